using static Trellers.Game.Core.Stats.EntityStatReference;

namespace Trellers.Game.Core.Stats;

/// <summary>The definition of a <see cref="StatVariable"/>, as an owner hands it down.</summary>
public sealed class StatVariableData()
{
    [Authored] private StatVariableType? type;
    [Authored] private float baseValue;
    [Authored] private StatReferenceData[] modifiers = [];

    public StatVariableData(StatVariableType? aType, float aBaseValue, params StatReferenceData[] aModifiers)
        : this() => (type, baseValue, modifiers) = (aType, aBaseValue, aModifiers);

    public StatVariableType? Type => type;
    public float BaseValue => baseValue;
    public IReadOnlyList<StatReferenceData> Modifiers => modifiers;

    /// <summary>What a variable built from this would read right now, without building one.</summary>
    public float Evaluate(EntityStats? aStats) => Evaluate(baseValue, modifiers, aStats);

    /// <summary>Without a table, every stat counts as 0.</summary>
    internal static float Evaluate(float aBaseValue, StatReferenceData[] aSteps, EntityStats? aStats)
    {
        float value = aBaseValue;
        foreach (var lStep in aSteps)
            value = Combine(value, lStep.Operation, aStats?.GetOrCreateStatInstance(lStep.StatType).Value ?? 0f);
        return value;
    }
}

/// <summary>The definition of one <see cref="EntityStatReference"/>.</summary>
public sealed class StatReferenceData
{
    [Authored(Required = true)] private EntityStatType? statType;
    [Authored] private EntityStatOperation operation;

    public StatReferenceData(EntityStatType aStatType, EntityStatOperation aOperation) =>
        (statType, operation) = (aStatType, aOperation);

    private StatReferenceData()
    {
    }

    public EntityStatType? StatType => statType;
    public EntityStatOperation Operation => operation;
}
