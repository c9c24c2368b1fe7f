/*
 * Checks the static game options, from the preference each one is stored in to its effect on the
 * backend, the mixer and the selected language. Setters change the preferences in memory and
 * announce the change; the file appears only with SaveSettings, and a later launch applies what it
 * holds. Volumes go through the settings asset, since that knows the mixer's levels. The remaining
 * tests cover which languages and screen choices are offered, and what happens when a saved
 * language is not among them.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.Backends;
using Trellers.Engine.Localization;
using Trellers.Engine.Storage;
using Trellers.Game.App.Settings;

namespace Trellers.Game.Tests.App.Settings;

public class GameSettingsTests : WorldTest
{
    /// <summary>
    /// Looked up at each use, so that code running after Relaunch gets the asset from the content
    /// in use by then.
    /// </summary>
    private GameSettings Settings => World.Content.Get<GameSettingsVariable>("settings/Game Settings").Value!;

    private float MusicDecibels => World.Content.Get<Mixer>("audio/Mixer").GetDecibels("MusicVolume");

    /// <summary>
    /// Options are static properties, hence the null instance in the reflection calls. Each is
    /// stored as 1 or 0, and -1 as the fallback shows a key that was never written. On reading, a
    /// nonzero number such as -5 counts as on.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameSettings.VSync), "vsync", true)]
    [InlineData(nameof(GameSettings.UsePermanentUpgrades), "usePermanentUpgrades", true)]
    [InlineData(nameof(GameSettings.AnimateStore), "animateStore", true)]
    [InlineData(nameof(GameSettings.UseHighResText), "useHighResText", false)]
    [InlineData(nameof(GameSettings.ShowDamageNumbers), "showDamageNumbers", true)]
    [InlineData(nameof(GameSettings.ShowWarningText), "showWarningText", true)]
    [InlineData(nameof(GameSettings.ShowMinimap), "showMinimap", true)]
    [InlineData(nameof(GameSettings.ShowIntro), "showIntro", true)]
    [InlineData(nameof(GameSettings.AllowMouseWithGamepad), "allowMouseWithGamepad", false)]
    public void EachSwitchHasItsDefaultAndItsKey(string aProperty, string aKey, bool aDefault)
    {
        var option = typeof(GameSettings).GetProperty(aProperty)!;
        Assert.Equal(aDefault, option.GetValue(null));

        option.SetValue(null, !aDefault);
        Assert.Equal(aDefault ? 0 : 1, Preferences.Current.GetInt(aKey, -1));
        Assert.True(GameSettings.AreOptionsDirty);

        Preferences.Current.SetInt(aKey, -5);
        Assert.Equal(true, option.GetValue(null));
    }

    [Fact]
    public void EveryWriteIsAnnouncedOnceItHasTakenEffectAndBeforeItsOwnEvent()
    {
        var heard = new List<string>();
        // Each listener records state as well as its name, so the list proves order and effect
        // together: the backend already has the new VSync, and the preference the new bindings, by
        // the time they are announced.
        GameSettings.OnSettingsChanged!.Add(() => heard.Add($"changed, vsync {Backend.VSync}"));
        GameSettings.OnHighResTextToggled += () => heard.Add("text");
        GameSettings.OnInputBindingsChanged += () => heard.Add($"bindings {Preferences.Current.GetString("controlBindings")}");
        Assert.Null(GameSettings.ControlBindings);

        // Writing the value an option already has is still announced.
        GameSettings.UseHighResText = GameSettings.UseHighResText;
        GameSettings.ControlBindings = "{}";
        GameSettings.VSync = false;

        Assert.Equal(["changed, vsync True", "text", "changed, vsync True", "bindings {}", "changed, vsync False"], heard);
    }

    /// <summary>
    /// The level is clamped to 0.001 through 1 and becomes 20 times its natural logarithm: 0.5
    /// gives 20 × -0.693147 = -13.862944. The lower limit keeps zero and negative sliders away from
    /// the logarithm of zero, ending at -138.1551.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, -13.862944f)]
    [InlineData(0.1f, 0.1f, -46.0517f)]
    [InlineData(0f, 0.001f, -138.1551f)]
    [InlineData(-1f, 0.001f, -138.1551f)]
    public void AVolumeIsStoredClampedAndReachesTheMixerInDecibels(float aSlider, float aStored, float aDecibels)
    {
        Settings.SetRawVolumeLevel("MusicVolume", aSlider);
        Assert.Equal(aStored, GameSettings.GetRawVolumeLevel("MusicVolume"));
        Assert.Equal(aDecibels, MusicDecibels, 1e-4f);

        // As in a hand-edited file.
        Preferences.Current.SetFloat("MusicVolume", aSlider);
        Assert.Equal(aDecibels, GameSettings.GetAttenuationLevel("MusicVolume"), 1e-4f);
    }

    [Fact]
    public void AnUnknownVolumeIsStoredAndAnnouncedButDrivesNothing()
    {
        int changes = 0;
        GameSettings.OnSettingsChanged!.Add(() => changes++);

        // Keys are case-sensitive, so this one matches no level. The value is still stored and
        // announced once, while the music stays at 0 decibels.
        Settings.SetRawVolumeLevel("musicvolume", 0.5f);

        Assert.Equal(["Volume key 'musicvolume' does not exist."], Logs.Errors);
        Assert.Equal((0.5f, 1, 0f), (GameSettings.GetRawVolumeLevel("musicvolume"), changes, MusicDecibels));
    }

    [Fact]
    public void SavingFlushesOnceAndTheNextLaunchAppliesIt()
    {
        Assert.All(Settings.VolumeLevels, lLevel => Assert.Equal(1f, lLevel.RawVolumeLevel));
        Settings.SetRawVolumeLevel("MusicVolume", 0.5f);
        GameSettings.VSync = false;
        GameSettings.SavedLocaleCode = "de";
        // The setters above have only changed memory; nothing is on disk yet.
        Assert.False(World.Storage.Exists(Preferences.FILE));

        GameSettings.SaveSettings();
        // With nothing dirty the second save must not write. A rewrite would show as a backup of
        // the first file.
        GameSettings.SaveSettings();
        Assert.False(World.Storage.Exists(DataFolder.BackupOf(Preferences.FILE)));

        Relaunch();
        // Loading alone doesn't reach the backend or the mixer; the settings and the language are
        // each applied by their own call.
        Settings.ApplyAllNonScreenSettings();
        GameSettings.TryLoadSavedLocale();
        Assert.Equal((false, "de", "de"), (Backend.VSync, GameSettings.CurrentLocale.Code, Preferences.Current.GetString("savedLocaleCode")));
        Assert.Equal(-13.862944f, MusicDecibels, 1e-4f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void OptionsThatCouldNotBeWrittenStayDirty()
    {
        // A directory under the temporary file's name makes the write fail.
        World.Storage.CreateDirectory(Preferences.FILE + ".tmp");
        GameSettings.ShowIntro = false;

        GameSettings.SaveSettings();

        Assert.True(GameSettings.AreOptionsDirty);
        Assert.Single(Logs.Errors);
    }

    /// <summary>
    /// German is selected beforehand to tell two outcomes apart: with no saved code the current
    /// language stays, without a warning, while a code that is not offered switches to English and
    /// logs one. The saved code itself is kept in either case.
    /// </summary>
    [Theory]
    [InlineData(null, "de", 0)]
    [InlineData("", "de", 0)]
    [InlineData("tlh", "en", 1)]
    [InlineData("en-high-res", "en", 1)]
    public void ASavedLanguageThatIsNotOnOfferIsLoggedAndTheGameIsInEnglish(string? aCode, string aSelected, int aWarnings)
    {
        Localizer.Current.SelectedLocale = Localizer.Current.FindLocale("de")!;
        GameSettings.SavedLocaleCode = aCode;
        GameSettings.TryLoadSavedLocale();
        Assert.Equal((aSelected, aWarnings), (GameSettings.CurrentLocale.Code, Logs.Warnings.Length));
        Assert.Equal(aCode, GameSettings.SavedLocaleCode);
    }

    [Fact]
    public void ALanguageCodeListedTwiceIsLoggedAndStandsForNone()
    {
        var german = Localizer.Current.FindLocale("de")!;
        // The full array holds German twice and finds none; its first two entries hold it once and
        // find it. Only the ambiguous lookup logs.
        Locale[] offered = [Localizer.Current.English, german, german];

        Assert.Null(GameSettings.FindSavedLocale(offered, "de"));
        Assert.Same(german, GameSettings.FindSavedLocale(offered[..2], "de"));
        Assert.Equal(["The saved language 'de' in the preference 'savedLocaleCode' is offered 2 times; the game is in 'en'."], Logs.Warnings);
    }

    [Fact]
    public void TheHighResolutionLocaleIsNotOfferedButStaysAvailableToFonts()
    {
        Assert.DoesNotContain("en-high-res", GameSettings.SupportedLocalesByLanguageCodes);
        Assert.Equal(Localizer.Current.AvailableLocales.Count - 1, GameSettings.SupportedLocaleNames.Count);
        Assert.NotNull(Localizer.Current.FindLocale("en-high-res"));
    }

    [Fact]
    public void ScreenChoicesAreDistinctAndStartWithAnUnlistedCurrentOne()
    {
        // The size 1920 by 1080 appears at two rates but is offered once. The current 1000 by 700
        // is in no video mode, so it goes first, whereas the current rate of 60 is listed and
        // keeps its place behind 144.
        Backend.Display.VideoModes = [new(new(1920, 1080), 144), new(new(1920, 1080), 60), new(new(800, 600), 60)];

        GameSettings.ApplyScreenSettings(1000, 700, ScreenMode.MAXIMIZED_WINDOW, 60);

        Assert.Equal([new(1000, 700), new(1920, 1080), new(800, 600)], GameSettings.SupportedResolutions);
        Assert.Equal([144, 60], GameSettings.SupportedRefreshRates);
        Assert.Equal([ScreenMode.MAXIMIZED_WINDOW, ScreenMode.EXCLUSIVE_FULL_SCREEN, ScreenMode.FULL_SCREEN_WINDOW, ScreenMode.WINDOWED],
            GameSettings.SupportedScreenModes);
    }
}
