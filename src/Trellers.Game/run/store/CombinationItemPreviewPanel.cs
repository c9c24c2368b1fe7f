using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>A preview of a kind at a tier beside the store's combine mode: its stats, or what a combination improves.</summary>
public sealed class CombinationItemPreviewPanel : Component
{
    [Authored] private Label? nameText;
    [Authored] private List<DetailedStatEntry> detailedStatEntries = [];
    [Authored] private Image? backgroundImage;

    public void Initialize(EquipmentData aData, int aTier, EntityStats aStats)
    {
        Show(aData, aTier);
        var rows = aData.GetDetailedStatsText(aStats, aTier);
        for (int lRow = 0; lRow < detailedStatEntries.Count; lRow++)
        {
            var entry = detailedStatEntries[lRow];
            entry.SceneObject.SetActive(lRow < rows.Length);
            if (lRow < rows.Length)
                entry.SetText(rows[lRow].Label, rows[lRow].Value);
        }
        UISystem.Current.RefreshLayout();
    }

    /// <summary>The new tier, its rows whose value differs from the same row at the current tier in the highlight colour.</summary>
    public void InitializeWithHighlightedDifferences(EquipmentData aData, int aCurrentTier, int aNewTier, EntityStats aStats, Color aHighlight)
    {
        Show(aData, aNewTier);
        var (before, after) = (aData.GetDetailedStatsText(aStats, aCurrentTier), aData.GetDetailedStatsText(aStats, aNewTier));
        for (int lRow = 0; lRow < detailedStatEntries.Count; lRow++)
        {
            var entry = detailedStatEntries[lRow];
            entry.SceneObject.SetActive(lRow < after.Length);
            if (lRow >= after.Length)
                continue;
            bool isChanged = lRow < before.Length && before[lRow].Value != after[lRow].Value;
            entry.SetText(after[lRow].Label, after[lRow].Value, isChanged ? aHighlight : entry.DefaultValueTextColor);
        }
        UISystem.Current.RefreshLayout();
    }

    private void Show(EquipmentData aData, int aTier)
    {
        nameText?.Text = aData.Name;
        if (backgroundImage is not null && aData.GetEquipmentRarityType(aTier) is { } rarity)
            backgroundImage.Color = rarity.Color.WithAlpha(backgroundImage.Color.A);
    }
}

/// <summary>A rating as a row of stars, the first so many lit.</summary>
public sealed class StarBar : Component
{
    [Authored] private List<Image> stars = [];
    [Authored] private Color? defaultColor;
    [Authored] private Color activeColor = Color.WHITE;

    public IReadOnlyList<Image> Stars => stars;

    /// <summary>Clamped to the number of stars; the unlit keep the first star's colour as it was the first time.</summary>
    public void SetStarLevel(int aLevel)
    {
        if (stars.Count == 0)
            return;
        defaultColor ??= stars[0].Color;
        foreach (var lStar in stars)
            lStar.Color = defaultColor.Value;
        int lit = Math.Clamp(aLevel, 0, stars.Count);
        for (int lStar = 0; lStar < lit; lStar++)
            stars[lStar].Color = activeColor;
    }

    /// <summary>For authors: every image among the children.</summary>
    public void FillStarArray() => stars = [.. GetComponentsInChildren<Image>(aIncludeInactive: true).Where(lImage => lImage.SceneObject != SceneObject)];

    /// <summary>For authors: the children in the order of their names.</summary>
    public void ReorderInAlphabeticalOrder()
    {
        var children = Transform.Children.ToArray().OrderBy(lChild => lChild.SceneObject.Name, StringComparer.Ordinal).ToList();
        for (int lIndex = 0; lIndex < children.Count; lIndex++)
            children[lIndex].SiblingIndex = lIndex;
    }
}

/// <summary>A bar filled by one of a kind's numbers against a maximum.</summary>
public sealed class StatBar : Component
{
    [Authored] private Image? fillImage;
    [Authored] private StatVariableType? type;
    [Authored] private float maxValue = 1f;

    public void SetStatValue(StatVariableDataCollection aVariables)
    {
        if (fillImage is null)
            return;
        float value = aVariables.GetStatVariableData(type)?.Evaluate(null) ?? 0f;
        fillImage.FillAmount = maxValue > 0f ? Scalar.Clamp01(value / maxValue) : 0f;
    }
}
