namespace Trellers.Engine.Input;

/// <summary>The "StickDeadzone" processor: keeps the direction and stretches lengths between the limits to 0..1.</summary>
public static class StickDeadzone
{
    public const string NAME = "StickDeadzone";
    public const float MIN = 0.125f;
    public const float MAX = 0.925f;

    public static Vector2 Apply(Vector2 aStick) => aStick.Normalized() * Scalar.InverseLerp(MIN, MAX, aStick.Length());
}
