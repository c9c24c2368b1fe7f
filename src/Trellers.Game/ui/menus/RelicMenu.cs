/*
 * Rebuilds a horizontal list of relic entries from the run's inventory whenever the menu opens,
 * and tracks which one is chosen. Open clears the old entries, generates new ones and selects the
 * first. Later choices come from an entry's click callback or from OnMove, and both end in
 * SelectEntry by index, which moves the cursor, redraws the description and scrolls the entry into
 * view. Entries and relics are parallel lists, so an index into one must always be valid for the
 * other.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The relics held in this run: one entry per relic with its copies by rarity, and the chosen one's description with
/// what all its copies give together. Its openers set <see cref="onCloseCallback"/> to reopen themselves, so closing
/// it goes back to whichever screen opened it.
/// </summary>
public class RelicMenu : Menu, IHandlesMove
{
    [Authored] private UIRect? descriptionBox;
    [Authored] private VariableReference<RelicInventory, RelicInventoryVariable> relicInventory = new();
    [Authored] private SelectableRelicIconEntry? entryTemplate;
    [Authored] private Transform? content;
    [Authored] private Label? relicNameText;
    [Authored] private Label? relicDescriptionText;
    [Authored] private ScrollView? scrollRect;
    [Authored] private Label? noRelicsText;

    /// <summary>
    /// Holds at index i the entry that shows relics[i]; both lists are filled and cleared together,
    /// and the description pairs them by index.
    /// </summary>
    private readonly List<SelectableRelicIconEntry> entries = [];
    private readonly List<RelicData> relics = [];
    private int selectedEntryIndex;
    private Action<SelectableRelicIconEntry>? selectEntry;

    /// <summary>Called after every close; it stays set, and each opener sets it again before opening.</summary>
    public Action? onCloseCallback;

    public IReadOnlyList<SelectableRelicIconEntry> Entries => entries;
    public int SelectedEntryIndex => selectedEntryIndex;

    public override void Open()
    {
        base.Open();
        // SelectEntry below calls PlayHighlightSfx; the flag marks that call as part of opening,
        // not a choice of the player.
        ignoreSfxCalls = true;
        ClearEntries();
        GenerateEntries();
        UIEvents.Current.Select(SceneObject);
        selectedEntryIndex = 0;
        noRelicsText?.SceneObject.SetActive(entries.Count == 0);
        if (entries.Count > 0)
        {
            selectionTween?.ForceSetSelectedObject(entries[0].SceneObject);
            SelectEntry(0);
        }
        // Without entries SelectEntry is skipped, so this call is what blanks the name and
        // description left from the last opening.
        DrawEntryDescription(selectedEntryIndex);
        ignoreSfxCalls = false;
    }

    public override void Close()
    {
        // Closed first, so the opener that the callback brings back opens after this menu has
        // closed.
        base.Close();
        onCloseCallback?.Invoke();
    }

    public void RegisterOnCloseCallback(Action? aCallback) => onCloseCallback = aCallback;

    public void ClearEntries()
    {
        // The cursor sits on an entry; it has to outlive them.
        if (selectionTween.Exists())
            selectionTween.RemoveParent();
        foreach (var lEntry in entries)
        {
            if (lEntry.Exists())
                lEntry.SceneObject.Destroy();
        }
        entries.Clear();
        relics.Clear();
    }

    /// <summary>In the order each relic was first gained.</summary>
    public void GenerateEntries()
    {
        if (relicInventory.Value.OrNull() is not { } inventory || !entryTemplate.Exists() || !content.Exists())
            return;
        foreach (var (lKey, lCount) in inventory.GetRelics)
        {
            // The inventory counts by relic and tier, so one relic can come up several times. With
            // three badges, A at tier 0 twice, B at tier 1 once and A at tier 2 once give two
            // entries: A with 2, 0, 1 and B with 0, 1, 0.
            int index = relics.IndexOf(lKey.relic);
            if (index < 0)
            {
                var lEntry = entryTemplate.Instantiate(content);
                lEntry.SceneObject.SetActive(true);
                lEntry.Initialize(lKey.relic, selectEntry ??= SelectEntry, aUseRelicIcon: true);
                entries.Add(lEntry);
                relics.Add(lKey.relic);
                index = entries.Count - 1;
            }
            // TierAmounts has one slot per badge. A tier beyond them is logged, counted from one,
            // and its copies are left out, while the entry itself stays.
            if (lKey.tier >= 0 && lKey.tier < entries[index].TierAmounts.Length)
                entries[index].AddAmount(lCount, lKey.tier);
            else
                Log.Warning($"{SceneObject.Name} has no badge slot for {lKey.relic.Name}'s tier {lKey.tier + 1}.");
        }
        // Badges are drawn after the loop, once the counts of all tiers are in.
        foreach (var lEntry in entries)
            lEntry.RefreshAmounts();
    }

    public void SelectEntry(SelectableRelicIconEntry aEntry)
    {
        int index = entries.IndexOf(aEntry);
        if (index >= 0)
            SelectEntry(index);
    }

    /// <summary>
    /// The index must lie within entries, or the lookup throws; Open checks for an empty list, the
    /// overload looks the entry up, and OnMove wraps.
    /// </summary>
    public void SelectEntry(int aIndex)
    {
        selectedEntryIndex = aIndex;
        var entry = entries[aIndex];
        selectionTween?.TweenToObject(entry.SceneObject);
        DrawEntryDescription(aIndex);
        PlayHighlightSfx();
        StartRoutine(DelayScrollRectSnapTo(entry));
    }

    public void DrawEntryDescription(int aEntryIndex)
    {
        if (entries.Count == 0 || aEntryIndex < 0 || aEntryIndex >= entries.Count)
        {
            relicNameText?.Text = "";
            relicDescriptionText?.Text = "";
        }
        else
        {
            var relic = relics[aEntryIndex];
            relicNameText?.Text = relic.Name;
            // The colour runs to the end of the text.
            relicDescriptionText?.Text = relic.StoreDescription + "\n \n<color=yellow>"
                + relic.GetCombinedStatModifierText(entries[aEntryIndex].TierAmounts);
        }
        descriptionBox?.RebuildLayout();
    }

    public void OnMove(MoveEvent aEvent)
    {
        int count = entries.Count;
        if (count == 0)
            return;
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                // The remainder keeps the sign in C#, so count is added before the second one:
                // with 3 entries, left from 0 gives (3 - 1) % 3 = 2.
                SelectEntry((count + (selectedEntryIndex - 1) % count) % count);
                break;
            case MoveDirection.RIGHT:
                SelectEntry((count + (selectedEntryIndex + 1) % count) % count);
                break;
            case MoveDirection.UP:
            case MoveDirection.DOWN:
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aEvent), aEvent.Direction, null);
        }
    }

    public void ScrollRectSnapTo(SelectableRelicIconEntry aEntry)
    {
        if (!aEntry.Exists() || aEntry.RectTransform is not { } rect || scrollRect?.Content is not { } scrolled)
            return;
        var at = scrolled.Transform.LocalPosition;
        // Only X changes; the list keeps its height.
        scrolled.Transform.LocalPosition = new Vector3(scrollRect.GetSnapToXPositionToBringChildIntoView(rect), at.Y, 0f);
    }

    public IEnumerator<Wait> DelayScrollRectSnapTo(SelectableRelicIconEntry aEntry)
    {
        // The entry may be destroyed during the wait, which ScrollRectSnapTo checks for.
        yield return Wait.EndOfFrame;
        ScrollRectSnapTo(aEntry);
    }
}
