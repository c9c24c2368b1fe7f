/*
 * Checks how steps of the major upgrade path measure progress and when they unlock. Two steps are
 * tied to achievements at 10 and 20 points that watch one shared variable, so setting it drives
 * both. Progress is computed from the number passed in, whereas unlocking depends on the
 * achievement.
 */
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Progression;

public class MajorUpgradePathTests : ProgressionTest
{
    private readonly IntVariable points = new();
    private readonly MajorUpgradeItem first;
    private readonly MajorUpgradeItem second;

    public MajorUpgradePathTests()
    {
        var (atTen, atTwenty) = (AtLeast("Ten", points, 10), AtLeast("Twenty", points, 20));
        StartManager(atTen, atTwenty);
        first = new MajorUpgradeItem().With("targetAchievement", atTen);
        second = new MajorUpgradeItem().With("targetAchievement", atTwenty);
    }

    /// <summary>
    /// Progress is (points - 10) / (20 - 10), so 15 gives 0.5 and 25 gives 1.5. Below the first
    /// step it stays at 0 rather than going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(10, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(25, 1.5f)]
    public void ProgressIsTheShareOfTheWayToTheNextStepUnclamped(int aPoints, float aProgress)
    {
        Assert.Equal(aProgress, first.GetNormalizedProgressFromOtherMajorUpgradeItem(aPoints, second));
        // Without a next step there is no distance to measure, so the result is 0 for any of these
        // points.
        Assert.Equal(0f, second.GetNormalizedProgressFromOtherMajorUpgradeItem(aPoints + 100, null));
    }

    [Fact]
    public void AStepUnlocksWithItsAchievementNotWithThePointsAlone()
    {
        Assert.Equal((10, 20), (first.RequiredUpgradePoints, second.RequiredUpgradePoints));
        Manager.DisableAchievementUnlocks();
        points.Value = 12;
        Manager.EnableAchievementUnlocks();
        Assert.False(first.IsUnlocked);

        // Lifting the block does not re-evaluate the 12 points; it takes another change of the
        // variable to unlock the step.
        points.Value = 13;
        Assert.Equal((true, false), (first.IsUnlocked, second.IsUnlocked));
        Assert.Equal([first.TargetAchievement!], first.UnlockConditions);
    }
}
