namespace Trellers.Engine.Services;

public enum NotificationPermission
{
    NOT_ASKED,
    GRANTED,
    DENIED,
}

/// <summary>What the service knows of a notification it handed out an id for.</summary>
public enum NotificationStatus
{
    /// <summary>It has no record of that id.</summary>
    UNKNOWN,
    SCHEDULED,
    DELIVERED,

    /// <summary>It cannot tell.</summary>
    UNAVAILABLE,
}

/// <summary>A channel that notifications are sent on, with how they show. Importance 3 is the phone's default level.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public int Importance { get; init; } = 3;
    public bool ShowsBadge { get; init; } = true;
    public bool EnablesLights { get; init; }
    public bool EnablesVibration { get; init; }
    public bool BypassesDoNotDisturb { get; init; }

    /// <summary>Whether the whole text shows on the lock screen.</summary>
    public bool IsPublicOnLockScreen { get; init; } = true;

    public string? Group { get; init; }
}

/// <summary>
/// A notification to fire at a time. A time of the kind <see cref="DateTimeKind.Utc"/> is taken as such; any other
/// as the device's local time.
/// </summary>
public readonly record struct Notification(string Title, string Text, DateTime FireTime);

/// <summary>A notification that has fired, as the desktop hands it to the game to show.</summary>
public readonly record struct DeliveredNotification(int Id, string Title, string Text, DateTime FireTimeUtc);

/// <summary>
/// The phone's local notifications: a runtime permission, channels, and notifications scheduled by the id the service
/// hands out. Answers to the permission request arrive through <see cref="PhoneServices.Post"/>.
/// </summary>
public interface INotificationService
{
    NotificationPermission Permission { get; }

    /// <summary>Asks the player; the answer comes later, and nothing needs to wait for it.</summary>
    void RequestPermission(Action<NotificationPermission>? aOnAnswer = null);

    void RegisterChannel(NotificationChannel aChannel);

    /// <summary>Schedules it on a registered channel; the new id, or −1 when it cannot be scheduled.</summary>
    int Send(Notification aNotification, string aChannelId);

    /// <summary>Changes a notification that is still scheduled, keeping its id.</summary>
    void Update(int aId, Notification aNotification, string aChannelId);

    NotificationStatus StatusOf(int aId);

    /// <summary>Takes it off the schedule, or away from the notifications shown.</summary>
    void Cancel(int aId);

    void CancelAll();

    /// <summary>
    /// The next notification that fired, at this launch or while the game was closed, for the game to show itself.
    /// A phone shows its own and hands out none.
    /// </summary>
    bool TryTakeDelivered(out DeliveredNotification aNotification);
}
