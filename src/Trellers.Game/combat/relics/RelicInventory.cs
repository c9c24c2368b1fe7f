using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Combat.Relics;

/// <summary>
/// The player's relics: the copies held of each relic and tier, and the modifiers they put on the player, kept current
/// as relic power and scaling values change. Relics only come, never go, during a run.
/// </summary>
public sealed class RelicInventory : Component, IStatReader
{
    /// <summary>One relic at one tier, 0-based; the relic is compared by identity.</summary>
    public readonly record struct RelicEntry(RelicData relic, int tier);

    [Authored] private RelicEvent? equipEvent;
    [Authored] private EntityStatType? startingRelicCountStat;
    [Authored] private RelicCollection? relicCollection;
    [Authored] private RelicInventoryVariable? reference;
    [Authored] private EntityStatType? relicPowerStat;
    [Authored] private IntVariable? totalRelicsCollectedStat;
    [Authored] private IntVariable? totalMaxTierRelicsCollectedStat;
    [Authored] private RarityType? maxTierRarity;

    private readonly OrderedDictionary<RelicEntry, int> equippedRelics = [];
    private readonly Dictionary<RelicEntry, List<CharacterStatModifier>> relicModifiers = [];
    private readonly List<RelicData> candidates = [];
    private EntityStats stats = new();
    private int spawnedStartingRelics;

    /// <summary>
    /// Process-wide: the next <see cref="SetStats"/> counts the random starting relics as given. Set when a run resumes
    /// from its autosave.
    /// </summary>
    public static bool SkipStartingRelics { get; set; }

    /// <summary>Process-wide: additions raise no equip event, while a saved run's relics come back.</summary>
    public static bool SilentEquip { get; set; }

    /// <summary>The copies held, in the order each entry was first gained.</summary>
    public IReadOnlyDictionary<RelicEntry, int> RelicCountByType => equippedRelics;

    /// <inheritdoc cref="RelicCountByType"/>
    public IReadOnlyDictionary<RelicEntry, int> GetRelics => equippedRelics;

    /// <summary>The relic-power stat plus 1: a stat of 0 leaves relics as they are.</summary>
    public float RelicPower => stats.GetStatValue(relicPowerStat) + 1f;

    public int StartingRandomRelics => Scalar.FloorToInt(stats.GetStatValue(startingRelicCountStat));

    /// <summary>Raised once, when the inventory is destroyed: it lets go of every scaling source.</summary>
    public CallbackList OnRelicInventoryCleanUp { get; } = new();

    /// <summary>Follows the starting-relic and relic-power stats for good, gives the starting relics and publishes itself.</summary>
    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        stats = aStats;
        aStats.GetOrCreateStatInstance(startingRelicCountStat).OnValueChanged.Add(AddRandomStartingRelics);
        aStats.GetOrCreateStatInstance(relicPowerStat).OnValueChanged.Add(RecalculateAllPowerScalingRelicModifiers);
        if (SkipStartingRelics)
        {
            spawnedStartingRelics = StartingRandomRelics;
            SkipStartingRelics = false;
        }
        AddRandomStartingRelics();
        reference?.Value = this;
    }

    /// <summary>One more copy of the relic at that tier.</summary>
    public void Add(RelicData aRelic, int aRelicTier)
    {
        var entry = new RelicEntry(aRelic, aRelicTier);
        equippedRelics[entry] = equippedRelics.GetValueOrDefault(entry) + 1;

        // Each copy answers its sources itself; with n copies a change recalculates n times, to the same result.
        Action recalculate = () => RecalculateRelicModifiers(entry);
        aRelic.RegisterScalingCallbacks(aRelicTier, recalculate, stats);
        var heldStats = stats;
        OnRelicInventoryCleanUp.Add(() => aRelic.UnRegisterScalingCallbacks(aRelicTier, recalculate, heldStats));

        Combat.Equipment.EquipmentData.Increment(aRelic.EquippedStats);
        if (totalRelicsCollectedStat is not null)
            totalRelicsCollectedStat.Value++;
        if (totalMaxTierRelicsCollectedStat is not null && maxTierRarity is not null && aRelic.GetRarityType(aRelicTier) == maxTierRarity)
            totalMaxTierRelicsCollectedStat.Value++;

        RecalculateRelicModifiers(entry);
        if (!SilentEquip)
            equipEvent?.Raise(entry);
    }

    public int GetCount(RelicData aRelic, int aTier) => GetCount(new RelicEntry(aRelic, aTier));

    public int GetCount(RelicEntry aEntry) => equippedRelics.GetValueOrDefault(aEntry);

    /// <summary>Takes the entry's modifiers off and puts them back for its present count, power and scaling values.</summary>
    public void RecalculateRelicModifiers(RelicEntry aEntry)
    {
        if (relicModifiers.TryGetValue(aEntry, out var modifiers))
        {
            aEntry.relic.RemoveModifiersAssociatedWithTier(aEntry.tier, stats);
            modifiers.Clear();
        }
        else
            relicModifiers[aEntry] = modifiers = [];

        float power = aEntry.relic.ScalesWithRelicPower ? RelicPower : 1f;
        aEntry.relic.CreateAllStatModifiers(aEntry.tier, stats, GetCount(aEntry), power, modifiers);
    }

    /// <summary>The modifiers now on the holder for that entry; empty for one never gained.</summary>
    public IReadOnlyList<CharacterStatModifier> GetModifiers(RelicEntry aEntry) =>
        relicModifiers.TryGetValue(aEntry, out var modifiers) ? modifiers : [];

    private void RecalculateAllPowerScalingRelicModifiers()
    {
        for (int lIndex = 0; lIndex < equippedRelics.Count; lIndex++)
        {
            var entry = equippedRelics.GetAt(lIndex).Key;
            if (entry.relic.ScalesWithRelicPower)
                RecalculateRelicModifiers(entry);
        }
    }

    private void AddRandomStartingRelics()
    {
        int wanted = StartingRandomRelics;
        if (spawnedStartingRelics >= wanted)
            return;

        candidates.Clear();
        foreach (var lRelic in relicCollection?.Entries ?? [])
        {
            if (lRelic.IsUnlocked && lRelic.GetRelicTierCount() > 0)
                candidates.Add(lRelic);
        }
        if (candidates.Count == 0)
        {
            Log.Info("No relics available to spawn");
            return;
        }
        while (spawnedStartingRelics < wanted)
        {
            var relic = candidates.GetRandom();
            spawnedStartingRelics++;
            Add(relic, relic.GetRandomRelicTier());
        }
    }

    protected override void OnDestroy()
    {
        OnRelicInventoryCleanUp.Invoke();
        OnRelicInventoryCleanUp.Clear();
        if (reference is not null && reference.Value == this)
            reference.Value = null;
    }
}
