using Korvane.SaveSystem;
using Trellers.Engine.Services;
using static Trellers.Game.Mobile.FirebaseManager;

namespace Trellers.Game.Mobile;

/// <summary>
/// The phone layer's persistent state, one section of the save file: advert cool-downs, the supercharged run and the
/// ordnance count, the review state, play time and the ids of scheduled notifications. Its remote values start as the
/// built-in defaults and follow each remote update.
/// </summary>
public sealed class MobileDataManager : DataAsset, ISavable
{
    /// <summary>The ad counts at which the ordnance levels begin.</summary>
    public const int ORDNANCE_STAR_THRESHOLD_1 = 0;
    public const int ORDNANCE_STAR_THRESHOLD_2 = 15;
    public const int ORDNANCE_STAR_THRESHOLD_3 = 30;
    public const int ORDNANCE_STAR_THRESHOLD_4 = 45;
    public const int ORDNANCE_STAR_THRESHOLD_5 = 60;

    public const string AMBER_AD_NOTIFICATION = "amber_ad";

    [Authored] private PushNotificationsManager? notificationsManager;
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private bool logDevEvents;

    // Before remote configuration answers, the built-in values hold, never 0.
    private int rewardAdCooldownSeconds = GetDefault(ConfigId.Amber_Ad_Cooldown_Seconds);
    private int amberRewardAdAmount = GetDefault(ConfigId.Amber_Ad_Reward);
    private int interstitialAdCooldownSeconds = GetDefault(ConfigId.Interstitial_Ad_Cooldown_Seconds);
    private MobileSaveData saveData = new();
    private bool isRunSupercharged;

    /// <summary>Set at start-up until the main menu has run a frame; the notifications wait a frame while it is set.</summary>
    public bool deferSystemInitialization = true;

    public bool LogDevEvents => logDevEvents;
    public bool RewardedAdAvailable => IsDue(saveData.lastRewardTime, rewardAdCooldownSeconds);
    public bool InterstitialAdAvailable => IsDue(saveData.lastInterstitialTime, interstitialAdCooldownSeconds);
    public int AmberRewardAdAmount => amberRewardAdAmount;
    public int RewardAdCooldownSeconds => rewardAdCooldownSeconds;
    public int InterstitialAdCooldownSeconds => interstitialAdCooldownSeconds;
    public DateTime LastRewardTime => saveData.lastRewardTime;
    public DateTime LastRatingReminderTime => saveData.lastRatingReminderTime;
    public DateTime LastInterstitialTime => saveData.lastInterstitialTime;
    public float PlayTime => saveData.playTime;
    public int TotalOrdnanceAdsWatched => saveData.totalOrdnanceAdsWatched;
    public bool IsRunSupercharged => isRunSupercharged;
    public bool RequestedReview => saveData.requestedReview;

    /// <summary>The live map of the current record.</summary>
    public Dictionary<string, int> ActiveNotificationIds => saveData.activeNotificationIds ??= new(StringComparer.Ordinal);

    public PushNotificationsManager? NotificationsManager => notificationsManager;

    private static DateTime UtcNow => PhoneServices.Current.UtcNow;

    /// <summary>Follows remote configuration from now on.</summary>
    public void Initialize()
    {
        onRemoteConfigUpdated -= FirebaseManager_onRemoteConfigUpdated;
        onRemoteConfigUpdated += FirebaseManager_onRemoteConfigUpdated;
    }

    /// <summary>Stamps the amber reward and schedules its reminder for the end of the cool-down. The caller saves.</summary>
    public void SetRewardAdCooldown()
    {
        saveData.lastRewardTime = UtcNow;
        notificationsManager?.ScheduleNotification(AMBER_AD_NOTIFICATION, saveData.lastRewardTime.AddSeconds(rewardAdCooldownSeconds));
    }

    public void SetInterstitialAdCooldown()
    {
        saveData.lastInterstitialTime = UtcNow;
        Save();
    }

    public void SetLastRatingReminderTime()
    {
        saveData.lastRatingReminderTime = UtcNow;
        Save();
    }

    public void SetReviewRequested()
    {
        saveData.requestedReview = true;
        Save();
    }

    public void ResetReviewRequested()
    {
        saveData.requestedReview = false;
        Save();
    }

