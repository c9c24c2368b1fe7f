/*
 * Turns tagged text into a flat list of characters, each with its complete style. Parse works from
 * the front and hands what stands between angle brackets to Apply, which returns the new style, or
 * null for text to be shown. Colour, size and weight each have their own stack of outer values, so
 * tags of different kinds may overlap without closing in order.
 */
using System.Globalization;

namespace Trellers.Engine.UI;

/// <summary>How a character differs from its label's own style.</summary>
/// <param name="Color">None for the label's.</param>
public readonly record struct TextStyle(Color? Color, float SizeFactor, float SizeOffset, bool IsBold)
{
    /// <summary>
    /// Not the same as default, whose size factor of 0 would give characters of size 0.
    /// </summary>
    public static readonly TextStyle PLAIN = new(null, 1f, 0f, false);

    /// <summary>
    /// For a label of size 20, 150% gives 20 * 1.5 + 0 = 30 and +4 gives 20 * 1 + 4 = 24; an offset
    /// of -30 stops at 0.
    /// </summary>
    public float SizeAt(float aLabelSize) => MathF.Max(0f, aLabelSize * SizeFactor + SizeOffset);
}

public readonly record struct StyledCharacter(char Character, TextStyle Style);

/// <summary>
/// Reads <c>&lt;color=yellow&gt;</c>, <c>&lt;color=#ffcc00&gt;</c>, <c>&lt;size=24&gt;</c> (also <c>150%</c>, <c>+4</c>,
/// <c>-4</c>) and <c>&lt;b&gt;</c>. Tags nest, one left open lasts to the end, and anything else is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NAMED_COLORS =
        new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
        {
            ["white"] = Color.WHITE,
            ["black"] = Color.BLACK,
            ["grey"] = new(0.5f, 0.5f, 0.5f),
            ["red"] = new(1f, 0f, 0f),
            ["green"] = new(0f, 1f, 0f),
            ["blue"] = new(0f, 0f, 1f),
            ["yellow"] = new(1f, 1f, 0f),
            ["orange"] = new(1f, 0.5f, 0f),
            ["purple"] = new(0.6f, 0.2f, 0.9f),
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    // Scratch for the one parse that runs at a time.
    private static readonly Stack<Color?> OUTER_COLORS = [];
    private static readonly Stack<(float Factor, float Offset)> OUTER_SIZES = [];
    private static readonly Stack<bool> OUTER_WEIGHTS = [];

    /// <summary>Replaces the list's contents with the characters to show.</summary>
    public static void Parse(ReadOnlySpan<char> aText, List<StyledCharacter> aCharacters, bool aReadTags = true)
    {
        aCharacters.Clear();
        // Tags left open in the last text leave entries behind, which a stray closing tag in this
        // one would pop.
        OUTER_COLORS.Clear();
        OUTER_SIZES.Clear();
        OUTER_WEIGHTS.Clear();
        var style = TextStyle.PLAIN;
        while (!aText.IsEmpty)
        {
            if (aReadTags && aText[0] == '<' && aText.IndexOf('>') is > 0 and var lEnd && Apply(aText[1..lEnd], style) is { } lStyle)
            {
                style = lStyle;
                aText = aText[(lEnd + 1)..];
                continue;
            }
            // After a failed tag only its opening bracket is taken as text, so a proper tag that
            // begins before the same closing bracket is still found.
            aCharacters.Add(new StyledCharacter(aText[0], style));
            aText = aText[1..];
        }
    }

    /// <summary>The style after the tag; none when it is no tag of ours.</summary>
    private static TextStyle? Apply(ReadOnlySpan<char> aTag, TextStyle aStyle)
    {
        int equals = aTag.IndexOf('=');
        var value = equals < 0 ? [] : aTag[(equals + 1)..].Trim('"');
        // The equals sign stays in the key, so "color" without a value or "b=1" matches no case
        // and is shown as text. Keys are case-sensitive, unlike colour names.
        switch (equals < 0 ? aTag : aTag[..(equals + 1)])
        {
            case "b":
                OUTER_WEIGHTS.Push(aStyle.IsBold);
                return aStyle with { IsBold = true };
            case "/b":
                return aStyle with { IsBold = OUTER_WEIGHTS.TryPop(out bool wasBold) && wasBold };
            case "color=" when Color.TryParse(value, out var color) || NAMED_COLORS.TryGetValue(value, out color):
                OUTER_COLORS.Push(aStyle.Color);
                return aStyle with { Color = color };
            case "/color":
                return aStyle with { Color = OUTER_COLORS.TryPop(out var outerColor) ? outerColor : null };
            // The pattern does not match null, so a size that cannot be read falls through to the
            // default and is shown.
            case "size=" when ReadSize(value) is var (factor, offset):
                OUTER_SIZES.Push((aStyle.SizeFactor, aStyle.SizeOffset));
                // Replaces the outer size instead of building on it: 50% inside 200% is half the
                // label's size.
                return aStyle with { SizeFactor = factor, SizeOffset = offset };
            case "/size":
                return OUTER_SIZES.TryPop(out var outer)
                    ? aStyle with { SizeFactor = outer.Factor, SizeOffset = outer.Offset }
                    : aStyle;
            default:
                return null;
        }
    }

    private static (float Factor, float Offset)? ReadSize(ReadOnlySpan<char> aValue)
    {
        if (!float.TryParse(aValue.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number))
            return null;
        // The percent sign is tested first, so "+50%" is a factor of 0.5 and not an offset. A
        // plain "24" becomes (0, 24), which cancels the label's size.
        return aValue switch
        {
            [.., '%'] => (number / 100f, 0f),
            ['+' or '-', ..] => (1f, number),
            _ => (0f, number),
        };
    }
}
