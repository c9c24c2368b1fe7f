namespace Trellers.Game.Tests.App.Input;

public class WindowedInputTests
{
    /// <summary>Guards the mouse's tap detection, which leans on how the device library stores its buttons.</summary>
    [SkippableFact]
    public async Task RealKeysAndClicksReachTheActionsEvenWhenShorterThanAFrame()
    {
        Skip.IfNot(RealInput.Xdotool(null, "version"), RealInput.NO_XDOTOOL);
        using var display = VirtualDisplay.Start();
        Skip.If(display is null, WindowedGame.NO_DISPLAY);

        var game = Task.Run(() => GameProcess.Run(display.Name, "--scene", "samples/Input", "--frames", "5000"));
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "sleep 1 mousemove 640 400 click --delay 0 3 key --delay 0 space Shift_R F10");
        var run = await game;

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Trigger Manual Aiming by <Mouse>/rightButton", run.Output);
        Assert.Contains("Jetpack by <Keyboard>/space", run.Output);
        Assert.Contains("More Info by <Keyboard>/shift", run.Output);
    }
}
