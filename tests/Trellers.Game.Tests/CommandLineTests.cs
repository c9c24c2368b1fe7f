using Trellers.Desktop;

namespace Trellers.Game.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsOptionsAndSetsUnknownOnesAside()
    {
        var unknown = new List<string>();
        var line = CommandLine.Parse(["-nosplash", "--frames", "12", "-NoSplash", "--data-dir", "my saves", "--headless"], unknown);
        Assert.Equal((12, "my saves", true), (line.Frames, line.DataDirectory, line.IsHeadless));
        Assert.Equal(["-NoSplash"], unknown);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames many", "--frames needs a whole number above 0.")]
    [InlineData("--frames 0", "--frames needs a whole number above 0.")]
    [InlineData("--headless --frames 1 --screenshot a.png", "--screenshot needs a window and --frames.")]
    public void SaysWhatIsWrong(string aArguments, string aError) =>
        Assert.Equal(aError, Assert.Throws<FormatException>(() => CommandLine.Parse(aArguments.Split(' '), [])).Message);
}
