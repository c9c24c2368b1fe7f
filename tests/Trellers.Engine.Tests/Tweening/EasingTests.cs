/*
 * Checks the value that eases and authored curves give at chosen times. Eases are evaluated
 * directly, while each curve case is a JSON fragment that Load wraps in a CurveHolder asset, so
 * parsing is covered too. A curve that cannot be read must leave the holder's default in place and
 * report one error.
 */
using Trellers.Engine.Tweening;

namespace Trellers.Engine.Tests.Tweening;

public class EasingTests() : WorldTest(aUseGameContent: false)
{
    [Fact]
    public void EveryEaseRunsFromZeroToOneWithoutAJump() => Assert.All(Enum.GetValues<Ease>(), lEase =>
    {
        Assert.Equal([0f, 0f, 1f, 1f], new[] { -1f, 0f, 1f, 2f }.Select(lTime => lEase.Evaluate(lTime)));
        // Neighbours may differ by 0.02 because circular eases are steep at one end: OUT_CIRC
        // covers about 0.014 in its first step.
        for (int lIndex = 0; lIndex < 10_000; lIndex++)
            Assert.Equal(lEase.Evaluate(lIndex / 10_000f), lEase.Evaluate((lIndex + 1) / 10_000f), 0.02f);
    });

    [Theory]
    [InlineData(Ease.IN_QUAD, 0.5f, 0.25f)]
    [InlineData(Ease.OUT_CUBIC, 0.5f, 0.875f)]
    [InlineData(Ease.IN_OUT_QUART, 0.75f, 0.96875f)]
    [InlineData(Ease.OUT_CIRC, 0.4f, 0.8f)]
    [InlineData(Ease.OUT_BACK, 0.58f, 1.1f)]
    [InlineData(Ease.OUT_BOUNCE, 1.5f / 2.75f, 0.75f)]
    public void EasesHaveTheirShapes(Ease aEase, float aTime, float aExpected) => Assert.Equal(aExpected, aEase.Evaluate(aTime), 1e-4f);

    /// <summary>
    /// Outside the keys the end values hold. A third number is the key's slope; with four, the last
    /// two are the incoming and outgoing slopes, so both nines go unused. Of two keys at one time,
    /// the later wins.
    /// </summary>
    [Theory]
    [InlineData("[[1, 2], [3, 6]]", 0f, 2f)]
    [InlineData("[[1, 2], [3, 6]]", 2.5f, 5f)]
    [InlineData("[[1, 2], [3, 6]]", 9f, 6f)]
    [InlineData("[[0, 0, 0], [1, 1, 0]]", 0.25f, 0.15625f)]
    [InlineData("[[0, 0, 9, 0], [2, 4, 4, 9]]", 1f, 1f)]
    [InlineData("[[0, 0], [1, 0], [1, 5], [2, 5]]", 1f, 5f)]
    [InlineData("\"IN_QUAD\"", 0.5f, 0.25f)]
    public void AuthoredCurvesPassThroughTheirKeys(string aCurve, float aTime, float aExpected) =>
        Assert.Equal(aExpected, Load(aCurve).Evaluate(aTime), 1e-6f);

    [Theory]
    [InlineData("[]")]
    [InlineData("[[1, 0], [0, 1]]")]
    [InlineData("\"WOBBLY\"")]
    public void ABadCurveIsReportedAndLeavesTheDefault(string aCurve)
    {
        Assert.Same(Curve.LINEAR, Load(aCurve));
        Assert.Contains("field 'curve'", Assert.Single(TakeErrors()));
    }

    private Curve Load(string aCurve) => LoadAsset<CurveHolder>("Holder", $$"""{ "type": "CurveHolder", "curve": {{aCurve}} }""").Curve;

    private sealed class CurveHolder : DataAsset
    {
        [Authored] public Curve Curve { get; set; } = Curve.LINEAR;
    }
}
