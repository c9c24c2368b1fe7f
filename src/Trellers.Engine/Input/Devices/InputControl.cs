namespace Trellers.Engine.Input;

public enum ControlKind
{
    /// <summary>0 to 1: a key, a button, a trigger, or one direction of a stick.</summary>
    BUTTON,

    /// <summary>-1 to 1: a stick's x or y.</summary>
    AXIS,

    /// <summary>A stick, the d-pad, the wheel or a position.</summary>
    VECTOR,
}

/// <summary>One thing on a device that has a value. A tap shorter than a frame is both pressed and released in that frame.</summary>
public sealed class InputControl
{
    public const float PRESS_POINT = 0.5f;

    /// <summary>Below the press point, so that a trigger resting right on it does not chatter.</summary>
    public const float RELEASE_POINT = 0.4f;

    private long pressFrame = -1;
    private long releaseFrame = -1;
    private int pressesInFrame;

    internal InputControl(InputDevice aDevice, string aName, string aDisplayName, ControlKind aKind)
    {
        (Device, Name, DisplayName, Kind) = (aDevice, aName, aDisplayName, aKind);
        Path = $"<{aDevice.Layout}>/{aName}";
    }

    public InputDevice Device { get; }

    /// <summary>Like "leftStick/up".</summary>
    public string Name { get; }

    /// <summary>Like "Left Stick Up".</summary>
    public string DisplayName { get; }

    /// <summary>Like "&lt;Gamepad&gt;/leftStick/up".</summary>
    public string Path { get; }

    public ControlKind Kind { get; }

    /// <summary>With y up. A button or an axis has its value in x.</summary>
    public Vector2 Vector { get; private set; }

    /// <summary>For a vector, its length.</summary>
    public float Value => Kind == ControlKind.VECTOR ? Vector.Length() : Vector.X;

    /// <summary>Only ever true of a <see cref="ControlKind.BUTTON"/>.</summary>
    public bool IsPressed { get; private set; }

    public bool WasPressedThisFrame => pressFrame == Time.FrameCount;
    public bool WasReleasedThisFrame => releaseFrame == Time.FrameCount;

    /// <summary>How often it went down in this frame: more than once when the frame was slow and the taps were quick.</summary>
    public int PressesThisFrame => WasPressedThisFrame ? pressesInFrame : 0;

    /// <summary>The number of the event that last pressed it.</summary>
    internal long PressedByEvent { get; private set; }

    /// <summary>The newest value the device has given, which may still be in the queue.</summary>
    internal Vector2 Reported { get; set; }

    /// <summary>Reads as zero until it is let go, because a rebinding took its press.</summary>
    internal bool IsMuted { get; set; }

    internal bool IsStick { get; set; }

    /// <summary>The axes and directions of a stick or d-pad; each is the whole's value along its <see cref="Direction"/>.</summary>
    internal InputControl[] Parts { get; set; } = [];

    internal InputControl? Whole { get; set; }
    internal Vector2 Direction { get; set; }

    /// <summary>The keys that a control like "shift" stands for.</summary>
    internal InputControl[] Members { get; set; } = [];

    public override string ToString() => Path;

    internal float PartOf(Vector2 aWhole) =>
        Math.Clamp(Vector2.Dot(aWhole, Direction), Kind == ControlKind.BUTTON ? 0f : -1f, 1f);

    /// <summary>Gives the button that this pressed, if any. Leaning on a stick does not count.</summary>
    internal InputControl? Set(Vector2 aValue, long aEvent)
    {
        Vector = aValue;
        InputControl? pressed = null;
        foreach (var lPart in Parts)
            pressed = lPart.Set(new Vector2(lPart.PartOf(aValue), 0f), aEvent) ?? pressed;

        bool isDown = Kind == ControlKind.BUTTON && aValue.X >= (IsPressed ? RELEASE_POINT : PRESS_POINT);
        if (isDown == IsPressed)
            return IsStick ? null : pressed;

        IsPressed = isDown;
        if (!IsPressed)
        {
            releaseFrame = Time.FrameCount;
            return null;
        }
        pressesInFrame = pressFrame == Time.FrameCount ? pressesInFrame + 1 : 1;
        (pressFrame, PressedByEvent) = (Time.FrameCount, aEvent);
        return this;
    }
}
