namespace Trellers.Engine.Maths;

public static class Vectors
{
    private const float SHORTEST_DIRECTION = 0.00001f;

    public static Vector2 XY(this Vector3 aVector) => new(aVector.X, aVector.Y);

    public static Vector3 WithZ(this Vector2 aVector, float aZ = 0f) => new(aVector, aZ);

    /// <summary>Too short to have a direction.</summary>
    public static bool IsNearlyZero(this Vector2 aVector) => aVector.LengthSquared() < SHORTEST_DIRECTION * SHORTEST_DIRECTION;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector2 Normalized(this Vector2 aVector) =>
        aVector.Length() is > SHORTEST_DIRECTION and var length ? aVector / length : Vector2.Zero;

    /// <inheritdoc cref="Normalized(Vector2)"/>
    public static Vector3 Normalized(this Vector3 aVector) =>
        aVector.Length() is > SHORTEST_DIRECTION and var length ? aVector / length : Vector3.Zero;

    /// <summary>Degrees counter-clockwise from the x axis, -180..180.</summary>
    public static float Angle(this Vector2 aVector) => MathF.Atan2(aVector.Y, aVector.X) * Scalar.RAD_TO_DEG;

    /// <summary>The unsigned angle between two vectors in degrees, 0..180; 0 when either has no length.</summary>
    public static float AngleTo(this Vector2 aVector, Vector2 aOther) =>
        aVector.Length() * aOther.Length() is >= 1e-15f and var lengths
            ? MathF.Acos(Math.Clamp(Vector2.Dot(aVector, aOther) / lengths, -1f, 1f)) * Scalar.RAD_TO_DEG
            : 0f;

    /// <summary>Turned counter-clockwise.</summary>
    public static Vector2 Rotated(this Vector2 aVector, float aDegrees)
    {
        var (sin, cos) = MathF.SinCos(aDegrees * Scalar.DEG_TO_RAD);
        return new Vector2(aVector.X * cos - aVector.Y * sin, aVector.X * sin + aVector.Y * cos);
    }
}
