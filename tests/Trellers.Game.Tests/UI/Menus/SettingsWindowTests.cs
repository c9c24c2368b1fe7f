namespace Trellers.Game.Tests.UI.Menus;

public class SettingsWindowTests(WindowedGame aWindow) : IClassFixture<WindowedGame>
{
    /// <summary>The settings sample with real keys: a volume, a switch, the language and a rebinding, then back to the scene.</summary>
    [SkippableFact]
    public void RealKeysChangeTheSettingsAndRebindAControl()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();
        using var game = RunningGame.Start(display.Name, "--scene", "samples/Settings", "--frames", "1000000");

        // Without a window manager the keys go to the window under the pointer.
        game.WaitFor("The settings are open.");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 10 key Left");
        game.WaitFor("MusicVolume 0.90");
        RealInput.Xdotool(display.Name, "key --delay 60 Down Down Down Return");
        game.WaitFor("store animations off");
        RealInput.Xdotool(display.Name, "key --delay 60 Up Up Up Up Right");
        game.WaitFor("language de");
        RealInput.RebindJetpack(display.Name, game, "j");
        game.WaitFor("fly <Keyboard>/j");

        RealInput.Xdotool(display.Name, "key Escape sleep 0.5 key F10");
        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("InputMonitor.CurrentInputControl CHANGED: Mouse -> Keyboard", run.Output);
    }
}
