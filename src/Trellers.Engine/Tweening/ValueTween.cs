namespace Trellers.Engine.Tweening;

/// <summary>A tween of one value. Linear until it is given an easing; with no length it ends on its first update.</summary>
public abstract class ValueTween : Tween
{
    private Ease ease;
    private Curve? curve;

    private protected ValueTween(object? aTarget, float aSeconds) : base(aTarget) => LoopSeconds = aSeconds > 0f ? aSeconds : 0.0;

    public ValueTween Eased(Ease aEase)
    {
        (ease, curve) = (aEase, null);
        return this;
    }

    /// <summary>The curve is read from time 0 to 1, and the tween ends wherever the curve does. None is linear.</summary>
    public ValueTween Eased(Curve? aCurve)
    {
        (ease, curve) = (Ease.LINEAR, aCurve);
        return this;
    }

    /// <param name="aFraction">Eased, so it may lie outside 0..1.</param>
    private protected abstract void Apply(float aFraction);

    private protected sealed override void PoseLoop(double aTime)
    {
        float time = aTime >= LoopSeconds ? 1f : (float)(aTime / LoopSeconds);
        Apply(curve?.Evaluate(time) ?? ease.Evaluate(time));
    }
}
