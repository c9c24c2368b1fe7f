namespace Trellers.Tools.Art;

/// <summary>Chance that depends on place alone, so changing one sprite never changes another.</summary>
internal static class Noise
{
    /// <summary>From 0 to 1, unrelated to its neighbours.</summary>
    public static float At(int aX, int aY, int aSeed)
    {
        uint bits = (uint)(aX * 374761393 + aY * 668265263 + aSeed * 1442695041);
        bits = (bits ^ bits >> 13) * 1274126177;
        return ((bits ^ bits >> 16) & 0xffff) / 65536f;
    }

    /// <summary>From 0 to 1 in hills one unit wide, repeating after the period.</summary>
    public static float Smooth(float aX, float aY, int aSeed, int aPeriod = 1024)
    {
        var (left, top) = (Scalar.FloorToInt(aX), Scalar.FloorToInt(aY));
        return float.Lerp(Row(top), Row(top + 1), Soften(aY - top));

        float Row(int aRow) => float.Lerp(Corner(left, aRow), Corner(left + 1, aRow), Soften(aX - left));
        float Corner(int aColumn, int aRow) => At((aColumn + aPeriod) % aPeriod, (aRow + aPeriod) % aPeriod, aSeed);
        static float Soften(float aFraction) => aFraction * aFraction * (3f - 2f * aFraction);
    }
}
