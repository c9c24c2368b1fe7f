/*
 * Tests that a request to show an advert ends in exactly one callback, whatever the advert does,
 * and that sound, analytics and reloading follow. AdvertTests runs the manager over fake adverts
 * whose events it fires by hand: Start brings the service up, Ask makes a request as a game caller
 * would, and Heard records the outcome. DesktopAdvertTests puts the desktop's adverts in their
 * place and lets their countdown run. Outcomes arrive over later steps, and a missing reward is
 * only final after LATE_REWARD_SECONDS, so the tests step the world before judging.
 */
using Trellers.Engine.Services;
using Trellers.Game.App.Audio;
using Trellers.Game.Mobile;
using static Trellers.Game.Mobile.AdManager;

namespace Trellers.Game.Tests.Mobile;

public class AdvertTests : MobileTest
{
    private const string REWARDED_UNIT = "trellers-rewarded";
    private const string INTERSTITIAL_UNIT = "trellers-interstitial";

    /// <summary>
    /// Outcomes in the order the callbacks ran; comparing the whole list catches a callback that
    /// runs twice as well as one that never does.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// Taken while the test is constructed, for Heard to compare with the thread a callback arrives
    /// on.
    /// </summary>
    private readonly int gameThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Analytics must be initialized and attached for events to reach the fake service, and audio
    /// must run because Ask and Heard mute and unmute it.
    /// </summary>
    public AdvertTests()
    {
        AnalyticsManager.Initialize(false);
        AnalyticsManager.AttachFirebaseEventLogger();
        StartAudio();
    }

    /// <summary>
    /// Single throws unless exactly one advert object exists for the unit, so each use also checks
    /// that none was created twice.
    /// </summary>
    private FakeAdvert Rewarded => Phone.Adverts.Of(REWARDED_UNIT).Single();
    private FakeAdvert Interstitial => Phone.Adverts.Of(INTERSTITIAL_UNIT).Single();
    /// <summary>
    /// Joins each event's name with its only parameter, the placement; an event with more or fewer
    /// parameters would throw here.
    /// </summary>
    private string[] Events => [.. Phone.Analytics.Events.Select(lEvent => $"{lEvent.Name} {lEvent.Parameters.Single().Text}")];

    [Fact]
    public void BeforeTheServiceHasStartedEveryShowFailsAtOnceAndAsksNothing()
    {
        Ask(AdPlacementName.amber_reward);
        Ask(AdPlacementName.post_game_interstitial);
        Adverts.Initialize();
        // Initialize has been called but no step has run since, so the service is not up yet and
        // this request fails like the two before it.
        Ask(AdPlacementName.rebirth_reward);

        Assert.Equal(["error", "error", "error"], heard);
        Assert.Empty(Phone.Adverts.Adverts);
        Assert.Equal(["Interstital not ready or not initialized."], TakeErrors());
        // Each request muted the music, so a level of 0 shows that the error callbacks have undone
        // it.
        Assert.Equal(0f, MusicDecibels);
    }

    [Theory]
    [InlineData(AdPlacementName.amber_reward)]
    [InlineData(AdPlacementName.rebirth_reward)]
    [InlineData(AdPlacementName.ordnance_reward)]
    public void ACompletedRewardedAdvertCompletesItsCallerOnceAndIsLoadedAgain(AdPlacementName aPlacement)
    {
        Start();
        Ask(aPlacement);
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, MusicDecibels);
        Step();
        Rewarded.Complete();
        // Waits beyond the time allowed for late rewards, so that a second callback from that path
        // would be in the list by now.
        StepSeconds(LATE_REWARD_SECONDS + 0.5);

