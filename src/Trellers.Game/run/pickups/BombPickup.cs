using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// Kills every target outside the camera's view box, sparing the kinds it ignores. The box has no depth, so with the
/// camera at its own depth, as it always is, no target lies inside it and the bomb clears the whole map.
/// </summary>
public sealed class BombPickup : Component
{
    [Authored] private AttackableSet? targets;
    [Authored] private List<EntityData> entitiesToIgnore = [];
    [Authored] private IntVariable? totalBombsPickedUp;
    [Authored] private VariableReference<CameraController, CameraControllerVariable> cameraReference = new();
    [Authored] private GameEvent? bombActivatedEvent;

    [Callable]
    public void BombTargets()
    {
        totalBombsPickedUp?.Value += 1;
        var view = cameraReference.Value.OrNull()?.GameCamera.OrNull() is { } camera ? camera.OrthographicBounds() : default;
        if (targets is not null)
        {
            var items = targets.items;
            for (int lIndex = items.Count - 1; lIndex >= 0; lIndex--)
            {
                if (lIndex >= items.Count)
                    continue;
                var lTarget = items[lIndex];
                if (lTarget.Entity is not { } lEntity || entitiesToIgnore.Contains(lEntity))
                    continue;
                if (!IsInside(view, lTarget.Hitbox.Center))
                    lTarget.Kill();
            }
        }
        bombActivatedEvent?.Raise();
    }

    /// <summary>On all three axes, edges included.</summary>
    public static bool IsInside(Bounds aBox, Vector3 aPoint)
    {
        var offset = Vector3.Abs(aPoint - aBox.Center);
        return offset.X <= aBox.Extents.X && offset.Y <= aBox.Extents.Y && offset.Z <= aBox.Extents.Z;
    }
}
