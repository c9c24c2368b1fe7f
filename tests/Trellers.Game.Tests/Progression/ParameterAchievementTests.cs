/*
 * Checks achievements that unlock when numeric thresholds hold, evaluated either on a value change
 * or on an event. The Hunter helpers build such an achievement over the shared kills and distance
 * variables and start a manager for it. Tests then move the variables or raise the run-ended event
 * and read the unlock state. The later tests cover the texts and progress figures derived from the
 * same thresholds.
 */
using Trellers.Game.Progression;
using static Trellers.Game.Progression.ParameterAchievement;
using Comparison = Trellers.Game.Core.Architecture.IntActivationParameter.ActivationType;

namespace Trellers.Game.Tests.Progression;

public class ParameterAchievementTests : ProgressionTest
{
    private readonly IntVariable kills = new();
    private readonly FloatVariable distance = new();
    private readonly GameEvent runEnded;

    public ParameterAchievementTests() => runEnded = DataAsset.Create<GameEvent>();

    /// <summary>
    /// Rows sit on and beside the threshold of 100 to separate strict from inclusive comparisons.
    /// The value-change row for less-than expects a locked result at 100 although a fresh count of
    /// 0 would satisfy it, so starting the manager must not evaluate.
    /// </summary>
    [Theory]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_GREATER_THAN_EQUAL_TO, 99, false)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_GREATER_THAN_EQUAL_TO, 100, true)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_GREATER_THAN, 100, false)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_GREATER_THAN, 101, true)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_LESS_THAN_EQUAL_TO, 100, true)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_LESS_THAN, 100, false)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_EQUAL_TO, 100, true)]
    [InlineData(EvaluationType.ON_VALUE_CHANGED, Comparison.ACTIVE_IF_EQUAL_TO, 101, false)]
    [InlineData(EvaluationType.ON_EVENT, Comparison.ACTIVE_IF_GREATER_THAN_EQUAL_TO, 99, false)]
    [InlineData(EvaluationType.ON_EVENT, Comparison.ACTIVE_IF_GREATER_THAN_EQUAL_TO, 100, true)]
    [InlineData(EvaluationType.ON_EVENT, Comparison.ACTIVE_IF_LESS_THAN, 99, true)]
    [InlineData(EvaluationType.ON_EVENT, Comparison.ACTIVE_IF_EQUAL_TO, 100, true)]
    public void UnlocksWhenItsThresholdHoldsAtAnEvaluation(EvaluationType aEvaluation, Comparison aComparison, int aValue, bool aIsUnlocked)
    {
        // The achievement has to be listening before the value is set, or the value-change rows
        // would miss their only notification.
        var hunter = Hunter(aEvaluation, Threshold(kills, 100, aComparison));

        kills.Value = aValue;
        // Each kind of evaluation ignores the other's notification.
        Assert.Equal(aEvaluation == EvaluationType.ON_VALUE_CHANGED && aIsUnlocked, hunter.IsUnlocked);
        runEnded.Raise();
        Assert.Equal(aIsUnlocked, hunter.IsUnlocked);
        // At most one announcement is made, although the rows that unlock on a value change also
        // see the event.
        Assert.Equal(aIsUnlocked ? 1 : 0, Announced.Count);
    }

    [Fact]
    public void EveryParameterMustHoldAndNoneAtAllHoldsAtTheFirstEvaluation()
    {
        // The fractional threshold is 100 and the whole one 10; a single change must find both
        // met.
        var both = Hunter(EvaluationType.ON_VALUE_CHANGED, [Far(100f)], Threshold(kills, 10));
        var none = Hunter(EvaluationType.ON_EVENT);

        kills.Value = 10;
        // The kills already suffice, so 99.9 against 100 is what holds the unlock back.
        distance.Value = 99.9f;
        Assert.False(both.IsUnlocked);
        distance.Value = 100f;
        Assert.True(both.IsUnlocked);

        // The changes above did not evaluate this achievement because it waits for the event. With
        // no parameters nothing can fail, so the first event unlocks it.
        Assert.False(none.IsUnlocked);
        runEnded.Raise();
        Assert.True(none.IsUnlocked);
    }

    [Fact]
    public void OnlyALiveManagerHearsTheVariables()
    {
        var hunter = Hunter(EvaluationType.ON_VALUE_CHANGED, Threshold(kills, 1));
        hunter.Deinitialize();
        // Deinitialising twice must be harmless, and the change to 5 that follows goes unheard
        // although it passes the threshold of 1.
        hunter.Deinitialize();
        kills.Value = 5;
        Assert.False(hunter.IsUnlocked);

        hunter.Initialize(Manager);
        // Initialising twice is allowed too, and the next change still gives one announcement.
        hunter.Initialize(Manager);
        kills.Value = 6;
        Assert.Single(Announced);
        // A value outside the defined evaluation types is refused at initialisation, not at
        // construction.
        var broken = Achievement<ParameterAchievement>("Broken").With("evaluationType", (EvaluationType)2);
        Assert.Throws<ArgumentOutOfRangeException>(() => broken.Initialize(Manager));
    }

    /// <summary>
    /// Whole-number thresholds fill the placeholders first and fractional ones follow, so {1} is
    /// 12.9, shown as 13. An index without a parameter or a broken placeholder leaves the text as
    /// written instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Kill {0} aliens", "Kill 1,000 aliens")]
    [InlineData("{0} kills over {1} metres", "1,000 kills over 13 metres")]
    [InlineData("{2} is not there", "{2} is not there")]
    [InlineData("{0:broken", "{0:broken")]
    public void TextsShowTheThresholdsInPlaceOfTheirNumbers(string aText, string aShown)
    {
        var hunter = Hunter(EvaluationType.ON_VALUE_CHANGED, [Far(12.9f)], Threshold(kills, 1000)).With("achievementName", Authoring.Text(aText));
        Assert.Equal(aShown, hunter.Name);
    }

    [Fact]
    public void ProgressReadsEachParameterAndTheFirstOneAsWholeNumbers()
    {
        var hunter = Hunter(EvaluationType.ON_VALUE_CHANGED, [Far(2f)], Threshold(kills, 1000)).With("showProgressInCodex", true);
        kills.Value = 250;
        distance.Value = 0.5f;

        // Whole-number parameters come first here as well, with digit grouping, while fractional
        // ones keep two decimals. Each line ends in a line break, including the last.
        Assert.Equal("250/1,000\n0.50/2.00\n", hunter.GetProgressString());
        Assert.Equal("Status: Locked\n250/1,000\n0.50/2.00\n", hunter.Details);
        Assert.Equal((250, 1000), (hunter.GetCurrentProgressOfFirstParameter(), hunter.GetMaxProgressOfFirstParameter()));

        var walker = Hunter(EvaluationType.ON_VALUE_CHANGED, [Far(12.9f)]);
        distance.Value = 7.8f;
        // The whole-number figures drop the fraction: 7.8 becomes 7 and 12.9 becomes 12, where the
        // display text rounds the latter to 13.
        Assert.Equal((7, 12), (walker.GetCurrentProgressOfFirstParameter(), walker.GetMaxProgressOfFirstParameter()));
        var none = Hunter(EvaluationType.ON_EVENT);
        // Without parameters there is no first one to read, so the figures fall back to 0 and the
        // text to empty.
        Assert.Equal(("", 0, 0), (none.GetProgressString(), none.GetMaxProgressOfFirstParameter(), none.GetCurrentProgressOfFirstParameter()));
    }

    private ParameterAchievement Hunter(EvaluationType aEvaluation, params IntActivationParameter[] aParameters) => Hunter(aEvaluation, [], aParameters);

    /// <summary>A new achievement under a manager of its own.</summary>
    private ParameterAchievement Hunter(EvaluationType aEvaluation, List<FloatActivationParameter> aFloats, params IntActivationParameter[] aParameters)
    {
        var hunter = Achievement<ParameterAchievement>("Hunter").With("evaluationType", aEvaluation).With("evaluationEvent", runEnded)
            .With("intParameters", aParameters.ToList()).With("floatParameters", aFloats);
        // Must come after the fields are set, since initialisation reads the evaluation type and
        // subscribes accordingly.
        StartManager(hunter);
        return hunter;
    }

    private FloatActivationParameter Far(float aThreshold) =>
        new FloatActivationParameter().With("targetStat", distance).With("activationValue", aThreshold);
}
