using System.Runtime.InteropServices;
using Trellers.Engine.Backends.Raylib;
using Trellers.Engine.Rendering;
using Trellers.Engine.Storage;
using Trellers.Game;

namespace Trellers.Bench;

/// <summary>A frame of 10,000 moving, animated sprites up to the device: cull, sort, batch. Target: 0 bytes.</summary>
public class SpriteBenchmarks : WorldBenchmark
{
    [Benchmark]
    public void Frame() => Stage.Step();

    protected override void SetUp() => SpriteCrowd.Spawn();
}

/// <summary>The same frame in a real window. Without a display it starts Xvfb, where the processor does the graphics card's work.</summary>
public class WindowedSpriteBenchmarks
{
    private DirectoryInfo? scratch;
    private VirtualDisplay? display;
    private World? world;

    [GlobalSetup]
    public void OpenWindow()
    {
        // The window library reads the C environment, which .NET's own setter leaves alone.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null && (display = VirtualDisplay.Start()) is not null)
            setenv("DISPLAY", display.Name, 1);

        var window = RaylibBackend.Open(GameWorld.TITLE, new Vector2Int(1280, 720)) ?? throw new InvalidOperationException("No display.");
        window.VSync = false;
        scratch = Directory.CreateTempSubdirectory("trellers-");
        world = GameWorld.Create(window, new DataFolder(scratch.FullName), Repository.Content, []);
        SpriteCrowd.Spawn();
    }

    [Benchmark]
    public void Frame() => world!.Loop.RunFrame(Clock.STEP);

    [GlobalCleanup]
    public void CloseWindow()
    {
        world?.Dispose();
        display?.Dispose();
        scratch?.Delete(recursive: true);
    }

    [DllImport("libc")]
    private static extern int setenv(string aName, string aValue, int aOverwrite);
}

/// <summary>Sprites of 16 by 16 pixels from three textures, all in view; each changes its frame and place, and every other flashes.</summary>
internal sealed class SpriteCrowd : Component
{
    private const int COUNT = 10_000;
    private const int SIDE = 16;
    private const int FRAMES = 4;

    private readonly List<(SpriteRenderer Renderer, Sprite[] Frames, Vector2 Home)> members = [];

    public static void Spawn()
    {
        WorldTest.Spawn<Camera>().SceneObject.AddComponent<PixelPerfectCamera>();
        WorldTest.Spawn<SpriteCrowd>();
    }

    protected override void OnCreate()
    {
        Sprite[][] looks = [NewLook(new Rgba(200, 60, 60)), NewLook(new Rgba(60, 200, 60)), NewLook(new Rgba(60, 60, 200))];
        for (int lIndex = 0; lIndex < COUNT; lIndex++)
            members.Add((WorldTest.Spawn<SpriteRenderer>(), looks[lIndex % looks.Length], new Vector2(Rng.Range(-19f, 19f), Rng.Range(-10f, 10f))));
    }

    protected override void OnFrame()
    {
        int frame = (int)Time.FrameCount;
        for (int lIndex = 0; lIndex < COUNT; lIndex++)
        {
            var (renderer, frames, home) = members[lIndex];
            int phase = (frame + lIndex) % 20;
            renderer.Sprite = frames[phase % FRAMES];
            renderer.Transform.Position2D = home + new Vector2(phase * 0.05f);
            if (lIndex % 2 == 0)
                renderer.Material.HitEffectBlend = (phase + 1) / 20f;
        }
    }

    private static Sprite[] NewLook(Rgba aColor)
    {
        var texture = new Texture("crowd", new Bitmap(SIDE * FRAMES, SIDE, aColor));
        return [.. Enumerable.Range(0, FRAMES).Select(lFrame => new Sprite("crowd", texture, new Rect(lFrame * SIDE, 0, SIDE, SIDE), Sprite.CENTER))];
    }
}
