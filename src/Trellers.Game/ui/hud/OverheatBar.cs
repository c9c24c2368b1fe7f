using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.UI.Hud;

/// <summary>The heat of the item in one slot; left as it was while that slot holds nothing that heats.</summary>
public sealed class OverheatBar : Component
{
    [Authored] private Image? fillImage;
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> itemSlots = new();
    [Authored] private int targetItemSlot;

    protected override void OnFrame()
    {
        if (itemSlots.Value.OrNull()?.TryGetItemInSlot(targetItemSlot) is { HasOverheatComponent: true, Overheat: { } heat })
            fillImage?.FillAmount = heat.CurrentHeatPercentage;
    }
}
