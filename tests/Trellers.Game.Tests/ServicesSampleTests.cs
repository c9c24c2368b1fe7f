using Trellers.Engine.Scenes;
using Trellers.Engine.Services;
using Trellers.Engine.UI;

namespace Trellers.Game.Tests;

public class ServicesSampleTests : WorldTest
{
    public ServicesSampleTests()
    {
        World.Content.LoadAllAssets();
        World.Scenes.LoadNow("samples/Services", SceneLoadMode.SINGLE);
        Step(3);
    }

    private string Status => Find<Label>("status").Text;

    [Fact]
    public void TheRewardedAdvertPlaysOverTheMenuAndReportsItsReward()
    {
        Click(Find<Button>("rewarded"));
        Assert.NotNull(World.Get<DesktopAdverts>().Showing);

        // The 0.2 s past the countdown leaves time for the reward and the closing to be reported.
        StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + 0.2);
        Assert.Null(World.Get<DesktopAdverts>().Showing);
        // Compares the end of the text only, since earlier lines may stand before it.
        Assert.EndsWith("Rewarded: displayed for amber_reward\nRewarded: rewarded with 1 Reward\nRewarded: closed", Status);
    }

    [Fact]
    public void TheDropdownMakesTheAdvertsFail()
    {
        // The selected index is taken from the enum, so the dropdown's options must keep the order
        // of AdvertFailure.
        Find<Dropdown>("failure").Value = (int)AdvertFailure.FAILED_TO_SHOW;
        Click(Find<Button>("interstitial"));
        Assert.EndsWith("Interstitial: display failed, INTERNAL: The advert failed to show (failed-to-show is acted out).", Status);
    }

    [Fact]
    public void TheReviewDialogRecordsTheStarsGiven()
    {
        Click(Find<Button>("review"));
        var dialog = World.Get<DesktopReviews>().Showing!;
        // Stars are indexed from 0, so index 4 is the fifth and gives a rating of 5.
        Click(dialog.Stars[4]);
        Step();

        Assert.EndsWith("Review: the flow ran", Status);
        Assert.Equal(5, World.Get<DesktopReviews>().Answers.Single().Stars);
    }

    private void Click(Control aControl)
    {
        // The pointer gets a step at its new place before the button goes down.
        Backend.Input.MoveMouse(aControl.Rect.WorldBounds.Center);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step(3);
    }
}
