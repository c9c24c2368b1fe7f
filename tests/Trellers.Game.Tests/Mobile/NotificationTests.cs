/*
 * Tests local notifications twice over: NotificationTests against a fake phone whose clock and
 * send results can be set, and DesktopNotificationTests against the desktop's own schedule. The
 * reminder ids in the saved mobile data are the shared state: scheduling looks an id up there to
 * move the reminder it already has, and cancelling or a failed send removes it. Saves have to be
 * loaded before the notifications are initialized, and initialization runs as a routine over
 * several steps, so a test boots or steps before it expects reminders. Restart followed by Boot
 * plays a second launch on what the first one saved.
 */
using Trellers.Engine.Services;
using Trellers.Game.Mobile;

namespace Trellers.Game.Tests.Mobile;

public class NotificationTests : MobileTest
{
    /// <summary>
    /// Kept in alphabetical order, because the tests compare it with the sorted keys of the id
    /// dictionary.
    /// </summary>
    private static readonly string[] RETENTION = ["retention_1_day", "retention_3_days", "retention_7_days"];

    private IEnumerable<FakeNotification> Scheduled => Phone.Notifications.Scheduled;

    /// <summary>
    /// Drives the routine by hand instead of calling Boot, so that the state between asking for
    /// permission and being ready can be seen: one step leaves the request made but the manager
    /// unready, two more complete it.
    /// </summary>
    [Fact]
    public void StartingAsksForThePermissionRegistersTheOneChannelAndSchedulesTheRetentionReminders()
    {
        Saves.Load();
        var routine = Spawn<Host>().StartRoutine(Notifications.Initialize(Data, Saves));
        Step();
        Assert.False(Notifications.Ready);
        Assert.Equal(1, Phone.Notifications.PermissionRequests);
        Step(2);

        Assert.True(Notifications.Ready);
        var channel = Assert.Single(Phone.Notifications.Channels);
        Assert.Equal(("default_channel", "Default Channel", "Generic notifications", 3), (channel.Id, channel.Name, channel.Description, channel.Importance));
        Assert.Equal((true, false, false, false, true, null), (channel.ShowsBadge, channel.EnablesLights, channel.EnablesVibration,
            channel.BypassesDoNotDisturb, channel.IsPublicOnLockScreen, channel.Group));
        Assert.Equal(RETENTION, Data.ActiveNotificationIds.Keys.Order());
        var local = Phone.Clock.GetLocalNow().DateTime;
        // The comparison is exact, so the phone's clock must read the same here as when the
        // reminders were scheduled. It also fixes the order in which they were sent: 1, 3, then 7
        // days.
        Assert.Equal([local.AddDays(1), local.AddDays(3), local.AddDays(7)], Scheduled.Select(lEntry => lEntry.Notification.FireTime));
        Assert.All(Scheduled, lEntry => Assert.Equal(DateTimeKind.Local, lEntry.Notification.FireTime.Kind));
        Assert.Equal("The swarm is back", Scheduled.First().Notification.Title);
        Assert.True(World.Storage.Exists(SAVE_FILE));
    }

    /// <summary>
    /// Five hours pass between the launches, so the one-day reminder moves from hour 24 to hour 29
    /// after the first launch.
    /// </summary>
    [Fact]
    public void ALaunchWithinADayMovesEachRetentionReminderInsteadOfAddingOne()
    {
        Boot();
        Assert.Equal(3, Scheduled.Count());
        Phone.Clock.Advance(TimeSpan.FromHours(5));

        Restart();
        Boot();
        Assert.Equal(3, Scheduled.Count());
        // Counts every notification the phone holds, not just the pending ones, so a replaced
        // reminder may not linger under another status either.
        Assert.Equal(3, Phone.Notifications.All.Count);
        Assert.Equal(Phone.Clock.GetLocalNow().DateTime.AddDays(1), Phone.Notifications.Find(Data.ActiveNotificationIds["retention_1_day"])!.Notification.FireTime);
    }

    [Fact]
    public void ANotificationDeliveredWhileTheGameWasClosedIsForgottenAtTheNextLaunch()
    {
        Boot();
        // Taken before the restart, since the next launch puts a new id under the same key.
        int delivered = Data.ActiveNotificationIds["retention_1_day"];
        Phone.Notifications.Deliver(delivered);

        Restart();
        Boot();
        Assert.Null(Phone.Notifications.Find(delivered));
        Assert.NotEqual(delivered, Data.ActiveNotificationIds["retention_1_day"]);
        Assert.Equal(3, Scheduled.Count());
    }

    /// <summary>
    /// Giving a reward starts the cooldown and schedules the reminder in one call. Its fire time is
    /// in UTC, whereas the retention reminders use local time.
    /// </summary>
    [Fact]
    public void TheAmberReminderFiresWhenTheCooldownEndsAndTwoRewardsKeepOneReminder()
    {
        Boot();
        Data.SetRewardAdCooldown();
        int reminder = Data.ActiveNotificationIds["amber_ad"];
        Assert.Equal(Now.AddSeconds(10800), Phone.Notifications.Find(reminder)!.Notification.FireTime);
        Assert.Equal(DateTimeKind.Utc, Phone.Notifications.Find(reminder)!.Notification.FireTime.Kind);

        // Four hours outlast the cooldown of 10800 seconds, which is three, so the first
        // reminder's time has passed when the second reward comes. The same id must still be used
        // again with a new fire time.
        Phone.Clock.Advance(TimeSpan.FromHours(4));
        Data.SetRewardAdCooldown();
        Assert.Equal(reminder, Data.ActiveNotificationIds["amber_ad"]);
        Assert.Single(Phone.Notifications.All, lEntry => lEntry.Notification.Title == "Amber is waiting");
        Assert.Equal(Now.AddSeconds(10800), Phone.Notifications.Find(reminder)!.Notification.FireTime);
    }

