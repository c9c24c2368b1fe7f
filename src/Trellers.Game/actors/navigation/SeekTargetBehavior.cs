/*
 * Raises interest toward the target while it can be seen, and otherwise hands both maps to the
 * fallback behaviour. Sight is tested by a ray that ends at the target, so what stands behind it
 * does not count. Without a target the maps come back unchanged and the fallback is not asked.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;

namespace Trellers.Game.Actors.Navigation;

/// <summary>Heads straight for a target, and leaves it to the fallback while the target is out of sight.</summary>
public sealed class SeekTargetBehavior : BaseSteeringBehavior, IValidatedContent
{
    [Authored] private bool showDebugDrawing;
    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private bool requireLineOfSight;

    /// <summary>The layers that block sight.</summary>
    [Authored] private LayerMask collisionMask;

    [Authored] private float weight = 1f;
    [Authored] private BaseSteeringBehavior? fallback;

    public bool IsTargetWithinLineOfSight(Vector2 aTargetPosition, float aDistance)
    {
        var origin = Transform.Position2D;
        // No ray is cast unless sight is required; any hit on the mask's layers counts as blocked.
        return !requireLineOfSight || Collisions.CastRay(origin, aTargetPosition - origin, aDistance, collisionMask) is null;
    }

    public void Validate(ContentNode aNode)
    {
        if (requireLineOfSight && fallback is null)
            aNode["fallback"].Report("a value is required with requireLineOfSight");
        if (fallback != this)
            return;
        aNode["fallback"].Report("a behaviour cannot fall back on itself; name another as \"#:ClassName\"");
        // Cleared because GetSteeringImplementation would otherwise hand an unseen target back to
        // this same behaviour.
        fallback = null;
    }

    protected override (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest)
    {
        if (target.Value.OrNull() is not { } sought)
            return (aDanger, aInterest);

        var (origin, goal) = (Transform.Position2D, sought.Position2D);
        bool isInSight = IsTargetWithinLineOfSight(goal, Vector2.Distance(origin, goal));
        if (showDebugDrawing)
            DebugLines.Draw(origin, goal, isInSight ? Color.GREEN : Color.RED);
        // The fallback's result is returned as it is, without this behaviour's weight; with no
        // fallback the maps pass through unchanged.
        if (!isInSight)
            return fallback?.GetSteering(aDanger, aInterest) ?? (aDanger, aInterest);

        SteeringMaps.Raise(aInterest, Utilities.DirectionTowards(origin, goal), weight);
        return (aDanger, aInterest);
    }
}
