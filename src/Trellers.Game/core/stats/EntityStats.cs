namespace Trellers.Game.Core.Stats;

/// <summary>The stat table of one live entity. Stats are added on demand and never removed.</summary>
public sealed class EntityStats() : IStatValues
{
    private readonly OrderedDictionary<EntityStatType, CharacterStat> statsByType = [];

    public EntityStats(EntityStatsData aStatsData)
        : this()
    {
        statsByType.EnsureCapacity(aStatsData.ValuesByStatType.Count);
        foreach (var (lType, lValue) in aStatsData.ValuesByStatType)
            statsByType.Add(lType, new CharacterStat(lValue));
    }

    public CharacterStat? GetStat(EntityStatType? aType) =>
        aType.Exists() && statsByType.TryGetValue(aType, out var stat) ? stat : null;

    public CharacterStat? GetStat(string aTypeName) => GetStat(GetStatTypeByName(aTypeName));

    /// <summary>A missing stat is added at base 0. No type at all gives a loose stat, which changes nothing in the table.</summary>
    public CharacterStat GetOrCreateStatInstance(EntityStatType? aType)
    {
        if (GetStat(aType) is { } known)
            return known;
        var stat = new CharacterStat(0f);
        if (aType.Exists())
            statsByType.Add(aType, stat);
        return stat;
    }

    public float GetStatValue(EntityStatType? aType) => GetStat(aType)?.Value ?? 0f;

    public int Count => statsByType.Count;

    /// <summary>In the order the stats were added.</summary>
    public CharacterStat GetStatAt(int aIndex) => statsByType.GetAt(aIndex).Value;

    public EntityStatType? GetStatTypeByName(string aTypeName) =>
        statsByType.Keys.FirstOrDefault(lType => lType.AssetName == aTypeName);

    public void RemoveAllStatModifiersFromSource(object? aSource)
    {
        // By index: a listener may answer a change by creating further stats.
        for (int lIndex = 0; lIndex < statsByType.Count; lIndex++)
            statsByType.GetAt(lIndex).Value.RemoveAllModifiersFromSource(aSource);
    }

    public override string ToString() =>
        string.Concat(statsByType.Select(lEntry => $"{lEntry.Key.AssetName}: {StatText.Number(lEntry.Value.Value)} \n"));
}

/// <summary>Where the player publishes its stat table.</summary>
public sealed class EntityStatsVariable : BaseVariable<EntityStats>;
