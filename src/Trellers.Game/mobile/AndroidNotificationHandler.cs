using Korvane.SaveSystem;
using Trellers.Engine.Services;
using static Trellers.Game.Mobile.PushNotificationsManager;

namespace Trellers.Game.Mobile;

/// <summary>
/// The bridge to the phone's notification service. It keeps the id the phone gives each scheduled notification in
/// the mobile record, under the game's own notification id, so a notification is updated in place, never doubled.
/// </summary>
public sealed class AndroidNotificationHandler : INotificationHandler
{
    public const string PERMISSION = "android.permission.POST_NOTIFICATIONS";

    private readonly NotificationChannel channel = new("default_channel", "Default Channel", "Generic notifications")
    {
        Importance = 3,
        ShowsBadge = true,
        EnablesLights = false,
        EnablesVibration = false,
        BypassesDoNotDisturb = false,
        IsPublicOnLockScreen = true,
        Group = null,
    };

    private MobileDataManager? saveData;
    private GameSaveSystem? saveSystem;

    public NotificationChannel Channel => channel;

    private static INotificationService Service => PhoneServices.Current.Notifications;

    public IEnumerator<Wait> Initialize(MobileDataManager aSaveData, GameSaveSystem aSaveSystem)
    {
        (saveData, saveSystem) = (aSaveData, aSaveSystem);
        if (Service.Permission != NotificationPermission.GRANTED)
        {
            Log.Info($"[Notifications] Asking for {PERMISSION}.");
            Service.RequestPermission();
        }
        Service.RegisterChannel(channel);
        yield return Wait.NextFrame;
    }

    /// <summary>Forgets the notifications that have fired since they were scheduled.</summary>
    public void ValidateNotifications()
    {
        var delivered = new List<string>();
        foreach (var (lId, lPlatformId) in Tracked)
        {
            if (IsKnownId(lPlatformId) && Service.StatusOf(lPlatformId) == NotificationStatus.DELIVERED)
                delivered.Add(lId);
        }
        foreach (string lId in delivered)
            CancelNotification(lId);
    }

    public void CancelNotification(string aNotificationId)
    {
        if (!Tracked.Remove(aNotificationId, out int platformId))
            return;
        Service.Cancel(platformId);
        Save();
    }

    public void CancelAllNotifications()
    {
        Service.CancelAll();
        Tracked.Clear();
        Save();
    }

    public void ScheduleNotification(NotificationData aNotificationData)
    {
        var notification = new Notification(aNotificationData.Title, aNotificationData.Body, aNotificationData.PushTime);
        int platformId;

        // A saved id is only a claim: the phone may have lost it, or the file may hold nonsense.
        bool isTracked = Tracked.TryGetValue(aNotificationData.Id, out int trackedId) && IsKnownId(trackedId);
        switch (isTracked ? Service.StatusOf(trackedId) : NotificationStatus.UNKNOWN)
        {
            case NotificationStatus.SCHEDULED:
                Service.Update(trackedId, notification, channel.Id);
                platformId = trackedId;
                break;
            case NotificationStatus.DELIVERED:
                Service.Cancel(trackedId);
                platformId = Service.Send(notification, channel.Id);
                break;
            case NotificationStatus.UNAVAILABLE:
                platformId = trackedId;
                break;
            default:
                platformId = Service.Send(notification, channel.Id);
                break;
        }

        if (platformId == -1)
            Tracked.Remove(aNotificationData.Id);
        else
            Tracked[aNotificationData.Id] = platformId;
        Save();
    }

    /// <summary>−1 is the phone's answer to a send that failed, never an id.</summary>
    private static bool IsKnownId(int aPlatformId) => aPlatformId != -1;

    private Dictionary<string, int> Tracked =>
        saveData?.ActiveNotificationIds ?? throw new InvalidOperationException("The notification handler is used before it was initialized.");

    private void Save() => saveSystem?.Save();
}
