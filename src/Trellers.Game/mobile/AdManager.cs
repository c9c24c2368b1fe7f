/*
 * Initialize starts the advert service; OnServiceStarted then creates and loads the adverts and
 * sets the ready flag, and until then a show request goes straight to its error callback. A
 * request that passes its checks leaves its two callbacks in one shared pair of fields, so the
 * manager follows one show at a time. The service's notices settle that pair through Complete or
 * Fail, which empty it with Forget before calling out. A rewarded advert can close before its
 * reward, so its close starts a timed wait, polled by CheckLateReward, during which the reward can
 * still win.
 */
using Trellers.Engine.Services;

namespace Trellers.Game.Mobile;

/// <summary>
/// Shows the phone's adverts: it starts the mediation service, keeps one advert object for each authored ad unit
/// loaded, shows one for a placement and answers its caller with exactly one of two callbacks. Callers mute all sound
/// before asking and unmute in both callbacks; cool-downs are theirs to ask and stamp (<see cref="MobileDataManager"/>).
/// </summary>
public sealed class AdManager : DataAsset, IValidatedContent
{
    /// <summary>The member names are the placement names the service knows.</summary>
    public enum AdPlacementName
    {
        /// <summary>
        /// The values run from 0 without gaps because TryPlacement turns a position in the name
        /// list straight into a value: amber_reward stands at position 1 and has value 1. A gap or
        /// a changed order would map notices to the wrong placement.
        /// </summary>
        rebirth_reward = 0,
        amber_reward = 1,
        ordnance_reward = 2,
        post_game_interstitial = 3,
    }

    public enum AdPlacementType
    {
        Reward = 0,
        Interstitial = 1,

        /// <summary>Never created.</summary>
        Banner = 2,
    }

    /// <summary>
    /// How long, in real seconds, a rewarded advert that closed without its reward waits for a late one before its
    /// caller is told it failed. Some services report the reward just after the close.
    /// </summary>
    public const float LATE_REWARD_SECONDS = 1f;

    private const string LOG_PREFIX = "[AdManager] - ";
    private const string PLACEMENT_PARAM = "placement_id";

    /// <summary>
    /// Kept once, so that matching a notice's placement needs no new array. Enum.GetNames orders
    /// the names by value, which TryPlacement relies on.
    /// </summary>
    private static readonly string[] PLACEMENT_NAMES = Enum.GetNames<AdPlacementName>();

    [Authored] private string androidAppKey = "";
    [Authored] private bool validateIntegration;
    [Authored] private AdUnit[] adUnits = [];
    [Authored] private MobileDataManager? mobileManager;

    private readonly Dictionary<AdPlacementName, IInterstitialAdvert> interstitialAdsByName = [];
    /// <summary>
    /// Holds one advert for each distinct unit id, while rewardedAdsByName may point several
    /// placements at the same one.
    /// </summary>
    private readonly Dictionary<string, IRewardedAdvert> rewardAdsById = [];
    private readonly Dictionary<AdPlacementName, IRewardedAdvert> rewardedAdsByName = [];
    /// <summary>
    /// The same delegate is posted again on each check of a wait, so polling allocates nothing new.
    /// </summary>
    private Action? checkLateReward;
    private bool initialized;
    private bool interstitalInitialized;
    private bool rewardedInitialized;
    private bool ready;
    private Action? onCompleteCallback;
    private Action? onErrorCallback;

    // The error callback of a rewarded advert that closed before its reward, kept while a late one may come.
    private Action? pendingError;
    /// <summary>
    /// NaN means that no wait is running; Forget puts it back to that.
    /// </summary>
    private double lateRewardDeadline = double.NaN;

    public string AppKey => androidAppKey;

    /// <summary>Not read: this build runs on one phone platform.</summary>
    [Authored] public string IOSAppKey { get; private set; } = "";

    public bool IsReady => ready;

    public IReadOnlyList<AdUnit> AdUnits => adUnits;

    /// <summary>
    /// Reflects the cool-down manager's answer only, and is false without a manager. It does not
    /// ask whether an advert is loaded, so a show can still end in the error callback.
    /// </summary>
    public bool CanShowAmberRewardAd => mobileManager?.RewardedAdAvailable ?? false;

    private static IAdvertService Service => PhoneServices.Current.Adverts;

