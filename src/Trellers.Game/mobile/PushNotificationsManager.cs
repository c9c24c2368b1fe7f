using Korvane.SaveSystem;
using Trellers.Engine.Localization;
using Trellers.Engine.Services;

namespace Trellers.Game.Mobile;

/// <summary>
/// The game's local notifications: retention reminders, pushed forward to their delay after every launch, and others
/// scheduled by id, such as the amber advert's reminder. The texts and delays are authored here; the phone's side is
/// the handler's.
/// </summary>
public sealed class PushNotificationsManager : DataAsset, IValidatedContent
{
    [Authored] private List<NotificationInfo> retentionNotifications = [];
    [Authored] private List<NotificationInfo> otherNotifications = [];

    private readonly INotificationHandler notificationHandler = new AndroidNotificationHandler();

    /// <summary>Each notification and its delay after a launch, for retention.</summary>
    public IReadOnlyList<NotificationInfo> RetentionNotifications => retentionNotifications;

    public IReadOnlyList<NotificationInfo> OtherNotifications => otherNotifications;

    /// <summary>Set once the handler is up; nothing is scheduled before.</summary>
    public bool Ready { get; private set; }

    /// <summary>A routine: readies the handler over a frame or two, forgets what was delivered, then schedules the retention reminders.</summary>
    public IEnumerator<Wait> Initialize(MobileDataManager aMobileManager, GameSaveSystem aSaveSystem)
    {
        if (aMobileManager.deferSystemInitialization)
            yield return Wait.NextFrame;

        if (notificationHandler is not null)
        {
            var handlerStart = notificationHandler.Initialize(aMobileManager, aSaveSystem);
            while (handlerStart.MoveNext())
                yield return handlerStart.Current;
            notificationHandler.ValidateNotifications();
        }

        Ready = true;
        ScheduleRetentionNotifications();
    }

    public void ScheduleRetentionNotifications()
    {
        if (!Ready)
        {
            Log.Warning("Failed to schedule retention notifications: Notification manager is not ready.");
            return;
        }
        foreach (var lInfo in retentionNotifications)
            notificationHandler.ScheduleNotification(lInfo.GetNotificationData());
    }

    /// <summary>Schedules the other-notification of that id (exact) at that time, in place of the one scheduled before.</summary>
    public void ScheduleNotification(string aNotificationId, DateTime aPushTime)
    {
        if (!Ready)
        {
            Log.Warning("Failed to schedule notification: Notification manager is not ready.");
            return;
        }
        var info = otherNotifications.Find(lInfo => lInfo.Id == aNotificationId);
        if (info is null)
        {
            Log.Error($"Failed to schedule notification. A notification with the id \"{aNotificationId}\" does not exist");
            return;
        }
        notificationHandler.ScheduleNotification(info.GetNotificationData(aPushTime));
    }

    public void CancelNotification(string aNotificationId) => notificationHandler.CancelNotification(aNotificationId);

    public void CancelAllNotifications() => notificationHandler.CancelAllNotifications();

    void IValidatedContent.Validate(ContentNode aNode)
    {
        Validate(retentionNotifications, aNode["retentionNotifications"]);
        Validate(otherNotifications, aNode["otherNotifications"]);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var lInfo in retentionNotifications.Concat(otherNotifications))
        {
            if (!ids.Add(lInfo.Id))
                aNode.Report($"the id '{lInfo.Id}' is given twice; the save tracks one notification for each id");
        }

        static void Validate(List<NotificationInfo> aList, ContentNode aNode)
        {
            if (aList.RemoveAll(static lInfo => lInfo is null || string.IsNullOrEmpty(lInfo.Id)) > 0)
                aNode.Report("each notification needs an id");
        }
    }

    /// <summary>An authored notification: its texts and, for retention, its delay after a launch.</summary>
    public sealed class NotificationInfo
    {
        [Authored] private string id = "";
        [Authored] private LocalizedText title;
        [Authored] private LocalizedText body;
        [Authored] private int days;
        [Authored] private int hours;
        [Authored] private int minutes;

        public string Id => id;
        public LocalizedText Title => title;
        public LocalizedText Body => body;
        public TimeSpan Delay => TimeSpan.FromDays(days) + TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(minutes);

        /// <summary>Due its delay after now, in local time; the texts in the player's language as they are now.</summary>
        public NotificationData GetNotificationData() =>
            GetNotificationData(DateTime.SpecifyKind(PhoneServices.Current.WallClock.GetLocalNow().DateTime, DateTimeKind.Local) + Delay);

        public NotificationData GetNotificationData(DateTime aPushTime) => new(id, title.Text, body.Text, aPushTime);
    }

    /// <summary>One notification to schedule. Its time is local or UTC, as its kind says.</summary>
    public readonly record struct NotificationData(string Id, string Title, string Body, DateTime PushTime);

    /// <summary>The phone's side: permission, channel, and the platform ids kept in the mobile record.</summary>
    public interface INotificationHandler
    {
        IEnumerator<Wait> Initialize(MobileDataManager aSaveData, GameSaveSystem aSaveSystem);

        void ValidateNotifications();

        void CancelNotification(string aNotificationId);

        void CancelAllNotifications();

        void ScheduleNotification(NotificationData aNotificationData);
    }
}
