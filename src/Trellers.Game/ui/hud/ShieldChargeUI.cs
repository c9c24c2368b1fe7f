/*
 * Reads the referenced item slots on enable, and again at each outside call, to decide whether one
 * object is active.
 */
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.UI.Hud;

/// <summary>Shows its object while the player holds the shield charge.</summary>
public sealed class ShieldChargeUI : Component
{
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> playerItemsReference = new();
    [Authored] private EquipmentData? shieldChargeEquipmentType;
    [Authored] private SceneObject? uiObject;

    /// <summary>
    /// A missing slot system or an unset equipment type counts as not held, so the object is
    /// hidden.
    /// </summary>
    [Callable]
    public void SetActiveIfPlayerHasShieldCharge() =>
        uiObject?.SetActive(playerItemsReference.Value.OrNull() is { } lSlots && shieldChargeEquipmentType is not null
            && lSlots.ContainsEquipment(shieldChargeEquipmentType));

    protected override void OnEnable() => SetActiveIfPlayerHasShieldCharge();
}
