using System.Runtime.InteropServices;
using Trellers.Engine.Backends.Raylib;
using Trellers.Engine.Storage;
using Trellers.Game;

namespace Trellers.Bench;

/// <summary>A whole frame in a real window. Without a display it starts Xvfb, where the processor does the graphics card's work.</summary>
public abstract class WindowedBenchmark
{
    // One for all benchmarks, since the backend keeps its first connection; the server ends with this process.
    private static VirtualDisplay? display;

    private DirectoryInfo? scratch;
    private World? world;

    [GlobalSetup]
    public void OpenWindow()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null)
            display ??= VirtualDisplay.Start();

        // The window library reads the C environment, which .NET's own setter leaves alone.
        if (display is not null)
            setenv("DISPLAY", display.Name, 1);

        var window = RaylibBackend.Open(GameWorld.TITLE, new Vector2Int(1280, 720))
            ?? throw new InvalidOperationException("No display.");
        (window.VSync, window.MaxFrameRate) = (false, 0);
        scratch = Directory.CreateTempSubdirectory("trellers-");
        world = GameWorld.Create(window, new DataFolder(scratch.FullName), Repository.Content, []);
        SetUp();
    }

    [Benchmark]
    public void Frame() => world!.Loop.RunFrame(Clock.STEP);

    [GlobalCleanup]
    public void CloseWindow()
    {
        world?.Dispose();
        scratch?.Delete(recursive: true);
    }

    protected abstract void SetUp();

    [DllImport("libc")]
    private static extern int setenv(string aName, string aValue, int aOverwrite);
}
