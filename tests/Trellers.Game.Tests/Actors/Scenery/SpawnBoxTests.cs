/*
 * Checks the points a spawn box hands out and the two components that move stray entities back
 * towards play. The constructor builds one box that publishes itself through a variable, and the
 * helpers Handler and Attackable add a keeper and the entities it watches. Both keepers read the
 * same entity set and target variable, and do their work during a step. Walls are real colliders,
 * so a test steps after placing one before it asks for free points.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Scenery;

/// <summary>The spawn box's points, free of walls or not, and the two keepers that bring stray entities back.</summary>
public class SpawnBoxTests : WorldTest
{
    private static readonly LayerMask WALLS = LayerMask.Of(Solids.WALLS);

    private readonly SpawnPointControllerVariable published;
    private readonly SpawnPointController box;
    private readonly AttackableSet entities;
    private readonly TransformVariable target;

    /// <summary>A box from (0, 0) to (20, 10).</summary>
    public SpawnBoxTests()
    {
        (published, entities, target) = (DataAsset.Create<SpawnPointControllerVariable>(), DataAsset.Create<AttackableSet>(), DataAsset.Create<TransformVariable>());
        // The bounds are relative to the object: centre (5, 0) on position (5, 5) gives (10, 5),
        // and extents of 10 and 5 reach from 0 to 20 and from 0 to 10.
        box = Spawn<SpawnPointController>(lBox => lBox.With("spawnPointReference", published)
            .With("bounds", new BoxBounds(new Vector3(5f, 0f, 0f), new Vector3(10f, 5f, 0f))), new Vector2(5f, 5f));
    }

    /// <summary>
    /// Each axis is clamped by itself before scaling, so (2, -1) becomes (1, 0) and lands at (20,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 20f, 10f)]
    [InlineData(0.5f, 0.25f, 10f, 2.5f)]
    [InlineData(2f, -1f, 20f, 0f)]
    public void ANormalizedPointRunsFromTheBottomLeftCornerToTheTopRightClamped(float aX, float aY, float aWorldX, float aWorldY)
    {
        Assert.Equal(new Vector2(aWorldX, aWorldY), box.GetPoint(new Vector2(aX, aY)));
        Assert.Same(box, published.Value);
    }

    [Fact]
    public void RandomEdgePointsLieOnAllFourSidesAndNowhereElse()
    {
        var sides = new HashSet<string>();
        for (int lTry = 0; lTry < 200; lTry++)
        {
            var point = box.GetRandomEdgePoint();
            Assert.True(point is { X: >= 0f and <= 20f, Y: >= 0f and <= 10f }, $"{point} is outside the box");
            // The comparisons are exact, so a point barely off a side fails. A corner counts for
            // the first side matched.
            string? side = point.Y == 10f ? "top" : point.X == 20f ? "right" : point.Y == 0f ? "bottom" : point.X == 0f ? "left" : null;
            Assert.True(side is not null, $"{point} is on no side");
            sides.Add(side);
        }
        Assert.Equal(4, sides.Count);
    }

    [Fact]
    public void PointsInAWallAreRefusedAndTheRadiusKeepsTheirClearance()
    {
        // The wall spans x from 19 to 21 and y from -1 to 11, covering the box's whole right side.
        Solids.Wall(new Vector2(20f, 5f), new Vector2(2f, 12f));
        Step();

        Assert.Null(box.TryGetPointOutsideCollision(new Vector2(1f, 0.5f), WALLS, 0f));
        Assert.Equal(new Vector2(18f, 5f), box.TryGetPointOutsideCollision(new Vector2(0.9f, 0.5f), WALLS, 0f));
        // The point (18, 5) is one unit from the wall: free with no radius, refused with 1.5, and
        // free again under a mask that leaves walls out.
        Assert.Null(box.TryGetPointOutsideCollision(new Vector2(0.9f, 0.5f), WALLS, 1.5f));
        Assert.Equal(new Vector2(18f, 5f), box.TryGetPointOutsideCollision(new Vector2(0.9f, 0.5f), LayerMask.Of("Enemies"), 1.5f));

        int refused = 0;
        for (int lTry = 0; lTry < 200; lTry++)
        {
            if (box.TryGetRandomEdgePointOutsideCollision(WALLS, 0.5f) is not { } point)
                refused++;
            else
                Assert.True(point.X < 18.5f, $"{point} is within half a unit of the wall");
        }
        // Random edge points must be refused at times, since the right side is blocked, yet not
        // every time, since the left side is clear.
        Assert.InRange(refused, 1, 199);
    }

    /// <summary>
    /// Each coordinate is clamped to the box, so a point already inside, such as (7, 6), comes back
    /// unchanged rather than pushed to an edge.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f, 20f, 5f)]
    [InlineData(-4f, -3f, 0f, 0f)]
    [InlineData(7f, 6f, 7f, 6f)]
    public void TheClosestEdgePointIsThePointOfTheBoxNearestToTheOneAskedFor(float aX, float aY, float aBoxX, float aBoxY)
    {
        Assert.Equal(new Vector2(aBoxX, aBoxY), box.TryGetClosestEdgePointOutsideCollision(new Vector2(aX, aY), WALLS, 0f));
    }

    [Fact]
    public void TheBoxIsPublishedOnlyWhileEnabled()
    {
        box.Enabled = false;
        Assert.Null(published.Value);
        box.Enabled = true;
        Assert.Same(box, published.Value);
    }

    [Fact]
    public void TheHandlerBringsAStrayBackToTheSpawnBoxsEdgeAndLeavesTheRestAlone()
    {
        // The handler's area runs from -5 to 25 across. The stray at 40 is outside, the one at 25
        // lies on the face and counts as inside, and the one at -30 is outside but may not
        // teleport.
        Handler(new Vector3(10f, 5f, 0f), new Vector3(15f, 10f, 0f));
        var stray = Attackable(new Vector2(40f, 5f));
        var onTheFace = Attackable(new Vector2(25f, 5f));
        var anchored = Attackable(new Vector2(-30f, 5f), aCanTeleport: false);

        // With no target set, the handler must leave even the stray alone.
        Step();
        Assert.Equal(new Vector2(40f, 5f), stray.Transform.Position2D);

        target.Value = new SceneObject("Player").Transform;
        Step();
        Assert.True(box.GetBounds().Contains(stray.Transform.Position2D));
        var point = stray.Transform.Position2D;
        Assert.True(point.X is 0f or 20f || point.Y is 0f or 10f, $"{point} is not on the spawn box's edge");
        Assert.Equal(new Vector2(25f, 5f), onTheFace.Transform.Position2D);
        Assert.Equal(new Vector2(-30f, 5f), anchored.Transform.Position2D);
    }

    [Fact]
    public void AStrayWithNoFreeEdgePointWaitsForTheNextStep()
    {
        // The wall spans -5 to 25 across and -5 to 15 up, so it covers every edge point of the
        // box.
        var wall = Solids.Wall(new Vector2(10f, 5f), new Vector2(30f, 20f));
        Handler(new Vector3(10f, 5f, 0f), new Vector3(15f, 10f, 0f));
        target.Value = new SceneObject("Player").Transform;
        var stray = Attackable(new Vector2(40f, 5f));
        Step(3);
        Assert.Equal(new Vector2(40f, 5f), stray.Transform.Position2D);

        wall.SceneObject.Destroy();
        // Two steps give the wall time to go and the handler another try; the stray was not given
        // up after three failures.
        Step(2);
        Assert.True(box.GetBounds().Contains(stray.Transform.Position2D));
    }

    /// <summary>
    /// From 40 away, a teleport distance of 10 lands within the limit of 20 and the entity then
    /// rests. A distance of 25 is still beyond it, so the second step moves the entity again, to
    /// the same spot.
    /// </summary>
    [Theory]
    [InlineData(10f, 25f)]
    [InlineData(25f, 25f)]
    public void TheOtherKeeperBringsATooDistantEntityToItsDistanceOnTheSameLine(float aTeleportDistance, float aAfterTwoSteps)
    {
        var goal = new SceneObject("Player").Transform;
        goal.Position2D = new Vector2(100f, 100f);
        target.Value = goal;
        Spawn<TeleportCloserToTarget>(lKeeper => lKeeper.With("target", new VariableReference<Transform, TransformVariable>(target))
            .With("entities", entities).With("maxDistanceFromTarget", 20f).With("teleportDistanceFromTarget", aTeleportDistance));
        // It is moved although it may not teleport: this keeper does not heed that flag as the
        // handler does.
        var stray = Attackable(new Vector2(100f, 140f), aCanTeleport: false);
        var near = Attackable(new Vector2(100f, 85f));

        Step();
        Assert.Equal(new Vector2(100f, 100f + aTeleportDistance), stray.Transform.Position2D);
        Step();
        // The smaller of the two values is expected, so the first row's 25 comes down to its
        // teleport distance of 10.
        Assert.Equal(new Vector2(100f, 100f + Math.Min(aAfterTwoSteps, aTeleportDistance)), stray.Transform.Position2D);
        Assert.Equal(new Vector2(100f, 85f), near.Transform.Position2D);
    }

    /// <summary>
    /// The bounds are centred on the handler's own object, so the centre is given as its spawn
    /// position.
    /// </summary>
    private void Handler(Vector3 aCenter, Vector3 aExtents) =>
        Spawn<TeleportationHandler>(lHandler => lHandler.With("bounds", new BoxBounds(Vector3.Zero, aExtents))
            .With("target", new VariableReference<Transform, TransformVariable>(target)).With("entities", entities)
            .With("spawnPointController", box).With("collisionMask", WALLS).With("collisionRadius", 0.5f), aCenter.XY());

    private AttackReceiver Attackable(Vector2 aAt, bool aCanTeleport = true)
    {
        var health = Spawn<Health>(lHealth => lHealth.With("maxHealth", new StatVariable(new StatVariableData(null, 10f))), aAt);
        var collider = health.SceneObject.AddComponent<CircleCollider>(lCircle => lCircle.Radius = 0.3f);
        var receiver = health.SceneObject.AddComponent<AttackReceiver>(lReceiver => lReceiver
            .With("damageProcessor", health).With("collider", collider).With("canTeleport", aCanTeleport));
        // The keepers find entities through this set, so the receiver has to be added before the
        // step that should move it.
        entities.Add(receiver);
        return receiver;
    }
}
