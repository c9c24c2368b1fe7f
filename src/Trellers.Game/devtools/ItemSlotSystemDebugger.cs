/*
 * Compares the held items with those last seen on each frame, and lets the base class rebuild the
 * text when something differs. HasChanged both compares and stores, so it has to run to its end
 * each time.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.Devtools;

/// <summary>What each slot of a published item slot system holds.</summary>
public sealed class ItemSlotSystemDebugger : DebugObjectOverlay
{
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable>? itemSlotSystemToDebug;

    /// <summary>
    /// This list and the next share an index, which counts held items and not slots, as empty slots
    /// are skipped.
    /// </summary>
    private readonly List<(Equipment Item, int Tier, string Name)> shownItems = [];
    private readonly List<ShownStats> shownStats = [];
    private ItemSlotSystem? shownSystem;

    protected override string? Describe() => itemSlotSystemToDebug?.Value.OrNull()?.ToString();

    // Each held item shows its name, its tier and its numbers, read from its stats.
    protected override bool HasChanged()
    {
        // Without a system the slot list is empty, so the trimming below clears what was
        // remembered.
        var system = itemSlotSystemToDebug?.Value.OrNull();
        bool changed = system != shownSystem;
        shownSystem = system;
        int shown = 0;
        var slots = system?.ItemSlots ?? [];
        for (int lIndex = 0; lIndex < slots.Count; lIndex++)
        {
            if (slots[lIndex].Item is not { } lItem)
                continue;
            var lEntry = (lItem, lItem.EquipmentTier, lItem.Name);
            if (shown == shownItems.Count)
            {
                shownItems.Add(lEntry);
                shownStats.Add(new ShownStats());
                changed = true;
            }
            else if (shownItems[shown] != lEntry)
                (shownItems[shown], changed) = (lEntry, true);
            // The |= operator still calls Take when changed is already true, so each table's
            // values are stored.
            changed |= shownStats[shown].Take(lItem.Stats);
            shown++;
        }
        // With 3 items remembered and 2 now held, the third entry is dropped from both lists.
        if (shown < shownItems.Count)
        {
            shownItems.RemoveRange(shown, shownItems.Count - shown);
            shownStats.RemoveRange(shown, shownStats.Count - shown);
            changed = true;
        }
        return changed;
    }

    [ConsoleCommand("debug.equipment", "Shows or hides what the player's slots hold.")]
    private void Toggle() => ToggleDebugger();
}
