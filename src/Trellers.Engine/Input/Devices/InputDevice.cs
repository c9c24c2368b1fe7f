using System.Text.RegularExpressions;

namespace Trellers.Engine.Input;

/// <summary>A set of controls. It takes part in the game once it is handed to <see cref="InputHub.Connect"/>.</summary>
public abstract partial class InputDevice
{
    private readonly Dictionary<string, InputControl> controls = new(StringComparer.OrdinalIgnoreCase);

    private protected InputDevice(string aLayout, string? aName = null) => (Layout, Name) = (aLayout, aName ?? aLayout);

    /// <summary>What paths call this kind of device: "Keyboard", "Mouse", "Gamepad" or "Touchscreen".</summary>
    public string Layout { get; }

    public string Name { get; }

    public bool IsConnected { get; internal set; }

    /// <summary>See <see cref="InputHub.SetEnabled"/>.</summary>
    public bool IsEnabled { get; internal set; } = true;

    public IReadOnlyCollection<InputControl> Controls => controls.Values;

    /// <summary>The control of a name like "leftStick/up", in any case.</summary>
    public InputControl? Find(string aName) => controls.GetValueOrDefault(aName);

    public override string ToString() => Name;

    /// <summary>Gives the button that this pressed, if any.</summary>
    internal virtual InputControl? Apply(InputControl aControl, Vector2 aValue, long aEvent) => aControl.Set(aValue, aEvent);

    private protected InputControl Add(string aName, ControlKind aKind = ControlKind.BUTTON)
    {
        string words = WordBreaks().Replace(aName, " ");
        string displayName = string.Join(' ', words.Split(' ').Select(lWord => char.ToUpperInvariant(lWord[0]) + lWord[1..]));
        return controls[aName] = new InputControl(this, aName, displayName, aKind);
    }

    [GeneratedRegex("/|(?<=[a-z])(?=[A-Z])|(?<=[a-z]{2})(?=[0-9])")]
    private static partial Regex WordBreaks();
}
