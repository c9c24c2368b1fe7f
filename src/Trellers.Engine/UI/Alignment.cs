namespace Trellers.Engine.UI;

public enum Alignment
{
    TOP_LEFT,
    TOP,
    TOP_RIGHT,
    LEFT,
    CENTER,
    RIGHT,
    BOTTOM_LEFT,
    BOTTOM,
    BOTTOM_RIGHT,
}

public static class Alignments
{
    /// <summary>The point as fractions of a rectangle, from its lower left corner.</summary>
    public static Vector2 Fraction(this Alignment aPoint) => new((int)aPoint % 3 * 0.5f, 1f - (int)aPoint / 3 * 0.5f);

    /// <summary>The share of spare room that goes before the content, reading from the left or from the top.</summary>
    internal static float Lead(this Alignment aPoint, Axis aAxis) => aAxis == Axis.X ? aPoint.Fraction().X : 1f - aPoint.Fraction().Y;
}
