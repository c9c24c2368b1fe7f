/*
 * Builds tweens that hand Tween.To a getter and setter, with the changed object as target, so
 * KillAllOf finds them by it.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tweening;

public static class RenderingTweens
{
    /// <summary>
    /// The start colour is read when the tween first plays, not here, so a later sequence step
    /// continues from what earlier ones left.
    /// </summary>
    public static ValueTween TweenColor(this SpriteRenderer aRenderer, Color aTo, float aSeconds) =>
        Tween.To(aRenderer, lIt => lIt.Color, (lIt, lColor) => lIt.Color = lColor, aTo, aSeconds);

    /// <summary>
    /// An overshooting ease writes past the ends: fading 1 to 0, a fraction of -0.1 sets 1.1.
    /// </summary>
    public static ValueTween TweenAlpha(this SpriteRenderer aRenderer, float aTo, float aSeconds) =>
        Tween.To(aRenderer, lIt => lIt.Alpha, (lIt, lAlpha) => lIt.Alpha = lAlpha, aTo, aSeconds);

    /// <summary>The tween of a renderer's own material dies with that renderer.</summary>
    public static ValueTween TweenFloat(this Material aMaterial, ShaderProperty aProperty, float aTo, float aSeconds) =>
        Tween.To(aMaterial, lIt => lIt.GetFloat(aProperty), (lIt, lValue) => lIt.SetFloat(aProperty, lValue), aTo, aSeconds);

    /// <inheritdoc cref="TweenFloat"/>
    public static ValueTween TweenTextureOffset(this Material aMaterial, Vector2 aTo, float aSeconds) =>
        Tween.To(aMaterial, lIt => lIt.TextureOffset, (lIt, lOffset) => lIt.TextureOffset = lOffset, aTo, aSeconds);

    /// <summary>
    /// Restart reads the weight afresh, so a finished tween restarted at aTo stays there.
    /// </summary>
    public static ValueTween TweenWeight(this PostProcessVolume aVolume, float aTo, float aSeconds) =>
        Tween.To(aVolume, lIt => lIt.Weight, (lIt, lWeight) => lIt.Weight = lWeight, aTo, aSeconds);
}
