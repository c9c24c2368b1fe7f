/*
 * Builds one entry per upgrade in Initialize and afterwards works from a single selection, made of
 * a type and a grid index. Clicks, moves and opening all lead to SelectPermanentStatEntry, which
 * sets that selection and redraws the details; the major-upgrade path reports its own through
 * OnMajorUpgradeItemSelected. Buying takes amber, raises the level in the account, saves, then
 * refreshes the entries and the path. Levels live in the account manager and amber in a shared
 * variable, so the menu redraws from them. Input listeners are added on opening and removed on
 * closing, disabling or destruction.
 */
using System.Globalization;
using Korvane.SaveSystem;
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.Services;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The main menu's shop of permanent stat upgrades: a grid of upgrades bought with amber, the major-upgrade path above
/// it, and the switch that leaves the upgrades out of runs. The menu's own object holds the selection; it moves over
/// its grid itself, and a purchase saves at once.
/// </summary>
public sealed class PermanentUpgradeMenu : Menu, IHandlesMove, IHandlesSubmit
{
    /// <summary>Entries in a row of the grid: a move up or down steps this far.</summary>
    public const int ROWS = 12;

    /// <summary>Rows of the grid.</summary>
    public const int COLUMNS = 3;

    /// <summary>
    /// Takes the place of the price while an upgrade is locked.
    /// </summary>
    public const string LOCKED_COST_TEXT = "???";

    /// <summary>
    /// Tells whether the grid or the path holds the selection. The grid index is kept in both
    /// cases.
    /// </summary>
    public enum SelectedEntryType
    {
        PERMANENT_STAT = 0,
        MAJOR_UPGRADE = 1,
    }

    [Authored] private InputActionAsset? inputAsset;
    [Authored] private string inputAssetMap = "";
    [Authored] private string toggleUpgradesActionName = "";
    [Authored] private LocalizedText totalUpgradesTranslation;
    [Authored] private GameSaveSystem? saveSystem;
    [Authored(Required = true)] private PermanentStatUpgradeCollection permanentUpgrades = null!;
    [Authored(Required = true)] private AccountManager accountManager = null!;
    [Authored(Required = true)] private IntVariable amberCurrency = null!;
    [Authored] private Transform? content;
    [Authored] private Label? currencyAmountText;
    [Authored] private Label? upgradeCostText;
    [Authored] private Label? upgradeNameText;
    [Authored] private Label? upgradeDescriptionText;
    [Authored] private Label? totalUpgradesText;
    [Authored] private AudioTrigger? upgradePurchaseSfx;
    [Authored] private PointerClickButton? purchaseButton;
    [Authored] private PermanentUpgradeEntry? entryTemplate;
    [Authored] private PermanentUpgradeToggle? upgradeToggle;
    [Authored] private ScrollView? scrollRect;
    [Authored] private Curve? scrollCurve;
    [Authored] private float scrollTweenDuration;
    [Authored] private MajorUpgradePathEntry? majorUpgradePathEntry;
    [Authored] private IntVariable? upgradeCount;
    [Authored] private AchievementProgressBar? progressBar;
    [Authored] private bool tweenProgressBar;
    [Authored] private float progressBarTweenDuration;
    [Authored] private Curve? progressBarTweenEasing;

    /// <summary>
    /// In the order of the upgrade collection; selectedEntryIndex counts into this list.
    /// </summary>
    private readonly List<PermanentUpgradeEntry> entries = [];
    private SelectedEntryType selectedEntryType;
    /// <summary>
    /// Left unchanged while the path is selected, so moving down from the path returns to the entry
    /// last selected.
    /// </summary>
    private int selectedEntryIndex;
    private InputActionMap? actionMap;
    private InputAction? toggleUpgradesAction;
    /// <summary>
    /// The same delegate is used to add and remove the listener.
    /// </summary>
    private Action<ActionContext>? onToggleUpgrades;
    private Tween? scrollTween;

    public IReadOnlyList<PermanentUpgradeEntry> Entries => entries;
    public SelectedEntryType SelectedType => selectedEntryType;
    public int SelectedEntryIndex => selectedEntryIndex;

    /// <summary>None while a step of the path is selected.</summary>
    public PermanentUpgradeEntry? SelectedEntry =>
        selectedEntryType == SelectedEntryType.PERMANENT_STAT && selectedEntryIndex >= 0 && selectedEntryIndex < entries.Count
            ? entries[selectedEntryIndex]
            : null;

    /// <summary>
    /// Needs an unlocked grid entry below its top level and enough amber. An exact match is enough:
    /// a price of 40 can be paid with 40. At the top level the level test fails, though Cost still
    /// gives a price.
    /// </summary>
    public bool CanPurchaseSelectedEntry =>
        SelectedEntry is { IsUnlocked: true } entry && GetUpgradeLevel(entry) < entry.Levels && amberCurrency.Value >= entry.Cost;

