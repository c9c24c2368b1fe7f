/*
 * Checks how achievements unlock, announce, reset and save, and how upgrades depend on them. The
 * constructor hands three triggerable achievements to one manager: a normal one and two that are
 * disabled in different ways. Tests then unlock through the achievement itself or through the
 * manager, and read the result from the achievement's state, the Announced list and the captured
 * logs. Those lists gather everything since setup, so a test that looks at a single unlock has to
 * clear them first.
 */
using Korvane.SaveSystem;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Progression;

public class AchievementTests : ProgressionTest
{
    private readonly TriggerableAchievement closeCall;
    private readonly TriggerableAchievement hidden;
    private readonly TriggerableAchievement cut;

    public AchievementTests()
    {
        closeCall = Achievement<TriggerableAchievement>("Close Call", "aaaa-close-call");
        hidden = Achievement<TriggerableAchievement>("Hidden").With("disabled", true);
        cut = Achievement<TriggerableAchievement>("Cut").With("disabledInRelease", true);
        StartManager(closeCall, hidden, cut);
    }

    [Theory]
    [InlineData("new", true)]
    [InlineData("already unlocked", false)]
    [InlineData("blocked", false)]
    [InlineData("disabled", false)]
    [InlineData("disabled in release", false)]
    public void AnUnlockIsRecordedAndAnnouncedOnlyWhenItIsNew(string aCase, bool aIsAnnounced)
    {
        // "new", "already unlocked" and "blocked" share the normal achievement and differ only in
        // the preparation below.
        var achievement = aCase switch { "disabled" => hidden, "disabled in release" => cut, _ => closeCall };
        if (aCase == "already unlocked")
            closeCall.TriggerAchievementUnlock();
        if (aCase == "blocked")
            Manager.DisableAchievementUnlocks();
        // Clearing after the preparation matters: the "already unlocked" case has just announced
        // and logged its first unlock, which would otherwise be counted as the result of the
        // second.
        Announced.Clear();
        Logs.Clear();

        achievement.TriggerAchievementUnlock();

        Assert.Equal(aIsAnnounced ? [achievement] : [], Announced);
        Assert.Equal(aIsAnnounced ? ["Achievement Unlocked: " + achievement.Name] : [], Logs.Infos);
        // Being unlocked and being announced differ in one case: an earlier unlock stays in force
        // although the repeated trigger is silent.
        Assert.Equal(aIsAnnounced || aCase == "already unlocked", achievement.IsUnlocked);
    }

    [Fact]
    public void WhatIsMetWhileBlockedIsForgottenUntilItIsMetAgain()
    {
        Manager.DisableAchievementUnlocks();
        closeCall.TriggerAchievementUnlock();
        // Enabling unlocks again does not replay the trigger that came during the block, so the
        // condition has to be met a second time.
        Manager.EnableAchievementUnlocks();
        Assert.False(closeCall.IsUnlocked);

        closeCall.TriggerAchievementUnlock();
        Assert.Equal([closeCall], Announced);
    }

    [Fact]
    public void AResetLocksEverythingSilentlyAndAnUnlockAfterItIsAnnouncedAgain()
    {
        Manager.UnlockAllAchievements();
        // Even the unlock-all command passes over the two disabled achievements.
        Assert.Equal([closeCall], Manager.UnlockedAchievements);

        Manager.ResetAchievements();
        Assert.False(closeCall.IsUnlocked);
        Assert.Empty(Manager.UnlockedAchievements);
        closeCall.TriggerAchievementUnlock();
        // The first entry comes from the unlock-all call and the second from the trigger after the
        // reset; the reset itself adds none.
        Assert.Equal([closeCall, closeCall], Announced);
    }

    [Theory]
    [InlineData("aaaa-close-call", true)]
    [InlineData("Close Call", true)]
    [InlineData("AAAA-CLOSE-CALL", false)]
    [InlineData("close call", false)]
    public void TheConsoleUnlocksByExactGuidOrName(string aIdOrName, bool aIsFound)
    {
        Manager.UnlockAchievement(aIdOrName);
        Assert.Equal(aIsFound, closeCall.IsUnlocked);
        if (!aIsFound)
            Assert.Equal(["Cannot unlock achievement. Achievement with that ID does not exist."], Logs.Infos);
    }

    [Fact]
    public void AGuidSavedInAnotherCaseStillCountsAndTheSetSurvivesASave()
    {
        // Loading matches guids without regard to case, unlike the console lookup, which rejects
        // the same upper-case text.
        LoadSection(Manager, BinarySerializationHandler.ToBytes(new AchievementSaveData { unlockedAchievements = ["AAAA-CLOSE-CALL"] }));
        Assert.True(closeCall.IsUnlocked);

        var bytes = SaveSection(Manager);
        // The reset between saving and loading ensures that the unlocked state asserted below
        // comes from the bytes.
        Manager.ResetAchievements();
        LoadSection(Manager, bytes);
        Assert.True(closeCall.IsUnlocked);
        Assert.Empty(Announced);
    }

    [Fact]
    public void WithoutItsManagerAnAchievementReadsLockedAndIgnoresUnlocks()
    {
        // Created but never passed to StartManager, so it has no manager to record an unlock.
        var stray = Achievement<TriggerableAchievement>("Stray");
        stray.TriggerAchievementUnlock();
        Assert.Equal((false, false), (stray.IsInitialized, stray.IsUnlocked));

        Relaunch();
        Assert.False(closeCall.IsInitialized);
    }

    [Fact]
    public void DetailsSayWhetherItIsUnlocked()
    {
        Assert.Equal("Status: Locked", closeCall.Details);
        closeCall.TriggerAchievementUnlock();
        Assert.Equal("Status: Unlocked", closeCall.Details);
    }

    [Fact]
    public void AnUpgradeNeedsAllItsConditionsAndTakesOnesOfThisRunAtOnce()
    {
        var other = Achievement<TriggerableAchievement>("Other");
        StartManager(other);
        var upgrade = DataAsset.Create<PermanentStatUpgradeData>(aSetUp: lUpgrade => lUpgrade
            .With("targetStat", new EntityStatType()).With("unlockConditions", new List<BaseAchievement> { closeCall, other }));
        var step = new MajorUpgradeItem().With("targetAchievement", AtLeast("Points", new IntVariable(), 5));
        var free = new PermanentStatUpgradeData();

        // The step waits for 5 points, while an upgrade without conditions counts as unlocked from
        // the start.
        Assert.Equal((false, false, true), (upgrade.IsUnlocked, step.IsUnlocked, free.IsUnlocked));
        closeCall.TriggerAchievementUnlock();
        Assert.False(upgrade.IsUnlocked);

        other.TriggerAchievementUnlock();
        // The announced achievements are entered as unlocks of the current run before the upgrade
        // is read, and the upgrade accepts them without waiting for a later run.
        RunUnlocks.AddRange(Announced);
        Assert.True(upgrade.IsUnlocked);
        Assert.Equal((UnlockableType.UPGRADE, UnlockableType.UNKNOWN), (upgrade.Category, step.Category));
    }
}
