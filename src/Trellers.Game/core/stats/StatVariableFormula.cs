namespace Trellers.Game.Core.Stats;

/// <summary>A reusable definition that lacks only its base value, like "damage grows with the damage stat".</summary>
public sealed class StatVariableFormula : DataAsset
{
    // In content, "type" names the asset's class.
    [Authored("variableType")] private StatVariableType? type;
    [Authored] private StatReferenceData[] modifiers = [];

    public StatVariableData CreateStatVariableData(float aBaseValue) => new(type, aBaseValue, modifiers);

    internal float Evaluate(float aBaseValue, EntityStats? aStats) => StatVariableData.Evaluate(aBaseValue, modifiers, aStats);
}
