using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Effects;

/// <summary>Tints its own sprite, or else its own interface image, towards a colour and back to the one it started with.</summary>
public sealed class ColorTween : Component
{
    [Authored] private Color newColor;

    private SpriteRenderer? sprite;
    private Image? image;
    private Color originalColor;
    private bool isSprite;
    private bool isImage;
    private Tween? tween;

    [Callable]
    public void TweenToNewColor(float aDuration) => TweenTo(newColor, aDuration);

    [Callable]
    public void TweenToOriginalColor(float aDuration) => TweenTo(originalColor, aDuration);

    protected override void OnStart()
    {
        sprite = GetComponent<SpriteRenderer>();
        image = sprite is null ? GetComponent<Image>() : null;
        (isSprite, isImage) = (sprite is not null, image is not null);
        originalColor = isSprite ? sprite!.Color : isImage ? image!.Color : default;
    }

    /// <summary>Takes over from a tint still under way, which would otherwise pull on towards its own colour when this one ends.</summary>
    private void TweenTo(Color aColor, float aSeconds)
    {
        tween?.Kill();
        if (isSprite && sprite.Exists())
            tween = sprite.TweenColor(aColor, aSeconds);
        else if (isImage && image.Exists())
            tween = image.TweenColor(aColor, aSeconds);
    }
}
