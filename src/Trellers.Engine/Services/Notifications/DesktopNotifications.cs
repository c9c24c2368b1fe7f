/*
 * Imitates a phone's notification service on the desktop, with one schedule in memory that is
 * written whole to a JSON file after each change. The constructor loads it; Send, Update and the
 * cancelling methods edit it. Deliver turns due entries from SCHEDULED to DELIVERED and, if
 * permitted, queues a copy for TryTakeDelivered. It runs at start, on a timer in OnFrame, and
 * inside Send, Update and StatusOf, so those act on the state of the moment rather than of the
 * last check.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Services;

/// <summary>
/// Notifications kept in <see cref="FILE"/> in the data folder, with the permission and the channels. One that falls
/// due, while the game runs or while it is closed, is marked delivered at the next look (at start and every
/// <see cref="CHECK_SECONDS"/>) and, with the permission granted, handed out by <see cref="TryTakeDelivered"/> for an
/// in-game toast (<see cref="NotificationToast"/>). A permission request is answered by <see cref="PermissionAnswer"/>,
/// else by the text preference <see cref="PERMISSION_PREFERENCE"/> ("granted" or "denied"), else granted.
/// </summary>
public sealed class DesktopNotifications : EngineSystem, INotificationService
{
    public const string FILE = "notifications.json";
    public const string PERMISSION_PREFERENCE = "notifications.permission";
    public const float CHECK_SECONDS = 1f;

    private static readonly JsonSerializerOptions JSON_OPTIONS = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly DataFolder storage = World.Current.Storage;
    private readonly PhoneServices services = PhoneServices.Current;
    private readonly Clock clock = World.Current.Clock;
    /// <summary>
    /// Lives in memory only, while the DELIVERED status is saved with the schedule; an entry is
    /// therefore queued at most once in a run.
    /// </summary>
    private readonly Queue<DeliveredNotification> delivered = new();
    private readonly Schedule schedule;
    private double nextCheck;

    public DesktopNotifications()
    {
        schedule = storage.ReadOrRecover(FILE, Parse) ?? new Schedule();
        // Catches what fell due while the game was closed, so it needs the schedule to be loaded
        // first.
        Deliver();
    }

    public NotificationPermission Permission => schedule.Permission;

    /// <summary>How the next permission request is answered; none to go by the preferences.</summary>
    public NotificationPermission? PermissionAnswer { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => schedule.Channels;

    public void RequestPermission(Action<NotificationPermission>? aOnAnswer = null) => services.Post(() =>
    {
        // A granted permission is final here, while a denied one is asked again at each request.
        // The callback runs in either case, after the new state has been saved.
        if (schedule.Permission != NotificationPermission.GRANTED)
        {
            schedule.Permission = Answer();
            Log.Info($"[Notifications] The permission to notify is {schedule.Permission} (desktop stand-in).");
            Save();
        }
        aOnAnswer?.Invoke(schedule.Permission);
    });

    public void RegisterChannel(NotificationChannel aChannel)
    {
        int index = schedule.Channels.FindIndex(lChannel => lChannel.Id == aChannel.Id);
        // Records compare by value, so registering the same channel at each launch writes nothing;
        // one changed property replaces the stored channel in its place.
        if (index >= 0 && schedule.Channels[index] == aChannel)
            return;
        if (index >= 0)
            schedule.Channels[index] = aChannel;
        else
            schedule.Channels.Add(aChannel);
        Save();
    }

    public int Send(Notification aNotification, string aChannelId)
    {
        if (!IsRegistered(aChannelId))
            return -1;
        // The counter only goes up and is saved with the entry, so cancelling a notification does
        // not free its id for another.
        var entry = new Entry { Id = schedule.NextId++, Status = NotificationStatus.SCHEDULED };
        Fill(entry, aNotification, aChannelId);
        schedule.Notifications.Add(entry);
        Log.Info($"[Notifications] #{entry.Id} \"{entry.Title}\" is due at {entry.FireTime.ToLocalTime():yyyy-MM-dd HH:mm:ss}.");
        Save();
        // A time that has already passed is delivered within this call, without waiting for the
        // next check.
        Deliver();
        return entry.Id;
    }

    public void Update(int aId, Notification aNotification, string aChannelId)
    {
        // Comes first so that an entry which fell due since the last check counts as delivered and
        // is refused below, instead of being moved to a new time.
        Deliver();
        if (Find(aId) is not { Status: NotificationStatus.SCHEDULED } entry)
        {
            Log.Warning($"[Notifications] #{aId} is not scheduled, so it cannot be updated.");
            return;
        }
        if (!IsRegistered(aChannelId))
            return;
        Fill(entry, aNotification, aChannelId);
        Log.Info($"[Notifications] #{entry.Id} \"{entry.Title}\" is now due at {entry.FireTime.ToLocalTime():yyyy-MM-dd HH:mm:ss}.");
        Save();
        Deliver();
    }

    public NotificationStatus StatusOf(int aId)
    {
        // Without this the answer could lag behind the clock by up to one check. Asking can
        // therefore change the schedule and write the file.
        Deliver();
        return Find(aId)?.Status ?? NotificationStatus.UNKNOWN;
    }

    public void Cancel(int aId)
    {
        // Delivered entries stay in the list until they are removed here or by CancelAll, which
        // lets StatusOf still answer for them.
        if (schedule.Notifications.RemoveAll(lEntry => lEntry.Id == aId) > 0)
            Save();
    }

    public void CancelAll()
    {
        if (schedule.Notifications.Count == 0)
            return;
        schedule.Notifications.Clear();
        Save();
    }

    public bool TryTakeDelivered(out DeliveredNotification aNotification) => delivered.TryDequeue(out aNotification);

    protected internal override void OnFrame()
    {
        if (clock.RealNow < nextCheck)
            return;
        nextCheck = clock.RealNow + CHECK_SECONDS;
        Deliver();
    }

    private static void Fill(Entry aEntry, Notification aNotification, string aChannelId)
    {
        (aEntry.Channel, aEntry.Title, aEntry.Text) = (aChannelId, aNotification.Title ?? "", aNotification.Text ?? "");
        // SpecifyKind relabels a time without shifting it, and ToUniversalTime then does the
        // shift: 18:00 of unspecified kind on a device at UTC+2 is stored as 16:00 UTC.
        aEntry.FireTime = aNotification.FireTime.Kind == DateTimeKind.Utc
            ? aNotification.FireTime
            : DateTime.SpecifyKind(aNotification.FireTime, DateTimeKind.Local).ToUniversalTime();
    }

    private static Schedule Parse(byte[] aFile)
    {
        Schedule? read;
        try
        {
            read = JsonSerializer.Deserialize<Schedule>(aFile, JSON_OPTIONS);
        }
        catch (JsonException lError)
        {
            // Damaged JSON leaves as the same exception type as a file holding null, so the caller
            // has one kind to expect.
            throw new InvalidDataException(lError.Message, lError);
        }
        if (read is null)
            throw new InvalidDataException("It holds null.");

        // The file is ours, but a hand may have been in it: what cannot be used goes, and the rest stays.
        (read.Channels, read.Notifications) = (read.Channels ?? [], read.Notifications ?? []);
        read.Channels.RemoveAll(static lChannel => lChannel is null || string.IsNullOrEmpty(lChannel.Id));
        // A fireTime written without a trailing Z, such as 2025-03-04T05:06:07, is read as
        // unspecified kind and goes, since Deliver compares times with the UTC clock.
        int removed = read.Notifications.RemoveAll(static lEntry => lEntry is null || lEntry.Id <= 0 || lEntry.FireTime.Kind != DateTimeKind.Utc);
        if (removed > 0)
            Log.Warning($"[Notifications] {removed} entries of '{FILE}' have no id above 0 or no fireTime in UTC, and are dropped.");
        foreach (var lEntry in read.Notifications)
            (lEntry.Title, lEntry.Text, lEntry.Channel) = (lEntry.Title ?? "", lEntry.Text ?? "", lEntry.Channel ?? "");
        // Keeps new ids clear of those in use. A stored 3 with a highest id of 7 becomes 8; a
        // stored 12 stays 12, as ids 8 to 11 may have been handed out and cancelled. An empty list
        // gives at least 1.
        read.NextId = Math.Max(read.NextId, read.Notifications.Count == 0 ? 1 : read.Notifications.Max(static lEntry => lEntry.Id) + 1);
        return read;
    }

    private NotificationPermission Answer()
    {
        if (PermissionAnswer is { } answer)
            return answer;
        // Only the word "denied", in any letter case, denies; a missing preference or any other
        // text grants.
        return Preferences.Current.GetString(PERMISSION_PREFERENCE) is { } text && text.Equals("denied", StringComparison.OrdinalIgnoreCase)
            ? NotificationPermission.DENIED
            : NotificationPermission.GRANTED;
    }

    private bool IsRegistered(string aChannelId)
    {
        foreach (var lChannel in schedule.Channels)
        {
            if (lChannel.Id == aChannelId)
                return true;
        }
        Log.Error($"[Notifications] There is no channel '{aChannelId}'; register it before sending on it.");
        return false;
    }

    private Entry? Find(int aId)
    {
        foreach (var lEntry in schedule.Notifications)
        {
            if (lEntry.Id == aId)
                return lEntry;
        }
        return null;
    }

    /// <summary>Marks what has fallen due as delivered.</summary>
    private void Deliver()
    {
        var now = services.UtcNow;
        bool isChanged = false;
        foreach (var lEntry in schedule.Notifications)
        {
            if (lEntry.Status != NotificationStatus.SCHEDULED || lEntry.FireTime > now)
                continue;
            // Set whatever the permission is, so a notification that fell due without it does not
            // turn up later once the permission is granted.
            lEntry.Status = NotificationStatus.DELIVERED;
            isChanged = true;
            if (schedule.Permission == NotificationPermission.GRANTED)
                delivered.Enqueue(new DeliveredNotification(lEntry.Id, lEntry.Title, lEntry.Text, lEntry.FireTime));
            else
                Log.Info($"[Notifications] #{lEntry.Id} \"{lEntry.Title}\" fell due, but is not shown without the permission.");
        }
        // One write after the loop covers all the entries that changed, and a check that finds
        // nothing due leaves the disk alone.
        if (isChanged)
            Save();
    }

    private void Save()
    {
        try
        {
            storage.WriteAllBytes(FILE, JsonSerializer.SerializeToUtf8Bytes(schedule, JSON_OPTIONS));
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            // The schedule in memory stays in force after a failed write, and the next save writes
            // it in full again.
            Log.Error($"[Notifications] Cannot write '{FILE}': {lError.Message}");
        }
    }

    /// <summary>
    /// The shape of the file: these properties are stored under camelCase names, so renaming one
    /// loses its value from files already written.
    /// </summary>
    private sealed class Schedule
    {
        public NotificationPermission Permission { get; set; }
        public int NextId { get; set; } = 1;
        public List<NotificationChannel> Channels { get; set; } = [];
        public List<Entry> Notifications { get; set; } = [];
    }

    private sealed class Entry
    {
        public int Id { get; set; }
        public string Channel { get; set; } = "";
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        /// <summary>
        /// Held in UTC: Fill converts to it and Parse drops entries of any other kind.
        /// </summary>
        public DateTime FireTime { get; set; }
        public NotificationStatus Status { get; set; }
    }
}