    /// <summary>For the next run only; it is not saved.</summary>
    public void SetSuperchargedRun() => isRunSupercharged = true;

    public void ConsumeSuperchargedRun() => isRunSupercharged = false;

    /// <summary>One more supercharged run finished. The caller saves.</summary>
    public void IncreaseOrdnanceLevel() => saveData.totalOrdnanceAdsWatched++;

    /// <summary>1 to 5 from the supercharged runs finished; 0 for a count below 0.</summary>
    public int GetOrdinanceLevel()
    {
        int watched = saveData.totalOrdnanceAdsWatched;
        return watched switch
        {
            > ORDNANCE_STAR_THRESHOLD_5 => 5,
            > ORDNANCE_STAR_THRESHOLD_4 => 4,
            > ORDNANCE_STAR_THRESHOLD_3 => 3,
            > ORDNANCE_STAR_THRESHOLD_2 => 2,
            >= ORDNANCE_STAR_THRESHOLD_1 => 1,
            _ => 0,
        };
    }

    /// <summary>The count at which the next level begins; the top level's own at the top.</summary>
    public int GetOrdinanceLevelThreshold() => GetOrdinanceLevel() switch
    {
        1 => ORDNANCE_STAR_THRESHOLD_2,
        2 => ORDNANCE_STAR_THRESHOLD_3,
        3 => ORDNANCE_STAR_THRESHOLD_4,
        4 or 5 => ORDNANCE_STAR_THRESHOLD_5,
        _ => 0,
    };

    /// <summary>The supercharged runs counted within the current level.</summary>
    public int GetOrdinanceLevelExp()
    {
        int watched = saveData.totalOrdnanceAdsWatched;
        return GetOrdinanceLevel() switch
        {
            2 => watched - ORDNANCE_STAR_THRESHOLD_2,
            3 => watched - ORDNANCE_STAR_THRESHOLD_3,
            4 => watched - ORDNANCE_STAR_THRESHOLD_4,
            5 => watched - ORDNANCE_STAR_THRESHOLD_5,
            _ => watched,
        };
    }

    /// <summary>For a developer's eyes: says where the amber advert's cool-down stands.</summary>
    public bool Test()
    {
        Log.Info($"TIME SINCE LAST AD: {UtcNow - saveData.lastRewardTime}");
        Log.Info($"Last Reward Time: {MobileSaveData.Serialize(saveData.lastRewardTime)}");
        Log.Info($"Reward Amount: {amberRewardAdAmount}, Cooldown: {rewardAdCooldownSeconds}");
        return RewardedAdAvailable;
    }

    public void OnBeforeSave() => saveData.BeforeSave(Time.RealNow);

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<MobileSaveData>(aBytes);
        // Play time added before this load is in the loaded record only if it was saved; what came after is still to add.
        loaded.lastSaveTime = saveData.lastSaveTime;
        saveData = loaded;
    }

    public void OnAfterLoad() => saveData.AfterLoad();

    /// <summary>
    /// A stamp later than now means the clock was moved back: it cannot say how long ago the advert ran, so the advert
    /// counts as due rather than being held back until the clock catches up.
    /// </summary>
    private static bool IsDue(DateTime aStamp, int aCooldownSeconds)
    {
        var elapsed = UtcNow - aStamp;
        return elapsed < TimeSpan.Zero || elapsed >= TimeSpan.FromSeconds(aCooldownSeconds);
    }

    private void FirebaseManager_onRemoteConfigUpdated(ConfigId aConfigId)
    {
        switch (aConfigId)
        {
            case ConfigId.Interstitial_Ad_Cooldown_Seconds:
                interstitialAdCooldownSeconds = GetIntConfig(aConfigId);
                break;
            case ConfigId.Amber_Ad_Reward:
                amberRewardAdAmount = GetIntConfig(aConfigId);
                break;
            case ConfigId.Amber_Ad_Cooldown_Seconds:
                rewardAdCooldownSeconds = GetIntConfig(aConfigId);
                break;
        }
    }

    private void Save()
    {
        if (saveSystem is null)
            Log.Warning($"{this} has no save system, so the mobile state is not saved.");
        else
            saveSystem.Save();
    }
}
