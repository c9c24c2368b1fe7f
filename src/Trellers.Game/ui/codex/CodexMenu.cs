/*
 * Lists the entries of one tab as rows and shows the selected row's details, or its lock text, in
 * a panel beside them. Initialize wires the tab buttons and looks up the input actions; Open
 * subscribes to those actions, goes to the equipment tab and builds the rows. Tab changes by click
 * or by action end in SetTab, which sets currentTabType and then has RebuildList make new rows
 * from it. A row reports its selection to OnEntrySelected, which fills the panel. Close
 * unsubscribes and clears the unseen marks that HasUnseenEntries looks for.
 */
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Core.Entity;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Codex;

/// <summary>
/// Every authored entry marked for the codex, in five tabs. A tab lists what its collection holds: any collection of
/// codex entries can stand behind a tab, so Trellers, relics and aliens appear as soon as their collections are wired.
/// Closing the codex marks the unlocked entities it lists as seen.
/// </summary>
public sealed class CodexMenu : Menu
{
    /// <summary>
    /// The values double as indexes into tabs and as the argument of SetTab(int), so renumbering
    /// them would make buttons open the wrong tabs.
    /// </summary>
    public enum CodexTabType
    {
        EQUIPMENT = 0,
        TRELLERS = 1,
        RELICS = 2,
        ALIENS = 3,
        ACHIEVEMENTS = 4,
    }

    /// <summary>
    /// Must match the number of CodexTabType values: it bounds both the range check in SetTab and
    /// the wrapping in TabLeft and TabRight.
    /// </summary>
    private const int TAB_COUNT = 5;

    [Authored] private InputActionAsset? inputAsset;
    [Authored] private string inputAssetMap = "";
    [Authored] private string tabLeftActionName = "";
    [Authored] private string tabRightActionName = "";
    [Authored] private BaseAssetCollection? equipmentCollection;
    [Authored] private BaseAssetCollection? characterCollection;
    [Authored] private BaseAssetCollection? relicCollection;
    [Authored] private BaseAssetCollection? enemyCollection;
    [Authored] private AchievementCollection? achievementCollection;
    [Authored] private CodexEntry? entryTemplate;
    [Authored] private Transform? entriesParent;

    [Authored] private Image? loadoutIcon;
    [Authored] private Image? relicIcon;
    [Authored] private Image? alienIcon;
    [Authored] private Image? trellerIcon;
    [Authored] private Label? nameText;
    [Authored] private Label? detailsText;
    [Authored] private Label? descriptionText;
    [Authored] private SceneObject? lockScreen;
    [Authored] private Label? lockScreenText;
    [Authored] private SceneObject? headerSection;
    /// <summary>
    /// Indexed by CodexTabType. The array may be short or have empty slots; such a tab has no
    /// button to light but can still be shown.
    /// </summary>
    [Authored] private CodexTab?[] tabs = [];

    private readonly List<CodexEntry> entries = [];
    /// <summary>
    /// Scratch list that GetTabEntries clears and refills on each rebuild, so a rebuild allocates
    /// no new one.
    /// </summary>
    private readonly List<ICodexEntryData> listed = [];
    private CodexTabType currentTabType = CodexTabType.EQUIPMENT;
    private CodexEntry? currentSelectedEntry;
    private InputActionMap? actionMap;
    private InputAction? tabLeftAction;
    private InputAction? tabRightAction;
    private Action<ActionContext>? onTabLeft;
    private Action<ActionContext>? onTabRight;
    private Action<CodexEntry>? onEntrySelected;
    private bool isInitialized;
    private bool isSubscribed;

    public IReadOnlyList<CodexEntry> Entries => entries;
    public CodexTabType CurrentTab => currentTabType;
    public CodexEntry? CurrentSelectedEntry => currentSelectedEntry;

    /// <summary>The main menu's codex badge: an unlocked relic, Treller or piece of equipment not yet looked at.</summary>
    public bool HasUnseenEntries => HasUnseen(relicCollection) || HasUnseen(characterCollection) || HasUnseen(equipmentCollection);

    public override void Open()
    {
        base.Open();
        // Building the list selects its first row in code, which reaches PlayHighlightSfx; the
        // flag is up for just that time.
        ignoreSfxCalls = true;
        AddInputListeners();
        HideHeaderImages();
        SetTab(CodexTabType.EQUIPMENT);
        // SetTab rebuilds only when the tab changes. A codex last closed on EQUIPMENT would
        // otherwise reopen with its old rows and their old lock states.
        RebuildList();
        ignoreSfxCalls = false;
    }

    public override void Close()
    {
        base.Close();
        RemoveInputListeners();
        // A Close that comes before Initialize leaves the unseen marks as they are.
        if (!isInitialized)
            return;
        // The record reaches the file at the next save.
        MarkAsSeen(relicCollection);
        MarkAsSeen(characterCollection);
        MarkAsSeen(equipmentCollection);
    }

