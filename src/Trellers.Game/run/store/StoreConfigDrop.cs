/*
 * Holds one offer as an item, a tier and a price factor, all fixed at construction; only the
 * player's lock can change later. Each constructor sets just one of the two items, so price, texts
 * and stats come from the relic if there is one and otherwise from the equipment. StoreConfig
 * keeps instances as candidates and hands out copies, so locking an offer leaves its candidate
 * untouched.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Store;

/// <summary>One offer of a <see cref="StoreConfig"/>: an item at a tier, at its price or, in a free store, for nothing.</summary>
public sealed class StoreConfigDrop : IStoreItemDrop
{
    /// <summary>
    /// StoreConfig passes 0 when the store is free and 1 otherwise.
    /// </summary>
    private readonly float gooCostMultiplier;

    public StoreConfigDrop(RelicData aRelic, int aTier, float aGooCostMultiplier)
    {
        (Type, RelicData, Tier, gooCostMultiplier) = (StoreDrop.DropType.RELIC_DROP, aRelic, aTier, aGooCostMultiplier);
    }

    public StoreConfigDrop(EquipmentData aEquipment, int aTier, float aGooCostMultiplier)
    {
        (Type, EquipmentData, Tier, gooCostMultiplier) = (StoreDrop.DropType.EQUIPMENT_DROP, aEquipment, aTier, aGooCostMultiplier);
    }

    public StoreDrop.DropType Type { get; }
    public int Tier { get; }
    public EquipmentData? EquipmentData { get; }
    public RelicData? RelicData { get; }
    public bool IsLockedByPlayer { get; set; }

    public float GooCostMultiplier => gooCostMultiplier;

    /// <summary>
    /// Rounds down on each read: a factor of 0.5 on a tier cost of 25 gives 12.
    /// </summary>
    public int GooCost => Scalar.FloorToInt(gooCostMultiplier * TierCost);

    public string StoreDescription => RelicData?.StoreDescription ?? EquipmentData!.StoreDescription;

    /// <summary>
    /// A relic costing 0 keeps its 0, since only a missing relic leads on to the equipment's cost.
    /// </summary>
    private int TierCost => RelicData?.GetStoreCost(Tier) ?? EquipmentData!.GetEquipmentCost(Tier);

    private string ItemName => RelicData?.Name ?? EquipmentData!.Name;

    public (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats) =>
        RelicData?.GetDetailedStatsText(Tier, aStats) ?? EquipmentData!.GetDetailedStatsText(aStats, Tier);

    /// <summary>The same offer, not locked.</summary>
    public StoreConfigDrop Copy() => RelicData is { } relic ? new(relic, Tier, gooCostMultiplier) : new(EquipmentData!, Tier, gooCostMultiplier);

    /// <summary>The same kind of offer, of the same item, at the same tier.</summary>
    public bool IsDropItemEqual(StoreConfigDrop aOther) =>
        Type == aOther.Type && Tier == aOther.Tier
        && (Type == StoreDrop.DropType.RELIC_DROP ? RelicData == aOther.RelicData : EquipmentData == aOther.EquipmentData);

    /// <summary>
    /// Tiers count from 0 but print from 1, so tier 0 reads "(Tier: 1)".
    /// </summary>
    public override string ToString() => $"{ItemName}(Tier: {Tier + 1})";
}
