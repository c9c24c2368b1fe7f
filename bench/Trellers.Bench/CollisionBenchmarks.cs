using BenchmarkDotNet.Configs;
using Trellers.Engine.Physics;
using Aether = nkast.Aether.Physics2D;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Trellers.Bench;

/// <summary>
/// 2,000 circles pressing toward a circling point in a walled box, beside the same on a rigid-body engine; and a box
/// query around each circle on both, on one layout taken from steps of the crowd. Targets: step 1.5 ms, queries 0.5 ms,
/// four times the reference's speed, 0 bytes.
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
    private const float QUERY_SIZE = 2f;
    private const float SPEED = 0.05f;

    /// <summary>Layouts the queries go through: that many steps of the packed crowd.</summary>
    private const int LAYOUTS = 16;

    /// <summary>
    /// The share of hits the two may disagree on: a circle that only grazes a box's edge counts for neither, and the
    /// engines' rounding puts a few such circles on either side of that line.
    /// </summary>
    public const double HIT_TOLERANCE = 0.001;

    /// <summary>Every set-up compares the engines, but one line of it is enough.</summary>
    private static bool hasReported;

    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Aether.Dynamics.Body> referenceBodies = [];
    private readonly Vector2[][] layouts = new Vector2[LAYOUTS][];
    private readonly Collider[] found = new Collider[64];
    private Aether.Dynamics.World reference = null!;
    private Aether.Dynamics.QueryReportFixtureDelegate countIfOverlapping = null!;
    private QueryFilter crowdOnly;
    private Vector2 queryCenter;
    private int referenceHits;
    private int steps;
    private int nextLayout;
    private int nextReferenceLayout;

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

    /// <summary>The crowd comes to its next layout, as after a step, and a box is asked around each circle.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Queries")]
    public int Queries()
    {
        var layout = layouts[nextLayout++ % LAYOUTS];
        for (int lIndex = 0; lIndex < COUNT; lIndex++)
            bodies[lIndex].Position = layout[lIndex];
        int hits = 0;
        foreach (var lPlace in layout)
            hits += Collisions.Overlap(Shape.Box(lPlace, new Vector2(QUERY_SIZE)), crowdOnly, found);
        return hits;
    }

    /// <summary>The same on the reference: its tree follows each move, then the box test is made on what it lists.</summary>
    [Benchmark, BenchmarkCategory("Queries")]
    public int ReferenceQueries()
    {
        var layout = layouts[nextReferenceLayout++ % LAYOUTS];
        for (int lIndex = 0; lIndex < COUNT; lIndex++)
        {
            var place = new AetherVector(layout[lIndex].X, layout[lIndex].Y);
            referenceBodies[lIndex].SetTransformIgnoreContacts(ref place, 0f);
        }
        referenceHits = 0;
        foreach (var lPlace in layout)
        {
            queryCenter = lPlace;
            var area = new Aether.Collision.AABB(new AetherVector(lPlace.X, lPlace.Y), QUERY_SIZE, QUERY_SIZE);
            reference.QueryAABB(countIfOverlapping, ref area);
        }
        return referenceHits;
    }

    /// <summary>Both engines' hits over every layout, and whether they agree within <see cref="HIT_TOLERANCE"/>.</summary>
    public bool CompareHits(out string aReport)
    {
        long ours = 0, theirs = 0;
        for (int lLayout = 0; lLayout < LAYOUTS; lLayout++)
            (ours, theirs) = (ours + Queries(), theirs + ReferenceQueries());
        long allowed = (long)Math.Ceiling(Math.Max(ours, theirs) * HIT_TOLERANCE);
        long difference = Math.Abs(ours - theirs);
        aReport = $"box query hits over {LAYOUTS} layouts: ours {ours:N0}, reference {theirs:N0}, "
            + $"differing by {difference:N0} (at most {allowed:N0}, {HIT_TOLERANCE:P1})";
        return difference <= allowed;
    }

    protected override void SetUp()
    {
        Solids.Enclose(SIDE);
        reference = new Aether.Dynamics.World(AetherVector.Zero);
        reference.CreateLoopShape([new(0f, 0f), new(SIDE, 0f), new(SIDE, SIDE), new(0f, SIDE)]);


        // The box test that ours makes: the circle reaches into the box by more than the tolerance.
        countIfOverlapping = lFixture =>
        {
            if (lFixture.Body.BodyType == Aether.Dynamics.BodyType.Static)
                return true;
            var center = new Vector2(lFixture.Body.Position.X, lFixture.Body.Position.Y);
            var outside = Vector2.Max(Vector2.Abs(center - queryCenter) - new Vector2(QUERY_SIZE / 2f), Vector2.Zero);
            float reach = RADIUS - Shape.TOLERANCE;
            referenceHits += outside.LengthSquared() <= reach * reach ? 1 : 0;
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
        crowdOnly = new QueryFilter(LayerMask.Of(bodies[0].SceneObject.Layer));
        for (int lStep = 0; lStep < STEPS_TO_PACK; lStep++)
            Step();
        for (int lLayout = 0; lLayout < LAYOUTS; lLayout++)
        {
            Step();
            layouts[lLayout] = [.. bodies.Select(static lBody => lBody.Position)];
        }
        steps = 0;
        for (int lStep = 0; lStep < STEPS_TO_PACK; lStep++)
            ReferenceStep();

        if (!CompareHits(out string report))
            throw new InvalidOperationException($"The engines disagree: {report}.");
        if (!hasReported)
            Console.WriteLine(report);
        hasReported = true;
    }

    /// <summary>Wide enough a circle that the crowd keeps churning and leans on the walls.</summary>
    private Vector2 NextGoal() => new Vector2(SIDE / 2f) + new Vector2(SIDE / 4f, 0f).Rotated(steps++ % 7200 * 0.05f);
}
