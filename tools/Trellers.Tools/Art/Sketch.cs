using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>
/// Small pictures typed as letters, several side by side. A small letter is a material, lit along its top and shaded
/// along its bottom; its capital is that material's highlight. '#' is ink and '.' is clear.
/// </summary>
internal static class Sketch
{
    private static readonly Dictionary<char, Ramp> MATERIALS = new()
    {
        ['s'] = STEEL, ['w'] = BONE, ['r'] = RED, ['o'] = ORANGE, ['y'] = GOLD, ['g'] = GREEN,
        ['t'] = TEAL, ['b'] = BLUE, ['v'] = VIOLET, ['p'] = PINK, ['n'] = NIGHT, ['k'] = ROCK,
    };

    /// <summary>The outlined pictures, without their clear margins, by the space-separated names.</summary>
    public static IEnumerable<(string Name, Picture Picture)> Read(string aNames, string aDrawing)
    {
        string[][] lines = [.. aDrawing.Split('\n').Select(lLine => lLine.Split(' ', StringSplitOptions.RemoveEmptyEntries))];
        return aNames.Split(' ').Select((lName, lIndex) =>
            (lName, Shade([.. lines.Select(lLine => lLine[lIndex]).Where(lRow => lRow.Any(lLetter => lLetter != '.'))])));
    }

    private static Picture Shade(string[] aRows)
    {
        if (aRows.Any(lRow => lRow.Length != aRows[0].Length))
            throw new FormatException($"The rows of this sketch differ in length:\n{string.Join('\n', aRows)}");

        return Picture.Paint(aRows[0].Length, aRows.Length, (lX, lY) =>
        {
            char letter = aRows[lY][lX];
            if (letter is '.' or '#')
                return letter == '#' ? INK : CLEAR;
            var ramp = MATERIALS[char.ToLowerInvariant(letter)];
            if (char.IsUpper(letter))
                return ramp.Light;
            bool isTop = Ends(lX, lY - 1);
            bool isBottom = Ends(lX, lY + 1);
            return isTop == isBottom ? ramp.Base : isTop ? ramp.Light : ramp.Shadow;

            // A material lying on another is flat there; only the outer edge catches light and shade.
            bool Ends(int aX, int aY) => aY < 0 || aY >= aRows.Length || aRows[aY][aX] == '.';
        }).Outlined();
    }
}
