using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Hud;

/// <summary>
/// A floating number: it travels, grows and may shake through one sequence in game time, and when it has grown to its
/// style's size it hides and hands itself to its completion callback. The sequence of each style is made once and
/// restarted, so a number taken from the pool again costs nothing.
/// </summary>
public abstract class BaseDamageNumber : Component
{
    private readonly Dictionary<DamageNumberData, (Sequence Sequence, Tween Scale)> tweensByStyle = [];
    private Sequence? sequence;
    private Tween? scaleTween;
    private Action<BaseDamageNumber>? onTweenComplete;
    private Vector2 shakeOrigin;

    /// <summary>Where the next shake starts from.</summary>
    protected Vector2 ShakeOffset { get; set; }

    /// <summary>Shows the amount at the position in the style, from the start.</summary>
    public virtual void Initialize(int aDamageNumber, DamageNumberData aData, Vector3 aPosition, Action<BaseDamageNumber> aOnTweenComplete)
    {
        SceneObject.SetActive(true);
        onTweenComplete = aOnTweenComplete;

        // A style whose travel outlasts its scale is still moving a number that has been taken again.
        if (sequence is { IsActive: true })
            sequence.Kill();
        shakeOrigin = ShakeOffset;
        if (tweensByStyle.TryGetValue(aData, out var kept))
        {
            kept.Sequence.Restart();
        }
        else
        {
            kept = Build(aData);
            tweensByStyle[aData] = kept;
        }
        (sequence, scaleTween) = kept;
    }

    /// <summary>Each value of the travel.</summary>
    public virtual void OnTweenUpdate(float aCurrentVerticalDistance) { }

    /// <summary>Each value of the scale.</summary>
    public virtual void OnScaleUpdate(float aCurrentSize) { }

    /// <summary>Each value of the shake, which starts from the offset it left last time.</summary>
    public virtual void OnTweenShake(Vector2 aShakeOffset) => ShakeOffset = aShakeOffset;

    protected override void OnDestroy()
    {
        if (scaleTween is { IsActive: true })
            scaleTween.Kill();
        if (sequence is { IsActive: true })
            sequence.Kill();
    }

    private (Sequence, Tween) Build(DamageNumberData aData)
    {
        var built = new Sequence().OwnedBy(this)
            .Insert(0f, Tween.Value(0f, aData.TweenVerticalDistance, aData.TweenDuration, OnTweenUpdate).Eased(aData.Easing));
        var scale = Tween.Value(0f, aData.TweenScale, aData.TweenScaleDuration, OnScaleUpdate).Eased(aData.Curve).WhenCompleted(Complete);
        built.Insert(0f, scale);
        if (aData.EnableShake)
        {
            var shake = new Shake(aData.ShakeStrength, aData.ShakeVibrato, aRandomness: 90f, aSnapping: false, aFadeOut: true);
            built.Insert(0f, Tween.Shake(shake, aData.TweenDuration, lOffset => OnTweenShake(shakeOrigin + lOffset)).Eased(aData.Easing));
        }
        return (built, scale);
    }

    private void Complete()
    {
        SceneObject.SetActive(false);
        onTweenComplete?.Invoke(this);
    }
}
