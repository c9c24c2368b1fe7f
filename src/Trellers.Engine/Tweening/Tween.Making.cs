namespace Trellers.Engine.Tweening;

/// <summary>The value at an eased fraction of the way, which may lie outside 0..1.</summary>
public delegate T Blend<T>(T aFrom, T aTo, float aFraction);

// The general ways to make a tween, on which shortcuts like TransformTweens are built.
public abstract partial class Tween
{
    /// <summary>Hands each value from one number to another to the callback.</summary>
    public static ValueTween Value(float aFrom, float aTo, float aSeconds, Action<float> aUse) =>
        new CallbackTween(aSeconds, lFraction => aUse(float.Lerp(aFrom, aTo, lFraction)));

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    public static ValueTween Value(Vector2 aFrom, Vector2 aTo, float aSeconds, Action<Vector2> aUse) =>
        new CallbackTween(aSeconds, lFraction => aUse(Vector2.Lerp(aFrom, aTo, lFraction)));

    /// <summary>Hands each offset of a shake to the callback; the last is zero.</summary>
    /// <param name="aTarget">What the callback moves, for <see cref="KillAllOf"/> and to die with.</param>
    public static ValueTween Shake(Shake aShake, float aSeconds, Action<Vector2> aUse, object? aTarget = null) =>
        new ShakeTween(aShake, aSeconds, aUse, aTarget);

    /// <summary>Takes a property from the value it has when the tween's turn comes to another.</summary>
    public static ValueTween To<T>(T aTarget, Func<T, float> aGet, Action<T, float> aSet, float aTo, float aSeconds)
        where T : class => To(aTarget, aGet, aSet, aTo, aSeconds, float.Lerp);

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float)"/>
    public static ValueTween To<T>(T aTarget, Func<T, Vector2> aGet, Action<T, Vector2> aSet, Vector2 aTo, float aSeconds)
        where T : class => To(aTarget, aGet, aSet, aTo, aSeconds, Vector2.Lerp);

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float)"/>
    public static ValueTween To<T>(T aTarget, Func<T, Vector3> aGet, Action<T, Vector3> aSet, Vector3 aTo, float aSeconds)
        where T : class => To(aTarget, aGet, aSet, aTo, aSeconds, Vector3.Lerp);

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float)"/>
    public static ValueTween To<T>(T aTarget, Func<T, Color> aGet, Action<T, Color> aSet, Color aTo, float aSeconds)
        where T : class => To(aTarget, aGet, aSet, aTo, aSeconds, Color.Lerp);

    /// <summary>The same along a path of one's own.</summary>
    public static ValueTween To<T, TValue>(
        T aTarget, Func<T, TValue> aGet, Action<T, TValue> aSet, TValue aTo, float aSeconds, Blend<TValue> aBlend)
        where T : class => new PropertyTween<T, TValue>(aTarget, aGet, aSet, aTo, aSeconds, aBlend);

    /// <summary>Kills the tweens that change it or that it owns, and whole sequences with such a step.</summary>
    public static void KillAllOf(object aTarget) => World.Current.Get<TweenSystem>().Kill(aTarget);

    public static void KillAll() => World.Current.Get<TweenSystem>().Kill(null);

    private sealed class CallbackTween(float aSeconds, Action<float> aUse, object? aTarget = null) : ValueTween(aTarget, aSeconds)
    {
        private protected override void Apply(float aFraction) => aUse(aFraction);
    }

    private sealed class PropertyTween<T, TValue>(
        T aTarget, Func<T, TValue> aGet, Action<T, TValue> aSet, TValue aTo, float aSeconds, Blend<TValue> aBlend)
        : ValueTween(aTarget, aSeconds)
    {
        private readonly T target = aTarget;
        private TValue from = default!;

        private protected override void Begin() => from = aGet(target);

        private protected override void Apply(float aFraction) => aSet(target, aBlend(from, aTo, aFraction));
    }
}
