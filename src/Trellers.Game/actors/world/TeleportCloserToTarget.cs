/*
 * Runs on each physics step, measuring from each member's center to the target's position, and
 * does nothing while the target or the set is missing.
 */
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Scenery;

/// <summary>Brings each entity that has strayed too far from the target to a set distance from it, on the same line.</summary>
public sealed class TeleportCloserToTarget : Component
{
    private const float SMALLEST_DISTANCE = 1e-5f;

    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private AttackableSet? entities;
    [Authored] private float maxDistanceFromTarget;
    [Authored] private float teleportDistanceFromTarget;

    protected override void OnPhysicsStep()
    {
        if (target.Value.OrNull() is not { } goal || entities is null)
            return;
        var center = goal.Position2D;
        var items = entities.items;
        for (int lIndex = 0; lIndex < items.Count; lIndex++)
        {
            var lEntity = items[lIndex];
            var away = lEntity.Center() - center;
            float distance = away.Length();
            if (distance <= maxDistanceFromTarget)
                continue;
            // Zero stands in where the length is too small to divide by, which puts the entity on
            // the target itself. With a maximum of 20 and a teleport distance of 10, offset (30,
            // 0) becomes (10, 0).
            var direction = distance > SMALLEST_DISTANCE ? away / distance : Vector2.Zero;
            lEntity.Transform.Position = (center + direction * teleportDistanceFromTarget).WithZ();
        }
    }
}