        Assert.Equal(["complete"], heard);
        Assert.Equal(0f, MusicDecibels);
        Assert.Equal([aPlacement.ToString()], Rewarded.Shows);
        Assert.Equal([$"rewarded_ad_show {aPlacement}", $"rewarded_ad_completed {aPlacement}"], Events);
        // One load came from the start and the second from the advert having been used up.
        Assert.Equal((2, true), (Rewarded.Loads, Rewarded.IsLoaded));
    }

    [Fact]
    public void AnInterstitialThatClosesCompletesItsCallerOnceAndLoadsTheNext()
    {
        Start();
        Ask(AdPlacementName.post_game_interstitial);
        Step();
        Interstitial.Click();
        Interstitial.Close();
        Step(3);

        Assert.Equal(["complete"], heard);
        Assert.Equal("post_game_interstitial", Interstitial.Shows.Single());
        Assert.Equal(["interstital_ad_show post_game_interstitial", "interstital_ad_clicked post_game_interstitial"], Events);
        Assert.Equal((2, 0f), (Interstitial.Loads, MusicDecibels));
        Assert.Contains("Attempting to show interstital ad: post_game_interstitial", Logs.Infos);
    }

    [Fact]
    public void PlacementsThatShareAnAdUnitShareOneAdvertObject()
    {
        Start();
        Assert.Equal(2, Phone.Adverts.Adverts.Count);
        Ask(AdPlacementName.amber_reward);
        // The first request already has the shared advert on show, so this one is refused; the
        // single "error" is its own, and the first caller has heard nothing yet.
        Ask(AdPlacementName.rebirth_reward);

        Assert.Equal(["error"], heard);
        Assert.Contains("Rewarded ad not loaded.", Logs.Warnings);
        Assert.Equal(2, Rewarded.Loads);
    }

    [Fact]
    public void ARewardReportedAfterTheCloseStillCompletesTheCaller()
    {
        Start();
        Ask(AdPlacementName.amber_reward);
        Step();
        Rewarded.Close();
        Step(2);
        // Only two steps after the close, which is still within the time a late reward is
        // accepted.
        Rewarded.Reward();
        StepSeconds(LATE_REWARD_SECONDS + 0.5);

        Assert.Equal(["complete"], heard);
        Assert.Equal(0f, MusicDecibels);
    }

    [Fact]
    public void ARewardedAdvertClosedBeforeItsRewardTellsTheCallerItFailedOnceAndUnmutes()
    {
        Start();
        Ask(AdPlacementName.ordnance_reward);
        Step();
        Rewarded.Close();
        Step(3);
        // A close without a reward is not yet a failure, because the reward may still be reported.
        Assert.Empty(heard);

        StepSeconds(LATE_REWARD_SECONDS);
        Assert.Equal(["error"], heard);
        Assert.Equal(0f, MusicDecibels);

        // The caller has been told of the failure by now, so a reward this late must not add a
        // "complete" to it.
        Rewarded.Reward();
        StepSeconds(LATE_REWARD_SECONDS + 0.5);
        Assert.Equal(["error"], heard);
    }

    [Fact]
    public void ADisplayFailureOrACappedPlacementReachesTheErrorCallbackOnce()
    {
        Start();
        Ask(AdPlacementName.amber_reward);
        Step();
        Rewarded.FailDisplay();
        Step();
        Assert.Equal(["error"], heard);
        Assert.Equal(["rewarded_ad_show amber_reward", "rewarded_ad_failed amber_reward"], Events);

        // Loads the advert again by hand, so that the next refusal is due to the cap and not to a
        // missing advert.
        Rewarded.Load();
        Step();
        Rewarded.CappedPlacements.Add("amber_reward");
        Ask(AdPlacementName.amber_reward);
        Assert.Equal(["error", "error"], heard);
        Assert.Contains("Reward ad placement amber_reward is capped.", Logs.Warnings);
        // The one recorded show is the failed display; the capped request never got as far as the
        // advert.
        Assert.Single(Rewarded.Shows);
    }

    [Fact]
    public void AFailedStartLeavesEveryShowFailing()
    {
        Phone.Adverts.StartError = new AdvertError(AdvertErrorCode.INVALID_APP_KEY, "No such app.");
        Adverts.Initialize();
        Step(2);
        Ask(AdPlacementName.amber_reward);

        Assert.False(Adverts.IsReady);
        Assert.Equal(["error"], heard);
        Assert.Equal(["INVALID_APP_KEY: No such app."], TakeErrors());
    }

    [Fact]
    public void TheServiceIsStartedOnceWithTheAppKeyAndAsksForChildDirectedTreatmentWhenTold()
    {
        Adverts.Initialize();
        // The second call must do nothing, which the single "Initializing ads." line below
        // confirms.
        Adverts.Initialize();
        Step(2);
        Adverts.SetCOPPACompliance(true);

        Assert.Equal(("trellers-desktop", true), (Phone.Adverts.AppKey, Phone.Adverts.TracksNetworkState));
        Assert.Single(Logs.Infos, "[AdManager] - Initializing ads.");
        Assert.Contains("[AdManager] - Setting COPPA compliance. Is child? True", Logs.Infos);
        Assert.Equal(["True", "True", "True"], new[] { "is_deviceid_optout", "is_child_directed", "Google_Family_Self_Certified_SDKS" }.Select(lKey => Phone.Adverts.Metadata[lKey]));
    }

    [Fact]
    public void TwoUnitsOfOneKindForOnePlacementOrAUnitWithoutAnIdAreReported()
    {
        LoadAsset<AdManager>("tests/Ad Manager", """
            { "type": "AdManager", "adUnits": [
              { "placementType": "Reward", "name": "amber_reward", "androidId": "a" },
              { "placementType": "Reward", "name": "amber_reward", "androidId": "b" },
              { "placementType": "Interstitial", "name": "amber_reward", "androidId": "" } ] }
            """);

        string[] problems = TakeErrors();
        // Three units share the name but only two problems are reported: a Reward and an
        // Interstitial unit may have the same name, so the third is reported for its empty id
        // alone.
        Assert.Equal(2, problems.Length);
        Assert.Contains(problems, lLine => lLine.Contains("two Reward units are named 'amber_reward'"));
        Assert.Contains(problems, lLine => lLine.Contains("the unit 'amber_reward' has no androidId"));
    }

    /// <summary>A caller as the game's are: it mutes before asking and unmutes in either callback.</summary>
    private void Ask(AdPlacementName aPlacement)
    {
        AudioManager.Instance!.MuteAll();
        if (aPlacement == AdPlacementName.post_game_interstitial)
            Adverts.ShowInterstitialAd(aPlacement, () => Heard("complete"), () => Heard("error"));
        else
            Adverts.ShowRewardedAd(aPlacement, () => Heard("complete"), () => Heard("error"));
    }

    private void Heard(string aWhat)
    {
        // Game code in a callback touches the world, so callbacks have to arrive on the thread
        // that runs it.
        Assert.Equal(gameThread, Environment.CurrentManagedThreadId);
        AudioManager.Instance!.UnmuteAll();
        heard.Add(aWhat);
    }

    private void Start()
    {
        Adverts.Initialize();
        // Startup finishes over several steps; the assertion below stops a test early if the
        // service is not ready.
        Step(3);
        Assert.True(Adverts.IsReady);
    }
}

