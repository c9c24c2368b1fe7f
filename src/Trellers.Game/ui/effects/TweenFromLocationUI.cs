using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Effects;

/// <summary>Slides an interface element in from an offset to where it was laid out, in real time, so it works in menus.</summary>
public sealed class TweenFromLocationUI : Component
{
    [Authored] private List<UIRect> transforms = [];
    [Authored] private float duration;
    [Authored] private Vector2 offset;
    [Authored] private Curve? curve;

    private Tween?[] slides = [];

    /// <summary>
    /// A slide of the same element still under way is finished first, or the element would come to rest where that one
    /// had got to. An index beyond the list, or an element gone, is skipped.
    /// </summary>
    [Callable]
    public void TweenFromLocation(int aIndex)
    {
        if ((uint)aIndex >= (uint)transforms.Count)
        {
            Log.Error($"{this} has no element {aIndex} to slide in; it has {transforms.Count}.");
            return;
        }
        var rect = transforms[aIndex];
        if (!rect.Exists())
            return;
        if (slides.Length != transforms.Count)
            Array.Resize(ref slides, transforms.Count);
        slides[aIndex]?.Complete();

        var resting = rect.AnchoredPosition;
        rect.AnchoredPosition = resting + offset;
        slides[aIndex] = rect.TweenAnchoredPosition(resting, duration).Eased(curve).InRealTime();
    }
}
