using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>
/// The store screen of a run: a row of offer cards, page by page, above the player's equipment. It is opened with an
/// offer generator; several live in one scene (wave-end, level-up, ordinance drop, hidden cache, tutorial), and the
/// stores registered as open stack: the one opened last is shown, and closing it shows the one below again.
/// </summary>
public partial class StoreMenu : Menu, IHandlesMove, IHandlesSubmit
{
    public enum SelectionState
    {
        STORE_CARD = 0,
        EQUIPMENT_CARD = 1,
    }

    public enum StoreState
    {
        BUY_AND_SELL_MODE = 0,
        COMBINE_MODE = 1,
    }

    /// <summary>Offers per generation before the player's extra-options stat.</summary>
    public const int DEFAULT_STORE_OPTIONS_AMOUNT = 3;

    /// <summary>Steps of the search for a combination partner.</summary>
    public const int FAILSAFE_CHECK = 20;

    [Authored] private InputActionAsset? inputAsset;
    [Authored] private string inputAssetMapName = "Store Menu";
    [Authored] private string previousPageActionName = "Previous Page";
    [Authored] private string nextPageActionName = "Next Page";
    [Authored] private string rerollActionName = "Reroll";
    [Authored] private string lockActionName = "Lock Item";
    [Authored] private string showRelicMenuActionName = "Relic Menu";

    [Authored] private StoreMenuVariable? menuReference;
    [Authored] private RelicCollection? relicCollection;
    [Authored] private EquipmentCollection? equipmentCollection;

    [Authored] private bool closeStoreAfterPurchaseLimitReached;
    [Authored] private int purchaseLimit = 1;

    /// <summary>Despite its name, closing the store starts the next wave.</summary>
    [Authored] private bool triggerNextWaveOnPurchase;

    [Authored] private bool canRerollStore = true;
    [Authored] private bool canLockStoreCards = true;
    [Authored] private bool freezeTimeScaleOnOpen;
    [Authored] private bool disablePlayerControlsOnOpen;

    /// <summary>Equips what is bought, and its input and Treller are the store's to switch off and show.</summary>
    [Authored] private VariableReference<Player, PlayerVariable>? playerReference;

    /// <summary>The player's stat table as the player publishes it; prices, banishes and rerolls read it.</summary>
    [Authored] private VariableReference<EntityStats, EntityStatsVariable>? playerStatsReference;

    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable>? itemSlotSystemReference;
    [Authored] private VariableReference<RelicInventory, RelicInventoryVariable>? relicInventoryReference;
    [Authored] private VariableReference<int, IntVariable>? playerLevelReference;

    [Authored] private IntVariable? currentWaveIndex;
    /// <summary>Without it the store has no goo to trade with: it shows its offers, and nothing can be bought.</summary>
    [Authored] private IntVariable? playerCurrency;
    [Authored] private IntVariable? gooSpentThisStoreStat;
    [Authored] private IntVariable? totalGooSavedStat;
    [Authored] private IntVariable? storeRerollsStat;

    [Authored] private IntEvent? spentCurrencyEvent;
    [Authored] private IntEvent? storeRerollEvent;
    [Authored] private GameEvent? onStoreSoldOutEvent;
    [Authored] private EquipmentEvent? onEquipmentBanished;
    [Authored] private RelicEvent? onRelicBanished;

    [Authored] private List<StoreItemPanel> storeCards = [];
    [Authored] private EquipmentItemPanel? equipmentCardTemplate;
    [Authored] private Transform? equipmentContentParent;

    [Authored] private Label? playerLevelText;
    [Authored] private PointerClickButton? submitButton;
    [Authored] private PointerClickButton? cancelButton;
    [Authored] private PointerClickButton? previousPageButton;
    [Authored] private PointerClickButton? nextPageButton;
    [Authored] private PointerClickButton? rerollButton;
    [Authored] private PointerClickButton? nextWaveButton;
    [Authored] private PointerClickButton? openRelicInventoryButton;
    [Authored] private Menu? relicMenu;
    [Authored] private SceneObject? nextPageIcon;
    [Authored] private SceneObject? previousPageIcon;

