using System.Globalization;
using MessagePack;

namespace Trellers.Game.Mobile;

/// <summary>
/// The mobile section of the save file. The date texts, not the dates, are what a load believes. Add keys at the end;
/// never renumber one.
/// </summary>
[MessagePackObject]
public sealed class MobileSaveData
{
    /// <summary>ISO 8601 in UTC with seven fractional digits and Z: 2025-03-04T05:06:07.1234567Z.</summary>
    public const string DATE_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    public static readonly DateTime MIN_DATE = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// <summary>When the amber advert reward was last granted (UTC).</summary>
    [Key(0)] public DateTime lastRewardTime { get; set; } = MIN_DATE;

    /// <summary>When an interstitial advert last ran to its end (UTC).</summary>
    [Key(1)] public DateTime lastInterstitialTime { get; set; } = MIN_DATE;

    /// <summary>When the review prompt was last put off or answered (UTC).</summary>
    [Key(2)] public DateTime lastRatingReminderTime { get; set; } = MIN_DATE;

    /// <summary>Seconds of play counted at the last save.</summary>
    [Key(3)] public float playTime { get; set; }

    /// <summary>Supercharged runs finished; it drives the ordnance level.</summary>
    [Key(4)] public int totalOrdnanceAdsWatched { get; set; }

    /// <summary>Notification id to the id the phone gave its scheduled notification.</summary>
    [Key(5)] public Dictionary<string, int>? activeNotificationIds { get; set; } = new(StringComparer.Ordinal);

    [Key(6)] public string? serializedLastRewardTime { get; set; }

    [Key(7)] public string? serializedLastInterstitalTime { get; set; }

    [Key(8)] public string? serializedLastRatingReminderTime { get; set; }

    /// <summary>The player has been through the store's review flow.</summary>
    [Key(9)] public bool requestedReview { get; set; }

    /// <summary>Real seconds since the game started at the last addition to <see cref="playTime"/>. Never saved.</summary>
    [IgnoreMember] public double lastSaveTime { get; set; }

    /// <param name="aRealNow">Real seconds since the game started.</param>
    public void BeforeSave(double aRealNow)
    {
        serializedLastRewardTime = Serialize(lastRewardTime);
        serializedLastInterstitalTime = Serialize(lastInterstitialTime);
        serializedLastRatingReminderTime = Serialize(lastRatingReminderTime);
        playTime += (float)(aRealNow - lastSaveTime);
        lastSaveTime = aRealNow;
    }

    public void AfterLoad()
    {
        lastRewardTime = Parse(serializedLastRewardTime, "ad reward");
        lastRatingReminderTime = Parse(serializedLastRatingReminderTime, "rating reminder");
        lastInterstitialTime = Parse(serializedLastInterstitalTime, "last interstitial");
        activeNotificationIds = new Dictionary<string, int>(activeNotificationIds ?? [], StringComparer.Ordinal);
    }

    public static string Serialize(DateTime aDate) => aDate.ToUniversalTime().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>A text in the stored form, also with another zone (or none, read as UTC), in UTC; none when it is not such a date.</summary>
    public static DateTime? TryParse(string? aText)
    {
        if (!DateTime.TryParseExact(aText, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
            return null;
        return date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Utc) : date.ToUniversalTime();
    }

    private static DateTime Parse(string? aText, string aWhat)
    {
        if (TryParse(aText) is { } date)
            return date;
        Log.Warning($"Failed to parse {aWhat} date with value: {aText}");
        return MIN_DATE;
    }
}