/// <summary>The advert manager over the desktop's own adverts, with each of their failures acted out.</summary>
public class DesktopAdvertTests : MobileTest
{
    private readonly List<string> heard = [];

    public DesktopAdvertTests()
    {
        // The service has to be exchanged before Initialize, so that the manager starts up on the
        // desktop's adverts and not on the fake ones.
        PhoneServices.Current.Adverts = World.Get<DesktopAdverts>();
        AnalyticsManager.Initialize(false);
        Adverts.Initialize();
        Step(3);
    }

    private DesktopAdverts Desktop => World.Get<DesktopAdverts>();

    [Theory]
    [InlineData(AdvertFailure.NONE, "complete", 0)]
    [InlineData(AdvertFailure.NOT_LOADED, "error", 0)]
    [InlineData(AdvertFailure.FAILED_TO_SHOW, "error", 0)]
    [InlineData(AdvertFailure.CLOSED_BEFORE_REWARD, "error", 1)]
    public void EachFailureOfTheStandInReachesExactlyOneCallback(AdvertFailure aFailure, string aHeard, int aOverlays)
    {
        Desktop.Failure = aFailure;
        Adverts.ShowOrdnanceRewardAd(() => heard.Add("complete"), () => heard.Add("error"));
        // An advert is on screen right after the request in two cases only: when nothing goes
        // wrong, and when it is closed before its reward. The other two failures never show one.
        Assert.Equal(aOverlays == 1 || aFailure == AdvertFailure.NONE, Desktop.IsShowing);

        // Covers the slowest outcome, the full countdown followed by the wait for a late reward,
        // with half a second to spare.
        StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + LATE_REWARD_SECONDS + 0.5);
        Assert.Equal([aHeard], heard);
        Assert.False(Desktop.IsShowing);
    }

    [Fact]
    public void SkippingTheInterstitialStillCompletesItsCaller()
    {
        Adverts.ShowInterstitialAd(AdPlacementName.post_game_interstitial, () => heard.Add("complete"), () => heard.Add("error"));
        Step();
        // Ends the advert well before its countdown. An interstitial owes no reward, so closing it
        // early still counts as complete.
        Desktop.Showing!.End();
        Step(2);

        Assert.Equal(["complete"], heard);
    }
}
