using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Store;

/// <summary>One offer of a store: an equipment kind or a relic, at a tier, with its base price in goo.</summary>
public interface IStoreItemDrop
{
    StoreDrop.DropType Type { get; }

    /// <summary>Set for an equipment offer.</summary>
    EquipmentData? EquipmentData { get; }

    /// <summary>0-based.</summary>
    int Tier { get; }

    /// <summary>Set for a relic offer.</summary>
    RelicData? RelicData { get; }

    /// <summary>A locked offer survives the store's next regeneration.</summary>
    bool IsLockedByPlayer { get; set; }

    /// <summary>Before the player's price modifiers, which the store applies.</summary>
    int GooCost { get; }

    string StoreDescription { get; }

    /// <summary>The item's detailed stats as an owner with these stats would have them.</summary>
    (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats);
}

/// <summary>What a store asks for its offers: a wave's store config, a store drop table, a hidden cache.</summary>
public interface IStoreItemGenerator
{
    /// <summary>A new list of up to that many offers.</summary>
    List<IStoreItemDrop> GenerateStoreItemDrops(int aAmount);

    /// <summary>The same, never offering a banished relic or equipment kind.</summary>
    List<IStoreItemDrop> GenerateStoreItemDrops(
        int aAmount, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment);
}
