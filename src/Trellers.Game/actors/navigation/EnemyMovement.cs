using Trellers.Engine.Physics;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// Steers an enemy toward its target: straight at it, or, when it must see the target and a wall is in the way, along
/// the flow field. Each steering step turns the last direction by at most <see cref="maxSteerPerFrame"/> radians. The
/// enemy's tree asks for the steps; between them the enemy keeps its last direction.
/// </summary>
public sealed class EnemyMovement : Component, IStatReader
{
    private const float SAME_POINT = 1e-5f;

    [Authored(Required = true)] private CharacterDriver2D driver = null!;
    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private bool requireLineOfSight;

    /// <summary>The layers that block sight.</summary>
    [Authored] private LayerMask collisionMask;
    [Authored] private VariableReference<FlowFieldController, FlowFieldControllerVariable> flowFieldReference = new();
    [Authored] private EntityAnimator? animator;
    [Authored] private string animationState = "";

    /// <summary>Played while moving up the screen.</summary>
    [Authored] private string backwardsAnimationState = "";

    [Authored] private float animationChangeThreshold;

    /// <summary>Radians per steering step.</summary>
    [Authored] private float maxSteerPerFrame = 0.2f;
    [Authored] private bool scaleMaxSteeringByStat;
    [Authored] private EntityStatType? statType;

    private readonly RayHit[] cachedCollisionResults = new RayHit[1];
    private Action? onTargetAdded;
    private CharacterStat? stat;
    private bool hasAnimator;
    private string currentAnimationState = "";
    private Vector2 previousDirection;

    /// <summary>The direction applied last: zero until it is first set, and then as long as the direction's length.</summary>
    public Vector2 PreviousDirection => previousDirection;

    public string CurrentAnimationState => currentAnimationState;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        if (scaleMaxSteeringByStat)
            stat = aStats.GetStat(statType);
    }

    /// <summary>One steering step. Nothing while there is no target to steer toward.</summary>
    public void SteerAndMove()
    {
        if (target.Value.OrNull() is not { } sought)
            return;
        var (position, goal) = (Transform.Position2D, sought.Position2D);

        var desired = DesiredDirection(position, goal);
        float limit = scaleMaxSteeringByStat && stat is not null ? maxSteerPerFrame * stat.Value : maxSteerPerFrame;
        var direction = Utilities.RotateTowardClamped(previousDirection, desired, limit, aUseRadians: true);
        driver.Move(direction);
        previousDirection = direction;
        Animate(direction.Y);
    }

    public void MoveInPreviousDirection() => driver.Move(previousDirection);

    /// <summary>Nothing of the collision mask between here and there.</summary>
    public bool IsTargetWithinLineOfSight(Vector2 aTargetPosition, float aDistance)
    {
        var origin = Transform.Position2D;
        return Collisions.CastRay(origin, DirectionToTarget(origin, aTargetPosition), aDistance, collisionMask, cachedCollisionResults) == 0;
    }

    /// <summary>A unit vector; zero when the points are at most 1e-5 apart.</summary>
    public static Vector2 DirectionToTarget(Vector2 aCurrentPosition, Vector2 aTargetPosition)
    {
        var way = aTargetPosition - aCurrentPosition;
        float distance = way.Length();
        return distance <= SAME_POINT ? Vector2.Zero : way / distance;
    }

    /// <summary>Points the enemy at a target that was published after it was made; once.</summary>
    public void OnTargetAdded()
    {
        if (target.Value.OrNull() is not { } sought)
            return;
        previousDirection = DirectionToTarget(Transform.Position2D, sought.Position2D);
        StopWaitingForTarget();
    }

    protected override void OnCreate()
    {
        hasAnimator = animator is not null;
        currentAnimationState = animationState;
        if (target.Value.OrNull() is { } sought)
            previousDirection = DirectionToTarget(Transform.Position2D, sought.Position2D);
        else if (target.OnValueChanged is { } published)
            published.Add(onTargetAdded = OnTargetAdded);
    }

    // The variable outlives the enemy.
    protected override void OnDestroy() => StopWaitingForTarget();

    /// <summary>
    /// Straight at the goal, unless sight is required and blocked and the flow field has a step here: then that step, a
    /// diagonal as (1, 1), of which only the angle counts.
    /// </summary>
    private Vector2 DesiredDirection(Vector2 aPosition, Vector2 aGoal)
    {
        if (requireLineOfSight
            && !IsTargetWithinLineOfSight(aGoal, Vector2.Distance(aPosition, aGoal))
            && flowFieldReference.Value.OrNull()?.CurrentFlowField is { } field)
        {
            var step = field.GetBestDirectionFromWorldPos(aPosition.WithZ());
            if (step != GridDirection.None)
                return step.vector;
        }
        return DirectionToTarget(aPosition, aGoal);
    }

    private void Animate(float aUpward)
    {
        if (!hasAnimator)
            return;
        if (aUpward > animationChangeThreshold && backwardsAnimationState.Length > 0)
            currentAnimationState = backwardsAnimationState;
        else if (aUpward < -animationChangeThreshold && animationState.Length > 0)
            currentAnimationState = animationState;
        animator!.PlayIfNotPlaying(currentAnimationState);
    }

    private void StopWaitingForTarget()
    {
        if (onTargetAdded is null)
            return;
        target.OnValueChanged?.Remove(onTargetAdded);
        onTargetAdded = null;
    }
}

/// <summary>Moves its mover straight at a target on every physics step.</summary>
public sealed class SeekTarget : Component
{
    private const float SAME_POINT = 1e-5f;

    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored(Required = true)] private CharacterDriver2D driver = null!;

    protected override void OnPhysicsStep()
    {
        if (target.Value.OrNull() is not { } sought)
            return;
        var way = sought.Position2D - driver.Position;
        float distance = way.Length();
        driver.Move(distance <= SAME_POINT ? Vector2.Zero : way / distance);
    }
}
