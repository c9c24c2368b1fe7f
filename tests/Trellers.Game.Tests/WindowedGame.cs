using Trellers.Engine.Rendering;

namespace Trellers.Game.Tests;

/// <summary>Runs the real game in a real 1280 by 720 window. For a <c>[SkippableFact]</c>, which it skips without a display.</summary>
public static class WindowedGame
{
    /// <summary>One run, with extra environment variables, that must end well.</summary>
    public static GameProcess Run(Dictionary<string, string> aEnvironment, params string[] aArguments)
    {
        using var virtualDisplay = VirtualDisplay.Start();
        string? display = virtualDisplay?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(display),
            "There is no display; install Xvfb to run the windowed tests.");

        var run = GameProcess.Run(display, aEnvironment, aArguments);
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
