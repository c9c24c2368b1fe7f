using Trellers.Engine.Rendering;

namespace Trellers.Game.Tests;

/// <summary>Runs the real game in a real 1280 by 720 window. For a <c>[SkippableFact]</c>, which it skips without a display.</summary>
public static class WindowedGame
{
    /// <summary>The last frame of a scene like "samples/Rendering", or of the first scene for none. Rows run from the top.</summary>
    public static Bitmap Screenshot(string? aScene, int aFrames = 30)
    {
        using var virtualDisplay = VirtualDisplay.Start();
        string? display = virtualDisplay?.Name ?? Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(display), "There is no display; install Xvfb to run the windowed tests.");

        string file = Path.Combine(Path.GetTempPath(), $"trellers-{Path.GetRandomFileName()}.png");
        try
        {
            string[] scene = aScene is null ? [] : ["--scene", aScene];
            var run = GameProcess.Run(display, [.. scene, "--frames", $"{aFrames}", "--screenshot", file]);
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngReader.Read(File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
