using Trellers.Engine.Services;

namespace Trellers.Testing;

/// <summary>
/// Adverts that start and load as <see cref="StartError"/> and <see cref="LoadError"/> say, and, once shown, wait
/// for the test to play them out with <see cref="FakeAdvert.Complete"/>, <see cref="FakeAdvert.Close"/> and the like.
/// </summary>
public sealed class FakeAdverts : IAdvertService
{
    private readonly Dictionary<string, string> metadata = [];

    public event Action? OnStarted;
    public event Action<AdvertError>? OnStartFailed;

    public AdvertError? StartError { get; set; }

    /// <summary>How loads end; none loads them.</summary>
    public AdvertError? LoadError { get; set; }

    public string? AppKey { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsShowing => Showing is not null;
    public bool TracksNetworkState { get; set; }
    public int IntegrationChecks { get; private set; }
    public IReadOnlyDictionary<string, string> Metadata => metadata;
    public List<FakeAdvert> Adverts { get; } = [];

    /// <summary>The advert on the screen, until the test closes it or it fails.</summary>
    public FakeAdvert? Showing { get; internal set; }

    public void Start(string aAppKey)
    {
        AppKey = aAppKey;
        FakePhone.Post(() =>
        {
            if (StartError is { } error)
            {
                OnStartFailed?.Invoke(error);
                return;
            }
            IsStarted = true;
            OnStarted?.Invoke();
        });
    }

    public void SetMetadata(string aKey, string aValue) => metadata[aKey] = aValue;

    public void ValidateIntegration() => IntegrationChecks++;

    public IInterstitialAdvert CreateInterstitial(string aAdUnitId, string? aDefaultPlacement = null) =>
        Add(new FakeAdvert(this, aAdUnitId, AdvertKind.INTERSTITIAL, aDefaultPlacement ?? "DefaultInterstitial"));

    public IRewardedAdvert CreateRewarded(string aAdUnitId, string? aDefaultPlacement = null) =>
        Add(new FakeAdvert(this, aAdUnitId, AdvertKind.REWARDED, aDefaultPlacement ?? "DefaultRewardedVideo"));

    /// <summary>The advert objects made for that unit, oldest first.</summary>
    public FakeAdvert[] Of(string aAdUnitId) => [.. Adverts.Where(lAdvert => lAdvert.AdUnitId == aAdUnitId)];

    private FakeAdvert Add(FakeAdvert aAdvert)
    {
        Adverts.Add(aAdvert);
        return aAdvert;
    }
}

public sealed class FakeAdvert(FakeAdverts aOwner, string aAdUnitId, AdvertKind aKind, string aDefaultPlacement)
    : IRewardedAdvert, IInterstitialAdvert
{
    public static readonly AdvertReward REWARD = new("Reward", 1);

    public event Action<AdvertInfo>? OnLoaded;
    public event Action<AdvertError>? OnLoadFailed;
    public event Action<AdvertInfo>? OnDisplayed;
    public event Action<AdvertInfo, AdvertError>? OnDisplayFailed;
    public event Action<AdvertInfo>? OnClicked;
    public event Action<AdvertInfo>? OnClosed;
    public event Action<AdvertInfo, AdvertReward>? OnRewarded;

    public string AdUnitId => aAdUnitId;
    public AdvertKind Kind => aKind;
    public bool IsLoaded { get; set; }
    public int Loads { get; private set; }

    /// <summary>The placement of every show asked for, also of those that failed.</summary>
    public List<string> Shows { get; } = [];

    public HashSet<string> CappedPlacements { get; } = [];

    /// <summary>What this advert is on the screen for.</summary>
    public AdvertInfo? Current { get; private set; }

    public bool IsPlacementCapped(string aPlacement) => CappedPlacements.Contains(aPlacement);

    public void Load()
    {
        Loads++;
        FakePhone.Post(() =>
        {
            IsLoaded = aOwner.LoadError is null;
            if (aOwner.LoadError is { } error)
                OnLoadFailed?.Invoke(error);
            else
                OnLoaded?.Invoke(new AdvertInfo(aAdUnitId, aDefaultPlacement, aKind));
        });
    }

    public void Show(string? aPlacement = null)
    {
        var info = new AdvertInfo(aAdUnitId, aPlacement ?? aDefaultPlacement, aKind);
        Shows.Add(info.Placement);
        if (!IsLoaded || aOwner.IsShowing)
        {
            var error = new AdvertError(IsLoaded ? AdvertErrorCode.ALREADY_SHOWING : AdvertErrorCode.NOT_LOADED, "Cannot show.");
            FakePhone.Post(() => OnDisplayFailed?.Invoke(info, error));
            return;
        }
        (IsLoaded, Current, aOwner.Showing) = (false, info, this);
        FakePhone.Post(() => OnDisplayed?.Invoke(info));
    }

    /// <summary>Runs to the end: the reward for a rewarded advert, then the close.</summary>
    public void Complete()
    {
        if (aKind == AdvertKind.REWARDED)
            Reward();
        Close();
    }

    public void Reward()
    {
        var info = Shown();
        FakePhone.Post(() => OnRewarded?.Invoke(info, REWARD));
    }

    public void Click()
    {
        var info = Shown();
        FakePhone.Post(() => OnClicked?.Invoke(info));
    }

    public void Close()
    {
        var info = Shown();
        (Current, aOwner.Showing) = (null, null);
        FakePhone.Post(() => OnClosed?.Invoke(info));
    }

    /// <summary>The service reports, after showing it, that the advert could not be displayed.</summary>
    public void FailDisplay(AdvertError? aError = null)
    {
        var info = Shown();
        (Current, aOwner.Showing) = (null, null);
        var error = aError ?? new AdvertError(AdvertErrorCode.INTERNAL, "Display failed.");
        FakePhone.Post(() => OnDisplayFailed?.Invoke(info, error));
    }

    // A reward may still be reported after the close, as some services do.
    private AdvertInfo Shown() => Current ?? new AdvertInfo(aAdUnitId, Shows.LastOrDefault() ?? aDefaultPlacement, aKind);
}
