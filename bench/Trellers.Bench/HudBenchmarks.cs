using BenchmarkDotNet.Attributes;
using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>
/// The run's HUD with a boss, its bars moving every frame (experience, health, fuel, the boss's health) while its numbers
/// hold, as between one whole second and the next. Target: 0 bytes a frame.
/// </summary>
public class HudBenchmarks : WorldBenchmark
{
    private FloatVariable progress = null!;
    private FloatVariable health = null!;
    private FloatVariable fuel = null!;
    private FloatVariable bossHealth = null!;
    private FloatVariable waveTime = null!;
    private int frame;

    [Benchmark]
    public void Frame()
    {
        float wave = ++frame % 40 / 40f;
        progress.Value = wave;
        health.Value = 1f - wave;
        fuel.Value = wave * 0.5f;
        bossHealth.Value = 1f - wave * 0.5f;
        waveTime.Value = 30.5f + wave * 0.4f;
        Stage.Step();
    }

    protected override void SetUp()
    {
        Stage.World.Content.LoadAllAssets();
        Stage.LoadObjects("""{ "components": [{ "type": "Camera" }] }, { "prefab": "hud/HUD" }, { "id": "boss" }""");
        FloatVariable Float(string aPath) => Stage.World.Content.Get<FloatVariable>(aPath);
        progress = Float("variables/Player Level Progress");
        health = Float("variables/Player Health Percentage");
        fuel = Float("variables/Jetpack Fuel");
        bossHealth = Float("enemies/boss/Boss Health Percentage");
        waveTime = Float("variables/Wave Time");
        Stage.World.Content.Get<TransformVariable>("enemies/boss/Boss Transform").Value = Stage.Find<Trellers.Engine.Objects.Transform>("boss");
    }
}