    [Authored] private EntityStatType? freeRerollStat;
    [Authored] private EntityStatType? extraStoreOptionsStat;
    [Authored] private EntityStatType? storePriceStat;
    [Authored] private EntityStatType? equipmentBanishesStat;
    [Authored] private EntityStatType? relicBanishesStat;

    [Authored] private Label? rerollText;
    [Authored] private int initialRerollCostValue = 20;
    [Authored] private float storeCountCostMultiplier = 5f;
    [Authored] private float rerollCostMultiplier = 0.5f;
    [Authored] private float rerollCostIncreaseMultiplier = 1.5f;

    [Authored] private Sprite? cursorSprite;
    [Authored] private Vector3 cursorDisplacement;

    [Authored] private float combineTweenYPosTarget = 120f;
    [Authored] private float combineTweenDuration = 0.25f;
    [Authored] private float combineTweenReturnDuration = 0.25f;
    [Authored] private Ease combineTweenExitEase = Ease.IN_BACK;
    [Authored] private Ease combineTweenReturnEase = Ease.OUT_BACK;
    [Authored] private Transform? storeCardParent;
    [Authored] private CanvasGroup? storeCardParentCanvasGroup;

    [Authored] private float equipmentSelectArrowTweenDuration = 0.1f;
    [Authored] private Ease equipmentSelectArrowTweenEase = Ease.OUT_QUAD;
    [Authored] private Transform? equipmentSelectionArrow;
    [Authored] private float equipmentSelectionArrowYOffset = 80f;

    [Authored] private Transform? combinationPreviewCardsParent;
    [Authored] private float combinationPreviewTweenYPosOffset = -40f;
    [Authored] private CanvasGroup? combinationPreviewCanvasGroup;
    [Authored] private float combinationPreviewTweenEnterDuration = 0.25f;
    [Authored] private float combinationPreviewTweenExitDuration = 0.2f;
    [Authored] private Ease combinationPreviewTweenEnterEase = Ease.OUT_QUAD;
    [Authored] private Ease combinationPreviewTweenExitEase = Ease.IN_QUAD;
    [Authored] private CombinationItemPreviewPanel? currentItemPreview;
    [Authored] private CombinationItemPreviewPanel? combinedItemPreview;
    [Authored] private Color highlightedStatValueColor = Color.WHITE;

    [Authored] private AudioTrigger? equipItemSfx;
    [Authored] private CharacterStatDisplayConfig? characterStatDisplayConfig;
    [Authored] private List<DetailedStatEntry> characterStatEntries = [];
    [Authored] private Image? trellerIcon;
    [Authored] private Image? trellerOutlineIcon;

    [Authored] private Animator? hudCanvasAnimator;
    [Authored] private string hideAnimationName = "";
    [Authored] private string showAnimationName = "";

    /// <summary>One placeholder, the amount.</summary>
    [Authored] private LocalizedText gooTranslationText;

    /// <summary>One placeholder, the player level.</summary>
    [Authored] private LocalizedText levelTranslationText;

    /// <summary>The run's goo, which the store shows beside its offers while the HUD is hidden.</summary>
    [Authored] private Label? gooText;

    private readonly List<IStoreItemDrop> storeDrops = [];
    private readonly List<IStoreItemDrop> savedDrops = [];
    private readonly List<EquipmentItemPanel> equipmentCards = [];
    private readonly List<EquipmentItemPanel> emptyEquipmentCards = [];
    private readonly HashSet<EquipmentData> banishedEquipment = [];
    private readonly HashSet<RelicData> banishedRelics = [];
    private readonly EntityStats noStats = new();

    private InputActionMap? inputMap;
    private InputAction? previousPageInputAction;
    private InputAction? nextPageInputAction;
    private InputAction? rerollInputAction;
    private InputAction? lockInputAction;
    private InputAction? showRelicMenuAction;
    private Action<ActionContext>? previousPageHandler;
    private Action<ActionContext>? nextPageHandler;
    private Action<ActionContext>? rerollHandler;
    private Action<ActionContext>? lockHandler;
    private Action<ActionContext>? relicMenuHandler;
    private Action? showGoo;

