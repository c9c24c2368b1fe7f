namespace Trellers.Game.Core.Stats;

/// <summary>Stat values by type: an entity's live table, or the authored base values it starts from.</summary>
public interface IStatValues
{
    /// <summary>0 for a stat that is absent.</summary>
    float GetStatValue(EntityStatType? aType);

    /// <summary>The first of these stats whose asset name is exactly the text.</summary>
    EntityStatType? GetStatTypeByName(string aTypeName);
}

public static class StatValues
{
    public static int FloorStatValue(this IStatValues aStats, EntityStatType? aType) =>
        Scalar.FloorToInt(aStats.GetStatValue(aType));

    public static float GetStatValue(this IStatValues aStats, string aTypeName) =>
        aStats.GetStatValue(aStats.GetStatTypeByName(aTypeName));

    public static int FloorStatValue(this IStatValues aStats, string aTypeName) =>
        Scalar.FloorToInt(aStats.GetStatValue(aTypeName));
}
