using MessagePack;

namespace Trellers.Game.Progression;

/// <summary>The account section of the save file. Add keys at the end; never renumber one.</summary>
[MessagePackObject]
public sealed class AccountSaveData
{
    /// <summary>The amber balance at the last save; the live balance is the account's amber variable.</summary>
    [Key(0)] public int amber { get; set; }

    [Key(1)] public bool hasSeenSurvivalGuide { get; set; }

    [Key(2)] public bool isFirstTimePlaying { get; set; } = true;

    /// <summary>Upgrade GUID to the level bought, compared exactly.</summary>
    [Key(3)] public Dictionary<string, int> permanentStatUpgrades { get; set; } = new(StringComparer.Ordinal);

    [IgnoreMember]
    public int Amber
    {
        get => amber;
        set => amber = value;
    }

    [IgnoreMember] public bool HasSeenSurvivalGuide => hasSeenSurvivalGuide;
    [IgnoreMember] public bool IsFirstTimePlaying => isFirstTimePlaying;
    [IgnoreMember] public IReadOnlyDictionary<string, int> PermanentStatUpgrades => permanentStatUpgrades;

    /// <summary>Every level bought, summed; it stops at the largest whole number rather than wrap.</summary>
    [IgnoreMember]
    public int TotalUpgradePoints
    {
        get
        {
            long total = 0;
            foreach (int lLevel in permanentStatUpgrades.Values)
                total += lLevel;
            return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        }
    }
}
