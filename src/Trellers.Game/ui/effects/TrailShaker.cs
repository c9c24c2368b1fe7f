using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>Keeps its object trembling along one axis or both, for as long as it lives: the wobble of a trail behind a shot.</summary>
public sealed class TrailShaker : Component
{
    private const float RANDOMNESS = 90f;

    [Authored] private bool shakeXPos;
    [Authored] private bool shakeYPos;
    [Authored] private float duration;
    [Authored] private float strength;
    [Authored] private int vibrato;

    private Vector2 strengthVector;
    private Tween? tweener;

    /// <summary>None when neither axis shakes.</summary>
    public Tween? CurrentTween => tweener;

    [Callable]
    public void KillTween()
    {
        if (tweener is { IsActive: true })
            tweener.Kill();
        tweener = null;
    }

    protected override void OnStart()
    {
        if (!shakeXPos && !shakeYPos)
            return;
        strengthVector = new Vector2(shakeXPos ? strength : 0f, shakeYPos ? strength : 0f);
        tweener = Transform.ShakePosition(new Shake(strengthVector, vibrato, RANDOMNESS, Snapping: false, FadeOut: false), duration)
            .Looped(Tween.ENDLESS);
    }

    protected override void OnDestroy() => KillTween();
}
