/*
 * Shorthands that animate one property of a UI object towards a target value over some seconds, by
 * handing Tween.To a getter and a setter. The lambdas receive the object as an argument and
 * capture nothing, so one delegate serves all calls.
 */
using Trellers.Engine.Tweening;

namespace Trellers.Engine.UI;

public static class UITweens
{
    /// <summary>
    /// Writes both axes at once, so it competes with a TweenAnchoredX or TweenAnchoredY running on
    /// the same rectangle. Inside an enabled LayoutGroup, the next rebuild overwrites the position
    /// through Occupy.
    /// </summary>
    public static ValueTween TweenAnchoredPosition(this UIRect aRect, Vector2 aTo, float aSeconds) =>
        Tween.To(aRect, lIt => lIt.AnchoredPosition, (lIt, lPosition) => lIt.AnchoredPosition = lPosition, aTo, aSeconds);

    /// <summary>Leaves the other axis to whoever else moves it.</summary>
    public static ValueTween TweenAnchoredX(this UIRect aRect, float aTo, float aSeconds) =>
        Tween.To(aRect, lIt => lIt.AnchoredX, (lIt, lX) => lIt.AnchoredX = lX, aTo, aSeconds);

    /// <inheritdoc cref="TweenAnchoredX"/>
    public static ValueTween TweenAnchoredY(this UIRect aRect, float aTo, float aSeconds) =>
        Tween.To(aRect, lIt => lIt.AnchoredY, (lIt, lY) => lIt.AnchoredY = lY, aTo, aSeconds);

    public static ValueTween TweenColor(this Visual aVisual, Color aTo, float aSeconds) =>
        Tween.To(aVisual, lIt => lIt.Color, (lIt, lColor) => lIt.Color = lColor, aTo, aSeconds);

    public static ValueTween TweenAlpha(this Visual aVisual, float aTo, float aSeconds) =>
        Tween.To(aVisual, lIt => lIt.Alpha, (lIt, lAlpha) => lIt.Alpha = lAlpha, aTo, aSeconds);

    public static ValueTween TweenAlpha(this CanvasGroup aGroup, float aTo, float aSeconds) =>
        Tween.To(aGroup, lIt => lIt.Alpha, (lIt, lAlpha) => lIt.Alpha = lAlpha, aTo, aSeconds);

    public static ValueTween TweenFill(this Image aImage, float aTo, float aSeconds) =>
        Tween.To(aImage, lIt => lIt.FillAmount, (lIt, lAmount) => lIt.FillAmount = lAmount, aTo, aSeconds);
}
