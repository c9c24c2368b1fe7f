namespace Trellers.Game.Core.Stats;

/// <summary>One number of an item's data: a shared formula with a base value, or a definition of its own.</summary>
public sealed class StatVariableFormulaReference
{
    [Authored] private bool useCustomFormula;
    [Authored] private StatVariableFormula? formula;
    [Authored] private float baseValue;
    [Authored] private StatVariableData customFormula = new();

    /// <summary>Without a formula this is the bare base value, which has no type and so fits in no collection.</summary>
    public StatVariableData GetStatVariableData() =>
        useCustomFormula ? customFormula : formula?.CreateStatVariableData(baseValue) ?? new StatVariableData(null, baseValue);

    /// <summary>The number as of now. It allocates nothing, so every hit may ask.</summary>
    public float Evaluate(EntityStats? aStats) =>
        useCustomFormula ? customFormula.Evaluate(aStats) : formula?.Evaluate(baseValue, aStats) ?? baseValue;
}
