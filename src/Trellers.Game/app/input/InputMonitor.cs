using Trellers.Engine.Input;
using Trellers.Game.App.Settings;

namespace Trellers.Game.App.Input;

/// <summary>
/// Watches every input event and keeps, for the whole process, the device of the last one and the kind of input it
/// stands for. The first monitor is kept across scenes; later copies remove themselves.
/// </summary>
/// <remarks>
/// This is the part that the interface relies on. The mouse and cursor policy and the prompt icon set join it with the
/// player-input work.
/// </remarks>
public sealed class InputMonitor : Component
{
    public const string KEYBOARD_BINDING_GROUP = "Keyboard";
    public const string GAMEPAD_BINDING_GROUP = "Gamepad";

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
