namespace Trellers.Engine.Maths;

/// <summary>Single-precision helpers that <see cref="MathF"/> lacks.</summary>
public static class Scalar
{
    public const float DEG_TO_RAD = 0.017453292f;
    public const float RAD_TO_DEG = 57.29578f;

    public static float Clamp01(float aValue) => Math.Clamp(aValue, 0f, 1f);

    /// <summary>Interpolates with the fraction clamped to 0..1; <see cref="float.Lerp"/> is the unclamped form.</summary>
    public static float Lerp(float aFrom, float aTo, float aFraction) => aFrom + (aTo - aFrom) * Clamp01(aFraction);

    /// <summary>Where a value lies between two others, clamped to 0..1; 0 when they coincide.</summary>
    public static float InverseLerp(float aFrom, float aTo, float aValue) =>
        aFrom == aTo ? 0f : Clamp01((aValue - aFrom) / (aTo - aFrom));

    /// <summary>The shorter turn from one angle in degrees to another, from -180 to 180.</summary>
    public static float DeltaAngle(float aFrom, float aTo)
    {
        float turn = (aTo - aFrom) % 360f;
        return turn > 180f ? turn - 360f : turn <= -180f ? turn + 360f : turn;
    }

    public static int FloorToInt(float aValue) => (int)MathF.Floor(aValue);

    public static int CeilToInt(float aValue) => (int)MathF.Ceiling(aValue);

    /// <summary>Halves go to the even neighbour.</summary>
    public static int RoundToInt(float aValue) => (int)MathF.Round(aValue);
}
