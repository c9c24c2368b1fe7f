namespace Trellers.Game.Core;

/// <summary>Chance, wrapping and angles. Angles are degrees unless a flag asks for radians.</summary>
public static class Utilities
{
    public const float PI = MathF.PI;
    public const float DEG_TO_RAD = Scalar.DEG_TO_RAD;

    /// <summary>The chance is a fraction. A certain or impossible one draws nothing.</summary>
    public static bool RandomChanceForSuccess(float aPercentChanceForSuccess) =>
        aPercentChanceForSuccess >= 1f || (aPercentChanceForSuccess > 0f && Rng.Value() <= aPercentChanceForSuccess);

    /// <summary>Into 0..max, both included.</summary>
    public static int Wrap(int aValue, int aMax) => Wrap(aValue, aMax, 0);

    /// <summary>Into min..max, both included; min when the range is empty.</summary>
    public static int Wrap(int aValue, int aMax, int aMin)
    {
        int count = aMax - aMin + 1;
        return count <= 0 ? aMin : ((aValue - aMin) % count + count) % count + aMin;
    }

    /// <summary>Into [0, max).</summary>
    public static float Wrap(float aValue, float aMax) => Wrap(aValue, aMax, 0f);

    /// <summary>Into [min, max).</summary>
    public static float Wrap(float aValue, float aMax, float aMin)
    {
        float range = aMax - aMin;
        return range == 0f ? aMin : aValue - range * MathF.Floor((aValue - aMin) / range);
    }

    /// <summary>Counter-clockwise.</summary>
    public static Vector2 RotateDirection(Vector2 aDir, float aDegrees) => aDir.Rotated(aDegrees);

    public static Vector2 NearestPointOnFiniteLine(Vector2 aStart, Vector2 aEnd, Vector2 aTargetPoint)
    {
        var line = aEnd - aStart;
        float lengthSquared = line.LengthSquared();
        return lengthSquared == 0f ? aStart : aStart + line * Scalar.Clamp01(Vector2.Dot(line, aTargetPoint - aStart) / lengthSquared);
    }

    /// <summary>Turns by the whole angle the shorter way round, even past the goal.</summary>
    public static Vector2 RotateToward(Vector2 aFrom, Vector2 aTo, float aAngle, bool aUseRadians)
    {
        float step = ToRadians(aAngle, aUseRadians);
        return Turn(aFrom, TurnBetween(aFrom, aTo) >= 0f ? step : -step);
    }

    /// <summary>Turns by at most the angle, and never past the goal.</summary>
    public static Vector2 RotateTowardClamped(Vector2 aFrom, Vector2 aTo, float aAngle, bool aUseRadians)
    {
        float remaining = TurnBetween(aFrom, aTo);
        float step = MathF.Min(MathF.Abs(ToRadians(aAngle, aUseRadians)), MathF.Abs(remaining));
        return Turn(aFrom, remaining >= 0f ? step : -step);
    }

    public static Vector2 AngleToVector(float aAngle, bool aUseRadians)
    {
        var (sin, cos) = MathF.SinCos(ToRadians(aAngle, aUseRadians));
        return new Vector2(cos, sin);
    }

    /// <summary>The signed shortest turn; exactly half a turn is positive.</summary>
    public static float NearestAngleBetween(float aFrom, float aTo, bool aUseRadians)
    {
        float half = aUseRadians ? PI : 180f;
        float turn = Wrap(aTo - aFrom, 2f * half);
        return turn > half ? turn - 2f * half : turn;
    }

    /// <summary>The angle that equals the dependent one but for whole turns and lies nearest the independent one.</summary>
    public static float ShortenAngleToAnother(float aDependent, float aIndependent, bool aUseRadians) =>
        aIndependent + NearestAngleBetween(aIndependent, aDependent, aUseRadians);

    /// <summary>The camera half-height that shows this much of the world across the screen; a maximum of 0 is none.</summary>
    public static float GetTargetOrthographicSizeForSceneWidth(float aSceneWidth, float aMaxOrthographicSize)
    {
        var screen = World.Current.Backend.ScreenSize;
        float size = aSceneWidth / screen.X * 0.5f * screen.Y;
        return aMaxOrthographicSize > 0f ? MathF.Min(size, aMaxOrthographicSize) : size;
    }

    /// <summary>A unit vector, or zero when the points coincide.</summary>
    public static Vector2 DirectionTowards(Vector2 aFrom, Vector2 aTo) => (aTo - aFrom).Normalized();

    private static float ToRadians(float aAngle, bool aIsRadians) => aIsRadians ? aAngle : aAngle * DEG_TO_RAD;

    private static float RadiansOf(Vector2 aVector) => MathF.Atan2(aVector.Y, aVector.X);

    private static float TurnBetween(Vector2 aFrom, Vector2 aTo) => NearestAngleBetween(RadiansOf(aFrom), RadiansOf(aTo), true);

    private static Vector2 Turn(Vector2 aVector, float aRadians) => AngleToVector(RadiansOf(aVector) + aRadians, true) * aVector.Length();
}
