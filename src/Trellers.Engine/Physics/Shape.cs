using System.Runtime.CompilerServices;

namespace Trellers.Engine.Physics;

/// <summary>
/// A circle, box or point in the world. Shapes that only touch do not overlap; a point on an edge is inside, and a ray
/// that grazes a corner hits.
/// </summary>
public readonly record struct Shape
{
    /// <summary>Less depth than this is touching, so that rounding cannot make neighbouring tiles overlap.</summary>
    public const float TOLERANCE = 0.0001f;

    // A circle is a box of no size grown by a radius, which lets most tests treat the two alike.
    private Shape(Vector2 aCenter, Vector2 aHalfSize, Vector2 aRight, float aRadius) =>
        (Center, HalfSize, Right, Radius) = (aCenter, aHalfSize, aRight, aRadius);

    public Vector2 Center { get; private init; }

    /// <summary>Along the box's own axes; zero for a circle.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>The box's own x axis, of unit length.</summary>
    public Vector2 Right { get; }

    /// <summary>Zero for a box.</summary>
    public float Radius { get; }

    public Vector2 Up => new(-Right.Y, Right.X);

    public bool IsCircle => HalfSize == Vector2.Zero;

    /// <summary>Half the size of the axis-aligned box around the shape.</summary>
    public Vector2 Extents => Vector2.Abs(Right) * HalfSize.X + Vector2.Abs(Up) * HalfSize.Y + new Vector2(Radius);

    /// <summary>The distance from the centre to the nearest edge.</summary>
    internal float InnerRadius => MathF.Min(HalfSize.X, HalfSize.Y) + Radius;

    public static Shape Point(Vector2 aPoint) => Circle(aPoint, 0f);

    public static Shape Circle(Vector2 aCenter, float aRadius) => new(aCenter, Vector2.Zero, Vector2.UnitX, MathF.Abs(aRadius));

    /// <summary>A box of that full size, turned counter-clockwise.</summary>
    public static Shape Box(Vector2 aCenter, Vector2 aSize, float aDegrees = 0f) =>
        new(aCenter, Vector2.Abs(aSize) * 0.5f, aDegrees == 0f ? Vector2.UnitX : Vector2.UnitX.Rotated(aDegrees), 0f);

    public Shape Moved(Vector2 aOffset) => this with { Center = Center + aOffset };

    public bool Contains(Vector2 aPoint) => Reaches(aPoint, 0f);

    /// <summary>The point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 aPoint)
    {
        var local = ToLocal(aPoint - Center);
        var outside = local - Vector2.Clamp(local, -HalfSize, HalfSize);
        float distance = outside.Length();
        return distance <= Radius ? aPoint : aPoint - ToWorld(outside) * (1f - Radius / distance);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in Shape aOther) =>
        IsCircle ? aOther.Reaches(Center, Radius)
        : aOther.IsCircle ? Reaches(aOther.Center, aOther.Radius)
        : DepthInBox(aOther, out _) > TOLERANCE;

    /// <summary>
    /// How far a band of that half-width, running from the origin along a unit vector, goes before it touches this
    /// shape. For a shape known to overlap the band.
    /// </summary>
    public float DistanceAlong(Vector2 aOrigin, Vector2 aDirection, float aHalfWidth)
    {
        var across = new Vector2(-aDirection.Y, aDirection.X);
        var foremost = Center - ToWorld(Vector2.CopySign(HalfSize, ToLocal(aDirection))) - aDirection * Radius - aOrigin;
        float aside = Vector2.Dot(foremost, across);
        if (MathF.Abs(aside) <= aHalfWidth)
            return MathF.Max(0f, Vector2.Dot(foremost, aDirection));

        // Its foremost point is beside the band, so it comes in across that edge: ahead, or else behind the origin.
        var edge = aOrigin + across * MathF.CopySign(aHalfWidth, aside);
        return IsHitByRay(edge, aDirection, float.PositiveInfinity, out float distance, out _) ? distance : 0f;
    }

    /// <summary>How far this shape must move, along the normal, to leave the other; 0 or less when they are apart.</summary>
    internal float DepthIn(in Shape aOther, out Vector2 aNormal)
    {
        if (IsCircle)
            return Radius - aOther.SignedDistance(Center, out aNormal);
        if (!aOther.IsCircle)
            return DepthInBox(aOther, out aNormal);

        float depth = aOther.Radius - SignedDistance(aOther.Center, out aNormal);
        aNormal = -aNormal;
        return depth;
    }

    /// <summary>The direction is of unit length, or zero.</summary>
    internal bool IsHitByRay(Vector2 aOrigin, Vector2 aDirection, float aLength, out float aDistance, out Vector2 aNormal)
    {
        (aDistance, aNormal) = (0f, -aDirection);
        if (Contains(aOrigin))
            return true;
        bool isHit = IsCircle
            ? EnterCircle(aOrigin - Center, aDirection, out aDistance, out aNormal)
            : EnterBox(ToLocal(aOrigin - Center), ToLocal(aDirection), out aDistance, out aNormal);
        return isHit && aDistance <= aLength;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Reaches(Vector2 aCenter, float aRadius)
    {
        var outside = Vector2.MaxNative(Vector2.Abs(ToLocal(aCenter - Center)) - HalfSize, Vector2.Zero);

        // No tolerance comes off when either is a point.
        float reach = Radius + aRadius - float.MinNative(TOLERANCE, float.MinNative(aRadius, Radius + HalfSize.X + HalfSize.Y));
        return outside.X * outside.X + outside.Y * outside.Y <= reach * reach;
    }

    private float SignedDistance(Vector2 aPoint, out Vector2 aOutward)
    {
        var local = ToLocal(aPoint - Center);
        var beyond = Vector2.Abs(local) - HalfSize;
        var outside = Vector2.MaxNative(beyond, Vector2.Zero);
        float distance = outside.Length();
        var outward = distance > 0f ? outside / distance : beyond.X >= beyond.Y ? Vector2.UnitX : Vector2.UnitY;
        aOutward = ToWorld(Vector2.CopySign(outward, local));
        return (distance > 0f ? distance : MathF.Max(beyond.X, beyond.Y)) - Radius;
    }

    private float DepthInBox(in Shape aOther, out Vector2 aNormal)
    {
        var gap = Center - aOther.Center;
        float least = float.PositiveInfinity;
        aNormal = default;
        foreach (var lAxis in (ReadOnlySpan<Vector2>)[aOther.Right, aOther.Up, Right, Up])
        {
            float along = Vector2.Dot(gap, lAxis);
            float depth = HalfWidthAlong(lAxis) + aOther.HalfWidthAlong(lAxis) - MathF.Abs(along);
            if (depth < least)
                (least, aNormal) = (depth, along < 0f ? -lAxis : lAxis);
        }
        return least;
    }

    private bool EnterCircle(Vector2 aOrigin, Vector2 aDirection, out float aDistance, out Vector2 aNormal)
    {
        float nearest = -Vector2.Dot(aOrigin, aDirection);
        float slack = Radius * Radius - (aOrigin + aDirection * nearest).LengthSquared();
        aDistance = nearest - MathF.Sqrt(slack);
        aNormal = (aOrigin + aDirection * aDistance).Normalized();
        return nearest > 0f && slack >= 0f;
    }

    private bool EnterBox(Vector2 aOrigin, Vector2 aDirection, out float aDistance, out Vector2 aNormal)
    {
        var (enterX, exitX) = CrossSlab(aOrigin.X, aDirection.X, HalfSize.X);
        var (enterY, exitY) = CrossSlab(aOrigin.Y, aDirection.Y, HalfSize.Y);
        aDistance = MathF.Max(enterX, enterY);
        aNormal = enterX >= enterY ? Right * MathF.CopySign(1f, -aDirection.X) : Up * MathF.CopySign(1f, -aDirection.Y);
        return aDistance >= 0f && aDistance <= MathF.Min(exitX, exitY) + TOLERANCE;
    }

    private static (float Enter, float Exit) CrossSlab(float aOrigin, float aDirection, float aHalfWidth)
    {
        if (aDirection == 0f)
            return (float.MinValue, MathF.Abs(aOrigin) <= aHalfWidth + TOLERANCE ? float.MaxValue : float.MinValue);
        float farSide = MathF.CopySign(aHalfWidth, aDirection);
        return ((-farSide - aOrigin) / aDirection, (farSide - aOrigin) / aDirection);
    }

    private float HalfWidthAlong(Vector2 aAxis) => Vector2.Dot(Vector2.Abs(ToLocal(aAxis)), HalfSize);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 ToLocal(Vector2 aVector) => new(aVector.X * Right.X + aVector.Y * Right.Y, aVector.Y * Right.X - aVector.X * Right.Y);

    private Vector2 ToWorld(Vector2 aVector) => Right * aVector.X + Up * aVector.Y;
}
