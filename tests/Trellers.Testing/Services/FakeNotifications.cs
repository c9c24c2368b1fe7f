/*
 * Keeps sent notifications in a list and lets a test decide what becomes of them. A successful
 * send adds an entry as SCHEDULED; Deliver or SetStatus moves it on, and Deliver also puts a copy
 * of its contents in a queue that TryTakeDelivered empties in order. Sends, updates and
 * cancellations take effect at once, while the answer to a permission request waits for
 * FakePhone.Post. A channel must be registered before anything can be sent through it.
 */
using Trellers.Engine.Services;

namespace Trellers.Testing;

/// <summary>Notifications held in memory; the test delivers them, makes them unavailable or makes sends fail.</summary>
public sealed class FakeNotifications : INotificationService
{
    private readonly Queue<DeliveredNotification> delivered = new();
    private int nextId = 1;

    public NotificationPermission Permission { get; set; }

    /// <summary>How the next permission request is answered.</summary>
    public NotificationPermission PermissionAnswer { get; set; } = NotificationPermission.GRANTED;

    public int PermissionRequests { get; private set; }
    public List<NotificationChannel> Channels { get; } = [];
    public List<FakeNotification> All { get; } = [];

    /// <summary>Sends give −1 while set.</summary>
    public bool FailsSends { get; set; }

    public int Updates { get; private set; }

    public IEnumerable<FakeNotification> Scheduled => All.Where(static lEntry => lEntry.Status == NotificationStatus.SCHEDULED);

    public void RequestPermission(Action<NotificationPermission>? aOnAnswer = null)
    {
        PermissionRequests++;
        // PermissionAnswer is read when the callback runs, not when the request is made, so a test
        // can still change the answer in between.
        FakePhone.Post(() =>
        {
            Permission = PermissionAnswer;
            aOnAnswer?.Invoke(Permission);
        });
    }

    public void RegisterChannel(NotificationChannel aChannel)
    {
        // Removing the same id first keeps one channel per id; the newer one goes to the end of
        // the list.
        Channels.RemoveAll(lChannel => lChannel.Id == aChannel.Id);
        Channels.Add(aChannel);
    }

    public int Send(Notification aNotification, string aChannelId)
    {
        // A refused send uses up no id, so successful sends are numbered 1, 2, 3 without gaps.
        if (FailsSends || !Channels.Exists(lChannel => lChannel.Id == aChannelId))
            return -1;
        var entry = new FakeNotification(nextId++, aNotification, aChannelId);
        All.Add(entry);
        return entry.Id;
    }

    public void Update(int aId, Notification aNotification, string aChannelId)
    {
        // Counts calls, even those that change nothing because the id is unknown or the entry is
        // no longer SCHEDULED.
        Updates++;
        if (Find(aId) is { Status: NotificationStatus.SCHEDULED } entry)
            (entry.Notification, entry.Channel) = (aNotification, aChannelId);
    }

    public NotificationStatus StatusOf(int aId) => Find(aId)?.Status ?? NotificationStatus.UNKNOWN;

    /// <summary>
    /// Leaves the delivered queue alone: a notification delivered before it was cancelled can still
    /// be taken.
    /// </summary>
    public void Cancel(int aId) => All.RemoveAll(lEntry => lEntry.Id == aId);

    public void CancelAll() => All.Clear();

    public bool TryTakeDelivered(out DeliveredNotification aNotification) => delivered.TryDequeue(out aNotification);

    /// <summary>Fires it, as the phone would at its time.</summary>
    public void Deliver(int aId)
    {
        var entry = Find(aId) ?? throw new ArgumentException($"No notification #{aId}.");
        entry.Status = NotificationStatus.DELIVERED;
        var notification = entry.Notification;
        delivered.Enqueue(new DeliveredNotification(aId, notification.Title, notification.Text, notification.FireTime.ToUniversalTime()));
    }

    public void SetStatus(int aId, NotificationStatus aStatus) =>
        (Find(aId) ?? throw new ArgumentException($"No notification #{aId}.")).Status = aStatus;

    public FakeNotification? Find(int aId) => All.Find(lEntry => lEntry.Id == aId);
}

public sealed class FakeNotification(int aId, Notification aNotification, string aChannel)
{
    public int Id { get; } = aId;
    public Notification Notification { get; set; } = aNotification;
    public string Channel { get; set; } = aChannel;
    public NotificationStatus Status { get; set; } = NotificationStatus.SCHEDULED;
}
