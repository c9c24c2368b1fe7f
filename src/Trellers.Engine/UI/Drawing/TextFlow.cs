using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

/// <summary>The characters from <paramref name="Start"/> up to <paramref name="End"/>, and the largest size among them.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float FontSize);

/// <summary>Breaks styled text into lines.</summary>
internal readonly struct TextFlow(List<StyledCharacter> aCharacters, Font aFont, float aFontSize)
{
    /// <summary>Text given exactly the room it asked for must not lose its last word to rounding.</summary>
    public const float SLACK = 0.01f;

    private const float TAB_STOP_IN_FONT_SIZES = 2f;

    /// <summary>Where the pen stands after the character, from the start of its line.</summary>
    public float Advance(float aPen, int aIndex)
    {
        var (character, style) = aCharacters[aIndex];
        float tabStop = aFontSize * TAB_STOP_IN_FONT_SIZES;
        return character == '\t' && tabStop > 0f
            ? (MathF.Floor(aPen / tabStop) + 1f) * tabStop
            : aPen + aFont.Advance(character, style.SizeAt(aFontSize), style.IsBold);
    }

    /// <summary>The size of the block. Lines break at blanks, and inside a word only when it has a line to itself.</summary>
    public Vector2 Break(float aWidth, out bool aSplitsWord, List<TextLine>? aLines = null)
    {
        var size = Vector2.Zero;
        aSplitsWord = false;
        aLines?.Clear();
        for (int lStart = 0; lStart <= aCharacters.Count && aCharacters.Count > 0;)
        {
            var line = NextLine(lStart, aWidth, out lStart);
            aSplitsWord |= lStart == line.End;
            aLines?.Add(line);
            size = new Vector2(MathF.Max(size.X, line.Width), size.Y + aFont.LineHeight(line.FontSize));
        }
        return size;
    }

    private TextLine NextLine(int aStart, float aWidth, out int aNextStart)
    {
        var line = new TextLine(aStart, aStart, 0f, 0f);
        var lastWholeWord = line;
        int wordStart = aStart;
        for (int lIndex = aStart; lIndex < aCharacters.Count && aCharacters[lIndex].Character != '\n'; lIndex++)
        {
            float pen = Advance(line.Width, lIndex);
            if (aCharacters[lIndex].Character is ' ' or '\t')
            {
                if (wordStart < lIndex)
                    lastWholeWord = line;
                wordStart = lIndex + 1;
            }
            else if (pen > aWidth + SLACK && lIndex > aStart)
            {
                bool hasWholeWord = lastWholeWord.End > aStart;
                aNextStart = hasWholeWord ? wordStart : lIndex;
                return hasWholeWord ? lastWholeWord : line;
            }
            line = new TextLine(aStart, lIndex + 1, pen, MathF.Max(line.FontSize, aCharacters[lIndex].Style.SizeAt(aFontSize)));
        }

        // Past the line feed, or past the end. An empty line is as high as the text around it.
        aNextStart = line.End + 1;
        var around = aCharacters[Math.Min(aStart, aCharacters.Count - 1)].Style;
        return line.End > aStart ? line : line with { FontSize = around.SizeAt(aFontSize) };
    }
}