    /// <summary>The main menu's badge of new upgrades.</summary>
    public bool HasUnseenUpgrades
    {
        get
        {
            // Goes through the upgrade data, not the entries, so the answer does not depend on the
            // grid having been built.
            foreach (var lUpgrade in permanentUpgrades.Entries)
            {
                if (lUpgrade.IsUnlockedAndUnseen)
                    return true;
            }
            return false;
        }
    }

    public override void Open()
    {
        base.Open();
        // Move and submit events go to the selected object, so the menu's own object has to be it
        // for OnMove and OnSubmit to be called.
        UIEvents.Current.Select(SceneObject);
        RefreshPlayerCurrency();
        RefreshUI();

        (selectedEntryType, selectedEntryIndex) = (SelectedEntryType.PERMANENT_STAT, 0);
        // Opening starts at the first entry, without the highlight sound.
        SelectPermanentStatEntry(0, false);
        if (entries.Count > 0 && selectionTween.Exists())
        {
            selectionTween.SceneObject.SetActive(true);
            // Puts the highlight on the first entry directly, because the selection call above
            // glides there if the highlight was already active.
            selectionTween.ForceSetSelectedObject(entries[0].SceneObject);
        }
        MarkAllUnlockedUpgradesAsSeen();
        majorUpgradePathEntry?.RefreshSelectionStates(false);
        if (entries.Count > 0)
            StartRoutine(DelayScrollRectSnapTo(entries[0]));
        AddInputListeners();
    }

    public override void Close()
    {
        base.Close();
        // So a flipped switch outlives the session.
        GameSettings.SaveSettings();
        RemoveInputListeners();
    }

    public void SelectPermanentStatEntry(PermanentUpgradeEntry aEntry)
    {
        int index = entries.IndexOf(aEntry);
        // An entry that is not in this grid gives -1 and is ignored.
        if (index >= 0)
            SelectPermanentStatEntry(index, true);
    }

    /// <summary>
    /// Makes a grid entry the selection and redraws everything that depends on it. An index outside
    /// the grid changes nothing, so an empty grid is allowed.
    /// </summary>
    public void SelectPermanentStatEntry(int aEntryIndex, bool aTriggerSfx)
    {
        if (aEntryIndex < 0 || aEntryIndex >= entries.Count)
            return;
        // Has to come before the type is changed below, since the check reads that type;
        // afterwards the path would never be deselected.
        if (IsMajorUpgradePathSelected())
            majorUpgradePathEntry?.Deselect();
        // Brings the purchase button back after a step of the path has hidden it.
        purchaseButton.OrNull()?.SceneObject.SetActive(true);
        (selectedEntryType, selectedEntryIndex) = (SelectedEntryType.PERMANENT_STAT, aEntryIndex);

        var entry = entries[aEntryIndex];
        upgradeNameText?.Text = entry.Name;
        upgradeDescriptionText?.Text = entry.Description;
        upgradeCostText?.Text = CostText(entry);
        ShowUnlockProgress(entry);
        // After the selection is stored, because the button's state is worked out from it.
        RefreshUI();

        if (selectionTween.Exists())
        {
            // An active highlight glides to the new entry. One hidden by the path is switched on
            // and placed there directly.
            if (selectionTween.SceneObject.IsActiveSelf)
                selectionTween.TweenToObject(entry.SceneObject);
            else
            {
                selectionTween.SceneObject.SetActive(true);
                selectionTween.ForceSetSelectedObject(entry.SceneObject);
            }
        }
        if (aTriggerSfx)
            PlayHighlightSfx();
    }

    /// <summary>0 for an upgrade never bought.</summary>
    public int GetUpgradeLevel(PermanentUpgradeEntry aEntry) => accountManager.GetCurrentStatLevel(aEntry.Guid);

    [Callable]
    public void TryPurchaseUpgrade()
    {
        // Checked again here because submit calls this method without going through the button,
        // whose disabled state would not stop it.
        if (SelectedEntry is not { } entry || !CanPurchaseSelectedEntry)
            return;
        // The price is taken before the level goes up. Cost follows the current level, so after
        // the increment it would be the price of the level after the one being bought.
        amberCurrency.Value -= entry.Cost;
        accountManager.IncrementStatLevel(entry.Guid);
        // The account copies the amber into its record as it saves, so both are stored together.
        saveSystem?.Save();

        // Amber and level have both changed, which can make the next level too expensive, so the
        // button and price are worked out again.
        RefreshPlayerCurrency();
        RefreshUI();
        entry.RefreshEntry();

        // Read after the increment, so it includes this purchase.
        int total = accountManager.TotalUpgradePoints;
        // The path's achievements follow this variable, so a step may unlock right here.
        upgradeCount?.Value = total;
        majorUpgradePathEntry?.UpdateUpgradePathProgress(total);
        majorUpgradePathEntry?.RefreshSelectionStates(true);
        upgradePurchaseSfx?.Play();

        // Logs the English name whatever the player's language. The level is the one just reached,
        // since it is read after the increment.
        PhoneServices.Current.Analytics.LogEvent("upgrade_purchased",
            new EventParameter("upgrade_name", entry.LocalizedName.English), new EventParameter("level", GetUpgradeLevel(entry)));
    }

