/*
 * Drives cooldown actions step by step and compares the story each Swing writes about itself.
 * Swing replaces the real step with a quarter second, so an entry such as "2 hit" means the third
 * step. The base class calls TryPerformAction when no cooldown is running, starts one if it
 * succeeds, and fires the timed callbacks as progress passes them. Some tests fix the cooldown
 * length, others derive it from the Haste stat to change it midway.
 */
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Tests.Core.Stats;
using static Trellers.Game.Core.Entity.CooldownAction;

namespace Trellers.Game.Tests.Core.Entity;

public class CooldownActionTests : StatTest
{
    [Fact]
    public void CallbacksFireOncePerCooldownAndTheActionRetriesTheStepAfterItRunsOut()
    {
        // The try at step 0 starts the cooldown and step 1 is the first to advance it. Step 2
        // reaches 0.5, where whoosh and hit are both due and the one added later runs first. Step
        // 4 completes the second, and the next try waits for step 5.
        var swing = Constant(1f).At(0.5f, "hit").At(0f, "start").At(1f, "end").At(0.3f, "whoosh");

        Step(8);

        Assert.Equal("0 try, 1 start, 2 whoosh, 2 hit, 4 end, 5 try, 6 start, 7 whoosh, 7 hit", swing.Story);
    }

    [Fact]
    public void ARefusedActionIsTriedEveryStepAndAZeroLengthStartsNoCooldown()
    {
        var refusing = Constant(1f);
        refusing.Refuses = true;
        var instant = Constant(0f).At(0f, "start");

        Step(3);

        // A zero length succeeds on every try, but no cooldown starts, so its callback at time 0
        // does not fire and the percentage stays at 1.
        Assert.All([refusing, instant], lSwing => Assert.Equal(("0 try, 1 try, 2 try", 1f), (lSwing.Story, lSwing.CooldownPercentage)));
    }

    [Fact]
    public void AGivenStartingTimeIsStillMeasuredAgainstTheFullLength()
    {
        // The step before PerformAction brings the counter to 0, which is why the story opens with
        // "0 try".
        var swing = Constant(1f).With("tryPerformOnUpdate", false).At(0.5f, "hit");
        Step();

        Assert.True(swing.PerformAction(2f));
        Assert.False(swing.PerformAction());
        Step(7);
        // After 7 steps 1.75 of the 2 seconds are gone. The remaining 0.25 is measured against the
        // length of 1, giving 0.75. In the same way hit waits until 0.5 remains, at step 6.
        Assert.Equal((true, 0.75f), (swing.IsCoolingDown, swing.CooldownPercentage));
        Step(3);

        Assert.Equal((false, "0 try, 6 hit"), (swing.IsCoolingDown, swing.Story));
    }

    [Fact]
    public void CancellingDropsTheRemainingCallbacksEvenFromInsideOne()
    {
        var swing = Constant(1f).With("tryPerformOnUpdate", false).At(0.5f, "hit");
        // Both callbacks are due at step 2. This one is added later and so runs first, and its
        // cancel must stop the hit that is still pending in the same step.
        swing.At(0.4f, "parried", () => Assert.True(swing.CancelAction()));
        Assert.False(swing.CancelAction());
        Step();

        swing.PerformAction();
        Step(5);

        Assert.Equal((false, "0 try, 2 parried"), (swing.IsCoolingDown, swing.Story));
    }

    [Fact]
    public void ProgressFollowsTheStatsDuringACooldown()
    {
        var swing = ScaledByHaste().At(0.6f, "hit").At(0.8f, "recover");
        Step(2);

        // The length becomes 1 / (1 - 0.75) = 4 seconds, but the time left is kept: 0.5 after step
        // 2. Progress jumps to 1 - 0.5 / 4 = 0.875, so both callbacks fall due at once.
        SetBase(Haste, -0.75f);
        Step();

        Assert.Equal("0 try, 2 recover, 2 hit", swing.Story);
    }

    /// <summary>
    /// Haste of -1 makes the divisor 0, so a base of 1 gives infinity and a base of 0 gives NaN.
    /// Both must be handled alike.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ALengthThatDividesByZeroIsReportedOnceAndKeepsTheActionWaitingUntilItMends(float aBaseLength)
    {
        var swing = ScaledByHaste(aBaseLength);
        SetBase(Haste, -1f);

        Step(3);
        Assert.True(swing.IsCoolingDown);
        Assert.False(swing.PerformAction());
        // Three steps and a direct call leave a single error between them. Once Haste is back at
        // 0, the very next step tries the action.
        Assert.Contains("is not ready", Assert.Single(TakeErrors()));
        SetBase(Haste, 0f);
        Step();

        Assert.Equal("3 try", swing.Story);
    }

    [Fact]
    public void ATimerRunsOnTheRealStepAndOnlyWhileEnabled()
    {
        LoadObjects("""{ "components": [{ "type": "CooldownTimer", "cooldownType": "CONSTANT_VALUE", "constantCooldownTime": 2 }] }""");
        var timer = Find<CooldownTimer>();

        Step(51);
        timer.Enabled = false;
        Step(10);

        // The first step only starts the cooldown, so 50 steps count and make 1 of the 2 seconds.
        // The 10 steps while disabled add nothing.
        Assert.Equal(0.5f, timer.CooldownPercentage, 0.001f);
    }

    private static Swing Constant(float aSeconds) =>
        Spawn<Swing>().With("cooldownType", CooldownTimeType.CONSTANT_VALUE).With("constantCooldownTime", aSeconds);

    private Swing ScaledByHaste(float aBaseLength = 1f)
    {
        // This type ties the two halves together: the definition gives it a base length divided by
        // 1 + Haste, and the swing's cooldown time refers to the same type.
        var type = DataAsset.Create<StatVariableType>("Cooldown");
        var definitions = new StatVariableDataCollection();
        definitions.AddStatVariableData(
            new(type, aBaseLength, new StatReferenceData(Haste, EntityStatReference.EntityStatOperation.DIVIDE_PERCENT)));
        var swing = Spawn<Swing>().With("baseCooldownTime", new StatVariable().With("type", type));
        swing.SetStats(definitions, Stats);
        return swing;
    }
}

/// <summary>Counts in steps of a quarter second, which leave no rounding, and tells what happened in which.</summary>
internal sealed class Swing : CooldownAction
{
    private readonly List<string> story = [];
    /// <summary>
    /// Starts at -1 because the counter goes up at the beginning of a step, which makes the first
    /// step 0.
    /// </summary>
    private int step = -1;

    public bool Refuses { get; set; }
    public Action? OnPerformed { get; set; }
    public string Story => string.Join(", ", story);

    public Swing At(float aTime, string aName, Action? aThen = null)
    {
        // The name is recorded before aThen runs. Adding a null delegate leaves the first one as
        // it is, so aThen may be omitted.
        Callbacks.Add(new(aTime, (() => story.Add($"{step} {aName}")) + aThen));
        return this;
    }

    public override bool TryPerformAction()
    {
        // Recorded before the answer is given, so refused tries show up in the story too.
        story.Add($"{step} try");
        OnPerformed?.Invoke();
        return !Refuses;
    }

    protected override void OnFixedStep()
    {
        // Must come before Advance, so that tries and callbacks carry the number of the step they
        // happen in.
        step++;
        Advance(0.25f);
    }
}
