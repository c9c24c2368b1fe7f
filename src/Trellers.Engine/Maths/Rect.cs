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

    /// <summary>The point at a fraction of the way across: (0, 0) is the least corner, (1, 1) the greatest.</summary>
    public Vector2 PointAt(Vector2 aFraction) => Min + aFraction * Size;

    /// <summary>The inverse of <see cref="PointAt"/>.</summary>
    public Vector2 FractionOf(Vector2 aPoint) => (aPoint - Min) / Size;

    /// <summary>Grown by the margin on every side.</summary>
    public Rect Expanded(Vector2 aMargin) => new(X - aMargin.X, Y - aMargin.Y, Width + 2f * aMargin.X, Height + 2f * aMargin.Y);

    /// <summary>The upright box around this rectangle once the matrix has moved it.</summary>
    public Rect Transformed(in Matrix3x2 aMatrix)
    {
        var size =
            Vector2.Abs(new Vector2(aMatrix.M11, aMatrix.M12) * Width) + Vector2.Abs(new Vector2(aMatrix.M21, aMatrix.M22) * Height);
        var corner = Vector2.Transform(Center, aMatrix) - size * 0.5f;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>The shared area; of size zero when there is none.</summary>
    public Rect Intersect(Rect aOther)
    {
        var min = Vector2.Max(Min, aOther.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, aOther.Max)));
    }
}
