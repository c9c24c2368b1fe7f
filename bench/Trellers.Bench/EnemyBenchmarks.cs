using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Trellers.Engine.Physics;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core;
using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>
/// A horde: 3,000 of the game's enemies on the first level's map, their trees ticking, steering along the flow field
/// around its walls toward a quarry that circles the landing pad. With attacks, the quarry is published as the
/// player's attackable too, so that they bite, spit, lash, pulse, ram and burst when they reach it (it cannot be
/// hurt); without, their trees find no one to attack and they only hunt. One frame of one physics step, collisions
/// and all; the "Physics step" column is that step alone. Targets: 6 ms a physics step, and 0 bytes while they hunt.
/// </summary>
[Config(typeof(HordeColumns))]
public class EnemyBenchmarks : WorldBenchmark
{
    private static readonly Dictionary<string, string> FIGURES = [];

    [Params(false, true)]
    public bool Attacks { get; set; }

    public Horde Horde { get; private set; } = null!;

    [Benchmark]
    public void Step() => Horde.Step();

    protected override void SetUp()
    {
        Horde = new Horde(Stage, Attacks);
        var (_, physics) = Horde.Time(200);
        FIGURES[$"{Attacks}"] = $"{physics:0.00} ms ({Horde.Alive} alive)";
    }

    private sealed class HordeColumns : ManualConfig
    {
        public HordeColumns() => AddColumn(new PhysicsStep());
    }

    /// <summary>The physics step alone, timed over 200 steps while the benchmark was set up, and the enemies then alive.</summary>
    private sealed class PhysicsStep : IColumn
    {
        public string Id => nameof(PhysicsStep);
        public string ColumnName => "Physics step";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => false;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "The physics step alone, and the enemies alive once the horde had gathered (bloaters that reach the quarry burst)";

        public string GetValue(Summary aSummary, BenchmarkCase aCase) =>
            FIGURES.GetValueOrDefault(aCase.Parameters["Attacks"]?.ToString() ?? "", "?");

        public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle) => GetValue(aSummary, aCase);

        public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

        public bool IsAvailable(Summary aSummary) => true;
    }
}

/// <summary>The horde itself, apart from the benchmark, for the quick check.</summary>
public sealed class Horde
{
    public const int ENEMIES = 3000;

    /// <summary>Of every hundred enemies, how many of each kind.</summary>
    private static readonly (string Kind, int Share)[] MIX =
        [("Skitter", 35), ("Spitter", 20), ("Lurker", 15), ("Drifter", 10), ("Brute", 10), ("Bloater", 10)];

    private const float CLEARANCE = 0.6f;
    private const float QUARRY_ORBIT = 14f;
    private const float QUARRY_SPEED = 0.1f;
    private const int STEPS_TO_GATHER = 1500;

    private readonly Stage stage;
    private readonly Transform quarry;
    private readonly Vector2 pad;
    private readonly List<Enemy> enemies = [];
    private float angle;

    /// <param name="aWithAttacks">Whether the quarry is the player's attackable, which the enemies' attacks look for.</param>
    public Horde(Stage aStage, bool aWithAttacks)
    {
        stage = aStage;
        stage.LoadObjects("""
            { "id": "map", "components": [{ "type": "TileMap", "map": "levels/Outpost.tmj" }] },
            { "id": "field", "components": [{ "type": "FlowFieldController", "targetTransform": "variables/Player Transform",
              "reference": "navigation/Flow Field", "gridSize": [112, 72] }] },
            { "id": "quarry", "layer": "Player", "components": [
              { "type": "CircleCollider", "radius": 0.3 }, { "type": "Health", "maxHealth": { "baseValue": 1000 } },
              { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#" } ] }
            """);
        var content = stage.World.Content;
        var map = stage.Find<TileMap>();
        var receiver = stage.Find<AttackReceiver>();
        receiver.GetComponent<Health>()!.SetHealthToMax();
        receiver.HasInfiniteInvincibility = true;
        quarry = receiver.Transform;
        pad = map.CellToWorld((Vector2)map.Map!.Size / 2f);
        quarry.Position2D = pad + new Vector2(QUARRY_ORBIT, 0f);

        content.Get<AttackableSet>("player/Players").Add(receiver);
        if (aWithAttacks)
            content.Get<AttackableVariable>("variables/Player Target").Value = receiver;
        content.Get<TransformVariable>("variables/Player Transform").Value = quarry;
        var (enemySet, playerSet) = (content.Get<AttackableSet>("combat/Enemies"), content.Get<AttackableSet>("player/Players"));
        HashKeeper.Keep(
            (content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash"), enemySet.items),
            (content.Get<AttackableSpatialHashingCollection>("combat/Player Hash"), playerSet.items));
        WorldTest.Spawn<FrameMarker>();
        stage.Find<FlowFieldController>().Initialize();

        var kinds = MIX.SelectMany(lEntry => Enumerable.Repeat(content.Get<EnemyData>($"enemies/{lEntry.Kind}"), lEntry.Share)).ToArray();
        var size = (Vector2)map.Map.Size;
        while (enemies.Count < ENEMIES)
        {
            var place = map.CellToWorld(new Vector2(Rng.Value(), Rng.Value()) * size);
            if (Vector2.Distance(place, pad) > QUARRY_ORBIT * 0.6f && Collisions.FindOverlap(Shape.Circle(place, CLEARANCE), LayerMask.ALL) is null)
                enemies.Add(kinds[enemies.Count % kinds.Length].SpawnEnemy(place.WithZ(), null, 0f));
        }

        for (int lStep = 0; lStep < STEPS_TO_GATHER; lStep++)
            Step();
    }

    public int Alive => enemies.Count(lEnemy => lEnemy.Exists() && lEnemy.IsAlive);

    /// <summary>The quarry goes on round the pad, through walls; one frame of one physics step.</summary>
    public void Step()
    {
        angle += QUARRY_SPEED / QUARRY_ORBIT;
        quarry.Position2D = pad + Utilities.AngleToVector(angle, true) * QUARRY_ORBIT;
        stage.Step();
        stage.Logs.Clear();
    }

    /// <summary>
    /// Milliseconds per frame over that many frames, and of them the physics step's: the components' steps, the
    /// collision step and what resumes after it, from the hashes' refresh on.
    /// </summary>
    public (double Frame, double PhysicsStep) Time(int aSteps)
    {
        long physics = 0;
        var watch = Stopwatch.StartNew();
        for (int lStep = 0; lStep < aSteps; lStep++)
        {
            Step();
            physics += FrameMarker.Reached - HashKeeper.Began;
        }
        return (watch.Elapsed.TotalMilliseconds / aSteps, physics * 1000.0 / Stopwatch.Frequency / aSteps);
    }

    /// <summary>The first thing of the frame after the physics step.</summary>
    [ExecutionOrder(-100_000)]
    private sealed class FrameMarker : Component
    {
        public static long Reached { get; private set; }

        protected override void OnFrame() => Reached = Stopwatch.GetTimestamp();
    }
}
