/*
 * On reads and With replaces, in a copy, the vector component an axis picks, so one calculation
 * can serve both directions.
 */
namespace Trellers.Engine.UI;

public enum Axis
{
    X,
    Y,
}

internal static class Axes
{
    public static float On(this Vector2 aVector, Axis aAxis) => aAxis == Axis.X ? aVector.X : aVector.Y;

    public static Vector2 With(this Vector2 aVector, Axis aAxis, float aValue) =>
        aAxis == Axis.X ? aVector with { X = aValue } : aVector with { Y = aValue };
}
