namespace Trellers.Game.Core.Stats;

/// <summary>The further numbers an item's data defines for its parts, at most one per type.</summary>
public sealed class StatVariableFormulaCollection
{
    [Authored] private Dictionary<StatVariableType, StatVariableFormulaReference> formulas = [];

    public StatVariableFormulaReference? GetStatVariableFormulaReference(StatVariableType? aType) =>
        aType is null ? null : formulas.GetValueOrDefault(aType);

    /// <summary>Refuses, with an error, a reference without a type or of a type already present.</summary>
    public bool AddStatVariableFormulaReference(StatVariableFormulaReference aReference)
    {
        if (aReference.GetStatVariableData().Type is not { } type)
            Log.Error("Unable to add stat variable formula reference. Variable type is null.");
        else if (formulas.TryAdd(type, aReference))
            return true;
        else
            Log.Error($"Unable to add stat variable formula reference. Collection already contains a variable of type '{type}' ");
        return false;
    }

    public void AddVariableDataToCollection(StatVariableDataCollection aTargetCollection)
    {
        foreach (var lReference in formulas.Values)
            aTargetCollection.AddStatVariableData(lReference.GetStatVariableData());
    }
}
