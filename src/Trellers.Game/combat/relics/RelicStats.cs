using Trellers.Engine.Localization;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Combat.Relics;

/// <summary>
/// One tier of a relic: its store price, rarity and offer limit, and the modifiers a copy puts on its holder. Scaling
/// modifiers grow with a live value: a counter, a number or one of the holder's stats.
/// </summary>
public class RelicStats
{
    public enum StatScalingType
    {
        INT_VARIABLE = 0,
        FLOAT_VARIABLE = 1,
        ENTITY_STAT = 2,
    }

    /// <summary>A modifier whose value is multiplied by a live scaling value.</summary>
    public sealed class RelicStatFormula
    {
        // A formula without its variable scales by 0 and never changes.
        private static readonly CallbackList NO_SOURCE = new();

        [Authored(Required = true)] private EntityStatModifier modifier = null!;
        [Authored] private StatScalingType scalingType;
        [Authored] private IntVariable? intScalingVariable;
        [Authored] private FloatVariable? floatScalingVariable;
        [Authored] private EntityStatType? entityScalingStatType;

        /// <summary>Shown after the value, with the scaling value as {0}: "per 100 goo held ({0})".</summary>
        [Authored] private LocalizedText unformattedSuffix;

        [Authored] private bool overwriteStatName;
        [Authored] private LocalizedText statName;

        public EntityStatModifier Modifier => modifier;
        public StatScalingType ScalingType => scalingType;

        public string StatName => overwriteStatName ? statName.Text : modifier.StatType?.Name ?? "";

        /// <summary>The scaling value now; a holder without the scaling stat gives 0.</summary>
        public float GetScalingValue(EntityStats aStats) => scalingType switch
        {
            StatScalingType.INT_VARIABLE => intScalingVariable?.Value ?? 0,
            StatScalingType.FLOAT_VARIABLE => floatScalingVariable?.Value ?? 0f,
            StatScalingType.ENTITY_STAT => aStats.GetStatValue(entityScalingStatType),
            _ => throw new ArgumentOutOfRangeException(nameof(scalingType), scalingType, "Unknown scaling type."),
        };

        public string GetFormattedSuffix(EntityStats aStats) => unformattedSuffix.Format(StatText.ShortNumber(GetScalingValue(aStats)));

        internal CallbackList GetScalingSource(EntityStats aStats) => scalingType switch
        {
            StatScalingType.INT_VARIABLE => intScalingVariable?.OnValueChanged ?? NO_SOURCE,
            StatScalingType.FLOAT_VARIABLE => floatScalingVariable?.OnValueChanged ?? NO_SOURCE,
            StatScalingType.ENTITY_STAT => aStats.GetOrCreateStatInstance(entityScalingStatType).OnValueChanged,
            _ => throw new ArgumentOutOfRangeException(nameof(scalingType), scalingType, "Unknown scaling type."),
        };
    }

    [Authored] private int cost;
    [Authored] private RarityType? rarityType;
    [Authored] private int inventoryLimit;
    [Authored] private List<EntityStatModifier> statModifiers = [];
    [Authored] private List<RelicStatFormula> scalingModifiers = [];

    public int Cost => cost;
    public RarityType? RarityType => rarityType;

    /// <summary>The most copies a store offers; the inventory itself never checks it.</summary>
    public int InventoryLimit => inventoryLimit;

    public IReadOnlyList<EntityStatModifier> StatModifiers => statModifiers;
    public IReadOnlyList<RelicStatFormula> ScalingModifiers => scalingModifiers;

    /// <summary>A row per passive modifier, then one per scaling formula, each as it reads for one copy.</summary>
    public virtual (string Label, string Value)[] GetDetailedStatsText(EntityStats aStats)
    {
        var rows = new (string, string)[statModifiers.Count + scalingModifiers.Count];
        for (int lIndex = 0; lIndex < statModifiers.Count; lIndex++)
        {
            var modifier = statModifiers[lIndex];
            rows[lIndex] = ($"{modifier.StatType?.Name}:", SignedValue(modifier));
        }
        for (int lIndex = 0; lIndex < scalingModifiers.Count; lIndex++)
        {
            var formula = scalingModifiers[lIndex];
            rows[statModifiers.Count + lIndex] = ($"{formula.StatName}:", $"{SignedValue(formula.Modifier)} {formula.GetFormattedSuffix(aStats)}");
        }
        return rows;
    }

    /// <summary>One line per modifier for that many copies, each ending in " \n".</summary>
    public string GetStatModifierText(EntityStats aStats, int aAmount)
    {
        var text = new System.Text.StringBuilder();
        foreach (var lModifier in statModifiers)
            text.Append(lModifier.GetDisplayString(aAmount)).Append(" \n");
        foreach (var lFormula in scalingModifiers)
            text.Append(lFormula.Modifier.GetDisplayString(aAmount)).Append(' ').Append(lFormula.GetFormattedSuffix(aStats)).Append(" \n");
        return text.ToString();
    }

    /// <summary>Adds this tier's modifiers for that many copies to the holder's stats, with this tier as their source.</summary>
    public void CreateAllStatModifiers(EntityStats aStats, int aAmount, float aPower, List<CharacterStatModifier> aCreated)
    {
        foreach (var lModifier in statModifiers)
            aCreated.Add(AddModifier(aStats, lModifier, lModifier.Value * aAmount * aPower));
        foreach (var lFormula in scalingModifiers)
            aCreated.Add(AddModifier(aStats, lFormula.Modifier, lFormula.Modifier.Value * aAmount * lFormula.GetScalingValue(aStats) * aPower));
    }

    public void RegisterScalingCallbacks(Action aCallback, EntityStats aStats)
    {
        foreach (var lFormula in scalingModifiers)
            lFormula.GetScalingSource(aStats).Add(aCallback);
    }

    public void UnRegisterScalingCallbacks(Action aCallback, EntityStats aStats)
    {
        foreach (var lFormula in scalingModifiers)
            lFormula.GetScalingSource(aStats).Remove(aCallback);
    }

    /// <summary>"+15%" for a percent modifier or a percentage stat, "-2" for a flat one.</summary>
    internal static string SignedValue(EntityStatModifier aModifier)
    {
        float value = aModifier.Value;
        bool isPercent = aModifier.ModifierType == StatModType.PERCENT_ADD || aModifier.StatType?.Type == EntityStatType.StatType.PERCENTAGE;
        string amount = isPercent
            ? $"{(int)MathF.Round(MathF.Abs(value * 100f), MidpointRounding.ToEven)}%"
            : StatText.Number(MathF.Abs(value));
        return (value < 0f ? "-" : "+") + amount;
    }

    private CharacterStatModifier AddModifier(EntityStats aStats, EntityStatModifier aRecipe, float aValue)
    {
        var modifier = new CharacterStatModifier(aValue, aRecipe.ModifierType, this);
        aStats.GetOrCreateStatInstance(aRecipe.StatType).AddModifier(modifier);
        return modifier;
    }
}
