/*
 * Holds a colour as four floats and converts it from content and to and from hue, saturation and
 * value. Read sends text nodes through TryParse and turns its false into a thrown content error;
 * other nodes are read as three or four numbers. Lerp, WithAlpha and the product do not clamp, so
 * channels can leave 0 to 1.
 */
using System.Globalization;

namespace Trellers.Engine.Maths;

/// <summary>Channels from 0 to 1. Authored as <c>"#rrggbb"</c>, <c>"#rrggbbaa"</c> or <c>[r, g, b, a]</c>.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f) : IContentValue<Color>
{
    public static readonly Color WHITE = new(1f, 1f, 1f);
    public static readonly Color BLACK = new(0f, 0f, 0f);
    public static readonly Color RED = new(1f, 0f, 0f);
    public static readonly Color GREEN = new(0f, 1f, 0f);
    public static readonly Color CLEAR = new(0f, 0f, 0f, 0f);

    public static Color operator *(Color aLeft, Color aRight) =>
        new(aLeft.R * aRight.R, aLeft.G * aRight.G, aLeft.B * aRight.B, aLeft.A * aRight.A);

    /// <summary>Unclamped, so an overshooting easing carries through.</summary>
    public static Color Lerp(Color aFrom, Color aTo, float aFraction) => new(
        float.Lerp(aFrom.R, aTo.R, aFraction),
        float.Lerp(aFrom.G, aTo.G, aFraction),
        float.Lerp(aFrom.B, aTo.B, aFraction),
        float.Lerp(aFrom.A, aTo.A, aFraction));

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> aText, out Color aColor)
    {
        aColor = default;
        if (aText is not (['#', ..] and { Length: 7 or 9 })
            || !uint.TryParse(aText[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Six digits carry no alpha, so they move up a byte and 0xFF fills the lowest: #ff0000
        // becomes 0xFF0000FF, opaque red.
        if (aText.Length == 7)
            bits = bits << 8 | 0xFF;
        aColor = new Color((bits >> 24) / 255f, (bits >> 16 & 0xFF) / 255f, (bits >> 8 & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    public static Color Read(ContentNode aNode)
    {
        if (aNode.IsText)
            return TryParse(aNode.Text, out var color) ? color : throw aNode.Expected("a colour like \"#rrggbb\" or \"#rrggbbaa\"");
        float[] parts = aNode.ReadNumbers<float>(3, 4);
        return new Color(parts[0], parts[1], parts[2], parts.Length == 4 ? parts[3] : 1f);
    }

    public Color WithAlpha(float aAlpha) => this with { A = aAlpha };

    /// <summary>Hue, saturation and value, each from 0 to 1; the hue of a grey is 0.</summary>
    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float range = max - MathF.Min(R, MathF.Min(G, B));
        // Greys leave before the division by range, and black before the one by max.
        if (range <= 0f)
            return (0f, 0f, max);
        float sixths = max == R ? (G - B) / range : max == G ? 2f + (B - R) / range : 4f + (R - G) / range;
        // More blue than green under a dominant red gives a negative position: (1, 0, 0.5) gives
        // -0.5, wrapped to 5.5, a hue of about 0.917.
        return ((sixths < 0f ? sixths + 6f : sixths) / 6f, range / max, max);
    }

    /// <summary>The colour of a hue, saturation and value, each from 0 to 1; the hue wraps round.</summary>
    public static Color FromHsv(float aHue, float aSaturation, float aValue, float aAlpha = 1f)
    {
        float sixths = (aHue - MathF.Floor(aHue)) * 6f;
        float Channel(float aOffset)
        {
            // The offsets shift one curve round the wheel for each channel. At hue 0, red has 5,
            // which clamps to 0 and keeps the full value; green (3) and blue (1) reach 1 and drop
            // to value * (1 - saturation).
            float at = (aOffset + sixths) % 6f;
            return aValue * (1f - aSaturation * Scalar.Clamp01(MathF.Min(at, 4f - at)));
        }
        return new Color(Channel(5f), Channel(3f), Channel(1f), aAlpha);
    }
}
