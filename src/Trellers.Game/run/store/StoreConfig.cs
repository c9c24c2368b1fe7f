using System.Globalization;
using System.Text;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;

namespace Trellers.Game.Run.Store;

/// <summary>
/// An offer generator that rolls a rarity by weight for each offer, then picks evenly among the tiers of that rarity
/// that it sells; a rarity with nothing left to offer steps down to the one ranked just below it.
/// </summary>
public sealed class StoreConfig : DataAsset, IStoreItemGenerator, IValidatedContent
{
    /// <summary>For authors: whether the generation test also offers what is not unlocked yet.</summary>
    [Authored] private bool testGenerationIncludesLockedItems;

    /// <summary>The player's relics, against whose counts the tiers' limits hold; may be empty.</summary>
    [Authored] private VariableReference<RelicInventory, RelicInventoryVariable>? inventoryReference;

    [Authored] private bool sellsEquipment;
    [Authored] private EquipmentCollection? equipment;
    [Authored] private List<EquipmentData> blacklistedEquipment = [];
    [Authored] private bool sellsRelics;
    [Authored] private RelicCollection? relics;
    [Authored] private List<RelicData> blacklistedRelics = [];
    [Authored] private bool isStoreFree;

    /// <summary>In authored order, which settles ties. Only these rarities are ever offered.</summary>
    [Authored] private OrderedDictionary<RarityType, int> rarityWeightByType = [];

    // Rebuilt at every generation.
    private readonly Dictionary<RarityType, List<StoreConfigDrop>> possibleStoreDrops = [];

    public bool IsStoreFree => isStoreFree;

    public IReadOnlyDictionary<RarityType, int> RarityWeightByType => rarityWeightByType;

    public int TotalWeight
    {
        get
        {
            int total = 0;
            foreach (var (_, lWeight) in rarityWeightByType)
                total += lWeight;
            return total;
        }
    }

    /// <summary>For authors: the chance of each rarity.</summary>
    public string ProbabilityDisplayString
    {
        get
        {
            if (rarityWeightByType.Count == 0)
                return "No rarity weights defined.";
            var text = new StringBuilder("Rarity chances:\n");
            float total = TotalWeight;
            foreach (var (lRarity, lWeight) in rarityWeightByType)
                text.Append(CultureInfo.InvariantCulture, $"{lRarity.AssetName}: {lWeight * 100f / total}%\n");
            return text.ToString();
        }
    }

    /// <summary>For authors: one offer, in the log.</summary>
    public void PerformGenerationTest()
    {
        Log.Info("Generating potential drops...");
        GenerateDrops(1, testGenerationIncludesLockedItems, null, null);
    }

    public List<IStoreItemDrop> GenerateStoreItemDrops(int aDropCount) => GenerateDrops(aDropCount, false, null, null);

    public List<IStoreItemDrop> GenerateStoreItemDrops(
        int aAmount, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment) =>
        GenerateDrops(aAmount, false, aBanishedRelics, aBanishedEquipment);

    /// <param name="aIncludeLockedDrops">Also offers what the player has not unlocked yet.</param>
    public List<IStoreItemDrop> GenerateDrops(
        int aDropCount, bool aIncludeLockedDrops, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment)
    {
        BuildPossibleStoreDrops(possibleStoreDrops, aIncludeLockedDrops, aBanishedRelics, aBanishedEquipment);
        var inventory = inventoryReference?.Value.OrNull();
        var drops = new List<IStoreItemDrop>();
        for (int lDraw = 0; lDraw < aDropCount; lDraw++)
        {
            var rarity = GenerateItemRarity();
            if (rarity is not null)
                Log.Info("Generated rarity type of " + rarity.AssetName);

            List<StoreConfigDrop>? candidates = null;
            while (rarity is not null && (!possibleStoreDrops.TryGetValue(rarity, out candidates) || candidates.Count == 0))
            {
                if (rarity.RarityValue < 0)
                    break;
                rarity = GetRarityTypeFromSpecifiedValue(rarity.RarityValue - 1);
            }
            if (rarity is null || candidates is not { Count: > 0 })
            {
                Log.Error("Failed to get item drop. Rarity is null.");
                continue;
            }

            var candidate = candidates.GetRandom();
            drops.Add(candidate.Copy());
            Log.Info($"Generated drop: {candidate}");

            // A relic tier at its limit, counting this generation's offers and the copies held, is offered no more.
            if (candidate.RelicData is { } relic && relic.GetInventoryLimit(candidate.Tier) is > 0 and var limit)
            {
                int offered = 0;
                foreach (var lDrop in drops)
                {
                    if (lDrop is StoreConfigDrop lOffer && lOffer.IsDropItemEqual(candidate))
                        offered++;
                }
                if (offered + (inventory?.GetCount(relic, candidate.Tier) ?? 0) >= limit)
                    candidates.Remove(candidate);
            }
        }
        return drops;
    }

