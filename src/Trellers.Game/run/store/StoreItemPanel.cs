/*
 * Draws one store offer and turns clicks and menu input on it into questions and notices for the
 * store that filled it. Initialize comes first: it keeps the offer, the price multipliers and the
 * StoreItemPanelEvents record, without which the list cannot open and no option or lock works.
 * Select opens the option list, the move and submit handlers walk it and press a row, and the
 * row's click leads to PurchaseItem, CombineItem or BanishItem, which ask the store again before
 * reporting the choice. IsSelected ties these together: it decides whether a submit opens the list
 * or presses a row, and whether the move and cancel handlers act.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.Text;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>
/// A store offer card: one offer with its price, rarity, stats and lock, and an option list to buy, combine or
/// banish it. It decides nothing about goo, space or rules: it asks its store through <see cref="StoreItemPanelEvents"/>
/// and tells the store what the player chose through the same record, showing the refusals the store gives.
/// </summary>
public sealed class StoreItemPanel : Component
{
    /// <summary>
    /// Decides only whether Select adds the combine row. The row also appears for an offer the
    /// store will not combine; CombineItem then shows the refusal.
    /// </summary>
    [Authored] private bool canCombine = true;
    /// <summary>
    /// A switch for the row, like the one for combining; whether this offer may be banished is
    /// asked of the store.
    /// </summary>
    [Authored] private bool canBanish = true;

    /// <summary>
    /// Initialize picks one of these three pairs by the equipment's type; a relic hides the
    /// category icon and text instead.
    /// </summary>
    [Authored] private CategoryImageTextPair gunCategory = new();
    [Authored] private CategoryImageTextPair utilityCategory = new();
    [Authored] private CategoryImageTextPair grenadeCategory = new();
    [Authored] private Image? combineIconImage;
    [Authored] private Image? categoryIconImage;
    [Authored] private Label? categoryText;

    [Authored] private UIRect? statsRect;
    [Authored] private SceneObject? topGooCostObject;
    [Authored] private Label? topGooCostText;
    [Authored] private Typewriter? textAnimator;
    [Authored] private Color defaultGooTextColor = Color.WHITE;
    [Authored] private Color highlightedGooTextColor = Color.WHITE;

    [Authored] private Image? icon;
    [Authored] private Label? itemNameText;
    [Authored] private Label? itemDescriptionText;
    [Authored] private Label? itemRarityText;

    [Authored] private Animator? purchaseAnimation;
    /// <summary>
    /// An empty state name, here and in the names below, turns its animation off, since the code
    /// that plays them skips names of length zero.
    /// </summary>
    [Authored] private string purchaseAnimationId = "";
    [Authored] private string cancelAnimationId = "";
    [Authored] private string instantCloseAnimationId = "";
    [Authored] private Animator? cardAnimator;
    [Authored] private string preRevealAnimationId = "";
    [Authored] private string postRevealAnimationId = "";
    [Authored] private string errorAnimationId = "";

    [Authored] private LocalizedText tooPoorErrorMessage;
    [Authored] private LocalizedText noSpaceErrorMessage;
    [Authored] private LocalizedText duplicateUtilityErrorMessage;
    [Authored] private LocalizedText cantCombineErrorMessage;
    [Authored] private LocalizedText cantBanishErrorMessage;
    [Authored] private Label? errorText;

    [Authored] private StoreOptionSelection? purchaseButton;
    [Authored] private StoreOptionSelection? combineButton;
    [Authored] private StoreOptionSelection? banishButton;
    [Authored] private Label? banishButtonText;
    [Authored] private LocalizedText banishesRemainingTranslation;

    [Authored] private PointerClickButton? cancelButton;
    [Authored] private PointerClickButton? lockButton;
    [Authored] private PointerClickButton? cardButton;
    [Authored] private Animator? lockAnimator;
    [Authored] private string lockAnimationId = "";
    [Authored] private string unlockAnimationId = "";
    [Authored] private string unlockIdleAnimationId = "";
    [Authored] private string lockIdleAnimationId = "";
    [Authored] private SceneObject? lockInputIconObject;

    [Authored] private List<SceneObject> selectionObjects = [];

    /// <summary>The unhighlighted and the highlighted alpha; the second is also the scale they are read on.</summary>
    [Authored] private Vector2Int selectionAlphas = new(255, 255);

    [Authored] private List<Image> selectionImages = [];

    [Authored] private UIColor? uiColor;
    /// <summary>
    /// The number of entries is the most stat rows a card can show; FillStats hides the spare ones
    /// and drops rows beyond them.
    /// </summary>
    [Authored] private List<DetailedStatEntry> detailedStatEntries = [];
    [Authored] private CanvasGroup? canvasGroup;
    [Authored] private SizeFitter? statsContentSizeFitter;

    [Authored] private AudioTrigger? purchaseErrorSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? submitSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? cancelSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? highlightSfx;

    /// <summary>One placeholder, the amount.</summary>
    [Authored] private LocalizedText gooTranslationText;

    /// <summary>
    /// Rebuilt each time Select opens the list and not emptied on closing, so IsSelected, not the
    /// count, tells whether the list is open.
    /// </summary>
    private readonly List<StoreOptionSelection> storeOptions = [];
    /// <summary>
    /// An index into storeOptions. Select sets it to 0 after rebuilding the list and
    /// HandleMoveEvent wraps it, which keeps it within the rows.
    /// </summary>
    private int currentlySelectedStoreOption;
    /// <summary>
    /// A card is refilled by calling Initialize again; without this flag each refill would add the
    /// callbacks once more and one click would act several times.
    /// </summary>
    private bool areCallbacksRegistered;
    private StoreItemPanelEvents? events;
    private float costMultiplier = 1f;
    private float maxCostMultiplier = 1f;
    /// <summary>
    /// The reveal in progress. Reveal clears it when its clip has started, so RevealCard stops only
    /// a reveal that is still waiting.
    /// </summary>
    private Routine? revealAnimationRoutine;
    /// <summary>
    /// The delegates are kept so that unregistering hands each button the same one it was given.
    /// </summary>
    private Action? select;
    private Action? purchase;
    private Action? combine;
    private Action? banish;
    private Action? cancel;
    private Action? toggleLock;

    /// <summary>
    /// Null until Initialize has run. Cost, Tier, RarityType and IsLocked then fall back to 0, null
    /// or false.
    /// </summary>
    public IStoreItemDrop? Item { get; private set; }

    /// <summary>The option list is open. The store clears it on the highlighted card each time it opens.</summary>
    public bool IsSelected { get; set; }

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>The price with the player's modifiers, rounded up.</summary>
    public int Cost => CeilingOf(costMultiplier);

    /// <summary>The price without the player's reductions, rounded up.</summary>
    public int MaxCost => CeilingOf(maxCostMultiplier);

    /// <summary>
    /// Both prices are rounded before subtracting, so this matches the two whole prices. For a goo
    /// cost of 10 with multipliers 0.75 and 1, Cost is 8 and MaxCost 10, which saves 2, not the 3
    /// that rounding up 2.5 would give.
    /// </summary>
    public int CostSaved => MaxCost - Cost;

    /// <summary>
    /// Needs an offer: unlike its neighbours it throws when the card has not been filled.
    /// </summary>
    public StoreDrop.DropType Type => Item!.Type;
    public EquipmentData? Equipment => Item?.EquipmentData;
    public RelicData? Relic => Item?.RelicData;
    public int Tier => Item?.Tier ?? 0;

    /// <summary>
    /// Relics are matched first, by type and data together; other offers go by their equipment
    /// data. The tier takes part in both lookups, so one item can have different rarities at
    /// different tiers.
    /// </summary>
    public RarityType? RarityType => Item switch
    {
        { Type: StoreDrop.DropType.RELIC_DROP, RelicData: { } relic } => relic.GetRarityType(Item.Tier),
        { EquipmentData: { } kind } => kind.GetEquipmentRarityType(Item.Tier),
        _ => null,
    };

    /// <summary>The wait after revealing it when it is the last offer: its rarity's delay and its reveal clip.</summary>
    public float RevealDuration => RarityType is { } rarity
        ? rarity.RevealDurationDelay + (cardAnimator is null ? 0f : cardAnimator.GetAnimationClipLength(rarity.StoreRevealAnimationHash))
        : 0f;

    /// <summary>
    /// The lock is kept on the offer, not on the card, so a refilled card shows the lock of its new
    /// offer. Without an offer, setting it does nothing.
    /// </summary>
    public bool IsLocked
    {
        get => Item?.IsLockedByPlayer ?? false;
        set => Item?.IsLockedByPlayer = value;
    }

    /// <summary>The option rows the open list offers, in order.</summary>
    public IReadOnlyList<StoreOptionSelection> StoreOptions => storeOptions;

    public int CurrentlySelectedStoreOption => currentlySelectedStoreOption;

    /// <summary>The text of the last refusal shown.</summary>
    public string ErrorText => errorText?.Text ?? "";

    public int PurchaseAnimationId => Animator.HashOf(purchaseAnimationId);
    public int CancelAnimationId => Animator.HashOf(cancelAnimationId);
    public int InstantCloseAnimationId => Animator.HashOf(instantCloseAnimationId);
    public int PreRevealAnimationId => Animator.HashOf(preRevealAnimationId);
    public int PostRevealAnimationId => Animator.HashOf(postRevealAnimationId);
    public int ErrorAnimationId => Animator.HashOf(errorAnimationId);
    public int LockAnimationId => Animator.HashOf(lockAnimationId);
    public int UnlockAnimationId => Animator.HashOf(unlockAnimationId);
    public int UnlockIdleAnimationId => Animator.HashOf(unlockIdleAnimationId);
    public int LockIdleAnimationId => Animator.HashOf(lockIdleAnimationId);

    /// <summary>
    /// A card without a record or without this callback counts as having its input disabled.
    /// </summary>
    private bool IsInputEnabled => events?.isInputEnabled?.Invoke() ?? false;

    /// <summary>
    /// A missing record or callback gives null, which equals no state, so the card then counts as
    /// outside combine mode.
    /// </summary>
    private bool IsCombineMode => events?.getStoreState?.Invoke() == StoreMenu.StoreState.COMBINE_MODE;

    /// <summary>Fills the card with an offer.</summary>
    /// <param name="aReveal">Unused: the store reveals its cards itself.</param>
    /// <param name="aCostMultiplier">The store's price multiplier.</param>
    /// <param name="aMaxCostMultiplier">1 plus the store's positive price modifier.</param>
    public void Initialize(
        IStoreItemDrop aItem, StoreItemPanelEvents aEvents, EntityStats aStats, bool aReveal, float aCostMultiplier, float aMaxCostMultiplier)
    {
        (events, Item, costMultiplier, maxCostMultiplier) = (aEvents, aItem, aCostMultiplier, aMaxCostMultiplier);
        // The offer must carry the data its type names. Relics and equipment share this base type,
        // so the name and icon are read the same way below.
        UnlockableEntityData entity = aItem.Type == StoreDrop.DropType.RELIC_DROP ? aItem.RelicData! : aItem.EquipmentData!;

        SceneObject.SetActive(true);
        if (cardAnimator.Exists())
        {
            // Resets the animator and evaluates it with no time passed, so a refilled card does
            // not carry on from the clip its last offer left it in. The card then stands revealed
            // until RevealCard or HideCardGraphic turns it down.
            cardAnimator.Rebind();
            cardAnimator.Advance(0f);
            PlayFromStart(cardAnimator, postRevealAnimationId);
        }
        if (RarityType is { } rarity)
            uiColor?.ApplyColor(rarity.Color);
        RegisterButtonCallbacks();
        purchaseAnimation?.SceneObject.SetActive(true);
        topGooCostObject?.SetActive(true);
        icon?.Sprite = entity is RelicData relic ? relic.Sprite : entity.Icon;
        itemNameText?.Text = entity.Name;

        itemRarityText?.Text = RarityType?.Name ?? "";
        FillStats(aItem.GetDetailedStatsText(aStats));
        // Written before Unhighlight, which skips the price animation, so the skip applies to the
        // new price and not to that of the last offer.
        topGooCostText?.Text = gooTranslationText.Format(Cost);
        itemDescriptionText?.Text = aItem.StoreDescription;

        // Unhighlight does not touch IsSelected, so the flag is cleared separately. Refresh
        // follows because it reads the new offer and record to set the combine mark and the lock.
        Unhighlight();
        IsSelected = false;
        Refresh();

        // Relics have no category. Hiding both parts matters on a reused card, which may have
        // shown equipment before.
        if (entity is not EquipmentData kind)
        {
            categoryIconImage?.SceneObject.SetActive(false);
            categoryText?.SceneObject.SetActive(false);
            return;
        }
        // A type outside these three throws instead of leaving the category of the last offer on
        // the card.
        var category = kind.Type switch
        {
            EquipmentData.EquipmentType.GUN => gunCategory,
            EquipmentData.EquipmentType.GRENADE => grenadeCategory,
            EquipmentData.EquipmentType.UTILITY => utilityCategory,
            _ => throw new ArgumentOutOfRangeException(nameof(kind.Type), kind.Type, "A store card shows guns, grenades and utilities."),
        };
        // Switched on again because a relic shown earlier on this card would have left them
        // hidden.
        categoryIconImage?.SceneObject.SetActive(true);
        categoryText?.SceneObject.SetActive(true);
        categoryIconImage?.Sprite = category.Icon;
        categoryText?.Text = category.Text;
    }

    /// <summary>With animation, the rarity's reveal; without, only a fresh layout of the stats.</summary>
    public void RevealCard(bool aAnimate)
    {
        if (!aAnimate)
        {
            StartRoutine(RefreshStatsLayout());
            return;
        }
        // Two reveals at once would each turn the card down and play the clip and its sound, so
        // the older one is stopped first.
        if (revealAnimationRoutine is { IsRunning: true })
        {
            Log.Info("Resetting reveal animation routine.");
            revealAnimationRoutine.Stop();
        }
        revealAnimationRoutine = StartRoutine(Reveal());
    }

    /// <summary>The face down, from the start of its clip.</summary>
    public void HideCardGraphic() => PlayFromStart(cardAnimator, preRevealAnimationId);

    /// <summary>The combine mark, and the lock as the offer holds it.</summary>
    public void Refresh()
    {
        combineIconImage?.SceneObject.SetActive(events?.canCombineItem?.Invoke(this) ?? false);
        // Where the store allows no locks the button is hidden and no clip is played for it. A
        // missing callback counts as not allowed.
        if (events?.canLockItem?.Invoke() != true)
        {
            lockButton?.SceneObject.SetActive(false);
            return;
        }
        lockButton?.SceneObject.SetActive(true);
        // The idle clips show the state as it stands; the clips that move between the states
        // belong to ToggleLockStatus.
        PlayFromStart(lockAnimator, IsLocked ? lockIdleAnimationId : unlockIdleAnimationId);
    }

    /// <summary>
    /// Switches the whole look between highlighted and not: price colour and typing, marker
    /// objects, image alphas and, when the highlight goes, the option list. It tells the store
    /// nothing and leaves the offer alone.
    /// </summary>
    public void ToggleHighlightState(bool aIsHighlighted)
    {
        topGooCostText?.Color = aIsHighlighted ? highlightedGooTextColor : defaultGooTextColor;
        ResetPriceAnimation(aIsHighlighted);
        foreach (var lObject in selectionObjects)
            lObject.OrNull()?.SetActive(aIsHighlighted);
        // With alphas of 51 and 255 an unhighlighted card gets 51 / 255 = 0.2 and a highlighted
        // one 1. The divisor is kept at 1 or more, so a highlighted alpha of 0 does not divide by
        // zero.
        float highest = Math.Max(selectionAlphas.Y, 1);
        float alpha = (aIsHighlighted ? selectionAlphas.Y : selectionAlphas.X) / highest;
        foreach (var lImage in selectionImages)
            lImage.OrNull()?.Color = lImage.Color.WithAlpha(alpha);
        if (!aIsHighlighted && purchaseAnimation.Exists() && instantCloseAnimationId.Length > 0)
            purchaseAnimation.Play(instantCloseAnimationId, 0f);
        // Follows whether the store allows locks, not whether the card is highlighted.
        lockInputIconObject?.SetActive(events is not null && events.canLockItem?.Invoke() == true);
    }

    public void Highlight() => ToggleHighlightState(true);

    /// <summary>Closes the list on screen at once, but leaves <see cref="IsSelected"/> as it was.</summary>
    public void Unhighlight() => ToggleHighlightState(false);

    /// <summary>Opens the option list, or says why nothing can be done with the offer.</summary>
    [Callable]
    public void Select()
    {
        // In combine mode a press on an offer must not open its list, since the player is choosing
        // a partner among the equipment.
        if (events is null || IsCombineMode || !IsInputEnabled)
            return;
        Highlight();
        // Sent before the checks, so the store learns which card was chosen even when a refusal
        // follows.
        events.onStoreItemSelected?.Invoke(this);
        bool canBanishItem = events.canBanishItem?.Invoke(this) ?? false;
        // Banishing asks for no price, so an offer that is too dear still opens its list if it can
        // be banished. The buy row is then shown as well, and pressing it gives the too-poor
        // message.
        if (!(events.canAffordItem?.Invoke(this) ?? false) && !canBanishItem)
        {
            ShowErrorMessage(tooPoorErrorMessage.Text);
            return;
        }
        bool canPurchaseItem = events.canPurchaseItem?.Invoke(this) ?? false;
        bool canCombineItem = events.canCombineItem?.Invoke(this) ?? false;
        // Reached when the offer is affordable or can be banished. One possible action is enough
        // to open the list; the message about space appears only when none is left.
        if (!canPurchaseItem && !canCombineItem && !canBanishItem)
        {
            ShowErrorMessage(noSpaceErrorMessage.Text);
            return;
        }

        PlayFromStart(purchaseAnimation, purchaseAnimationId);
        storeOptions.Clear();
        AddOption(purchaseButton, true);
        // Hidden first, because AddOption runs only for the options this card allows and a row
        // switched off by its flag must not stay visible.
        combineButton?.SceneObject.SetActive(false);
        banishButton?.SceneObject.SetActive(false);
        if (canCombine)
            AddOption(combineButton, canCombine);
        if (canBanish)
        {
            AddOption(banishButton, canBanish);
            // The count is read as the list opens and is not updated while it stays open.
            banishButtonText?.Text = $"{events.getBanishesRemaining?.Invoke(this) ?? 0} {banishesRemainingTranslation.Text}";
        }
        // The last opening may have ended on another row, so every outline is cleared before the
        // first is set.
        foreach (var lOption in storeOptions)
            lOption.SetHighlightedState(false);
        if (storeOptions.Count > 0)
            storeOptions[0].SetHighlightedState(true);
        currentlySelectedStoreOption = 0;
        // Set only here, after all the refusals have returned, so a refused card still counts as
        // closed and the next submit tries Select again.
        IsSelected = true;
    }

    /// <summary>Clears <see cref="IsSelected"/>, without any animation.</summary>
    public void Deselect() => IsSelected = false;

    [Callable]
    public void PurchaseItem()
    {
        if (events is null || !IsInputEnabled)
            return;
        // Asked at the press, not when the list opened: the list may be open only because the
        // offer can be combined or banished.
        if (ExplainPurchaseRefusal())
            return;
        events.onStoreItemPurchased?.Invoke(this);
        CloseListAtOnce();
    }

    [Callable]
    public void CombineItem()
    {
        if (events is null || !IsInputEnabled)
            return;
        // Does not go through ExplainPurchaseRefusal, whose checks for a duplicate and an open
        // slot apply to buying. A combination needs only the price and the store's consent.
        if (!(events.canAffordItem?.Invoke(this) ?? false))
            ShowErrorMessage(tooPoorErrorMessage.Text);
        else if (!(events.canCombineItem?.Invoke(this) ?? false))
            ShowErrorMessage(cantCombineErrorMessage.Text);
        else
        {
            events.onStoreItemCombined?.Invoke(this);
            CloseListAtOnce();
        }
    }

    [Callable]
    public void BanishItem()
    {
        if (events is null || !IsInputEnabled)
            return;
        // The price is not asked, so a player without enough goo can still banish.
        if (!(events.canBanishItem?.Invoke(this) ?? false))
        {
            ShowErrorMessage(cantBanishErrorMessage.Text);
            return;
        }
        events.onStoreItemBanished?.Invoke(this);
        IsSelected = false;
    }

    /// <summary>Closes the option list. Not gated by input, so a store that blocks input can still close it.</summary>
    [Callable]
    public void CancelPurchase()
    {
        // Plays the cancel clip, where buying and combining jump to the instant close state.
        PlayFromStart(purchaseAnimation, cancelAnimationId);
        IsSelected = false;
        Play(cancelSfx);
    }

    [Callable]
    public void ToggleLockStatus()
    {
        if (events is null || !IsInputEnabled || events.canLockItem?.Invoke() != true || Item is null)
            return;
        // The state changes first and the clip is chosen by the new value: an unlocked offer
        // becomes locked and plays the lock clip.
        IsLocked = !IsLocked;
        PlayFromStart(lockAnimator, IsLocked ? lockAnimationId : unlockAnimationId);
        Play(submitSfx);
    }

    /// <summary>The text on the card, with its error clip and sound.</summary>
    public void ShowErrorMessage(string aText)
    {
        errorText?.Text = aText;
        PlayFromStart(cardAnimator, errorAnimationId);
        purchaseErrorSfx?.Play();
    }

    /// <summary>
    /// Shows why the offer cannot be bought now (too poor, a unique item held already, no open slot), and tells
    /// whether it could not. The store asks it too before any purchase, so no road buys what it cannot equip.
    /// </summary>
    public bool ExplainPurchaseRefusal()
    {
        // A card that was never filled counts as refused, without a message, so a caller that
        // trusts the result buys nothing from it.
        if (events is null)
            return true;
        // Only the first reason that applies is shown. The duplicate check comes before the one
        // for space, so a player who holds the unique item reads that and not that the slots are
        // full.
        if (!(events.canAffordItem?.Invoke(this) ?? false))
            ShowErrorMessage(tooPoorErrorMessage.Text);
        else if (events.isDuplicateUniqueItem?.Invoke(this) ?? false)
            ShowErrorMessage(duplicateUtilityErrorMessage.Text);
        else if (!(events.canPurchaseItem?.Invoke(this) ?? false))
            ShowErrorMessage(noSpaceErrorMessage.Text);
        else
            return false;
        return true;
    }

    /// <summary>A closed list opens; an open one presses its highlighted row.</summary>
    public void HandleSubmitEvent()
    {
        if (!IsSelected)
            Select();
        else if (storeOptions.Count > 0)
            storeOptions[currentlySelectedStoreOption].HandleSubmitEvent();
    }

    public void HandleCancelEvent()
    {
        // A closed list ignores the event, so neither the cancel clip nor its sound plays for it.
        if (IsSelected)
            CancelPurchase();
    }

    /// <summary>Up and down step through the open list's rows, wrapping.</summary>
    public void HandleMoveEvent(MoveDirection aDirection)
    {
        if (!IsSelected)
            return;
        switch (aDirection)
        {
            case MoveDirection.UP:
            case MoveDirection.DOWN:
                if (storeOptions.Count == 0)
                    return;
                storeOptions[currentlySelectedStoreOption].SetHighlightedState(false);
                int step = aDirection == MoveDirection.UP ? -1 : 1;
                // The upper bound is the last index. With three rows, up from 0 gives -1, which
                // wraps to 2, and down from 2 gives 3, which wraps to 0.
                currentlySelectedStoreOption = Utilities.Wrap(currentlySelectedStoreOption + step, storeOptions.Count - 1);
                storeOptions[currentlySelectedStoreOption].SetHighlightedState(true);
                Play(highlightSfx);
                break;
            // Accepted and ignored: the rows are stacked, and sideways moves must not disturb an
            // open list.
            case MoveDirection.LEFT:
            case MoveDirection.RIGHT:
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aDirection), aDirection, null);
        }
    }

    protected override void OnDestroy() => UnregisterButtonCallbacks();

    private void RegisterButtonCallbacks()
    {
        if (areCallbacksRegistered)
            return;
        cardButton?.OnClick.Add(select ??= Select);
        purchaseButton?.OnClick.Add(purchase ??= PurchaseItem);
        combineButton?.OnClick.Add(combine ??= CombineItem);
        banishButton?.OnClick.Add(banish ??= BanishItem);
        cancelButton?.OnClick.Add(cancel ??= CancelPurchase);
        lockButton?.OnClick.Add(toggleLock ??= ToggleLockStatus);
        areCallbacksRegistered = true;
    }

    private void UnregisterButtonCallbacks()
    {
        if (!areCallbacksRegistered)
            return;
        // A delegate is made only when its button was present at registration, because the
        // null-conditional call skips its argument. A button that is still missing here skips its
        // removal too, so the delegates are not null where they are used.
        cardButton.OrNull()?.OnClick.Remove(select!);
        purchaseButton.OrNull()?.OnClick.Remove(purchase!);
        combineButton.OrNull()?.OnClick.Remove(combine!);
        banishButton.OrNull()?.OnClick.Remove(banish!);
        cancelButton.OrNull()?.OnClick.Remove(cancel!);
        lockButton.OrNull()?.OnClick.Remove(toggleLock!);
        areCallbacksRegistered = false;
    }

    private void AddOption(StoreOptionSelection? aOption, bool aIsShown)
    {
        // A missing row is left out entirely and the later ones move up: without a combine row,
        // banish has index 1 instead of 2.
        if (aOption is null)
            return;
        aOption.SceneObject.SetActive(aIsShown);
        storeOptions.Add(aOption);
    }

    /// <summary>
    /// The end of a purchase or combination: the list jumps to its closed state without the cancel
    /// clip or sound.
    /// </summary>
    private void CloseListAtOnce()
    {
        if (purchaseAnimation.Exists() && instantCloseAnimationId.Length > 0)
            purchaseAnimation.Play(instantCloseAnimationId, 0f);
        IsSelected = false;
    }

    private void FillStats((string Label, string Value)[] aRows)
    {
        for (int lRow = 0; lRow < detailedStatEntries.Count; lRow++)
        {
            // With five entries and three rows the last two entries are hidden; with seven rows
            // only the first five are shown.
            var entry = detailedStatEntries[lRow];
            entry.SceneObject.SetActive(lRow < aRows.Length);
            if (lRow < aRows.Length)
                entry.SetText(aRows[lRow].Label, aRows[lRow].Value);
        }
        // The layout is refreshed after the rows are switched and filled, then the stats block is
        // rebuilt from the new sizes.
        UISystem.Current.RefreshLayout();
        statsRect?.RebuildLayout();
    }

    private IEnumerator<Wait> Reveal()
    {
        HideCardGraphic();
        // Read once before the wait, so the delay, clip and sound all belong to the same rarity
        // even if the offer changes meanwhile.
        var rarity = RarityType;
        // The wait runs in real seconds because a store can freeze the time scale while it is
        // open.
        yield return Wait.RealSeconds(rarity?.RevealDurationDelay ?? 0f);
        if (rarity is not null && cardAnimator.Exists())
            cardAnimator.Play(rarity.StoreRevealAnimationHash, 0f);
        rarity?.TriggerRevealAudio();
        revealAnimationRoutine = null;
        StartRoutine(RefreshStatsLayout());
    }

    private IEnumerator<Wait> RefreshStatsLayout()
    {
        // The fitter is switched off until the end of the frame and then on again, so that it
        // measures the stats once their changes are in place.
        if (statsContentSizeFitter is not null)
            statsContentSizeFitter.Enabled = false;
        yield return Wait.EndOfFrame;
        if (statsContentSizeFitter is not null)
            statsContentSizeFitter.Enabled = true;
        // Also ends any typing of the price, even on a highlighted card, so the full price stands
        // once the layout is done.
        ResetPriceAnimation(false);
    }

    // The price types itself out while the card is highlighted, and stands still otherwise.
    private void ResetPriceAnimation(bool aAnimate)
    {
        if (!textAnimator.Exists() || topGooCostText is null)
            return;
        if (aAnimate)
            textAnimator.ShowText(topGooCostText.Text);
        else
            textAnimator.Skip();
    }

    /// <summary>
    /// A goo cost of 10 at 0.75 gives 7.5 and so 8; a multiplier of 0 gives a free offer, and a
    /// card without an offer costs 0.
    /// </summary>
    private int CeilingOf(float aMultiplier) => Item is null ? 0 : Scalar.CeilToInt(aMultiplier * Item.GooCost);

    private static void PlayFromStart(Animator? aAnimator, string aState)
    {
        // The 0 starts the state from its beginning even when it is already playing, so a second
        // refusal in a row shows the error clip again.
        if (aAnimator.Exists() && aState.Length > 0)
            aAnimator.Play(aState, 0f);
    }

    private static void Play(VariableReference<AudioTrigger, AudioDataVariable>? aSound) => aSound?.Value?.Play();

    /// <summary>What a card asks its store, and how it hands over what the player chose.</summary>
    public sealed class StoreItemPanelEvents
    {
        /// <summary>
        /// Any callback may stay null: a missing yes-or-no question counts as false, a missing
        /// count as 0, and a missing notice is not sent. With canAffordItem unset, for example,
        /// every purchase is refused as too poor.
        /// </summary>
        public Action<StoreItemPanel>? onStoreItemSelected;
        public Action<StoreItemPanel>? onStoreItemPurchased;
        public Action<StoreItemPanel>? onStoreItemCombined;
        public Action<StoreItemPanel>? onStoreItemBanished;
        public Func<StoreItemPanel, bool>? isDuplicateUniqueItem;
        public Func<StoreItemPanel, bool>? canAffordItem;
        public Func<StoreItemPanel, bool>? canPurchaseItem;
        public Func<StoreItemPanel, bool>? canCombineItem;
        public Func<StoreItemPanel, bool>? canBanishItem;
        public Func<StoreItemPanel, int>? getBanishesRemaining;
        public Func<bool>? canLockItem;
        public Func<StoreMenu.StoreState>? getStoreState;
        /// <summary>
        /// Read at each press by Select, the three options and the lock, so the store can block
        /// input without telling its cards.
        /// </summary>
        public Func<bool>? isInputEnabled;
    }

    /// <summary>The picture and name of a kind of equipment on a card.</summary>
    public sealed class CategoryImageTextPair
    {
        [Authored] private Sprite? icon;
        [Authored] private LocalizedText text;

        public Sprite? Icon => icon;

        /// <summary>Looked up at every read, so a change of language shows at once.</summary>
        public string Text => text.Text;
    }
}

/// <summary>One option row of a store card (buy, combine, banish): a button and the outline that marks it.</summary>
public sealed class StoreOptionSelection : Component
{
    [Authored] private Image? outline;
    [Authored] private PointerClickButton? button;

    /// <summary>
    /// Without a button each read gives a new, empty list: callers need no null check, but what
    /// they add there is not called.
    /// </summary>
    public CallbackList OnClick => button?.OnClick ?? new CallbackList();

    /// <summary>
    /// Read from the outline itself, so there is no second flag to keep in step; a row without an
    /// outline is never highlighted.
    /// </summary>
    public bool IsHighlighted => outline?.SceneObject.IsActiveSelf ?? false;

    public void SetHighlightedState(bool aIsHighlighted) => outline?.SceneObject.SetActive(aIsHighlighted);

    /// <summary>As a click would: only while the button is interactable.</summary>
    public void HandleSubmitEvent()
    {
        if (button is { Interactable: true })
            button.OnClick.Invoke();
    }
}
