/*
 * Checks the desktop notifications: the permission, scheduling, delivery at launch or during play,
 * the toast that shows them, and recovery from a damaged schedule file. A channel must be
 * registered before Send accepts it, and permission is answered a frame after it is asked for.
 * Tests move Clock to make notifications fall due, and call Launch to show that permission and
 * schedule are kept on disk between runs. Delivered notifications wait in a queue that
 * TryTakeDelivered empties one at a time.
 */
using Trellers.Engine.Services;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Tests.Services;

public class NotificationTests : ServicesTest
{
    private const string CHANNEL = "default_channel";

    private DesktopNotifications Notifications => World.Get<DesktopNotifications>();

    private DateTime Now => Clock.Now.UtcDateTime;

    [Theory]
    [InlineData(null, null, NotificationPermission.GRANTED)]
    [InlineData(NotificationPermission.DENIED, null, NotificationPermission.DENIED)]
    [InlineData(null, "denied", NotificationPermission.DENIED)]
    public void ThePermissionIsAnsweredInTheNextFrameAndKept(NotificationPermission? aAnswer, string? aPreference, NotificationPermission aExpected)
    {
        // The answer can come from code or from a preference. With neither set, permission is
        // granted.
        Notifications.PermissionAnswer = aAnswer;
        Preferences.Current.SetString(DesktopNotifications.PERMISSION_PREFERENCE, aPreference);
        NotificationPermission? heard = null;
        Notifications.RequestPermission(lAnswer => heard = lAnswer);
        Assert.Equal((NotificationPermission.NOT_ASKED, null), (Notifications.Permission, heard));

        Step();
        Assert.Equal((aExpected, aExpected), (Notifications.Permission, heard));
        // The answer must outlast the run, so the new launch knows it without asking again.
        Launch();
        Assert.Equal(aExpected, Notifications.Permission);
    }