    public void OnSubmit(UIEvent aEvent) => TryPurchaseUpgrade();

    /// <summary>
    /// Also handed to the path in Initialize, so the path can ask the menu who holds the selection.
    /// </summary>
    public bool IsMajorUpgradePathSelected() => selectedEntryType == SelectedEntryType.MAJOR_UPGRADE;

    /// <summary>
    /// Called by the path when one of its steps is selected. It hides the highlight, purchase
    /// button and progress bar of the grid, and leaves the grid index alone for the way back.
    /// </summary>
    public void OnMajorUpgradeItemSelected(MajorUpgradeItem aItem)
    {
        selectionTween.OrNull()?.SceneObject.SetActive(false);
        purchaseButton.OrNull()?.SceneObject.SetActive(false);
        progressBar.OrNull()?.SceneObject.SetActive(false);
        upgradeDescriptionText?.Text = aItem.UpgradeDescription;
        upgradeNameText?.Text = "";
        // From here SelectedEntry is null, so a submit buys nothing while a step of the path is
        // selected.
        selectedEntryType = SelectedEntryType.MAJOR_UPGRADE;
        PlayHighlightSfx();
    }

    /// <summary>Left and right wrap through the whole grid; up from the first row enters the path, down leaves it.</summary>
    public void OnMove(MoveEvent aEvent)
    {
        if (IsMajorUpgradePathSelected())
        {
            // Down returns to the remembered grid entry; other directions are passed on to the
            // path.
            if (aEvent.Direction == MoveDirection.DOWN)
                SelectPermanentStatEntry(selectedEntryIndex, true);
            else
                majorUpgradePathEntry?.OnMove(aEvent);
            return;
        }

        var (count, index) = (entries.Count, selectedEntryIndex);
        // An empty grid has nowhere to go, and the remainders below would divide by zero.
        if (count == 0)
            return;
        int next;
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                // In C# a remainder keeps the sign of its left side, hence the added count. With
                // 36 entries, left from 0 gives -1, then 35.
                next = (count + (index - 1) % count) % count;
                break;
            case MoveDirection.RIGHT:
                // With 36 entries, right from 35 gives 36 % 36, which is 0.
                next = (count + (index + 1) % count) % count;
                break;
            case MoveDirection.UP:
                // Index 15 moves up to 3, while index 3 is already in the first row and goes to
                // the first step of the path.
                if (index - ROWS < 0)
                {
                    majorUpgradePathEntry?.SelectEntry(0);
                    return;
                }
                next = index - ROWS;
                break;
            case MoveDirection.DOWN:
                // Down past the last row wraps to the first by going back two rows: with 36
                // entries, 30 goes to 6.
                next = index + ROWS <= count - 1 ? index + ROWS : index - ROWS * (COLUMNS - 1);
                // If only two rows are filled, two rows back is too far. With 20 entries, 15 gives
                // -9, so one row back is used and the move ends at 3.
                if (next < 0)
                    next = index - ROWS;
                break;
            case MoveDirection.NONE:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(aEvent), aEvent.Direction, "Unknown move direction.");
        }

        // Fewer upgrades than the grid has places leave a column with nothing below it: that move goes nowhere.
        if (next < 0 || next >= count)
            return;
        SelectPermanentStatEntry(next, true);
        // Moves scroll the new entry into view; selecting an entry by clicking it does not.
        StartRoutine(DelayScrollRectSnapTo(entries[next]));
    }

    public void RefreshPlayerCurrency() => currencyAmountText?.Text = amberCurrency.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Recomputes from the account and the amber, so call it after either changes. The price is
    /// left alone while the path is selected.
    /// </summary>
    public void RefreshUI()
    {
        purchaseButton?.Interactable = SelectedEntry is not null && CanPurchaseSelectedEntry;
        if (selectedEntryType == SelectedEntryType.PERMANENT_STAT && SelectedEntry is { } entry)
            upgradeCostText?.Text = CostText(entry);
        totalUpgradesText?.Text = string.Format(
            CultureInfo.CurrentCulture, "{0}: {1}", totalUpgradesTranslation.Text, accountManager.TotalUpgradePoints);
        foreach (var lEntry in entries)
            lEntry.RefreshEntry();
    }

    /// <summary>Only the record: the marks on the entries stay as they were drawn until the scene loads again.</summary>
    public void MarkAllUnlockedUpgradesAsSeen()
    {
        foreach (var lUpgrade in permanentUpgrades.Entries)
            lUpgrade.MarkAsSeenIfUnlocked();
    }

    public void ScrollRectSnapTo(PermanentUpgradeEntry aEntry)
    {
        // The entry is checked here because this may run at the end of a frame, after the entry
        // has gone.
        if (!aEntry.Exists() || aEntry.RectTransform is not { } rect || scrollRect?.Content is not { } scrolled)
            return;
        // Stops a scroll still under way, so that two tweens do not move the content at once.
        if (scrollTween is { IsActive: true })
            scrollTween.Kill();
        scrollTween = scrolled.Transform.TweenLocalY(scrollRect.GetSnapToYPositionToBringChildIntoView(rect), scrollTweenDuration)
            .Eased(scrollCurve).InRealTime();
    }

    /// <summary>
    /// Run through StartRoutine. The target position is worked out at the end of the frame, not
    /// when the move is made.
    /// </summary>
    public IEnumerator<Wait> DelayScrollRectSnapTo(PermanentUpgradeEntry aEntry)
    {
        yield return Wait.EndOfFrame;
        ScrollRectSnapTo(aEntry);
    }

    public void AddInputListeners()
    {
        actionMap?.Enable();
        if (toggleUpgradesAction is not null)
        {
            // Removing first keeps a single subscription if this is called twice. Two would call
            // the switch's Select twice for one press. On the first call the field is null and
            // nothing is removed.
            toggleUpgradesAction.OnPerformed -= onToggleUpgrades;
            toggleUpgradesAction.OnPerformed += onToggleUpgrades ??= HandleToggleUpgradesInput;
        }
    }

    /// <summary>
    /// Called on close, disable and destroy, often one after another; removing a handler that is no
    /// longer there changes nothing.
    /// </summary>
    public void RemoveInputListeners()
    {
        if (toggleUpgradesAction is not null && onToggleUpgrades is not null)
            toggleUpgradesAction.OnPerformed -= onToggleUpgrades;
        actionMap?.Disable();
    }

    public void HandleToggleUpgradesInput(ActionContext aContext) => upgradeToggle?.Select();

    /// <summary>
    /// Builds the grid once, then connects the purchase button, switch, path and input action.
    /// Listeners wait for Open.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        foreach (var lUpgrade in permanentUpgrades.Entries)
        {
            // Without a template or a parent the grid stays empty, which the methods using entries
            // allow for.
            if (!entryTemplate.Exists() || !content.Exists())
                break;
            var lEntry = entryTemplate.Instantiate(content);
            lEntry.SceneObject.SetActive(true);
            // The callback takes only an entry, so the overload that plays the highlight sound is
            // chosen. Levels are looked up through this menu, which asks the account.
            lEntry.Initialize(lUpgrade, SelectPermanentStatEntry, GetUpgradeLevel);
            entries.Add(lEntry);
        }

        purchaseButton?.OnClick.Add(TryPurchaseUpgrade);
        upgradeToggle?.Initialize();
        majorUpgradePathEntry?.Initialize(IsMajorUpgradePathSelected, OnMajorUpgradeItemSelected);

        int total = accountManager.TotalUpgradePoints;
        // Set at startup too, so the variable holds the points already owned and not only those
        // after the next purchase.
        upgradeCount?.Value = total;
        majorUpgradePathEntry?.UpdateUpgradePathProgress(total);

        actionMap = inputAsset?.FindMap(inputAssetMap);
        toggleUpgradesAction = actionMap?.FindAction(toggleUpgradesActionName);
        // Reported only when an input asset was assigned; having none at all is accepted silently.
        if (inputAsset is not null && toggleUpgradesAction is null)
            Log.Warning($"{SceneObject.Name} has no action '{inputAssetMap}/{toggleUpgradesActionName}': the upgrades switch has only its button.");
    }

    /// <summary>
    /// The action belongs to the input asset, so a handler left on it could still call this menu
    /// while it is disabled.
    /// </summary>
    protected override void OnDisable() => RemoveInputListeners();

    protected override void OnDestroy() => RemoveInputListeners();

    private static string CostText(PermanentUpgradeEntry aEntry) =>
        aEntry.IsUnlocked ? aEntry.Cost.ToString(CultureInfo.InvariantCulture) : LOCKED_COST_TEXT;

    /// <summary>
    /// Hands over the lock state and all unlock conditions of the entry; the bar itself decides how
    /// to show them.
    /// </summary>
    private void ShowUnlockProgress(PermanentUpgradeEntry aEntry)
    {
        if (progressBar.Exists())
            progressBar.ShowUnlockProgress(aEntry.IsUnlocked, aEntry.UnlockConditions, tweenProgressBar, progressBarTweenDuration, progressBarTweenEasing);
    }
}
