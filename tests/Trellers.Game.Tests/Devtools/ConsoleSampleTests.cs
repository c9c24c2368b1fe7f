/*
 * Checks the console sample scene at two levels. One test loads it into the test world, steps
 * frames and types through `Backend.Input`; the other runs the game on a display of its own, sends
 * it keys with xdotool and judges the run by its exit code and error text. The second is skipped
 * where xdotool is not installed, and its display comes from the shared `WindowedGame` fixture.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Scenes;
using Trellers.Engine.Text;
using Trellers.Game.Devtools.Samples;

namespace Trellers.Game.Tests.Devtools;

public class ConsoleSampleTests(WindowedGame aWindow) : WorldTest, IClassFixture<WindowedGame>
{
    private const string SCENE = "samples/Console";

    [Fact]
    public void TheConsoleOpensOverTheScoutAndItsCommandsDriveTheScene()
    {
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step(90);
        var (console, scout, banner) = (DevConsole.Current, Find<SampleScout>(), Find<Typewriter>());

        Assert.True(console.IsOpen);
        Assert.Contains(console.Window!.ShownRows, lRow => lRow.Contains("expects a number, not 'fast'"));
        Assert.Equal(("Typed by the console.", false), (banner.Label!.Text, banner.IsShowingText));

        // A set keeps distinct positions, so a scout that stands still through the 100 steps
        // leaves one entry and fails.
        var walked = new HashSet<Vector2>();
        for (int lStep = 0; lStep < 100; lStep++, Step())
            walked.Add(scout.Transform.Position2D);
        Assert.True(walked.Count > 10);

        Backend.Input.Type("sample.patrol off");
        Backend.Input.Tap("<Keyboard>/enter");
        Step();
        var before = scout.Transform.Position2D;
        Step(30);
        Assert.Equal(before, scout.Transform.Position2D);

        Backend.Input.Tap("<Keyboard>/escape");
        Step();
        Assert.False(console.IsOpen);
    }

    [SkippableFact]
    public async Task RealKeysTypeALineAndRunIt()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();

        // The game runs on a task because this thread has to send the keys meanwhile; the result
        // is awaited only after the last key.
        var game = Task.Run(() => GameProcess.Run(display.Name, "--scene", SCENE, "--frames", "20000"));
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        // The window hears typed characters before the keys of the same frame, so each group is given frames of its own.
        RealInput.Xdotool(display.Name, "sleep 1 key grave sleep 0.6 key grave sleep 0.6");
        // The inner quotes reach the console too, and the error must name only `launch`, not the
        // quoted argument behind it.
        RealInput.Xdotool(display.Name, """type --delay 30 "launch \"the scout\"" """);
        RealInput.Xdotool(display.Name, "sleep 0.6 key Return sleep 0.6");
        RealInput.Xdotool(display.Name, "type --delay 30 sample.qu");
        RealInput.Xdotool(display.Name, "sleep 0.6");
        // The partial name `sample.qu` is finished by Tab before Return runs it. Without
        // completion the console would report it as unknown, which the last assertion rules out.
        RealInput.Xdotool(display.Name, "key --delay 80 Tab Return");
        var run = await game;

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Errors.Contains("Console: There is no command 'launch'. Type help to list them."), run.ToString());
        Assert.DoesNotContain("There is no command 'sample.qu", run.Errors);
    }
}