    /// <summary>Starts the service, once; the adverts are made when it has started.</summary>
    public void Initialize()
    {
        if (initialized)
            return;
        Log.Info(LOG_PREFIX + "Initializing ads.");
        var service = Service;
        service.TracksNetworkState = true;
        // Both handlers are attached before Start, so an answer given during that call is not
        // missed.
        service.OnStarted += OnServiceStarted;
        service.OnStartFailed += OnServiceStartFailed;
        service.Start(androidAppKey);
        initialized = true;
    }

    public void ShowAmberRewardAd(Action? aOnComplete, Action? aOnError) => ShowRewardedAd(AdPlacementName.amber_reward, aOnComplete, aOnError);

    public void ShowRebirthRewardAd(Action? aOnComplete, Action? aOnError) => ShowRewardedAd(AdPlacementName.rebirth_reward, aOnComplete, aOnError);

    public void ShowOrdnanceRewardAd(Action? aOnComplete, Action? aOnError) => ShowRewardedAd(AdPlacementName.ordnance_reward, aOnComplete, aOnError);

    /// <summary>
    /// Passes no callbacks, so a refused or failed show passes without a word to the caller.
    /// </summary>
    public void ShowPostGameInterstitialAd() => ShowInterstitialAd(AdPlacementName.post_game_interstitial, null, null);

    public void ShowInterstitialAd(AdPlacementName adUnitName, Action? onComplete, Action? onError)
    {
        Log.Info("Attempting to show interstital ad: " + adUnitName);
        if (!ready || !interstitalInitialized)
        {
            Log.Error("Interstital not ready or not initialized.");
            onError?.Invoke();
            return;
        }
        // The name must belong to an authored unit of the interstitial kind; a reward unit of that
        // name is not found here.
        if (!interstitialAdsByName.TryGetValue(adUnitName, out var advert))
        {
            Log.Error("Failed to get interstitial ad with name: " + adUnitName);
            onError?.Invoke();
            return;
        }
        if (!advert.IsLoaded)
        {
            Log.Warning("Interstital ad not loaded.");
            // The load serves a later request. This one is answered with the error at once rather
            // than kept waiting.
            advert.Load();
            onError?.Invoke();
            return;
        }
        // Stored before Show, so the callbacks are in place for any notice the show raises. No
        // placement is passed, as the advert got its own when it was created.
        Store(onComplete, onError);
        advert.Show();
    }

    public void ShowRewardedAd(AdPlacementName adPlacementName, Action? onComplete, Action? onError)
    {
        Log.Info("Attempting to show rewarded ad: " + adPlacementName);
        if (!ready || !rewardedInitialized)
        {
            Log.Warning("Rewarded ad not ready or not initialized.");
            onError?.Invoke();
            return;
        }
        if (!rewardedAdsByName.TryGetValue(adPlacementName, out var advert))
        {
            Log.Warning($"Failed to get rewarded ad with name: {adPlacementName}");
            onError?.Invoke();
            return;
        }
        if (!advert.IsLoaded)
        {
            Log.Warning("Rewarded ad not loaded.");
            advert.Load();
            onError?.Invoke();
            return;
        }
        // Asked after the load check and by placement, since placements that share one advert can
        // be capped separately.
        if (advert.IsPlacementCapped(adPlacementName.ToString()))
        {
            Log.Warning($"Reward ad placement {adPlacementName} is capped.");
            advert.Load();
            onError?.Invoke();
            return;
        }
        Store(onComplete, onError);
        // The placement goes along with each show because a shared advert was created under the
        // name of its first unit only.
        advert.Show(adPlacementName.ToString());
    }

    /// <summary>Asks the service for child-directed treatment, or lifts it.</summary>
    public void SetCOPPACompliance(bool isChild)
    {
        Log.Info(string.Format("[{0}] - Setting COPPA compliance. Is child? {1}", nameof(AdManager), isChild));
        string flag = isChild ? "True" : "False";
        var service = Service;
        service.SetMetadata("is_deviceid_optout", flag);
        service.SetMetadata("is_child_directed", flag);
        service.SetMetadata("Google_Family_Self_Certified_SDKS", flag);
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        var field = aNode["adUnits"];
        var seen = new HashSet<(AdPlacementType, AdPlacementName)>();
        // Units are compared by kind and name together: a reward and an interstitial may both be
        // called amber_reward, but a second reward of that name is reported, since the
        // dictionaries by name would keep just the last one.
        foreach (var lUnit in adUnits)
        {
            if (lUnit.placementType == AdPlacementType.Banner)
                field.Report($"'{lUnit.name}' is a banner; the game makes none");
            else if (!seen.Add((lUnit.placementType, lUnit.name)))
                field.Report($"two {lUnit.placementType} units are named '{lUnit.name}'; each placement needs one of its kind");
            if (string.IsNullOrWhiteSpace(lUnit.Id) && lUnit.placementType != AdPlacementType.Banner)
                field.Report($"the unit '{lUnit.name}' has no androidId");
        }
    }

