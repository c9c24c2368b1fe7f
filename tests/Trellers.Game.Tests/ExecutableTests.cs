/*
 * Runs the real executable as a separate process and judges it by its exit code, its two output
 * streams and the files it leaves. GameProcess starts the headless runs and collects what they
 * write, while the WindowedGame fixture supplies a display or a screenshot to the tests that need
 * a window. The last two tests make their own data folder, because they need several copies on it
 * or a limit on its files, and delete it themselves.
 */
namespace Trellers.Game.Tests;

public class ExecutableTests(WindowedGame aWindow) : IClassFixture<WindowedGame>
{
    /// <summary>
    /// The exit code of a copy that finds its data folder taken; it has to match the one the game
    /// returns.
    /// </summary>
    private const int ALREADY_RUNNING = 3;

    [Fact]
    public void RunsHeadlessWithoutADisplay()
    {
        var run = GameProcess.Run(null, "--headless", "--frames", "300");
        Assert.True(run is { ExitCode: 0, Complaints: [] }, run.ToString());
    }

    [SkippableFact]
    public void TooOldAGraphicsDriverIsExplainedInsteadOfCrashing()
    {
        using var display = aWindow.StartDisplay();

        // The variable makes Mesa report OpenGL 2.1, which is below the 3.3 the game asks for.
        var run = GameProcess.Run(display.Name, new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, ["--frames", "1"]);
        Assert.True(run.ExitCode == 1 && run.Errors.Contains("OpenGL 3.3 is not available"), run.ToString());
    }

    [SkippableFact]
    public void TheWindowShowsTheFirstScene()
    {
        var picture = aWindow.Screenshot(null, 120);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Pixels.Distinct().Count() > 1, "The picture is one flat colour.");
    }

    [SkippableFact]
    public void TheDeviceLibrarysOwnLinesGoToTheLogNotToTheOutput()
    {
        using var display = aWindow.StartDisplay();

        // The folder does not exist, so saving the picture fails and the device library has
        // something to complain about.
        var run = GameProcess.Run(display.Name, "--frames", "2", "--screenshot", "/nowhere/shot.png");
        Assert.True(run.ExitCode == 1 && run.Errors.Contains("WARNING Device: FILEIO: [/nowhere/shot.png] Failed to open file"), run.ToString());
        Assert.DoesNotContain("FILEIO", run.Output);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndTouchesNothing()
    {
        var data = Directory.CreateTempSubdirectory("trellers-");
        // So many frames that the game keeps running, and holds the folder, until the test kills
        // it.
        var first = GameProcess.Start(data.FullName, "--frames", "1000000000");
        try
        {
            // The log is opened only once the folder is held.
            string log = Path.Combine(data.FullName, LogWriter.FILE_NAME);
            // An early exit of the first copy ends the wait too, and the last condition then turns
            // it into a failure at once instead of after 60 s.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) || first.HasExited, TimeSpan.FromSeconds(60)) && !first.HasExited);
            string[] before = Directory.GetFileSystemEntries(data.FullName);

            var second = GameProcess.RunOn(data.FullName, "--frames", "10");
            Assert.True(second.ExitCode == ALREADY_RUNNING && second.Errors.Contains($"already running with its data in '{data.FullName}'"),
                second.ToString());
            // Compares the names of the entries, not their contents.
            Assert.Equal(before, Directory.GetFileSystemEntries(data.FullName));

            // A copy that dies lets go of the folder.
            first.Kill();
            // Kill returns before the process is gone, and the next copy could still find the
            // folder held.
            first.WaitForExit();
            var next = GameProcess.RunOn(data.FullName, "--frames", "10");
            Assert.True(next is { ExitCode: 0, Complaints: [] }, next.ToString());
        }
        finally
        {
            // Reached with the first copy alive only when a check failed before the kill above.
            if (!first.HasExited)
                first.Kill();
            first.Dispose();
            data.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void AFileSizeLimitFailsAWriteInsteadOfKillingTheGame()
    {
        aWindow.SkipIf(OperatingSystem.IsWindows(), "Windows sets no file size limit on a process.");
        var data = Directory.CreateTempSubdirectory("trellers-");
        try
        {
            // The runtime keeps its generated code in a file unless told not to, and could not start under such a limit.
            // A stray word is logged as ignored, and so a long one overflows the log.
            var run = GameProcess.RunOn(data.FullName, "ulimit -f 1", new() { ["DOTNET_EnableWriteXorExecute"] = "0" },
                ["--frames", "10", new string('x', 4000)]);
            // Writing past the limit raises SIGXFSZ, which by default ends a process; exit code 0
            // shows that the game went on, and the message that the log write failed as an
            // ordinary error.
            Assert.True(run.ExitCode == 0 && run.Errors.Contains("Cannot write the log file"), run.ToString());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