    /// <summary>
    /// Writes the bad id straight into the saved dictionary, so that the next reward finds an entry
    /// it cannot move. The entry must end up with an id the phone itself reports as scheduled.
    /// </summary>
    [Theory]
    [InlineData(999)]   // the phone has no such notification, as after a reinstall
    [InlineData(-1)]    // a failed send that the file kept anyway
    [InlineData(0)]
    public void ASavedIdThePhoneDoesNotKnowIsScheduledAnew(int aSavedId)
    {
        Boot();
        Data.ActiveNotificationIds["amber_ad"] = aSavedId;
        Data.SetRewardAdCooldown();

        int id = Data.ActiveNotificationIds["amber_ad"];
        Assert.Equal(NotificationStatus.SCHEDULED, Phone.Notifications.StatusOf(id));
        Assert.Equal("Amber is waiting", Phone.Notifications.Find(id)!.Notification.Title);
    }

    [Fact]
    public void AFailedSendLeavesNoIdAndAnUnavailableOneIsKept()
    {
        Boot();
        // Set only after Boot, so that the retention reminders already have ids while later sends
        // fail.
        Phone.Notifications.FailsSends = true;
        Data.SetRewardAdCooldown();
        Assert.False(Data.ActiveNotificationIds.ContainsKey("amber_ad"));

        int retention = Data.ActiveNotificationIds["retention_3_days"];
        // Sends still fail here, so an attempt to schedule anew would have dropped the id, as it
        // did for the amber reminder. That the id survives shows that an unavailable status is not
        // taken for an unknown notification.
        Phone.Notifications.SetStatus(retention, NotificationStatus.UNAVAILABLE);
        Notifications.ScheduleRetentionNotifications();
        Assert.Equal(retention, Data.ActiveNotificationIds["retention_3_days"]);
    }

    [Fact]
    public void SchedulingBeforeTheManagerIsReadyOrAnUnknownIdOnlyLogs()
    {
        // Called before Boot on purpose: both calls must return with a warning and not throw.
        Notifications.ScheduleNotification("amber_ad", Now);
        Notifications.ScheduleRetentionNotifications();
        Assert.Equal(["Failed to schedule notification: Notification manager is not ready.",
            "Failed to schedule retention notifications: Notification manager is not ready."], Logs.Warnings);

        Boot();
        // Ids are case-sensitive: "amber_ad" exists, "Amber_Ad" does not. The count of three below
        // shows that nothing was sent for it.
        Notifications.ScheduleNotification("Amber_Ad", Now);
        Assert.Equal(["Failed to schedule notification. A notification with the id \"Amber_Ad\" does not exist"], TakeErrors());
        Assert.Equal(3, Phone.Notifications.All.Count);
    }

    [Fact]
    public void CancellingForgetsTheIdAndSaves()
    {
        Boot();
        int id = Data.ActiveNotificationIds["retention_7_days"];
        Notifications.CancelNotification("retention_7_days");
        // Cancelling an id that has no entry must do nothing and log no failure that would stop
        // the test.
        Notifications.CancelNotification("never_scheduled");
        Assert.Null(Phone.Notifications.Find(id));

        // Loads the saves without booting, because Boot would schedule the missing reminder again.
        // The test makes no save of its own, so the cancellation has to have written the file.
        Restart();
        Saves.Load();
        Assert.Equal(["retention_1_day", "retention_3_days"], Data.ActiveNotificationIds.Keys.Order());

        Boot();
        Notifications.CancelAllNotifications();
        Assert.Empty(Phone.Notifications.All);
        Assert.Empty(Data.ActiveNotificationIds);
    }

    /// <summary>
    /// Has no behaviour: it only gives the initialization routine a component to run on.
    /// </summary>
    private sealed class Host : Component;
}

/// <summary>The notifications over the desktop's own schedule file.</summary>
public class DesktopNotificationTests : WorldTest
{
    /// <summary>
    /// The reminder falls due three hours after the reward and the game comes back after three and
    /// a half. The retention reminders, a day away at the earliest, are not due yet, so the amber
    /// one is the one to show.
    /// </summary>
    [Fact]
    public void AReminderThatFellDueWhileTheGameWasClosedIsShownAsAToastAtTheNextLaunch()
    {
        var clock = new ManualClock();
        PhoneServices.Current.WallClock = clock;
        Boot();
        World.Content.Get<MobileDataManager>("mobile/Mobile Data Manager").SetRewardAdCooldown();

        clock.Advance(TimeSpan.FromHours(3.5));
        Relaunch();
        // Set again so that the second launch reads the moved time too. The toast is spawned
        // before Boot so that it is there when the overdue reminder is found.
        PhoneServices.Current.WallClock = clock;
        var toast = Spawn<NotificationToast>();
        Boot();

        Assert.Equal("Amber is waiting", toast.Showing?.Title);
        Assert.Equal("Your amber reward is ready: watch an advert to collect it.", toast.Text.Text);
    }

    /// <summary>
    /// The saves come first, because the initializer's notifications work on the ids loaded from
    /// them; the steps then let its start-up routines finish.
    /// </summary>
    private void Boot()
    {
        World.Content.Get<Korvane.SaveSystem.GameSaveSystem>("saving/Save System").Load();
        LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""");
        Step(4);
    }
}
