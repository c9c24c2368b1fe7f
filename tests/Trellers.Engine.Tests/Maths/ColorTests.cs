/*
 * Converts each listed color to hue, saturation and value and back again, comparing within 1e-5
 * because thirds and sixths are not exact in floats.
 */
namespace Trellers.Engine.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// Hue is a fraction of a full turn. For (0.2, 0.1, 0.4) the spread is 0.3, so saturation is
    /// 0.3 / 0.4 = 0.75 and hue (4 + 0.1 / 0.3) / 6 = 0.7222222. Greys have no hue and give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 1)]
    [InlineData(0.5, 1, 0, 0.25, 1, 1)]
    [InlineData(0, 0.5, 0.25, 0.4166667, 1, 0.5)]
    [InlineData(0.2, 0.1, 0.4, 0.7222222, 0.75, 0.4)]
    [InlineData(1, 0, 0.5, 0.9166667, 1, 1)]
    [InlineData(0.3, 0.3, 0.3, 0, 0, 0.3)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void HueSaturationAndValueGoBothWays(float aR, float aG, float aB, float aH, float aS, float aV)
    {
        var (h, s, v) = new Color(aR, aG, aB).ToHsv();
        Assert.Equal((aH, aS, aV), (h, s, v), (lLeft, lRight) =>
            MathF.Abs(lLeft.Item1 - lRight.Item1) + MathF.Abs(lLeft.Item2 - lRight.Item2) + MathF.Abs(lLeft.Item3 - lRight.Item3) < 1e-5f);

        var back = Color.FromHsv(aH, aS, aV, 0.5f);
        Assert.Equal(new Vector4(aR, aG, aB, 0.5f), new Vector4(back.R, back.G, back.B, back.A), new Near());
    }

    private sealed class Near : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 aLeft, Vector4 aRight) => Vector4.Distance(aLeft, aRight) < 1e-5f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash.
        /// </summary>
        public int GetHashCode(Vector4 aValue) => 0;
    }
}
