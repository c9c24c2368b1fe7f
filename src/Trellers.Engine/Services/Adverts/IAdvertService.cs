namespace Trellers.Engine.Services;

public enum AdvertKind
{
    INTERSTITIAL,
    REWARDED,
}

/// <summary>The advert a notice is about, with the placement that the service reports for it.</summary>
public readonly record struct AdvertInfo(string AdUnitId, string Placement, AdvertKind Kind);

public enum AdvertErrorCode
{
    /// <summary>The service was asked for an advert before it had started.</summary>
    NOT_STARTED,
    INVALID_APP_KEY,
    INVALID_AD_UNIT,

    /// <summary>There was no advert to load.</summary>
    NO_FILL,
    NOT_LOADED,
    ALREADY_SHOWING,
    INTERNAL,
}

public readonly record struct AdvertError(AdvertErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What a rewarded advert grants, as the service's dashboard names it.</summary>
public readonly record struct AdvertReward(string Name, int Amount);

/// <summary>
/// The advert mediation service: started once with the app's key, then one advert object per ad unit, each loaded,
/// shown and loaded again. Every notice arrives through <see cref="PhoneServices.Post"/>.
/// </summary>
public interface IAdvertService
{
    bool IsStarted { get; }

    /// <summary>Whether an advert covers the screen now.</summary>
    bool IsShowing { get; }

    /// <summary>Lets the service watch the connection and load again when it returns.</summary>
    bool TracksNetworkState { get; set; }

    /// <summary>The metadata set so far, such as "is_child_directed".</summary>
    IReadOnlyDictionary<string, string> Metadata { get; }

    event Action? OnStarted;
    event Action<AdvertError>? OnStartFailed;

    /// <summary>Starts the service once; a second call while starting or started only logs.</summary>
    void Start(string aAppKey);

    /// <summary>Settings for the adverts to come, such as those for child-directed treatment. Text values, "True" or "False" for flags.</summary>
    void SetMetadata(string aKey, string aValue);

    /// <summary>Logs what the service knows of its set-up.</summary>
    void ValidateIntegration();

    /// <param name="aDefaultPlacement">The placement reported when the advert is shown without one, as the dashboard would hold it.</param>
    IInterstitialAdvert CreateInterstitial(string aAdUnitId, string? aDefaultPlacement = null);

    /// <inheritdoc cref="CreateInterstitial"/>
    IRewardedAdvert CreateRewarded(string aAdUnitId, string? aDefaultPlacement = null);
}

/// <summary>One ad unit. An advert that has been shown is no longer loaded; load it again for the next time.</summary>
public interface IAdvert
{
    string AdUnitId { get; }

    AdvertKind Kind { get; }

    bool IsLoaded { get; }

    event Action<AdvertInfo>? OnLoaded;
    event Action<AdvertError>? OnLoadFailed;
    event Action<AdvertInfo>? OnDisplayed;
    event Action<AdvertInfo, AdvertError>? OnDisplayFailed;
    event Action<AdvertInfo>? OnClicked;

    /// <summary>The advert is gone from the screen, whether it ran to its end or not.</summary>
    event Action<AdvertInfo>? OnClosed;

    void Load();

    /// <summary>Shows the advert for a placement, or for the unit's default placement. Failing that, reports <see cref="OnDisplayFailed"/>.</summary>
    void Show(string? aPlacement = null);
}

public interface IInterstitialAdvert : IAdvert;

public interface IRewardedAdvert : IAdvert
{
    /// <summary>
    /// The reward is earned. It may come before or after <see cref="IAdvert.OnClosed"/>, and never comes for an
    /// advert closed before its end.
    /// </summary>
    event Action<AdvertInfo, AdvertReward>? OnRewarded;

    /// <summary>Whether the dashboard allows no more adverts for that placement for now.</summary>
    bool IsPlacementCapped(string aPlacement);
}