    private void OnServiceStarted()
    {
        CreateInterstitials();
        CreateRewardedAds();
        if (validateIntegration)
            Service.ValidateIntegration();
        // Set last, so no request gets past the ready check before the adverts exist.
        ready = true;
    }

    private void OnServiceStartFailed(AdvertError aError)
    {
        // With the flag down, later show requests end in their error callbacks.
        ready = false;
        Log.Error(aError.ToString());
    }

    private void CreateInterstitials()
    {
        // A second start notice must not create the adverts or attach their handlers again.
        if (interstitalInitialized)
            return;
        foreach (var lUnit in adUnits)
        {
            if (lUnit.placementType != AdPlacementType.Interstitial)
                continue;
            // The unit's name stands in for the dashboard's placement, which the close reports.
            var advert = Service.CreateInterstitial(lUnit.Id, lUnit.name.ToString());
            advert.OnLoadFailed += OnLoadFailed;
            advert.OnClicked += InterstitialOnAdClickedEvent;
            advert.OnDisplayed += InterstitialOnAdDisplayedEvent;
            advert.OnDisplayFailed += InterstitialOnAdDisplayFailedEvent;
            advert.OnClosed += InterstitialOnAdClosedEvent;
            advert.Load();
            interstitialAdsByName[lUnit.name] = advert;
        }
        interstitalInitialized = true;
    }

    private void CreateRewardedAds()
    {
        if (rewardedInitialized)
            return;
        foreach (var lUnit in adUnits)
        {
            if (lUnit.placementType != AdPlacementType.Reward)
                continue;
            // Units with the same id share one advert, so its handlers are attached once and a
            // reward is not reported twice. Two units with id "a", for example, give one advert
            // and two entries in rewardedAdsByName.
            if (!rewardAdsById.TryGetValue(lUnit.Id, out var advert))
            {
                advert = Service.CreateRewarded(lUnit.Id, lUnit.name.ToString());
                advert.OnLoadFailed += OnLoadFailed;
                advert.OnClicked += RewardedOnAdClickedEvent;
                advert.OnDisplayed += RewardedOnAdDisplayedEvent;
                advert.OnDisplayFailed += RewardedOnAdDisplayFailedEvent;
                advert.OnClosed += RewardedOnAdClosedEvent;
                advert.OnRewarded += RewardedOnAdRewardedEvent;
                advert.Load();
                rewardAdsById[lUnit.Id] = advert;
            }
            rewardedAdsByName[lUnit.name] = advert;
        }
        rewardedInitialized = true;
    }

    /// <summary>
    /// Nothing is retried here; the next show request that finds the advert unloaded calls Load
    /// again.
    /// </summary>
    private static void OnLoadFailed(AdvertError aError) => Log.Warning(aError.ToString());

    private static void LogNotice(string aEvent, AdvertInfo aInfo) =>
        AnalyticsManager.LogEvent(aEvent, new AnalyticsParameter(PLACEMENT_PARAM, aInfo.Placement));

    private static bool TryPlacement(string aPlacement, out AdPlacementName aName)
    {
        // IndexOf gives -1 for a name outside the enum. The result is then false and the out value
        // is merely the default, which equals rebirth_reward, so callers must test the result
        // first.
        int index = Array.IndexOf(PLACEMENT_NAMES, aPlacement);
        aName = index >= 0 ? (AdPlacementName)index : default;
        return index >= 0;
    }

    private void InterstitialOnAdDisplayedEvent(AdvertInfo aInfo) => LogNotice("interstital_ad_show", aInfo);

    private void InterstitialOnAdClickedEvent(AdvertInfo aInfo) => LogNotice("interstital_ad_clicked", aInfo);

    private void InterstitialOnAdDisplayFailedEvent(AdvertInfo aInfo, AdvertError aError)
    {
        LogNotice("interstital_ad_failed", aInfo);
        Log.Warning(aError.ToString());
        Fail();
    }

