/*
 * Exercises the offer to revive after a death, which is answered by a rewarded advert or by
 * declining, and the countdown that runs before play resumes. Most tests disable the sample, open
 * RebirthMenu or RespawnCountdownPopup with a callback of their own, and count how often and with
 * what value it is called. The fake advert backend lets a test decide whether an advert completes
 * or fails. One test enables the sample again to run the whole path from key press to revival.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The rebirth offer over the advert stand-in, and the countdown that follows an accepted one.</summary>
public class RebirthTests : HudTest
{
    /// <summary>
    /// Collects each answer the offer gives, true for a revival and false for a refusal, so a
    /// repeated answer shows up as a second element.
    /// </summary>
    private readonly List<bool> answers = [];

    public RebirthTests()
    {
        Sample.Enabled = false;
        Step(5);
    }

    private RebirthMenu Rebirth => Find<RebirthMenu>();
    private RespawnCountdownPopup Countdown => Find<RespawnCountdownPopup>();
    /// <summary>
    /// Looked up afresh at each use, so it means the newest rewarded advert at that moment; Last
    /// throws if there has been none.
    /// </summary>
    private FakeAdvert Advert => Phone.Adverts.Of("trellers-rewarded").Last();
    private Mixer Mixer => Asset<Mixer>("audio/Mixer");

    private void Offer() => Rebirth.Open(answers.Add);

    /// <summary>
    /// Needs an open offer and an advert ready to show. It also checks that the music is turned
    /// down to the minimum level while the advert is up.
    /// </summary>
    private void Watch()
    {
        Rebirth.Button_WatchAd();
        Step(2);
        Assert.True(Phone.Adverts.IsShowing);
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, Mixer.GetDecibels("MusicVolume"));
    }

    [Fact]
    public void ASecondOfferWhileTheFirstShowsKeepsTheFirstAnswer()
    {
        var second = new List<bool>();
        Offer();
        Rebirth.Open(second.Add);
        Rebirth.Button_Continue();
        Assert.Equal([false], answers);
        Assert.Empty(second);
    }

    [Fact]
    public void ACompletedAdvertClosesTheOfferThenRevivesOnce()
    {
        bool wasOpen = true;
        // Starting from true and reading IsOpened inside the callback proves the order: the menu
        // must already be closed when the answer arrives.
        Rebirth.Open(lRevives => { wasOpen = Rebirth.IsOpened; answers.Add(lRevives); });
        Watch();
        Advert.Complete();
        Step(3);

        Assert.Equal([true], answers);
        Assert.False(wasOpen);
        Assert.Equal(0f, Mixer.GetDecibels("MusicVolume"));
        Rebirth.Button_Continue();
        // Neither a late press of Continue nor a repeated completion may add a second answer.
        Rebirth.OnRewardAdCompleted();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void FailedAdvertsLeaveTheOfferStandingAndContinueAnswersOnce()
    {
        Offer();
        Watch();
        Advert.FailDisplay();
        Step(3);
        Assert.True(GenericMobileErrorPopup.Instance!.IsOpened);
        GenericMobileErrorPopup.Instance.Close();
        Assert.Equal(0f, Mixer.GetDecibels("MusicVolume"));

        // The failed advert is not loaded again yet, so the second try fails at once.
        Rebirth.Button_WatchAd();
        Step(3);
        // The conditional call covers both cases: with no advert on screen it does nothing, and
        // with one showing it makes that fail as well. Either way the error popup must be up.
        Phone.Adverts.Showing?.FailDisplay();
        Step(3);
        Assert.True(GenericMobileErrorPopup.Instance.IsOpened);
        Assert.True(Rebirth.IsOpened);
        Assert.Empty(answers);

        Rebirth.Button_Continue();
        Rebirth.Button_Continue();
        Assert.Equal([false], answers);
        Assert.False(Rebirth.IsOpened);
    }

    [Fact]
    public void TheSampleRevivesAfterTheAdvertAndTheCountdown()
    {
        Sample.Enabled = true;
        Keys("3");
        Assert.True(Rebirth.IsOpened);
        Keys("enter");
        Phone.Adverts.Showing!.Complete();
        Step(3);
        Assert.True(Countdown.IsOpened);
        Assert.Equal(1f, Time.Scale);

        // One silent second and three numbers of a second each make 4 seconds; the extra 0.2 is a
        // margin.
        StepSeconds(4.2);
        Assert.False(Countdown.IsOpened);
        Assert.Equal("Back in the fight.", Find<Label>("status").Text);
    }

    [Fact]
    public void TheCountdownIsQuietForASecondThenTicksHigherEachSecondAndCallsBackOnce()
    {
        int called = 0;
        var number = Find<Label>("number");
        int before = Backend.Audio.Played.Count;
        Countdown.Open(() => called++);

        StepSeconds(0.9);
        Assert.Equal(("", before), (number.Text, Backend.Audio.Played.Count));
        var shown = new List<string>();
        // The loop ends at the callback and is capped at 240 frames, so a countdown that never
        // finishes fails the checks below instead of hanging. A number is recorded only when it
        // differs from the last one.
        for (int lFrame = 0; lFrame < 240 && called == 0; lFrame++)
        {
            Step();
            if (number.Text.Length > 0 && shown.LastOrDefault() != number.Text)
                shown.Add(number.Text);
        }

        Assert.Equal(["3", "2", "1"], shown);
        var ticks = Backend.Audio.Played.Skip(before).Select(static lSound => lSound.Speed).ToArray();
        // The playback speed rises by 0.1 per number, from 1.1 at 3 to 1.3 at 1, and is compared
        // with a tolerance because the values are floats.
        Assert.Equal([1.1f, 1.2f, 1.3f], ticks, (lLeft, lRight) => MathF.Abs(lLeft - lRight) < 1e-4f);
        Assert.Equal(1, called);
        Assert.False(Countdown.IsOpened);
    }

    [Fact]
    public void ClosingDuringTheCountdownNeverCallsBackAndTimeZeroHoldsIt()
    {
        int called = 0;
        Countdown.Open(() => called++);
        StepSeconds(1.5);
        // At 1.5 seconds the silent delay is over and the count is running. Ten seconds at scale
        // zero must not advance it, so it follows game time.
        Time.Scale = 0f;
        StepSeconds(10);
        Assert.True(Countdown.IsCountingDown);

        Time.Scale = 1f;
        Countdown.Close();
        StepSeconds(5);
        Assert.Equal(0, called);
    }

    [Fact]
    public void ACountOfNothingCallsBackRightAfterTheDelayWithNoNumber()
    {
        LoadObjects("""
            { "id": "quick", "components": [
              { "type": "Label" }, { "type": "RespawnCountdownPopup", "countdownText": "#quick", "countdownTimeSeconds": 0, "startDelay": 0.5 } ] }
            """);
        var quick = Find<UIRect>("quick").SceneObject;
        int called = 0;
        quick.GetComponent<RespawnCountdownPopup>()!.Open(() => called++);
        // 0.45 seconds is just short of the 0.5 delay, and the next 0.1 takes the total to 0.55,
        // just past it.
        StepSeconds(0.45);
        Assert.Equal(0, called);
        StepSeconds(0.1);
        Assert.Equal((1, ""), (called, quick.GetComponent<Label>()!.Text));
    }
}
