using System.Text;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Combat.Relics;

/// <summary>A kind of relic with its tiers, 0-based. Holding copies puts each tier's modifiers on the holder, by the count held.</summary>
public sealed class RelicData : UnlockableEntityData
{
    [Authored(Required = true)] private Relic template = null!;
    [Authored] private Sprite? sprite;
    [Authored] private bool scalesWithRelicPower;
    [Authored] private List<RelicStats> relicTiers = [];
    [Authored] private LocalizedText storeDescription;

    /// <summary>Counters raised by one for every copy gained.</summary>
    [Authored] private List<IntVariable> equippedStats = [];

    private readonly Dictionary<EntityStatType, (EntityStatModifier First, float Sum)> combined = [];
    private readonly List<EntityStatType> combinedOrder = [];

    public override UnlockableType Category => UnlockableType.RELIC;

    /// <summary>The plain picture, which cards show instead of the icon.</summary>
    public Sprite? Sprite => sprite;

    public bool ScalesWithRelicPower => scalesWithRelicPower;
    public string StoreDescription => storeDescription.Text;
    public IReadOnlyList<IntVariable> EquippedStats => equippedStats;
    public IReadOnlyList<RelicStats> RelicTiers => relicTiers;

    public int GetRelicTierCount() => relicTiers.Count;

    /// <summary>Uniform over the tiers.</summary>
    public int GetRandomRelicTier() => Rng.Range(0, relicTiers.Count);

    public RarityType? GetRarityType(int aRelicTier) => relicTiers[aRelicTier].RarityType;

    public int GetStoreCost(int aRelicTier) => relicTiers[aRelicTier].Cost;

    public int GetInventoryLimit(int aRelicTier) => relicTiers[aRelicTier].InventoryLimit;

    /// <inheritdoc cref="RelicStats.CreateAllStatModifiers"/>
    public void CreateAllStatModifiers(int aRelicTier, EntityStats aStats, int aAmount, float aPower, List<CharacterStatModifier> aCreated) =>
        relicTiers[aRelicTier].CreateAllStatModifiers(aStats, aAmount, aPower, aCreated);

    /// <summary>Takes off every modifier the tier put on the holder, and nothing of the other tiers or relics.</summary>
    public void RemoveModifiersAssociatedWithTier(int aRelicTier, EntityStats aStats) =>
        aStats.RemoveAllStatModifiersFromSource(relicTiers[aRelicTier]);

    public void RegisterScalingCallbacks(int aRelicTier, Action aCallback, EntityStats aStats) =>
        relicTiers[aRelicTier].RegisterScalingCallbacks(aCallback, aStats);

    public void UnRegisterScalingCallbacks(int aRelicTier, Action aCallback, EntityStats aStats) =>
        relicTiers[aRelicTier].UnRegisterScalingCallbacks(aCallback, aStats);

    public (string Label, string Value)[] GetDetailedStatsText(int aRelicTier, EntityStats aStats) =>
        relicTiers[aRelicTier].GetDetailedStatsText(aStats);

    public string GetStatModifierText(EntityStats aStats, int aRelicTier, int aAmount) =>
        relicTiers[aRelicTier].GetStatModifierText(aStats, aAmount);

    /// <summary>
    /// One line per stat over the tiers held, each the sum of value × count of that stat's passive modifiers, shown as the
    /// first of them reads. Scaling formulas and relic power are left out.
    /// </summary>
    public string GetCombinedStatModifierText(int[] aCountPerTier)
    {
        combined.Clear();
        combinedOrder.Clear();
        for (int lTier = 0; lTier < aCountPerTier.Length && lTier < relicTiers.Count; lTier++)
        {
            foreach (var lModifier in relicTiers[lTier].StatModifiers)
            {
                if (lModifier.StatType is not { } type)
                    continue;
                if (!combined.TryGetValue(type, out var sum))
                {
                    sum = (lModifier, 0f);
                    combinedOrder.Add(type);
                }
                combined[type] = (sum.First, sum.Sum + lModifier.Value * aCountPerTier[lTier]);
            }
        }

        var text = new StringBuilder();
        foreach (var lType in combinedOrder)
            text.Append(combined[lType].First.GetDisplayString(combined[lType].Sum)).Append(" \n");
        return text.ToString();
    }

    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public Relic SpawnRelic(int aRelicTier, Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var relic = template.Instantiate(aPosition, aRotation, aParent);
        relic.Initialize(this, aRelicTier);
        return relic;
    }

    /// <summary>The pickup, at the first tier.</summary>
    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnRelic(0, aPosition, aParent, aRotation).SceneObject;

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (relicTiers.Count == 0)
            aNode["relicTiers"].Report("a relic needs at least one tier");
    }
}

/// <summary>Every relic.</summary>
public sealed class RelicCollection : AssetCollection<RelicData>;

/// <summary>Raised with each relic and tier the player gains, unless gained silently.</summary>
public sealed class RelicEvent : GameEvent<RelicInventory.RelicEntry>;

public sealed class RelicEventListener : GameEventListener<RelicInventory.RelicEntry>;

/// <summary>Where the player's relic inventory publishes itself.</summary>
public sealed class RelicInventoryVariable : BaseVariable<RelicInventory>;
