namespace Trellers.Engine.Input;

/// <summary>One finger: whether it is down, and where it is or last was, in pixels from the bottom left corner.</summary>
public readonly record struct Finger(InputControl Press, InputControl Position);

/// <summary>Its controls are "touch0/press", "touch0/position" and so on. A finger keeps its number until it lifts.</summary>
public sealed class Touchscreen : InputDevice
{
    public const string LAYOUT = "Touchscreen";
    public const int FINGER_COUNT = 10;

    private readonly Finger[] fingers = new Finger[FINGER_COUNT];

    public Touchscreen() : base(LAYOUT)
    {
        for (int lIndex = 0; lIndex < FINGER_COUNT; lIndex++)
            fingers[lIndex] = new Finger(Add($"touch{lIndex}/press"), Add($"touch{lIndex}/position", ControlKind.VECTOR));
    }

    public ReadOnlySpan<Finger> Fingers => fingers;
}
