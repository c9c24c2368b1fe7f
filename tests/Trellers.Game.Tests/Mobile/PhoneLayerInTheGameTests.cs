/*
 * Plays the phone features through the shipped scenes: a rewarded advert that supercharges the
 * next run, the amber advert button and the review prompt. Each test saves progress, starts the
 * phone layer once as the boot scene would, then loads the main menu and acts through its buttons
 * or keys. The fake phone supplies the adverts and records analytics events, while
 * MobileDataManager carries the outcome from scene to scene and, through the save, across
 * restarts.
 */
using Korvane.SaveSystem;
using Trellers.Engine.Scenes;
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.Mobile;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Tests.UI.Menus;

namespace Trellers.Game.Tests.Mobile;

/// <summary>The phone layer where the shipped scenes put it: the main menu's panel and review prompt, the run's analytics.</summary>
public class PhoneLayerInTheGameTests : FrontEndTest
{
    /// <summary>
    /// Looked up on each use and not held in a field, so a test that restarts reads the asset of
    /// the current world.
    /// </summary>
    private MobileDataManager Data => World.Content.Get<MobileDataManager>("mobile/Mobile Data Manager");

    /// <summary>The phone layer as the boot scene starts it, so that it lives on through the scenes that follow.</summary>
    private void StartThePhoneLayer()
    {
        // The saves are loaded before the initializer starts, so its routines see the stored play
        // time, rewards and reminders.
        SaveSystem.Load();
        Assert.NotNull(World.Scenes.LoadNow(LoadObjects("""{ "prefab": "mobile/Mobile Initializer" }""").Name, SceneLoadMode.SINGLE));
        Step(4);
    }

    /// <summary>
    /// Follows one supercharge from start to end: the advert sets the flag, the run's start
    /// consumes it, the drop arrives after a delay, and the loss adds one to the ordnance count
    /// that began at 0 of 15.
    /// </summary>
    [Fact]
    public void TheMainMenuPanelSuperchargesTheNextRunWhichStartsWithItsDropAndReportsItself()
    {
        SaveProgress();
        StartThePhoneLayer();
        LoadScene("MainMenu");
        Assert.Equal(("(0/15)", true), (Find<Label>("progress").Text, Find<Button>("advert").SceneObject.IsActive));

        Find<Button>("advert").OnClick.Invoke();
        Step();
        // Single also proves that one press requested one advert. The reward is given only after
        // completion, and needs a few steps to reach the data and the panel.
        Phone.Adverts.Of("trellers-rewarded").Single().Complete();
        Step(3);
        Assert.True(Data.IsRunSupercharged);
        Assert.Equal((false, true), (Find<Button>("advert").SceneObject.IsActiveSelf, Find<Label>("active").SceneObject.IsActiveSelf));

        LoadScene("Play");
        StepUntilTheRunIsOn();
        Assert.False(Data.IsRunSupercharged);
        // The flag is already cleared by now, so the drop must have been decided at the start of
        // the run and only its arrival is delayed.
        StepSeconds(3);
        var drop = Assert.Single(World.Scenes.FindAll<OrdinanceDrop>(aIncludeInactive: true));
        Assert.Same(World.Content.Get<StoreConfig>("store/configs/Early Waves"), drop.StoreGenerator);
        var player = Find<GameController>().Player!;
        Assert.InRange(Vector2.Distance(player.Transform.Position2D, drop.Transform.Position2D), 0f, 6f);

        var start = Phone.Analytics.Events.Single(static lEvent => lEvent.Name == "mission_start");
        // Compares order, names and values together. The difficulty is 1L because an event's whole
        // numbers are held as longs, and an int 1 would not be equal.
        Assert.Equal(
            [new EventParameter("map_name", "Outpost"), new EventParameter("difficulty", 1L), new EventParameter("treller_name", "Scout")],
            start.Parameters);

        // Lost: the run counts towards the ordnance level and says how far it got.
        Find<GameController>().Player!.Kill();
        var rebirth = Find<Trellers.Game.UI.Menus.RebirthMenu>();
        // The bound of 500 steps keeps a menu that never opens from hanging the test.
        for (int lFrame = 0; lFrame < 500 && !rebirth.IsOpened; lFrame++)
            Step();
        rebirth.Button_Continue();
        StepSeconds(4);
        Assert.Equal(1, Data.TotalOrdnanceAdsWatched);
        var lost = Phone.Analytics.Events.Single(static lEvent => lEvent.Name == "mission_lost");
        // The order of the parameters matters here, as the wave is then read by its index, 1.
        Assert.Equal(["map_name", "wave", "difficulty", "player_level", "goo_count", "treller_name"], lost.Parameters.Select(static lParam => lParam.Name));
        Assert.Equal(new EventParameter("wave", 1L), lost.Parameters[1]);
        // The errors are taken but not examined: this test claims nothing about them.
        TakeErrors();
    }