    public void SetTab(CodexTabType aTab)
    {
        // SetTab(int) casts whatever number it is given, and a cast to an enum does not check the
        // range.
        if ((int)aTab is < 0 or >= TAB_COUNT)
            throw new ArgumentOutOfRangeException(nameof(aTab), aTab, "Unknown codex tab.");
        bool changed = aTab != currentTabType;
        // The old tab must be dimmed before currentTabType moves on, or its button could no longer
        // be found.
        TabAt(currentTabType)?.Unhighlight();
        currentTabType = aTab;
        TabAt(aTab)?.Highlight();
        HideHeaderImages();
        if (changed)
            RebuildList();
    }

    [Callable]
    public void SetTab(int aTab) => SetTab((CodexTabType)aTab);

    /// <summary>
    /// From EQUIPMENT this hands Wrap 0 - 1 = -1 with 4 as the bound; SetTab throws on a result
    /// outside 0 to 4.
    /// </summary>
    [Callable]
    public void TabLeft() => SetTab((CodexTabType)Utilities.Wrap((int)currentTabType - 1, TAB_COUNT - 1));

    [Callable]
    public void TabRight() => SetTab((CodexTabType)Utilities.Wrap((int)currentTabType + 1, TAB_COUNT - 1));

    /// <summary>
    /// Called by CodexEntry.Select. The panel is refilled even for the row already selected; only
    /// the sound depends on a change.
    /// </summary>
    public void OnEntrySelected(CodexEntry aEntry)
    {
        var header = HeaderImage(currentTabType);
        if (aEntry.IsEntryUnlocked && aEntry.Data is { } data)
        {
            lockScreen?.SetActive(false);
            headerSection?.SetActive(true);
            if (header is not null)
            {
                header.SceneObject.SetActive(true);
                header.Sprite = data.Icon;
            }
            nameText?.Text = data.Name;
            detailsText?.Text = data.Details;
            descriptionText?.Text = data.Description;
        }
        else
        {
            lockScreen?.SetActive(true);
            lockScreenText?.Text = aEntry.LockDescription;
            headerSection?.SetActive(false);
            header.OrNull()?.SceneObject.SetActive(false);
            ClearTexts();
        }

        // One click may report the same row twice, since Select can itself set off the row's
        // OnSelect; the sound plays for the first report only.
        if (aEntry == currentSelectedEntry)
            return;
        currentSelectedEntry = aEntry;
        PlayHighlightSfx();
    }

    /// <summary>What a tab lists, in its order; achievements go locked first, then by name.</summary>
    public List<ICodexEntryData> GetTabEntries(CodexTabType aTab, List<ICodexEntryData> aInto)
    {
        // The caller's own list is emptied, filled and returned, so what it held before is lost.
        aInto.Clear();
        if (aTab == CodexTabType.ACHIEVEMENTS)
        {
            foreach (var lAchievement in achievementCollection?.Entries ?? [])
            {
                if (lAchievement.IsEnabled)
                    aInto.Add(lAchievement);
            }
            aInto.Sort(static (lLeft, lRight) =>
            {
                bool leftUnlocked = ((BaseAchievement)lLeft).IsUnlocked, rightUnlocked = ((BaseAchievement)lRight).IsUnlocked;
                // False sorts before true, which puts locked ones first: locked "B", locked "C",
                // unlocked "A". Names compare ordinally, so capitals come before small letters
                // whatever the language.
                return leftUnlocked != rightUnlocked ? leftUnlocked.CompareTo(rightUnlocked) : string.CompareOrdinal(lLeft.Name, lRight.Name);
            });
            return aInto;
        }

        foreach (var lAsset in CollectionOf(aTab)?.Assets ?? [])
        {
            // Assets that are not codex entries are skipped. AppearsInCodex can hide only
            // EntityData; an entry of another type is kept.
            if (lAsset is ICodexEntryData lData && lAsset is not EntityData { AppearsInCodex: false })
                aInto.Add(lData);
        }
        return aInto;
    }

    protected override void Initialize()
    {
        base.Initialize();
        for (int lIndex = 0; lIndex < tabs.Length; lIndex++)
        {
            // The handler needs its own copy: a for loop has one variable for all its rounds, so
            // every button would otherwise pass tabs.Length.
            int lTab = lIndex;
            tabs[lIndex].OrNull()?.OnClick?.Add(() => SetTab(lTab));
        }
        actionMap = inputAsset?.FindMap(inputAssetMap);
        tabLeftAction = actionMap?.FindAction(tabLeftActionName);
        tabRightAction = actionMap?.FindAction(tabRightActionName);
        // An action that was not found stays null, and the subscribing below skips it.
        if (inputAsset is not null && (tabLeftAction is null || tabRightAction is null))
            Log.Warning($"{SceneObject.Name} lacks the actions '{inputAssetMap}/{tabLeftActionName}' or '{tabRightActionName}': its tabs change only by pointer.");
        isInitialized = true;
    }

    protected override void OnDestroy() => RemoveInputListeners();

