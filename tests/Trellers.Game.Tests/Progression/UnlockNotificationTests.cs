/*
 * Tests which permanent upgrades count as new to the player. The constructor starts an achievement
 * manager, then builds one upgrade without conditions and one gated by an achievement, and hands
 * both to the notification manager. The tests mark upgrades as seen and move the manager's record
 * through a save and a load.
 */
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Progression;

public class UnlockNotificationTests : ProgressionTest
{
    private readonly TriggerableAchievement veteran;
    private readonly PermanentStatUpgradeData free;
    private readonly PermanentStatUpgradeData earned;
    private readonly UnlockNotificationManager manager;

    public UnlockNotificationTests()
    {
        veteran = Achievement<TriggerableAchievement>("Veteran");
        StartManager(veteran);
        free = Upgrade("free-guid");
        // The identifier is in capitals here and asked for in small letters later, which shows
        // that the lookup ignores case.
        earned = Upgrade("EARNED-GUID").With("unlockConditions", new List<BaseAchievement> { veteran });
        var upgrades = DataAsset.Create<PermanentStatUpgradeCollection>(aSetUp: lUpgrades => lUpgrades.With("entries", new List<PermanentStatUpgradeData> { free, earned }));
        manager = DataAsset.Create<UnlockNotificationManager>(aSetUp: lManager => lManager.With("permanentStatUpgradeCollection", upgrades));
    }

    [Fact]
    public void AnUnlockedUpgradeIsNewUntilMarkedAndStaysSeenAfterASaveAndALoad()
    {
        Assert.Equal((true, false), (free.IsUnlockedAndUnseen, earned.IsUnlockedAndUnseen));
        // Marking a locked upgrade must leave no trace; otherwise it would not show as new once
        // the achievement unlocks it below.
        earned.MarkAsSeenIfUnlocked();
        veteran.TriggerAchievementUnlock();
        Assert.True(earned.IsUnlockedAndUnseen);

        free.MarkAsSeenIfUnlocked();
        earned.MarkAsSeenIfUnlocked();
        var bytes = SaveSection(manager);
        // Loads the section of a manager that has seen nothing. The free upgrade turns new again,
        // so a load replaces the record instead of adding to it, and the result after the next
        // load comes from the bytes.
        LoadSection(manager, SaveSection(DataAsset.Create<UnlockNotificationManager>()));
        Assert.True(free.IsUnlockedAndUnseen);

        LoadSection(manager, bytes);
        Assert.Equal((false, false), (free.IsUnlockedAndUnseen, earned.IsUnlockedAndUnseen));
        Assert.True(manager.HasEntityBeenSeen("earned-guid"));
        Assert.True(manager.HasEntityBeenSeen("FREE-GUID"));
    }

    [Fact]
    public void WithoutTheManagerNothingIsNewAndNothingIsRecorded()
    {
        // After the relaunch the upgrades no longer reach the manager: marking one is ignored, and
        // it reads as not new although it is unlocked.
        Relaunch();
        free.MarkAsSeenIfUnlocked();
        Assert.False(free.IsUnlockedAndUnseen);
        Assert.False(manager.HasEntityBeenSeen(free.Guid));
    }

    private static PermanentStatUpgradeData Upgrade(string aGuid) =>
        new PermanentStatUpgradeData().With("guid", new Guid(aGuid)).With("targetStat", new EntityStatType());
}
