using System.Runtime.CompilerServices;
using Trellers.Engine.Rendering;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Trellers.Game.Tests;

/// <summary>
/// Runs the real game in a real 1280 by 720 window, for the <c>[SkippableFact]</c>s of a class that takes this as its
/// fixture. A test that it skips for want of a display or a device says why in the run's output, which otherwise shows
/// only that it was skipped.
/// </summary>
public sealed class WindowedGame(IMessageSink aDiagnostics)
{
    public const string NO_DISPLAY = "There is no display; the windowed tests need an Xvfb that can start.";

    public void SkipIf(bool aCondition, string aReason, [CallerMemberName] string aTest = "")
    {
        if (!aCondition)
            return;
        aDiagnostics.OnMessage(new DiagnosticMessage($"{aTest} is skipped: {aReason}"));
        throw new Xunit.SkipException(aReason);
    }

    /// <summary>A display of its own, or none after the test has been skipped.</summary>
    /// <param name="aShowsScreen">Whether the test reads the screen with <see cref="VirtualDisplay.Capture"/>.</param>
    public VirtualDisplay StartDisplay(bool aShowsScreen = false, [CallerMemberName] string aTest = "")
    {
        var display = VirtualDisplay.Start(aShowsScreen);
        SkipIf(display is null, NO_DISPLAY, aTest);
        return display!;
    }

    /// <summary>One run, with extra environment variables, that must end well.</summary>
    public GameProcess Run(Dictionary<string, string> aEnvironment, string[] aArguments, [CallerMemberName] string aTest = "")
    {
        using var virtualDisplay = VirtualDisplay.Start();
        string? display = virtualDisplay?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
        var run = GameProcess.Run(display, aEnvironment, aArguments);

        // Only the game can tell whether an inherited DISPLAY leads anywhere.
        SkipIf(virtualDisplay is null && run.Errors.Contains("Cannot open a window"), NO_DISPLAY, aTest);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>The last frame of a scene like "samples/Rendering", or of the first scene for none. Rows run from the top.</summary>
    public Bitmap Screenshot(string? aScene, int aFrames = 30, [CallerMemberName] string aTest = "")
    {
        string file = Path.Combine(Path.GetTempPath(), $"trellers-{Path.GetRandomFileName()}.png");
        try
        {
            string[] scene = aScene is null ? [] : ["--scene", aScene];
            Run([], [.. scene, "--frames", $"{aFrames}", "--screenshot", file], aTest);
            return PngReader.Read(File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
