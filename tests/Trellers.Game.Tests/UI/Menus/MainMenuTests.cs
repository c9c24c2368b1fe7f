/*
 * Tests the main menu scene: what its start restores, where the play button leads, and the way to
 * each other screen and back. Play has three outcomes: a valid autosave brings up a popup, a
 * returning player without one gets the Treller selection, and a first run goes through the
 * loading scene into play. Most tests first prepare the save, the preferences or the autosave
 * file, then load the scene, then press keys. Menus take some frames to change over, hence the
 * longer waits before their state is checked.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.Localization;
using Trellers.Engine.Storage;
using Trellers.Engine.UI;
using Trellers.Game.Mobile;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Codex;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class MainMenuTests : FrontEndTest
{
    private MainMenu Main => Find<MainMenu>();
    private AutoSavePopup Popup => Find<AutoSavePopup>();
    private TrellerSelectMenu Selection => Find<TrellerSelectMenu>();

    [Fact]
    public void EachStartPutsTheProcessWideStateBackInOrder()
    {
        // This is the state the scene must come back to. The lines after it change memory only, so
        // a value that survives the load was not restored.
        SaveProgress(aKills: 3, aPlayedBefore: false, aAmber: 250);
        Preferences.Current.SetInt("vsync", 0);
        Preferences.Current.SetFloat("MusicVolume", 0.5f);
        Preferences.Current.SetString("savedLocaleCode", "de");

        // What a run may leave behind: unlocks blocked, time frozen, amber not yet saved, the phone layer still held.
        Achievements.DisableAchievementUnlocks();
        Time.Scale = 0f;
        Amber.Value = 9000;
        var mobile = World.Content.Get<MobileDataManager>("mobile/Mobile Data Manager");
        mobile.deferSystemInitialization = true;
        var points = World.Content.Get<IntVariable>("progression/Total Upgrade Points");
        // A value the account would not give, so the later comparison shows that the variable was
        // really refreshed.
        points.Value = -1;

        LoadScene("MainMenu");

        Assert.False(Achievements.blockAchievementUnlocks);
        // The 9000 was never saved, so loading brings back the 250.
        Assert.Equal(250, Amber.Value);
        // The save was made without a first run played. The 3 kills in it are enough to clear the
        // flag.
        Assert.False(Account.IsFirstTimePlaying);
        Assert.Equal(1f, Time.Scale);
        Assert.False(Backend.VSync);
        // The volume becomes decibels as 20 times the natural logarithm: ln 0.5 is -0.693147,
        // which gives -13.862944. A base-ten logarithm would give about -6.02 and fail.
        Assert.Equal(-13.862944f, World.Content.Get<Mixer>("audio/Mixer").GetDecibels("MusicVolume"), 4);
        Assert.Equal("de", Localizer.Current.SelectedLocale.Code);
        Assert.Equal(Account.TotalUpgradePoints, points.Value);
        Assert.False(mobile.deferSystemInitialization);
        Assert.Contains("Drift", string.Join(' ', Backend.Audio.PlayedNames));
        Assert.True(Main.IsOpened);
    }

    [Fact]
    public void NoKillsLeaveTheFirstTimeFlagAsLoaded()
    {
        // Without kills nothing contradicts the saved flag, so the player still counts as new.
        SaveProgress(aKills: 0, aPlayedBefore: false);
        LoadScene("MainMenu");
        Assert.True(Account.IsFirstTimePlaying);
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("")]
    public void ASavedLanguageThatIsNotOfferedFallsBackToEnglish(string aCode)
    {
        Preferences.Current.SetString("savedLocaleCode", aCode);
        // Starts from German so that a fallback to English is a visible change. The unknown code
        // "xx" ends in "en" with a log entry, while a code of length zero leaves the selected
        // language alone.
        Localizer.Current.SelectedLocale = Localizer.Current.FindLocale("de")!;

        LoadScene("MainMenu");

        Assert.True(Main.IsOpened);
        Assert.Equal(aCode.Length == 0 ? "de" : "en", Localizer.Current.SelectedLocale.Code);
        if (aCode.Length > 0)
            Assert.Contains(Logs.Entries, lEntry => lEntry.Message.Contains($"The saved language '{aCode}'"));
    }

    [Fact]
    public void AReturningPlayerWithoutAnAutosaveGoesOnToTheSelection()
    {
        SaveProgress();
        LoadScene("MainMenu");

        Main.Button_Play();
        Step(30);

        // The main menu, the popup and the selection share one scene, so moving between them loads
        // nothing.
        Assert.Equal(["MainMenu"], Scenes);
        Assert.Equal((false, false, true), (Main.IsOpened, Popup.IsOpened, Selection.IsOpened));

        // Deploying leads through the loading screen, which for a returning player shows the intro first.
        Keys("enter", aSettle: 30);
        // The first enter took the Treller, and this one deploys. The intro then holds the play
        // scene back, so only the loading scene is listed.
        Keys("enter");
        Assert.Equal(["Loading Scene"], Scenes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AValidAutosaveIsOfferedOverTheMainMenuToAnyPlayer(bool aFirstTime)
    {
        // Kills stay at 0 because any would clear the first-time flag when the menu starts, and
        // both cases would then test a returning player.
        SaveProgress(aKills: 0, aPlayedBefore: !aFirstTime);
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, VALID_AUTOSAVE);
        LoadScene("MainMenu");

        Main.Button_Play();
        Step(2);

        Assert.True(Popup.IsOpened);
        // The popup lies over the main menu, which stays open beneath it until the player decides.
        Assert.True(Main.IsOpened);
        Assert.True(Autosave.HasAutosave);
        Assert.Equal(3, Autosave.HeldAutoSave!.Wave);
    }

    /// <summary>
    /// Four ways to be unreadable: no JSON at all, an array where an object is expected, text in
    /// place of a boolean, and a number too large for the wave.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "hasSaveData": "yes" }""")]
    [InlineData("""{ "wave": 1e40 }""")]
    public void AnAutosaveThatCannotBeReadIsDeletedAndNeverOffered(string aText)
    {
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, aText);
        LoadScene("MainMenu");

        Main.Button_Play();
        Step(2);

        Assert.Contains("Auto Save - Failed to read JSON.", TakeErrors());
        Assert.False(World.Storage.Exists(AutosaveManager.FILE_NAME));
        Assert.False(Popup.IsOpened);
        Assert.True(Selection.IsOpened);
    }

    /// <summary>
    /// These files can be read but hold no run. Unlike unreadable ones, they are passed over and
    /// not deleted.
    /// </summary>
    [Theory]
    [InlineData("""{ "hasSaveData": false, "wave": 2 }""")]
    [InlineData("{}")]
    public void AnAutosaveWithoutDataIsNotOfferedAndStaysOnDisk(string aText)
    {
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, aText);
        LoadScene("MainMenu");

        Main.Button_Play();
        Step(2);

        Assert.False(Popup.IsOpened);
        Assert.True(World.Storage.Exists(AutosaveManager.FILE_NAME));
    }

    [Fact]
    public void ARecordThatFailedValidationIsNotOfferedAgainAlthoughTheFileIsRereadAndKept()
    {
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, VALID_AUTOSAVE);
        // Loads the record before the menu does, so that it can be marked invalid. The mark has to
        // outlast the second read of the same file when play is pressed.
        Assert.True(Autosave.TryLoad());
        Autosave.HeldAutoSave!.SetValidated();
        Autosave.HeldAutoSave.SetInvalid();
        LoadScene("MainMenu");

        Main.Button_Play();
        Step(2);

        Assert.False(Popup.IsOpened);
        Assert.False(Autosave.HasAutosave);
        Assert.True(World.Storage.Exists(AutosaveManager.FILE_NAME));
        Assert.True(Selection.IsOpened);
    }

    [Fact]
    public void ResumingLoadsThePlaySceneStraightAway()
    {
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, VALID_AUTOSAVE);
        LoadScene("MainMenu");
        Main.Button_Play();
        Step(2);

        // Resume is selected when the popup opens, so enter alone takes it.
        Keys("enter");

        StepUntilOnly("Play", LEVEL_SCENE);
        // Resuming uses up neither the record held in memory nor the file.
        Assert.True(Autosave.HasAutosave);
        Assert.True(World.Storage.Exists(AutosaveManager.FILE_NAME));
    }

    [Fact]
    public void AbandoningDeletesTheAutosaveAndReplacesBothMenusWithTheSelection()
    {
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, VALID_AUTOSAVE);
        LoadScene("MainMenu");
        Main.Button_Play();
        Step(2);

        // One step right goes from resume to abandon.
        Keys("rightArrow enter", aSettle: 30);

        Assert.False(World.Storage.Exists(AutosaveManager.FILE_NAME));
        Assert.False(Autosave.HasAutosave);
        Assert.Equal((false, false, true), (Main.IsOpened, Popup.IsOpened, Selection.IsOpened));
        Assert.False(Popup.SceneObject.IsActive);
    }

    [Fact]
    public void AFirstRunGoesThroughTheLoadingSceneIntoPlayAtOnceOnTheFirstLevelAndDifficulty()
    {
        // No progress is saved beforehand, which makes this a first run.
        LoadScene("MainMenu");
        var (level, difficulty) = (World.Content.Get<LevelVariable>("variables/Level"), World.Content.Get<DifficultyVariable>("variables/Difficulty"));
        // Chooses the other level and the hardest of the three difficulties, so the reset to the
        // first of each can be seen.
        level.Value = World.Content.Get<LevelData>("run/levels/Rift");
        difficulty.Value = World.Content.Get<DifficultyData>("run/difficulties/Difficulty 3");
        var loaded = new List<string>();
        // Added after the main menu has loaded, so the list starts with the loading scene.
        World.Scenes.OnSceneLoaded += lScene => loaded.Add(lScene.Name);

        Keys("enter", aSettle: 0);
        Step(3);
        StepUntilOnly("Play", LEVEL_SCENE);

        Assert.Equal(["Loading Scene", "Play", LEVEL_SCENE], loaded);
        Assert.Equal((World.Content.Get<LevelData>("run/levels/Outpost"), World.Content.Get<DifficultyData>("run/difficulties/Difficulty 1")),
            (level.Value, difficulty.Value));
    }

    [Fact]
    public void TheBadgesFollowWhatIsNewAtEachOpening()
    {
        SaveProgress();
        LoadScene("MainMenu");
        var guideBadge = Find<UIRect>("guideBadge").SceneObject;
        var upgradesBadge = Find<UIRect>("upgradesBadge").SceneObject;
        var codexBadge = Find<UIRect>("codexBadge").SceneObject;
        Assert.True(guideBadge.IsActive);
        // Whether upgrades or codex entries are new depends on the content, so these badges are
        // compared with what the menus themselves report.
        Assert.Equal(Find<PermanentUpgradeMenu>().HasUnseenUpgrades, upgradesBadge.IsActive);
        Assert.Equal(Find<CodexMenu>().HasUnseenEntries, codexBadge.IsActive);

        // The guide marks itself seen and saves; back on the main menu its mark is gone, also after a restart.
        Keys("downArrow downArrow downArrow downArrow enter", aSettle: 30);
        Assert.True(Find<SurvivalGuideMenu>().IsOpened);
        Keys("escape", aSettle: 30);
        Assert.True(Main.IsOpened);
        Assert.False(guideBadge.IsActive);

        Restart();
        // The badge is looked up again after the restart, because the earlier reference belongs to
        // the old world.
        LoadScene("MainMenu");
        Assert.False(Find<UIRect>("guideBadge").SceneObject.IsActive);

        // The upgrade menu marks what it shows as seen.
        Keys("downArrow enter", aSettle: 30);
        Keys("escape", aSettle: 30);
        Assert.False(Find<UIRect>("upgradesBadge").SceneObject.IsActive);
    }

    /// <summary>
    /// Each row adds one step down from the play button, so the rows also fix the order of the
    /// buttons. A button inserted between them shifts all that follow.
    /// </summary>
    [Theory]
    [InlineData("downArrow", typeof(PermanentUpgradeMenu))]
    [InlineData("downArrow downArrow", typeof(CodexMenu))]
    [InlineData("downArrow downArrow downArrow", typeof(SettingsMenu))]
    [InlineData("downArrow downArrow downArrow downArrow", typeof(SurvivalGuideMenu))]
    [InlineData("downArrow downArrow downArrow downArrow downArrow", typeof(CreditsMenu))]
    public void EachScreenOpensInPlaceOfTheMainMenuAndGoesBackToIt(string aMoves, Type aScreen)
    {
        LoadScene("MainMenu");
        Keys($"{aMoves} enter", aSettle: 30);
        var screen = World.Scenes.FindAll<Trellers.Game.UI.Framework.Menu>(aIncludeInactive: true).Single(aScreen.IsInstanceOfType);
        Assert.True(screen.IsOpened);
        Assert.False(Main.IsOpened);

        Keys("escape", aSettle: 30);
        Assert.True(Main.IsOpened);
        Assert.False(screen.IsOpened);
        // Focus returns to the play button, not to the button that opened the screen.
        Assert.Equal(Find<UIRect>("play").SceneObject, UIEvents.Current.Selected);
    }

    [Fact]
    public void QuitAndThePhonesBackSendTheGameToTheBackgroundAndChangeNothing()
    {
        LoadScene("MainMenu");
        Keys("escape enter");
        // The two keys together send the app to the background once, and the game itself is not
        // asked to quit.
        Assert.Equal(1, Phone.Activity.MovesToBackground);
        Assert.True(Main.IsOpened);
        Assert.False(World.IsQuitRequested);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    [InlineData(3440, 1000)]
    [InlineData(640, 360)]
    public void TheMainMenuIsInViewWhateverTheWindowsShape(int aWidth, int aHeight)
    {
        // The size is set before the scene loads, so the menu is laid out for this window from its
        // first frame.
        Backend.ScreenSize = new Vector2Int(aWidth, aHeight);
        LoadScene("MainMenu");
        var screen = new Rect(0, 0, aWidth, aHeight);
        // If the lowest and highest corners are both on screen, the whole rectangle is. The name
        // is passed as the message, so a failure tells which element stuck out.
        Assert.All(["main", "play", "quit", "emblem"], lName =>
            Assert.True(Find<UIRect>(lName).WorldBounds is var lBounds && screen.Contains(lBounds.Min) && screen.Contains(lBounds.Max), lName));
    }
}
