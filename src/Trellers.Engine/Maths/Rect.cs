namespace Trellers.Engine.Maths;

/// <summary>A rectangle from its least corner. Authored as <c>[x, y, width, height]</c>.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height) : IContentValue<Rect>
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size * 0.5f;

    public static Rect FromCorners(Vector2 aMin, Vector2 aMax) => new(aMin.X, aMin.Y, aMax.X - aMin.X, aMax.Y - aMin.Y);

    public static Rect Read(ContentNode aNode)
    {
        float[] parts = aNode.ReadNumbers<float>(4, 4);
        return new Rect(parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>The least edges count and the greatest do not, so neighbours never share a point.</summary>
    public bool Contains(Vector2 aPoint) => aPoint.X >= X && aPoint.X < X + Width && aPoint.Y >= Y && aPoint.Y < Y + Height;

    public bool Overlaps(Rect aOther) =>
        X < aOther.X + aOther.Width && aOther.X < X + Width && Y < aOther.Y + aOther.Height && aOther.Y < Y + Height;

    /// <summary>The shared area; of size zero when there is none.</summary>
    public Rect Intersect(Rect aOther)
    {
        var min = Vector2.Max(Min, aOther.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, aOther.Max)));
    }
}
