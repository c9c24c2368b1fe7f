using Trellers.Engine.UI;
using Trellers.Game.Progression;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The major-upgrade path above the permanent upgrade grid: one node per step, lit as the account's total of
/// upgrade levels grows. The owner menu says whether the path has the selection and hears which step is chosen.
/// </summary>
public sealed class MajorUpgradePathEntry : Component
{
    [Authored] private AccountManager? accountManager;
    [Authored] private MajorUpgradePath? upgradePath;
    [Authored] private MajorUpgradeItemEntry? entryTemplate;
    [Authored] private Transform? content;
    [Authored] private ScrollView? scrollRect;

    private readonly List<MajorUpgradeItemEntry> entries = [];
    private int currentSelectedEntryIndex;
    private Func<bool>? getIsMajorPathUpgradeSelected;
    private Action<MajorUpgradeItem>? onEntrySelectedCallback;
    private Action<MajorUpgradeItemEntry>? selectEntry;

    public IReadOnlyList<MajorUpgradeItemEntry> Entries => entries;

    public int CurrentSelectedEntryIndex => currentSelectedEntryIndex;

    public int TotalUpgradePoints => accountManager?.TotalUpgradePoints ?? 0;

    public void Initialize(Func<bool> aIsMajorPathUpgradeSelected, Action<MajorUpgradeItem> aOnEntrySelected)
    {
        (getIsMajorPathUpgradeSelected, onEntrySelectedCallback) = (aIsMajorPathUpgradeSelected, aOnEntrySelected);
        ClearEntries();
        if (upgradePath is not { Items.Count: > 0 } path || !entryTemplate.Exists() || !content.Exists())
            return;
        for (int lIndex = 0; lIndex < path.Items.Count; lIndex++)
        {
            var lEntry = entryTemplate.Instantiate(content);
            lEntry.SceneObject.SetActive(true);
            lEntry.Initialize(path.Items[lIndex], selectEntry ??= SelectEntry, lIndex < path.Items.Count - 1);
            entries.Add(lEntry);
        }
    }

    /// <summary>Lights each node's pips by the way the points have come from its step toward the next.</summary>
    public void UpdateUpgradePathProgress(int aUpgradePoints)
    {
        for (int lIndex = 0; lIndex < entries.Count - 1; lIndex++)
            entries[lIndex].RefreshProgress(aUpgradePoints, entries[lIndex + 1].Item);
    }

    /// <param name="aTriggeredFromPurchase">A node whose step needs exactly the account's total plays its unlocking.</param>
    public void RefreshSelectionStates(bool aTriggeredFromPurchase)
    {
        bool isPathSelected = getIsMajorPathUpgradeSelected?.Invoke() ?? false;
        int total = TotalUpgradePoints;
        for (int lIndex = 0; lIndex < entries.Count; lIndex++)
        {
            var lEntry = entries[lIndex];
            bool lIsSelected = isPathSelected && lIndex == currentSelectedEntryIndex;
            bool lUnlockNow = aTriggeredFromPurchase && lEntry.Item?.RequiredUpgradePoints == total;
            lEntry.RefreshSelectionState(lEntry.GetSelectionState(lIsSelected, lUnlockNow));
        }
    }

    /// <summary>Nothing on an empty path, so the owner stays where it was.</summary>
    public void SelectEntry(int aIndex)
    {
        if (aIndex < 0 || aIndex >= entries.Count)
            return;
        Deselect();
        currentSelectedEntryIndex = aIndex;
        var entry = entries[aIndex];
        entry.RefreshSelectionState(entry.IsUnlocked ? MajorUpgradeItemEntry.SelectionState.UNLOCKED_SELECTED
            : MajorUpgradeItemEntry.SelectionState.LOCKED_SELECTED);
        if (entry.Item is { } item)
            onEntrySelectedCallback?.Invoke(item);
        StartRoutine(DelayScrollRectSnapTo(entry));
    }

    public void SelectEntry(MajorUpgradeItemEntry aEntry)
    {
        int index = entries.IndexOf(aEntry);
        if (index >= 0)
            SelectEntry(index);
    }

    public void Deselect()
    {
        if (currentSelectedEntryIndex < 0 || currentSelectedEntryIndex >= entries.Count)
            return;
        var entry = entries[currentSelectedEntryIndex];
        entry.RefreshSelectionState(entry.IsUnlocked ? MajorUpgradeItemEntry.SelectionState.UNLOCKED
            : MajorUpgradeItemEntry.SelectionState.LOCKED);
    }

    /// <summary>Left and right step along the path and wrap; up and down are the owner's.</summary>
    public void OnMove(MoveEvent aEvent)
    {
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                SelectEntry(Utilities.Wrap(currentSelectedEntryIndex - 1, entries.Count - 1));
                break;
            case MoveDirection.RIGHT:
                SelectEntry(Utilities.Wrap(currentSelectedEntryIndex + 1, entries.Count - 1));
                break;
            case MoveDirection.UP:
            case MoveDirection.DOWN:
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aEvent), aEvent.Direction, "Unknown move direction.");
        }
    }

    public void ClearEntries()
    {
        foreach (var lEntry in entries)
        {
            if (lEntry.Exists())
                lEntry.SceneObject.Destroy();
        }
        entries.Clear();
    }

    /// <summary>At once: the path is short, and a glide would lag behind quick presses.</summary>
    public void ScrollRectSnapTo(MajorUpgradeItemEntry aEntry)
    {
        if (!aEntry.Exists() || aEntry.RectTransform is not { } rect || scrollRect?.Content is not { } scrolled)
            return;
        var at = scrolled.Transform.LocalPosition;
        scrolled.Transform.LocalPosition = new Vector3(scrollRect.GetSnapToXPositionToBringChildIntoView(rect), at.Y, 0f);
    }

    public IEnumerator<Wait> DelayScrollRectSnapTo(MajorUpgradeItemEntry aEntry)
    {
        yield return Wait.EndOfFrame;
        ScrollRectSnapTo(aEntry);
    }
}
