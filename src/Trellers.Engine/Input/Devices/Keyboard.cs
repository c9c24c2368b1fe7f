namespace Trellers.Engine.Input;

/// <summary>Every <see cref="Key"/>, and "shift", "ctrl", "alt" and "anyKey", which each stand for several.</summary>
public sealed class Keyboard : InputDevice
{
    public const string LAYOUT = "Keyboard";

    private readonly InputControl[] keys;
    private readonly InputControl[] groups;
    private readonly Dictionary<InputControl, Key> keysByControl = [];

    public Keyboard() : base(LAYOUT)
    {
        keys = [.. Enum.GetNames<Key>().Select(lKey => Add(NameOf(lKey)))];
        groups =
        [
            AddGroup("shift", this[Key.LEFT_SHIFT], this[Key.RIGHT_SHIFT]),
            AddGroup("ctrl", this[Key.LEFT_CTRL], this[Key.RIGHT_CTRL]),
            AddGroup("alt", this[Key.LEFT_ALT], this[Key.RIGHT_ALT]),
            AddGroup("anyKey", keys),
        ];
        for (int lIndex = 0; lIndex < keys.Length; lIndex++)
            keysByControl[keys[lIndex]] = (Key)lIndex;
    }

    public InputControl this[Key aKey] => keys[(int)aKey];

    /// <summary>Stands for every key.</summary>
    public InputControl AnyKey => groups[^1];

    /// <summary>The key that is that control; none for "shift", "anyKey" and the like.</summary>
    public Key? KeyOf(InputControl aControl) => keysByControl.TryGetValue(aControl, out var key) ? key : null;

    /// <summary>For tools and previews; what the player does goes through actions, which can be rebound.</summary>
    public static bool IsHeld(Key aKey) => InputHub.Current.Keyboard?[aKey].IsPressed == true;

    /// <summary>Whether the key went down in this frame; see <see cref="IsHeld"/>.</summary>
    public static bool WasPressed(Key aKey) => InputHub.Current.Keyboard?[aKey].WasPressedThisFrame == true;

    /// <inheritdoc cref="InputControl.PressesThisFrame"/>
    public static int PressesOf(Key aKey) => InputHub.Current.Keyboard?[aKey].PressesThisFrame ?? 0;

    internal override InputControl? Apply(InputControl aControl, Vector2 aValue, long aEvent)
    {
        var pressed = base.Apply(aControl, aValue, aEvent);
        foreach (var lGroup in groups)
            lGroup.Set(Array.Exists(lGroup.Members, static lKey => lKey.IsPressed) ? Vector2.UnitX : Vector2.Zero, aEvent);
        return pressed;
    }

    private static string NameOf(string aKey) => string.Concat(aKey.Replace("DIGIT_", "").Split('_')
        .Select((lWord, lIndex) => lIndex == 0 ? lWord.ToLowerInvariant() : lWord[0] + lWord[1..].ToLowerInvariant()));

    private InputControl AddGroup(string aName, params InputControl[] aMembers)
    {
        var group = Add(aName);
        group.Members = aMembers;
        return group;
    }
}
