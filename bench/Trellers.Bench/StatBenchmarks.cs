/*
 * Measures reading, binding and modifying one stat, and stepping a world full of cooldown timers.
 * The methods share one EntityStats, filled in SetUp, so a modifier put on haste is seen by the
 * variable bound to those same stats.
 */
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Bench;

/// <summary>Target: 0 bytes, but for the variable that <see cref="BindVariable"/> makes.</summary>
public class StatBenchmarks : WorldBenchmark
{
    private readonly EntityStats stats = new();
    private readonly CharacterStatModifier boost = new(0.25f, CharacterStatModifier.StatModType.FLAT);
    private StatVariableData definition = null!;
    private StatVariable variable = null!;
    private CharacterStat haste = null!;

    [Benchmark]
    public float ReadVariable() => variable.Value;

    /// <summary>What each number of a new projectile costs.</summary>
    [Benchmark]
    public float BindVariable() => new StatVariable(definition, stats).Value;

    [Benchmark]
    public float AddAndRemoveModifier()
    {
        // Added, read and removed within one call, so modifiers do not pile up from one invocation
        // to the next.
        haste.AddModifier(boost);
        float boosted = variable.Value;
        haste.RemoveModifier(boost);
        return boosted;
    }

    [Benchmark]
    public void Step2000Cooldowns() => Stage.Step();

    protected override void SetUp()
    {
        var type = DataAsset.Create<EntityStatType>("Haste");
        haste = stats.GetOrCreateStatInstance(type);
        definition = new(null, 0.5f, new StatReferenceData(type, EntityStatReference.EntityStatOperation.DIVIDE_PERCENT));
        variable = new StatVariable(definition, stats);
        // Each timer has a variable of its own, but all 2,000 are bound to the shared stats.
        for (int lIndex = 0; lIndex < 2000; lIndex++)
            WorldTest.Spawn<CooldownTimer>().With("baseCooldownTime", new StatVariable(definition, stats));
    }
}