    private int freeRerollsThisWave;
    private int paidRerollsThisWave;
    private int purchasesThisWave;
    private IStoreItemGenerator? storeItemGeneratorForThisWave;
    private float storeCardParentCachedYPos;
    private float combinationPreviewCachedYPos;
    private bool areRestingPlacesCached;
    private Tween? storeCardTween;
    private Tween? selectionArrowTween;
    private Tween? combinationPreviewTween;
    private Routine? revealAnimationRoutine;
    private bool isDebugStore;
    private bool hasBanishedThisStoreInstance;
    private int currentStoreDropIndex;
    private SelectionState selectionState;
    private StoreState storeState;
    private int currentHighlightedCardIndex;
    private StoreItemPanel? selectedStoreCardToBuy;
    private EquipmentItemPanel? selectedEquipmentCardToCombine;

    /// <summary>While false the store ignores every input of the player, and cannot be closed by the player.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>After every opening with a generator.</summary>
    public CallbackList OnStoreOpened { get; } = new();

    /// <summary>After the store was closed by the player or by its purchase limit.</summary>
    public CallbackList OnStoreConcluded { get; } = new();

    /// <summary>The stores registered as open, oldest first: the last is the one shown.</summary>
    public static IReadOnlyList<StoreMenu> OpenedStores => Registry.Stores;

    /// <summary>
    /// Once the last registered store has closed: time, the player's input and the next wave are back in the run's
    /// hands. Raised after <see cref="OnNextWaveTriggered"/>.
    /// </summary>
    public static CallbackList OnLastStoreClosed => Registry.LastClosed;

    /// <summary>
    /// Once the last registered store has closed, when a store that starts the next wave was among those closed: the
    /// run controller's cue to start it.
    /// </summary>
    public static CallbackList OnNextWaveTriggered => Registry.NextWave;

    public IReadOnlyList<IStoreItemDrop> StoreDrops => storeDrops;
    public IReadOnlyList<StoreItemPanel> StoreCards => storeCards;
    public IReadOnlyList<EquipmentItemPanel> EquipmentCards => equipmentCards;
    public IReadOnlyList<EquipmentItemPanel> EmptyEquipmentCards => emptyEquipmentCards;
    public IReadOnlyCollection<EquipmentData> BanishedEquipment => banishedEquipment;
    public IReadOnlyCollection<RelicData> BanishedRelics => banishedRelics;
    public SelectionState CurrentSelectionState => selectionState;
    public StoreState CurrentStoreState => storeState;
    public int CurrentHighlightedCardIndex => currentHighlightedCardIndex;
    public int CurrentStoreDropIndex => currentStoreDropIndex;
    public StoreItemPanel? SelectedStoreCardToBuy => selectedStoreCardToBuy;
    public EquipmentItemPanel? SelectedEquipmentCardToCombine => selectedEquipmentCardToCombine;
    public int PurchasesThisWave => purchasesThisWave;
    public int FreeRerollsThisWave => freeRerollsThisWave;
    public int PaidRerollsThisWave => paidRerollsThisWave;
    public bool IsDebugStore => isDebugStore;
    public bool CanRerollStore => canRerollStore;
    public bool CanLockStoreCards => canLockStoreCards;
    public IStoreItemGenerator? StoreItemGenerator => storeItemGeneratorForThisWave;

    /// <summary>The custom cursor the run shows while the store is open.</summary>
    public Sprite? CursorSprite => cursorSprite;

    public Vector3 CursorDisplacement => cursorDisplacement;

    /// <summary>The level-up store writes it before each opening.</summary>
    public int PurchaseLimit
    {
        get => purchaseLimit;
        set => purchaseLimit = value;
    }

    /// <summary>A card highlighted now, the store's or the equipment row's, as the selection state says.</summary>
    public StoreItemPanel? HighlightedStoreCard =>
        selectionState == SelectionState.STORE_CARD && currentHighlightedCardIndex >= 0 && currentHighlightedCardIndex < storeCards.Count
            ? storeCards[currentHighlightedCardIndex] : null;

    public EquipmentItemPanel? HighlightedEquipmentCard =>
        selectionState == SelectionState.EQUIPMENT_CARD && currentHighlightedCardIndex >= 0 && currentHighlightedCardIndex < equipmentCards.Count
            ? equipmentCards[currentHighlightedCardIndex] : null;

