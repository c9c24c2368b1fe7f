namespace Trellers.Game.Tests.UI.Menus;

public class SettingsWindowTests
{
    /// <summary>The settings sample with real keys: a volume, a switch, the language and a rebinding, then back to the scene.</summary>
    [SkippableFact]
    public async Task RealKeysChangeTheSettingsAndRebindAControl()
    {
        Skip.IfNot(RealInput.Xdotool(null, "version"), RealInput.NO_XDOTOOL);
        using var display = VirtualDisplay.Start();
        Skip.If(display is null, WindowedGame.NO_DISPLAY);

        var game = Task.Run(() => GameProcess.Run(display.Name, "--scene", "samples/Settings", "--frames", "5000"));
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "sleep 1 key --delay 120 Left Down Down Down Return Up Up Up Up Right f Down Down Down Down Return "
            + "sleep 0.4 key j sleep 0.6 key Escape sleep 1 key F10");
        var run = await game;

        Assert.True(run.ExitCode == 0, run.ToString());
        string last = run.Output.Split('\n').Last(lLine => lLine.Contains("Settings: "));
        Assert.Contains("MusicVolume 0.90", last);
        Assert.Contains("language de", last);
        Assert.Contains("fly <Keyboard>/j", last);
        Assert.Contains("InputMonitor.CurrentInputControl CHANGED: NULL -> Keyboard", run.Output);
    }
}
