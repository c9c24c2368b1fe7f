/*
 * Provides the common ground of the challenge tests: a host, a challenge that records its calls,
 * and a base class with a player, counters and a reward template. The ChallengeTest constructor
 * loads the shared assets, and Data then writes challenge assets that refer to them by name. A
 * challenge made from such data is begun either by Begun, after which the test drives it, or by a
 * ChallengeRunner.
 */
using Trellers.Game.Actors.Player;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Tests.Actors.Enemies;

namespace Trellers.Game.Tests.Run.Challenges;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>The run's side of a challenge, as the run controller gives it.</summary>
public sealed class TestHost : IChallengeHost
{
    public Player? Player { get; set; }
    public int TotalEnemiesThisWave { get; set; }

    /// <summary>Handed out in order; none once they run out.</summary>
    public Queue<Vector2?> EdgePoints { get; } = [];

    /// <summary>
    /// An empty queue gives null, as does a queued null, and the challenge then has no place to
    /// spawn at. A test thus picks the moment an enemy appears by when it queues a point.
    /// </summary>
    public Vector2? GetEnemySpawnPointOnEdgeOfScreen() => EdgePoints.TryDequeue(out var point) ? point : null;
}

/// <summary>A kind that only records what the framework asks of it, and asks for verdicts when told to.</summary>
public sealed class TestChallengeData : BaseChallengeData
{
    [Authored] private bool canRun = true;

    /// <summary>
    /// Settable so that a test can make the challenge unable to run after its asset has been
    /// loaded.
    /// </summary>
    public bool CanRun { get => canRun; set => canRun = value; }

    public override bool CanRunInLevel() => canRun;

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new TestChallenge(aController, this);
}

public sealed class TestChallenge(IChallengeHost aController, TestChallengeData aData) : BaseChallenge(aController, aData)
{
    public List<string> Calls { get; } = [];

    /// <summary>Asks for both verdicts inside its set-up.</summary>
    public bool JudgeInBegin { get; set; }

    /// <summary>
    /// This and the methods below open the base class's protected verdicts, target and progress to
    /// the tests, which can then bring about a state without playing for it.
    /// </summary>
    public void Complete() => CompleteIfInProgress();

    public void Place(Vector2? aTarget) => TargetPosition = aTarget;

    public void Advance(float aProgress) => UpdateProgressValue(aProgress);

    public void Fail() => FailIfInProgress();

    protected override void Begin()
    {
        // The state is logged with the name, so a test can tell at which point of the life cycle
        // the call came.
        Calls.Add($"Begin {CurrentState}");
        if (!JudgeInBegin)
            return;
        CompleteIfInProgress();
        FailIfInProgress();
    }

    public override void Tick() => Calls.Add("Tick");

    protected override void CleanUp() => Calls.Add($"CleanUp {CurrentState}");

    /// <summary>
    /// Only records the call; the move to FAILED does not depend on this override.
    /// </summary>
    protected override void FailChallenge() => Calls.Add("Fail");

    public override void Dispose()
    {
        Calls.Add("Dispose");
        base.Dispose();
    }
}

/// <summary>Challenges over the game's enemies, with a player of the test's own and a reward drop without animation.</summary>
public abstract class ChallengeTest : EnemyTest
{
    protected ChallengeTest()
    {
        Attempted = LoadAsset<IntVariable>("test/Attempted", """{ "type": "IntVariable" }""");
        Completed = LoadAsset<IntVariable>("test/Completed", """{ "type": "IntVariable" }""");
        Variable = LoadAsset<ChallengeVariable>("test/Challenge", """{ "type": "ChallengeVariable" }""");
        // Has to exist before challenge data is loaded, because Common names it as the drop
        // template.
        WriteContent("prefabs/test/Drop.json", """
            { "name": "Drop", "components": [
              { "type": "Pickup", "enabled": false, "pickupType": "OrdinanceDrop" },
              { "type": "OrdinanceDrop", "pickup": "#" }] }
            """);
        PlayerObject = Spawn<Player>();
        // Common's playerReference points to this variable while the host hands the player out
        // directly, so both are given the same one.
        World.Content.Get<PlayerVariable>("variables/Player").Value = PlayerObject;
        Host.Player = PlayerObject;
    }

    protected TestHost Host { get; } = new();
    protected Player PlayerObject { get; }
    protected IntVariable Attempted { get; }
    protected IntVariable Completed { get; }
    protected ChallengeVariable Variable { get; }

    /// <summary>The fields every kind shares, rewarding with the test's drop and the game's early store.</summary>
    protected static string Common(string aRule = "COMPLETE_ON_WAVE_END") => $$"""
        "relicDrops": "store/configs/Early Waves", "ordinanceDropTemplate": "test/Drop", "playerReference": "variables/Player",
        "layerMask": ["Walls"], "waveEndEvaluation": "{{aRule}}", "challengeAttemptedStat": "test/Attempted",
        "challengeCompletedStat": "test/Completed"
        """;

    /// <summary>
    /// aFields lands right behind the shared fields with no separator, so it must be empty or begin
    /// with a comma. The type entry is the class name of T, so data and class cannot drift apart.
    /// </summary>
    protected T Data<T>(string aName, string aFields = "", string aRule = "COMPLETE_ON_WAVE_END") where T : BaseChallengeData =>
        LoadAsset<T>($"test/challenges/{aName}", $$"""{ "type": "{{typeof(T).Name}}", {{Common(aRule)}} {{aFields}} }""");

    /// <summary>
    /// Searches the scenes again at each read and includes inactive objects, so a drop counts even
    /// while switched off.
    /// </summary>
    protected IReadOnlyList<Game.Run.Pickups.OrdinanceDrop> Drops =>
        World.Scenes.FindAll<Game.Run.Pickups.OrdinanceDrop>(aIncludeInactive: true).ToList();

    /// <summary>
    /// Goes past the runner: the variable stays as it was, and ticks, the wave's end and the
    /// clean-up are left to the caller.
    /// </summary>
    protected static T Begun<T>(BaseChallengeData aData, IChallengeHost aHost) where T : BaseChallenge
    {
        var challenge = (T)aData.CreateChallenge(aHost);
        challenge.BeginChallenge();
        return challenge;
    }
}
