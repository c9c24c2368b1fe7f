namespace Trellers.Engine.Tweening;

/// <summary>A named easing. After <see cref="LINEAR"/> they come in threes, which <see cref="Easing"/> relies on.</summary>
public enum Ease
{
    LINEAR,
    IN_SINE, OUT_SINE, IN_OUT_SINE,
    IN_QUAD, OUT_QUAD, IN_OUT_QUAD,
    IN_CUBIC, OUT_CUBIC, IN_OUT_CUBIC,
    IN_QUART, OUT_QUART, IN_OUT_QUART,
    IN_QUINT, OUT_QUINT, IN_OUT_QUINT,
    IN_EXPO, OUT_EXPO, IN_OUT_EXPO,
    IN_CIRC, OUT_CIRC, IN_OUT_CIRC,
    IN_BACK, OUT_BACK, IN_OUT_BACK,
    IN_ELASTIC, OUT_ELASTIC, IN_OUT_ELASTIC,
    IN_BOUNCE, OUT_BOUNCE, IN_OUT_BOUNCE,
}

public static class Easing
{
    // Overshoots by a tenth.
    private const float BACK = 1.70158f;

    /// <summary>Exactly 0 up to time 0 and exactly 1 from time 1 on; in between, back and elastic leave that range.</summary>
    public static float Evaluate(this Ease aEase, float aTime)
    {
        if (aEase == Ease.LINEAR || aTime is <= 0f or >= 1f)
            return Scalar.Clamp01(aTime);

        int variant = (aEase - Ease.IN_SINE) % 3;
        var family = aEase - variant;
        return variant switch
        {
            0 => In(family, aTime),
            1 => 1f - In(family, 1f - aTime),
            _ => aTime < 0.5f ? In(family, 2f * aTime) / 2f : 1f - In(family, 2f - 2f * aTime) / 2f,
        };
    }

    private static float In(Ease aFamily, float aTime) => aFamily switch
    {
        Ease.IN_SINE => 1f - float.CosPi(aTime / 2f),
        Ease.IN_QUAD => aTime * aTime,
        Ease.IN_CUBIC => aTime * aTime * aTime,
        Ease.IN_QUART => aTime * aTime * aTime * aTime,
        Ease.IN_QUINT => aTime * aTime * aTime * aTime * aTime,
        Ease.IN_EXPO => float.Exp2(10f * (aTime - 1f)),
        Ease.IN_CIRC => 1f - MathF.Sqrt(1f - aTime * aTime),
        Ease.IN_BACK => aTime * aTime * ((BACK + 1f) * aTime - BACK),
        Ease.IN_ELASTIC => float.Exp2(10f * (aTime - 1f)) * float.CosPi((1f - aTime) * 20f / 3f),
        Ease.IN_BOUNCE => BounceHeight(1f - aTime),
        _ => throw new ArgumentOutOfRangeException(nameof(aFamily)),
    };

    /// <summary>A ball dropped from height 1 that bounces three times, each a quarter as high as the last.</summary>
    private static float BounceHeight(float aTime)
    {
        float time = aTime * 2.75f;
        var (apex, height) = time switch
        {
            < 1f => (0f, 1f),
            < 2f => (1.5f, 0.25f),
            < 2.5f => (2.25f, 0.0625f),
            _ => (2.625f, 0.015625f),
        };
        return height - (time - apex) * (time - apex);
    }
}
