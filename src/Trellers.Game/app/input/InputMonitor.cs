using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.App.Settings;

namespace Trellers.Game.App.Input;

/// <summary>
/// Watches every input event and keeps, for the whole process, the device of the last one, the kind of input it
/// stands for, the mouse and cursor policy that goes with it and the icons prompts are drawn from. The first monitor is
/// kept across scenes; later copies remove themselves.
/// </summary>
/// <remarks>
/// The keyboard and the mouse are keyboard input, everything else gamepad input. The first switch to gamepad input
/// takes the mouse away and locks the cursor unless the player allowed the mouse with a gamepad, and allows it from
/// then on; keyboard input gives the mouse back.
/// </remarks>
public sealed class InputMonitor : Component
{
    public const string KEYBOARD_BINDING_GROUP = "Keyboard";
    public const string GAMEPAD_BINDING_GROUP = "Gamepad";

    /// <summary>Every prompt icon is drawn from it: the gamepad's, and on a phone everything's.</summary>
    [Authored] private InputIconSet? mobileInputIcons;

    /// <summary>The keys and mouse buttons of keyboard input; a path it has no icon for is looked up in the other set.</summary>
    [Authored] private InputIconSet? keyboardInputIcons;

    private Action<InputEvent>? onEvent;

    public enum InputType
    {
        KEYBOARD = 0,
        GAMEPAD = 1,
    }

    /// <summary>The kept monitor, if any.</summary>
    public static InputMonitor? Instance => State.Kept.OrNull();

    /// <summary>Unset until the first input event.</summary>
    public static InputType? CurrentInputType => State.Type;

    /// <summary>The device of the last input event; none before the first.</summary>
    public static InputDevice? CurrentInputControl
    {
        get => State.Control;
        private set
        {
            var previous = State.Control;
            if (previous == value)
                return;
            State.Control = value;
            Log.Info($"InputMonitor.CurrentInputControl CHANGED: {previous?.Name ?? "NULL"} -> {value?.Name ?? "NULL"}");
            foreach (var lListener in State.ControlChanged)
                lListener(Instance, previous);
        }
    }

    /// <summary>"Keyboard" for keyboard input, otherwise "Gamepad", also before the first input.</summary>
    public static string CurrentInputBindingGroup => CurrentInputType == InputType.KEYBOARD ? KEYBOARD_BINDING_GROUP : GAMEPAD_BINDING_GROUP;

    /// <summary>Whether a software cursor should follow the mouse: always for keyboard input, by the player's option for gamepad input.</summary>
    public static bool RenderMouseCursor => CurrentInputType switch
    {
        InputType.KEYBOARD => true,
        InputType.GAMEPAD => GameSettings.AllowMouseWithGamepad,
        _ => false,
    };

    /// <summary>The device of the last event became another one; passes the kept monitor and the device before.</summary>
    public static event Action<InputMonitor?, InputDevice?> CurrentInputControlChanged
    {
        add => State.ControlChanged.Add(value);
        remove => State.ControlChanged.Remove(value);
    }

    /// <summary>The input type changed, and with it the icons prompts should show.</summary>
    public static CallbackList OnInputIconsChanged => State.IconsChanged;

    /// <summary>Touch, on-screen controls and gamepads stand for gamepad input; the keyboard and the mouse for keyboard input.</summary>
    public static InputType TypeOf(InputDevice aDevice) => aDevice is Keyboard or Mouse ? InputType.KEYBOARD : InputType.GAMEPAD;

    /// <summary>Whether the device of the last event has no hover: a touch screen or a gamepad of any kind.</summary>
    public static bool IsTouchOrGamepadInput => CurrentInputControl is Touchscreen or Gamepad;

    private static WorldState State => World.Current.Get<WorldState>();

    /// <summary>
    /// The icon of a control path such as "buttonWest" or "space", from the set of the current kind of input first;
    /// none when neither set has one.
    /// </summary>
    public Sprite? GetInputIcon(string aControlPath)
    {
        var (first, second) = CurrentInputType == InputType.KEYBOARD
            ? (keyboardInputIcons, mobileInputIcons)
            : (mobileInputIcons, keyboardInputIcons);
        return first?.GetIcon(aControlPath) ?? second?.GetIcon(aControlPath);
    }

    /// <summary>
    /// Applies the mouse policy of the current state: with gamepad input and the mouse not allowed with it, the mouse is
    /// switched off (its raw events still reach the monitor) and the cursor locked; otherwise the mouse is on and the
    /// cursor free.
    /// </summary>
    public static void RefreshInputSettings()
    {
        bool isMouseTakenAway = CurrentInputType == InputType.GAMEPAD && !GameSettings.AllowMouseWithGamepad;
        SetMouse(!isMouseTakenAway);
    }

    public static void HandleInputDeviceChanged(InputDevice aDevice, DeviceChange aChange) =>
        Log.Info($"Handling device change. Device: {aDevice.Name} - Change: {aChange}");

    protected override void OnCreate()
    {
        if (Instance is { } kept && kept != this)
        {
            SceneObject.Destroy();
            return;
        }
        State.Kept = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnEnable()
    {
        if (Instance != this)
            return;
        onEvent ??= HandleEvent;
        InputHub.Current.OnEvent += onEvent;
    }

    protected override void OnDisable()
    {
        if (onEvent is not null)
            InputHub.Current.OnEvent -= onEvent;
    }

    private static void HandleEvent(InputEvent aEvent)
    {
        CurrentInputControl = aEvent.Device;
        SetInputType(TypeOf(aEvent.Device));
    }

    private static void SetInputType(InputType aType)
    {
        if (State.Type == aType)
            return;
        State.Type = aType;
        OnInputIconsChanged.Invoke();
        if (aType == InputType.KEYBOARD)
        {
            // A mouse taken away by a gamepad must not stay away from the keyboard player.
            RefreshInputSettings();
            return;
        }
        if (!GameSettings.AllowMouseWithGamepad)
            SetMouse(false);
        GameSettings.AllowMouseWithGamepad = true;
    }

    private static void SetMouse(bool aIsOn)
    {
        var hub = InputHub.Current;
        if (hub.Mouse is { } mouse)
            hub.SetEnabled(mouse, aIsOn);
        hub.IsCursorLocked = !aIsOn;
    }

    private sealed class WorldState : EngineSystem
    {
        public InputMonitor? Kept { get; set; }
        public InputType? Type { get; set; }
        public InputDevice? Control { get; set; }
        public ListenerList<Action<InputMonitor?, InputDevice?>> ControlChanged { get; } = new();
        public CallbackList IconsChanged { get; } = new();
    }
}
