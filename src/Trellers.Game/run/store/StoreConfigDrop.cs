using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Store;

/// <summary>One offer of a <see cref="StoreConfig"/>: an item at a tier, at its price or, in a free store, for nothing.</summary>
public sealed class StoreConfigDrop : IStoreItemDrop
{
    private readonly float gooCostMultiplier;

    public StoreConfigDrop(EquipmentData aEquipment, int aTier, float aGooCostMultiplier)
    {
        (Type, EquipmentData, Tier, gooCostMultiplier) = (StoreDrop.DropType.EQUIPMENT_DROP, aEquipment, aTier, aGooCostMultiplier);
    }

    public StoreDrop.DropType Type { get; }
    public int Tier { get; }
    public EquipmentData? EquipmentData { get; }
    public bool IsLockedByPlayer { get; set; }

    public float GooCostMultiplier => gooCostMultiplier;

    public int GooCost => Scalar.FloorToInt(gooCostMultiplier * EquipmentData!.GetEquipmentCost(Tier));

    public string StoreDescription => EquipmentData!.StoreDescription;

    private string ItemName => EquipmentData!.Name;

    public (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats) => EquipmentData!.GetDetailedStatsText(aStats, Tier);

    /// <summary>The same offer, not locked.</summary>
    public StoreConfigDrop Copy() => new(EquipmentData!, Tier, gooCostMultiplier);

    /// <summary>The same kind of offer, of the same item, at the same tier.</summary>
    public bool IsDropItemEqual(StoreConfigDrop aOther) =>
        Type == aOther.Type && Tier == aOther.Tier && EquipmentData == aOther.EquipmentData;

    public override string ToString() => $"{ItemName}(Tier: {Tier + 1})";
}
