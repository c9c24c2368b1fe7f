/*
 * Acts as the advert service on a desktop. DesktopAdverts keeps what the ad units share: whether
 * the service has started, which failure is acted out and which overlay is open. Each
 * DesktopAdvert holds its own loaded state and asks the owner for a problem before it loads or
 * shows. A show opens an AdvertOverlay, which comes back through DesktopAdvert.End when it is
 * over. Notices to the game go through PhoneServices.Post instead of being raised inside the call.
 * The usual order is Start, Load, Show, and then Load again, since a show uses the advert up.
 */
using Trellers.Engine.Storage;

namespace Trellers.Engine.Services;

/// <summary>
/// Adverts drawn by the game itself: <see cref="AdvertOverlay"/> counts down and completes. Nothing is downloaded or
/// sent. <see cref="Failure"/> acts out one of the service's failures; it comes from code, else from the command line
/// (<see cref="AdvertFailures.ARGUMENT"/>), else from the preferences (<see cref="AdvertFailures.PREFERENCE"/>).
/// </summary>
public sealed class DesktopAdverts : EngineSystem, IAdvertService
{
    public const float DEFAULT_COUNTDOWN_SECONDS = 3f;
    public const string CHILD_DIRECTED_KEY = "is_child_directed";

    private readonly PhoneServices services = PhoneServices.Current;
    /// <summary>
    /// Read once, when the service is made, so a wrong mode is warned about a single time.
    /// </summary>
    private readonly AdvertFailure? fromArguments = AdvertFailures.FromArguments(World.Current.Arguments);
    private readonly Dictionary<string, string> metadata = [];
    private readonly List<DesktopAdvert> adverts = [];
    /// <summary>
    /// None until code sets a failure. NONE is a choice of its own here: setting it switches off a
    /// failure given on the command line or in the preferences.
    /// </summary>
    private AdvertFailure? fromCode;
    /// <summary>
    /// The last unreadable preference text. Failure is read again and again, and this keeps the
    /// same text from being logged each time.
    /// </summary>
    private string? misreadPreference;
    /// <summary>
    /// True between Start and its posted answer, so that a second Start in that time is turned
    /// away.
    /// </summary>
    private bool isStarting;

    public event Action? OnStarted;
    public event Action<AdvertError>? OnStartFailed;

    public AdvertFailure Failure
    {
        get => fromCode ?? fromArguments ?? FromPreferences();
        set => fromCode = value;
    }

    /// <summary>How long an advert runs, in real seconds.</summary>
    public float CountdownSeconds { get; set; } = DEFAULT_COUNTDOWN_SECONDS;

    public bool IsStarted { get; private set; }

    public bool IsShowing => Showing is not null;

    public bool TracksNetworkState { get; set; }

    public IReadOnlyDictionary<string, string> Metadata => metadata;

    /// <summary>The screen of the advert being shown.</summary>
    public AdvertOverlay? Showing { get; private set; }

