/*
 * Polls the player's slot system each frame and sets the slot's sprite and heat fill from what it
 * finds, so it needs no subscriptions and keeps no state of its own.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.UI.Hud;

/// <summary>One drone slot of the player: lit while it holds an item, with that item's heat.</summary>
public sealed class DroneIcon : Component
{
    [Authored] private Sprite? activeDrone;
    [Authored] private Sprite? inactiveDrone;
    [Authored] private Image? droneImage;
    [Authored] private Image? overheatFillImage;
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> itemSlots = new();
    [Authored] private int targetItemSlot;

    protected override void OnFrame()
    {
        // A missing slot system and an empty slot both give null here, and both show the inactive
        // sprite with the fill at 0.
        var item = itemSlots.Value.OrNull()?.TryGetItemInSlot(targetItemSlot);
        if (item is null)
        {
            droneImage?.Sprite = inactiveDrone;
            overheatFillImage?.FillAmount = 0f;
            return;
        }
        droneImage?.Sprite = activeDrone;
        if (item.HasOverheatComponent && item.Overheat is { } heat)
            overheatFillImage?.FillAmount = heat.CurrentHeatPercentage;
    }
}
