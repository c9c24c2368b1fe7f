/*
 * Plays the sample scene from end to end with mouse input, using the desktop versions of adverts,
 * reviews and remote configuration instead of the fake phone. The constructor writes the
 * configuration file and loads the scene, and each test then clicks through one flow and checks
 * what the player would see. Both tests begin with the review prompt open.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.Mobile;

/// <summary>The sample as a player uses it, with the mouse, over the desktop's own stand-ins.</summary>
public class MobileSampleTests : WorldTest
{
    public MobileSampleTests()
    {
        // The file must exist before the scene starts the phone layer. A minimum of zero lets the
        // prompt open for a player with no play time.
        World.Storage.WriteAllBytes(DesktopRemoteConfig.FILE, """{ "Rate_Min_Playtime_Seconds": 0 }"""u8.ToArray());
        World.Scenes.LoadNow("samples/Mobile", SceneLoadMode.SINGLE);
        Step(5);
    }

    private int Amber => World.Content.Get<IntVariable>("progression/Amber").Value;

    [Fact]
    public void TheReviewPromptAsksOnceRemoteConfigurationHasLiftedThePlayTimeAndRatingRunsTheStoresDialog()
    {
        var rating = Find<RatingMenu>();
        Assert.True(rating.IsOpened);
        Click(Find<Button>("rate"));
        var dialog = World.Get<DesktopReviews>().Showing!;
        // The list counts from zero, so index 3 is the fourth star.
        Click(dialog.Stars[3]);
        Step(3);

        Assert.Equal(4, World.Get<DesktopReviews>().Answers.Single().Stars);
        Assert.False(rating.IsOpened);
        Assert.True(World.Content.Get<MobileDataManager>("mobile/Mobile Data Manager").RequestedReview);
    }

    [Fact]
    public void TheAmberButtonPlaysTheAdvertGrantsTheAmberAndAForcedFailureOpensTheErrorPopup()
    {
        Find<RatingMenu>().Button_Close();
        Step(60);
        Click(Find<Button>("button"));
        Assert.NotNull(World.Get<DesktopAdverts>().Showing);
        // Waits slightly longer than the advert's countdown, so the reward has been given.
        StepSeconds(DesktopAdverts.DEFAULT_COUNTDOWN_SECONDS + 0.2);

        Assert.Equal(10, Amber);
        Assert.True(Find<AmberRewardPopup>().IsOpened);
        Assert.False(Find<Button>("button").SceneObject.IsActiveSelf);
        Click(Find<AmberRewardPopup>().GetComponentInChildren<Button>()!);
        Assert.False(Find<AmberRewardPopup>().IsOpened);
        Step(60);

        // Index 2 selects the forced failure. The normal button is hidden by its cooldown, so the
        // advert is started with the one that ignores it.
        Find<CarouselSelector>().SetIndex(2);
        Click(Find<Button>("anyway"));
        Assert.True(GenericMobileErrorPopup.Instance!.IsOpened);
        Assert.Equal(10, Amber);
    }

    private void Click(Control aControl)
    {
        // The pointer needs a frame over the control before the button goes down; the three frames
        // afterwards let the click take effect.
        Backend.Input.MoveMouse(aControl.Rect.WorldBounds.Center);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step(3);
    }
}
