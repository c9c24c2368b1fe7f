namespace Trellers.Game.Run.Pickups;

/// <summary>Collects every pickup of its sets wherever it lies, with no collector.</summary>
public sealed class GooMagnet : Component
{
    [Authored] private PickupSet[] pickupSets = [];

    [Callable]
    public void OnPickup()
    {
        foreach (var lSet in pickupSets)
        {
            var items = lSet.items;
            for (int lIndex = items.Count - 1; lIndex >= 0; lIndex--)
            {
                if (lIndex < items.Count)
                    items[lIndex].PickUp(null);
            }
        }
    }
}
