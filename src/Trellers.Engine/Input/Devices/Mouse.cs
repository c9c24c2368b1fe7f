namespace Trellers.Engine.Input;

public sealed class Mouse : InputDevice
{
    public const string LAYOUT = "Mouse";

    public Mouse() : base(LAYOUT)
    {
        Position = Add("position", ControlKind.VECTOR);
        Scroll = Add("scroll", ControlKind.VECTOR);
        LeftButton = Add("leftButton");
        RightButton = Add("rightButton");
        MiddleButton = Add("middleButton");
        BackButton = Add("backButton");
        ForwardButton = Add("forwardButton");
    }

    /// <summary>Pixels from the window's bottom left corner.</summary>
    public InputControl Position { get; }

    /// <summary>The notches the wheel turned in this frame; y is positive away from the player.</summary>
    public InputControl Scroll { get; }

    public InputControl LeftButton { get; }
    public InputControl RightButton { get; }
    public InputControl MiddleButton { get; }
    public InputControl BackButton { get; }
    public InputControl ForwardButton { get; }

    internal override InputControl? Apply(InputControl aControl, Vector2 aValue, long aEvent) =>
        base.Apply(aControl, aControl == Scroll ? Scroll.Vector + aValue : aValue, aEvent);
}
