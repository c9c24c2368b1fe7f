using Trellers.Engine.Localization;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Combat.Equipment;

/// <summary>
/// A kind of equipment with its tiers, 0-based. The counters are shared statistics; which ones are wired (run, wave,
/// lifetime, achievement conditions) is content's choice.
/// </summary>
public abstract class EquipmentData : UnlockableEntityData
{
    public enum EquipmentType
    {
        GUN = 0,
        GRENADE = 1,
        UTILITY = 2,
        RELIC = 3,
    }

    [Authored] private bool canPlayerEquip = true;
    [Authored] private bool canSpawnDrone;
    [Authored] private bool canOnlyHoldOne;
    [Authored] private bool alwaysFollowAttackTransform;
    [Authored] private LocalizedText storeDescription;
    [Authored] private DamageType? damageType;
    [Authored] private EquipmentType equipmentType = EquipmentType.GUN;
    [Authored] private DetailedStatVariableDisplayInfo statDisplay = new();
    [Authored] private List<IntVariable> maxTierObtainedStats = [];
    [Authored] private List<IntVariable> equippedCountStats = [];
    [Authored] private List<IntVariable> maxTierEquippedCountStats = [];
    [Authored] private List<IntVariable> purchasedCountStats = [];
    [Authored] private List<IntVariable> sellCountStats = [];
    [Authored] private List<IntVariable> killStats = [];
    [Authored] private IntVariable? multiKillCountStat;
    [Authored] private List<IntVariable> piercingAttacksCountStat = [];
    [Authored] private List<IntVariable> criticalAttacksCountStats = [];

    public bool CanPlayerEquip => canPlayerEquip;

    /// <summary>Outside the primary slot the item shows a drone.</summary>
    public bool CanSpawnDrone => canSpawnDrone;

    public bool CanOnlyHoldOne => canOnlyHoldOne;

    /// <summary>Outside the primary slot the item still follows the holder's aim.</summary>
    public bool AlwaysFollowAttackTransform => alwaysFollowAttackTransform;

    public string StoreDescription => storeDescription.Text;
    public string DamageTypeName => damageType?.Name ?? "";
    public EquipmentType Type => equipmentType;

    public IReadOnlyList<IntVariable> MaxTierObtainedStats => maxTierObtainedStats;
    public IReadOnlyList<IntVariable> EquippedCountStats => equippedCountStats;
    public IReadOnlyList<IntVariable> MaxTierEquippedCountStats => maxTierEquippedCountStats;
    public IReadOnlyList<IntVariable> PurchasedCountStats => purchasedCountStats;
    public IReadOnlyList<IntVariable> SellCountStats => sellCountStats;
    public IReadOnlyList<IntVariable> KillStats => killStats;
    public IntVariable? MultiKillCountStat => multiKillCountStat;
    public IReadOnlyList<IntVariable> PiercingAttacksCountStats => piercingAttacksCountStat;
    public IReadOnlyList<IntVariable> CriticalAttacksCountStats => criticalAttacksCountStats;

    public override UnlockableType Category => equipmentType switch
    {
        EquipmentType.GUN => UnlockableType.GUN,
        EquipmentType.GRENADE => UnlockableType.GRENADE,
        EquipmentType.UTILITY => UnlockableType.UTILITY,
        EquipmentType.RELIC => UnlockableType.RELIC,
        _ => throw new ArgumentOutOfRangeException(nameof(equipmentType), equipmentType, "Unknown equipment type."),
    };

    /// <summary>The number of tiers; the last tier is one less.</summary>
    public abstract int EquipmentTierCount { get; }

    protected DetailedStatVariableDisplayInfo StatDisplay => statDisplay;

    /// <summary>The rows a menu shows of a tier, as they would be with those stats.</summary>
    public virtual (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats, int aTier) =>
        statDisplay.GetStatDisplayEntries(GetStatVariables(aTier), aStats, GetProjectileCount(aTier));

    /// <summary>Whole goo.</summary>
    public abstract int GetEquipmentCost(int aTier);

    public abstract RarityType? GetEquipmentRarityType(int aTier);

    /// <summary>Whole goo.</summary>
    public abstract int GetEquipmentResellPrice(int aTier);

    /// <summary>The number a store card shows; 0 for anything that fires no projectiles.</summary>
    public virtual int GetProjectileCount(int aTier) => 0;

    /// <summary>The tier's definitions, in a new collection at every call.</summary>
    public abstract StatVariableDataCollection GetStatVariables(int aTier);

    public abstract StatusEffectCollection? GetStatusEffectCollection(int aTier);

    /// <summary>Makes the kind's object from its template, bound to the holder's stats, at a tier.</summary>
    /// <param name="aOwnerStats">None for an item without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public abstract Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier);

    public virtual string ToString(EntityStats aStats, int aEquipmentTier) => ToString();

    /// <summary>An item placed without a holder, as a map entity places things: tier 0.</summary>
    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnEquipment(null, aPosition, aParent, aRotation, 0).SceneObject;

    public void IncrementPurchasedStats() => Increment(purchasedCountStats);

    public void IncrementSoldStats() => Increment(sellCountStats);

    internal static void Increment(IReadOnlyList<IntVariable> aCounters, int aAmount = 1)
    {
        for (int lIndex = 0; lIndex < aCounters.Count; lIndex++)
            aCounters[lIndex].Value += aAmount;
    }

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (EquipmentTierCount == 0)
            aNode.Report("equipment needs at least one tier");
    }
}

/// <summary>A kind of equipment whose tiers are records of one kind.</summary>
public abstract class EquipmentData<T> : EquipmentData where T : EquipmentStats
{
    // Assets from before the rename call it "weaponTiers".
    [Authored("weaponTiers")] private List<T> equipmentTiers = [];

    public IReadOnlyList<T> EquipmentTiers => equipmentTiers;

    public override int EquipmentTierCount => equipmentTiers.Count;

    public override int GetEquipmentCost(int aTier) => equipmentTiers[aTier].Cost;

    public override int GetEquipmentResellPrice(int aTier) =>
        Scalar.FloorToInt(equipmentTiers[aTier].Cost * equipmentTiers[aTier].ResellPercentage);

    public override RarityType? GetEquipmentRarityType(int aTier) => equipmentTiers[aTier].RarityType;

    public override StatVariableDataCollection GetStatVariables(int aTier) => equipmentTiers[aTier].GetStatVariables();

    public override StatusEffectCollection? GetStatusEffectCollection(int aTier) => equipmentTiers[aTier].StatusEffectCollection;

    /// <summary>The tier's rows, then those of its status effects.</summary>
    public override (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats, int aTier)
    {
        var rows = base.GetDetailedStatsText(aStats, aTier);
        return equipmentTiers[aTier].StatusEffectCollection is { Count: > 0 } effects ? [.. rows, .. effects.GenerateDetailedStats(aStats)] : rows;
    }
}

/// <summary>The base of every gun's data.</summary>
public abstract class WeaponData : EquipmentData<WeaponStats>;

/// <summary>The base of every utility's data.</summary>
public abstract class BaseUtilityData<T> : EquipmentData<T> where T : EquipmentStats;

/// <summary>Every kind of equipment.</summary>
public sealed class EquipmentCollection : AssetCollection<EquipmentData>;

/// <summary>Raised by the player with the data of each item it equips.</summary>
public sealed class EquipmentEvent : GameEvent<EquipmentData>;

public sealed class EquipmentEventListener : GameEventListener<EquipmentData>;