    private void InterstitialOnAdClosedEvent(AdvertInfo aInfo)
    {
        // Loads the next advert right away, so it can be ready for the next request. An unknown
        // placement skips the load, but the caller is still answered.
        if (TryPlacement(aInfo.Placement, out var name) && interstitialAdsByName.TryGetValue(name, out var advert))
            advert.Load();
        // An interstitial earns nothing, so its close counts as completion.
        Complete();
    }

    private void RewardedOnAdDisplayedEvent(AdvertInfo aInfo) => LogNotice("rewarded_ad_show", aInfo);

    private void RewardedOnAdClickedEvent(AdvertInfo aInfo) => LogNotice("rewarded_ad_clicked", aInfo);

    private void RewardedOnAdDisplayFailedEvent(AdvertInfo aInfo, AdvertError aError)
    {
        LogNotice("rewarded_ad_failed", aInfo);
        Log.Warning(aError.ToString());
        Fail();
    }

    private void RewardedOnAdRewardedEvent(AdvertInfo aInfo, AdvertReward aReward)
    {
        // Logged for every reward notice, even one that comes after the wait ran out and finds no
        // callback left.
        LogNotice("rewarded_ad_completed", aInfo);
        Complete();
    }

    /// <summary>
    /// A reward may still follow, so the completion stays. Should none come, the caller is told it failed, so it does
    /// not wait, muted, for ever.
    /// </summary>
    private void RewardedOnAdClosedEvent(AdvertInfo aInfo)
    {
        if (TryPlacement(aInfo.Placement, out var name) && rewardedAdsByName.TryGetValue(name, out var advert))
            advert.Load();
        // The error callback moves to pendingError for the length of the wait, while the
        // completion stays where Complete looks for it.
        var onError = onErrorCallback;
        onErrorCallback = null;
        // When the reward came first, Complete has already emptied both fields, so a normal close
        // ends here without a wait.
        if (onCompleteCallback is null && onError is null)
            return;
        // Real time is used, so the wait does not depend on the game's time scale. A close at 20.0
        // sets the deadline to 21.0: a check at 20.4 posts itself again, and the first one at 21.0
        // or later reports the failure.
        lateRewardDeadline = Time.RealNow + LATE_REWARD_SECONDS;
        pendingError = onError;
        PhoneServices.Current.Post(checkLateReward ??= CheckLateReward);
    }

    private void CheckLateReward()
    {
        // A reward or a new show during the wait has reset the deadline, and this stops the
        // polling. The test must come first: any comparison with NaN is false, so the code below
        // would go on to report a failure.
        if (double.IsNaN(lateRewardDeadline))
            return;
        if (Time.RealNow < lateRewardDeadline)
        {
            PhoneServices.Current.Post(checkLateReward!);
            return;
        }
        Log.Warning(LOG_PREFIX + "The rewarded ad closed before its reward.");
        var onError = pendingError;
        // Drops the completion too, so a reward after the deadline cannot call back a caller
        // already told of the failure.
        Forget();
        onError?.Invoke();
    }

    private void Store(Action? aOnComplete, Action? aOnError)
    {
        // Also resets the deadline, so a check still posted from an earlier advert stops instead
        // of acting on the new callbacks.
        Forget();
        (onCompleteCallback, onErrorCallback) = (aOnComplete, aOnError);
    }

    private void Complete()
    {
        var onComplete = onCompleteCallback;
        // Emptied before the call, because the callback may itself ask for another advert;
        // clearing afterwards would wipe the callbacks that request had just stored.
        Forget();
        onComplete?.Invoke();
    }

    private void Fail()
    {
        // Once a close has begun the wait, the error callback sits in pendingError, so both places
        // are looked at.
        var onError = onErrorCallback ?? pendingError;
        Forget();
        onError?.Invoke();
    }

    private void Forget()
    {
        (onCompleteCallback, onErrorCallback, pendingError) = (null, null, null);
        lateRewardDeadline = double.NaN;
    }

    /// <summary>One authored ad unit.</summary>
    public sealed class AdUnit
    {
        [Authored] public AdPlacementType placementType;
        [Authored] public AdPlacementName name;
        [Authored] public string androidId = "";

        /// <summary>Not read.</summary>
        [Authored] public string iOSId = "";

        public string Id => androidId;
    }
}
