namespace Trellers.Engine.Tweening;

/// <summary>How something shakes: it swings from side to side of its resting place and ends there.</summary>
/// <param name="Strength">The widest swing along each axis.</param>
/// <param name="Vibrato">Swings per second.</param>
/// <param name="Randomness">How many degrees a swing may stray from the line of the shake.</param>
/// <param name="Snapping">Whether offsets are whole units.</param>
/// <param name="FadeOut">Whether the swings die down.</param>
public readonly record struct Shake(
    Vector2 Strength, int Vibrato = 10, float Randomness = 90f, bool Snapping = false, bool FadeOut = true)
{
    public Shake(float aStrength, int aVibrato = 10, float aRandomness = 90f, bool aSnapping = false, bool aFadeOut = true)
        : this(new Vector2(aStrength), aVibrato, aRandomness, aSnapping, aFadeOut) { }

    internal Vector2 OffsetAt(float aFraction, float aSeconds, int aSeed)
    {
        int swings = Math.Max(2, (int)(Vibrato * aSeconds));
        float along = Scalar.Clamp01(aFraction) * swings;
        int swing = (int)along;
        var offset = Vector2.Lerp(TurningPoint(swing, swings, aSeed), TurningPoint(swing + 1, swings, aSeed), along - swing);
        return Snapping ? Vector2.Round(offset) : offset;
    }

    /// <summary>From -1 to 1. A hash, so a shake needs no storage and leaves gameplay's random draws alone.</summary>
    private static float Noise(int aSeed, int aIndex)
    {
        uint bits = (uint)aSeed * 0x9E3779B1 + (uint)aIndex * 0x85EBCA77;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6D;
        bits = (bits ^ bits >> 12) * 0x297A2D39;
        return (int)(bits ^ bits >> 15) / (float)int.MaxValue;
    }

    private Vector2 TurningPoint(int aSwing, int aSwings, int aSeed)
    {
        if (aSwing == 0 || aSwing >= aSwings)
            return Vector2.Zero;
        float line = Strength.Y == 0f ? 0f : Strength.X == 0f ? 90f : Noise(aSeed, 0) * 180f;
        float reach = FadeOut ? 1f - (aSwing - 1f) / (aSwings - 1f) : 1f;
        return Strength * new Vector2(aSwing % 2 == 1 ? reach : -reach, 0f).Rotated(line + Noise(aSeed, aSwing) * Randomness);
    }
}
