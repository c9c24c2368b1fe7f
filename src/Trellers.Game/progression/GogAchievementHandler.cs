namespace Trellers.Game.Progression;

/// <summary>The bridge to the GOG storefront's achievements. This build calls no storefront: it only logs.</summary>
public sealed class GogAchievementHandler : Component
{
    [Authored] private AchievementEvent? onAchievementUnlockedEvent;
    [Authored] private GameEvent? onGogInitializedEvent;
    [Authored] private GameEvent? onSaveDataLoaded;
    [Authored] private AchievementCollection? achievementCollection;

    private readonly Action onGogInitialized;
    private readonly Action onSaveLoaded;
    private readonly Action<BaseAchievement> onAchievementUnlocked;
    private bool hasScannedAchievements;

    public GogAchievementHandler() =>
        (onGogInitialized, onSaveLoaded, onAchievementUnlocked) = (OnGogInitialized, OnSaveDataLoaded, OnAchievementUnlocked);

    public bool HasScannedAchievements => hasScannedAchievements;

    /// <summary>Read by nobody while the bridge does no storefront work.</summary>
    public AchievementCollection? AchievementCollection => achievementCollection;

    public static void OnAchievementUnlocked(BaseAchievement aAchievement) => Storefronts.CheckReportedUnlock(aAchievement);

    public void OnGogInitialized() => Log.Info("Attempting to scan achievements on GOG initialization.");

    public void OnSaveDataLoaded() => Log.Info("Attempting to scan achievements on save loaded.");

    public void TryUnlockAchievementsRetroactively() { }

    protected override void OnEnable()
    {
        onGogInitializedEvent?.OnBaseEventRaised.Add(onGogInitialized);
        onSaveDataLoaded?.OnBaseEventRaised.Add(onSaveLoaded);
        onAchievementUnlockedEvent?.OnEventRaised.Add(onAchievementUnlocked);
        if (!hasScannedAchievements)
            Log.Info("Attempting to scan achievement on enable.");
    }

    protected override void OnDisable()
    {
        onGogInitializedEvent?.OnBaseEventRaised.Remove(onGogInitialized);
        onSaveDataLoaded?.OnBaseEventRaised.Remove(onSaveLoaded);
        onAchievementUnlockedEvent?.OnEventRaised.Remove(onAchievementUnlocked);
    }
}

/// <summary>GOG Galaxy itself. Disabled in this build: its calls only say so.</summary>
public sealed class GogGalaxyManager : Component, IValidatedContent
{
    // The storefront client's credentials. Nothing reads them in this build, and they are never committed.
    [Authored] private string clientId = "";
    [Authored] private string clientSecret = "";

    [Authored] private GameEvent? onGogInitializedEvent;

    public static void RequestUserStatsAndAchievements() => Log.Error("Unable to fetch GOG stats and achievements. GOG is disabled.");

    public static void UnlockAchievement(string aAchievementId) => Log.Error("Unable to unlock GOG achievement. GOG is disabled.");

    public static bool GetAchievementStatus(string aAchievementId, out bool aCompleted)
    {
        Log.Error("Unable to get GOG achievement status. GOG is disabled.");
        aCompleted = false;
        return false;
    }

    public void OnAuthenticationSuccess() { }

    public void OnStatsAndAchievementsRetrieveSuccess() => onGogInitializedEvent?.Raise();

    public void Validate(ContentNode aNode)
    {
        // A credential in content would be in every copy of the game and in its history.
        foreach (var (lName, lValue) in new[] { (nameof(clientId), clientId), (nameof(clientSecret), clientSecret) })
        {
            if (lValue.Length > 0)
                aNode[lName].Report("credentials are never committed; leave the field out");
        }
    }
}
