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
    public void TheWindowShowsTheFirstScene()
    {
        var picture = WindowedGame.Screenshot(null, 120);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Pixels.Distinct().Count() > 1, "The picture is one flat colour.");
    }
}
