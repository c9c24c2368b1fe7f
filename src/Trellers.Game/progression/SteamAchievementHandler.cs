/*
 * Takes achievement and startup callbacks for a Steam bridge without calling Steam. The two
 * startup methods only write a log line, and a reported unlock is only compared with the
 * achievement's own state through Storefronts. SteamManager answers that Steam is not initialized,
 * whatever happens at run time.
 */
namespace Trellers.Game.Progression;

/// <summary>The bridge to the Steam storefront's achievements. This build calls no storefront: it only logs.</summary>
public sealed class SteamAchievementHandler : Component
{
    [Authored] private AchievementEvent? onAchievementUnlockedEvent;
    [Authored] private GameEvent? onSteamInitializedEvent;
    [Authored] private GameEvent? onSaveDataLoaded;
    [Authored] private AchievementCollection? achievementCollection;

    private bool hasScannedAchievements;

    public bool HasScannedAchievements => hasScannedAchievements;

    // Read by nobody while the bridge does no storefront work.
    public AchievementEvent? OnAchievementUnlockedEvent => onAchievementUnlockedEvent;
    public GameEvent? OnSteamInitializedEvent => onSteamInitializedEvent;
    public GameEvent? OnSaveDataLoadedEvent => onSaveDataLoaded;
    public AchievementCollection? AchievementCollection => achievementCollection;

    public void OnSteamInitialized() => Log.Info("Attempting to scan achievements on steam initialization.");

    public void OnSaveDataLoaded() => Log.Info("Attempting to scan achievements on save loaded.");

    public void TryUnlockAchievementsRetroactively() { }

    /// <summary>
    /// Changes no state: the achievement must already be unlocked when this is called.
    /// </summary>
    public static void OnAchievementUnlocked(BaseAchievement aAchievement) => Storefronts.CheckReportedUnlock(aAchievement);
}

/// <summary>Steam itself. Never initialized in this build.</summary>
public sealed class SteamManager : Component
{
    [Authored] private uint baseAppId;
    [Authored] private GameEvent? onSteamInitializedEvent;

    /// <summary>
    /// A constant, so callers that test it always take their path without Steam.
    /// </summary>
    public static bool Initialized => false;

    public uint BaseAppId => baseAppId;
    public GameEvent? OnSteamInitializedEvent => onSteamInitializedEvent;
}

internal static class Storefronts
{
    /// <summary>
    /// A mismatch is logged, not thrown or corrected, so the caller carries on either way. A report
    /// that agrees with the achievement's state passes silently.
    /// </summary>
    public static void CheckReportedUnlock(BaseAchievement aAchievement)
    {
        if (!aAchievement.IsUnlocked)
            Log.Error($"Achievement '{aAchievement.Name}' was reported as unlocked in a callback, despite not being unlocked.");
    }
}
