namespace Trellers.Engine.Tweening;

public static class TransformTweens
{
    public static ValueTween TweenPosition(this Transform aTransform, Vector3 aTo, float aSeconds) =>
        aTransform.TweenPosition(aTo, aSeconds, Vector3.Lerp);

    public static ValueTween TweenLocalPosition(this Transform aTransform, Vector3 aTo, float aSeconds) =>
        aTransform.TweenLocalPosition(aTo, aSeconds, Vector3.Lerp);

    /// <summary>Leaves the other axes to whoever else moves them.</summary>
    public static ValueTween TweenLocalX(this Transform aTransform, float aTo, float aSeconds) => Tween.To(
        aTransform, lIt => lIt.LocalPosition.X, (lIt, lX) => lIt.LocalPosition = lIt.LocalPosition with { X = lX }, aTo, aSeconds);

    /// <inheritdoc cref="TweenLocalX"/>
    public static ValueTween TweenLocalY(this Transform aTransform, float aTo, float aSeconds) => Tween.To(
        aTransform, lIt => lIt.LocalPosition.Y, (lIt, lY) => lIt.LocalPosition = lIt.LocalPosition with { Y = lY }, aTo, aSeconds);

    public static ValueTween TweenScale(this Transform aTransform, Vector3 aTo, float aSeconds) =>
        Tween.To(aTransform, lIt => lIt.LocalScale, (lIt, lScale) => lIt.LocalScale = lScale, aTo, aSeconds);

    public static ValueTween TweenScale(this Transform aTransform, float aTo, float aSeconds) =>
        aTransform.TweenScale(new Vector3(aTo), aSeconds);

    /// <summary>To a local rotation, the shorter way round unless the full turns between the two numbers are wanted.</summary>
    public static ValueTween TweenRotation(this Transform aTransform, float aDegrees, float aSeconds, bool aFullTurns = false) =>
        aTransform.TweenRotation(aDegrees, aSeconds, aFullTurns ? float.Lerp : TheShorterWay);

    /// <summary>Turns by that much from wherever it stands, full turns included.</summary>
    public static ValueTween TweenRotationBy(this Transform aTransform, float aDegrees, float aSeconds) =>
        aTransform.TweenRotation(aDegrees, aSeconds, (lFrom, lBy, lFraction) => lFrom + lBy * lFraction);

    /// <summary>To a world position in equal hops, each peaking that high above the straight line.</summary>
    public static ValueTween Jump(this Transform aTransform, Vector3 aTo, float aHeight, int aHops, float aSeconds) =>
        aTransform.TweenPosition(aTo, aSeconds, Hopping(aHeight, aHops));

    /// <summary><see cref="Jump"/> to a local position.</summary>
    public static ValueTween JumpLocal(this Transform aTransform, Vector3 aTo, float aHeight, int aHops, float aSeconds) =>
        aTransform.TweenLocalPosition(aTo, aSeconds, Hopping(aHeight, aHops));

    /// <summary>Adds to the local position, so shakes may overlap each other and a move, and still leave nothing behind.</summary>
    public static ValueTween ShakePosition(this Transform aTransform, Shake aShake, float aSeconds) =>
        aTransform.ShakeBy(aShake, aSeconds, (lIt, lChange) => lIt.LocalPosition += lChange.WithZ());

    /// <summary>Adds to the local rotation; the strength's x is in degrees.</summary>
    public static ValueTween ShakeRotation(this Transform aTransform, Shake aShake, float aSeconds) => aTransform.ShakeBy(
        aShake with { Strength = aShake.Strength * Vector2.UnitX }, aSeconds, (lIt, lChange) => lIt.LocalRotation += lChange.X);

    private static ValueTween TweenPosition(this Transform aTransform, Vector3 aTo, float aSeconds, Blend<Vector3> aBlend) =>
        Tween.To(aTransform, lIt => lIt.Position, (lIt, lPosition) => lIt.Position = lPosition, aTo, aSeconds, aBlend);

    private static ValueTween TweenLocalPosition(this Transform aTransform, Vector3 aTo, float aSeconds, Blend<Vector3> aBlend) =>
        Tween.To(aTransform, lIt => lIt.LocalPosition, (lIt, lPosition) => lIt.LocalPosition = lPosition, aTo, aSeconds, aBlend);

    private static ValueTween TweenRotation(this Transform aTransform, float aTo, float aSeconds, Blend<float> aBlend) =>
        Tween.To(aTransform, lIt => lIt.LocalRotation, (lIt, lDegrees) => lIt.LocalRotation = lDegrees, aTo, aSeconds, aBlend);

    private static ValueTween ShakeBy(this Transform aTransform, Shake aShake, float aSeconds, Action<Transform, Vector2> aAdd)
    {
        var applied = Vector2.Zero;
        return Tween.Shake(aShake, aSeconds, lOffset =>
        {
            aAdd(aTransform, lOffset - applied);
            applied = lOffset;
        }, aTarget: aTransform);
    }

    private static float TheShorterWay(float aFrom, float aTo, float aFraction) =>
        float.Lerp(aTo - MathF.IEEERemainder(aTo - aFrom, 360f), aTo, aFraction);

    private static Blend<Vector3> Hopping(float aHeight, int aHops) => (lFrom, lTo, lFraction) =>
    {
        float hop = Scalar.Clamp01(lFraction) * Math.Max(1, aHops) % 1f;
        return Vector3.Lerp(lFrom, lTo, lFraction) + Vector3.UnitY * (4f * aHeight * hop * (1f - hop));
    };
}
