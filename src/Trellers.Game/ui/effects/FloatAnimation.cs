using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>Bobs its object up and down by an offset, for as long as it lives.</summary>
public sealed class FloatAnimation : Component
{
    [Authored] private float duration;
    [Authored] private float positionOffset;
    [Authored] private Ease ease;

    private Tween? tween;

    public Tween? CurrentTween => tween;

    [Callable]
    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Kill();
        tween = null;
    }

    protected override void OnStart() => tween = Transform.TweenLocalY(Transform.LocalPosition.Y + positionOffset, duration)
        .Eased(ease).Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);

    protected override void OnDestroy() => KillTween();
}
