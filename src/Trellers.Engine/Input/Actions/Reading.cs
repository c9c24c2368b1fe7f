namespace Trellers.Engine.Input;

/// <summary>What one binding gives its action. The default is a binding at rest.</summary>
internal readonly record struct Reading(InputControl? Control, Vector2 Value, bool IsPressed, bool IsVector)
{
    /// <summary>A pressed reading beats one that is not; then the larger value wins, then the first.</summary>
    public static Reading Stronger(in Reading aFirst, in Reading aSecond) =>
        (aFirst.IsPressed == aSecond.IsPressed ? aSecond.Value.LengthSquared() > aFirst.Value.LengthSquared() : aSecond.IsPressed)
            ? aSecond
            : aFirst;
}
