/*
 * Tests how ConsoleHandler freezes the game while the developer console is open, and the commands
 * it adds for time, frame rate, language and scene reload. On opening, the handler remembers the
 * time scale and sets it to 0; on closing, it puts the remembered scale back. Time commands run in
 * between change the remembered scale, so their effect shows only after closing. The console is
 * reached through DevConsole.Current and outlives a scene change, while the handler goes with its
 * scene.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Localization;
using Trellers.Engine.Scenes;
using Trellers.Game.App.Settings;
using Trellers.Game.Devtools;

namespace Trellers.Game.Tests.Devtools;

public class ConsoleHandlerTests : WorldTest
{
    private DevConsole Console => DevConsole.Current;

    /// <summary>
    /// Runs before each test, so that every one of them may open the console.
    /// </summary>
    public ConsoleHandlerTests() => Console.IsAvailable = true;

    /// <summary>
    /// Needs at least one line of output, so read it only after a command has run.
    /// </summary>
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;

    [Fact]
    public void TimeStopsWhileTheConsoleIsOpenAndTheScaleItFoundComesBack()
    {
        var opened = LoadAsset<GameEvent>("test/Opened", """{ "type": "GameEvent" }""");
        var closed = LoadAsset<GameEvent>("test/Closed", """{ "type": "GameEvent" }""");
        var raised = new List<string>();
        opened.OnBaseEventRaised.Add(() => raised.Add($"opened at {Time.Scale}"));
        closed.OnBaseEventRaised.Add(() => raised.Add($"closed at {Time.Scale}"));
        Spawn<ConsoleHandler>(lHandler => lHandler.With("onConsoleOpenedEvent", opened).With("onConsoleClosedEvent", closed));
        Time.Scale = 0.75f;

        Console.Open();
        double before = Time.Now;
        Step(10);
        Assert.Equal((0f, before), (Time.Scale, Time.Now));

        Console.Close();
        Assert.Equal(0.75f, Time.Scale);
        // Both events are raised before the scale changes: opening still sees 0.75 and closing
        // still sees 0.
        Assert.Equal(["opened at 0.75", "closed at 0"], raised);
    }

    [Theory]
    [InlineData("time.scale 0.5", 0.5f)]
    [InlineData("time.pause", 0f)]
    [InlineData("time.resume", 1f)]
    [InlineData("time.scale 3", 3f)]
    public void TheTimeCommandsSetTheScaleThatComesBackOnClosing(string aLine, float aScale)
    {
        Spawn<ConsoleHandler>();
        Time.Scale = 0.25f;
        Console.Open();

        Assert.True(Console.Run(aLine));
        // The command has succeeded, yet the game stays frozen until the console closes.
        Assert.Equal(0f, Time.Scale);
        Console.Close();
        Assert.Equal(aScale, Time.Scale);
    }

    [Fact]
    public void PausedFromTheConsoleTheGameStaysFrozenUntilResumed()
    {
        Spawn<ConsoleHandler>();
        Console.Open();
        Console.Run("time.pause");
        Console.Close();
        Step(5);
        Assert.Equal(0f, Time.Scale);

        // On reopening, the scale found is 0; without the resume command, closing would put that 0
        // back.
        Console.Open();
        Console.Run("time.resume");
        Console.Close();
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("time.scale -1", "the time scale must be 0 or more, not -1")]
    [InlineData("time.scale NaN", "time.scale: ")]
    [InlineData("time.scale fast", "expects a number")]
    [InlineData("debug.set-target-fps -5", "must be 0 (no cap) or more")]
    [InlineData("debug.set-vsync -1", "must be 0 (off) or more")]
    [InlineData("localization.set-locale xx", "there is no language 'xx'. The languages are: en")]
    public void AWrongArgumentSaysWhyAndChangesNothing(string aLine, string aWhy)
    {
        var handler = Spawn<ConsoleHandler>();
        Backend.MaxFrameRate = 60;
        var locale = Localizer.Current.SelectedLocale;
        Console.Open();

        Assert.False(Console.Run(aLine));
        Assert.Contains(aWhy, LastLine);
        // CachedTimeScale is the scale that closing would restore, so a refused time command must
        // leave it at the 1 found on opening.
        Assert.Equal((1f, 60, true, locale), (handler.CachedTimeScale, Backend.MaxFrameRate, Backend.VSync, Localizer.Current.SelectedLocale));
        Logs.Clear();
    }

    [Fact]
    public void TheEngineCommandsSetTheFrameRateVSyncAndLanguage()
    {
        Spawn<ConsoleHandler>();
        GameSettings.VSync = true;

        Assert.True(Console.Run("debug.set-target-fps 30"));
        Assert.True(Console.Run("debug.set-vsync 0"));
        // The command switches the backend only; the player's own VSync setting stays on.
        Assert.Equal((30, false, true), (Backend.MaxFrameRate, Backend.VSync, GameSettings.VSync));
        Assert.True(Console.Run("debug.set-vsync 2"));
        Assert.True(Backend.VSync);

        // Skipped when English is the only language. The test ends on English either way.
        var other = Localizer.Current.AvailableLocales.FirstOrDefault(lLocale => lLocale.Code != "en");
        if (other is not null)
        {
            Assert.True(Console.Run($"localization.set-locale {other.Code}"));
            Assert.Same(other, Localizer.Current.SelectedLocale);
        }
        Assert.True(Console.Run("localization.set-locale en"));
        Assert.Equal("en", Localizer.Current.SelectedLocale.Code);
    }

    [Fact]
    public void ASceneReplacedWhileTheConsoleIsOpenLeavesNoFrozenGameBehindAndTheNextHandlerTakesOver()
    {
        WriteContent("scenes/Test Held.json", """{ "objects": [{ "components": [{ "type": "ConsoleHandler" }] }] }""");
        WriteContent("scenes/Test Bare.json", """{ "objects": [{ "name": "Nothing" }] }""");
        World.Scenes.LoadNow("Test Held", SceneLoadMode.SINGLE);
        Time.Scale = 0.5f;
        Console.Open();

        World.Scenes.LoadNow("Test Bare", SceneLoadMode.SINGLE);
        // Unloading the handler gives the scale back although the console is still open. Closing
        // later, with no handler present, must not change it.
        Assert.Equal(0.5f, Time.Scale);
        Console.Close();
        Assert.Equal(0.5f, Time.Scale);

        // No handler hears this opening, so time runs on at 0.5. The quotes keep the scene name,
        // which contains a space, as one argument.
        Console.Open();
        Console.Run("scene.load \"Test Held\"");
        Step();
        Assert.Equal("Test Held", World.Scenes.ActiveScene.Name);
        // The new handler finds the console already open and freezes the game at once, remembering
        // 0.5 for the closing.
        Assert.Equal(0f, Time.Scale);
        Console.Close();
        Assert.Equal(0.5f, Time.Scale);
    }

    [Fact]
    public void ReloadLoadsTheActiveSceneAgainInPlaceOfItself()
    {
        WriteContent("scenes/Test Again.json", """{ "objects": [{ "components": [{ "type": "ConsoleHandler" }] }] }""");
        World.Scenes.LoadNow("Test Again", SceneLoadMode.SINGLE);
        var first = Find<ConsoleHandler>();

        Assert.True(Console.Run("scene.reload"));
        // The command only requests the load; the scene is replaced during the next step. One name
        // in the list shows that it was not loaded alongside itself.
        Step();
        Assert.Equal(["Test Again"], World.Scenes.LoadedScenes.Select(lScene => lScene.Name));
        Assert.False(first.Exists());
        Assert.True(Find<ConsoleHandler>().Exists());
    }
}
