using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Progression;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Run.Pickups;

/// <summary>A cache of one equipment kind: collecting it unlocks its achievement and opens a store of its tiers, free.</summary>
public sealed class HiddenEquipmentPickup : Component, IStoreItemGenerator
{
    [Authored] private TriggerableAchievement? achievementToTrigger;
    [Authored] private EquipmentData? equipment;

    /// <summary>0-based tiers, offered in this order.</summary>
    [Authored] private int[] dropTiers = [];

    [Authored] private StoreMenuVariable? storeToOpen;

    [Callable]
    public void OnPickup()
    {
        achievementToTrigger?.TriggerAchievementUnlock();
        if (storeToOpen?.Value.OrNull() is { } store)
            store.Initialize(this);
        else
            Log.Error($"Hidden equipment cache '{SceneObject.Name}' has no store to open.");
        SceneObject.Destroy();
    }

    /// <summary>Every listed tier, whatever is asked for.</summary>
    public List<IStoreItemDrop> GetAllTierDrops()
    {
        var drops = new List<IStoreItemDrop>(dropTiers.Length);
        if (equipment is null)
            return drops;
        foreach (int lTier in dropTiers)
            drops.Add(new StoreConfigDrop(equipment, lTier, 0f));
        return drops;
    }

    public List<IStoreItemDrop> GenerateStoreItemDrops(int aAmount) => GetAllTierDrops();

    public List<IStoreItemDrop> GenerateStoreItemDrops(
        int aAmount, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment) =>
        GetAllTierDrops();
}
