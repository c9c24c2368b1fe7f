/*
 * Checks which challenge a ChallengeRunner starts, what it calls on it and when it lets it go.
 * Runner builds one over a collection of named test challenges and sets the player's chance of an
 * extra one, while TestChallenge records its calls so that a test can compare their order. A wave
 * goes through StartWaveChallenge, then Tick, whose argument says whether the wave is over, then
 * EndWave; EndRun cuts it short. Tests read the outcome from the shared variable, the challenge's
 * state and the counters.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Challenges;
using static Trellers.Game.Run.Challenges.BaseChallenge;

namespace Trellers.Game.Tests.Run.Challenges;

public class ChallengeRunnerTests : ChallengeTest
{
    private readonly EntityStatType chance;
    /// <summary>
    /// These counters are handed to the runner, whereas Attempted and Completed of the base class
    /// are named by the challenge data. One start raises both attempted counters.
    /// </summary>
    private readonly IntVariable runAttempted;
    private readonly IntVariable[] runCompleted;

    public ChallengeRunnerTests()
    {
        chance = LoadAsset<EntityStatType>("test/Extra Challenge Chance", """{ "type": "EntityStatType" }""");
        runAttempted = LoadAsset<IntVariable>("test/Run Attempted", """{ "type": "IntVariable" }""");
        runCompleted = [LoadAsset<IntVariable>("test/Run Completed", """{ "type": "IntVariable" }"""),
            LoadAsset<IntVariable>("test/Lifetime Completed", """{ "type": "IntVariable" }""")];
    }

    /// <summary>
    /// The chance is read from the player's stats, so it is set there and not on the runner. Names
    /// in aCollection are looked up under test/challenges/, where Data puts its assets, so tests
    /// load the data before calling this.
    /// </summary>
    private ChallengeRunner Runner(float aChance = 0f, params string[] aCollection)
    {
        PlayerObject.Stats.GetOrCreateStatInstance(chance).BaseValue = aChance;
        var collection = LoadAsset<ChallengeCollection>("test/Collection", $$"""
            { "type": "ChallengeCollection", "entries": [{{string.Join(", ", aCollection.Select(lName => $"\"test/challenges/{lName}\""))}}] }
            """);
        return new ChallengeRunner(Host, Variable, collection, chance, runAttempted, runCompleted);
    }

    [Fact]
    public void AWaveStartsItsChallengeAndTheWaveEndCleansItUpAndLetsItGo()
    {
        var data = Data<TestChallengeData>("Wave");
        var runner = Runner();
        var challenge = (TestChallenge)runner.StartWaveChallenge(false, data)!;
        Assert.Same(challenge, Variable.Value);
        Assert.Equal(ChallengeState.IN_PROGRESS, challenge.CurrentState);
        Assert.Equal((1, 1), (runAttempted.Value, Attempted.Value));

        runner.Tick(false);
        // The first tick with the wave over brings the verdict. The second must not count the
        // completion again, and neither may EndWave.
        runner.Tick(true);
        runner.Tick(true);
        Assert.Equal(ChallengeState.COMPLETED, challenge.CurrentState);
        Assert.Equal([1, 1], runCompleted.Select(lStat => lStat.Value));

        runner.EndWave();
        // The states show the order: Begin runs before the challenge is in progress, and CleanUp
        // runs while the verdict still stands. Ticks go on after the verdict, three for the
        // runner's three.
        Assert.Equal(["Begin INACTIVE", "Tick", "Tick", "Tick", "CleanUp COMPLETED", "Dispose"], challenge.Calls);
        Assert.Null(Variable.Value);
        Assert.Null(runner.Current);
        Assert.Equal([1, 1], runCompleted.Select(lStat => lStat.Value));
    }

    [Fact]
    public void AFailedChallengeRaisesNoCompletedCounter()
    {
        var runner = Runner();
        // With this rule a challenge still in progress when the wave is over fails, at the same
        // tick that would complete it under the default.
        var challenge = (TestChallenge)runner.StartWaveChallenge(false, Data<TestChallengeData>("Wave", aRule: "FAIL_ON_WAVE_END"))!;
        runner.Tick(true);
        Assert.Equal(ChallengeState.FAILED, challenge.CurrentState);
        Assert.Equal([0, 0], runCompleted.Select(lStat => lStat.Value));
    }

    [Fact]
    public void TheNextWaveLetsTheLastChallengeGoAndARestrictedWaveStartsNone()
    {
        Data<TestChallengeData>("Extra");
        var runner = Runner(1f, "Extra");
        var first = (TestChallenge)runner.StartWaveChallenge(false, Data<TestChallengeData>("Wave"))!;

        // The restriction beats both sources, the offered challenge and an extra at chance 1. The
        // last challenge is still let go, with Dispose but without CleanUp, because EndWave was
        // not called in between.
        Assert.Null(runner.StartWaveChallenge(true, Data<TestChallengeData>("Wave")));
        Assert.Equal(["Begin INACTIVE", "Dispose"], first.Calls);
        Assert.Null(Variable.Value);
        Assert.Equal(1, runAttempted.Value);
    }

    /// <summary>
    /// A challenge offered by the wave starts even at chance 0. Without one, chance 0 starts
    /// nothing and chance 1 starts the extra, while at 0.5 the queued draws decide.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "Wave")]
    [InlineData(false, 1f, "Extra")]
    [InlineData(false, 0f, null)]
    [InlineData(false, 0.5f, "Extra")]
    public void TheExtraChallengeIsRolledOnlyWhenTheWaveOffersNone(bool aWaveOffers, float aChance, string? aStarted)
    {
        LoadAsset<DifficultyData>("test/Hard", """{ "type": "DifficultyData", "difficultyNumber": 3 }""");
        LoadAsset<DifficultyVariable>("test/Difficulty", """{ "type": "DifficultyVariable" }""");
        Data<TestChallengeData>("Ineligible", """, "setMinimumDifficulty": true, "minimumDifficulty": "test/Hard", "currentDifficulty": "test/Difficulty" """);
        Data<TestChallengeData>("Extra");
        // Carries the same minimum difficulty as Ineligible and yet starts in the first row: the
        // minimum narrows the extra pool, not what the wave itself offers.
        var wave = Data<TestChallengeData>("Wave", """, "setMinimumDifficulty": true, "minimumDifficulty": "test/Hard", "currentDifficulty": "test/Difficulty" """);
        var runner = Runner(aChance, "Ineligible", "Extra");
        var draws = ForceDraws(aChance is > 0f and < 1f ? [0.5f, 0f] : []);
        // Index 0 of the whole collection would be Ineligible, so the expected Extra shows that
        // the pick is made among the eligible entries.
        draws.WholeNumbers.Enqueue(0);

        var started = runner.StartWaveChallenge(false, aWaveOffers ? wave : null);
        Assert.Equal(aStarted, started?.Data.AssetName);
    }

    [Fact]
    public void AWaveChallengeWithNothingToRunOnIsSkippedAndTheExtraRollIsLeftAlone()
    {
        var wave = Data<TestChallengeData>("Wave");
        wave.CanRun = false;
        // LoadZones returns the very name it replaces. Its use is that arguments are evaluated
        // before the call, so the empty set is loaded by the time Data reads an asset that refers
        // to it.
        Data<KillZoneChallengeData>("Zones", """, "set": "test/No Zones" """.Replace("test/No Zones", LoadZones()));
        var runner = Runner(1f, "Zones");

        Assert.Null(runner.StartWaveChallenge(false, wave));
        Assert.Null(runner.StartRandomChallenge());
        // The single error belongs to StartRandomChallenge, which found nothing able to run. The
        // wave's own challenge was skipped without one.
        Assert.Equal(["Unable to start challenge. Challenge data is null."], TakeErrors());
        Assert.Equal(0, runAttempted.Value);
    }

    private string LoadZones()
    {
        LoadAsset<KillZoneSet>("test/No Zones", """{ "type": "KillZoneSet" }""");
        return "test/No Zones";
    }

    [Fact]
    public void TheConsoleStartsAChallengeByNameIgnoringCase()
    {
        Data<TestChallengeData>("Extra Thing");
        var runner = Runner(0f, "Extra Thing");
        Assert.Equal("Extra Thing", runner.StartChallenge("extra THING")?.Data.AssetName);
        // An unknown name is treated like starting null: the running challenge is let go and an
        // error is logged.
        Assert.Null(runner.StartChallenge("nothing"));
        Assert.Null(Variable.Value);
        Assert.Equal(["Unable to start challenge. Challenge data is null."], TakeErrors());
    }

    [Fact]
    public void NothingOfAChallengeReactsOnceItsRunHasEnded()
    {
        var killed = World.Content.Get<EnemyKilledEvent>("enemies/Enemy Killed");
        var counter = LoadAsset<IntVariable>("test/Hits", """{ "type": "IntVariable" }""");
        LoadAsset<KillZoneSet>("test/Zones", """{ "type": "KillZoneSet" }""");
        LoadObjects("""{ "name": "Zone", "components": [{ "type": "KillZone", "set": "test/Zones", "zone": ["#"] }, { "type": "BoxCollider", "size": [10, 10], "isTrigger": true }] }""");
        Find<KillZone>().Initialize();
        var zones = Data<KillZoneChallengeData>("Zones", """, "set": "test/Zones", "enemyKilledEvent": "enemies/Enemy Killed", "requireKillsToBeWaveEnemies": false, "targetKillAmountPercentage": 1""");
        var counted = Data<IntVariableChallengeData>("No Hits", """
            , "evaluation": "EVALUATE_ON_VARIABLE_CHANGED", "parameter": { "targetStat": "test/Hits", "activation": "ACTIVE_IF_LESS_THAN", "activationValue": 1 }
            """);
        // At a share of 1 the target is 10 kills, so one counted death would show as a progress of
        // 0.1.
        Host.TotalEnemiesThisWave = 10;
        var kind = World.Content.Get<EnemyData>("enemies/Skitter");

        // Each pass raises both signals, whichever challenge was ended. A subscription left behind
        // would move the state away from INACTIVE or the progress away from 0.
        foreach (var lData in new BaseChallengeData[] { zones, counted })
        {
            var runner = Runner();
            var lChallenge = runner.StartWaveChallenge(false, lData)!;
            runner.EndRun();
            Assert.Null(Variable.Value);

            killed.Raise(new EnemyKilledEventData(kind, Vector2.Zero, true));
            counter.Value += 1;
            Assert.Equal((ChallengeState.INACTIVE, 0f), (lChallenge.CurrentState, lChallenge.Progress));
        }
        Assert.False(Find<KillZone>().Activated);
    }
}