    [Fact]
    public void ANotificationIsScheduledUpdatedInPlaceAndCancelled()
    {
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));
        int id = Notifications.Send(new Notification("Come back", "The aliens miss you.", Now.AddDays(1)), CHANNEL);
        Notifications.Update(id, new Notification("Come back!", "They really do.", Now.AddDays(2)), CHANNEL);
        // An unknown channel gives -1 and an error, and nothing is scheduled.
        Assert.Equal(-1, Notifications.Send(new Notification("Lost", "", Now), "elsewhere"));
        Assert.Single(TakeErrors(), lLine => lLine.Contains("There is no channel 'elsewhere'"));

        Launch();
        Assert.Equal(NotificationStatus.SCHEDULED, Notifications.StatusOf(id));
        Assert.Equal(NotificationStatus.UNKNOWN, Notifications.StatusOf(id + 1));
        // Numbering goes on after a launch. The refused Send used up no number, so this one
        // directly follows id.
        Assert.Equal(id + 1, Notifications.Send(new Notification("Amber", "Ready.", Now.AddHours(3)), CHANNEL));
        string schedule = World.Storage.ReadAllText(DesktopNotifications.FILE);
        Assert.Contains("They really do.", schedule);
        // Update replaces the entry under the same number, so the old text must be gone from the
        // file.
        Assert.DoesNotContain("The aliens miss you.", schedule);

        Notifications.Cancel(id);
        Assert.Equal(NotificationStatus.UNKNOWN, Notifications.StatusOf(id));
        Notifications.CancelAll();
        Assert.Equal(NotificationStatus.UNKNOWN, Notifications.StatusOf(id + 1));
    }

    [Fact]
    public void ANotificationThatFellDueWhileTheGameWasClosedIsDeliveredAtTheNextLaunch()
    {
        Notifications.RequestPermission();
        Step();
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));
        // Given in local time while the other is in UTC, so both kinds must be turned into the
        // same moment for the order to hold.
        int retention = Notifications.Send(new Notification("Come back", "Waves await.", Now.ToLocalTime().AddDays(1)), CHANNEL);
        int amber = Notifications.Send(new Notification("Amber", "Your reward is ready.", Now.AddHours(3)), CHANNEL);

        // Amber is due after 3 hours and the other after 24. The launch at 2 hours finds nothing,
        // and the one at 4 hours delivers Amber alone.
        Clock.Advance(TimeSpan.FromHours(2));
        Launch();
        Assert.False(Notifications.TryTakeDelivered(out _));
        Clock.Advance(TimeSpan.FromHours(2));
        Launch();

        Assert.True(Notifications.TryTakeDelivered(out var delivered));
        Assert.Equal((amber, "Amber", "Your reward is ready."), (delivered.Id, delivered.Title, delivered.Text));
        Assert.False(Notifications.TryTakeDelivered(out _));
        Assert.Equal((NotificationStatus.DELIVERED, NotificationStatus.SCHEDULED), (Notifications.StatusOf(amber), Notifications.StatusOf(retention)));
        // A notification that was taken must not be delivered again by a later launch.
        Launch();
        Assert.False(Notifications.TryTakeDelivered(out _));
    }

    [Theory]
    [InlineData(NotificationPermission.GRANTED, true)]
    [InlineData(NotificationPermission.DENIED, false)]
    public void WhileTheGameRunsANotificationIsDeliveredWithinASecondAndShownOnlyIfAllowed(NotificationPermission aPermission, bool aIsShown)
    {
        Notifications.PermissionAnswer = aPermission;
        Notifications.RequestPermission();
        Step();
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));
        int id = Notifications.Send(new Notification("Amber", "Ready.", Now.AddMinutes(1)), CHANNEL);

        Clock.Advance(TimeSpan.FromMinutes(1));
        // The schedule is checked only every CHECK_SECONDS, so the test waits slightly longer than
        // one interval.
        StepSeconds(DesktopNotifications.CHECK_SECONDS + 0.1);

        // The status becomes DELIVERED even when permission was denied. Only the queue for showing
        // is left empty.
        Assert.Equal(NotificationStatus.DELIVERED, Notifications.StatusOf(id));
        Assert.Equal(aIsShown, Notifications.TryTakeDelivered(out _));
    }

    [Fact]
    public void TheToastShowsEachDeliveredNotificationInTurn()
    {
        Notifications.RequestPermission();
        Step();
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));
        Notifications.Send(new Notification("First", "One.", Now), CHANNEL);
        Notifications.Send(new Notification("Second", "Two.", Now), CHANNEL);
        // One second each keeps both toasts within the 120 frames below.
        var toast = Spawn<NotificationToast>(static lToast => lToast.Seconds = 1f);
        // Stops game time, which the toast must not depend on.
        Time.Scale = 0f;

        List<string?> shown = [];
        for (int lFrame = 0; lFrame < 120; lFrame++)
        {
            Step();
            string? title = toast.Showing is null ? null : toast.Title.Text;
            // Notes the title only when it changes, so many frames shrink to a few entries. The
            // null between the titles shows that the toast goes away before the next one comes.
            if (shown.Count == 0 || shown[^1] != title)
                shown.Add(title);
        }
        Assert.Equal(["First", null, "Second", null], shown);
    }

    [Fact]
    public void AnUnreadableScheduleIsSetAsideAndTheGameGoesOn()
    {
        // The JSON breaks off inside its list, so nothing in it can be read.
        World.Storage.WriteAllText(DesktopNotifications.FILE, "{ \"notifications\": [ {");
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));

        // With the schedule lost, numbering starts at 1 again.
        Assert.Equal(1, Notifications.Send(new Notification("Amber", "Ready.", Now.AddHours(3)), CHANNEL));
        Assert.Contains(TakeErrors(), lLine => lLine.Contains($"Cannot read '{DesktopNotifications.FILE}'"));
        // The damaged file is kept under another name, so the new schedule does not overwrite it.
        Assert.True(World.Storage.Exists(DesktopNotifications.FILE + ".broken"));
    }

    [Fact]
    public void EntriesThatCannotBeUsedAreDroppedAndTheRestKept()
    {
        // Only the first entry is usable: the second has 0 as its number, and the third has a time
        // without a zone, which names no definite moment.
        World.Storage.WriteAllText(DesktopNotifications.FILE, """
            { "permission": "GRANTED", "nextId": 1, "notifications": [
              { "id": 4, "channel": "default_channel", "title": "Kept", "fireTime": "2030-01-01T00:00:00Z", "status": "SCHEDULED" },
              { "id": 0, "title": "No id", "fireTime": "2030-01-01T00:00:00Z" },
              { "id": 5, "title": "No zone", "fireTime": "2030-01-01T00:00:00" } ] }
            """);

        Assert.Equal(NotificationStatus.SCHEDULED, Notifications.StatusOf(4));
        Assert.Equal(NotificationStatus.UNKNOWN, Notifications.StatusOf(5));
        Assert.Single(Logs.Warnings, lLine => lLine.Contains("2 entries"));
        Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));
        // The file claims 1 as the next number, but 4 is taken, so numbering moves on to 5. The
        // dropped entry that had 5 does not count.
        Assert.Equal(5, Notifications.Send(new Notification("Next", "", Now), CHANNEL));
    }
}