    public int ExtraStoreOptionsThisWave => Scalar.FloorToInt(PlayerStats.GetStatValue(extraStoreOptionsStat));

    public bool IsNextStorePageAvailable => currentStoreDropIndex + storeCards.Count < storeDrops.Count;

    public bool IsPreviousStorePageAvailable => currentStoreDropIndex - storeCards.Count >= 0;

    /// <summary>The player's stat table; an empty one while there is no player.</summary>
    public EntityStats PlayerStats => playerStatsReference?.Value ?? noStats;

    public ItemSlotSystem? ItemSlots => itemSlotSystemReference?.Value.OrNull();

    public RelicInventory? Relics => relicInventoryReference?.Value.OrNull();

    public Player? Player => playerReference?.Value.OrNull();

    public int Goo => playerCurrency?.Value ?? 0;

    private static StoreRegistry Registry => World.Current.Get<StoreRegistry>();

    /// <summary>Opens this store with offers from the generator, hiding every other registered store.</summary>
    public void Initialize(IStoreItemGenerator? aStoreItemGenerator)
    {
        if (aStoreItemGenerator is null)
        {
            Log.Error($"Store '{SceneObject.Name}' was asked to open without an offer generator; it stays closed.");
            return;
        }
        isDebugStore = false;
        storeItemGeneratorForThisWave = aStoreItemGenerator;
        rerollButton?.SceneObject.SetActive(canRerollStore);
        rerollText?.SceneObject.SetActive(canRerollStore);
        OpenRegistered(() => GenerateStoreCards(false));
        OnStoreOpened.Invoke();
    }

    /// <summary>For the developer console: offers by item name and 0-based tier, equipment at its price.</summary>
    public void DebugInitialize(IReadOnlyList<string> aStoreItemNames, IReadOnlyList<int> aStoreItemTiers)
    {
        isDebugStore = true;
        OpenRegistered(() => DebugGenerateStoreCards(aStoreItemNames, aStoreItemTiers));
    }

    [Callable]
    public void SetPurchaseLimit(int aLimit) => purchaseLimit = aLimit;

    /// <summary>A new set of offers, the locked ones kept first; the generator is asked for the rest.</summary>
    public void GenerateStoreCards(bool aRevealAfterGeneration)
    {
        hasBanishedThisStoreInstance = false;
        SaveLockedItems();
        storeDrops.Clear();
        storeDrops.AddRange(savedDrops);
        int wanted = ExtraStoreOptionsThisWave - savedDrops.Count + DEFAULT_STORE_OPTIONS_AMOUNT;
        if (storeItemGeneratorForThisWave is { } generator)
            storeDrops.AddRange(generator.GenerateStoreItemDrops(wanted, banishedRelics, banishedEquipment));
        currentStoreDropIndex = 0;
        InitializeStoreCards();
        if (aRevealAfterGeneration)
            RevealCards(GameSettings.AnimateStore);
    }

    /// <summary>Fills the cards from the current page, hiding those past the last offer.</summary>
    public void InitializeStoreCards()
    {
        var events = MakeStoreCardEvents();
        float multiplier = StorePriceMultiplier;
        float maxMultiplier = PositiveStorePriceMultiplier;
        for (int lIndex = 0; lIndex < storeCards.Count; lIndex++)
        {
            int offer = currentStoreDropIndex + lIndex;
            if (offer < storeDrops.Count)
                storeCards[lIndex].Initialize(storeDrops[offer], events, PlayerStats, false, multiplier, maxMultiplier);
            else
                storeCards[lIndex].SceneObject.SetActive(false);
        }
    }

    public void RefreshStoreCards()
    {
        for (int lIndex = 0; lIndex < storeCards.Count; lIndex++)
        {
            if (currentStoreDropIndex + lIndex < storeDrops.Count)
                storeCards[lIndex].Refresh();
            else
                storeCards[lIndex].SceneObject.SetActive(false);
        }
    }

