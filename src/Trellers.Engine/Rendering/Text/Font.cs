namespace Trellers.Engine.Rendering;

/// <summary>
/// The built-in pixel font, or a font of the system. A size is the height of the glyphs' box in whatever units are
/// drawn in, and every measure comes back in those. Without a window all fonts measure as the pixel font does.
/// </summary>
public sealed class Font : DataAsset
{
    /// <summary>A fontconfig pattern like "sans-serif" or "DejaVu Sans:bold"; none for the pixel font.</summary>
    [Authored] public string? Family { get; init; }

    /// <summary>From one baseline to the next, in sizes.</summary>
    [Authored] public float LineSpacing { get; init; } = 1.2f;

    /// <summary>The pixel font, for text that names none.</summary>
    public static Font Default => World.Current.Get<RenderSystem>().DefaultFont;

    internal GlyphSheet Glyphs => field ??= World.Current.Get<RenderSystem>().GlyphsOf(Family);

    public float LineHeight(float aSize) => LineSpacing * aSize;

    /// <summary>From the top of a line down to its baseline.</summary>
    public float Ascent(float aSize) => (Glyphs.Ascent + (LineSpacing - 1f) * 0.5f) * aSize;

    /// <summary>How far the pen moves after the character; 0 for tabs, line feeds and other control characters.</summary>
    public float Advance(char aCharacter, float aSize, bool aBold = false) =>
        Glyphs[aCharacter].Advance is > 0f and var advance ? (aBold ? advance + Glyphs.BoldShift : advance) * aSize : 0f;

    /// <summary>The block that plain text fills, broken at line feeds.</summary>
    public Vector2 Measure(ReadOnlySpan<char> aText, float aSize)
    {
        float widest = 0f, width = 0f;
        foreach (char lCharacter in aText)
        {
            width = lCharacter == '\n' ? 0f : width + Advance(lCharacter, aSize);
            widest = MathF.Max(widest, width);
        }
        return new Vector2(widest, (aText.Count('\n') + 1) * LineHeight(aSize));
    }
}
