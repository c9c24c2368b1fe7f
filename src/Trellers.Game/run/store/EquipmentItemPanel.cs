/*
 * Shows one piece of equipment as a card and turns clicks or submit, cancel and move input into
 * callbacks on the events object it was given. Initialize stores the item and the callbacks, then
 * Refresh fills the visuals and filters the authored options into those valid now. Select reports
 * the click and may open the selector, the arrows move an index through the valid options, and
 * InvokeSelectedOption hands the card to the callback of the chosen one. Buttons and the Handle
 * methods end in the same methods, sharing IsSelected and the index. Selling and combining are
 * left to the callbacks.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>
/// A card of one piece of the player's equipment, or of an empty slot. In the store it opens a small selector of its
/// options (sell, combine), stepped with arrows, and hands the chosen one to the store through
/// <see cref="EquipmentItemPanelEvents"/>. Elsewhere it shows a kind and tier alone, with no options.
/// </summary>
public sealed class EquipmentItemPanel : Component
{
    /// <summary>
    /// A new value needs an arm in both IsValid and InvokeSelectedOption, since each throws on a
    /// state it doesn't know.
    /// </summary>
    public enum SelectionState
    {
        SELL = 0,
        COMBINE = 1,
    }

    [Authored] private SceneObject? activeSlotRoot;
    [Authored] private SceneObject? inactiveSlotRoot;
    [Authored] private List<SceneObject> gooBackgroundObjects = [];
    /// <summary>
    /// Everything the card could offer; Refresh copies the valid ones into possibleOptions, and the
    /// selected index counts in that filtered list, not in this one.
    /// </summary>
    [Authored] private SelectionOption[] options = [];
    [Authored] private Label? sellValueText;
    [Authored] private TextScroller? nameText;
    [Authored] private Image? icon;
    [Authored] private Image? rarityIcon;
    [Authored] private UIColor? panelColor;

    [Authored] private PointerClickButton? button;
    [Authored] private PointerClickButton? leftArrowButton;
    [Authored] private PointerClickButton? rightArrowButton;
    [Authored] private PointerClickButton? optionButton;
    [Authored] private Image? optionImage;
    [Authored] private List<SceneObject> selectionObjects = [];

    [Authored] private Animator? equipmentAnimator;
    [Authored] private string equipmentSelectAnimationId = "";
    [Authored] private string equipmentDeselectAnimationId = "";
    [Authored] private Animator? sellCombineAnimator;
    [Authored] private string sellAnimationId = "";
    [Authored] private string cancelSellCombineAnimationId = "";
    [Authored] private string instantCloseAnimationId = "";

    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? submitSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? cancelSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? highlightSfx;

    /// <summary>One placeholder, the amount.</summary>
    [Authored] private LocalizedText gooTranslationText;

    private readonly List<SelectionOption> possibleOptions = [];
    private EquipmentItemPanelEvents? events;
    private int selectedOptionIndex;
    private bool areListenersAdded;

    /// <summary>
    /// Setting this alone changes nothing on screen; the card shows the new item after Refresh.
    /// </summary>
    public Equipment? Equipment { get; set; }

    /// <summary>For the screens that show the card outside the store and answer its choice themselves.</summary>
    public AudioTrigger? SubmitSound => submitSfx?.Value;

    /// <summary>The option selector is open.</summary>
    public bool IsSelected { get; set; }

    /// <summary>The options valid now, in their authored order.</summary>
    public IReadOnlyList<SelectionOption> PossibleOptions => possibleOptions;

    public int SelectedOptionIndex => selectedOptionIndex;

    /// <summary>
    /// Null when no option is valid: the index is then 0 and the count 0, and InvokeSelectedOption
    /// does nothing.
    /// </summary>
    public SelectionState? SelectedOption => selectedOptionIndex < possibleOptions.Count ? possibleOptions[selectedOptionIndex].State : null;

    /// <summary>
    /// Reads only the first object, which stands for the rest because ToggleHighlightState switches
    /// them together. With an empty list it stays false even after Highlight.
    /// </summary>
    public bool IsHighlighted => selectionObjects.Count > 0 && selectionObjects[0].IsActiveSelf;

    /// <summary>
    /// These hashes are for callers; the card itself plays its states by name.
    /// </summary>
    public int EquipmentSelectAnimationId => Animator.HashOf(equipmentSelectAnimationId);
    public int EquipmentDeselectAnimationId => Animator.HashOf(equipmentDeselectAnimationId);
    public int SellAnimationId => Animator.HashOf(sellAnimationId);
    public int CancelSellCombineAnimationId => Animator.HashOf(cancelSellCombineAnimationId);
    public int InstantCloseAnimationId => Animator.HashOf(instantCloseAnimationId);

    /// <summary>
    /// False until events with this callback are given, so a card that never had them ignores
    /// Select, submit, cancel and navigation.
    /// </summary>
    private bool IsInputEnabled => events?.isInputEnabled?.Invoke() ?? false;

    /// <param name="aIsPrimary">Unused: every slot's card looks alike.</param>
    public void Initialize(Equipment aEquipment, EquipmentItemPanelEvents aEvents, bool aIsPrimary)
    {
        activeSlotRoot?.SetActive(true);
        inactiveSlotRoot?.SetActive(false);
        (Equipment, events) = (aEquipment, aEvents);
        // Initialize may run again on the same card for another item. A second registration would
        // make one arrow click step twice, and none is needed, as the handlers read Equipment and
        // events when clicked.
        if (!areListenersAdded)
        {
            button?.OnClick.Add(Select);
            leftArrowButton?.OnClick.Add(SetPreviousOption);
            rightArrowButton?.OnClick.Add(SetNextOption);
            optionButton?.OnClick.Add(InvokeSelectedOption);
            areListenersAdded = true;
        }
        // Needs the item and events assigned above: Refresh reads the item and asks
        // canCombineEquipment whether COMBINE is offered.
        Refresh();
        Unhighlight();
    }

    public void Refresh()
    {
        if (Equipment is not { } equipment)
            return;
        sellValueText?.Text = gooTranslationText.Format(equipment.ResellValue);
        nameText?.SetText(equipment.Name);
        icon?.Sprite = equipment.Data.Icon;
        // Without a rarity the icon and panel colour stay as last set.
        if (equipment.Rarity is { } rarity)
        {
            rarityIcon?.Sprite = rarity.RarityIcon;
            panelColor?.ApplyColor(rarity.Color);
        }

        // Rebuilt from scratch each time, because whether COMBINE is valid can change between
        // calls. The answer is not asked again until the next Refresh, so call it after anything
        // that may alter it.
        possibleOptions.Clear();
        foreach (var lOption in options)
        {
            if (IsValid(lOption.State))
                possibleOptions.Add(lOption);
        }
        // Back to the first option, silently: the list may have shrunk. If index 1 was COMBINE and
        // only SELL is left, the old index would point past the end.
        SetSelectionOption(0, false);
        bool hasChoice = possibleOptions.Count > 1;
        leftArrowButton?.SceneObject.SetActive(hasChoice);
        rightArrowButton?.SceneObject.SetActive(hasChoice);
    }

    /// <summary>A kind and tier without an item, as the results and selection screens show one; it takes no clicks.</summary>
    public void InitializeWithoutEquipmentObject(EquipmentData aData, int aTier)
    {
        nameText?.SetText(aData.Name);
        icon?.Sprite = aData.Icon;
        if (aData.GetEquipmentRarityType(aTier) is { } rarity)
        {
            if (rarityIcon is not null)
                rarityIcon.Sprite = rarity.RarityIcon;
            panelColor?.ApplyColor(rarity.Color);
        }
        // Also snaps the selector shut and clears IsSelected, through ToggleHighlightState.
        Unhighlight();
    }

    /// <summary>
    /// Only swaps the two roots; Equipment, the events and the button listeners stay as they were.
    /// </summary>
    public void InitializeAsEmptySlot()
    {
        activeSlotRoot?.SetActive(false);
        inactiveSlotRoot?.SetActive(true);
    }

    /// <summary>With one option or none, the first stays chosen and its picture as it was.</summary>
    public void SetSelectionOption(int aIndex, bool aPlaySound)
    {
        if (possibleOptions.Count <= 1)
        {
            selectedOptionIndex = 0;
            return;
        }
        // The bound passed is the last index, not the count. With two options, stepping on from 1
        // asks for 2 and stepping back from 0 asks for -1, each with bound 1.
        selectedOptionIndex = Utilities.Wrap(aIndex, possibleOptions.Count - 1);
        optionImage?.Sprite = possibleOptions[selectedOptionIndex].ImageSprite;
        if (aPlaySound)
            Play(highlightSfx);
    }

    [Callable]
    public void SetNextOption() => SetSelectionOption(selectedOptionIndex + 1, true);

    [Callable]
    public void SetPreviousOption() => SetSelectionOption(selectedOptionIndex - 1, true);

    /// <summary>Tells the store of the click; in buy-and-sell mode it also opens the selector.</summary>
    [Callable]
    public void Select()
    {
        if (events is null || !IsInputEnabled)
            return;
        // Invoked in every store mode and before the mode is read, so a handler that switches the
        // mode decides whether the selector opens. IsSelected still has its old value during the
        // call.
        events.onItemSelected?.Invoke(this);
        if (events.getStoreState?.Invoke() != StoreMenu.StoreState.BUY_AND_SELL_MODE)
            return;
        Highlight();
        PlayFromStart(sellCombineAnimator, sellAnimationId);
        IsSelected = true;
    }

    [Callable]
    public void InvokeSelectedOption()
    {
        // The selector stays open after the callback: closing it takes CloseSelectionMenu,
        // Deselect or Unhighlight.
        if (events is null || !IsInputEnabled || SelectedOption is not { } option)
            return;
        switch (option)
        {
            case SelectionState.COMBINE:
                events.onItemSelectedToCombine?.Invoke(this);
                break;
            case SelectionState.SELL:
                events.onItemSelectedToSell?.Invoke(this);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(option), option, null);
        }
    }

    /// <summary>
    /// The animated way to close, with the cancel sound; the highlight objects stay on, unlike with
    /// Unhighlight.
    /// </summary>
    public void CloseSelectionMenu()
    {
        PlayFromStart(sellCombineAnimator, cancelSellCombineAnimationId);
        IsSelected = false;
        Play(cancelSfx);
    }

    /// <summary>Off also closes the selector at once.</summary>
    public void ToggleHighlightState(bool aIsHighlighted)
    {
        foreach (var lObject in selectionObjects)
            lObject.OrNull()?.SetActive(aIsHighlighted);
        // Highlighting alone doesn't open the selector; Select plays the opening animation and
        // sets IsSelected itself.
        if (aIsHighlighted)
            return;
        if (sellCombineAnimator.Exists() && instantCloseAnimationId.Length > 0)
            sellCombineAnimator.Play(instantCloseAnimationId, 0f);
        IsSelected = false;
    }

    public void Highlight() => ToggleHighlightState(true);

    public void Unhighlight() => ToggleHighlightState(false);

    /// <summary>Clears <see cref="IsSelected"/> only.</summary>
    public void Deselect() => IsSelected = false;

    /// <summary>
    /// Plays on the card's own animator, not the selector's, and touches neither the highlight nor
    /// IsSelected.
    /// </summary>
    public void TriggerSelectionAnimation() => PlayFromStart(equipmentAnimator, equipmentSelectAnimationId);

    public void TriggerDeselectionAnimation() => PlayFromStart(equipmentAnimator, equipmentDeselectAnimationId);

    /// <summary>An open selector presses its option; a closed card opens.</summary>
    public void HandleSubmitEvent()
    {
        if (!IsInputEnabled)
            return;
        // In buy-and-sell mode the first submit opens the selector and the second fires its
        // option. In other modes IsSelected isn't set by Select, so a repeated submit reports the
        // click again.
        if (IsSelected)
            InvokeSelectedOption();
        else
            Select();
    }

    public void HandleCancelEvent()
    {
        // With the selector closed, cancel does nothing here and plays no sound.
        if (IsInputEnabled && IsSelected)
            CloseSelectionMenu();
    }

    /// <summary>Left and right step through the open selector's options.</summary>
    public void HandleNavigationEvent(MoveDirection aDirection)
    {
        if (!IsInputEnabled || !IsSelected)
            return;
        switch (aDirection)
        {
            case MoveDirection.LEFT:
                SetPreviousOption();
                break;
            case MoveDirection.RIGHT:
                SetNextOption();
                break;
            // Listed so that only a value outside the enum reaches the throw.
            case MoveDirection.UP:
            case MoveDirection.DOWN:
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aDirection), aDirection, null);
        }
    }

    /// <summary>For a still card without a price, as the results screen shows one.</summary>
    public void ToggleGooBackground(bool aIsVisible)
    {
        foreach (var lObject in gooBackgroundObjects)
        {
            if (!lObject.Exists())
                continue;
            lObject.SetActive(aIsVisible);
            Log.Info($"Setting active status for '{lObject.Name}': {lObject.IsActive}");
        }
    }

    /// <summary>
    /// Stops or resumes the card's own animator only; the selector's keeps running.
    /// </summary>
    public void ToggleAnimator(bool aIsEnabled)
    {
        if (equipmentAnimator.Exists())
            equipmentAnimator.Enabled = aIsEnabled;
    }

    /// <summary>
    /// Without events or the callback, COMBINE counts as not valid, which leaves SELL as the sole
    /// option and hides the arrows.
    /// </summary>
    private bool IsValid(SelectionState aState) => aState switch
    {
        SelectionState.SELL => true,
        SelectionState.COMBINE => events?.canCombineEquipment?.Invoke(this) ?? false,
        _ => throw new ArgumentOutOfRangeException(nameof(aState), aState, null),
    };

    /// <summary>
    /// Does nothing without an animator or with an empty state name, so authors may leave either
    /// out. The 0 restarts a state that is already playing.
    /// </summary>
    private static void PlayFromStart(Animator? aAnimator, string aState)
    {
        if (aAnimator.Exists() && aState.Length > 0)
            aAnimator.Play(aState, 0f);
    }

    private static void Play(VariableReference<AudioTrigger, AudioDataVariable>? aSound) => aSound?.Value?.Play();

    /// <summary>An option of the selector, with its picture.</summary>
    public sealed class SelectionOption
    {
        [Authored] private Sprite? imageSprite;
        [Authored] private SelectionState state;

        public Sprite? ImageSprite => imageSprite;
        public SelectionState State => state;
    }

    /// <summary>What a card asks its store, and how it hands over the chosen option.</summary>
    public sealed class EquipmentItemPanelEvents
    {
        /// <summary>
        /// Any of these may be left null: a missing action is skipped, a missing yes-or-no question
        /// counts as no, and without getStoreState the selector doesn't open.
        /// </summary>
        public Action<EquipmentItemPanel>? onItemSelected;
        public Action<EquipmentItemPanel>? onItemSelectedToCombine;
        public Action<EquipmentItemPanel>? onItemSelectedToSell;
        public Func<EquipmentItemPanel, bool>? canCombineEquipment;
        public Func<StoreMenu.StoreState>? getStoreState;
        public Func<bool>? isInputEnabled;
    }
}
