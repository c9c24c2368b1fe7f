using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// Runs its object back and forth between two points for ever, like a spark along a bolt. When either end moves it
/// starts over from the new ends; while they stay put it keeps one tween.
/// </summary>
public sealed class LightningProjectileTween : Component
{
    private const float MOVED = 1e-10f;

    [Authored] private Transform? startTarget;
    [Authored] private Transform? tweenTarget;
    [Authored] private float duration;

    private Vector3 startTargetCached;
    private Vector3 tweenTargetCached;
    private bool isRunning;

    protected override void OnStart() => Restart();

    /// <summary>With an end gone, the spark stops where it is.</summary>
    protected override void OnFrame()
    {
        if (!startTarget.Exists() || !tweenTarget.Exists())
        {
            if (isRunning)
                Tween.KillAllOf(Transform);
            isRunning = false;
            return;
        }
        if (Vector3.DistanceSquared(startTarget.Position, startTargetCached) < MOVED
            && Vector3.DistanceSquared(tweenTarget.Position, tweenTargetCached) < MOVED)
            return;
        Tween.KillAllOf(Transform);
        Restart();
    }

    private void Restart()
    {
        if (!startTarget.Exists() || !tweenTarget.Exists())
            return;
        (startTargetCached, tweenTargetCached) = (startTarget.Position, tweenTarget.Position);
        Transform.Position = startTargetCached;
        Transform.TweenPosition(tweenTargetCached, duration).Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);
        isRunning = true;
    }
}
