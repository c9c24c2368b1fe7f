/*
 * Puts the phone services behind buttons and writes each answer to a short on-screen log through
 * Report. OnCreate makes the two adverts, hooks their events and sets up notifications and remote
 * config; OnEnable starts the advert service, and the adverts load once it has started. From then
 * on each advert loads itself again when it closes. Most answers arrive later, through callbacks,
 * or through a routine in the case of the review.
 */
using Trellers.Engine.Services;
using Trellers.Engine.UI;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Tries the phone services from buttons and lists what they answer, newest last.</summary>
public sealed class ServicesSample : Component
{
    private const int LINES_KEPT = 12;
    private const string CHANNEL = "default_channel";
    private const string GREETING_KEY = "sample_greeting";

    /// <summary>
    /// What the greeting reads until a fetched value has been activated.
    /// </summary>
    private static readonly Dictionary<string, object> DEFAULTS = new() { [GREETING_KEY] = "built in" };

    private readonly Queue<string> lines = new();

    [Authored(Required = true)] private Control first = null!;
    [Authored(Required = true)] private Dropdown failure = null!;
    [Authored(Required = true)] private Label status = null!;
    [Authored(Required = true)] private Label greeting = null!;

    /// <summary>
    /// Both adverts are set in OnCreate, which has to run before a button or LoadAdverts uses them.
    /// </summary>
    private IRewardedAdvert rewarded = null!;
    private IInterstitialAdvert interstitial = null!;

    private static PhoneServices Services => PhoneServices.Current;

    [Callable]
    public void ShowRewarded() => Show(rewarded, "amber_reward");

    [Callable]
    public void ShowInterstitial() => Show(interstitial, null);

    [Callable]
    public void AskForReview() => StartRoutine(Review());

    [Callable]
    public void NotifySoon()
    {
        // Takes the services' own clock, in UTC, as the base for the due time.
        var due = Services.UtcNow.AddSeconds(3);
        int id = Services.Notifications.Send(new Notification("Amber is waiting", "Your reward is ready to collect.", due), CHANNEL);
        // A negative id means that nothing was scheduled.
        Report(id < 0 ? "Notification: could not be scheduled" : $"Notification #{id}: due in 3 seconds");
    }

    [Callable]
    public void LogEvent()
    {
        Services.Analytics.LogEvent("sample_event", new EventParameter("scene", "samples/Services"), new EventParameter("frame", Time.FrameCount),
            new EventParameter("seconds", Time.RealNow));
        Report($"Analytics: 'sample_event' added to {DesktopAnalytics.FILE}");
    }

    [Callable]
    public void MoveToBackground() => Services.Activity.MoveToBackground();

    protected override void OnCreate()
    {
        var adverts = Services.Adverts;
        rewarded = Listen(adverts.CreateRewarded("sample-rewarded", "amber_reward"));
        interstitial = Listen(adverts.CreateInterstitial("sample-interstitial", "post_game_interstitial"));
        if (adverts is DesktopAdverts desktop)
        {
            // The dropdown's index is cast straight to AdvertFailure, so its options must stand in
            // the order of the enum's values. The present value is shown before the listener is
            // added, so that showing it does not write it back.
            failure.Value = (int)desktop.Failure;
            failure.OnValueChanged.Add(lValue => desktop.Failure = (AdvertFailure)lValue);
        }
        else
        {
            // Failures can be chosen on the desktop adverts alone.
            failure.Interactable = false;
        }

        Services.Notifications.RequestPermission(lAnswer => Report($"Notifications: permission {lAnswer}"));
        Services.Notifications.RegisterChannel(new NotificationChannel(CHANNEL, "Default Channel", "Generic notifications"));

        var config = Services.RemoteConfig;
        // Defaults go in before the first read, so that ShowGreeting has a text to show without a
        // fetch.
        config.SetDefaults(DEFAULTS);
        // Fetched values do not count until they are activated, hence the chain. Both results are
        // ignored: the greeting is read again whatever they say.
        config.Fetch(TimeSpan.Zero, _ => config.Activate(_ => ShowGreeting()));
        // Shows what is known now, without waiting for the fetch above.
        ShowGreeting();
    }

