/*
 * Shows one step of an upgrade path and reports clicks on it. MajorUpgradePathEntry clones it from
 * a template and calls Initialize first, which binds the item and the click callback that the
 * other methods rely on. After that the path pushes in two independent kinds of change: points,
 * which tint the pips, and selection, which picks an animation. A click changes nothing here by
 * itself; it goes out through the callback, and the path answers by setting the selection state.
 */
using System.Globalization;
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>One node of the major-upgrade path: the points it needs, its picture, and pips toward the next node.</summary>
public sealed class MajorUpgradeItemEntry : Component
{
    /// <summary>
    /// Four states cross locked or unlocked with selected or not; UNLOCK_NOW stands apart, with its
    /// own animation and the sound.
    /// </summary>
    public enum SelectionState
    {
        LOCKED = 0,
        LOCKED_SELECTED = 1,
        UNLOCKED = 2,
        UNLOCKED_SELECTED = 3,
        UNLOCK_NOW = 4,
    }

    [Authored] private Label? upgradePointTargetText;
    [Authored] private Image? icon;
    [Authored] private Image? trellerIcon;
    [Authored] private Image? trellerOutlineIcon;

    /// <summary>The first is lit first.</summary>
    [Authored] private List<Image?> progressIcons = [];

    [Authored] private PointerClickButton? button;
    [Authored] private UIRect? rectTransform;
    [Authored] private Animator? animator;
    [Authored] private string unlockedAnimationId = "";
    [Authored] private string unlockedSelectedAnimationId = "";
    [Authored] private string lockedAnimationId = "";
    [Authored] private string lockedSelectedAnimationId = "";
    [Authored] private string triggerUnlockAnimationId = "";
    [Authored] private AudioTrigger? upgradeUnlockSfx;
    [Authored] private Color progressHighlightedTint = Color.WHITE;
    [Authored] private Color progressUnhighlightedTint = Color.BLACK;

    private Action<MajorUpgradeItemEntry>? onSelectedCallback;
    private Action? select;

    public MajorUpgradeItem? Item { get; set; }

    /// <summary>
    /// Read from the item on each call, so it follows the item without a refresh; with no item
    /// bound the node counts as locked.
    /// </summary>
    public bool IsUnlocked => Item?.IsUnlocked ?? false;

    public UIRect? RectTransform => rectTransform;

    public IReadOnlyList<Image?> ProgressIcons => progressIcons;

    public void Initialize(MajorUpgradeItem aItem, Action<MajorUpgradeItemEntry>? aOnSelectCallback, bool aShowProgressIcons)
    {
        (Item, onSelectedCallback) = (aItem, aOnSelectCallback);
        button?.OnClick.Add(select ??= Select);
        upgradePointTargetText?.Text = aItem.RequiredUpgradePoints.ToString(CultureInfo.InvariantCulture);

        // The item decides which set of images is active: the plain icon alone, or the Treller
        // icon with its outline, both given the same sprite.
        bool asTreller = aItem.RenderAsTreller;
        icon.OrNull()?.SceneObject.SetActive(!asTreller);
        trellerIcon.OrNull()?.SceneObject.SetActive(asTreller);
        trellerOutlineIcon.OrNull()?.SceneObject.SetActive(asTreller);
        var shown = asTreller ? trellerIcon : icon;
        shown?.Sprite = aItem.UpgradeSprite;
        if (asTreller)
            trellerOutlineIcon?.Sprite = aItem.UpgradeSprite;

        // The path passes false for its last node, which has no next step to show progress toward.
        foreach (var lPip in progressIcons)
            lPip.OrNull()?.SceneObject.SetActive(aShowProgressIcons);
    }

    /// <summary>The way from this node's step toward the other, the next one.</summary>
    public void RefreshProgress(int aCurrentUpgradePoints, MajorUpgradeItem? aOtherItem) =>
        RefreshProgress(Item?.GetNormalizedProgressFromOtherMajorUpgradeItem(aCurrentUpgradePoints, aOtherItem) ?? 0f);

    /// <summary>Pip k of m lights once the progress reaches k / m, so all are lit at the next step.</summary>
    public void RefreshProgress(float aNormalizedProgress)
    {
        int count = progressIcons.Count;
        for (int lIndex = 0; lIndex < count; lIndex++)
        {
            // With 4 pips and a progress of 0.5, the thresholds are 0.25, 0.5, 0.75 and 1, so two
            // pips light. With no pips the loop never runs, so nothing is divided by zero.
            bool isLit = aNormalizedProgress >= (float)(lIndex + 1) / count;
            progressIcons[lIndex].OrNull()?.Color = isLit ? progressHighlightedTint : progressUnhighlightedTint;
        }
    }

    /// <summary>
    /// Selection outranks unlocking: a selected node that has just reached its step gets a selected
    /// state, so neither the unlock animation nor its sound plays for it.
    /// </summary>
    public SelectionState GetSelectionState(bool aIsSelected, bool aUnlockNow) =>
        aIsSelected ? (IsUnlocked ? SelectionState.UNLOCKED_SELECTED : SelectionState.LOCKED_SELECTED)
        : aUnlockNow ? SelectionState.UNLOCK_NOW
        : IsUnlocked ? SelectionState.UNLOCKED
        : SelectionState.LOCKED;

    public void RefreshSelectionState(bool aIsSelected, bool aUnlockNow) => RefreshSelectionState(GetSelectionState(aIsSelected, aUnlockNow));

    public void RefreshSelectionState(SelectionState aState)
    {
        string state = aState switch
        {
            SelectionState.LOCKED => lockedAnimationId,
            SelectionState.LOCKED_SELECTED => lockedSelectedAnimationId,
            SelectionState.UNLOCKED => unlockedAnimationId,
            SelectionState.UNLOCKED_SELECTED => unlockedSelectedAnimationId,
            SelectionState.UNLOCK_NOW => triggerUnlockAnimationId,
            _ => throw new ArgumentOutOfRangeException(nameof(aState), aState, "Unknown selection state."),
        };
        // An empty animation id leaves the animator as it is. The sound below is tested
        // separately, so it plays even without an animation, and again on each call with
        // UNLOCK_NOW.
        if (animator.Exists() && state.Length > 0)
            animator.Play(state);
        if (aState == SelectionState.UNLOCK_NOW)
            upgradeUnlockSfx?.Play();
    }

    [Callable]
    public void Select() => onSelectedCallback?.Invoke(this);
}
