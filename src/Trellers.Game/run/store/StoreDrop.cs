using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;

namespace Trellers.Game.Run.Store;

/// <summary>
/// An entry of a store drop table: an equipment kind offered at a weighted random tier, or a relic. Two entries are
/// equal when they name the same kind of drop and the same items, so a banished item leaves out every entry of it.
/// </summary>
public sealed class StoreDrop : IUnlockable, IEquatable<StoreDrop>, IValidatedContent
{
    public enum DropType
    {
        EQUIPMENT_DROP = 0,
        RELIC_DROP = 1,
    }

    [Authored] private DropType type;
    [Authored] private EquipmentData? equipmentData;

    /// <summary>The lowest and highest 0-based tier an equipment entry is offered at.</summary>
    [Authored] private Vector2Int randomTierRange;

    /// <summary>One weight per tier of the range, in tier order.</summary>
    [Authored] private int[] randomTierWeight = [];

    [Authored] private RelicData? relicData;

    public StoreDrop() { }

    public StoreDrop(EquipmentData aEquipment) => (type, equipmentData) = (DropType.EQUIPMENT_DROP, aEquipment);

    public StoreDrop(RelicData aRelic) => (type, relicData) = (DropType.RELIC_DROP, aRelic);

    public DropType Type => type;
    public EquipmentData? EquipmentData => equipmentData;
    public Vector2Int RandomTierRange => randomTierRange;
    public IReadOnlyList<int> RandomTierWeight => randomTierWeight;
    public RelicData? RelicData => relicData;

    public UnlockableType Category => Item.Category;
    public string Name => Item.Name;
    public Sprite? Icon => Item.Icon;
    public bool IsUnlocked => Item.IsUnlocked;
    public IReadOnlyList<BaseAchievement> UnlockConditions => Item.UnlockConditions;

    private UnlockableEntityData Item => type switch
    {
        DropType.EQUIPMENT_DROP => equipmentData!,
        DropType.RELIC_DROP => relicData!,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown store drop type."),
    };

    public static bool operator ==(StoreDrop? aLeft, StoreDrop? aRight) => aLeft?.Equals(aRight) ?? aRight is null;

    public static bool operator !=(StoreDrop? aLeft, StoreDrop? aRight) => !(aLeft == aRight);

    /// <summary>
    /// Draws from 0 to the sum of the weights inclusive, so the range's first tier has one chance more than its
    /// weight: with weights (0, 100) it still comes out once in 101.
    /// </summary>
    public int GenerateRandomEquipmentTier()
    {
        var (lowest, highest) = (randomTierRange.X, randomTierRange.Y);
        if (lowest == highest)
            return lowest;
        int total = 0;
        foreach (int lWeight in randomTierWeight)
            total += lWeight;
        int draw = Rng.Range(0, total + 1);
        int running = 0;
        for (int lIndex = 0; lIndex < randomTierWeight.Length; lIndex++)
        {
            running += randomTierWeight[lIndex];
            if (running >= draw)
                return lowest + lIndex;
        }
        return lowest;
    }

    /// <summary>For authors, after changing the range: an even share of 100 for each of its tiers, in whole numbers.</summary>
    public void OnRandomTierChanged()
    {
        int count = randomTierRange.Y - randomTierRange.X + 1;
        randomTierWeight = count > 0 ? Enumerable.Repeat(100 / count, count).ToArray() : [];
    }

    /// <summary>Both items compare, whatever the kind: an entry that also names the banished relic's equipment is another entry.</summary>
    public bool Equals(StoreDrop? aOther) =>
        aOther is not null
        && (ReferenceEquals(this, aOther) || (type == aOther.type && equipmentData == aOther.equipmentData && relicData == aOther.relicData));

    public override bool Equals(object? aOther) => aOther is StoreDrop other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, equipmentData, relicData);

    public override string ToString() => $"{type}: {(type == DropType.RELIC_DROP ? relicData?.AssetName : equipmentData?.AssetName)}";

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (type == DropType.EQUIPMENT_DROP && equipmentData is null)
            throw aNode["equipmentData"].Error("an equipment entry needs its equipment; it is left out");
        if (type == DropType.RELIC_DROP && relicData is null)
            throw aNode["relicData"].Error("a relic entry needs its relic; it is left out");
        if (type != DropType.EQUIPMENT_DROP)
            return;
        if (randomTierRange.X < 0 || randomTierRange.Y < randomTierRange.X)
        {
            aNode["randomTierRange"].Report($"the lowest tier must be at least 0 and no higher than the highest; tier {Math.Max(randomTierRange.X, 0)} is used");
            randomTierRange = new Vector2Int(Math.Max(randomTierRange.X, 0), Math.Max(randomTierRange.X, 0));
        }
        int last = equipmentData!.EquipmentTierCount - 1;
        if (last >= 0 && randomTierRange.Y > last)
        {
            aNode["randomTierRange"].Report($"'{equipmentData.AssetName}' has no tier {randomTierRange.Y}; its last, {last}, is the highest");
            randomTierRange = new Vector2Int(Math.Min(randomTierRange.X, last), last);
        }
        int wanted = randomTierRange.Y - randomTierRange.X + 1;
        if (wanted > 1 && randomTierWeight.Length != wanted)
            aNode["randomTierWeight"].Report($"needs one weight for each of the range's {wanted} tiers, not {randomTierWeight.Length}");
    }

    /// <summary>One offer made from an entry: its tier is rolled once, as the offer is made.</summary>
    public sealed class StoreDropResult : IStoreItemDrop
    {
        public StoreDropResult(StoreDrop aDrop, double aGooCostMultiplier = 1d)
        {
            StoreDropReference = aDrop;
            Tier = aDrop.Type == DropType.RELIC_DROP ? 0 : aDrop.GenerateRandomEquipmentTier();
            GooCostMultiplier = aGooCostMultiplier;
        }

        public StoreDrop StoreDropReference { get; }
        public int Tier { get; set; }
        public bool IsLockedByPlayer { get; set; }
        public double GooCostMultiplier { get; set; }

        public DropType Type => StoreDropReference.Type;
        public EquipmentData? EquipmentData => StoreDropReference.EquipmentData;
        public RelicData? RelicData => StoreDropReference.RelicData;

        public int GooCost => (int)(GooCostMultiplier * TierCost);

        public string StoreDescription => IsRelic ? RelicData!.StoreDescription : EquipmentData!.StoreDescription;

        private bool IsRelic => Type == DropType.RELIC_DROP;

        private int TierCost => IsRelic ? RelicData!.GetStoreCost(Tier) : EquipmentData!.GetEquipmentCost(Tier);

        public (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats) =>
            IsRelic ? RelicData!.GetDetailedStatsText(Tier, aStats) : EquipmentData!.GetDetailedStatsText(aStats, Tier);

        public override string ToString() => $"{StoreDropReference.Name}(Tier: {Tier + 1})";
    }
}
