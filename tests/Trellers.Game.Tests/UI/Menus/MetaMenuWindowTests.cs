/*
 * Plays the upgrade scene in a real window: the game runs as its own process, xdotool sends it
 * keys, and each wait holds the test until an achievement is reported. Five Returns buy five
 * levels, the total at which Recruit unlocks, so its message proves that all five arrived.
 */
namespace Trellers.Game.Tests.UI.Menus;

public class MetaMenuWindowTests(WindowedGame aWindow) : IClassFixture<WindowedGame>
{
    [SkippableFact]
    public void RealKeysBuyUpgradesUpToAStepOfThePathAndLeaveTheMenu()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();
        using var game = RunningGame.Start(display.Name, "--scene", "samples/Upgrades", "--frames", "1000000");

        game.WaitFor("Achievement Unlocked: First Victory");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 40 sleep 0.5 key --delay 120 Return Return Return Return Return");
        game.WaitFor("Achievement Unlocked: Recruit");

        // Back to the stand-in main menu, whose back action leads to its quit button.
        RealInput.Xdotool(display.Name, "key --delay 300 Escape Escape Return");
        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
