using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Scenery;

/// <summary>Brings each entity that may teleport and has left its box back to a free point of the spawn box's edge.</summary>
public sealed class TeleportationHandler : Component
{
    [Authored] private BoxBounds bounds = new();
    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private AttackableSet? entities;
    [Authored] private SpawnPointController? spawnPointController;
    [Authored] private LayerMask collisionMask;
    [Authored] private float collisionRadius;

    /// <summary>The authored box moved by the handler's x and y; faces count as inside.</summary>
    public Bounds Bounds => bounds.MovedBy(new Vector3(Transform.Position2D, 0f));

    protected override void OnPhysicsStep()
    {
        if (target.Value.OrNull() is null || entities is null || spawnPointController is null)
            return;
        var box = Bounds;
        var items = entities.items;

        // By index: a member moved here stays in the set, but a listener of the move could make one leave.
        for (int lIndex = 0; lIndex < items.Count; lIndex++)
        {
            var lEntity = items[lIndex];
            if (!lEntity.CanTeleport || box.Contains(lEntity.Center()))
                continue;
            if (spawnPointController.TryGetRandomEdgePointOutsideCollision(collisionMask, collisionRadius) is { } point)
                lEntity.Transform.Position = point.WithZ();
        }
    }
}
