namespace Trellers.Engine.Input;

/// <summary>
/// Something the player can do, whatever it is bound to. It reads zero while disabled, and follows the binding that
/// is pushed furthest. Content refers to one as "input/GameplayControls:Gameplay/Jetpack".
/// </summary>
public sealed class InputAction : IContentValue<InputAction>
{
    private readonly InputBinding[] bindings;
    private readonly bool takesHeldButtons;
    private long oldestCountingPress;
    private long pressFrame = -1;
    private long releaseFrame = -1;
    private bool isInProgress;
    private bool isVector;

    internal InputAction(InputActionMap aMap, ActionDescription aDescription, IEnumerable<BindingDescription> aBindings)
    {
        (Map, Name, Id, IsButton) = (aMap, aDescription.Name, aDescription.Id, aDescription.IsButton);
        takesHeldButtons = aDescription.InitialStateCheck;
        bindings = [.. aBindings.Select((lBinding, lIndex) => new InputBinding(this, lIndex, lBinding))];
        foreach (var lComposite in bindings.Where(lBinding => lBinding.IsComposite))
            lComposite.Parts = [.. bindings.Skip(lComposite.Index + 1).TakeWhile(lBinding => lBinding.IsPartOfComposite)];
    }

    /// <summary>A button was pressed, or a value left zero.</summary>
    public event Action<ActionContext>? OnStarted;

    /// <summary>Right after <see cref="OnStarted"/>, and for a value action at each further change.</summary>
    public event Action<ActionContext>? OnPerformed;

    /// <summary>A button was let go, a value came back to zero, or the action was disabled in between.</summary>
    public event Action<ActionContext>? OnCanceled;

    public InputActionMap Map { get; }
    public string Name { get; }
    public string Id { get; }
    public bool IsButton { get; }

    /// <summary>In the description's order, each composite followed by its parts.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool IsEnabled { get; private set; }

    public Vector2 Vector { get; private set; }

    /// <summary>For a vector, its length.</summary>
    public float Value => isVector ? Vector.Length() : Vector.X;

    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame => pressFrame == Time.FrameCount;
    public bool WasReleasedThisFrame => releaseFrame == Time.FrameCount;

    /// <summary>The control that drives the action, or last did.</summary>
    public InputControl? ActiveControl { get; private set; }

    public static InputAction Read(ContentNode aNode)
    {
        if (aNode.Text.Split(':', 2) is not [var path, var name])
            throw aNode.Expected("\"asset:map/action\"");
        var asset = aNode.Content.Find<InputActionAsset>(path) ?? throw aNode.Error($"there is no input asset '{path}'");
        return asset.FindAction(name) ?? throw aNode.Error($"'{path}' has no action '{name}'");
    }

    /// <summary>
    /// A button that is down already has to be pressed anew, so the key that opens a menu does not also close it. With
    /// "initialStateCheck", what is held counts from the next frame.
    /// </summary>
    public void Enable()
    {
        if (IsEnabled || Map.Asset.IsDestroyed)
            return;
        var hub = InputHub.Current;
        IsEnabled = true;
        oldestCountingPress = takesHeldButtons ? 0 : hub.EventNumber + 1;
        FindControls();
        hub.EnabledActions.Add(this);
    }

    public void Disable()
    {
        if (!IsEnabled)
            return;
        IsEnabled = false;
        InputHub.Current.EnabledActions.Remove(this);
        Take(default);
        pressFrame = releaseFrame = -1;
    }

    /// <summary>The index of the first binding in a group like "Gamepad"; -1 when there is none.</summary>
    public int FindBindingIndex(string aGroup) => Array.FindIndex(bindings, lBinding => lBinding.IsInGroup(aGroup));

    /// <summary>The index of the first binding whose effective path is on that kind of device; -1 when there is none.</summary>
    public int FindBindingIndex(InputDevice aDevice) => Array.FindIndex(bindings, lBinding => lBinding.Group == aDevice.Layout);

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void FindControls()
    {
        if (!IsEnabled)
            return;
        foreach (var lBinding in bindings)
            lBinding.FindControls();
    }

    internal void Refresh()
    {
        var strongest = default(Reading);
        foreach (var lBinding in bindings)
        {
            if (!lBinding.IsPartOfComposite)
                strongest = Reading.Stronger(strongest, lBinding.Read(oldestCountingPress));
        }
        Take(strongest);
    }

    private void Take(Reading aReading)
    {
        if (aReading.Value == Vector && aReading.IsPressed == IsPressed)
            return;
        if (aReading.IsPressed && !IsPressed)
            pressFrame = Time.FrameCount;
        else if (IsPressed && !aReading.IsPressed)
            releaseFrame = Time.FrameCount;
        (Vector, IsPressed, isVector) = (aReading.Value, aReading.IsPressed, aReading.IsVector);
        ActiveControl = aReading.Control ?? ActiveControl;

        bool wasInProgress = isInProgress;
        isInProgress = IsButton ? IsPressed : Vector != Vector2.Zero;
        if (isInProgress != wasInProgress)
            Raise(isInProgress ? OnStarted : OnCanceled, isInProgress ? ActionPhase.STARTED : ActionPhase.CANCELED);

        // A listener may have disabled the action by now.
        if (isInProgress && !(IsButton && wasInProgress))
            Raise(OnPerformed, ActionPhase.PERFORMED);
    }

    private void Raise(Action<ActionContext>? aListeners, ActionPhase aPhase) =>
        InputHub.Notify(aListeners, new ActionContext(this, aPhase, ActiveControl!, Vector));
}
