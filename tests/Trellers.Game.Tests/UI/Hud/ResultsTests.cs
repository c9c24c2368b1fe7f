/*
 * Covers what happens once a run has ended: rewards are revealed one by one, the results screen
 * opens with its rows, cards and achievements, and restart or main menu leaves it, possibly after
 * an interstitial advert. Most tests go through EndRun, which queues achievements, opens the
 * results, clears the run and stops time. From there keys drive the menus, and the tests read rows
 * and panels, the sounds played and the scenes recorded in Loaded. The advert tests depend on the
 * cool-down held by MobileDataManager, which decides whether an advert comes before the exit.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.Mobile;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The end of the sample's run: the unlock reveal, the results, and the ways out of them.</summary>
public class ResultsTests : HudTest
{
    private NewGameOverMenu Results => Find<NewGameOverMenu>();
    private NewUnlockMenu Reveal => Find<NewUnlockMenu>();
    private MobileDataManager Mobile => Asset<MobileDataManager>("mobile/Mobile Data Manager");
    private Mixer Mixer => Asset<Mixer>("audio/Mixer");

    private BaseAchievement Achievement(string aPath) => Asset<BaseAchievement>(aPath);

    /// <summary>
    /// Finds a row by its object name and returns its second label, the one holding the value.
    /// Single throws if the name is missing or occurs twice.
    /// </summary>
    private string Row(string aObject) => Results.SceneObject.GetComponentsInChildren<DetailedStatEntry>()
        .Single(lRow => lRow.SceneObject.Name == aObject).SceneObject.GetComponentsInChildren<Label>()[1].Text;

    private bool Shown(string aObject) => Find<UIRect>(aObject).SceneObject.IsActive;

    /// <summary>
    /// The order matters. Achievements must be in the run before the screen opens, and clearing
    /// them straight afterwards shows that the menus keep what they need. Time is then stopped, so
    /// everything the tests do later has to work while the game is paused.
    /// </summary>
    private void EndRun(bool aWon, params string[] aAchievements)
    {
        foreach (string lPath in aAchievements)
            HudSample.AddToRun(Achievement(lPath));
        Results.SetGameOverStatusAndOpen(aWon);
        HudSample.ClearRun();
        Time.Scale = 0f;
        Step(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOutcomeShowsItsHeaderAndAWinCountsTheLastWaveBeforeTheRowsAreWritten(bool aWon)
    {
        IntAsset("variables/Wave Index").Value = 4;
        IntAsset("variables/Goo").Value = 1234;
        IntAsset("samples/hud/Sweeps").Value = 2;
        IntAsset("samples/hud/Sweeps Offered").Value = 3;
        IntAsset("variables/Player Level").Value = 3;
        Sample.Enabled = false;

        EndRun(aWon);

        Assert.True(Results.IsOpened);
        Assert.Equal((aWon, !aWon), (Shown("win"), Shown("lose")));
        Assert.False(Find<Canvas>("hud").SceneObject.IsActive);
        // The wave index is 4 in both cases; a win counts the last wave as well and gives 5, while
        // a loss leaves 4.
        Assert.Equal(aWon ? "5" : "4", Row("row1"));
        Assert.Equal(("1234", "2/3", "0/0"), (Row("goo"), Row("sweep"), Row("transmission")));
        // The level is padded to two digits, so 3 reads 03.
        Assert.Equal("Level 03", Results.SceneObject.GetComponentsInChildren<Label>().Single(static lLabel => lLabel.SceneObject.Name == "level").Text);
    }

    [Fact]
    public void ARowWithoutItsVariableShowsQuestionMarks()
    {
        // Held so the end of the test can check that loading a second results screen left the
        // first one alive.
        var results = Find<UIRect>("results").SceneObject;
        // The only pair names a row and a statistic but no variable, which is the case under test.
        LoadObjects("""
            { "id": "bare", "prefab": "menus/Results", "components": [{ "type": "NewGameOverMenu",
              "statEntryVariablePairs": [{ "detailedStatEntry": "#bare/row2", "statName": "UI/Results/Enemies" }] }] }
            """);
        var bare = Find<UIRect>("bare").SceneObject.GetComponent<NewGameOverMenu>()!;
        bare.SetGameOverStatusAndOpen(false);
        Step();
        var kills = bare.SceneObject.GetComponentsInChildren<DetailedStatEntry>().Single(lRow => lRow.SceneObject.Name == "row2");
        Assert.Equal(NewGameOverMenu.UNKNOWN_VALUE, kills.SceneObject.GetComponentsInChildren<Label>()[1].Text);
        Assert.True(results.Exists());
    }

    [Fact]
    public void TheCardsShowTheItemsHeldInSlotOrderAndTheTrellerItsPrimaryStats()
    {
        EndRun(aWon: false);

        // The first label with any text on a card is the item's name; empty labels before it are
        // skipped.
        Assert.Equal(["Pistol", "Shotgun", "Hive"], Results.EquipmentPanels.Select(static lCard =>
            lCard.SceneObject.GetComponentsInChildren<Label>().First(static lLabel => lLabel.Text.Length > 0).Text));
        // An item on the results cannot be sold, so the card's resale part must be hidden on each
        // one.
        Assert.All(Results.EquipmentPanels, static lCard =>
            Assert.All(lCard.SceneObject.GetComponentsInChildren<UIRect>().Where(static lRect => lRect.SceneObject.Name == "resale"),
                static lResale => Assert.False(lResale.SceneObject.IsActive)));

        // Five rows for the first five of the display's stats.
        var rows = new[] { "stat1", "stat2", "stat3", "stat4", "stat5" }.Select(Row).ToArray();
        Assert.Equal(5, rows.Length);
        Assert.All(rows, static lValue => Assert.NotEmpty(lValue));
        Assert.Equal("scout_helmet_icon", Find<Image>("helmet").Sprite?.Name);
    }

    [Fact]
    public void RewardsAreRevealedInTheirOrderThenTheResultsOpenWithEveryAchievementOfTheRun()
    {
        // Five achievements but four rewards: Close Call carries none, so it is skipped in the
        // reveal yet still gets a panel in the results. The others are revealed in the order they
        // were added.
        EndRun(aWon: true, "achievements/Close Call", "samples/hud/Treller Unlock", "achievements/First Victory",
            "samples/hud/Relic Unlock", "samples/hud/Gun Unlock");
        Assert.True(Reveal.IsOpened);
        Assert.False(Results.IsOpened);

        var shown = new List<string?>();
        // The cap of ten ends the loop even if the reveal never closes, in which case the
        // comparison below fails.
        for (int lReveal = 0; lReveal < 10 && Reveal.IsOpened; lReveal++)
        {
            shown.Add(Reveal.Shown?.UnlockReward?.Name);
            Keys("enter", aSettle: 20);
        }

        Assert.Equal(["Bulwark", "Critical Chance", "Lucky Amber", "Splitter"], shown);
        Assert.True(Results.IsOpened);
        Assert.Equal(5, Results.AchievementPanels.Count);
        Assert.Empty(GameController.AchievementsUnlockedThisRun);
    }

    [Fact]
    public void ARunWithoutRewardsOpensTheResultsAtOnce()
    {
        EndRun(aWon: false, "achievements/Close Call");
        Assert.False(Reveal.IsOpened);
        Assert.True(Results.IsOpened);
        Assert.Single(Results.AchievementPanels);
    }

    [Fact]
    public void TheRelicMenuComesBackToTheResultsWhichRebuildTheirCardsAndKeepTheirPanels()
    {
        EndRun(aWon: false, "achievements/Close Call");
        // Copied to an array so that the old cards can still be examined after the menu has
        // replaced them.
        var cards = Results.EquipmentPanels.ToArray();
        int reveals = Backend.Audio.PlayedNames.Count(static lSound => lSound.Contains("Reveal"));

        Keys("tab", aSettle: 20);
        Assert.True(Find<RelicMenu>().IsOpened);
        Assert.False(Results.IsOpened);

        Keys("escape", aSettle: 20);
        Assert.True(Results.IsOpened);
        // The cards from the first opening must be destroyed, not hidden, while the count below
        // stays at three.
        Assert.All(cards, static lCard => Assert.False(lCard.Exists()));
        Assert.Equal(3, Results.EquipmentPanels.Count);
        Assert.Single(Results.AchievementPanels);
        // Coming back plays the reveal sound exactly once more, though the achievement panel is
        // kept and not built again.
        Assert.Equal(reveals + 1, Backend.Audio.PlayedNames.Count(static lSound => lSound.Contains("Reveal")));
    }

    [Theory]
    [InlineData("escape", "samples/HUD")]
    [InlineData("enter", "MainMenu")]
    public void WithoutAnAdvertDueRestartAndMainMenuLeaveAtOnce(string aKey, string aScene)
    {
        // Starting the cool-down here means no interstitial is due, so the key leads straight to
        // the scene.
        Mobile.SetInterstitialAdCooldown();
        EndRun(aWon: false);

        Keys(aKey, aSettle: 0);
        StepUntilLoaded(aScene);
        // Restarting passes through the Reload Scene before the sample loads again, whereas the
        // main menu is loaded directly.
        Assert.Equal(aScene == "MainMenu" ? ["MainMenu"] : ["Reload Scene", "samples/HUD"], Loaded);
    }

    [Theory]
    [InlineData(true, "escape", "samples/HUD")]
    [InlineData(false, "escape", "samples/HUD")]
    [InlineData(true, "enter", "MainMenu")]
    [InlineData(false, "enter", "MainMenu")]
    public void ADueAdvertComesFirstSilentlyAndOnlyACompletedOneStampsItsCoolDown(bool aCompletes, string aKey, string aScene)
    {
        // The advert must be available before the run ends, which the assertion two lines down
        // confirms after these frames.
        Step(5);
        var stamped = Mobile.LastInterstitialTime;
        Assert.True(Mobile.InterstitialAdAvailable);
        EndRun(aWon: false);

        Keys(aKey, aSettle: 0);
        // The second press comes while the advert is already on its way; Single below proves that
        // it does not request another.
        Keys(aKey, aSettle: 3);
        var advert = Assert.Single(Phone.Adverts.Of("trellers-interstitial"));
        Assert.True(Phone.Adverts.IsShowing);
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, Mixer.GetDecibels("MusicVolume"));
        // No scene may load until the advert has ended.
        Assert.Empty(Loaded);

        if (aCompletes)
            advert.Close();
        else
            advert.FailDisplay();
        StepUntilLoaded(aScene);

        // A failed advert still lets the player leave but keeps the old time, so the next one
        // remains due.
        Assert.Equal(aCompletes, Mobile.LastInterstitialTime > stamped);
        Assert.Equal(aScene == "MainMenu" ? ["MainMenu"] : ["Reload Scene", "samples/HUD"], Loaded);
    }

    /// <summary>
    /// Waits at most 300 frames for the scene to appear in Loaded, then hands over to StepUntilOnly
    /// for that scene.
    /// </summary>
    private void StepUntilLoaded(string aScene)
    {
        for (int lFrame = 0; lFrame < 300 && !Loaded.Contains(aScene); lFrame++)
            Step();
        StepUntilOnly(aScene);
    }
}
