using System.Globalization;
using System.Text;
using Korvane.SaveSystem;
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// The phone layer as a player meets it: the amber advert button with its reward or error popup, a failure to act
/// out, and the review prompt, which decides once remote configuration has answered. The scene stands in for boot,
/// so it loads the save.
/// </summary>
public sealed class MobileSample : Menu
{
    private static readonly AdvertFailure[] FAILURES =
        [AdvertFailure.NONE, AdvertFailure.NOT_LOADED, AdvertFailure.FAILED_TO_SHOW, AdvertFailure.CLOSED_BEFORE_REWARD];

    [Authored(Required = true)] private GameSaveSystem saveSystem = null!;
    [Authored(Required = true)] private MobileDataManager mobileManager = null!;
    [Authored(Required = true)] private IntVariable amber = null!;
    [Authored(Required = true)] private AmberRewardedAdButton amberButton = null!;
    [Authored(Required = true)] private RatingMenu rating = null!;
    [Authored(Required = true)] private CarouselSelector failure = null!;
    [Authored(Required = true)] private Label status = null!;

    /// <summary>Real seconds to wait for remote configuration before the review prompt decides without it.</summary>
    [Authored] private float ratingWait = 2f;

    private readonly StringBuilder text = new();
    private FirebaseManager.OnRemoteConfigUpdated? onUpdated;
    private bool hasAnswered;
    private double nextStatus;

    [Callable]
    public void ShowAnyway() => amberButton.ForceShowAd();

    [Callable]
    public void AskForReview()
    {
        LetRatingDecide();
        rating.ShowReviewPopup();
    }

    [Callable]
    public void Quit() => World.Current.Quit();

    protected override void OnCreated()
    {
        saveSystem.Load();
        FirebaseManager.onRemoteConfigUpdated += onUpdated = _ => hasAnswered = true;
    }

    protected override void Initialize()
    {
        base.Initialize();
        int current = PhoneServices.Current.Adverts is DesktopAdverts desktop ? Array.IndexOf(FAILURES, desktop.Failure) : 0;
        failure.Initialize("Advert failure", ["none", "not loaded", "show fails", "closes early"], Math.Max(0, current), ApplyFailure);
    }

    protected override void OnFrame()
    {
        if (hasAnswered || Time.RealNow >= ratingWait)
            LetRatingDecide();
        if (Time.RealNow >= nextStatus)
            ShowStatus();
    }

    protected override void OnDestroy()
    {
        if (onUpdated is not null)
            FirebaseManager.onRemoteConfigUpdated -= onUpdated;
    }

    /// <summary>The prompt decides once, as it first becomes active, and so must not be opened before.</summary>
    private void LetRatingDecide()
    {
        if (onUpdated is null)
            return;
        FirebaseManager.onRemoteConfigUpdated -= onUpdated;
        onUpdated = null;
        rating.SceneObject.SetActive(true);
    }

    private void ApplyFailure()
    {
        if (PhoneServices.Current.Adverts is DesktopAdverts desktop)
            desktop.Failure = FAILURES[failure.CurrentIndex];
        PlayHighlightSfx();
    }

    /// <summary>Once a second; what it shows changes no faster.</summary>
    private void ShowStatus()
    {
        nextStatus = Time.RealNow + 1;
        var wait = mobileManager.LastRewardTime.AddSeconds(mobileManager.RewardAdCooldownSeconds) - PhoneServices.Current.UtcNow;
        text.Clear()
            .Append(CultureInfo.InvariantCulture, $"Amber: <color=#f7c93e>{amber.Value:N0}</color>   ")
            .Append(mobileManager.RewardedAdAvailable ? "Amber advert: ready" : $"Amber advert in {wait:h\\:mm\\:ss}").Append('\n')
            .Append(CultureInfo.InvariantCulture, $"Play time saved: {mobileManager.PlayTime:0} s   ")
            .Append(mobileManager.RequestedReview ? "Reviewed" : "Not reviewed yet").Append('\n')
            .Append(CultureInfo.InvariantCulture, $"Notifications tracked: {mobileManager.ActiveNotificationIds.Count}");
        status.Text = text.ToString();
    }
}
