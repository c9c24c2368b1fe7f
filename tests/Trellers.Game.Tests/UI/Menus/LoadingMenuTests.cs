/*
 * Checks how the loading scene hands over to the play scene: at once, or after its intro texts
 * have been typed, timed out or skipped. The play scene is loaded in the background and held until
 * the menu allows its activation. The tests follow the text index and that permission, and the
 * constructor's handler records each scene loaded, in order.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Text;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class LoadingMenuTests : FrontEndTest
{
    /// <summary>
    /// Keeps the names of scenes that have since been unloaded, which the list of currently loaded
    /// scenes cannot show.
    /// </summary>
    private readonly List<string> loaded = [];

    public LoadingMenuTests() => World.Scenes.OnSceneLoaded += lScene => loaded.Add(lScene.Name);

    private LoadingMenu Loading => Find<LoadingMenu>();
    private Label Text => Find<Label>("text");

    /// <summary>
    /// Either condition alone rules out the intro: the setting turned off for a returning player,
    /// or a first run with the setting on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithTheIntroOffOrOnAFirstRunThePlaySceneReplacesTheLoadingSceneAtOnce(bool aShowIntro, bool aPlayedBefore)
    {
        SaveProgress(aPlayedBefore: aPlayedBefore);
        GameSettings.ShowIntro = aShowIntro;

        LoadScene("Loading Scene", aFrames: 2);
        StepUntilOnly("Play", LEVEL_SCENE);

        Assert.Equal(["Loading Scene", "Play", LEVEL_SCENE], loaded);
    }

    [Fact]
    public void TheIntroTextsAreTypedOneAfterAnotherWhileThePlaySceneWaitsBesideThem()
    {
        SaveProgress();
        LoadScene("Loading Scene", aFrames: 30);

        Assert.Equal(["Loading Scene"], Scenes);
        Assert.True(Loading.IsSceneReady);
        // The play scene is ready by now but not yet allowed in, so the loading scene is still the
        // only one listed.
        Assert.False(Loading.LoadingOperation!.AllowActivation);
        Assert.Equal(0, Loading.CurrentTextIndex);
        Assert.Equal(new LocalizedText("UI/Loading/1").Text, Text.Text);
        Assert.True(Text.VisibleCharacters > 0);

        // Each text stays its authored time, in game time.
        StepSeconds(3.5);
        Assert.Equal(1, Loading.CurrentTextIndex);
        Assert.Equal(new LocalizedText("UI/Loading/2").Text, Text.Text);
        // At least one character but not all of them, which shows that the second text is still
        // being typed.
        Assert.InRange(Text.VisibleCharacters, 1, Text.CharacterCount - 1);

        // A press skips the text shown; the last one stays on screen once passed, and the play scene comes in.
        Keys("space space", aSettle: 0);
        // Two presses take the index from 1 to 3, the last of four texts. It counts from 0 while
        // the text keys count from 1, so index 3 shows "UI/Loading/4".
        Assert.Equal(3, Loading.CurrentTextIndex);
        StepSeconds(2.5);
        Assert.True(Loading.LoadingTextFinished);
        Assert.Equal(new LocalizedText("UI/Loading/4").Text, Text.Text);
        Step(3);
        StepUntilOnly("Play", LEVEL_SCENE);
        Assert.Equal(["Loading Scene", "Play", LEVEL_SCENE], loaded);
    }

    [Fact]
    public void TimeScaleSlowsTheTexts()
    {
        SaveProgress();
        LoadScene("Loading Scene", aFrames: 1);
        Time.Scale = 0.5f;
        // At half speed 3.6 seconds are 1.8 of game time, too short for the first text. The second
        // wait brings it to 3.6, enough for the next one.
        StepSeconds(3.6);
        Assert.Equal(0, Loading.CurrentTextIndex);
        StepSeconds(3.6);
        Assert.Equal(1, Loading.CurrentTextIndex);
    }

    [Fact]
    public void APressDuringTheLastTextLetsThePlaySceneInWithoutTheDelay()
    {
        SaveProgress();
        LoadScene("Loading Scene", aFrames: 2);
        Keys("space space space", aSettle: 0);
        Assert.Equal(3, Loading.CurrentTextIndex);

        // The fourth press ends the last text, and activation is allowed within that same frame.
        Keys("space", aSettle: 0);
        Assert.True(Loading.LoadingOperation!.AllowActivation);
        Step(2);
        StepUntilOnly("Play", LEVEL_SCENE);
    }

    [Fact]
    public void WithoutTextsThePlaySceneIsLetInAtTheFirstCheck()
    {
        SaveProgress();
        // This menu opens itself and has neither texts nor a label, so nothing holds the play
        // scene back, even for a returning player.
        LoadObjects("""
            { "id": "loading", "components": [
              { "type": "SceneLoader", "scene": "Play" },
              { "type": "LoadingMenu", "creationAction": "OPEN", "sceneLoader": "#loading", "accountManager": "progression/Account Manager" } ] }
            """);
        Step(4);

        Assert.Contains("Play", loaded);
        Assert.True(Find<LoadingMenu>().LoadingOperation!.AllowActivation);
    }
}
