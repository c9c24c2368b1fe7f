using Trellers.Engine.Rendering;
using Trellers.Engine.Scenes;

namespace Trellers.Bench;

/// <summary>A frame of 10,000 moving, animated sprites up to the device: cull, sort, batch. Target: 0 bytes.</summary>
public class SpriteBenchmarks : WorldBenchmark
{
    [Benchmark]
    public void Frame() => Stage.Step();

    protected override void SetUp() => SpriteCrowd.Spawn();
}

/// <summary>The same frame in a real window.</summary>
public class WindowedSpriteBenchmarks : WindowedBenchmark
{
    protected override void SetUp() => SpriteCrowd.Spawn();
}

/// <summary>A frame of the sample that uses every kind of renderer. Target: 0 bytes.</summary>
public class RenderingSampleBenchmarks : WorldBenchmark
{
    [Benchmark]
    public void Frame() => Stage.Step();

    protected override void SetUp() => Stage.World.Scenes.LoadNow("samples/Rendering", SceneLoadMode.SINGLE);
}

/// <summary>Sprites from three textures, all in view; each changes its frame and place, and every other flashes.</summary>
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
        {
            var home = new Vector2(Rng.Range(-19f, 19f), Rng.Range(-10f, 10f));
            members.Add((WorldTest.Spawn<SpriteRenderer>(), looks[lIndex % looks.Length], home));
        }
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
        return [.. Enumerable.Range(0, FRAMES)
            .Select(lFrame => new Sprite("crowd", texture, new Rect(lFrame * SIDE, 0, SIDE, SIDE), Sprite.CENTER))];
    }
}
