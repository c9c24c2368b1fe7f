/*
 * Measures a HUD frame by writing changing values into the content's variables and then stepping
 * the stage once. Set-up loads the assets and objects first, then looks up the variables and
 * transforms that the measured method writes to, so it has to run before the first frame. The 200
 * attackables it adds to the enemy set are stubs that report a fixed place and that they are
 * alive.
 */
using BenchmarkDotNet.Attributes;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Core.Entity;

namespace Trellers.Bench;

/// <summary>
/// The run's HUD with a boss, its bars moving every frame (experience, health, fuel, the boss's health) while its numbers
/// hold, as between one whole second and the next, and the minimap over the first level with 200 aliens, the boss and the
/// Treller moving on it. Target: 0 bytes a frame.
/// </summary>
public class HudBenchmarks : WorldBenchmark
{
    private FloatVariable progress = null!;
    private FloatVariable health = null!;
    private FloatVariable fuel = null!;
    private FloatVariable bossHealth = null!;
    private FloatVariable waveTime = null!;
    private Trellers.Engine.Objects.Transform treller = null!;
    private int frame;

    [Benchmark]
    public void Frame()
    {
        // The increment comes first, so wave runs 0.025, 0.05 and so on up to 0.975, then falls
        // back to 0 on every fortieth frame.
        float wave = ++frame % 40 / 40f;
        progress.Value = wave;
        health.Value = 1f - wave;
        fuel.Value = wave * 0.5f;
        bossHealth.Value = 1f - wave * 0.5f;
        // Runs from 30.5 to 30.89, so the whole seconds stay at 30 while the value itself changes.
        waveTime.Value = 30.5f + wave * 0.4f;
        treller.Position = new Vector3(40f + wave * 20f, 30f, 0f);
        Stage.Step();
    }

    protected override void SetUp()
    {
        Stage.World.Content.LoadAllAssets();
        Stage.LoadObjects("""
            { "components": [{ "type": "Camera" }] }, { "prefab": "hud/HUD" }, { "id": "boss", "position": [60, 40] },
            { "id": "treller" }, { "components": [{ "type": "TileMap", "map": "levels/Outpost.tmj" }] }
            """);
        FloatVariable Float(string aPath) => Stage.World.Content.Get<FloatVariable>(aPath);
        progress = Float("variables/Player Level Progress");
        health = Float("variables/Player Health Percentage");
        fuel = Float("variables/Jetpack Fuel");
        bossHealth = Float("enemies/boss/Boss Health Percentage");
        waveTime = Float("variables/Wave Time");
        Stage.World.Content.Get<TransformVariable>("enemies/boss/Boss Transform").Value = Stage.Find<Trellers.Engine.Objects.Transform>("boss");
        treller = Stage.Find<Trellers.Engine.Objects.Transform>("treller");
        Stage.World.Content.Get<TransformVariable>("variables/Player Transform").Value = treller;
        var enemies = Stage.World.Content.Get<AttackableSet>("combat/Enemies");
        // Twenty to a row in ten rows; integer division picks the row, so index 25 stands at x 28,
        // y 11.
        for (int lIndex = 0; lIndex < 200; lIndex++)
            enemies.Add(new Placed(lIndex % 20 * 5f + 3f, lIndex / 20 * 6f + 5f));
    }

    /// <summary>
    /// Its place can be read from Hitbox alone, since Transform throws. Attack and Kill change
    /// nothing, so it stays alive however long the benchmark runs.
    /// </summary>
    private sealed class Placed(float aX, float aY) : IAttackable
    {
        public Trellers.Engine.Objects.Transform Transform => throw new NotSupportedException();
        public Bounds Hitbox => new(new Vector3(aX, aY, 0f), Vector3.One);
        public EntityData? Entity => null;
        public bool IsAlive => true;
        public bool CanTeleport => false;
        public DamageResult? Attack(AttackData aAttack) => null;
        public void Heal(HealingData aHeal) { }
        public void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }
        public void Kill() { }
    }
}
