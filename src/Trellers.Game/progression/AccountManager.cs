using Korvane.SaveSystem;
using Trellers.Game.App.Settings;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Progression;

/// <summary>
/// What the player keeps across runs besides achievements and statistics: amber, the permanent upgrades bought, and
/// whether they have played before. It adds the bought upgrades to the player at the start of a run.
/// </summary>
public sealed class AccountManager : DataAsset, ISavable
{
    [Authored(Required = true)] private PermanentStatUpgradeCollection? permanentStatUpgradeCollection;

    /// <summary>The live balance; the record holds only its copy at the last save.</summary>
    [Authored(Required = true)] private IntVariable? amberReference;

    /// <summary>Where the player publishes its stat table.</summary>
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();

    private readonly Dictionary<PermanentStatUpgradeData, AppliedModifier> playerStatModifiers = [];
    private AccountSaveData saveData = new();

    public bool IsFirstTimePlaying => saveData.IsFirstTimePlaying;
    public bool HasSeenSurvivalGuide => saveData.HasSeenSurvivalGuide;
    public int TotalUpgradePoints => saveData.TotalUpgradePoints;
    public IReadOnlyDictionary<string, int> PermanentStatUpgrades => saveData.PermanentStatUpgrades;

    /// <summary>Each saved upgrade that still exists, with its level.</summary>
    public Dictionary<PermanentStatUpgradeData, int> SavedPermanentStatUpgrades
    {
        get
        {
            var saved = new Dictionary<PermanentStatUpgradeData, int>();
            foreach (var (lGuid, lLevel) in saveData.permanentStatUpgrades)
            {
                if (permanentStatUpgradeCollection?.GetPermanentStatUpgrade(lGuid) is { } lUpgrade)
                    saved[lUpgrade] = lLevel;
            }
            return saved;
        }
    }

    [Callable]
    public void PlayedFirstRun() => saveData.isFirstTimePlaying = false;

    [Callable]
    public void MarkSurvivalGuideAsSeen() => saveData.hasSeenSurvivalGuide = true;

    public int GetCurrentStatLevel(string aGuid) => saveData.permanentStatUpgrades.GetValueOrDefault(aGuid);

    /// <summary>One level more, with no upper bound: buyers test the upgrade's levels first.</summary>
    public void IncrementStatLevel(string aGuid) =>
        saveData.permanentStatUpgrades[aGuid] = GetCurrentStatLevel(aGuid) + 1;

    [Callable]
    public void SetAmber(int aAmount) => amberReference!.Value = aAmount;

    /// <summary>Adds the bought upgrades to the published player, replacing what an earlier call added.</summary>
    public void ApplyStatsToPlayer()
    {
        if (playerStatsReference.Value is not { } stats)
        {
            Log.Error("Cannot apply the permanent upgrades. No player stats are published.");
            return;
        }
        ApplyStatsToPlayer(stats);
    }

    /// <summary>The run's entry: the bought upgrades, unless the player has switched them off.</summary>
    public void ApplyStatsAtRunStart()
    {
        if (GameSettings.UsePermanentUpgrades)
            ApplyStatsToPlayer();
    }

    public void ApplyStatsToPlayer(EntityStats aPlayerStats)
    {
        foreach (var lApplied in playerStatModifiers.Values)
            aPlayerStats.GetStat(lApplied.Stat)?.RemoveModifier(lApplied.Modifier);
        playerStatModifiers.Clear();

        var upgrades = permanentStatUpgradeCollection!;
        foreach (var (lGuid, lLevel) in saveData.permanentStatUpgrades)
        {
            var lModifier = upgrades.GetPermanentStatModifier(lGuid, lLevel, this, out var lStat);
            if (lModifier is null || lStat is null)
                continue;
            aPlayerStats.GetOrCreateStatInstance(lStat).AddModifier(lModifier);
            // By upgrade, not by stat: two upgrades of one stat each keep their own modifier.
            playerStatModifiers[upgrades.GetPermanentStatUpgradeByGuid(lGuid)!] = new AppliedModifier(lStat, lModifier);
        }
    }

    /// <summary>The console's way to re-apply the bonuses.</summary>
    public void ApplyAccountStatModifiersToPlayer() => ApplyStatsToPlayer();

    /// <summary>The console's purchase: it neither saves nor re-applies the bonuses.</summary>
    public void BuyStat(string aNameOrGuid)
    {
        var upgrade = permanentStatUpgradeCollection!.GetPermanentStatUpgrade(aNameOrGuid);
        if (upgrade is null)
        {
            Log.Error("Unable to buy stat. Stat doesn't exist.");
            return;
        }
        if (!upgrade.IsUnlocked)
        {
            Log.Error("Unable to buy stat. Stat is currently locked.");
            return;
        }
        int level = GetCurrentStatLevel(upgrade.Guid);
        if (level >= upgrade.Levels)
        {
            Log.Error("Unable to buy stat. Max level already reached.");
            return;
        }
        int price = upgrade.GetCostForLevel(level + 1);
        if (amberReference!.Value < price)
        {
            Log.Error("Unable to buy stat. Not enough amber.");
            return;
        }
        amberReference.Value -= price;
        IncrementStatLevel(upgrade.Guid);
    }

    public void OnBeforeSave() => saveData.amber = amberReference!.Value;

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<AccountSaveData>(aBytes);
        // The file may hold no map at all; upgrade GUIDs compare exactly.
        loaded.permanentStatUpgrades = new Dictionary<string, int>(loaded.permanentStatUpgrades ?? [], StringComparer.Ordinal);
        saveData = loaded;
    }

    public void OnAfterLoad() => amberReference!.Value = saveData.amber;

    private readonly record struct AppliedModifier(EntityStatType Stat, CharacterStatModifier Modifier);
}