    private void RebuildList()
    {
        // The cursor may sit on an entry about to go.
        selectionTween.OrNull()?.RemoveParent();
        foreach (var lEntry in entries)
        {
            if (lEntry.Exists())
                lEntry.SceneObject.Destroy();
        }
        entries.Clear();
        // Forgetting the old row makes the first new one count as a change in OnEntrySelected.
        currentSelectedEntry = null;

        if (entryTemplate.Exists() && entriesParent.Exists())
        {
            foreach (var lData in GetTabEntries(currentTabType, listed))
            {
                var lEntry = entryTemplate.Instantiate(Vector3.Zero, 0f, entriesParent);
                lEntry.SceneObject.SetActive(true);
                lEntry.Initialize(lData, onEntrySelected ??= OnEntrySelected);
                entries.Add(lEntry);
            }
        }

        if (entries.Count == 0)
        {
            // An empty tab shows an empty list, and nothing about an entry.
            lockScreen?.SetActive(false);
            headerSection?.SetActive(false);
            ClearTexts();
            return;
        }

        // Goes through OnEntrySelected, so the panel is filled for the new tab without waiting for
        // the player.
        entries[0].Select();
        for (int lIndex = 0; lIndex < entries.Count; lIndex++)
        {
            // Up and down wrap around the list. With 3 rows, row 0 has row (0 + 3 - 1) % 3 = 2
            // above it, and row 2 has row 3 % 3 = 0 below it. Adding the count first keeps the
            // remainder from being negative. A lone row leads to itself.
            var lUp = entries[(lIndex + entries.Count - 1) % entries.Count];
            var lDown = entries[(lIndex + 1) % entries.Count];
            entries[lIndex].SetButtonNavigation(lUp.Selectable, lDown.Selectable);
        }
    }

    private void ClearTexts()
    {
        nameText?.Text = "";
        detailsText?.Text = "";
        descriptionText?.Text = "";
    }

    private void AddInputListeners()
    {
        // Opening twice must not subscribe twice, or one press would move two tabs.
        if (isSubscribed)
            return;
        actionMap?.Enable();
        // The delegate is kept in a field because -= removes only an equal one; a lambda written
        // anew there would not match.
        tabLeftAction?.OnPerformed += onTabLeft ??= _ => TabLeft();
        tabRightAction?.OnPerformed += onTabRight ??= _ => TabRight();
        isSubscribed = true;
    }

    private void RemoveInputListeners()
    {
        // Both Close and OnDestroy come here. The second call does nothing, and a menu that never
        // subscribed does not disable the action map.
        if (!isSubscribed)
            return;
        tabLeftAction?.OnPerformed -= onTabLeft;
        tabRightAction?.OnPerformed -= onTabRight;
        actionMap?.Disable();
        isSubscribed = false;
    }

    private void HideHeaderImages()
    {
        foreach (var lImage in (ReadOnlySpan<Image?>)[loadoutIcon, relicIcon, alienIcon, trellerIcon])
            lImage.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Equipment and achievements share one image. The others belong to one tab each, which is why
    /// SetTab hides them all before the next row shows its own.
    /// </summary>
    private Image? HeaderImage(CodexTabType aTab) => aTab switch
    {
        CodexTabType.EQUIPMENT or CodexTabType.ACHIEVEMENTS => loadoutIcon,
        CodexTabType.TRELLERS => trellerIcon,
        CodexTabType.RELICS => relicIcon,
        CodexTabType.ALIENS => alienIcon,
        _ => throw new ArgumentOutOfRangeException(nameof(aTab), aTab, "Unknown codex tab."),
    };

    private BaseAssetCollection? CollectionOf(CodexTabType aTab) => aTab switch
    {
        CodexTabType.EQUIPMENT => equipmentCollection,
        CodexTabType.TRELLERS => characterCollection,
        CodexTabType.RELICS => relicCollection,
        CodexTabType.ALIENS => enemyCollection,
        CodexTabType.ACHIEVEMENTS => achievementCollection,
        _ => throw new ArgumentOutOfRangeException(nameof(aTab), aTab, "Unknown codex tab."),
    };

    /// <summary>
    /// Checks the upper end only; SetTab has already refused negative values.
    /// </summary>
    private CodexTab? TabAt(CodexTabType aTab) => (int)aTab < tabs.Length ? tabs[(int)aTab].OrNull() : null;

    private static bool HasUnseen(BaseAssetCollection? aCollection)
    {
        foreach (var lAsset in aCollection?.Assets ?? [])
        {
            if (lAsset is IUnlockNotificationTarget { IsUnlockedAndUnseen: true })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Covers the whole collection, whichever tabs were looked at and whatever AppearsInCodex says.
    /// HasUnseen ignores that flag too, so a hidden entity cannot keep the badge lit after closing.
    /// </summary>
    private static void MarkAsSeen(BaseAssetCollection? aCollection)
    {
        foreach (var lAsset in aCollection?.Assets ?? [])
            (lAsset as IUnlockNotificationTarget)?.MarkAsSeenIfUnlocked();
    }
}