    protected override void OnEnable()
    {
        // Subscribed before Start is called, so that a service that starts at once is not missed.
        Services.Adverts.OnStarted += LoadAdverts;
        Services.RemoteConfig.OnConfigUpdated += Activate;
        // When this is enabled again the service may already be running and OnStarted will not
        // come, so the adverts are loaded directly.
        if (Services.Adverts.IsStarted)
            LoadAdverts();
        else
            Services.Adverts.Start("sample-app-key");
    }

    protected override void OnStart() => first.Select();

    protected override void OnDisable()
    {
        Services.Adverts.OnStarted -= LoadAdverts;
        Services.RemoteConfig.OnConfigUpdated -= Activate;
    }

    /// <summary>
    /// Generic so that it hands back the advert as the type it came in as, and creation and hooking
    /// fit in one assignment.
    /// </summary>
    private T Listen<T>(T aAdvert) where T : IAdvert
    {
        string kind = aAdvert.Kind == AdvertKind.REWARDED ? "Rewarded" : "Interstitial";
        aAdvert.OnLoadFailed += lError => Report($"{kind}: load failed, {lError}");
        aAdvert.OnDisplayed += lInfo => Report($"{kind}: displayed for {lInfo.Placement}");
        aAdvert.OnDisplayFailed += (_, lError) => Report($"{kind}: display failed, {lError}");
        aAdvert.OnClicked += _ => Report($"{kind}: clicked");
        aAdvert.OnClosed += _ =>
        {
            Report($"{kind}: closed");
            // A shown advert is used up, so the next one is fetched as soon as this one closes.
            aAdvert.Load();
        };
        // Rewards exist on the rewarded interface alone, so an interstitial skips this.
        if (aAdvert is IRewardedAdvert lRewarded)
            lRewarded.OnRewarded += (_, lReward) => Report($"{kind}: rewarded with {lReward.Amount} {lReward.Name}");
        return aAdvert;
    }

    private void LoadAdverts()
    {
        rewarded.Load();
        interstitial.Load();
    }

    private void Show(IAdvert aAdvert, string? aPlacement)
    {
        if (aAdvert.IsLoaded)
        {
            aAdvert.Show(aPlacement);
            return;
        }
        // The press is not remembered: once the advert has loaded, the button has to be pressed
        // again.
        Report($"{(aAdvert.Kind == AdvertKind.REWARDED ? "Rewarded" : "Interstitial")}: not loaded, loading again");
        aAdvert.Load();
    }

    private IEnumerator<Wait> Review()
    {
        var request = Services.Reviews.RequestReviewFlow();
        // Review runs in two stages, each waited for without blocking the frame: the request
        // yields an info object, and the launch needs it.
        yield return Wait.Until(() => request.IsDone);
        // No info means the request failed, and there is nothing to launch.
        if (request.Info is not { } info)
        {
            Report($"Review: request failed, {request.Error}");
            yield break;
        }
        var launch = Services.Reviews.LaunchReviewFlow(info);
        yield return Wait.Until(() => launch.IsDone);
        Report(launch.Error == ReviewError.NONE ? "Review: the flow ran" : $"Review: launch failed, {launch.Error}");
    }

    private void Activate(ConfigUpdate aUpdate)
    {
        Report($"Remote config: {string.Join(", ", aUpdate.UpdatedKeys)} changed");
        // The update only announces changed keys; the new values are read after activation.
        Services.RemoteConfig.Activate(_ => ShowGreeting());
    }

    /// <summary>
    /// Shows where the value came from beside the value itself, so a default can be told from a
    /// fetched one.
    /// </summary>
    private void ShowGreeting() =>
        greeting.Text = $"Remote '{GREETING_KEY}' ({Services.RemoteConfig.SourceOf(GREETING_KEY)}): {Services.RemoteConfig.GetString(GREETING_KEY)}";

    private void Report(string aLine)
    {
        lines.Enqueue(aLine);
        // Drops the oldest lines first: the 13th report pushes out the 1st.
        while (lines.Count > LINES_KEPT)
            lines.Dequeue();
        status.Text = string.Join('\n', lines);
    }
}