    /// <summary>One fresh card per filled slot, in slot order, then one per empty slot.</summary>
    public void GenerateEquipmentCards()
    {
        foreach (var lCard in equipmentCards)
            lCard.OrNull()?.SceneObject.Destroy();
        foreach (var lCard in emptyEquipmentCards)
            lCard.OrNull()?.SceneObject.Destroy();
        equipmentCards.Clear();
        emptyEquipmentCards.Clear();
        if (ItemSlots is not { } slots || equipmentCardTemplate is null)
            return;

        var events = MakeEquipmentCardEvents();
        var primary = slots.PrimaryItemSlot;
        foreach (var lSlot in slots.ItemSlots)
        {
            if (lSlot.Item is not { } lItem)
                continue;
            var card = equipmentCardTemplate.Instantiate(equipmentContentParent);
            card.SceneObject.SetActive(true);
            card.Initialize(lItem, events, lSlot == primary);
            equipmentCards.Add(card);
        }
        for (int lEmpty = equipmentCards.Count; lEmpty < slots.ItemSlots.Count; lEmpty++)
        {
            var card = equipmentCardTemplate.Instantiate(equipmentContentParent);
            card.SceneObject.SetActive(true);
            card.InitializeAsEmptySlot();
            emptyEquipmentCards.Add(card);
        }
    }

    /// <summary>Shows the store, with its offers as they are: also after the relic menu, and after a store above it closes.</summary>
    public override void Open()
    {
        base.Open();
        UIEvents.Current.Select(SceneObject);

        // Hidden half way through a combination, it would come back in combine mode with nothing selected and no way out.
        if (storeState == StoreState.COMBINE_MODE)
        {
            ignoreSfxCalls = true;
            CancelCombineEquipment();
            CancelCombineStoreItem();
            storeState = StoreState.BUY_AND_SELL_MODE;
            ignoreSfxCalls = false;
        }
        if (HighlightedEquipmentCard is { } equipmentCard)
            equipmentCard.Deselect();
        else if (HighlightedStoreCard is { } storeCard)
            storeCard.IsSelected = false;
        selectedStoreCardToBuy = null;
        selectedEquipmentCardToCombine = null;
        RefreshStoreCards();

        // Shown again over a store that closed or the relic menu, it starts from its first card.
        HighlightFirstActiveCard(false);
        if (hudCanvasAnimator.Exists() && hideAnimationName.Length > 0)
            hudCanvasAnimator.Play(hideAnimationName, 0f);
        FreezeAsConfigured();
        StartRoutine(OpenRoutine());
        RevealCards(GameSettings.AnimateStore);
        showGoo ??= ShowGoo;
        playerCurrency?.OnValueChanged.Remove(showGoo);
        playerCurrency?.OnValueChanged.Add(showGoo);
        ShowGoo();
    }

    /// <summary>The cards turn over one by one in real time, or, without animation, only lay out anew.</summary>
    public void RevealCards(bool aTriggerRevealAnimations)
    {
        if (!aTriggerRevealAnimations)
        {
            for (int lIndex = 0; lIndex < storeCards.Count; lIndex++)
            {
                if (currentStoreDropIndex + lIndex < storeDrops.Count)
                    storeCards[lIndex].RevealCard(false);
                else
                    storeCards[lIndex].SceneObject.SetActive(false);
            }
            return;
        }
        revealAnimationRoutine?.Stop();
        revealAnimationRoutine = StartRoutine(RevealRoutine());
    }

    /// <summary>The locked offers, in their order, set aside for the next generation.</summary>
    public void SaveLockedItems()
    {
        savedDrops.Clear();
        foreach (var lDrop in storeDrops)
        {
            if (lDrop.IsLockedByPlayer)
                savedDrops.Add(lDrop);
        }
    }

    /// <summary>Replaced: the store binds its own buttons, input actions and cancel, not the base's back button.</summary>
    protected override void Initialize()
    {
        rerollButton?.OnClick.Add(RerollStore);
        previousPageButton?.OnClick.Add(PreviousStorePage);
        nextPageButton?.OnClick.Add(NextStorePage);
        submitButton?.OnClick.Add(OnSubmit);
        cancelButton?.OnClick.Add(OnCancel);
        nextWaveButton?.OnClick.Add(CloseStoreMenu);
        openRelicInventoryButton?.OnClick.Add(OpenRelicMenu);
        openRelicInventoryButton?.SceneObject.SetActive(relicMenu.Exists());

        inputMap = inputAsset?.FindMap(inputAssetMapName);
        if (inputAsset is not null && inputMap is null)
            Log.Error($"Store '{SceneObject.Name}': its input asset has no map '{inputAssetMapName}'.");
        previousPageInputAction = inputMap?.FindAction(previousPageActionName);
        nextPageInputAction = inputMap?.FindAction(nextPageActionName);
        rerollInputAction = inputMap?.FindAction(rerollActionName);
        lockInputAction = inputMap?.FindAction(lockActionName);
        showRelicMenuAction = inputMap?.FindAction(showRelicMenuActionName);
    }

