/*
 * Checks which scene the game goes on to after booting, and that saved progress, options and key
 * bindings are in effect by then. A test first leaves data as an earlier launch would, through
 * SaveProgress, the preferences or a raw file, and then calls Boot, which relaunches over the same
 * data folder. The choice depends on whether the player is new and on the command line: new
 * players and those passing -nosplash get the main menu, others the splash.
 */
using Korvane.SaveSystem;
using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.App.Boot;

/// <summary>The shipped boot scene, launched over a data folder that earlier launches may have written.</summary>
public class BootTests : WorldTest
{
    private const string SPLASH = "Splash";
    private const string MAIN_MENU = "MainMenu";

    /// <summary>
    /// Looked up at each use, because the relaunch in Boot comes between saving a value and
    /// checking it.
    /// </summary>
    private AccountManager Account => World.Content.Get<AccountManager>("progression/Account Manager");
    private IntVariable Kills => World.Content.Get<IntVariable>("statistics/Enemies Killed");

    /// <summary>
    /// With nothing saved the argument makes no difference.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("-nosplash")]
    public void AFirstTimePlayerGoesStraightToTheMainMenu(params string[] aArguments)
    {
        Assert.Equal(MAIN_MENU, Boot(aArguments));
        Assert.True(Account.IsFirstTimePlaying);
    }

    /// <summary>
    /// The argument counts anywhere in the list, but only as a whole and in lower case: other
    /// casing, a second dash, added characters or a leading space all leave the splash in.
    /// </summary>
    [Theory]
    [InlineData(SPLASH)]
    [InlineData(MAIN_MENU, "-nosplash")]
    [InlineData(MAIN_MENU, "--data-dir", "/tmp/x", "-nosplash", "--frames", "9")]
    [InlineData(SPLASH, "-NoSplash")]
    [InlineData(SPLASH, "-NOSPLASH")]
    [InlineData(SPLASH, "--nosplash")]
    [InlineData(SPLASH, "-nosplash2")]
    [InlineData(SPLASH, "x-nosplash")]
    [InlineData(SPLASH, " -nosplash")]
    [InlineData(SPLASH, "-nosplash=1")]
    public void APlayerWithAKillSkipsTheSplashOnlyForTheExactArgument(string aExpected, params string[] aArguments)
    {
        // The kill alone makes them a returning player: the saved flag still says first time.
        SaveProgress(aKills: 1, aPlayedBefore: false);

        Assert.Equal(aExpected, Boot(aArguments));
        Assert.False(Account.IsFirstTimePlaying);
    }

    /// <summary>
    /// With no kills the saved flag alone decides, so a player who finished a first run without one
    /// still sees the splash.
    /// </summary>
    [Theory]
    [InlineData(false, MAIN_MENU)]
    [InlineData(true, SPLASH)]
    public void NoKillsLeaveTheSavedFlagAsItWas(bool aPlayedBefore, string aExpected)
    {
        SaveProgress(aKills: 0, aPlayedBefore);

        Assert.Equal(aExpected, Boot());
        Assert.Equal(!aPlayedBefore, Account.IsFirstTimePlaying);
    }

    [Fact]
    public void TheSavedProgressAndOptionsAreInEffectBeforeTheNextSceneStarts()
    {
        SaveProgress(aKills: 612, aPlayedBefore: true);
        Preferences.Current.SetInt("vsync", 0);
        Preferences.Current.SetFloat("MusicVolume", 0.5f);
        Preferences.Current.SetString("savedLocaleCode", "de");
        // The options must be written out before the relaunch reads them back.
        Assert.True(Preferences.Current.Flush());

        Assert.Equal(SPLASH, Boot());
        Assert.Equal(612, Kills.Value);
        Assert.False(Backend.VSync);
        // The stored 0.5 is applied as 20 * ln(0.5) = -13.86 dB.
        Assert.Equal(-13.862944f, World.Content.Get<Mixer>("audio/Mixer").GetDecibels("MusicVolume"), 4);
        Assert.Equal("de", Localizer.Current.SelectedLocale.Code);
    }

    [Fact]
    public void TheReboundControlsAreInTheMenusAssetFromTheFirstSceneAndUnreadableOnesLeaveTheAuthoredOnes()
    {
        // The overrides are made on a separate asset built from the same description, so they can
        // reach the menu's asset only through the stored setting.
        var stored = InputActionAsset.FromJson(GameplayControls.DESCRIPTION);
        stored["Gameplay"]["Jetpack"].Bindings[0].ApplyOverride("<Keyboard>/j");
        GameSettings.ControlBindings = stored.SaveOverrides();
        Assert.True(Preferences.Current.Flush());

        Assert.Equal(MAIN_MENU, Boot());
        // A function rather than a variable, since the second boot must be checked on its own
        // asset and not on the one from the first.
        InputAction Jetpack() => World.Content.Get<InputActionAsset>(GameplayControls.ASSET_PATH)["Gameplay"]["Jetpack"];
        Assert.Equal("<Keyboard>/j", Jetpack().Bindings[0].EffectivePath);

        // Text that cannot be parsed costs the player the rebinding but not the launch: the
        // authored key is back and a warning names the store.
        GameSettings.ControlBindings = "[ not a list";
        Assert.True(Preferences.Current.Flush());
        Assert.Equal(MAIN_MENU, Boot());
        Assert.Equal("<Keyboard>/space", Jetpack().Bindings[0].EffectivePath);
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains(InputRebindController.STORE_NAME));
    }

    [Fact]
    public void ADamagedSaveIsSetAsideAndTheGameStillStarts()
    {
        // The damaged file is moved to a ".broken" name, so its bytes are kept. With no progress
        // read, the player counts as new and gets the main menu.
        World.Storage.WriteAllBytes("saves/profile.sav", "not a save"u8.ToArray());

        Assert.Equal(MAIN_MENU, Boot());
        Assert.NotEmpty(TakeErrors());
        Assert.True(World.Storage.Exists("saves/profile.sav.broken"));
    }

    /// <summary>Saves as a run would have, in a launch of its own.</summary>
    private void SaveProgress(int aKills, bool aPlayedBefore)
    {
        World.Content.LoadAllAssets();
        Kills.Value = aKills;
        // Without this call the account is saved still marked as playing for the first time.
        if (aPlayedBefore)
            Account.PlayedFirstRun();
        Assert.True(World.Content.Get<GameSaveSystem>("saving/Save System").Save());
    }

    /// <summary>Starts the game as the executable does, and gives the scene it goes on to.</summary>
    private string Boot(params string[] aArguments)
    {
        // Set before the relaunch, so that the new world starts with them.
        Arguments = aArguments;
        Relaunch();
        World.Content.LoadAllAssets();
        Assert.NotNull(World.Scenes.LoadNow(GameWorld.FIRST_SCENE, SceneLoadMode.SINGLE));

        // The boot scene's first frame chooses; the splash then holds the main menu back for a while.
        Step(3);
        // Exactly one scene may be loaded, which also proves that the boot scene itself has gone.
        return Assert.Single(World.Scenes.LoadedScenes).Name;
    }
}
