namespace Trellers.Game.Tests.App.Input;

public class WindowedInputTests(WindowedGame aWindow) : IClassFixture<WindowedGame>
{
    /// <summary>Guards the mouse's tap detection, which leans on how the device library stores its buttons.</summary>
    [SkippableFact]
    public void RealKeysAndClicksReachTheActionsEvenWhenShorterThanAFrame()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();
        using var game = RunningGame.Start(display.Name, "--scene", "samples/Input", "--frames", "1000000");

        // Without a window manager the keys go to the window under the pointer.
        game.WaitFor("Listening for input.");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 400 click --delay 0 3");
        game.WaitFor("Trigger Manual Aiming by <Mouse>/rightButton");
        RealInput.Xdotool(display.Name, "key --delay 0 space Shift_R");
        game.WaitFor("Jetpack by <Keyboard>/space");
        game.WaitFor("More Info by <Keyboard>/shift");

        RealInput.Xdotool(display.Name, "key F10");
        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
