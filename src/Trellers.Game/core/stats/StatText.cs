using System.Globalization;

namespace Trellers.Game.Core.Stats;

/// <summary>How stat numbers are written, the same in every language.</summary>
public static class StatText
{
    // Single precision leaves many whole percentages a hair short: 0.53 × 100 is 52.999996.
    private const float PERCENT_TOLERANCE = 1e-4f;

    /// <summary>A fraction as a percentage, rounded down.</summary>
    public static int FloorPercent(float aFraction) => Scalar.FloorToInt(aFraction * 100f + PERCENT_TOLERANCE);

    /// <summary>The decimals a stat keeps, and none of the noise beyond them.</summary>
    public static string Number(float aValue) => Format(aValue, "0.####");

    /// <summary>At most two decimals.</summary>
    public static string ShortNumber(float aValue) => Format(aValue, "0.##");

    private static string Format(float aValue, string aFormat)
    {
        string text = aValue.ToString(aFormat, CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }
}
