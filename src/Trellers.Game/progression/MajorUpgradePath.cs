using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;

namespace Trellers.Game.Progression;

/// <summary>A row of steps that unlock one after another as the account's upgrade points grow.</summary>
public sealed class MajorUpgradePath : DataAsset, IValidatedContent
{
    [Authored] private List<MajorUpgradeItem> items = [];

    /// <summary>The first is the first step.</summary>
    public IReadOnlyList<MajorUpgradeItem> Items => items;

    public void Validate(ContentNode aNode)
    {
        if (items.RemoveAll(lItem => lItem is null) > 0)
            aNode["items"].Report("a step cannot be null");
        for (int lIndex = 1; lIndex < items.Count; lIndex++)
        {
            if (items[lIndex].RequiredUpgradePoints <= items[lIndex - 1].RequiredUpgradePoints)
                aNode["items"].Report($"'{items[lIndex]}' must need more upgrade points than the step before it");
        }
    }
}

/// <summary>One step of a major-upgrade path: its picture, its description and the achievement that unlocks it.</summary>
public sealed class MajorUpgradeItem : DataAsset, IUnlockable
{
    [Authored] private Sprite? upgradeSprite;

    // The step's Treller look; nothing in the path view reads them.
    [Authored] private Sprite? trellerArmorPalette;
    [Authored] private Sprite? trellerVisorPalette;

    [Authored] private bool renderAsTreller;
    [Authored] private LocalizedText upgradeDescription;

    /// <summary>Its first threshold is the number of upgrade points the step needs.</summary>
    [Authored(Required = true)] private ParameterAchievement? targetAchievement;

    private BaseAchievement[]? unlockConditions;

    public Sprite? UpgradeSprite => upgradeSprite;
    public Sprite? TrellerArmorPalette => trellerArmorPalette;
    public Sprite? TrellerVisorPalette => trellerVisorPalette;
    public bool RenderAsTreller => renderAsTreller;
    public string UpgradeDescription => upgradeDescription.Text;
    public ParameterAchievement? TargetAchievement => targetAchievement;
    public int RequiredUpgradePoints => targetAchievement?.GetMaxProgressOfFirstParameter() ?? 0;

    public UnlockableType Category => UnlockableType.UNKNOWN;
    public string Name => AssetName;
    public Sprite? Icon => null;
    public bool IsUnlocked => targetAchievement?.IsUnlocked ?? false;

    public IReadOnlyList<BaseAchievement> UnlockConditions =>
        unlockConditions ??= targetAchievement is null ? [] : [targetAchievement];

    /// <summary>How far the points have come from this step toward the next; past the next step it exceeds 1.</summary>
    public float GetNormalizedProgressFromOtherMajorUpgradeItem(int aUpgradePoints, MajorUpgradeItem? aNextItem)
    {
        int own = RequiredUpgradePoints;
        if (aNextItem is null || aUpgradePoints - own <= 0)
            return 0f;
        return (float)(aUpgradePoints - own) / (aNextItem.RequiredUpgradePoints - own);
    }
}
