/*
 * Steers by context maps: two arrays with one slot per compass direction, one for danger and one
 * for interest, are cleared, passed through the behaviours in list order and merged into one
 * direction. SteerAndMove limits the turn from the previous direction, hands the result to the
 * driver and picks the animation. The steps come either from the physics step or from
 * PerformSteerAndMove, as performOnUpdate decides.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Actors.Navigation;

/// <summary>Moves its driver where its behaviours' interest most outweighs their danger, turning only so far per step.</summary>
public sealed class ContextSteerer : Component
{
    private const float MOST_RADIANS_PER_STEP = 0.2f;

    [Authored] private bool showDebugDrawing;
    [Authored(Required = true)] private CharacterDriver2D driver = null!;
    [Authored] private List<BaseSteeringBehavior> steeringBehaviors = [];
    [Authored] private EntityAnimator? animator;
    [Authored] private string animationState = "";

    /// <summary>Played while moving up the screen.</summary>
    [Authored] private string backwardsAnimationState = "";

    [Authored] private float animationChangeThreshold;
    [Authored] private bool performOnUpdate = true;
    [Authored] private float debugRayLength = 2f;

    /// <summary>
    /// Both maps are reused from step to step, and the fields take whatever arrays the last
    /// behaviour returned.
    /// </summary>
    private float[] dangerTemp = new float[SteeringMaps.SLOT_COUNT];
    private float[] interestTemp = new float[SteeringMaps.SLOT_COUNT];
    private Vector2 resultDirection;
    private Vector2 previousDirection;
    private string currentAnimationState = "";

    /// <summary>A unit vector, or zero when the behaviours cancel out.</summary>
    public Vector2 GetDirectionToMove(List<BaseSteeringBehavior> aBehaviors)
    {
        // Without clearing, the marks of the last step would still count in this one.
        dangerTemp.AsSpan().Clear();
        interestTemp.AsSpan().Clear();
        foreach (var lBehavior in aBehaviors)
            (dangerTemp, interestTemp) = lBehavior.GetSteering(dangerTemp, interestTemp);
        // The difference is not clamped: interest 0.25 against danger 1 leaves -0.75, which goes
        // into the sum as it is.
        for (int lSlot = 0; lSlot < SteeringMaps.SLOT_COUNT; lSlot++)
            interestTemp[lSlot] -= dangerTemp[lSlot];
        return resultDirection = SteeringMaps.Sum(interestTemp).Normalized();
    }

    public void SteerAndMove()
    {
        var direction = GetDirectionToMove(steeringBehaviors);
        // With no previous direction, as on the first step, the new one is taken whole. After that
        // a steady goal 1 radian away takes five steps of 0.2 to reach.
        if (!previousDirection.IsNearlyZero())
            direction = Utilities.RotateTowardClamped(previousDirection, direction, MOST_RADIANS_PER_STEP, aUseRadians: true);
        driver.Move(direction);
        previousDirection = direction;
        Animate(direction.Y);
        if (showDebugDrawing)
            DrawMaps();
    }

    /// <summary>A steering step on request, for a steerer that does not step by itself.</summary>
    [Callable]
    public void PerformSteerAndMove()
    {
        // The driver adds up its requests, so a second steering step within one physics step would
        // move the enemy twice and let it turn by up to 0.4 radians.
        if (performOnUpdate)
            Log.Warning("Attempted to manually call SteerAndMove when this is being handled automatically on update.");
        else
            SteerAndMove();
    }

    protected override void OnCreate() => currentAnimationState = animationState;

    protected override void OnPhysicsStep()
    {
        if (performOnUpdate)
            SteerAndMove();
    }

    private void Animate(float aUpward)
    {
        if (animator is null)
            return;
        // Between the two thresholds the last state stays, so a nearly level course does not
        // flicker between animations: with a threshold of 0.1, an upward part of 0.05 changes
        // nothing. A state with an empty name is not switched to.
        if (aUpward > animationChangeThreshold && !string.IsNullOrEmpty(backwardsAnimationState))
            currentAnimationState = backwardsAnimationState;
        else if (aUpward < -animationChangeThreshold && !string.IsNullOrEmpty(animationState))
            currentAnimationState = animationState;
        animator.PlayIfNotPlaying(currentAnimationState);
    }

    private void DrawMaps()
    {
        var origin = Transform.Position2D;
        SteeringMaps.Draw(dangerTemp, origin, debugRayLength, Color.RED);
        // By now this map holds interest minus danger, not the raw interest.
        SteeringMaps.Draw(interestTemp, origin, debugRayLength, Color.GREEN);
        DebugLines.Draw(origin, origin + resultDirection * debugRayLength, Color.WHITE);
    }
}
