using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

public enum FillOrigin
{
    LEFT,
    RIGHT,
    BOTTOM,
    TOP,
}

/// <summary>A sprite stretched over the rectangle, as a nine-slice frame when it has a border; without one, plain colour.</summary>
public sealed class Image : Visual, IMeasurable, ISpriteHolder
{
    public Image() => BlocksPointer = true;

    [Authored, Callable]
    public Sprite? Sprite
    {
        get;
        set
        {
            // An animation's frames are of one size, and must not rebuild a layout each.
            bool isResized = value?.Frame.Size != field?.Frame.Size;
            field = value;
            if (isResized && SceneObject.IsActive)
                Rect.InvalidateLayout();
        }
    }

    /// <summary>Canvas units per pixel of the sprite: the thickness of a frame, and the size an icon asks of a layout.</summary>
    [Authored] public float PixelSize { get; set => SetAndRelayout(ref field, value); } = 1f;

    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    [Authored] public bool KeepsAspect { get; set; }

    /// <summary>The share that shows, for bars. A frame gets shorter and keeps its ends; any other sprite is cut off.</summary>
    [Authored, Callable] public float FillAmount { get; set => field = value > 0f ? MathF.Min(value, 1f) : 0f; } = 1f;

    [Authored] public FillOrigin FillOrigin { get; set; }

    /// <summary>What a control's look shows in place of <see cref="Sprite"/>.</summary>
    internal Sprite? LookSprite { get; set; }

    private Rect FilledPart => FillOrigin switch
    {
        FillOrigin.RIGHT => new Rect(1f - FillAmount, 0f, FillAmount, 1f),
        FillOrigin.BOTTOM => new Rect(0f, 0f, 1f, FillAmount),
        FillOrigin.TOP => new Rect(0f, 1f - FillAmount, 1f, FillAmount),
        _ => new Rect(0f, 0f, FillAmount, 1f),
    };

    /// <summary>A frame takes whatever size it is given, and so asks for none.</summary>
    public SizeWish Measure(Axis aAxis) =>
        Sprite is null || Sprite.Border != Vector4.Zero ? default : new SizeWish(0f, Sprite.Frame.Size.On(aAxis) * PixelSize);

    protected override void OnEnable() => Rect.InvalidateLayout();

    protected override void OnDisable() => Rect.InvalidateLayout();

    protected internal override void Paint(Painter aPainter, Color aTint, Color? aShadow)
    {
        var (sprite, area, part) = (LookSprite ?? Sprite ?? Sprite.WHITE, Rect.Area, FilledPart);
        if (FillAmount == 0f || area.Width <= 0f || area.Height <= 0f)
            return;
        if (KeepsAspect)
        {
            var scales = area.Size / sprite.Frame.Size;
            area = area.Expanded((sprite.Frame.Size * MathF.Min(scales.X, scales.Y) - area.Size) * 0.5f);
        }

        var color = (aShadow ?? Color) * aTint;
        if (sprite.Border != Vector4.Zero)
            aPainter.DrawSliced(sprite, Maths.Rect.FromCorners(area.PointAt(part.Min), area.PointAt(part.Max)), color, PixelSize);
        else if (FillAmount < 1f)
            aPainter.DrawSpritePart(sprite, area, part, color);
        else
            aPainter.DrawSprite(sprite, area, color);
    }
}
