namespace Trellers.Game.Combat.Equipment;

/// <summary>One place of the holder's item slots: at most one item and, outside the primary slot, the drone that carries it.</summary>
public sealed class ItemSlot : Component
{
    private Equipment? item;
    private SceneObject? drone;

    /// <summary>None for an open slot; an item whose object was destroyed counts as none.</summary>
    public Equipment? Item => item.OrNull();

    public SceneObject? Drone => drone.OrNull();

    public bool IsSlotOpen => Item is null;

    public Vector2? AttackDirection => Item?.AttackDirection;

    public bool IsManuallyAiming => Item?.IsManuallyAiming ?? false;

    /// <summary>Puts the item, and the drone if one is given, at this slot, after clearing whatever it held.</summary>
    public void EquipItem(Equipment aItem, SceneObject? aDrone)
    {
        ClearItem();
        SceneObject.SetActive(true);
        Transform.Parent?.SceneObject.SetActive(true);
        aItem.Transform.Position = Transform.Position;
        aItem.Transform.SetParent(Transform);
        item = aItem;
        DestroyDrone();
        if (aDrone is not null)
        {
            aDrone.Transform.SetParent(Transform, aKeepWorldPosition: false);
            aDrone.Transform.LocalPosition = Vector3.Zero;
            drone = aDrone;
        }
        EquipmentData.Increment(aItem.Data.EquippedCountStats);
    }

    /// <summary>Destroys the held item and its drone, and takes back what it added to the counters. An open slot stays as it is.</summary>
    public void ClearItem()
    {
        if (Item is not { } held)
        {
            item = null;
            return;
        }
        EquipmentData.Increment(held.Data.EquippedCountStats, -1);
        held.ReleaseHeldCounts();
        held.SceneObject.Destroy();
        item = null;
        DestroyDrone();
    }

    public void SetAutomaticBehavior(bool aIsActive) => Item?.SetAutomaticBehavior(aIsActive);

    public void SetAttackOffset(Vector2 aOffset) => Item?.SetAttackOffset(aOffset);

    /// <summary>Only an item that turns toward its attack direction takes it.</summary>
    public void SetAttackDirection(Vector2 aAngle)
    {
        if (Item is { RotateToAttackDirection: true } held)
            held.SetAttackDirection(aAngle);
    }

    public void DestroyDrone()
    {
        if (drone.Exists())
            drone.Destroy();
        drone = null;
    }

    public override string ToString() => Item?.ToString() ?? "null";
}
