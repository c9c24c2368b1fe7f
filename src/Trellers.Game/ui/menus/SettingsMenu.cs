/*
 * Builds the option rows once in Initialize, then shows either them or the binding rows, as SetTab
 * decides. The selected row is not stored here: SelectOption and SelectControlOption hand it to
 * UIEvents, and OnMove and OnSubmit read it back from there. A submitted binding row goes through
 * PerformRebind to the rebind controller, which answers through OnRebindCompleted or
 * OnRebindCanceled. While IsRebinding holds, moving, submitting, going back, switching tabs and
 * resetting are all refused. Open and Close pair the input listeners, and Close also saves the
 * settings.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The options screen, from the main menu and the pause menu. Its settings tab has a slider per volume, six switches
/// and the language, each written to the preferences at once and flushed to disk when the menu closes. Its controls
/// tab lists the bindings the player can rebind: a row submitted waits for the next control, a clash gives the other
/// row the old binding, and the reset action goes back to the authored bindings.
/// </summary>
public class SettingsMenu : Menu, IHandlesMove, IHandlesSubmit, IRebindEntryHandler
{
    public enum SettingsTab
    {
        SETTINGS = 0,
        CONTROLS = 1,
    }

    public const string LANGUAGE_TEXT_PREFIX = "UI/Settings/Language/";
    public const string CANCEL_REBIND_PATH = "<Keyboard>/escape";
    /// <summary>
    /// Passed with the other device's group to the rebinding as a control not to take; it reacts to
    /// whichever key is pressed and would otherwise compete with the key itself.
    /// </summary>
    public const string ANY_KEY_PATH = "<keyboard>/anyKey";
    private const float LANGUAGE_TEXT_WIDTH = 227.94f;
    private const string LABEL_END = ":";

    [Authored(Required = true)] private VariableReference<GameSettings, GameSettingsVariable> gameSettings = new();
    [Authored(Required = true)] private InputRebindController inputRebindController = null!;
    [Authored(Required = true)] private UIRect audioSettingsContent = null!;
    [Authored(Required = true)] private UIRect visualSettingsContent = null!;
    [Authored(Required = true)] private SettingsSlider sliderTemplate = null!;
    [Authored(Required = true)] private CarouselSelector carouselSelectorTemplate = null!;
    [Authored(Required = true)] private SettingsToggle toggleTemplate = null!;
    [Authored] private PointerClickButton? controlPromptButton;
    [Authored] private PointerClickButton? resetControlsButton;
    [Authored(Required = true)] private SceneObject buttonParent = null!;
    [Authored(Required = true)] private SceneObject inputPromptParent = null!;

    /// <summary>In navigation order. At least one must not be for the keyboard only.</summary>
    [Authored] private List<RebindableInputEntry> controlOptions = [];

    [Authored(Required = true)] private InputActionAsset inputAsset = null!;
    [Authored] private string inputAssetMap = "";
    [Authored] private string toggleControlPromptActionName = "";
    [Authored] private string resetControlsActionName = "";
    [Authored] private LocalizedText storeAnimationsText;
    [Authored] private LocalizedText highResTextText;
    [Authored] private LocalizedText showDamageNumbersText;
    [Authored] private LocalizedText waveWarningText;
    [Authored] private LocalizedText minimapText;
    [Authored] private LocalizedText showIntroText;
    [Authored] private LocalizedText languageText;
    [Authored] private LocalizedText movementControlsText;
    [Authored] private LocalizedText jetpackControlsText;
    [Authored] private LocalizedText manualFireControlsText;
    [Authored] private LocalizedText pauseControlsText;
    [Authored] private Label? movementControls;
    [Authored] private Label? jetpackControls;
    [Authored] private Label? manualFireControls;
    [Authored] private Label? pauseControls;

    /// <summary>Shown while a rebinding waits for the player.</summary>
    [Authored] private Label? controlRebindingPrompt;

    [Authored] private LocalizedText controlRebindingMessage;

    /// <summary>
    /// Slider i belongs to volume level i of the game settings; OnLanguageChanged relies on that
    /// order to relabel them.
    /// </summary>
    private readonly List<SettingsSlider> volumeSliders = [];
    private readonly List<SceneObject> options = [];
    private SettingsTab currentTab;
    private InputActionMap? actionMap;
    private InputAction? toggleControlPromptAction;
    private InputAction? resetControlsAction;
    private SettingsToggle? storeAnimationsToggle;
    private SettingsToggle? highResTextToggle;
    private SettingsToggle? showDamageNumbersToggle;
    private SettingsToggle? waveWarningToggle;
    private SettingsToggle? minimapToggle;
    private SettingsToggle? showIntroToggle;
    private CarouselSelector? languageCarousel;
    /// <summary>
    /// The carousel's index is used directly in this list, so it must have the same order as
    /// GameSettings.SupportedLocaleNames.
    /// </summary>
    private List<Locale> locales = [];
    /// <summary>
    /// Set once Initialize has built the rows; a Close before that neither saves nor touches the
    /// input monitor.
    /// </summary>
    private bool isBuilt;
    /// <summary>
    /// The three handlers are created on first use and kept, so that removing passes the same
    /// delegate that was added.
    /// </summary>
    private Action? onInputTypeChanged;
    private Action<ActionContext>? onToggleInput;
    private Action<ActionContext>? onResetInput;

    public SettingsTab CurrentTab => currentTab;

    /// <summary>The rows of the settings tab, in navigation order: the volumes, the six switches, the language.</summary>
    public IReadOnlyList<SceneObject> Options => options;

    public IReadOnlyList<RebindableInputEntry> ControlOptions => controlOptions;

    /// <summary>
    /// The controller holds this state, not the menu; the methods that act on player input check it
    /// first, so that a press meant as the new binding does not also steer the menu.
    /// </summary>
    public virtual bool IsRebinding => inputRebindController.IsRebinding;

    public override void Open()
    {
        base.Open();
        ignoreSfxCalls = true;
        AddInputListeners();
        buttonParent.SetActive(true);
        inputPromptParent.SetActive(false);
        SelectOption(0);
        MoveCursorToSelection();
        ignoreSfxCalls = false;
        SetTab(SettingsTab.SETTINGS);
        // Removed before it is added, so opening twice in a row still leaves one subscription.
        InputMonitor.OnInputIconsChanged.Remove(onInputTypeChanged ??= OnInputTypeChanged);
        InputMonitor.OnInputIconsChanged.Add(onInputTypeChanged);
    }

    public override void Close()
    {
        base.Close();
        RemoveInputListeners();
        if (!isBuilt)
            return;
        GameSettings.SaveSettings();
        InputMonitor.OnInputIconsChanged.Remove(onInputTypeChanged!);
    }

    /// <summary>Not while a rebinding waits: escape then cancels the rebinding alone.</summary>
    public override void PerformBackAction()
    {
        if (!IsRebinding)
            base.PerformBackAction();
    }

    public void AddInputListeners()
    {
        actionMap?.Enable();
        if (toggleControlPromptAction is null)
            return;
        // The removal comes first to keep a single registration, and it also creates the handler
        // that the next line adds.
        toggleControlPromptAction.OnPerformed -= onToggleInput ??= HandleToggleControlPromptInput;
        toggleControlPromptAction.OnPerformed += onToggleInput;
    }

    public void RemoveInputListeners()
    {
        if (toggleControlPromptAction is not null && onToggleInput is not null)
            toggleControlPromptAction.OnPerformed -= onToggleInput;
        // Closing on the controls tab does not pass through SetTab, so the reset listener has to
        // go here as well.
        RemoveResetControlsInputListener();
        actionMap?.Disable();
    }

    /// <summary>
    /// Called for the controls tab alone, so the reset input does nothing while the settings tab
    /// shows. Repeated calls leave one registration.
    /// </summary>
    public void AddResetControlsInputListener()
    {
        if (resetControlsAction is null)
            return;
        resetControlsAction.OnPerformed -= onResetInput ??= HandleRestoreBindingsInput;
        resetControlsAction.OnPerformed += onResetInput;
    }

    public void RemoveResetControlsInputListener()
    {
        if (resetControlsAction is not null && onResetInput is not null)
            resetControlsAction.OnPerformed -= onResetInput;
    }

    public void SetTab(SettingsTab aTab)
    {
        // Checked before anything changes, so an undefined tab leaves the screen as it was.
        if (aTab is not (SettingsTab.SETTINGS or SettingsTab.CONTROLS))
            throw new ArgumentOutOfRangeException(nameof(aTab), aTab, null);

        currentTab = aTab;
        bool isControls = aTab == SettingsTab.CONTROLS;
        Log.Info(isControls ? "The settings show the controls." : "The settings show the options.");
        buttonParent.SetActive(!isControls);
        inputPromptParent.SetActive(isControls);
        if (resetControlsButton.Exists())
            resetControlsButton.SceneObject.SetActive(isControls);

        if (isControls)
        {
            // Loaded before the rows refresh, so that their icons show the stored bindings.
            inputRebindController.LoadRebinds();
            RefreshControlOptions();
            SelectControlOption(0);
            // Comes after the selection, because the cursor is placed on whatever UIEvents has
            // selected at that moment.
            MoveCursorToSelection();
            PlayHighlightSfx();
            AddResetControlsInputListener();
        }
        else
        {
            SelectOption(0);
            MoveCursorToSelection();
            RemoveResetControlsInputListener();
        }
    }

    public void SelectOption(int aIndex)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295. An empty list rejects every index.
        if ((uint)aIndex >= (uint)options.Count)
            return;
        UIEvents.Current.Select(options[aIndex]);
        PlayHighlightSfx();
    }

    /// <summary>
    /// Skips an index out of range or a row that no longer exists, but does not reject a hidden
    /// row; OnMove steps past those before calling.
    /// </summary>
    public void SelectControlOption(int aIndex)
    {
        if ((uint)aIndex >= (uint)controlOptions.Count || !controlOptions[aIndex].Exists())
            return;
        UIEvents.Current.Select(controlOptions[aIndex].SceneObject);
        PlayHighlightSfx();
    }

    /// <summary>-1 when the selection is none of the settings rows.</summary>
    public int GetSelectedOptionIndex() => UIEvents.Current.Selected is { } selected ? options.IndexOf(selected) : -1;

    /// <summary>0 when the selection is no binding row; -1 for a row that is not in the list.</summary>
    public int GetSelectedControlOptionIndex() =>
        UIEvents.Current.Selected?.GetComponent<RebindableInputEntry>() is { } row ? controlOptions.IndexOf(row) : 0;

    /// <summary>
    /// Gives -1 when the current locale is not among the supported ones, or before Initialize has
    /// filled the list.
    /// </summary>
    public int GetSelectedLocaleIndex() => locales.IndexOf(GameSettings.CurrentLocale);

    public void RefreshControlOptions()
    {
        foreach (var lRow in controlOptions)
        {
            if (lRow.Exists())
                lRow.RefreshIcon();
        }
    }

    [Callable]
    public void ToggleControlPrompt()
    {
        if (!IsRebinding)
            SetTab(currentTab == SettingsTab.SETTINGS ? SettingsTab.CONTROLS : SettingsTab.SETTINGS);
    }

    /// <summary>Every binding back to the authored one, stored as such.</summary>
    [Callable]
    public void RestoreBindings()
    {
        // The controller is left alone while it waits for a control, so a reset cannot cut into a
        // running rebinding.
        if (IsRebinding)
            return;
        inputRebindController.RestoreBindings();
        RefreshControlOptions();
        PlaySubmitSfx();
    }

    public virtual void OnMove(MoveEvent aEvent)
    {
        // Left and right end here; this method only changes rows.
        if (IsRebinding || aEvent.Direction is not (MoveDirection.UP or MoveDirection.DOWN))
            return;
        int step = aEvent.Direction == MoveDirection.UP ? -1 : 1;
        if (currentTab == SettingsTab.SETTINGS)
        {
            // A selection outside the settings rows gives -1, and the move is then ignored rather
            // than starting from the first row.
            int index = GetSelectedOptionIndex();
            // Wrap takes the last index, not the count. With three volumes there are 3 + 6 + 1 =
            // 10 rows, so up from the first asks for -1 within 0 to 9.
            if (index >= 0)
                SelectOption(Utilities.Wrap(index + step, options.Count - 1));
            return;
        }

        // A selection that is no binding row counts as row 0, so down then leads on to row 1.
        int row = GetSelectedControlOptionIndex();
        if (row < 0 || controlOptions.Count == 0)
            return;
        // With four rows, going down from 1 while 2 is hidden tries 2 and settles on 3. If all are
        // hidden, the three further steps pass 3 and 0 and end on 1, where the move began.
        int next = Utilities.Wrap(row + step, controlOptions.Count - 1);
        // Past the rows hidden during gamepad input, for one round at most.
        for (int lTried = 1; lTried < controlOptions.Count && !IsShown(controlOptions[next]); lTried++)
            next = Utilities.Wrap(next + step, controlOptions.Count - 1);
        SelectControlOption(next);
    }

    /// <summary>
    /// Acts on the controls tab alone. A selection without a binding row passes null, which
    /// PerformRebind ignores.
    /// </summary>
    public virtual void OnSubmit(UIEvent aEvent)
    {
        if (!IsRebinding && currentTab == SettingsTab.CONTROLS)
            PerformRebind(UIEvents.Current.Selected?.GetComponent<RebindableInputEntry>());
    }

    /// <summary>
    /// Waits for the control that is to take the row's binding: a key or mouse button during keyboard input, a gamepad
    /// control otherwise; escape cancels. A row that showed that control before gets the row's old one.
    /// </summary>
    public virtual void PerformRebind(RebindableInputEntry? aEntry)
    {
        if (!aEntry.Exists() || aEntry.InputAction is not { } action)
            return;
        string otherDevice = InputMonitor.CurrentInputType == InputMonitor.InputType.KEYBOARD
            ? InputMonitor.GAMEPAD_BINDING_GROUP
            : InputMonitor.KEYBOARD_BINDING_GROUP;
        // Read before the rebinding starts, since the row's target changes with it;
        // OnRebindCompleted needs the old path to hand to a clashing row.
        string? previous = aEntry.TargetBinding;
        bool isStarted = inputRebindController.TryStartRebind(
            action, InputMonitor.CurrentInputBindingGroup, CANCEL_REBIND_PATH, aEntry.BindingIndex, [otherDevice, ANY_KEY_PATH],
            () => OnRebindCompleted(aEntry, previous), OnRebindCanceled);
        // A binding that cannot be rebound is cancelled at once.
        if (isStarted && IsRebinding)
        {
            // Shown only once the wait is certain. After an immediate cancel OnRebindCanceled has
            // already run, so a prompt raised now would have nothing left to hide it.
            ShowRebindingPrompt(true);
            Log.Info($"Rebinding {action.Name}: waiting for the new control.");
        }
    }

    /// <summary>
    /// Builds the rows in the order the player steps through them, since each is appended to
    /// options as it is made. Moving a block here therefore changes the navigation as well as the
    /// look.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        // Missing game settings cost only the volume sliders; the switches and the language are
        // still built, and options then begins with the first switch.
        var settings = gameSettings.Value;
        if (settings is not null)
        {
            foreach (var lLevel in settings.VolumeLevels)
                AddVolumeSlider(settings, lLevel);
        }
        else
        {
            Log.Error($"The settings menu '{SceneObject.Name}' has no game settings; it offers no volumes.");
        }

        // Each switch starts from the current setting and is given a delegate that writes straight
        // back to the static property. The label is set again whenever the language changes, which
        // is why the toggle is kept in a field.
        storeAnimationsToggle = AddToggle(storeAnimationsText, GameSettings.AnimateStore, static lIsOn => GameSettings.AnimateStore = lIsOn);
        highResTextToggle = AddToggle(highResTextText, GameSettings.UseHighResText, static lIsOn => GameSettings.UseHighResText = lIsOn);
        showDamageNumbersToggle = AddToggle(
            showDamageNumbersText, GameSettings.ShowDamageNumbers, static lIsOn => GameSettings.ShowDamageNumbers = lIsOn);
        waveWarningToggle = AddToggle(waveWarningText, GameSettings.ShowWarningText, static lIsOn => GameSettings.ShowWarningText = lIsOn);
        minimapToggle = AddToggle(minimapText, GameSettings.ShowMinimap, static lIsOn => GameSettings.ShowMinimap = lIsOn);
        showIntroToggle = AddToggle(showIntroText, GameSettings.ShowIntro, static lIsOn => GameSettings.ShowIntro = lIsOn);

        // Filled before the carousel is made, because GetSelectedLocaleIndex searches this list.
        // An unsupported current locale gives -1, which Math.Max turns into the first option.
        locales = GameSettings.SupportedLocales;
        languageCarousel = carouselSelectorTemplate.Instantiate(visualSettingsContent.Transform);
        languageCarousel.Initialize(
            languageText.Text, GameSettings.SupportedLocaleNames, Math.Max(0, GetSelectedLocaleIndex()), OnLanguageSelected);
        languageCarousel.SetTextWidth(LANGUAGE_TEXT_WIDTH);
        options.Add(languageCarousel.SceneObject);

        controlPromptButton?.OnClick.Add(ToggleControlPrompt);
        resetControlsButton?.OnClick.Add(RestoreBindings);

        actionMap = inputAsset.FindMap(inputAssetMap);
        toggleControlPromptAction = actionMap?.FindAction(toggleControlPromptActionName);
        resetControlsAction = actionMap?.FindAction(resetControlsActionName);
        // A missing map or action is logged and the screen still works with its buttons; the
        // listener methods skip whatever is null.
        if (actionMap is null || toggleControlPromptAction is null || resetControlsAction is null)
        {
            Log.Error($"The settings menu '{SceneObject.Name}' lacks the map '{inputAssetMap}' or its actions "
                + $"'{toggleControlPromptActionName}' and '{resetControlsActionName}' in '{inputAsset.AssetName}'.");
        }

        // Each row gets this menu as its handler, typed as IRebindEntryHandler.
        foreach (var lRow in controlOptions)
            lRow.Initialize(this);
        isBuilt = true;
        // The carousel was given its label without the colon and its options as plain names; this
        // pass adds the colon and shows the option's localized text.
        OnLanguageChanged();
    }

    /// <summary>Every text of the screen in the language now selected.</summary>
    protected void OnLanguageChanged()
    {
        storeAnimationsToggle?.SetText(storeAnimationsText.Text + LABEL_END);
        highResTextToggle?.SetText(highResTextText.Text + LABEL_END);
        showDamageNumbersToggle?.SetText(showDamageNumbersText.Text + LABEL_END);
        waveWarningToggle?.SetText(waveWarningText.Text + LABEL_END);
        minimapToggle?.SetText(minimapText.Text + LABEL_END);
        showIntroToggle?.SetText(showIntroText.Text + LABEL_END);
        if (languageCarousel.Exists())
        {
            languageCarousel.SetText(languageText.Text + LABEL_END);
            // The option's name is the last part of the text key: an option called French would
            // look up UI/Settings/Language/French.
            languageCarousel.SetValueText(Localizer.GetText(LANGUAGE_TEXT_PREFIX + languageCarousel.CurrentOption));
        }
        movementControls?.Text = movementControlsText.Text;
        jetpackControls?.Text = jetpackControlsText.Text;
        manualFireControls?.Text = manualFireControlsText.Text;
        pauseControls?.Text = pauseControlsText.Text;

        // Without game settings the list is empty and the loop does not run; testing both counts
        // keeps either list from being read past its end.
        var levels = gameSettings.Value?.VolumeLevels ?? [];
        for (int lIndex = 0; lIndex < volumeSliders.Count && lIndex < levels.Count; lIndex++)
            volumeSliders[lIndex].SetText(Localizer.GetText(levels[lIndex].DisplayName));
    }

    /// <summary>While open: a rebinding ends, and a keyboard row hidden by gamepad input loses the selection.</summary>
    protected void OnInputTypeChanged()
    {
        // A rebinding excludes the other device as it stood at the start, so after a change of
        // device it would be waiting for the wrong one.
        inputRebindController.CancelRebind();
        if (InputMonitor.CurrentInputType != InputMonitor.InputType.GAMEPAD || currentTab != SettingsTab.CONTROLS)
            return;
        // Reselects when nothing is selected or the row is for the keyboard only. A row that also
        // takes gamepad bindings keeps the selection.
        var selected = UIEvents.Current.Selected;
        if (selected is null || selected.GetComponent<RebindableInputEntry>() is { OnlyRebindForKeyboard: true })
        {
            SelectControlOption(0);
            MoveCursorToSelection();
        }
    }

    /// <summary>
    /// Covers a menu destroyed while open: the input monitor's event is static and would otherwise
    /// go on calling the destroyed menu. Settings are not saved on this path.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoveInputListeners();
        if (onInputTypeChanged is not null)
            InputMonitor.OnInputIconsChanged.Remove(onInputTypeChanged);
    }

    /// <summary>
    /// Tests the row's own active flag, so the answer does not depend on whether the parent panel
    /// is showing.
    /// </summary>
    private static bool IsShown(RebindableInputEntry aRow) => aRow.Exists() && aRow.SceneObject.IsActiveSelf;

    private void HandleToggleControlPromptInput(ActionContext aContext) => ToggleControlPrompt();

    private void HandleRestoreBindingsInput(ActionContext aContext) => RestoreBindings();

    private void AddVolumeSlider(GameSettings aSettings, GameSettings.VolumeLevel aLevel)
    {
        var slider = sliderTemplate.Instantiate(audioSettingsContent.Transform);
        string key = aLevel.Key;
        // The slider runs from 0 to 1 on the raw level and writes back by key, so writing does not
        // depend on the slider's position in the list.
        slider.Initialize(Localizer.GetText(aLevel.DisplayName), aLevel.RawVolumeLevel,
            lValue => aSettings.SetRawVolumeLevel(key, lValue), 0f, 1f);
        options.Add(slider.SceneObject);
        volumeSliders.Add(slider);
    }

    /// <summary>
    /// Appends the new row to options, so the order of the calls is the order of navigation. The
    /// state passed in is read once, when the row is built.
    /// </summary>
    private SettingsToggle AddToggle(LocalizedText aLabel, bool aIsOn, Action<bool> aWrite)
    {
        var toggle = toggleTemplate.Instantiate(visualSettingsContent.Transform);
        toggle.Initialize(aLabel.Text + LABEL_END, aIsOn, aWrite);
        options.Add(toggle.SceneObject);
        return toggle;
    }

    private void OnLanguageSelected()
    {
        // The cast rejects a negative index together with one past the end, so nothing is written
        // without a matching locale.
        if (!languageCarousel.Exists() || (uint)languageCarousel.CurrentIndex >= (uint)locales.Count)
            return;
        var locale = locales[languageCarousel.CurrentIndex];
        // Set before OnLanguageChanged, which reads every text in the language selected by then.
        // The code is stored separately so the choice can be saved when the menu closes.
        Localizer.Current.SelectedLocale = locale;
        GameSettings.SavedLocaleCode = locale.Code;
        OnLanguageChanged();
    }

    /// <summary>
    /// Resolves clashes by swapping. If jetpack moves from space to F while manual fire holds F,
    /// the bound path is F and the previous one space, so manual fire receives space. Without a
    /// previous path nothing is swapped, and other rows keep what they have.
    /// </summary>
    private void OnRebindCompleted(RebindableInputEntry aEntry, string? aPrevious)
    {
        ShowRebindingPrompt(false);
        string? bound = aEntry.TargetBinding;
        Log.Info($"{aEntry.InputAction?.Name} is bound to {bound}.");
        bool isSwapped = false;
        foreach (var lRow in controlOptions)
        {
            // The row just bound is skipped, as it matches its own new path. Paths are compared
            // without regard to case, since the same control can be spelled with different
            // capitals.
            if (lRow == aEntry || !lRow.Exists() || aPrevious is null || lRow.Binding is not { } lBinding
                || !string.Equals(lBinding.EffectivePath, bound, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            // This operator does not short-circuit, so a second clashing row is overridden too,
            // even after the first has set the flag.
            isSwapped |= lBinding.ApplyOverride(aPrevious);
        }
        // The overrides above are made here and not by the controller's rebinding, so they are
        // saved from here, once for all rows.
        if (isSwapped)
            inputRebindController.SaveRebinds();
        // Refreshed after the swap, so both the new row and the one that gave way show their final
        // icons.
        RefreshControlOptions();
        PlaySubmitSfx();
    }

    private void OnRebindCanceled()
    {
        PlayCancelSfx();
        ShowRebindingPrompt(false);
    }

    private void ShowRebindingPrompt(bool aIsShown)
    {
        if (!controlRebindingPrompt.Exists())
            return;
        controlRebindingPrompt.SceneObject.SetActive(aIsShown);
        // Read at each showing, because OnLanguageChanged does not refresh this label; the message
        // thus follows the current language.
        if (aIsShown)
            controlRebindingPrompt.Text = controlRebindingMessage.Text;
    }

    /// <summary>
    /// Expects the selection to be made first. With nothing selected the cursor stays where it is.
    /// </summary>
    private void MoveCursorToSelection()
    {
        if (selectionTween.Exists() && UIEvents.Current.Selected is { } selected)
            selectionTween.ForceSetSelectedObject(selected);
    }
}
