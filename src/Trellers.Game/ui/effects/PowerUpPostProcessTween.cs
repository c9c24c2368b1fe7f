using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>Flashes a screen grade in full and lets it die away, when a power-up is taken.</summary>
public sealed class PowerUpPostProcessTween : Component
{
    [Authored] private PostProcessVolume? volume;
    [Authored] private float duration;
    [Authored] private bool customEase;
    [Authored] private Ease ease;
    [Authored] private Curve? curve;

    private Tween? tween;

    [Callable]
    public void Trigger()
    {
        KillTween();
        if (!volume.Exists())
            return;
        var fade = Tween.Value(1f, 0f, duration, lWeight => volume.Weight = lWeight).OwnedBy(volume);
        tween = customEase ? fade.Eased(curve) : fade.Eased(ease);
    }

    /// <summary>Ends the flash at once, with the grade gone.</summary>
    [Callable]
    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Complete();
        tween = null;
    }

    protected override void OnDisable() => KillTween();
}
