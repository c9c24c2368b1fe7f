using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Pickups;

/// <summary>The player's pickup collector: in every physics step it collects each pickup of its set within its range.</summary>
public sealed class PickerUpper : Component, IStatReader
{
    [Authored] private PickupSet? pickups;

    /// <summary>World units, inclusive.</summary>
    [Authored] private StatVariable pickupRange = new();

    [Authored] private CallbackList onPickup = new();

    public StatVariable PickupRange => pickupRange;
    public CallbackList OnPickup => onPickup;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) => pickupRange.CreateStatVariable(aVariables, aStats);

    protected override void OnPhysicsStep()
    {
        if (pickups is null)
            return;
        var items = pickups.items;
        var position = Transform.Position;
        float range = pickupRange.Value;

        // Backwards, since each one collected leaves the set.
        for (int lIndex = items.Count - 1; lIndex >= 0; lIndex--)
        {
            if (lIndex < items.Count && items[lIndex] is { } lPickup && Vector3.Distance(position, lPickup.Transform.Position) <= range)
                lPickup.PickUp(this);
        }
    }
}
