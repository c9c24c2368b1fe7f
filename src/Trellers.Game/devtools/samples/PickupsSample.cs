using Trellers.Engine.Input;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// A Treller among pickups of every kind, still aliens for the bomb, an ordinance drop falling nearby and one challenge
/// after another, as the run would start them: it plays the run's part for the challenges (the player, the wave's
/// enemies, points at the edge of the view). O drops another ordinance drop, C starts the next challenge, V ends the
/// wave (judging the challenge and cleaning it up), G scatters goo far away for the goo limiter. F10 quits.
/// </summary>
[ExecutionOrder(-100)]
public sealed class PickupsSample : Component, IChallengeHost
{
    private const float EDGE_DISTANCE = 12f;

    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored(Required = true)] private ChallengeVariable challengeVariable = null!;
    [Authored] private List<BaseChallengeData> challenges = [];
    [Authored] private OrdinanceDrop? ordinanceDrop;
    [Authored] private StoreConfig? ordinanceStore;
    [Authored] private LootDropTable? ordinanceLoot;
    [Authored] private Vector2 ordinanceOffset = new(3f, 2f);
    [Authored] private List<EnemyData> standingAliens = [];
    [Authored] private List<Vector2> alienPlaces = [];
    [Authored] private Pickup? scatteredGoo;

    private ChallengeRunner? runner;
    private int nextChallenge;

    public Player? Player { get; private set; }

    public int TotalEnemiesThisWave => 20;

    /// <summary>A point a fixed way off the Treller, in a random direction.</summary>
    public Vector2? GetEnemySpawnPointOnEdgeOfScreen()
    {
        if (Player.OrNull() is not { } player)
            return null;
        float angle = Rng.Range(0f, MathF.Tau);
        return player.Transform.Position2D + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * EDGE_DISTANCE;
    }

    protected override void OnStart()
    {
        hash.GenerateTable();
        foreach (var lEntity in World.Current.Scenes.FindAll<BaseMapEntity>())
            lEntity.Initialize();
        Player = treller.SpawnPlayer(Vector3.Zero, null, 0f);
        SpawnAliens();
        runner = new ChallengeRunner(this, challengeVariable, null, null, null, null);
        StartRoutine(Opening());
    }

    protected override void OnPhysicsStep()
    {
        hash.UpdateCollection(enemies.items);
        runner?.Tick(false);
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
        if (Keyboard.WasPressed(Key.O))
            DropOrdinance();
        if (Keyboard.WasPressed(Key.C))
            StartNextChallenge();
        if (Keyboard.WasPressed(Key.V))
            EndWave();
        if (Keyboard.WasPressed(Key.G))
            ScatterGoo();
    }

    protected override void OnDestroy()
    {
        runner?.EndRun();
        Time.Scale = 1f;
    }

    private IEnumerator<Wait> Opening()
    {
        yield return Wait.Seconds(0.5f);
        DropOrdinance();
        yield return Wait.Seconds(1f);
        StartNextChallenge();
    }

    private void DropOrdinance()
    {
        if (ordinanceDrop is null || ordinanceStore is null || Player.OrNull() is not { } player)
            return;
        var drop = ordinanceDrop.Instantiate((player.Transform.Position2D + ordinanceOffset).WithZ(), 0f);
        drop.Initialize(ordinanceStore, ordinanceLoot);
    }

    private void StartNextChallenge()
    {
        if (runner is null || challenges.Count == 0)
            return;
        runner.EndWave();
        var data = challenges[nextChallenge++ % challenges.Count];
        if (runner.StartChallenge(data) is { } started)
            Log.Info($"Challenge '{started.Name}' begins");
    }

    private void EndWave()
    {
        if (runner?.Current is not { } challenge)
            return;
        challenge.OnWaveEnd();
        Log.Info($"The wave ends with '{challenge.Name}' {challenge.CurrentState}");
        runner.EndWave();
    }

    private void SpawnAliens()
    {
        for (int lIndex = 0; lIndex < alienPlaces.Count && standingAliens.Count > 0; lIndex++)
        {
            var lEnemy = standingAliens[lIndex % standingAliens.Count].SpawnEnemyWithAnimation(alienPlaces[lIndex].WithZ(), null, 0f);
            lEnemy.AddToSets();
        }
    }

    private void ScatterGoo()
    {
        if (scatteredGoo is null || Player.OrNull() is not { } player)
            return;
        for (int lIndex = 0; lIndex < 30; lIndex++)
            scatteredGoo.Instantiate((player.Transform.Position2D + Rng.InsideUnitCircle() * 8f + new Vector2(-20f, 0f)).WithZ(), 0f);
    }
}
