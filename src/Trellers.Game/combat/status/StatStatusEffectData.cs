/*
 * Turns authored stat changes into the modifiers of a timed effect. CreateEffect evaluates each
 * entry once, so the values stay those of the moment it was rolled. RollEffect does the same for a
 * pooled effect by writing new values into the modifiers it already has, matched to the entries by
 * index. The StatStatusEffect then adds them to the entity's stats and removes them at its end.
 */
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Combat.Status;

/// <summary>Slow, haste: modifiers on the entity's stats for as long as the effect lasts.</summary>
public sealed class StatStatusEffectData : StatusEffectData
{
    [Authored] private List<StatStatusEffectModifier> statModifiers = [];

    public StatStatusEffect CreateEffect(EntityStats? aStats)
    {
        var modifiers = new (EntityStatType, CharacterStatModifier)[statModifiers.Count];
        for (int lIndex = 0; lIndex < modifiers.Length; lIndex++)
        {
            var entry = statModifiers[lIndex];
            modifiers[lIndex] = (entry.Stat, new CharacterStatModifier(entry.Value.Evaluate(aStats), entry.Modifier, this));
        }
        return new StatStatusEffect(this, modifiers);
    }

    public override StatusEffect CreateBaseEffect(EntityStats? aStats) => CreateEffect(aStats);

    internal override StatusEffect RollEffect(EntityStats? aStats)
    {
        // Also covers an empty pool. An effect whose modifier count differs from the list is
        // dropped rather than put back, and a new one takes its place.
        if (TakeFromPool() is not StatStatusEffect { Modifiers: var modifiers } idle || modifiers.Length != statModifiers.Count)
            return Pooled(CreateEffect(aStats));
        // Stat, modifier type and source stay as created; only the values are new.
        for (int lIndex = 0; lIndex < modifiers.Length; lIndex++)
            modifiers[lIndex].Modifier.Value = statModifiers[lIndex].Value.Evaluate(aStats);
        return idle;
    }

    /// <summary>One row per modifier.</summary>
    public override (string Label, string Value)[] GenerateDetailedStats(EntityStats aStats) =>
        [.. statModifiers.Select(lEntry => ($"{DisplayName}:", lEntry.Describe(aStats)))];

    public sealed class StatStatusEffectModifier
    {
        [Authored(Required = true)] public EntityStatType Stat { get; private set; } = null!;
        [Authored] public StatModType Modifier { get; private set; } = StatModType.FLAT;
        [Authored] public StatVariableData Value { get; private set; } = new();

        internal string Describe(EntityStats aStats)
        {
            float value = Value.Evaluate(aStats);
            // A modifier that is not flat is shown as a fraction of one whatever its stat: -0.25
            // reads "-25%", while a flat -2 on a stat that is no percentage reads "-2".
            bool isPercentage = Modifier != StatModType.FLAT || Stat.Type == EntityStatType.StatType.PERCENTAGE;
            string size = isPercentage ? $"{Math.Abs(Scalar.RoundToInt(value * 100f))}%" : StatText.Number(MathF.Abs(value));
            return (value < 0f ? "-" : "+") + size;
        }
    }
}
