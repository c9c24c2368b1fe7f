namespace Trellers.Engine.Maths;

/// <summary>An axis-aligned box in the world, as its centre and half-sizes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    /// <summary>Edges count; depth is ignored.</summary>
    public bool Contains(Vector2 aPoint) =>
        MathF.Abs(aPoint.X - Center.X) <= Extents.X && MathF.Abs(aPoint.Y - Center.Y) <= Extents.Y;

    public Vector3 ClosestPoint(Vector3 aPoint) => Vector3.Clamp(aPoint, Min, Max);
}
