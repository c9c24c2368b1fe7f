using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>Grows its object from nothing to a scale: by itself to the scale it was made with, or when a callback asks.</summary>
public sealed class ScaleAnimation : Component
{
    [Authored] private float mScale;
    [Authored] private float duration;
    [Authored] private Curve? curve;
    [Authored] private bool tweenOnCreation = true;

    private Tween? tween;

    public Tween? CurrentTween => tween;

    [Callable]
    public void StartTween(float aScale)
    {
        mScale = aScale;
        Transform.LocalScale = Vector3.Zero;
        tween = Transform.TweenScale(mScale, duration).Eased(curve);
    }

    [Callable]
    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Kill();
        tween = null;
    }

    protected override void OnStart()
    {
        if (tweenOnCreation)
            StartTween(Transform.LocalScale.X);
    }

    protected override void OnDestroy() => KillTween();
}
