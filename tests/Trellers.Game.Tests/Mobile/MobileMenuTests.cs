/*
 * Exercises the two phone-layer menus: the button that trades an advert for amber, and the prompt
 * that asks for a review. The amber tests start the phone layer in a small scene, press the
 * button, and let the fake advert complete, close early or fail, then check balance, music, popups
 * and cooldown. The rating tests place a record straight into the data manager and load a scene
 * with the prompt, which decides for itself whether to open. Both step frames after each action
 * because the results arrive over several of them.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.Mobile;

public class AmberAdvertButtonTests : MobileTest
{
    public AmberAdvertButtonTests()
    {
        // The save is loaded before the objects, so the initializer and the button start from a
        // loaded record. The four frames let the phone layer settle before a test acts.
        Saves.Load();
        LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "prefab": "mobile/Mobile Initializer" },
            { "prefab": "ui/Screen", "children": [
              { "id": "amberButton", "prefab": "mobile/Amber Advert Button", "components": [{ "type": "AmberRewardedAdButton", "rewardPopup": "#amberPopup" }] } ] },
            { "id": "amberPopup", "prefab": "mobile/Amber Reward Popup" },
            { "prefab": "mobile/Mobile Error Popup" }
            """);
        Step(4);
    }

    /// <summary>
    /// These properties search the current world at each use, so they stay valid after a restart,
    /// while a reference kept in a local variable would belong to the old world.
    /// </summary>
    private AmberRewardedAdButton Button => Find<AmberRewardedAdButton>();
    /// <summary>
    /// Hiding applies to this inner object and not to the one with the script, which has to keep
    /// running to bring the button back. The search finds it even while it is inactive.
    /// </summary>
    private SceneObject Shown => Find<Button>("button").SceneObject;
    private AmberRewardPopup RewardPopup => Find<AmberRewardPopup>();
    /// <summary>
    /// Single throws unless exactly one advert exists for this unit.
    /// </summary>
    private FakeAdvert Advert => Phone.Adverts.Of("trellers-rewarded").Single();
    private int Amber => Get<IntVariable>("progression/Amber").Value;

    [Fact]
    public void ACompletedAdvertGrantsTheAmberOnceSavesShowsTheRewardAndHidesTheButtonUntilTheCooldownEnds()
    {
        Assert.True(Shown.IsActiveSelf);
        Assert.Equal("10", Find<Label>("amount").Text);

        Button.Button_OnPressed();
        // Music is muted at the press itself, before the advert has had a frame to appear.
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, MusicDecibels);
        Step();
        Advert.Complete();
        Step(3);

        Assert.Equal((10, 0f), (Amber, MusicDecibels));
        Assert.True(RewardPopup.IsOpened);
        Assert.Equal("+10", RewardPopup.RewardText.Text);
        Assert.Equal(Now, Data.LastRewardTime);
        // The reminder is due when the cooldown ends, three hours after the stamp.
        Assert.Equal(Now.AddSeconds(10800), Phone.Notifications.Find(Data.ActiveNotificationIds["amber_ad"])!.Notification.FireTime);

        // The cooldown setter does not save, so finding amber and stamp after a restart proves
        // that the grant wrote the file.
        Restart();
        Saves.Load();
        Assert.Equal((10, Now), (Amber, Data.LastRewardTime));
    }

    [Fact]
    public void TheButtonHidesWhileTheCooldownRunsAndIgnoresPressesMeanwhile()
    {
        Button.Button_OnPressed();
        Step();
        Advert.Complete();
        Step(3);
        Assert.False(Shown.IsActiveSelf);

        // The call bypasses the hidden control, so it tests the script's own check; the advert
        // must still have been shown just once.
        Button.Button_OnPressed();
        Step(3);
        Assert.Single(Advert.Shows);

        Phone.Clock.Advance(TimeSpan.FromSeconds(10800));
        Step();
        Assert.True(Shown.IsActiveSelf);
    }

    [Fact]
    public void TheRemoteRewardIsShownAndGranted()
    {
        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 25L;
        // The update arrives after start-up, so the label has to follow a live change and the
        // grant has to use the same number.
        Phone.RemoteConfig.PushUpdate("Amber_Ad_Reward");
        Step(3);
        Assert.Equal("25", Find<Label>("amount").Text);

        Button.Button_OnPressed();
        Step();
        Advert.Complete();
        Step(3);
        Assert.Equal((25, "+25"), (Amber, RewardPopup.RewardText.Text));
    }

    /// <summary>
    /// False stands for an advert that was not loaded, true for one that the player closes before
    /// the reward.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedOrAbandonedAdvertUnmutesAndOpensTheErrorPopupWithNoAmber(bool aClosesEarly)
    {
        if (!aClosesEarly)
            Advert.IsLoaded = false;
        Button.Button_OnPressed();
        Step();
        if (aClosesEarly)
            Advert.Close();
        // Runs half a second past the late-reward limit, so the outcome is judged after any such
        // wait is over.
        StepSeconds(AdManager.LATE_REWARD_SECONDS + 0.5);

        Assert.True(GenericMobileErrorPopup.Instance!.IsOpened);
        Assert.Equal((0, 0f, false), (Amber, MusicDecibels, RewardPopup.IsOpened));
        // A failed attempt must not start the cooldown, so the player can try again at once.
        Assert.True(Data.RewardedAdAvailable);
    }

    [Fact]
    public void TheConsoleShowsTheAdvertWhateverTheCooldown()
    {
        // With the cooldown running the button would refuse, so a recorded show can only come from
        // the command.
        Data.SetRewardAdCooldown();
        Assert.True(DevConsole.Current.Run("ads.show-amber"));
        Step();
        Assert.Equal(["amber_reward"], Advert.Shows);
    }

    [Fact]
    public void TheFirstErrorPopupOfASceneServesUntilItsSceneEnds()
    {
        var first = GenericMobileErrorPopup.Instance!;
        // The popup registers itself as the instance although its object starts out inactive.
        Assert.False(first.SceneObject.IsActiveSelf);
        LoadObjects("""{ "prefab": "mobile/Mobile Error Popup" }""");
        Step();
        Assert.Same(first, GenericMobileErrorPopup.Instance);
        // The later popup has to remove itself; inactive ones are counted because a closed popup
        // is inactive.
        Assert.Single(World.Scenes.FindAll<GenericMobileErrorPopup>(aIncludeInactive: true));

        // Loading in SINGLE mode ends the first popup's scene. A new popup must then take the
        // instance over, or callers would be left with a destroyed one.
        var next = World.Scenes.LoadNow(LoadObjects("""{ "prefab": "mobile/Mobile Error Popup" }""").Name, Engine.Scenes.SceneLoadMode.SINGLE);
        Step();
        Assert.NotSame(first, GenericMobileErrorPopup.Instance);
        Assert.True(GenericMobileErrorPopup.Instance.Exists());
    }
}

public class RatingMenuTests : MobileTest
{
    private static readonly TimeSpan REMINDER = TimeSpan.FromSeconds(1800);

    public RatingMenuTests() => Saves.Load();

    /// <summary>
    /// Each refusal has one cause: 599 of 600 seconds played, one second of the reminder cooldown
    /// left, or a review already given. Both limits are inclusive, so 600 and 1800 open the prompt.
    /// </summary>
    [Theory]
    [InlineData(599f, null, false, false, "User does not have enough playtime to review. Playtime: 599, Required: 600")]
    [InlineData(600f, null, false, true, null)]
    [InlineData(5000f, 1799.0, false, false, "Review Cooldown Time Remaining: 00:00:01")]
    [InlineData(5000f, 1800.0, false, true, null)]
    [InlineData(5000f, null, true, false, "User already reviewed")]
    public void WhenItFirstBecomesActiveItOpensOnlyForEnoughPlayTimeAfterTheReminderAndBeforeAReview(
        float aPlayTime, double? aRemindedSecondsAgo, bool aHasReviewed, bool aOpens, string? aLine)
    {
        Record(aPlayTime, aRemindedSecondsAgo, aHasReviewed);
        var rating = Show();

        Assert.Equal(aOpens, rating.IsOpened);
        Assert.Equal(aOpens, rating.SceneObject.IsActiveSelf);
        if (aLine is not null)
            Assert.Contains(aLine, Logs.Infos);
    }

    [Fact]
    public void PuttingItOffKeepsItClosedForTheReminderCooldown()
    {
        Record(700f, null, false);
        var rating = Show();
        rating.Button_Close();
        Assert.False(rating.IsOpened);
        // Reloaded restarts the game, so the stamp is read from the file; closing the prompt must
        // have saved it.
        Assert.Equal(Now, Reloaded().LastRatingReminderTime);

        Phone.Clock.Advance(REMINDER - TimeSpan.FromSeconds(1));
        Assert.False(Show().IsOpened);
        Phone.Clock.Advance(TimeSpan.FromSeconds(1));
        // The refused prompt one second earlier must leave the stamp alone, or the cooldown would
        // have begun again and this one would stay closed.
        Assert.True(Show().IsOpened);
    }

    [Fact]
    public void AReviewThatRanMarksThePlayerForGoodAndTheConsoleCanUndoIt()
    {
        Record(700f, null, false);
        var rating = Show();
        rating.Button_Rate();
        // A second press while the flow runs must not start another, hence one request and one
        // launch below.
        rating.Button_Rate();
        Step(4);

        Assert.Equal((1, 1), (Phone.Reviews.Requests, Phone.Reviews.Launches));
        Assert.False(rating.IsOpened);
        Assert.True(Reloaded().RequestedReview);
        Assert.Equal(Now, Data.LastRatingReminderTime);
        Logs.Clear();
        Assert.False(Show().IsOpened);
        Assert.Equal(["User already reviewed"], Logs.Infos);

        // The command opens the prompt of the scene just loaded, despite the review on record.
        Assert.True(DevConsole.Current.Run("ShowReviewPopup"));
        Assert.True(Find<RatingMenu>().IsOpened);
        Assert.True(DevConsole.Current.Run("ResetReviewStatus"));
        Assert.False(Reloaded().RequestedReview);
    }

    [Theory]
    [InlineData(ReviewError.NOT_AVAILABLE, ReviewError.NONE)]
    [InlineData(ReviewError.NONE, ReviewError.INTERNAL_ERROR)]
    public void AFailedReviewFlowIsLoggedByNameClosesAndStampsNothing(ReviewError aRequest, ReviewError aLaunch)
    {
        Record(700f, null, false);
        (Phone.Reviews.RequestError, Phone.Reviews.LaunchError) = (aRequest, aLaunch);
        var rating = Show();
        rating.Button_Rate();
        Step(4);

        Assert.False(rating.IsOpened);
        // Expects the name of the step that failed: the request's error if it has one, otherwise
        // the launch's.
        Assert.Equal([(aRequest == ReviewError.NONE ? aLaunch : aRequest).ToString()], TakeErrors());
        // With nothing stamped, the player can be asked again later.
        Assert.Equal((false, DateTime.MinValue), (Data.RequestedReview, Data.LastRatingReminderTime));
    }

    [Fact]
    public void TheRemoteLimitsDecide()
    {
        Phone.RemoteConfig.Remote["Rate_Min_Playtime_Seconds"] = 60L;
        FirebaseManager.Initialize();
        Step(4);
        // 61 seconds is far below the built-in 600, so only the fetched limit of 60 lets the
        // prompt open.
        Record(61f, null, false);
        Assert.True(Show().IsOpened);
    }

    /// <summary>A saved record with that play time, reminder and review state, loaded as at launch.</summary>
    private void Record(float aPlayTime, double? aRemindedSecondsAgo, bool aHasReviewed)
    {
        var reminder = aRemindedSecondsAgo is { } ago ? Now.AddSeconds(-ago) : DateTime.MinValue;
        // All three date texts are filled in because a null text logs a warning on load. The
        // record goes to memory only; the file changes when something saves.
        var record = new MobileSaveData
        {
            playTime = aPlayTime,
            requestedReview = aHasReviewed,
            serializedLastRatingReminderTime = MobileSaveData.Serialize(reminder),
            serializedLastRewardTime = MobileSaveData.Serialize(DateTime.MinValue),
            serializedLastInterstitalTime = MobileSaveData.Serialize(DateTime.MinValue),
        };
        Korvane.SaveSystem.ISavable data = Data;
        data.Load(new Korvane.SaveSystem.BinarySerializationHandler(), Korvane.SaveSystem.BinarySerializationHandler.ToBytes(record));
        data.OnAfterLoad();
    }

    /// <summary>A scene with the prompt, as the main menu holds it.</summary>
    private RatingMenu Show()
    {
        LoadObjects("""{ "prefab": "ui/Event System" }, { "prefab": "mobile/Rating Popup" }""");
        Step();
        // Scenes from earlier calls stay loaded, so the last match is the newest prompt. Inactive
        // ones are included because a refused prompt is inactive.
        return World.Scenes.FindAll<RatingMenu>(aIncludeInactive: true)[^1];
    }

    private MobileDataManager Reloaded()
    {
        // Replaces the whole world before loading, so menus found earlier belong to the previous
        // run.
        Restart();
        Saves.Load();
        return Data;
    }
}
