namespace Trellers.Engine.Rendering;

/// <summary>Plain text in the world, sorted among the sprites.</summary>
public sealed class WorldLabel : Renderer
{
    private const int LONGEST_NUMBER = 11;

    private readonly char[] digits = new char[LONGEST_NUMBER];
    private int digitCount;
    private string? text = "";

    [Authored, Callable]
    public string Text
    {
        get => text ??= new string(Characters);
        set => text = value ?? "";
    }

    /// <summary>None for <see cref="Font.Default"/>.</summary>
    [Authored] public Font? Font { get; set; }

    /// <summary>In pixels; the pixel font is crisp at 10, 20, 30.</summary>
    [Authored] public float FontSize { get; set; } = GlyphSheet.PIXEL_FONT_SIZE;

    [Authored] public float PixelsPerUnit { get; set; } = Sprite.DEFAULT_PIXELS_PER_UNIT;
    [Authored] public Color Color { get; set; } = Color.WHITE;

    /// <summary>The point of the text that sits on the object: (0, 0) is the bottom left.</summary>
    [Authored] public Vector2 Anchor { get; set; } = Sprite.CENTER;

    private ReadOnlySpan<char> Characters => text is null ? digits.AsSpan(0, digitCount) : text;

    /// <summary>Shows a whole number without making a string of it.</summary>
    [Callable]
    public void SetNumber(int aNumber)
    {
        aNumber.TryFormat(digits, out digitCount);
        text = null;
    }

    protected internal override bool IsVisibleIn(in Rect aView)
    {
        var size = (Font ?? Font.Default).Measure(Characters, FontSize / PixelsPerUnit);
        return Rect.FromCorners(-Anchor * size, (Vector2.One - Anchor) * size).Transformed(Transform.DrawnLocalToWorld).Overlaps(aView);
    }

    protected internal override void Draw(Painter aPainter)
    {
        aPainter.Transform = Transform.DrawnLocalToWorld;
        aPainter.DrawText(Font ?? Font.Default, Characters, Vector2.Zero, FontSize / PixelsPerUnit, Color, Anchor);
    }
}
