/*
 * Turns a pickup into a relic gain: Initialize stores the relic and tier, shows the icon and
 * subscribes to the pickup, whose event then adds one copy to the picker's inventory.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Run.Pickups;

namespace Trellers.Game.Combat.Relics;

/// <summary>A relic lying on the map: whoever collects it gains a copy, in the relic inventory beside its collector.</summary>
public sealed class Relic : Component
{
    [Authored(Required = true)] private Pickup pickup = null!;
    [Authored] private SpriteRenderer? sprite;

    private Action<PickerUpper?>? onPickup;

    public RelicData? Data { get; private set; }
    public int RelicTier { get; private set; }

    public void Initialize(RelicData aData, int aRelicTier)
    {
        (Data, RelicTier) = (aData, aRelicTier);
        sprite?.Sprite = aData.Icon;
        pickup.OnPickup.Add(onPickup ??= OnPickedUp);
    }

    private void OnPickedUp(PickerUpper? aPicker)
    {
        // A null picker and one without an inventory end alike: a log line, and no relic gained.
        if (aPicker?.GetComponent<RelicInventory>() is not { } inventory)
        {
            Log.Info("Unable to equip relic onto the object that picked this relic up. Relic inventory is null!");
            return;
        }
        // Data is set here, because Initialize assigns it before subscribing this handler.
        inventory.Add(Data!, RelicTier);
    }
}
