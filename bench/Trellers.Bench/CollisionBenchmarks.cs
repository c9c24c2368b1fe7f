using BenchmarkDotNet.Configs;
using Trellers.Engine.Physics;
using Aether = nkast.Aether.Physics2D;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Trellers.Bench;

/// <summary>
/// 2,000 circles pressing toward a circling point in a walled box, and a circle query around each of them, beside the
/// same on a rigid-body engine. Targets: step 1.5 ms, queries 0.5 ms, four times the reference's speed, 0 bytes.
/// </summary>
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class CollisionBenchmarks : WorldBenchmark
{
    private const int COUNT = 2000;
    private const int COLUMNS = 45;
    private const int STEPS_TO_PACK = 600;
    private const float SIDE = 64f;
    private const float RADIUS = 0.5f;
    private const float QUERY_RADIUS = 1f;
    private const float SPEED = 0.05f;

    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Aether.Dynamics.Body> referenceBodies = [];
    private readonly Collider[] found = new Collider[64];
    private Aether.Dynamics.World reference = null!;
    private Aether.Dynamics.QueryReportFixtureDelegate countIfOverlapping = null!;
    private AetherVector queryCenter;
    private int referenceHits;
    private int steps;

    [Benchmark(Baseline = true), BenchmarkCategory("Step")]
    public void Step()
    {
        var goal = NextGoal();
        foreach (var lBody in bodies)
            lBody.MoveBy((goal - lBody.Position).Normalized() * SPEED);
        Stage.Step();
    }

    [Benchmark, BenchmarkCategory("Step")]
    public void ReferenceStep()
    {
        var goal = NextGoal();
        foreach (var lBody in referenceBodies)
        {
            var velocity = (goal - new Vector2(lBody.Position.X, lBody.Position.Y)).Normalized() * (SPEED / Time.STEP);
            lBody.LinearVelocity = new AetherVector(velocity.X, velocity.Y);
        }
        reference.Step(Time.STEP);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Queries")]
    public int Queries()
    {
        int hits = 0;
        foreach (var lBody in bodies)
            hits += Collisions.Overlap(Shape.Circle(lBody.Position, QUERY_RADIUS), LayerMask.ALL, found);
        return hits;
    }

    [Benchmark, BenchmarkCategory("Queries")]
    public int ReferenceQueries()
    {
        referenceHits = 0;
        foreach (var lBody in referenceBodies)
        {
            queryCenter = lBody.Position;
            var area = new Aether.Collision.AABB(queryCenter, QUERY_RADIUS * 2f, QUERY_RADIUS * 2f);
            reference.QueryAABB(countIfOverlapping, ref area);
        }
        return referenceHits;
    }

    protected override void SetUp()
    {
        Solids.Enclose(SIDE);
        reference = new Aether.Dynamics.World(AetherVector.Zero);
        reference.CreateLoopShape([new(0f, 0f), new(SIDE, 0f), new(SIDE, SIDE), new(0f, SIDE)]);
        countIfOverlapping = lFixture =>
        {
            referenceHits += (lFixture.Body.Position - queryCenter).Length() < RADIUS + QUERY_RADIUS ? 1 : 0;
            return true;
        };

        for (int lIndex = 0; lIndex < COUNT; lIndex++)
        {
            var place = new Vector2(lIndex % COLUMNS + 1 + Rng.Value() * 0.2f, lIndex / COLUMNS + 1) * (SIDE / (COLUMNS + 1));
            bodies.Add(Solids.Circle(place, RADIUS).AddBody());
            referenceBodies.Add(reference.CreateCircle(RADIUS, 1f, new AetherVector(place.X, place.Y), Aether.Dynamics.BodyType.Dynamic));
            referenceBodies[^1].FixedRotation = true;
            referenceBodies[^1].FixtureList[0].Friction = 0f;
        }
        for (int lStep = 0; lStep < STEPS_TO_PACK; lStep++)
            Step();
        steps = 0;
        for (int lStep = 0; lStep < STEPS_TO_PACK; lStep++)
            ReferenceStep();
    }

    /// <summary>Wide enough a circle that the crowd keeps churning and leans on the walls.</summary>
    private Vector2 NextGoal() => new Vector2(SIDE / 2f) + new Vector2(SIDE / 4f, 0f).Rotated(steps++ % 7200 * 0.05f);
}
