using Trellers.Engine.Physics;

namespace Trellers.Bench;

/// <summary>
/// 3,000 enemies pressing into a crowd and 10,000 shots flying through it, each shot a trigger on a kinematic body that
/// hears its enters and exits. The level grows with the counts, so the crowd keeps its density. Targets: 6 ms a step
/// and 0 bytes at the first scale, and about twice that at twice the counts.
/// </summary>
public class BattleBenchmarks : WorldBenchmark
{
    public enum Cast
    {
        BOTH,
        ENEMIES,
        SHOTS,
    }

    [Params(1, 2)]
    public int Scale { get; set; } = 1;

    [Params(Cast.BOTH, Cast.ENEMIES, Cast.SHOTS)]
    public Cast Who { get; set; } = Cast.BOTH;

    public Battle Battle { get; private set; } = null!;

    [Benchmark]
    public void Step() => Battle.Step();

    protected override void SetUp() => Battle = new Battle(Stage, Scale, Who != Cast.SHOTS, Who != Cast.ENEMIES);
}

/// <summary>The battle itself, apart from the benchmark, for the quick check.</summary>
public sealed class Battle
{
    public const int ENEMIES = 3000;
    public const int SHOTS = 10_000;

    private const float ENEMY_RADIUS = 0.35f;
    private const float ENEMY_SPEED = 0.05f;
    private const float SHOT_RADIUS = 0.1f;
    private const float SHOT_SPEED = 0.8f;

    /// <summary>The crowd's side at the first scale; shots fly over twice that.</summary>
    private const float CROWD_SIDE = 36f;

    private const int STEPS_TO_GATHER = 200;

    private readonly Stage stage;
    private readonly List<PhysicsBody> enemies = [];
    private readonly List<(PhysicsBody Body, Vector2 Velocity)> shots = [];
    private readonly Vector2 center;
    private readonly float crowdSide;
    private readonly float flightSide;
    private int steps;

    public Battle(Stage aStage, int aScale, bool aHasEnemies, bool aHasShots)
    {
        stage = aStage;
        crowdSide = CROWD_SIDE * MathF.Sqrt(aScale);
        flightSide = crowdSide * 2f;
        center = new Vector2(flightSide / 2f);

        if (aHasEnemies)
        {
            int count = ENEMIES * aScale;
            int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int lIndex = 0; lIndex < count; lIndex++)
            {
                var place = center + (new Vector2(lIndex % columns, lIndex / columns) / columns - new Vector2(0.5f)) * crowdSide;
                enemies.Add(Solids.Circle(place + new Vector2(Rng.Value() * 0.1f), ENEMY_RADIUS, "Enemies").AddBody());
            }
        }
        if (aHasShots)
        {
            for (int lIndex = 0; lIndex < SHOTS * aScale; lIndex++)
            {
                var place = new Vector2(Rng.Range(0f, flightSide), Rng.Range(0f, flightSide));
                var shot = Solids.Circle(place, SHOT_RADIUS, "Player Attacks");
                shot.IsTrigger = true;
                shot.SceneObject.AddComponent<Hits>();
                shots.Add((shot.AddBody(BodyKind.KINEMATIC), Vector2.UnitX.Rotated(Rng.Range(0f, 360f)) * SHOT_SPEED));
            }
        }
        for (int lStep = 0; lStep < STEPS_TO_GATHER; lStep++)
            Step();
        Hits.Enters = Hits.Exits = 0;
    }

    public void Step()
    {
        var goal = center + new Vector2(crowdSide / 4f, 0f).Rotated(steps++ % 7200 * 0.05f);
        foreach (var lEnemy in enemies)
            lEnemy.MoveBy((goal - lEnemy.Position).Normalized() * ENEMY_SPEED);

        // Out of one side and in at the other, as a stream of fresh shots would.
        foreach (var (lShot, lVelocity) in shots)
        {
            var place = lShot.Position;
            if (place.X < 0f || place.Y < 0f || place.X > flightSide || place.Y > flightSide)
                lShot.Position = new Vector2(Wrap(place.X), Wrap(place.Y));
            lShot.MoveBy(lVelocity);
        }
        stage.Step();
    }

    private float Wrap(float aValue) => aValue - MathF.Floor(aValue / flightSide) * flightSide;

    /// <summary>Counts what all shots heard.</summary>
    public sealed class Hits : Component, ITriggerListener
    {
        public static long Enters { get; set; }
        public static long Exits { get; set; }

        public void OnTriggerEnter(Collider aOther) => Enters++;

        public void OnTriggerExit(Collider aOther) => Exits++;
    }
}
