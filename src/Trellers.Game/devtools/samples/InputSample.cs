/*
 * Enabling builds a fresh set of controls and subscribes to its actions and to the input hub;
 * disabling disposes the controls and unsubscribes from the hub. The handlers don't touch the
 * labels: they record what happened and mostly just mark the display stale. OnFrame answers the
 * function keys first and then redraws once if anything is stale, so many events in one frame cost
 * one rebuild of the text.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Enables every action map, shows the actions as they fire, and logs them.</summary>
public sealed class InputSample : Component
{
    [Authored(Required = true)] private Label playActions = null!;
    [Authored(Required = true)] private Label menuActions = null!;
    [Authored(Required = true)] private Label status = null!;

    /// <summary>
    /// How often each action has started. An action that never started has no entry, which Describe
    /// uses to pick its colour.
    /// </summary>
    private readonly Dictionary<InputAction, int> counts = [];
    private GameplayControls controls = null!;
    private RebindOperation? rebinding;
    private string lastEvent = "none";
    /// <summary>
    /// True from the outset, so the first frame fills the labels before any input arrives.
    /// </summary>
    private bool isStale = true;

    protected override void OnEnable()
    {
        controls = new GameplayControls();
        controls.Enable();
        foreach (var lAction in controls)
        {
            // Only a start is counted. Performing and cancelling just ask for a redraw, so a press
            // and its release add one, not three.
            lAction.OnStarted += Count;
            lAction.OnPerformed += Note;
            lAction.OnCanceled += Note;
        }
        // The hub outlives this component's controls, so these two handlers have to be removed by
        // hand in OnDisable.
        InputHub.Current.OnEvent += Note;
        InputHub.Current.OnDeviceChanged += Note;
        Log.Info("Listening for input.");
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F1))
            RebindJetpack();
        if (Keyboard.WasPressed(Key.F2))
            SelectNextLanguage();
        if (Keyboard.WasPressed(Key.F3))
            GameSettings.UseHighResText = !GameSettings.UseHighResText;
        if (Keyboard.WasPressed(Key.F4))
            InputHub.Current.IsCursorLocked = !InputHub.Current.IsCursorLocked;
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
        if (isStale)
            Show();
    }

    protected override void OnDisable()
    {
        rebinding?.Dispose();
        controls.Dispose();
        InputHub.Current.OnEvent -= Note;
        InputHub.Current.OnDeviceChanged -= Note;
    }

    private static void SelectNextLanguage()
    {
        var locales = GameSettings.SupportedLocales;
        // The remainder wraps past the end: with three locales, index 2 gives (2 + 1) % 3 = 0. A
        // current locale that isn't in the list has index -1 and so also leads to the first.
        Localizer.Current.SelectedLocale = locales[(locales.IndexOf(GameSettings.CurrentLocale) + 1) % locales.Count];
    }

    private static string ValueOf(InputAction aAction) => aAction.IsButton ? "" : $" ({aAction.Vector.X:0.##}, {aAction.Vector.Y:0.##})";

    private void RebindJetpack()
    {
        // Index 0 is the same binding whose name the status text shows. Completion marks the
        // display stale, so the prompt gives way to the new key.
        rebinding = new RebindOperation(controls.Gameplay.Jetpack, 0) { Group = Keyboard.LAYOUT, CancelPath = "<Keyboard>/escape" };
        rebinding.OnCompleted += _ => isStale = true;
        rebinding.Start();
    }

    private void Count(ActionContext aContext)
    {
        counts[aContext.Action] = counts.GetValueOrDefault(aContext.Action) + 1;
        Log.Info($"Action {aContext.Action}{ValueOf(aContext.Action)} by {aContext.Control}");
    }

    private void Note(ActionContext aContext) => isStale = true;

    private void Note(InputEvent aEvent) => (lastEvent, isStale) = ($"{aEvent.Device}, {aEvent.Control.DisplayName}", true);

    private void Note(InputDevice aDevice, DeviceChange aChange)
    {
        Log.Info($"Device {aDevice}: {aChange}");
        isStale = true;
    }

    private void Show()
    {
        // Cleared before the text is built, so a change reported during the build still brings
        // another redraw.
        isStale = false;
        var gameplay = controls.Gameplay.Get();
        playActions.Text = string.Join('\n', gameplay.Actions.Select(Describe));
        // Every action outside the gameplay map lands in this label, so a newly added map shows up
        // here without a change.
        menuActions.Text = string.Join('\n', controls.Where(lAction => lAction.Map != gameplay).Select(Describe));
        status.Text = $"""
            Devices: {string.Join(", ", InputHub.Current.Devices)}
            Last event: {lastEvent}
            F1 rebind the jetpack: {(rebinding?.IsRunning == true ? "press a key" : controls.Gameplay.Jetpack.Bindings[0].DisplayString)}
            F2 language: {GameSettings.CurrentLocale.DisplayName} ("{Localizer.GetText("UI/Equipment")}")
            F3 high-resolution text, F4 lock the pointer, F10 quit
            """;
    }

    /// <summary>
    /// Yellow while held, white once it has started at least once, grey if it never has. An action
    /// started twice and now released reads 2 in white.
    /// </summary>
    private string Describe(InputAction aAction) =>
        $"<color={(aAction.IsPressed ? "#ffe060" : counts.ContainsKey(aAction) ? "#ffffff" : "#808aa8")}>"
        + $"{counts.GetValueOrDefault(aAction)} {aAction}{ValueOf(aAction)}</color>";
}
