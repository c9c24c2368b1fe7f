using Trellers.Engine.Rendering;

namespace Trellers.Game.Tests;

/// <summary>Runs the real game in a real 1280 by 720 window. For a <c>[SkippableFact]</c>, which it skips without a display.</summary>
public static class WindowedGame
{
    public const string NO_DISPLAY = "There is no display; the windowed tests need an Xvfb that can start.";

    /// <summary>One run, with extra environment variables, that must end well.</summary>
    public static GameProcess Run(Dictionary<string, string> aEnvironment, params string[] aArguments)
    {
        using var virtualDisplay = VirtualDisplay.Start();
        string? display = virtualDisplay?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
        var run = GameProcess.Run(display, aEnvironment, aArguments);

        // Only the game can tell whether an inherited DISPLAY leads anywhere.
        Skip.If(virtualDisplay is null && run.Errors.Contains("Cannot open a window"), NO_DISPLAY);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>The last frame of a scene like "samples/Rendering", or of the first scene for none. Rows run from the top.</summary>
    public static Bitmap Screenshot(string? aScene, int aFrames = 30)
    {
        string file = Path.Combine(Path.GetTempPath(), $"trellers-{Path.GetRandomFileName()}.png");
        try
        {
            string[] scene = aScene is null ? [] : ["--scene", aScene];
            Run([], [.. scene, "--frames", $"{aFrames}", "--screenshot", file]);
            return PngReader.Read(File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