    /// <summary>
    /// A missing key counts as false, and so does any text but "true", such as "1" or "yes".
    /// </summary>
    private bool IsChildDirected =>
        metadata.TryGetValue(CHILD_DIRECTED_KEY, out string? value) && value.Equals("true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The answer comes through OnStarted or OnStartFailed. After a failure Start may be called
    /// again; after a success it only logs a warning.
    /// </summary>
    public void Start(string aAppKey)
    {
        if (IsStarted || isStarting)
        {
            Log.Warning("[Adverts] The advert service is already started.");
            return;
        }
        isStarting = true;
        services.Post(() =>
        {
            // Cleared before the events, so that a handler of OnStartFailed can call Start with
            // another key.
            isStarting = false;
            if (string.IsNullOrWhiteSpace(aAppKey))
            {
                OnStartFailed?.Invoke(new AdvertError(AdvertErrorCode.INVALID_APP_KEY, "There is no app key."));
                return;
            }
            // Set before the event, so that a handler of OnStarted can already load adverts.
            IsStarted = true;
            Log.Info("[Adverts] Desktop adverts started: they are drawn here, and nothing is downloaded or sent.");
            OnStarted?.Invoke();
        });
    }

    public void SetMetadata(string aKey, string aValue)
    {
        metadata[aKey] = aValue;
        Log.Info($"[Adverts] Metadata '{aKey}' is '{aValue}'.");
    }

    public void ValidateIntegration()
    {
        string units = adverts.Count == 0 ? "none" : string.Join(", ", adverts.Select(static lAdvert => $"{lAdvert.Kind} '{lAdvert.AdUnitId}'"));
        Log.Info($"[Adverts] Integration: desktop stand-in, {(IsStarted ? "started" : "not started")}; ad units: {units}; "
            + $"acting out: {AdvertFailures.NameOf(Failure)}. Nothing is downloaded or sent.");
    }

    /// <summary>
    /// Works before Start too; it is the load that then answers with NOT_STARTED.
    /// </summary>
    public IInterstitialAdvert CreateInterstitial(string aAdUnitId, string? aDefaultPlacement = null) =>
        Add(new DesktopAdvert(this, aAdUnitId, AdvertKind.INTERSTITIAL, aDefaultPlacement ?? "DefaultInterstitial"));

    public IRewardedAdvert CreateRewarded(string aAdUnitId, string? aDefaultPlacement = null) =>
        Add(new DesktopAdvert(this, aAdUnitId, AdvertKind.REWARDED, aDefaultPlacement ?? "DefaultRewardedVideo"));

    internal void Post(Action aNotice) => services.Post(aNotice);

    /// <summary>Why a load finds nothing, at the moment it answers; none when it finds an advert.</summary>
    internal AdvertError? LoadProblem(DesktopAdvert aAdvert) =>
        !IsStarted ? new AdvertError(AdvertErrorCode.NOT_STARTED, "The advert service has not started.")
        : string.IsNullOrWhiteSpace(aAdvert.AdUnitId) ? new AdvertError(AdvertErrorCode.INVALID_AD_UNIT, "The ad unit has no id.")
        : Failure == AdvertFailure.NOT_LOADED ? Acted(AdvertErrorCode.NO_FILL, "There is no advert to load")
        : null;

    /// <summary>Why a show fails at once; none when the advert can go on the screen.</summary>
    internal AdvertError? ShowProblem(DesktopAdvert aAdvert) =>
        !aAdvert.IsLoaded ? new AdvertError(AdvertErrorCode.NOT_LOADED, $"No advert is loaded for the ad unit '{aAdvert.AdUnitId}'.")
        : IsShowing ? new AdvertError(AdvertErrorCode.ALREADY_SHOWING, "Another advert is on the screen.")
        : Failure == AdvertFailure.FAILED_TO_SHOW ? Acted(AdvertErrorCode.INTERNAL, "The advert failed to show")
        : null;

    /// <summary>
    /// The countdown, the failure and the audience are read at this moment; a change made while the
    /// advert runs counts for the next one.
    /// </summary>
    internal void Open(DesktopAdvert aAdvert, AdvertInfo aInfo) =>
        Showing = AdvertOverlay.Open(aAdvert, aInfo, CountdownSeconds, Failure == AdvertFailure.CLOSED_BEFORE_REWARD, IsChildDirected);

    internal void Ended() => Showing = null;

    private DesktopAdvert Add(DesktopAdvert aAdvert)
    {
        adverts.Add(aAdvert);
        return aAdvert;
    }

    /// <summary>
    /// Names the failure that is set now, so call it only after checking that one is being acted
    /// out.
    /// </summary>
    private AdvertError Acted(AdvertErrorCode aCode, string aWhat)
    {
        string message = $"{aWhat} ({AdvertFailures.NameOf(Failure)} is acted out).";
        Log.Info($"[Adverts] {message}");
        return new AdvertError(aCode, message);
    }

    /// <summary>
    /// Read afresh on each call, so a changed preference counts from the next load or show on. A
    /// missing or unreadable one means no failure.
    /// </summary>
    private AdvertFailure FromPreferences()
    {
        string? text = Preferences.Current.GetString(AdvertFailures.PREFERENCE);
        if (text is null)
            return AdvertFailure.NONE;
        if (AdvertFailures.TryParse(text, out var failure))
            return failure;
        if (text != misreadPreference)
            Log.Warning($"The preference '{AdvertFailures.PREFERENCE}' takes one of {string.Join(", ", AdvertFailures.NAMES)}, not '{text}'.");
        misreadPreference = text;
        return AdvertFailure.NONE;
    }
}

/// <summary>One ad unit of <see cref="DesktopAdverts"/>.</summary>
internal sealed class DesktopAdvert(DesktopAdverts aOwner, string aAdUnitId, AdvertKind aKind, string aDefaultPlacement)
    : IRewardedAdvert, IInterstitialAdvert
{
    private static readonly AdvertReward REWARD = new("Reward", 1);

    /// <summary>
    /// One advert at most is in stock: a load fills it, a show takes it.
    /// </summary>
    private bool isLoaded;
    private bool isLoading;

    public event Action<AdvertInfo>? OnLoaded;
    public event Action<AdvertError>? OnLoadFailed;
    public event Action<AdvertInfo>? OnDisplayed;
    public event Action<AdvertInfo, AdvertError>? OnDisplayFailed;
    public event Action<AdvertInfo>? OnClicked;
    public event Action<AdvertInfo>? OnClosed;
    public event Action<AdvertInfo, AdvertReward>? OnRewarded;

    public string AdUnitId => aAdUnitId;

    public AdvertKind Kind => aKind;

    /// <summary>
    /// NOT_LOADED only hides a loaded advert. It is there again when the failure is switched off,
    /// unless a Load or Show in the meantime has dropped it.
    /// </summary>
    public bool IsLoaded => isLoaded && aOwner.Failure != AdvertFailure.NOT_LOADED;

    public bool IsPlacementCapped(string aPlacement) => false;

    public void Load()
    {
        // Calls made while a load is pending are swallowed, so several of them get one answer
        // between them.
        if (isLoading)
            return;
        isLoading = true;
        aOwner.Post(() =>
        {
            // Cleared before the events, so that a handler can start the next load, for instance
            // to retry.
            isLoading = false;
            if (aOwner.LoadProblem(this) is { } problem)
            {
                // A failed load also drops an advert that an earlier load had brought.
                isLoaded = false;
                OnLoadFailed?.Invoke(problem);
                return;
            }
            isLoaded = true;
            OnLoaded?.Invoke(InfoFor(null));
        });
    }

    public void Show(string? aPlacement = null)
    {
        // Made once and passed along, so that the display, click and close notices of a show carry
        // the same placement.
        var info = InfoFor(aPlacement);
        if (aOwner.ShowProblem(this) is { } problem)
        {
            // Only an advert that was never on the screen stays loaded.
            isLoaded &= problem.Code == AdvertErrorCode.ALREADY_SHOWING;
            aOwner.Post(() => OnDisplayFailed?.Invoke(info, problem));
            return;
        }
        // Used up as soon as it opens, however it ends, so the next show needs a new Load.
        isLoaded = false;
        aOwner.Open(this, info);
        aOwner.Post(() => OnDisplayed?.Invoke(info));
    }

    /// <summary>
    /// The advert stays open and its countdown goes on, so one show can report several clicks.
    /// </summary>
    public void Click(AdvertInfo aInfo)
    {
        Log.Info($"[Adverts] The advert for '{aInfo.Placement}' was clicked; a desktop advert opens nothing.");
        aOwner.Post(() => OnClicked?.Invoke(aInfo));
    }

    /// <summary>The reward, when earned, comes just before the close.</summary>
    public void End(AdvertInfo aInfo, bool aIsRewarded)
    {
        // Done at once and not in the posted notice, so that a handler of OnClosed can show
        // another advert without getting ALREADY_SHOWING.
        aOwner.Ended();
        // One notice for both events keeps the reward ahead of the close.
        aOwner.Post(() =>
        {
            if (aIsRewarded)
                OnRewarded?.Invoke(aInfo, REWARD);
            OnClosed?.Invoke(aInfo);
        });
    }

    /// <summary>
    /// Only a null placement falls back to the default; an empty one is passed on as it is.
    /// </summary>
    private AdvertInfo InfoFor(string? aPlacement) => new(aAdUnitId, aPlacement ?? aDefaultPlacement, aKind);
}
