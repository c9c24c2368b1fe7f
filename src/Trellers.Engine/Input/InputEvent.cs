namespace Trellers.Engine.Input;

/// <summary>A control took a new value. A button's is in x.</summary>
public readonly record struct InputEvent(InputControl Control, Vector2 Value)
{
    public InputDevice Device => Control.Device;
}

public enum DeviceChange
{
    ADDED,
    REMOVED,
    ENABLED,
    DISABLED,
}
