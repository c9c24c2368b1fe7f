using System.Globalization;

namespace Trellers.Game.UI.Hud;

/// <summary>Whole numbers as text, each made once, so that a label showing hits allocates nothing once it has seen them.</summary>
internal static class NumberText
{
    private const int CACHED = 100_000;

    private static readonly string?[] TEXTS = new string?[CACHED];

    /// <summary>Culture-invariant digits.</summary>
    public static string Of(int aNumber) => (uint)aNumber < CACHED
        ? TEXTS[aNumber] ??= aNumber.ToString(CultureInfo.InvariantCulture)
        : aNumber.ToString(CultureInfo.InvariantCulture);
}