    /// <summary>Every offer this store could make now, by rarity; a rarity of the map with nothing to offer has an empty list.</summary>
    public void BuildPossibleStoreDrops(
        Dictionary<RarityType, List<StoreConfigDrop>> aPossibleStoreDropsByRarity, bool aIncludeLockedDrops,
        IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment)
    {
        aPossibleStoreDropsByRarity.Clear();
        foreach (var (lRarity, _) in rarityWeightByType)
            aPossibleStoreDropsByRarity[lRarity] = [];

        float multiplier = isStoreFree ? 0f : 1f;
        if (sellsRelics && relics is not null)
            AddRelicDrops(aPossibleStoreDropsByRarity, aIncludeLockedDrops, aBanishedRelics, multiplier);
        if (!sellsEquipment || equipment is null)
            return;
        foreach (var lKind in equipment.Entries)
        {
            if ((!lKind.IsUnlocked && !aIncludeLockedDrops) || !lKind.CanPlayerEquip)
                continue;
            if (blacklistedEquipment.Contains(lKind) || aBanishedEquipment?.Contains(lKind) == true)
                continue;
            for (int lTier = 0; lTier < lKind.EquipmentTierCount; lTier++)
            {
                if (lKind.GetEquipmentRarityType(lTier) is { } lRarity && aPossibleStoreDropsByRarity.TryGetValue(lRarity, out var lList))
                    lList.Add(new StoreConfigDrop(lKind, lTier, multiplier));
            }
        }
    }

    /// <summary>A weighted roll over the map, in its order; none, with an error, when no weight is there to roll.</summary>
    public RarityType? GenerateItemRarity()
    {
        int total = TotalWeight;
        int draw = Rng.Range(1, total + 1);
        Log.Info($"Store config rolled {draw}.");
        int running = 0;
        foreach (var (lRarity, lWeight) in rarityWeightByType)
        {
            running += lWeight;
            if (running >= draw)
                return lRarity;
        }
        Log.Error("Value was outside of the defined weight range and no rarity type was selected!");
        return null;
    }

    /// <summary>The first rarity of the map with that rank.</summary>
    public RarityType? GetRarityTypeFromSpecifiedValue(int aValue)
    {
        foreach (var (lRarity, _) in rarityWeightByType)
        {
            if (lRarity.RarityValue == aValue)
                return lRarity;
        }
        return null;
    }

    /// <summary>
    /// While the player's relics are known, a tier is left out once its limit is held, so a tier with no limit set is
    /// never offered then; without them, nothing holds a relic back.
    /// </summary>
    private void AddRelicDrops(
        Dictionary<RarityType, List<StoreConfigDrop>> aPossibleStoreDropsByRarity, bool aIncludeLockedDrops,
        IReadOnlyCollection<RelicData>? aBanishedRelics, float aMultiplier)
    {
        var inventory = inventoryReference?.Value.OrNull();
        foreach (var lRelic in relics!.Entries)
        {
            if (!lRelic.IsUnlocked && !aIncludeLockedDrops)
                continue;
            if (blacklistedRelics.Contains(lRelic) || aBanishedRelics?.Contains(lRelic) == true)
                continue;
            for (int lTier = 0; lTier < lRelic.GetRelicTierCount(); lTier++)
            {
                if (lRelic.GetRarityType(lTier) is not { } lRarity || !aPossibleStoreDropsByRarity.TryGetValue(lRarity, out var lList))
                    continue;
                if (inventory is not null && inventory.GetCount(lRelic, lTier) >= lRelic.GetInventoryLimit(lTier))
                    continue;
                lList.Add(new StoreConfigDrop(lRelic, lTier, aMultiplier));
            }
        }
    }

    public void Validate(ContentNode aNode)
    {
        foreach (var lRarity in rarityWeightByType.Keys.ToArray())
        {
            if (rarityWeightByType[lRarity] >= 0)
                continue;
            aNode["rarityWeightByType"].Report($"the weight of '{lRarity.AssetName}' is below 0; it counts as 0");
            rarityWeightByType[lRarity] = 0;
        }
    }
}
