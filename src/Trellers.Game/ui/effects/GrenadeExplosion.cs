/*
 * Takes the sprite's material once at the start, then on a press of P runs glow and shake speed up
 * from zero together, over one duration but each along its own curve.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>For trying out a grenade's blast look: P makes its sprite glow up and tremble.</summary>
public sealed class GrenadeExplosion : Component
{
    private const float GLOW = 1f;
    private const float SHAKE_UV_SPEED = 10f;

    [Authored] private Curve? curve;
    [Authored] private float duration;
    [Authored] private Curve? shakeCurve;

    private Material? material;

    /// <summary>
    /// Stays null without a sprite renderer, and OnFrame then ignores the key.
    /// </summary>
    protected override void OnStart() => material = GetComponent<SpriteRenderer>()?.Material;

    protected override void OnFrame()
    {
        if (material is null || !Keyboard.WasPressed(Key.P))
            return;
        // Back to zero first, since a finished run leaves the glow at GLOW and another tween to it
        // would show no rise.
        material.Glow = 0f;
        material.TweenFloat(ShaderProperty.GLOW, GLOW, duration).Eased(curve);
        material.ShakeUvSpeed = 0f;
        material.TweenFloat(ShaderProperty.SHAKE_UV_SPEED, SHAKE_UV_SPEED, duration).Eased(shakeCurve);
    }
}
