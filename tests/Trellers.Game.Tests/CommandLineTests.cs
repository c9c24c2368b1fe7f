/*
 * Pins down how arguments become options. Parse fills the returned settings, puts stray words in
 * the list its caller hands over, and throws a FormatException whose message is checked word for
 * word. The last test starts the game as a process instead, to see what a bad option does to the
 * exit code and the two output streams.
 */
using Trellers.Desktop;
using Trellers.Engine.Services;

namespace Trellers.Game.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsOptionsLetsThePlatformsArgumentsBeAndSetsStrayWordsAside()
    {
        var unknown = new List<string>();
        // Words with a single dash are skipped without a complaint, so only "stray" reaches the
        // list. The value "Closed-Before-Reward" is matched whatever its case, with hyphens
        // standing for the underscores of the enum member.
        var line = CommandLine.Parse(
            ["-nosplash", "--frames", "12", "-NoSplash", "stray", "--data-dir", "my saves", "-screen-fullscreen", "--headless",
                "--ad-failure", "Closed-Before-Reward"], unknown);
        Assert.Equal((12, "my saves", true, AdvertFailure.CLOSED_BEFORE_REWARD), (line.Frames, line.DataDirectory, line.IsHeadless, line.AdFailure));
        Assert.Equal(["stray"], unknown);
    }

    [Fact]
    public void TheConsoleIsThereWhenAskedForAndAlwaysInADevelopmentBuild()
    {
        var asked = CommandLine.Parse(["--console", "--headless"], []);
        var plain = CommandLine.Parse(["--headless"], []);
        Assert.Equal((true, true), (asked.HasConsole, asked.IsConsoleAvailable));
        // HasConsole records only the request, while IsConsoleAvailable is also true in a
        // development build, so the expected value follows the build under test.
        Assert.Equal((false, CommandLine.IS_DEVELOPMENT_BUILD), (plain.HasConsole, plain.IsConsoleAvailable));
    }

    /// <summary>
    /// A following word that starts with a dash counts as a missing value, so "--frames -3" reports
    /// no value, not a number below 1. Cases are split at spaces, so no argument here can contain
    /// one.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames many", "--frames needs a whole number above 0.")]
    [InlineData("--frames 0", "--frames needs a whole number above 0.")]
    [InlineData("--headless --frames 1 --screenshot a.png", "--screenshot needs a window and --frames.")]
    [InlineData("--scene --headless", "--scene needs a value.")]
    [InlineData("--data-dir -nosplash", "--data-dir needs a value.")]
    [InlineData("--screenshot --frames 2", "--screenshot needs a value.")]
    [InlineData("--frames -3", "--frames needs a value.")]
    [InlineData("--ad-failure", "--ad-failure needs a value.")]
    [InlineData("--ad-failure sometimes", "--ad-failure takes one of none, not-loaded, failed-to-show, closed-before-reward, not 'sometimes'.")]
    [InlineData("--sceen samples/Menu", "There is no option --sceen.")]
    [InlineData("--scene=samples/Menu", "There is no option --scene=samples/Menu.")]
    public void SaysWhatIsWrong(string aArguments, string aError) =>
        Assert.Equal(aError, Assert.Throws<FormatException>(() => CommandLine.Parse(aArguments.Split(' '), [])).Message);

    [Fact]
    public void AnUnknownOptionIsRefusedWithTheUsage()
    {
        var run = GameProcess.Run(null, "--headless", "--franes", "3");
        // A refused command line ends with code 2 and writes nothing to standard output.
        Assert.True(run is { ExitCode: 2, Output: "" }, run.ToString());
        Assert.StartsWith($"There is no option --franes.\n{CommandLine.USAGE}", run.Errors);
    }
}
