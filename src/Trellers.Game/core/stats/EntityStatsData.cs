using System.Text;

namespace Trellers.Game.Core.Stats;

/// <summary>The authored base values of an entity's stats.</summary>
public sealed class EntityStatsData() : IStatValues
{
    [Authored] private Dictionary<EntityStatType, float> stats = [];

    public EntityStatsData(Dictionary<EntityStatType, float> aStats)
        : this() => stats = aStats;

    public IReadOnlyDictionary<EntityStatType, float> ValuesByStatType => stats;

    public float GetStatValue(EntityStatType? aType) => aType.Exists() ? stats.GetValueOrDefault(aType) : 0f;

    public EntityStatType? GetStatTypeByName(string aTypeName) => stats.Keys.FirstOrDefault(lType => lType.AssetName == aTypeName);

    /// <summary>A line like "+10% Speed" for each of these stats that differs from the default.</summary>
    public string GetDescriptionOfStatDifferences(EntityStatsData aDefaultStats)
    {
        var text = new StringBuilder();
        foreach (var (lType, lValue) in stats)
        {
            float lDifference = lValue - aDefaultStats.GetStatValue(lType);
            if (MathF.Abs(lDifference) > float.Epsilon)
                text.Append(lType.GetDisplayString(lDifference)).Append('\n');
        }
        return text.ToString();
    }
}
