namespace Trellers.Engine.Rendering;

/// <summary>A character at font size 1: its picture (none for a blank), pivoted on the pen, and the pen's move.</summary>
public readonly record struct Glyph(Sprite? Sprite, float Advance);

/// <summary>The glyphs a device has drawn into a texture, and their measures at font size 1.</summary>
public sealed class GlyphSheet(Texture aTexture, int aPixelSize, int aAscentPixels)
{
    /// <summary>The built-in font's height in pixels; it is crisp at whole multiples of this.</summary>
    public const int PIXEL_FONT_SIZE = 10;

    private const int PIXEL_FONT_ASCENT = 8;
    private const char FIRST_PIXEL_CHARACTER = ' ';
    private const char SUBSTITUTE = '?';

    private readonly Dictionary<char, Glyph> glyphs = [];

    public float Ascent { get; } = aAscentPixels / (float)aPixelSize;

    /// <summary>Bold is the glyph drawn again this far to the right.</summary>
    public float BoldShift { get; } = aTexture.IsSmooth ? 0.04f : 1f / aPixelSize;

    /// <summary>A control character takes no room; one the sheet lacks shows as its plain likeness or a question mark.</summary>
    public Glyph this[char aCharacter] =>
        char.IsControl(aCharacter) || char.IsLowSurrogate(aCharacter) ? default
        : glyphs.TryGetValue(aCharacter, out var glyph) ? glyph
        : glyphs.GetValueOrDefault(LikenessOf(aCharacter));

    /// <summary>The built-in font from its frames, which run from the space through Latin-1.</summary>
    public static GlyphSheet OfPixelFont(Texture aTexture, IEnumerable<Rect> aFrames)
    {
        var sheet = new GlyphSheet(aTexture, PIXEL_FONT_SIZE, PIXEL_FONT_ASCENT);
        foreach (var (lIndex, lFrame) in aFrames.Index())
            sheet.Add((char)(FIRST_PIXEL_CHARACTER + lIndex), lFrame, Vector2.Zero, lFrame.Width + 1f);
        return sheet;
    }

    /// <summary>
    /// In the sheet's pixels; the offset leads from the pen at the top of the line, rightwards and down, to the frame.
    /// </summary>
    public void Add(char aCharacter, Rect aFrame, Vector2 aOffset, float aAdvance)
    {
        var pivot = new Vector2(-aOffset.X, aOffset.Y + aFrame.Height - aAscentPixels) / aFrame.Size;
        bool isBlank = char.IsWhiteSpace(aCharacter) || aFrame.Width <= 0f || aFrame.Height <= 0f;
        var sprite = isBlank ? null : new Sprite(aCharacter.ToString(), aTexture, aFrame, pivot, aPixelSize);
        glyphs[aCharacter] = new Glyph(sprite, aAdvance / aPixelSize);
    }

    private static char LikenessOf(char aCharacter) => aCharacter switch
    {
        '‘' or '’' => '\'',
        '“' or '”' or '„' => '"',
        '–' or '—' or '−' => '-',
        '•' => '·',
        _ => char.IsWhiteSpace(aCharacter) ? ' ' : SUBSTITUTE,
    };
}
