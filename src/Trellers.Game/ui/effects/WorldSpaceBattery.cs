using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// The jetpack gauge over a Treller's head: it fades out once the tank is empty and back in once it holds fuel again.
/// A fade runs to its end before the gauge looks at the fuel again.
/// </summary>
public sealed class WorldSpaceBattery : Component
{
    [Authored] private Image? jetpack;
    [Authored] private CanvasGroup? battery;
    [Authored] private float duration;

    private Tween? tweener;

    // Asked of the tween rather than cleared by its completion, so that a fade killed from outside does not stop the gauge.
    public bool IsFading => tweener is { IsActive: true };

    protected override void OnFrame()
    {
        if (IsFading || !jetpack.Exists() || !battery.Exists())
            return;
        if (jetpack.FillAmount <= 0f && battery.Alpha >= 1f)
            Fade(0f);
        else if (jetpack.FillAmount > 0f && battery.Alpha <= 0f)
            Fade(1f);
    }

    private void Fade(float aAlpha) => tweener = battery!.TweenAlpha(aAlpha, duration).Eased(Ease.OUT_CIRC);
}
