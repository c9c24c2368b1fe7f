namespace Trellers.Engine.Rendering;

public sealed partial class Painter
{
    /// <summary>One character with the pen on the baseline; <see cref="Font.Advance"/> says how far the pen then moves.</summary>
    public void DrawGlyph(Font aFont, char aCharacter, Vector2 aPen, float aSize, Color aColor, bool aBold = false)
    {
        if (aFont.Glyphs[aCharacter].Sprite is not { } sprite)
            return;
        var area = Rect.FromCorners(aPen + sprite.Area.Min * aSize, aPen + sprite.Area.Max * aSize);

        // Between pixels, the pixel font's strokes would come out uneven.
        var shift = sprite.Texture.IsSmooth ? Vector2.Zero : ShiftOntoPixel(aPen);
        DrawWhole(sprite, area, aColor, shift);
        if (aBold)
            DrawWhole(sprite, area with { X = area.X + aFont.Glyphs.BoldShift * aSize }, aColor, shift);
    }

    /// <summary>
    /// Plain text, broken at line feeds. The anchor is the point of the block that sits on the position, and aligns
    /// the lines too: (0, 0) is the bottom left, (0.5, 0.5) centred.
    /// </summary>
    public void DrawText(Font aFont, ReadOnlySpan<char> aText, Vector2 aPosition, float aSize, Color aColor, Vector2 aAnchor = default)
    {
        float baseline = aPosition.Y + (aText.Count('\n') + 1) * aFont.LineHeight(aSize) * (1f - aAnchor.Y) - aFont.Ascent(aSize);
        foreach (var lLine in aText.Split('\n'))
        {
            var pen = new Vector2(aPosition.X - aFont.Measure(aText[lLine], aSize).X * aAnchor.X, baseline);
            foreach (char lCharacter in aText[lLine])
            {
                DrawGlyph(aFont, lCharacter, pen, aSize, aColor);
                pen.X += aFont.Advance(lCharacter, aSize);
            }
            baseline -= aFont.LineHeight(aSize);
        }
    }
}
