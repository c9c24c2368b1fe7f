namespace Trellers.Engine.Tweening;

/// <summary>Settings to chain onto a new tween or sequence, in any order.</summary>
public static class TweenSettings
{
    /// <param name="aCount">Passes in all, a way back counting as one; or <see cref="Tween.ENDLESS"/>.</param>
    public static T Looped<T>(this T aTween, int aCount, LoopMode aMode = LoopMode.RESTART) where T : Tween
    {
        aTween.LoopCount = aCount == Tween.ENDLESS ? aCount : Math.Max(1, aCount);
        aTween.LoopMode = aMode;
        return aTween;
    }

    /// <summary>Plays on whatever the time scale is.</summary>
    public static T InRealTime<T>(this T aTween) where T : Tween
    {
        aTween.Clock = TweenClock.REAL;
        return aTween;
    }

    /// <summary>Moves only through <see cref="Tween.Advance"/>.</summary>
    public static T ByHand<T>(this T aTween) where T : Tween
    {
        aTween.Clock = TweenClock.HAND;
        return aTween;
    }

    /// <summary>Dies with the owner, as a property's tween dies with its target. For tweens that only have callbacks.</summary>
    public static T OwnedBy<T>(this T aTween, EngineObject? aOwner) where T : Tween
    {
        aTween.Owner = aOwner;
        return aTween;
    }

    /// <summary>After each update has written its values.</summary>
    public static T WhenUpdated<T>(this T aTween, Action aCallback) where T : Tween
    {
        aTween.OnUpdated += aCallback;
        return aTween;
    }

    /// <summary>After each pass, the last included.</summary>
    public static T WhenLooped<T>(this T aTween, Action aCallback) where T : Tween
    {
        aTween.OnLooped += aCallback;
        return aTween;
    }

    /// <summary>Once it is complete, and so no longer active.</summary>
    public static T WhenCompleted<T>(this T aTween, Action aCallback) where T : Tween
    {
        aTween.OnCompleted += aCallback;
        return aTween;
    }
}
