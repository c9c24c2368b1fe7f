/*
 * Checks steering by slots: each behaviour fills eight danger and eight interest values, and
 * ContextSteerer adds them up into one direction for its driver. Slot 0 is north and the rest
 * follow clockwise by 45 degrees, so 2 is east, 4 south and 6 west. The steerer is tested with
 * Urge, whose values the test sets by hand, and the real behaviours are asked directly through
 * InterestOf(). The last tests compare the neighbour search with a plain count and run a whole
 * sample scene.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Physics;
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Navigation;

public class SteeringTests : WorldTest
{
    [Fact]
    public void InterestLessDangerIsSummedOverUnnormalizedSlots()
    {
        var (steerer, urge, _) = Steerer();
        (urge.Interest, urge.Danger) = ([1, 1, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0.5f, 0]);
        // North (0, 1) plus northeast (1, 1) is (1, 2); danger of 0.5 in the west pushes 0.5 to
        // the east. That gives (1.5, 2), of length 2.5, hence (0.6, 0.8).
        Assert.Equal(new(0.6f, 0.8f), steerer.GetDirectionToMove([urge]));

        urge.Danger = urge.Interest;
        Assert.Equal(Vector2.Zero, steerer.GetDirectionToMove([urge]));

        (urge.Danger, urge.Enabled) = (new float[8], false);
        // The interest is still set and no danger opposes it, so only the disabled behaviour
        // explains the zero.
        Assert.Equal(Vector2.Zero, steerer.GetDirectionToMove([urge]));
    }

    [Fact]
    public void OnlyTheFirstStepTurnsFreelyAndNoDirectionDriftsEast()
    {
        var (steerer, urge, driver) = Steerer();
        urge.Interest[0] = 1f;
        Step();
        // Already due north after one step: with no earlier direction there is no turn to limit.
        Assert.Equal(Vector2.UnitY, driver.Velocity);

        // Equal danger and interest cancel to zero, which counts as east. Two steps of 0.2 then
        // turn the agent from π/2 to π/2 - 0.4.
        urge.Danger = urge.Interest;
        Step(2);
        Assert.Equal(0f, Vector2.Distance(Utilities.AngleToVector(MathF.PI / 2f - 0.4f, true), driver.Velocity), 0.0001f);
    }

    [Theory]
    [InlineData(true, 2f, 1)]
    [InlineData(false, 1f, 0)]
    public void ASteererStepsByItselfOrOnRequestButNotBoth(bool aPerformOnUpdate, float aTravelled, int aWarnings)
    {
        var (steerer, urge, driver) = Steerer();
        urge.Interest[0] = 1f;
        // A steerer that runs by itself refuses the request with a warning, and its two steps
        // cover 2. One that waits moves for this single request, so the second step adds nothing.
        steerer.With("performOnUpdate", aPerformOnUpdate).PerformSteerAndMove();
        Step(2);
        Assert.Equal((aTravelled, aWarnings), (driver.Position.Y, Logs.Entries.Count(lEntry => lEntry.Level == LogLevel.WARNING)));
    }

    [Fact]
    public void TheWalkAnimationChangesOnlyBeyondTheThreshold()
    {
        var animator = Spawn<Animator>();
        var entity = Spawn<EntityAnimator>(lEntity => lEntity.With("animator", animator));
        WriteContent("Walk.json", """{ "controller": "animation/Skitter", "animationStates": { "walk": {}, "walk_back": {} } }""");
        entity.Initialize(World.Content.ReadJson("Walk.json")!.Value.Read<EntityAnimationData>(), null);
        var (_, urge, _) = Steerer(lSteerer => lSteerer.With("animator", entity)
            .With("animationState", "walk").With("backwardsAnimationState", "walk_back").With("animationChangeThreshold", 0.3f));

        // East has no upward part, so it lies within the threshold and keeps the state before:
        // "walk" at first, "walk_back" after north.
        foreach (var (lSlot, lState) in new[] { (2, "walk"), (0, "walk_back"), (2, "walk_back"), (4, "walk") })
        {
            Array.Clear(urge.Interest);
            urge.Interest[lSlot] = 1f;
            // A quarter turn at 0.2 a step needs eight steps, so ten let each heading settle.
            Step(10);
            Assert.Equal(lState, animator.State!.Name);
        }
    }

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, 0f)]
    public void AnObstacleWeighsFullyAtTheAgentsSizeAndNothingAtTheAvoidanceRadius(float aDistance, float aDanger)
    {
        // Two units wide and centred one unit further out, so its near face is exactly aDistance
        // away.
        Solids.Wall(new(aDistance + 1f, 0f), new(2f));
        // Stands to the north on a layer outside the mask, so slot 0 must stay empty.
        Solids.Wall(new(0f, 1f), Vector2.One, PhysicsLayers.TRELLABLE_GAPS);
        var avoid = Spawn<ObstacleAvoidanceBehavior>().With("layerMask", LayerMask.Of(PhysicsLayers.WALLS))
            .With("detectionRadius", 3f).With("agentColliderSize", 0.5f).With("avoidanceRadius", 2f).With("weight", 2f);
        // At distance 1 the weight of 2 counts by (2 - 1) / 2, which gives 1; at the agent's size
        // it counts in full. 2.5 is still within the detection radius but past the avoidance
        // radius, so it gives 0.
        Assert.Equal([0, aDanger, aDanger, aDanger, 0, 0, 0, 0], avoid.GetSteering(new float[8], new float[8]).Danger);
    }

    [Fact]
    public void SeekDefersToItsFallbackWithoutLineOfSight()
    {
        var target = TargetAt(new(0f, 5f));
        var fallback = Spawn<Urge>(lUrge => lUrge.Interest[4] = 7f);
        var seek = Spawn<SeekTargetBehavior>().With("target", target).With("weight", 2f).With("fallback", fallback)
            .With("requireLineOfSight", true).With("collisionMask", LayerMask.Of(PhysicsLayers.WALLS));
        // Behind the target at first: a wall on the same line but further off must not hide it.
        var wall = Solids.Wall(new(0f, 6f), Vector2.One);
        Assert.Equal([2, 2, 0, 0, 0, 0, 0, 2], InterestOf(seek));

        wall.Transform.Position2D = new(0f, 3f);
        // The fallback's 7 comes through as it is, not scaled by the seeker's own weight of 2.
        Assert.Equal(fallback.Interest, InterestOf(seek));
        Assert.Equal([2, 2, 0, 0, 0, 0, 0, 2], InterestOf(seek.With("requireLineOfSight", false)));

        target.Value!.SceneObject.DestroyImmediately();
        // With the target destroyed there is nothing to seek, and the result is all zeros.
        Assert.Equal(new float[8], InterestOf(seek));
    }

    [Fact]
    public void OffTheFieldTheFallbackTargetLeadsAndTheListedBehaviorsRest()
    {
        var target = TargetAt(new(2.5f, 2.5f));
        var controller = Spawn<FlowFieldController>(lController => lController.With("targetTransform", target));
        BaseSteeringBehavior other = Spawn<Urge>();
        var follow = Spawn<SeekFlowFieldCellBehavior>(aPosition: new(2.5f, -3f))
            .With("fallBackTarget", target).With("disableOnFallback", new[] { other });
        // Without a built field there is no interest at all, not even toward the fallback target.
        Assert.Equal(new float[8], InterestOf(follow));

        controller.Initialize();
        // The follower stands below the grid, so it heads north to the fallback target and
        // switches the listed behaviour off.
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 1], InterestOf(follow));
        Assert.False(other.Enabled);

        follow.Transform.Position2D = new(1.5f, 1.5f);
        // On the field the way is the diagonal step (1, 1). Slot 1 gets 2, its product with the
        // unnormalized (1, 1), and north and east get 1 each.
        Assert.Equal([1, 2, 1, 0, 0, 0, 0, 0], InterestOf(follow));
        Assert.True(other.Enabled);
    }

    [Theory]
    [InlineData(0.5f, 6)] // too near: away, to the west
    [InlineData(3f, 2)] // at the very range: toward it
    [InlineData(3.1f, -1)]
    public void ABoidShunsNearNeighborsAndJoinsFarOnes(float aNeighborX, int aSlot)
    {
        var flock = DataAsset.Create<AttackableSet>();
        var boid = Spawn<BoidBehavior>().With("boids", flock).With("boidRange", 3f).With("desiredSeparation", 1f).With("separationWeight", 2f);
        // The boid belongs to its own flock, so the row expecting no interest also shows that its
        // own entry adds nothing.
        flock.Add(boid.SceneObject.AddComponent<AttackReceiver>());
        flock.Add(Spawn<AttackReceiver>(aPosition: new(aNeighborX, 0f)));
        // The slot and its two neighbours get 1; a slot of -1 expects nothing. Wrapping past slot
        // 7 is not handled, nor needed for 2 and 6.
        Assert.Equal(Enumerable.Range(0, 8).Select(lSlot => aSlot >= 0 && Math.Abs(lSlot - aSlot) <= 1 ? 1f : 0f), InterestOf(boid));
    }

    [Fact]
    public void TheFlocksHashFindsEachNeighborOnce()
    {
        var flock = DataAsset.Create<AttackableSet>();
        for (int lIndex = 0; lIndex < 300; lIndex++)
            flock.Add(Spawn<AttackReceiver>(aPosition: Rng.InsideUnitCircle() * 12f));
        var all = flock.items.Select(lMember => lMember.Transform).ToList();

        // The first range sizes the cells, so the wide one sweeps enough of them to share buckets.
        foreach (var (lSelf, lRange) in all.Take(20).Select((lMember, lIndex) => (lMember, 0.5f + lIndex)))
        {
            // The plain count leaves out the member itself and includes one at exactly the range.
            // As only totals are compared, a neighbour found twice shows up as one too many.
            int expected = all.Count(lOther => lOther != lSelf && Vector2.Distance(lOther.Position2D, lSelf.Position2D) <= lRange);
            Assert.Equal(expected, World.Get<Flocks>().FindNeighbors(flock, lSelf, lRange).Count);
        }
    }

    [Fact]
    public void TheSampleSwarmFindsItsWayToAStandingRunner()
    {
        World.Scenes.LoadNow("samples/Collision", SceneLoadMode.SINGLE);
        Step();
        var runner = Find<CharacterDriver2D>("runner");
        // Disabling the driver holds the runner still, so the chasers have a fixed place to reach.
        runner.Enabled = false;
        StepSeconds(15);

        var chasers = World.Scenes.FindAll<ContextSteerer>();
        // The check below passes on an empty list, so an empty scene has to fail here.
        Assert.NotEmpty(chasers);
        Assert.All(chasers, lChaser => Assert.InRange(Vector2.Distance(lChaser.Transform.Position2D, runner.Position), 0f, 5f));
    }

    /// <summary>
    /// Hands in fresh zeroed buffers each time, so no result carries over into the next call.
    /// </summary>
    private static float[] InterestOf(BaseSteeringBehavior aBehavior) => aBehavior.GetSteering(new float[8], new float[8]).Interest;

    /// <summary>
    /// The behaviour spawned here serves only to give the target a transform.
    /// </summary>
    private static VariableReference<Transform, TransformVariable> TargetAt(Vector2 aPosition) => new(Spawn<Urge>(aPosition: aPosition).Transform);

    private static (ContextSteerer, Urge, CharacterDriver2D) Steerer(Action<ContextSteerer>? aSetUp = null)
    {
        var urge = Spawn<Urge>();
        var driver = Spawn<CharacterDriver2D>().With("speed", new StatVariable().With("baseValue", 1f));
        return (Spawn(aSetUp).With("driver", driver).With("steeringBehaviors", new List<BaseSteeringBehavior> { urge }), urge, driver);
    }

    /// <summary>
    /// Copies its values into the caller's buffers instead of returning its own arrays, so nothing
    /// done to the buffers can change what the test set. Both arrays need no more than eight
    /// values, the length of the buffers.
    /// </summary>
    private sealed class Urge : BaseSteeringBehavior
    {
        public float[] Danger { get; set; } = new float[8];
        public float[] Interest { get; set; } = new float[8];

        protected override (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest)
        {
            Danger.CopyTo(aDanger, 0);
            Interest.CopyTo(aInterest, 0);
            return (aDanger, aInterest);
        }
    }
}
