namespace Trellers.Game.Tests;

public class ExecutableTests
{
    [Fact]
    public void RunsHeadlessWithoutADisplay()
    {
        var run = GameProcess.Run(null, "--headless", "--frames", "300");
        Assert.True(run is { ExitCode: 0, Errors: "" }, run.ToString());
    }

    [SkippableFact]
    public void TooOldAGraphicsDriverIsExplainedInsteadOfCrashing()
    {
        using var display = VirtualDisplay.Start();
        Skip.If(display is null, WindowedGame.NO_DISPLAY);

        var run = GameProcess.Run(display.Name, new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, ["--frames", "1"]);
        Assert.True(run.ExitCode == 1 && run.Errors.Contains("OpenGL 3.3 is not available"), run.ToString());
    }

    [SkippableFact]
    public void TheWindowShowsTheFirstScene()
    {
        var picture = WindowedGame.Screenshot(null, 120);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Pixels.Distinct().Count() > 1, "The picture is one flat colour.");
    }
}
