/*
 * Checks how EnemyMovement picks a heading, limits its turn, chooses a walk animation and copes
 * with a missing target or field. Agent() builds a driver of speed 1 with the movement beside it,
 * so that after SteerAndMove() and a Step() the driver's velocity is the heading itself. The goal
 * and the flow field reach the agent through the two shared variables, which tests move, clear or
 * publish anew in mid-run. Two tests cover relatives that need no such call: SeekTarget and
 * ContextSteerer act within the step.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Navigation;

public class EnemyMovementTests : WorldTest
{
    private readonly TransformVariable target;
    private readonly FlowFieldControllerVariable field;

    public EnemyMovementTests()
    {
        (target, field) = (DataAsset.Create<TransformVariable>(), DataAsset.Create<FlowFieldControllerVariable>());
        target.Value = new SceneObject("Target").Transform;
    }

    /// <summary>An agent heading east whose target then lies due west of it: it turns a half circle, the limit at a time.</summary>
    [Theory]
    [InlineData("straight at the target", 16)]
    [InlineData("along the flow field", 16)]
    [InlineData("by context steering", 17)]
    public void EveryKindOfSteeringTurnsAtMostItsLimitPerSteeringStep(string aKind, int aStepsToTurn)
    {
        var headings = aKind switch
        {
            "by context steering" => ContextSteered(),
            _ => Steered(aKind == "along the flow field"),
        };

        // Rounding can push the dot product of two unit vectors just past 1, for which Acos gives
        // NaN, hence the clamp.
        var turns = headings.Zip(headings.Skip(1), (lFrom, lTo) => MathF.Acos(Math.Clamp(Vector2.Dot(lFrom, lTo), -1f, 1f)));
        Assert.All(turns, lTurn => Assert.InRange(lTurn, 0f, 0.2001f));
        // A half circle at 0.2 a step takes π / 0.2 = 15.7, so 16 steps. The context steerer's
        // first heading is still east, which makes 17. FindIndex gives -1 when west is never
        // reached, so that failure reads as 0.
        Assert.Equal(aStepsToTurn, headings.FindIndex(lHeading => Vector2.Distance(lHeading, -Vector2.UnitX) < 1e-4f) + 1);
    }

    [Fact]
    public void AStatScalesTheLimitAndTheLastDirectionKeepsBetweenSteeringSteps()
    {
        var stat = DataAsset.Create<EntityStatType>();
        var stats = new EntityStats();
        stats.GetOrCreateStatInstance(stat).BaseValue = 2f;
        // The target lies east at creation, which makes east the heading that the turn is measured
        // from.
        var (movement, driver) = Agent(new Vector2(5f, 0f));
        // The stat's 2 doubles the limit of 0.2, hence the 0.4 radians expected after a single
        // steering step.
        movement.With("scaleMaxSteeringByStat", true).With("statType", stat).SetStats(new StatVariableDataCollection(), stats);
        target.Value!.Position2D = new Vector2(-5f, 0f);

        movement.SteerAndMove();
        Step();
        Assert.Equal(0.4f, MathF.Atan2(driver.Velocity.Y, driver.Velocity.X), 0.0001f);
        // The target is still behind the agent, so steering again would turn it further; an
        // unchanged 0.4 shows that this call only repeats the last direction.
        movement.MoveInPreviousDirection();
        Step();
        Assert.Equal(0.4f, MathF.Atan2(driver.Velocity.Y, driver.Velocity.X), 0.0001f);
    }

    [Fact]
    public void OnItsTargetAnAgentKeepsItsPaceAndDriftsTowardEast()
    {
        // The agent starts out heading north, a quarter circle from east: π/2 / 0.2 = 7.85, so
        // eight steps bring it round.
        var (movement, driver) = Agent(new Vector2(0f, 5f));
        target.Value!.Position2D = Vector2.Zero;

        for (int lStep = 0; lStep < 8; lStep++)
        {
            // Each step carries the agent off by one unit. Putting it back keeps the direction to
            // the target a zero vector, whose angle counts as 0, that is east.
            driver.Transform.Position2D = Vector2.Zero;
            movement.SteerAndMove();
            Step();
        }

        // Comparing with the unit vector checks the pace as well as the heading: an agent that
        // slowed down on its target would fail here.
        Assert.Equal(0f, Vector2.Distance(Vector2.UnitX, driver.Velocity), 1e-5f);
        Assert.Equal(1f, movement.PreviousDirection.Length(), 0.0001f);
    }

    /// <summary>
    /// Each row takes away one of the three conditions for following the field: the demand for
    /// sight, the field itself, or a place on its grid.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void WithoutSightOrAFieldToFollowAnAgentHeadsStraightForItsTarget(bool aRequiresSight, bool aHasField, bool aIsOnTheField)
    {
        Solids.Wall(new Vector2(5f, 0f), new Vector2(1f, 3f));
        BuildField(new Vector2(8f, 0.5f));
        // BuildField has published its controller in this variable, so clearing it must come
        // afterwards.
        if (!aHasField)
            field.Value = null;
        // The grid begins at x = 0, so -3 lies off it. Both places share the target's height,
        // which makes the straight way exactly east.
        var place = aIsOnTheField ? new Vector2(2.5f, 0.5f) : new Vector2(-3f, 0.5f);
        var (movement, driver) = Agent(new Vector2(8f, 0.5f), place);
        movement.With("requireLineOfSight", aRequiresSight);

        movement.SteerAndMove();
        Step();

        Assert.Equal(0f, Vector2.Distance(Vector2.UnitX, driver.Velocity), 1e-5f);
    }

    [Fact]
    public void BehindAWallAnAgentFollowsTheFieldsStepWhichCountsOnlyByItsAngle()
    {
        Solids.Wall(new Vector2(5f, 0.5f), new Vector2(1f, 5f));
        BuildField(new Vector2(8f, 0.5f));
        var (movement, driver) = Agent(new Vector2(1f, 0f), new Vector2(4.5f, 0.5f));
        // A limit of 10 radians exceeds any turn, so one steering step reaches the wanted heading
        // and the test sees only the field's choice.
        movement.With("requireLineOfSight", true).With("maxSteerPerFrame", 10f);
        target.Value!.Position2D = new Vector2(8f, 0.5f);

        movement.SteerAndMove();
        Step();

        var step = field.Value!.CurrentFlowField!.GetBestDirectionFromWorldPos(new Vector3(4.5f, 0.5f, 0f)).vector;
        // Guards the test itself: if the field also pointed due east, the next check could not
        // tell following it from heading straight for the target.
        Assert.NotEqual(new Vector2Int(1, 0), step);
        // A diagonal step such as (1, 1) is longer than a straight one, yet the velocity must stay
        // at length 1, so the step is normalized before comparing.
        Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(step), driver.Velocity), 1e-5f);
    }

    [Fact]
    public void TheWalkChangesOnlyBeyondTheThresholdAndNeverToAnEmptyState()
    {
        var entity = WalkAnimator();
        var (movement, _) = Agent(new Vector2(1f, 0f), aSetUp: lMovement => lMovement.With("animator", entity).With("animationState", "walk")
            .With("backwardsAnimationState", "walk_back").With("animationChangeThreshold", 0.5f).With("maxSteerPerFrame", 10f));
        var played = new List<string>();
        // No Step() runs here, so the agent stays at the origin and each goal is also its
        // direction. Upward parts are 0.71, 1, -0.45 and -1 against a threshold of 0.5: the third
        // lies within it and keeps the state before.
        foreach (var lGoal in (ReadOnlySpan<Vector2>)[new(1f, 1f), new(0f, 1f), new(1f, -0.5f), new(0f, -1f)])
        {
            target.Value!.Position2D = lGoal;
            movement.SteerAndMove();
            played.Add(movement.CurrentAnimationState);
        }
        Assert.Equal(["walk_back", "walk_back", "walk_back", "walk"], played);

        // Going north would now call for the empty state, so the agent must keep "walk", the last
        // one played.
        movement.With("backwardsAnimationState", "");
        target.Value!.Position2D = new Vector2(0f, 1f);
        movement.SteerAndMove();
        Assert.Equal("walk", movement.CurrentAnimationState);
    }

    [Fact]
    public void AnAgentMadeBeforeItsTargetStandsUntilTheTargetIsPublished()
    {
        // Cleared before Agent() runs, so the movement is created with no target to take its first
        // heading from.
        target.Value = null;
        var (movement, driver) = Agent(new Vector2(1f, 0f));
        movement.SteerAndMove();
        Step();
        Assert.Equal(Vector2.Zero, driver.Velocity);

        var late = new SceneObject("Late").Transform;
        late.Position2D = new Vector2(0f, 3f);
        target.Value = late;
        // One call reaches due north although the limit is 0.2, so the first target to appear sets
        // the heading outright rather than by a turn.
        movement.SteerAndMove();
        Step();
        Assert.Equal(0f, Vector2.Distance(Vector2.UnitY, driver.Velocity), 1e-5f);

        // Neither moving the old target south nor publishing another in the east may touch the
        // heading: only the first publication sets it, and no steering step runs in between.
        late.Position2D = new Vector2(0f, -3f);
        target.Value = null;
        target.Value = Spawn<BoxCollider>(aPosition: new(3f, 0f)).Transform;
        Assert.Equal(0f, Vector2.Distance(Vector2.UnitY, movement.PreviousDirection), 1e-5f);
    }

    [Fact]
    public void SeekingMovesStraightAtTheTargetEveryStepAndRestsWithoutOne()
    {
        // At speed 0.5 two steps cover half of the way to (0, -2). Without a target the driver
        // must then stay where it is.
        var driver = Spawn<CharacterDriver2D>().With("speed", new StatVariable().With("baseValue", 0.5f));
        Spawn<SeekTarget>(lSeek => lSeek.With("driver", driver).With("target", new VariableReference<Transform, TransformVariable>(target)));
        target.Value!.Position2D = new Vector2(0f, -2f);

        Step(2);
        Assert.Equal(new Vector2(0f, -1f), driver.Position);
        target.Value = null;
        Step(2);
        Assert.Equal(new Vector2(0f, -1f), driver.Position);
    }

    /// <summary>The agent's heading over 20 steering steps, for the straight and the flow-field kinds.</summary>
    private List<Vector2> Steered(bool aBehindAWall)
    {
        if (aBehindAWall)
        {
            // The wall hides the target, so only the field can say "west"; it does so everywhere in this corridor.
            Solids.Wall(new Vector2(3f, 0.5f), new Vector2(1f, 0.2f));
            // These two leave a corridor from y = -0.5 to 1.5 around the agent's row.
            Solids.Wall(new Vector2(6f, 2f), new Vector2(20f, 1f));
            Solids.Wall(new Vector2(6f, -1f), new Vector2(20f, 1f));
            BuildField(new Vector2(0.5f, 0.5f));
        }
        // Created with the target to the east so that it starts out heading east; the target is
        // moved west before the first steering step.
        var (movement, driver) = Agent(new Vector2(10f, 0.5f), new Vector2(6.5f, 0.5f));
        movement.With("requireLineOfSight", aBehindAWall).With("collisionMask", LayerMask.Of(PhysicsLayers.WALLS));
        target.Value!.Position2D = new Vector2(0.5f, 0.5f);
        if (aBehindAWall)
            Solids.Wall(new Vector2(2f, 0.5f), new Vector2(0.2f, 0.2f));

        var headings = new List<Vector2>();
        for (int lStep = 0; lStep < 20; lStep++)
        {
            movement.SteerAndMove();
            Step();
            // Put back each time so that the target stays due west; the velocity read next is
            // still that of the step just run.
            driver.Transform.Position2D = new Vector2(6.5f, 0.5f);
            headings.Add(Vector2.Normalize(driver.Velocity));
        }
        return headings;
    }

    /// <summary>The same for a context steerer whose one behaviour wants to go west, after one step east.</summary>
    private List<Vector2> ContextSteered()
    {
        // Nothing here calls the steerer: it steers by itself in each Step().
        var driver = Spawn<CharacterDriver2D>().With("speed", new StatVariable().With("baseValue", 1f));
        var seek = Spawn<SeekTargetBehavior>().With("target", new VariableReference<Transform, TransformVariable>(target));
        Spawn<ContextSteerer>(lSteerer => lSteerer.With("driver", driver).With("steeringBehaviors", new List<BaseSteeringBehavior> { seek }));
        target.Value!.Position2D = new Vector2(10f, 0f);
        var headings = new List<Vector2>();
        // The first step is spent on heading east, which leaves 20 for the half circle; at 0.2
        // each they could cover 4 radians, more than π.
        for (int lStep = 0; lStep < 21; lStep++)
        {
            Step();
            headings.Add(Vector2.Normalize(driver.Velocity));
            (driver.Transform.Position2D, seek.Transform.Position2D, target.Value!.Position2D) = (Vector2.Zero, Vector2.Zero, new Vector2(-10f, 0f));
        }
        return headings;
    }

    /// <summary>
    /// Places the target first, since the movement takes its initial heading from it on creation.
    /// With no target published, that placing is skipped. aSetUp runs last in the set-up callback,
    /// so it can override the fields set here.
    /// </summary>
    private (EnemyMovement, CharacterDriver2D) Agent(Vector2 aTargetAtCreation, Vector2 aPosition = default, Action<EnemyMovement>? aSetUp = null)
    {
        target.Value?.Position2D = aTargetAtCreation;
        var driver = Spawn<CharacterDriver2D>(aPosition: aPosition).With("speed", new StatVariable().With("baseValue", 1f));
        var movement = driver.SceneObject.AddComponent<EnemyMovement>(lMovement =>
        {
            lMovement.With("driver", driver).With("target", new VariableReference<Transform, TransformVariable>(target))
                .With("flowFieldReference", new VariableReference<FlowFieldController, FlowFieldControllerVariable>(field))
                .With("collisionMask", LayerMask.Of(PhysicsLayers.WALLS));
            aSetUp?.Invoke(lMovement);
        });
        return (movement, driver);
    }

    /// <summary>
    /// Builds and publishes a field of 24 by 8 cells toward aDestination. It is complete on return,
    /// since the build is not spread over steps, so walls must be placed before this call to count
    /// in it.
    /// </summary>
    private void BuildField(Vector2 aDestination)
    {
        var goal = Spawn<BoxCollider>(aPosition: aDestination).Transform;
        // The goal is only a place; its collider must not act as an obstacle.
        goal.GetComponent<BoxCollider>()!.Enabled = false;
        var controller = Spawn<FlowFieldController>(lController => lController
            .With("targetTransform", new VariableReference<Transform, TransformVariable>(goal)).With("gridSize", new Vector2Int(24, 8))
            .With("reference", field));
        controller.Initialize();
    }

    /// <summary>
    /// Gives an animator that knows just the two states the test names, read from a content file
    /// written on the spot.
    /// </summary>
    private EntityAnimator WalkAnimator()
    {
        var animator = Spawn<Animator>();
        var entity = Spawn<EntityAnimator>(lEntity => lEntity.With("animator", animator));
        WriteContent("Walk.json", """{ "controller": "animation/Skitter", "animationStates": { "walk": {}, "walk_back": {} } }""");
        entity.Initialize(World.Content.ReadJson("Walk.json")!.Value.Read<EntityAnimationData>(), null);
        return entity;
    }
}
