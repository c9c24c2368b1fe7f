/*
 * Drives the pause menu inside a running play scene and checks what it freezes, mutes, saves and
 * restores. The constructor saves progress, halves the effects volume and starts a run; each test
 * then opens the menu with Escape and picks an entry by keys. The entries are resume, restart,
 * settings and main menu in that order, so the number of down arrows decides the choice. Scene
 * changes are followed through the list that the load event fills.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Storage;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.Mobile;
using Trellers.Game.Run.Autosave;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>The pause menu of the play scene, which the pause control opens while a wave is on.</summary>
public class PauseMenuTests : FrontEndTest
{
    private const string SAVE_FILE = "saves/profile.sav";

    public PauseMenuTests()
    {
        SaveProgress();
        Preferences.Current.SetFloat("GameplaySfxVolume", 0.5f);
        LoadScene("Play");
        StepUntilTheRunIsOn();
        // Subscribed only once the run is on, so the list holds just the scenes that a test itself
        // causes to load.
        World.Scenes.OnSceneLoaded += lScene => loaded.Add(lScene.Name);
        // An interstitial shown a moment ago is not due again.
        Mobile.SetInterstitialAdCooldown();
    }

    private readonly List<string> loaded = [];

    private PauseMenu Pause => Find<PauseMenu>();
    private SettingsMenu Settings => Find<SettingsMenu>();
    private MobileDataManager Mobile => World.Content.Get<MobileDataManager>("mobile/Mobile Data Manager");
    private AdManager Adverts => World.Content.Get<AdManager>("mobile/Ad Manager");
    private Mixer Mixer => World.Content.Get<Mixer>("audio/Mixer");
    private float Hud => Find<CanvasGroup>("hud").Alpha;
    private InputActionMap PauseMap => World.Content.Get<InputActionAsset>("input/GameplayControls")["Pause Menu"];

    [Fact]
    public void PausingFreezesMutesAndHidesAndResumingPutsBackWhatWasThere()
    {
        // A scale other than 1 shows that resuming restores the earlier value and does not simply
        // set normal speed.
        Time.Scale = 0.5f;
        Keys("escape");

        Assert.True(Pause.IsOpened);
        Assert.Equal((0f, 0f), (Time.Scale, Hud));
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, Mixer.GetDecibels("GameplaySfxVolume"));
        Assert.Equal(0f, Mixer.GetDecibels("MusicVolume"));
        Assert.True(PauseMap.IsEnabled);

        // The same key resumes, once: the game's own pause control is off while the menu is open.
        Keys("escape", aSettle: 30);

        Assert.False(Pause.IsOpened);
        Assert.Equal((0.5f, 1f), (Time.Scale, Hud));
        // The level is 20 times the natural logarithm of the volume: 20 × ln 0.5 = -13.8629. A
        // full volume of 1 gives the 0 dB seen for the music above.
        Assert.Equal(-13.862944f, Mixer.GetDecibels("GameplaySfxVolume"), 4);
        Assert.False(PauseMap.IsEnabled);
        Assert.False(Pause.IsTimeScaleCached);
    }

    [Fact]
    public void TheSettingsScreenKeepsThePauseAndItsTimeScale()
    {
        Time.Scale = 0.5f;
        Keys("escape");
        Keys("downArrow downArrow enter", aSettle: 30);
        Assert.True(Settings.IsOpened);
        Assert.False(Pause.IsOpened);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, Mixer.GetDecibels("GameplaySfxVolume"));

        // A volume changed there is what resuming restores.
        Keys("leftArrow leftArrow", aSettle: 0);
        Keys("escape", aSettle: 30);
        Assert.True(Pause.IsOpened);
        // The scale from before the pause must survive the detour: Time.Scale is 0 here, so
        // caching it again on return would leave the game frozen after resuming.
        Assert.Equal(0.5f, Pause.CachedTimeScale);
        Assert.Equal(Find<UIRect>("resume").SceneObject, UIEvents.Current.Selected);

        Keys("enter", aSettle: 30);
        Assert.Equal(0.5f, Time.Scale);
        Assert.Equal(20f * MathF.Log(Preferences.Current.GetFloat("GameplaySfxVolume", 1f)), Mixer.GetDecibels("GameplaySfxVolume"), 3);
    }

    [Theory]
    [InlineData("downArrow enter", "Play")]
    [InlineData("downArrow downArrow downArrow enter", "MainMenu")]
    public void RestartAndMainMenuSaveAndKeepTheAutosave(string aKeys, string aScene)
    {
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, VALID_AUTOSAVE);
        // Set after the constructor's save, so 77 can be read back below only if the menu choice
        // itself saved.
        Amber.Value = 77;
        Time.Scale = 0.5f;
        Keys("escape");

        Keys(aKeys, aSettle: 0);
        // Checked before any wait: the time scale is back as soon as the choice is made, not when
        // the new scene arrives.
        Assert.Equal(0.5f, Time.Scale);
        StepUntilLoaded(aScene);

        Assert.Equal(aScene == "Play" ? ["Reload Scene", "Play", LEVEL_SCENE] : ["MainMenu"], loaded);
        Assert.True(World.Storage.Exists(AutosaveManager.FILE_NAME));
        Restart();
        SaveSystem.Load();
        Assert.Equal(77, Amber.Value);
    }

    [Theory]
    [InlineData(true, "downArrow enter", "Play")]
    [InlineData(false, "downArrow enter", "Play")]
    [InlineData(true, "downArrow downArrow downArrow enter", "MainMenu")]
    [InlineData(false, "downArrow downArrow downArrow enter", "MainMenu")]
    public void AnAdvertThatIsDueComesFirstSilentlyAndOnlyACompletedOneStampsTheCoolDown(bool aCompletes, string aKeys, string aScene)
    {
        var stamped = Mobile.LastInterstitialTime;
        // The constructor has just started the cool-down, so the clock is moved one second past
        // its end to make an advert due.
        Phone.Clock.Advance(TimeSpan.FromSeconds(Mobile.InterstitialAdCooldownSeconds + 1));
        Adverts.Initialize();
        Step(3);
        Time.Scale = 0.5f;
        Keys("escape");

        Keys(aKeys, aSettle: 0);
        var advert = Phone.Adverts.Of("trellers-interstitial").Single();
        Assert.True(Phone.Adverts.IsShowing);
        Assert.All(["GameplaySfxVolume", "MusicVolume", "UiSfxVolume"], lVolume =>
            Assert.Equal(AudioManager.MIN_ATTENUATION_LEVEL, Mixer.GetDecibels(lVolume)));
        Step(5);
        // Five frames on, the old scenes are still the loaded ones: the change waits for the
        // advert to end.
        Assert.Equal(["Play", LEVEL_SCENE], Scenes);

        // Both endings let the scene change go ahead and bring the sound back, but a failed
        // display leaves the time stamp as it was.
        if (aCompletes)
            advert.Close();
        else
            advert.FailDisplay();
        StepUntilLoaded(aScene);

        Assert.Equal(0f, Mixer.GetDecibels("MusicVolume"));
        Assert.Equal(aCompletes, Mobile.LastInterstitialTime > stamped);
    }

    /// <summary>
    /// On a restart the play scene is already loaded when the wait begins, so looking at the
    /// current scenes alone could succeed too early. The load event is therefore awaited first, for
    /// at most 200 frames, and then the old scenes' departure.
    /// </summary>
    private void StepUntilLoaded(string aScene)
    {
        for (int lFrame = 0; lFrame < 200 && !loaded.Contains(aScene); lFrame++)
            Step();
        if (aScene == "Play")
            StepUntilOnly(aScene, LEVEL_SCENE);
        else
            StepUntilOnly(aScene);
    }
}
