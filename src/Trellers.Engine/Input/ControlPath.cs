namespace Trellers.Engine.Input;

/// <summary>
/// A path like "&lt;Gamepad&gt;/leftStick/up": a kind of device, then a control. Case does not matter, the brackets are
/// optional, and a path that stops after the device covers all its controls.
/// </summary>
public readonly record struct ControlPath(string Layout, string Control)
{
    // Never connected: they say which paths exist, whatever is plugged in.
    private static readonly InputDevice[] MODELS = [new Keyboard(), new Mouse(), new Gamepad(), new Touchscreen()];

    /// <summary>A stand-in for the control, good for its name and kind; none when no device has such a control.</summary>
    public InputControl? Model => MODELS.Select(FindOn).FirstOrDefault(lControl => lControl is not null);

    public static ControlPath Parse(string aPath)
    {
        string[] parts = aPath.Split('/', 2);
        return new ControlPath(parts[0].Trim('<', '>'), parts.Length == 2 ? parts[1] : "");
    }

    public bool Matches(InputDevice aDevice) => aDevice.Layout.Equals(Layout, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the path names the control, its device or the stick it is part of.</summary>
    public bool Matches(InputControl aControl) =>
        Control.Length == 0
            ? Matches(aControl.Device)
            : FindOn(aControl.Device) is { } named && (named == aControl || named == aControl.Whole);

    public InputControl? FindOn(InputDevice aDevice) => Matches(aDevice) ? aDevice.Find(Control) : null;

    /// <summary>A group is named after a kind of device. The mouse also counts as "Keyboard": they are played together.</summary>
    internal static bool IsInGroup(string aLayout, string aGroup) =>
        aLayout.Equals(aGroup, StringComparison.OrdinalIgnoreCase) || (aLayout == Mouse.LAYOUT && IsInGroup(Keyboard.LAYOUT, aGroup));
}
