/*
 * Checks how Experience turns points into levels and copies the outcome into shared variables. The
 * constructor loads fresh variable and event assets, and the helper at the end wires them into a
 * spawned component. Callbacks fill two lists as levels are gained, one from the component's own
 * OnLevelUp and one from the event asset, so a test calls AddXp first and compares the lists and
 * variables afterwards.
 */
using Trellers.Game.Actors.Player;

namespace Trellers.Game.Tests.Actors.Player;

public class ExperienceTests : WorldTest
{
    private readonly IntVariable level;
    private readonly IntVariable earned;
    private readonly IntVariable needed;
    private readonly FloatVariable progress;
    private readonly IntEvent levelledUp;
    private readonly List<int> reported = [];
    private readonly List<int> raised = [];

    public ExperienceTests()
    {
        level = LoadAsset<IntVariable>("test/Level", """{ "type": "IntVariable" }""");
        earned = LoadAsset<IntVariable>("test/Earned", """{ "type": "IntVariable" }""");
        needed = LoadAsset<IntVariable>("test/Needed", """{ "type": "IntVariable" }""");
        progress = LoadAsset<FloatVariable>("test/Progress", """{ "type": "FloatVariable" }""");
        levelledUp = LoadAsset<IntEvent>("test/Levelled Up", """{ "type": "IntEvent" }""");
        levelledUp.OnEventRaised.Add(raised.Add);
    }

    /// <summary>
    /// BitDecrement gives the largest float below the threshold, so the two conversions must agree
    /// to the last bit. For level 1 that value has to give level 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(0.25f, 1.8f)]
    [InlineData(0.1f, 2.2f)]
    public void EachThresholdBelongsToItsLevelAndAHairBelowToTheOneBefore(float aDivisor, float aExponent)
    {
        var experience = Experience(aDivisor, aExponent);
        for (int lLevel = 1; lLevel <= 40; lLevel++)
        {
            float threshold = experience.ConvertLevelToXp(lLevel);
            Assert.Equal(lLevel, experience.ConvertXpToLevel(threshold));
            Assert.Equal(lLevel - 1, experience.ConvertXpToLevel(MathF.BitDecrement(threshold)));
            Assert.Equal(lLevel, experience.ConvertXpToLevel((threshold + experience.ConvertLevelToXp(lLevel + 1)) / 2f));
        }
    }

    /// <summary>
    /// With divisor 0.5 and exponent 2 the thresholds fit 4 × level²: 4, 16, 36, 64. A new player
    /// holds 4 points, so earned is 4 - 4 = 0 and needed is 16 - 4 = 12.
    /// </summary>
    [Fact]
    public void ANewPlayerStartsAtLevelOneWithNoProgress()
    {
        var experience = Experience(0.5f, 2f);
        Assert.Equal((4f, 1, 0, 12, 0f), (experience.CurrentXp, level.Value, earned.Value, needed.Value, progress.Value));
    }

    /// <summary>
    /// 4 + 33 = 37 lies between 36 and 64, so level 3 with 1 of 28 earned. The single entry 2 is
    /// the number of levels gained, not the level reached.
    /// </summary>
    [Fact]
    public void OneLargeGainReportsEveryLevelAtOnceAndTheVariablesFollow()
    {
        var experience = Experience(0.5f, 2f);
        experience.AddXp(33);

        Assert.Equal([2], reported);
        Assert.Equal([2], raised);
        Assert.Equal((3, 1, 28), (level.Value, earned.Value, needed.Value));
        Assert.Equal(1f / 28f, progress.Value, 5);
    }

    [Fact]
    public void ReachingAThresholdExactlyIsOneLevelUp()
    {
        var experience = Experience(0.1f, 2.2f);
        experience.AddXp(experience.ConvertLevelToXp(2) - experience.CurrentXp);
        Assert.Equal([1], reported);
        Assert.Equal(2, level.Value);
    }

    [Fact]
    public void NoGainOrALossRewritesTheVariablesAndReportsNothing()
    {
        var experience = Experience(0.5f, 2f);
        experience.AddXp(40);
        // A marker value: a gain of zero must still write the real 44 - 36 = 8 over it.
        earned.Value = -1;
        experience.AddXp(0);
        Assert.Equal((3, 8), (level.Value, earned.Value));

        // The loss leaves 44 - 30 = 14 points, which is level 1 with 14 - 4 = 10 earned, and adds
        // no entry to the list.
        experience.AddXp(-30f);
        Assert.Equal((1, 10), (level.Value, earned.Value));
        Assert.Equal([2], reported);
    }

    private Experience Experience(float aDivisor, float aExponent) => Spawn<Experience>(lExperience => lExperience
        .With("divisor", aDivisor).With("exponent", aExponent).With("onLevelUpEvent", levelledUp).With("levelVariable", level)
        .With("experienceVariable", earned).With("experienceMaxVariable", needed).With("levelProgressVariable", progress)
        .OnLevelUp.Add(reported.Add));
}
