namespace Trellers.Engine.Input;

/// <summary>
/// The devices and their events. At the start of a frame each queued event in turn goes to <see cref="OnEvent"/>, a
/// running rebinding, the keyboard's focus, its control, the any-button listeners and the enabled actions.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class InputHub : EngineSystem
{
    private readonly IInputSource source = World.Current.Backend.Input;
    private readonly List<InputDevice> devices = [];
    private readonly Queue<Queued> queue = new();
    private readonly ListenerList<AnyButtonListener> anyButtonListeners = new();

    public InputHub() => source.Attach(this);

    /// <summary>Every event of every device, disabled ones included, before it takes effect.</summary>
    public event Action<InputEvent>? OnEvent;

    public event Action<InputDevice, DeviceChange>? OnDeviceChanged;

    public static InputHub Current => World.Current.Get<InputHub>();

    public IReadOnlyList<InputDevice> Devices => devices;

    public Keyboard? Keyboard => First<Keyboard>();
    public Mouse? Mouse => First<Mouse>();
    public Touchscreen? Touchscreen => First<Touchscreen>();

    /// <summary>Whether the system draws its pointer over the window.</summary>
    public bool IsCursorVisible
    {
        get;
        set => source.SetCursor(field = value, IsCursorLocked);
    } = true;

    /// <summary>A locked pointer is hidden and cannot leave the window.</summary>
    public bool IsCursorLocked
    {
        get;
        set => source.SetCursor(IsCursorVisible, field = value);
    }

    /// <summary>
    /// While set, the keyboard's presses and typed characters go to it alone. Taking the keyboard lets go of the keys
    /// held, which then read as released until pressed anew, also once the focus is given back.
    /// </summary>
    public IKeyboardFocus? KeyboardFocus
    {
        get;
        set
        {
            if (field == value)
                return;
            bool isTaking = field is null;
            field = value;
            if (isTaking && Keyboard is { } keyboard)
                LetGo(keyboard);
        }
    }

    internal ListenerList<InputAction> EnabledActions { get; } = new();
    internal RebindOperation? Rebinding { get; set; }

    /// <summary>Counts the events, so that a press can be told to be older than the action that sees it.</summary>
    internal long EventNumber { get; private set; }

    public T Connect<T>(T aDevice) where T : InputDevice
    {
        if (aDevice.IsConnected)
            return aDevice;
        aDevice.IsConnected = true;
        devices.Add(aDevice);
        Announce(aDevice, DeviceChange.ADDED);
        return aDevice;
    }

    /// <summary>Whatever was held on the device is let go.</summary>
    public void Disconnect(InputDevice aDevice)
    {
        if (!devices.Remove(aDevice))
            return;
        aDevice.IsConnected = false;
        LetGo(aDevice);
        foreach (var lControl in aDevice.Controls)
            lControl.Reported = lControl.Vector;
        Announce(aDevice, DeviceChange.REMOVED);
    }

    /// <summary>A disabled device lets go of what it held, and its events reach <see cref="OnEvent"/> only.</summary>
    public void SetEnabled(InputDevice aDevice, bool aIsEnabled)
    {
        if (aDevice.IsEnabled == aIsEnabled)
            return;
        aDevice.IsEnabled = aIsEnabled;
        if (!aIsEnabled)
            LetGo(aDevice);
        else if (aDevice is Mouse mouse)
            Apply(mouse.Position, mouse.Position.Reported);
        Announce(aDevice, aIsEnabled ? DeviceChange.ENABLED : DeviceChange.DISABLED);
    }

    /// <summary>Calls back for each press of a key, button or finger, until disposed; a stick's directions do not count.</summary>
    public IDisposable ListenForAnyButton(Action<InputControl> aCallback) => new AnyButtonListener(anyButtonListeners, aCallback, false);

    /// <summary>Like <see cref="ListenForAnyButton"/>, for the next press only.</summary>
    public IDisposable ListenForNextButton(Action<InputControl> aCallback) => new AnyButtonListener(anyButtonListeners, aCallback, true);

    /// <summary>Queues an event, unless the control already has that value. For the wheel, the value is how far it turned.</summary>
    public void Report(InputControl aControl, Vector2 aValue)
    {
        // A stick at rest never sits quite still, which must not pass for the player using it.
        if (aControl.IsStick && aValue.Length() < StickDeadzone.MIN)
            aValue = Vector2.Zero;
        if (aValue == aControl.Reported)
            return;
        if (aControl != (aControl.Device as Mouse)?.Scroll)
            aControl.Reported = aValue;
        queue.Enqueue(new Queued(new InputEvent(aControl, aValue), QueuedKind.VALUE, '\0'));
    }

    /// <summary>Queues a character typed on the keyboard; only the <see cref="KeyboardFocus"/> hears of it.</summary>
    public void ReportTyped(Keyboard aKeyboard, char aCharacter) =>
        queue.Enqueue(new Queued(new InputEvent(aKeyboard.AnyKey, Vector2.Zero), QueuedKind.CHARACTER, aCharacter));

    /// <summary>Queues the system's repeat of a key held down; only the <see cref="KeyboardFocus"/> hears of it.</summary>
    public void ReportRepeat(InputControl aKey) =>
        queue.Enqueue(new Queued(new InputEvent(aKey, aKey.Reported), QueuedKind.REPEAT, '\0'));

    /// <summary>For one direction of a stick or d-pad, moves the whole along that line.</summary>
    public void Report(InputControl aControl, float aValue)
    {
        if (aControl.Whole is not { } whole)
        {
            Report(aControl.Members is [var first, ..] ? first : aControl, new Vector2(aValue, 0f));
            return;
        }

        // Letting go of "up" leaves a held "down" alone.
        float replaced = aValue == 0f ? aControl.PartOf(whole.Reported) : Vector2.Dot(whole.Reported, aControl.Direction);
        Report(whole, whole.Reported + aControl.Direction * (aValue - replaced));
    }

    public void Report(InputControl aControl, bool aIsPressed) => Report(aControl, aIsPressed ? 1f : 0f);

    /// <summary>A listener that throws must not cost the events behind it, or a key would stay down.</summary>
    internal static void Notify<T>(Action<T>? aListeners, T aArgument)
    {
        foreach (var lListener in Delegate.EnumerateInvocationList(aListeners))
        {
            try
            {
                lListener(aArgument);
            }
            catch (Exception lError)
            {
                Log.Exception(lError, $"input listener {lListener.Method.DeclaringType?.Name}.{lListener.Method.Name}");
            }
        }
    }

    protected internal override void OnInput()
    {
        Mouse?.Scroll.Set(Vector2.Zero, EventNumber);
        source.Poll(this);
        RefreshActions();

        // What listeners report in turn waits for the next frame.
        for (int lLeft = queue.Count; lLeft > 0; lLeft--)
        {
            var (lEvent, lKind, lCharacter) = queue.Dequeue();
            if (lKind == QueuedKind.VALUE)
                Dispatch(lEvent);
            else if (lEvent.Device is { IsConnected: true, IsEnabled: true } && KeyboardFocus is { } lFocus)
                Tell(lFocus, lEvent.Control, lKind, lCharacter);
        }
        Rebinding?.CompleteWhenDue();
    }

    private static void Tell(IKeyboardFocus aFocus, InputControl aControl, QueuedKind aKind, char aCharacter)
    {
        try
        {
            if (aKind == QueuedKind.CHARACTER)
                aFocus.OnCharacterTyped(aCharacter);
            else if (((Trellers.Engine.Input.Keyboard)aControl.Device).KeyOf(aControl) is { } lKey)
                aFocus.OnKeyPressed(lKey, aKind == QueuedKind.REPEAT);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, $"keyboard focus {aFocus.GetType().Name}");
        }
    }

    private void Dispatch(InputEvent aEvent)
    {
        if (!aEvent.Device.IsConnected)
            return;
        Notify(OnEvent, aEvent);
        if (!aEvent.Device.IsEnabled)
            return;

        var control = aEvent.Control;
        control.IsMuted = Rebinding?.Takes(aEvent) == true || IsTakenByFocus(aEvent)
            || (control.IsMuted && aEvent.Value.Length() >= InputControl.RELEASE_POINT);
        if (Apply(control, control.IsMuted ? Vector2.Zero : aEvent.Value) is { } pressed)
        {
            foreach (var lListener in anyButtonListeners)
                lListener.Hear(pressed);
        }
        RefreshActions();
    }

    /// <summary>A press of a key while the keyboard has a focus goes there, and nowhere else.</summary>
    private bool IsTakenByFocus(InputEvent aEvent)
    {
        if (KeyboardFocus is not { } focus || aEvent.Device is not Trellers.Engine.Input.Keyboard || aEvent.Value.X < InputControl.PRESS_POINT)
            return false;
        Tell(focus, aEvent.Control, QueuedKind.VALUE, '\0');
        return true;
    }

    private InputControl? Apply(InputControl aControl, Vector2 aValue) => aControl.Device.Apply(aControl, aValue, ++EventNumber);

    private void LetGo(InputDevice aDevice)
    {
        foreach (var lControl in aDevice.Controls)
        {
            // A position is not held: it stays where it was.
            if (lControl.Kind == ControlKind.BUTTON || lControl.Parts.Length > 0)
                Apply(lControl, Vector2.Zero);
            lControl.IsMuted = false;
        }
    }

    private void RefreshActions()
    {
        foreach (var lAction in EnabledActions)
            lAction.Refresh();
    }

    private void Announce(InputDevice aDevice, DeviceChange aChange)
    {
        foreach (var lAction in EnabledActions)
            lAction.FindControls();
        RefreshActions();
        Notify(lChange => OnDeviceChanged?.Invoke(aDevice, lChange), aChange);
    }

    private T? First<T>() where T : InputDevice => (T?)devices.Find(static lDevice => lDevice is T);

    private enum QueuedKind
    {
        VALUE,
        CHARACTER,
        REPEAT,
    }

    private readonly record struct Queued(InputEvent Event, QueuedKind Kind, char Character);

    private sealed class AnyButtonListener : IDisposable
    {
        private readonly ListenerList<AnyButtonListener> list;
        private readonly Action<InputControl> callback;
        private readonly bool isForOnePress;

        public AnyButtonListener(ListenerList<AnyButtonListener> aList, Action<InputControl> aCallback, bool aIsForOnePress)
        {
            (list, callback, isForOnePress) = (aList, aCallback, aIsForOnePress);
            list.Add(this);
        }

        public void Hear(InputControl aButton)
        {
            if (isForOnePress)
                Dispose();
            Notify(callback, aButton);
        }

        public void Dispose() => list.Remove(this);
    }
}
