/*
 * Checks the desktop adverts from creation to closing: their notices, countdown, skip control,
 * acted-out failures and overlay. Record turns each notice into a line in the shared list heard,
 * and StartWith records, starts the service and loads the advert, with a frame after each request
 * because answers come in the next frame. A test then calls Show, steps through frames or real
 * seconds, and compares heard with the expected lines in order. The failure to act out can be set
 * in code, in the preferences or on the command line, and the last tests check how its names are
 * read.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.Services;
using Trellers.Engine.Storage;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.Services;

public class AdvertTests : ServicesTest
{
    private const string UNIT = "unit-1";

    /// <summary>
    /// Holds the notices of all recorded adverts in the order they came, so a test with two adverts
    /// sees them interleaved.
    /// </summary>
    private readonly List<string> heard = [];

    private DesktopAdverts Adverts => World.Get<DesktopAdverts>();

    /// <summary>
    /// Pairs three failures with three ways of asking for them, nine cases in all. The expected
    /// lines depend on the failure alone, so each source must lead to the same result.
    /// </summary>
    public static TheoryData<AdvertFailure, string, string[]> Failures()
    {
        var data = new TheoryData<AdvertFailure, string, string[]>();
        foreach (string lSource in new[] { "code", "preferences", "command line" })
        {
            data.Add(AdvertFailure.NOT_LOADED, lSource, ["load failed NO_FILL", "display failed NOT_LOADED"]);
            data.Add(AdvertFailure.FAILED_TO_SHOW, lSource, ["loaded", "display failed INTERNAL"]);
            data.Add(AdvertFailure.CLOSED_BEFORE_REWARD, lSource, ["loaded", "displayed amber_reward", "closed amber_reward"]);
        }
        return data;
    }

    [Fact]
    public void ARewardedAdvertCountsDownInRealTimeThenRewardsAndCloses()
    {
        var advert = StartWith(Adverts.CreateRewarded(UNIT));
        // Stops game time, so the countdown can only finish if it runs on real time.
        Time.Scale = 0f;
        advert.Show("amber_reward");
        // Show takes effect at once, using up the loaded advert and putting the overlay up, but
        // the displayed notice waits for the next frame.
        Assert.Equal(["loaded"], heard);
        Assert.True(Adverts.IsShowing);
        Assert.False(advert.IsLoaded);
        Assert.Equal("Reward in 3 s", Countdown);

        Step();
        Assert.Equal(["loaded", "displayed amber_reward"], heard);
        StepSeconds(2.5);
        // After 2.5 of the 3 seconds about half a second is left, which the label rounds up to 1.
        Assert.Equal("Reward in 1 s", Countdown);
        Assert.Equal(2, heard.Count);

        // Brings the total to 3.1 seconds, just past the end. The reward must be heard before the
        // close.
        StepSeconds(0.6);
        Assert.Equal(["loaded", "displayed amber_reward", "rewarded amber_reward Reward×1", "closed amber_reward"], heard);
        Assert.False(Adverts.IsShowing);
        // The overlay's object is looked for one frame after the advert closes, by which time it
        // must be gone.
        Step();
        Assert.Null(World.Scenes.FindFirst<AdvertOverlay>());
    }

    [Theory]
    [InlineData(AdvertKind.INTERSTITIAL, "Skip")]
    [InlineData(AdvertKind.REWARDED, "Close")]
    public void TheSkipControlClosesEarlyWithoutAReward(AdvertKind aKind, string aSkipText)
    {
        // The game's own button, which the advert covers and gives the selection back to.
        var gameButton = DefaultControls.CreateButton("Watch");
        gameButton.SceneObject.AddComponent<Canvas>();
        int gameClicks = 0;
        gameButton.OnClick.Add(() => gameClicks++);
        gameButton.Select();

        var advert = StartWith<IAdvert>(aKind == AdvertKind.REWARDED ? Adverts.CreateRewarded(UNIT) : Adverts.CreateInterstitial(UNIT));
        advert.Show();
        var overlay = Adverts.Showing!;
        // The overlay takes the selection as soon as it is shown, so keys and gamepads act on the
        // advert and not on the game's button beneath it.
        Assert.Equal(overlay.Skip.SceneObject, UIEvents.Current.Selected);
        Step();
        // Clicks right where the game's button lies under the advert. The click must not get
        // through, so gameClicks stays at 0.
        Backend.Input.MoveMouse(gameButton.Rect.WorldBounds.Center);
        Backend.Input.Tap("<Mouse>/leftButton");
        StepSeconds(1);
        Click(overlay.Skip);

        // Show was given no placement and neither was the advert, so the notices carry the default
        // name for its kind.
        string placement = aKind == AdvertKind.REWARDED ? "DefaultRewardedVideo" : "DefaultInterstitial";
        Assert.Equal(aSkipText, overlay.Skip.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(["loaded", $"displayed {placement}", $"closed {placement}"], heard);
        Assert.Equal(0, gameClicks);
        // Closing gives the selection back to the control that had it before the advert.
        Assert.Equal(gameButton.SceneObject, UIEvents.Current.Selected);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void EachActedOutFailureReachesItsNotice(AdvertFailure aFailure, string aSource, string[] aHeard)
    {
        switch (aSource)
        {
            case "code":
                Adverts.Failure = aFailure;
                break;
            case "preferences":
                Preferences.Current.SetString(AdvertFailures.PREFERENCE, AdvertFailures.NameOf(aFailure));
                break;
            default:
                // The argument reaches the service through a new launch, which has to come before
                // StartWith so that the advert is made by the service of that launch.
                Arguments = ["--data-dir", "x", AdvertFailures.ARGUMENT, AdvertFailures.NameOf(aFailure)];
                Launch();
                break;
        }
        var advert = StartWith(Adverts.CreateRewarded(UNIT));
        advert.Show("amber_reward");
        // Waits past the whole countdown, so a reward that wrongly came would be heard as well.
        StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + 0.1);

        Assert.Equal(aHeard, heard);
        Assert.False(Adverts.IsShowing);
        Assert.False(advert.IsLoaded);
    }

    [Fact]
    public void ClosingBeforeTheRewardIsActedOutOnlyByRewardedAdverts()
    {
        // An interstitial has no reward to miss, so this failure leaves it to run and close as
        // usual.
        Adverts.Failure = AdvertFailure.CLOSED_BEFORE_REWARD;
        var advert = StartWith(Adverts.CreateInterstitial(UNIT, "post_game_interstitial"));
        advert.Show();
        StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + 0.1);
        Assert.Equal(["loaded", "displayed post_game_interstitial", "closed post_game_interstitial"], heard);
    }

    [Fact]
    public void WhatCannotBeServedFailsInTheNextFrameAndLeavesTheShowingAdvertAlone()
    {
        // This advert is used before the service has started, so loading fails with NOT_STARTED
        // and showing with NOT_LOADED. Both notices come in the one frame that follows.
        var early = Adverts.CreateInterstitial(UNIT);
        Record(early);
        early.Load();
        early.Show();
        Step();
        Assert.Equal(["load failed NOT_STARTED", "display failed NOT_LOADED"], heard);

        heard.Clear();
        var first = StartWith(Adverts.CreateRewarded(UNIT));
        var second = Adverts.CreateRewarded("unit-2");
        Record(second);
        second.Load();
        Step();
        first.Show("one");
        // Only one advert can show at a time. The refused one stays loaded and can be shown later,
        // and the first keeps its overlay and placement.
        second.Show("two");
        Step();

        Assert.Equal(["loaded", "loaded", "displayed one", "display failed ALREADY_SHOWING"], heard);
        Assert.True(second.IsLoaded);
        Assert.Equal("one", Adverts.Showing!.Info.Placement);
    }

    [Fact]
    public void TheServiceStartsOnceWithAKey()
    {
        List<string> starts = [];
        Adverts.OnStarted += () => starts.Add("started");
        Adverts.OnStartFailed += lError => starts.Add(lError.Code.ToString());
        // A blank key fails the start but does not use it up, so the real key still works
        // afterwards.
        Adverts.Start(" ");
        Step();
        Adverts.Start("key");
        // The second start raises neither event and only logs a warning, which is why starts holds
        // two entries and not three.
        Adverts.Start("key");
        Step();

        Assert.Equal(["INVALID_APP_KEY", "started"], starts);
        Assert.True(Adverts.IsStarted);
        Assert.Contains("[Adverts] The advert service is already started.", Logs.Warnings);
    }

    [Fact]
    public void ClicksAndChildDirectedMetadataReachTheAdvert()
    {
        // The metadata is set before the advert is shown, and the overlay's body text has to
        // reflect it.
        Adverts.SetMetadata(DesktopAdverts.CHILD_DIRECTED_KEY, "True");
        var advert = StartWith(Adverts.CreateRewarded(UNIT));
        advert.Show("rebirth_reward");
        var overlay = Adverts.Showing!;
        Click(overlay.LearnMore);

        Assert.Equal("True", Adverts.Metadata[DesktopAdverts.CHILD_DIRECTED_KEY]);
        Assert.Contains("Child-directed", overlay.GetComponentsInChildren<Label>().Single(lLabel => lLabel.SceneObject.Name == "Body").Text);
        // Following the link reports a click but does not close the advert, so there is no closed
        // line.
        Assert.Equal(["loaded", "displayed rebirth_reward", "clicked rebirth_reward"], heard);
    }

    [Fact]
    public void TheOverlayOutlivesASceneLoadAndClosesTheAdvertWhenDestroyed()
    {
        WriteContent("scenes/Next.json", """{ "objects": [] }""");
        var advert = StartWith(Adverts.CreateRewarded(UNIT));
        advert.Show("amber_reward");
        // A SINGLE load replaces the scene that was active when the advert was shown, yet the
        // overlay must remain or the game would never hear the advert close.
        World.Scenes.LoadNow("Next", SceneLoadMode.SINGLE);
        Step();
        Assert.True(Adverts.Showing.Exists());

        // Destroying the overlay from outside ends the advert early. The game still gets its
        // closed notice, without a reward, so it is not left waiting.
        Adverts.Showing!.SceneObject.DestroyImmediately();
        Step();
        Assert.Equal(["loaded", "displayed amber_reward", "closed amber_reward"], heard);
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains("was removed before it ended"));
        Assert.False(Adverts.IsShowing);
    }

    [Theory]
    [InlineData("not-loaded", AdvertFailure.NOT_LOADED)]
    [InlineData("Failed-To-Show", AdvertFailure.FAILED_TO_SHOW)]
    [InlineData("CLOSED_BEFORE_REWARD", AdvertFailure.CLOSED_BEFORE_REWARD)]
    [InlineData("none", AdvertFailure.NONE)]
    public void FailuresAreNamedLikeThis(string aText, AdvertFailure aFailure)
    {
        Assert.Equal(aFailure, AdvertFailures.Parse(aText));
        // Names are read without regard to case, with hyphens or underscores. When the argument is
        // given twice the last one counts, so the leading none is overruled.
        Assert.Equal(aFailure, AdvertFailures.FromArguments(["--ad-failure", "none", "--ad-failure", aText]));
        Assert.Equal(aFailure, AdvertFailures.Parse(AdvertFailures.NameOf(aFailure)));
    }

    [Fact]
    public void AWrongFailureNameSaysWhatIsRight()
    {
        var error = Assert.Throws<FormatException>(() => AdvertFailures.Parse("sometimes"));
        Assert.Equal("--ad-failure takes one of none, not-loaded, failed-to-show, closed-before-reward, not 'sometimes'.", error.Message);
        // A missing value or a missing argument gives null, which differs from NONE: null means
        // that the command line says nothing about failures.
        Assert.Null(AdvertFailures.FromArguments(["--ad-failure"]));
        Assert.Null(AdvertFailures.FromArguments([]));

        Preferences.Current.SetString(AdvertFailures.PREFERENCE, "sometimes");
        // Reads the setting twice on purpose, because the wrong name must be warned of once and
        // not at each read.
        Assert.Equal((AdvertFailure.NONE, AdvertFailure.NONE), (Adverts.Failure, Adverts.Failure));
        Assert.Single(Logs.Warnings, lLine => lLine.Contains("sometimes"));
    }

    /// <summary>
    /// Finds the label by its object's name, so it needs a showing advert and exactly one label on
    /// an object called Countdown.
    /// </summary>
    private string Countdown => Adverts.Showing!.GetComponentsInChildren<Label>().Single(lLabel => lLabel.SceneObject.Name == "Countdown").Text;

    /// <summary>Starts the service and loads the advert, with its notices recorded.</summary>
    private T StartWith<T>(T aAdvert) where T : IAdvert
    {
        // Recording comes first so that no notice of the start or the load is missed.
        Record(aAdvert);
        Adverts.Start("key");
        // The service needs this frame to start. Loading before it would fail with NOT_STARTED.
        Step();
        aAdvert.Load();
        Step();
        return aAdvert;
    }

    /// <summary>
    /// Writes each notice as a short line with its error code or placement. Call it once per
    /// advert, since a second call would enter each notice twice.
    /// </summary>
    private void Record(IAdvert aAdvert)
    {
        aAdvert.OnLoaded += _ => heard.Add("loaded");
        aAdvert.OnLoadFailed += lError => heard.Add($"load failed {lError.Code}");
        aAdvert.OnDisplayed += lInfo => heard.Add($"displayed {lInfo.Placement}");
        aAdvert.OnDisplayFailed += (_, lError) => heard.Add($"display failed {lError.Code}");
        aAdvert.OnClicked += lInfo => heard.Add($"clicked {lInfo.Placement}");
        aAdvert.OnClosed += lInfo => heard.Add($"closed {lInfo.Placement}");
        // Only rewarded adverts have this notice. It adds the reward's name and amount, as in
        // "rewarded amber_reward Reward×1".
        if (aAdvert is IRewardedAdvert rewarded)
            rewarded.OnRewarded += (lInfo, lReward) => heard.Add($"rewarded {lInfo.Placement} {lReward.Name}×{lReward.Amount}");
    }
}