    protected override void OnCreated()
    {
        menuReference?.Value = this;
        CacheRestingPlaces();
    }

    protected override void OnDisable() => RemoveInputListeners();

    protected override void OnDestroy()
    {
        if (menuReference is not null && menuReference.Value == this)
            menuReference.Value = null;
        RemoveInputListeners();
        if (showGoo is not null)
            playerCurrency?.OnValueChanged.Remove(showGoo);
        Registry.Clear();
    }

    /// <summary>What the generator openings and the debug opening share: hide the others, register, fill and show.</summary>
    private void OpenRegistered(Action aGenerate)
    {
        CacheRestingPlaces();
        HideCombinationPreviewAtOnce();
        ShowStoreCardsAtOnce();
        foreach (var lStore in Registry.Stores.ToArray())
        {
            if (lStore != this && lStore.Exists())
                lStore.Close();
        }
        Registry.Add(this);
        aGenerate();
        Open();
        GenerateEquipmentCards();
        freeRerollsThisWave = paidRerollsThisWave = purchasesThisWave = 0;
        gooSpentThisStoreStat?.Value = 0;
        HighlightStoreCard(0, true);
        storeState = StoreState.BUY_AND_SELL_MODE;
        nextPageIcon?.SetActive(IsNextStorePageAvailable);
        previousPageIcon?.SetActive(IsPreviousStorePageAvailable);
        playerLevelText?.Text = levelTranslationText.Format((playerLevelReference?.Value ?? 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        ShowTreller();
        RefreshStoreUI();
    }

    private void DebugGenerateStoreCards(IReadOnlyList<string> aStoreItemNames, IReadOnlyList<int> aStoreItemTiers)
    {
        SaveLockedItems();
        storeDrops.Clear();
        storeDrops.AddRange(savedDrops);
        for (int lIndex = 0; lIndex < aStoreItemNames.Count; lIndex++)
        {
            string name = aStoreItemNames[lIndex];
            int tier = lIndex < aStoreItemTiers.Count ? aStoreItemTiers[lIndex] : 0;
            var kind = equipmentCollection?.Entries.FirstOrDefault(lKind => IsNamed(lKind, name));
            if (kind is not null)
            {
                storeDrops.Add(new StoreConfigDrop(kind, Math.Clamp(tier, 0, kind.EquipmentTierCount - 1), 1f));
                continue;
            }

            // A relic from the console is free.
            if (relicCollection?.Entries.FirstOrDefault(lRelic => IsNamed(lRelic, name)) is { } relic)
                storeDrops.Add(new StoreConfigDrop(relic, Math.Clamp(tier, 0, relic.GetRelicTierCount() - 1), 0f));
        }
        currentStoreDropIndex = 0;
        InitializeStoreCards();
    }

    // Once, before anything moves them, so the cards and the preview rest where they are authored.
    private void CacheRestingPlaces()
    {
        if (areRestingPlacesCached)
            return;
        storeCardParentCachedYPos = storeCardParent?.LocalPosition.Y ?? 0f;
        combinationPreviewCachedYPos = combinationPreviewCardsParent?.LocalPosition.Y ?? 0f;
        areRestingPlacesCached = true;
    }

    private static bool IsNamed(UnlockableEntityData aEntity, string aName) =>
        string.Equals(aEntity.Name, aName, StringComparison.InvariantCultureIgnoreCase)
        || string.Equals(aEntity.AssetName, aName, StringComparison.InvariantCultureIgnoreCase);

    // The interface draws no material, so the helmet shows as its plain picture.
    private void ShowTreller()
    {
        var helmet = Player?.Data?.HelmetIcon;
        foreach (var lIcon in (ReadOnlySpan<Image?>)[trellerIcon, trellerOutlineIcon])
        {
            lIcon?.SceneObject.SetActive(helmet is not null);
            lIcon?.Sprite = helmet;
        }
    }

    private IEnumerator<Wait> OpenRoutine()
    {
        yield return Wait.EndOfFrame;
        if (!IsOpened)
        {
            Log.Info("Skipping open routine. Menu is not open.");
            yield break;
        }
        FreezeAsConfigured();
        UIEvents.Current.Select(SceneObject);
        AddInputListeners();
    }

    private IEnumerator<Wait> RevealRoutine()
    {
        for (int lIndex = 0; lIndex < storeCards.Count; lIndex++)
        {
            if (currentStoreDropIndex + lIndex < storeDrops.Count)
            {
                storeCards[lIndex].SceneObject.SetActive(true);
                storeCards[lIndex].HideCardGraphic();
            }
        }
        for (int lIndex = 0; lIndex < storeCards.Count; lIndex++)
        {
            int offer = currentStoreDropIndex + lIndex;
            var card = storeCards[lIndex];
            if (offer >= storeDrops.Count)
            {
                card.SceneObject.SetActive(false);
                continue;
            }
            card.RevealCard(true);
            float wait = offer + 1 == storeDrops.Count ? card.RevealDuration : card.RarityType?.RevealDurationDelay ?? 0f;
            yield return Wait.RealSeconds(wait);
        }
        yield return Wait.NextFrame;
        revealAnimationRoutine = null;
    }

    private void FreezeAsConfigured()
    {
        if (freezeTimeScaleOnOpen)
            Time.Scale = 0f;
        if (disablePlayerControlsOnOpen)
            SetPlayerInput(false);
    }

    private void ShowGoo() => gooText?.Text = gooTranslationText.Format(Goo);

    private StoreItemPanel.StoreItemPanelEvents MakeStoreCardEvents() => new()
    {
        onStoreItemSelected = OnStoreCardSelected,
        onStoreItemPurchased = PurchaseStoreCard,
        onStoreItemCombined = CombineStoreCard,
        onStoreItemBanished = BanishStoreCard,
        isDuplicateUniqueItem = IsDuplicateUniqueItem,
        canAffordItem = CanAffordStoreCard,
        canPurchaseItem = CanPurchaseStoreCard,
        canCombineItem = CanCombineStoreCard,
        canBanishItem = CanBanishStoreCard,
        getBanishesRemaining = GetBanishCount,
        canLockItem = () => canLockStoreCards,
        getStoreState = () => storeState,
        isInputEnabled = () => InputEnabled,
    };

    private EquipmentItemPanel.EquipmentItemPanelEvents MakeEquipmentCardEvents() => new()
    {
        onItemSelected = OnEquipmentCardSelected,
        onItemSelectedToCombine = SetEquipmentItemToCombine,
        onItemSelectedToSell = SellEquipmentItem,
        canCombineEquipment = CanCombineEquipmentCard,
        getStoreState = () => storeState,
        isInputEnabled = () => InputEnabled,
    };

    /// <summary>
    /// The stores registered as open, and what their closing owes the run until the last of them has closed: time,
    /// the player's input and the next wave.
    /// </summary>
    private sealed class StoreRegistry : EngineSystem
    {
        public List<StoreMenu> Stores { get; } = [];
        public CallbackList LastClosed { get; } = new();
        public CallbackList NextWave { get; } = new();
        public bool OwesTime { get; set; }
        public bool OwesInput { get; set; }
        public bool OwesNextWave { get; set; }
        public bool OwesDebugRestore { get; set; }

        public void Add(StoreMenu aStore)
        {
            if (!Stores.Contains(aStore))
                Stores.Add(aStore);
        }

        public void Clear()
        {
            Stores.Clear();
            OwesTime = OwesInput = OwesNextWave = OwesDebugRestore = false;
        }
    }
}

/// <summary>Where other parts find a store menu: the wave-end store, the ordinance-drop store.</summary>
public sealed class StoreMenuVariable : BaseVariable<StoreMenu>;
