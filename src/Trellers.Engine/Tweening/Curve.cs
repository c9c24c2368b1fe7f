namespace Trellers.Engine.Tweening;

/// <summary>A point of a <see cref="Curve"/>. A side without a slope heads straight for the neighbouring key.</summary>
public readonly record struct CurveKey(float Time, float Value, float? SlopeIn = null, float? SlopeOut = null);

/// <summary>
/// An immutable function through keys, level before the first and after the last. Authored as a list of
/// <c>[time, value]</c>, <c>[time, value, slope]</c> or <c>[time, value, slopeIn, slopeOut]</c>,
/// or as the name of an <see cref="Ease"/>.
/// </summary>
public sealed class Curve : IContentValue<Curve>
{
    /// <summary>From (0, 0) straight to (1, 1).</summary>
    public static readonly Curve LINEAR = new(Ease.LINEAR);

    private readonly CurveKey[] keys = [];
    private readonly Ease ease;

    public Curve(Ease aEase) => ease = aEase;

    /// <summary>Keys are in order of time; two at the same time make a step.</summary>
    public Curve(params ReadOnlySpan<CurveKey> aKeys)
    {
        keys = [.. aKeys];
        if (!AreUsable(keys))
            throw new ArgumentException("A curve needs at least one key, and its keys in order of time.");
    }

    public static Curve Read(ContentNode aNode)
    {
        if (aNode.IsText)
            return new Curve(aNode.Read<Ease>());
        CurveKey[] keys = [.. aNode.Items.Select(ReadKey)];
        return AreUsable(keys) ? new Curve(keys) : throw aNode.Error("a curve needs at least one key, and its keys in order of time");
    }

    public float Evaluate(float aTime)
    {
        if (keys.Length == 0)
            return ease.Evaluate(aTime);

        int next = 0;
        while (next < keys.Length && keys[next].Time <= aTime)
            next++;
        if (next == 0)
            return keys[0].Value;
        if (next == keys.Length)
            return keys[^1].Value;

        // A cubic Hermite segment, written as the straight line plus the bend that the slopes add to it.
        var (from, to) = (keys[next - 1], keys[next]);
        float span = to.Time - from.Time;
        float rise = to.Value - from.Value;
        float along = (aTime - from.Time) / span;
        float bendOut = from.SlopeOut * span - rise ?? 0f;
        float bendIn = to.SlopeIn * span - rise ?? 0f;
        return from.Value + along * (rise + (1f - along) * ((1f - along) * bendOut - along * bendIn));
    }

    private static CurveKey ReadKey(ContentNode aNode)
    {
        float[] parts = aNode.ReadNumbers<float>(2, 4);
        return parts.Length == 2 ? new CurveKey(parts[0], parts[1]) : new CurveKey(parts[0], parts[1], parts[2], parts[^1]);
    }

    private static bool AreUsable(CurveKey[] aKeys) =>
        aKeys.Length > 0 && aKeys.Zip(aKeys.Skip(1)).All(lPair => lPair.First.Time <= lPair.Second.Time);
}
