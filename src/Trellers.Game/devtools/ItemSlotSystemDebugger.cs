using Trellers.Engine.Console;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.Devtools;

/// <summary>What each slot of a published item slot system holds.</summary>
public sealed class ItemSlotSystemDebugger : DebugObjectOverlay
{
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable>? itemSlotSystemToDebug;

    protected override string? Describe() => itemSlotSystemToDebug?.Value.OrNull()?.ToString();

    [ConsoleCommand("debug.equipment", "Shows or hides what the player's slots hold.")]
    private void Toggle() => ToggleDebugger();
}