    /// <summary>
    /// The button must work by keyboard alone, so the test selects and presses it with keys, and
    /// checks that the selection can leave it again.
    /// </summary>
    [Fact]
    public void TheMainMenuAmberButtonIsReachedFromPlayAndItsAdvertGivesAmberThatTheAccountKeeps()
    {
        SaveProgress();
        StartThePhoneLayer();
        LoadScene("MainMenu");
        var button = Find<AmberRewardedAdButton>().GetComponentInChildren<Button>()!;
        Assert.True(button.SceneObject.IsActive);

        // Up from play, then back down: the keyboard reaches it and leaves it again.
        Keys("upArrow");
        Assert.Same(button.SceneObject, UIEvents.Current.Selected);
        Keys("downArrow");
        Assert.Equal("play", UIEvents.Current.Selected?.Name);
        Keys("upArrow enter");
        var advert = Assert.Single(Phone.Adverts.Of("trellers-rewarded"));
        Assert.Same(advert, Phone.Adverts.Showing);
        advert.Complete();
        Step(3);

        // Ten is the built-in Amber_Ad_Reward, as no remote value is set in this test.
        Assert.Equal(10, Amber.Value);
        Assert.True(Find<AmberRewardPopup>().IsOpened);
        Assert.False(button.SceneObject.IsActiveSelf);

        // Progress was last saved by the test before the advert, so the ten amber can only return
        // if giving the reward saved them.
        Restart();
        SaveSystem.Load();
        Assert.Equal(10, Amber.Value);
        TakeErrors();
    }

    /// <summary>
    /// The two rows stand on either side of the built-in minimum of 600 seconds: 599 is too little,
    /// and exactly 600 is enough.
    /// </summary>
    [Theory]
    [InlineData(599f, false)]
    [InlineData(600f, true)]
    public void TheMainMenuAsksForAReviewOnceThePlayTimeIsReached(float aPlayTime, bool aOpens)
    {
        ISavable data = Data;
        // The play time is fed in as a hand-made save section. The three times are set to the
        // earliest date, so that no cooldown holds the prompt back and the play time alone
        // decides.
        data.Load(new BinarySerializationHandler(), BinarySerializationHandler.ToBytes(new MobileSaveData
        {
            playTime = aPlayTime,
            serializedLastRatingReminderTime = MobileSaveData.Serialize(DateTime.MinValue),
            serializedLastRewardTime = MobileSaveData.Serialize(DateTime.MinValue),
            serializedLastInterstitalTime = MobileSaveData.Serialize(DateTime.MinValue),
        }));
        data.OnAfterLoad();
        // Written and read back through a restart, so the prompt judges the stored play time and
        // not the value still in memory.
        SaveProgress();
        Restart();
        StartThePhoneLayer();

        LoadScene("MainMenu");
        var rating = Find<RatingMenu>();
        Assert.Equal(aOpens, rating.IsOpened);
        if (!aOpens)
            return;

        // "Not now" puts it off: the next visit to the main menu does not ask again.
        rating.Button_Close();
        Step(30);
        LoadScene("MainMenu");
        Assert.False(Find<RatingMenu>().IsOpened);
    }
}
