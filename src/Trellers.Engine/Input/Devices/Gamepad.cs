/*
 * Builds the controls of one pad. The constructor registers each by name with the base class,
 * where paths find them, and sends the sticks and d-pad through a helper that splits them into
 * parts. A value set on such a whole is then passed on to its parts.
 */
namespace Trellers.Engine.Input;

/// <summary>The sticks and the d-pad also have "/up", "/down", "/left", "/right", "/x" and "/y".</summary>
public sealed class Gamepad : InputDevice
{
    public const string LAYOUT = "Gamepad";

    /// <summary>
    /// Only the name varies between pads; paths match on the layout, so one path fits them all.
    /// </summary>
    public Gamepad(string aName = LAYOUT) : base(LAYOUT, aName)
    {
        LeftStick = AddDirectional("leftStick", aIsStick: true);
        RightStick = AddDirectional("rightStick", aIsStick: true);
        Dpad = AddDirectional("dpad", aIsStick: false);
        ButtonSouth = Add("buttonSouth");
        ButtonEast = Add("buttonEast");
        ButtonWest = Add("buttonWest");
        ButtonNorth = Add("buttonNorth");
        LeftShoulder = Add("leftShoulder");
        RightShoulder = Add("rightShoulder");
        LeftTrigger = Add("leftTrigger");
        RightTrigger = Add("rightTrigger");
        LeftStickPress = Add("leftStickPress");
        RightStickPress = Add("rightStickPress");
        Start = Add("start");
        Select = Add("select");
    }

    public InputControl LeftStick { get; }
    public InputControl RightStick { get; }
    public InputControl Dpad { get; }
    public InputControl ButtonSouth { get; }
    public InputControl ButtonEast { get; }
    public InputControl ButtonWest { get; }
    public InputControl ButtonNorth { get; }
    public InputControl LeftShoulder { get; }
    public InputControl RightShoulder { get; }
    public InputControl LeftTrigger { get; }
    public InputControl RightTrigger { get; }
    public InputControl LeftStickPress { get; }
    public InputControl RightStickPress { get; }
    public InputControl Start { get; }
    public InputControl Select { get; }

    private InputControl AddDirectional(string aName, bool aIsStick)
    {
        var whole = Add(aName, ControlKind.VECTOR);
        // Reports of a stick go through a dead zone and its directions do not reach any-button
        // listeners; neither holds for the d-pad.
        whole.IsStick = aIsStick;
        // A whole at (0.6, -0.8) gives right 0.6, down 0.8, x 0.6 and y -0.8, while up and left
        // clamp to 0.
        whole.Parts =
        [
            AddPart("up", Vector2.UnitY), AddPart("down", -Vector2.UnitY),
            AddPart("left", -Vector2.UnitX), AddPart("right", Vector2.UnitX),
            AddPart("x", Vector2.UnitX, ControlKind.AXIS), AddPart("y", Vector2.UnitY, ControlKind.AXIS),
        ];
        return whole;

        InputControl AddPart(string aPart, Vector2 aDirection, ControlKind aKind = ControlKind.BUTTON)
        {
            // The full name, like "dpad/up", keeps the parts of different wholes apart in the
            // device's one dictionary.
            var part = Add($"{aName}/{aPart}", aKind);
            (part.Whole, part.Direction) = (whole, aDirection);
            return part;
        }
    }
}
