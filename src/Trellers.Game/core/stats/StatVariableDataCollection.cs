namespace Trellers.Game.Core.Stats;

/// <summary>The definitions an owner hands to its parts, at most one per type. The records in it are shared, never copied.</summary>
public sealed class StatVariableDataCollection
{
    [Authored] private Dictionary<StatVariableType, StatVariableData> statVariables = [];

    public static StatVariableDataCollection Copy(StatVariableDataCollection aCollection) =>
        new() { statVariables = new(aCollection.statVariables) };

    public StatVariableData? GetStatVariableData(StatVariableType? aType) =>
        aType is null ? null : statVariables.GetValueOrDefault(aType);

    public StatVariableData? GetStatVariableData(string aTypeName) =>
        statVariables.FirstOrDefault(lEntry => lEntry.Key.AssetName == aTypeName).Value;

    public List<StatVariableData> GetAllStatVariableData() => [.. statVariables.Values];

    /// <summary>Refuses, with an error, data without a type or of a type already present.</summary>
    public bool AddStatVariableData(StatVariableData aData)
    {
        if (aData.Type is null)
            Log.Error("Unable to add stat variable data. Variable type is null.");
        else if (statVariables.TryAdd(aData.Type, aData))
            return true;
        else
            Log.Error($"Unable to add stat variable data. Collection already contains a variable data of type '{aData.Type}' ");
        return false;
    }

    /// <summary>Adds the other's definitions of the types this one lacks.</summary>
    public void Combine(StatVariableDataCollection aOtherCollection)
    {
        foreach (var (lType, lData) in aOtherCollection.statVariables)
        {
            if (!statVariables.ContainsKey(lType))
                AddStatVariableData(lData);
        }
    }

    public override string ToString() =>
        string.Concat(statVariables.Select(lEntry => $"{lEntry.Key}: {StatText.Number(lEntry.Value.BaseValue)} \n"));

    public string ToString(EntityStats aStats) =>
        string.Concat(statVariables.Values.Select(lData => $"{new StatVariable(lData, aStats)} \n"));
}
