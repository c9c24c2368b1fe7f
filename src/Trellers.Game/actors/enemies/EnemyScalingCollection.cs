using System.Text;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies;

/// <summary>Stat modifiers per enemy kind, which waves, nests and challenges add to the enemies they make.</summary>
public sealed class EnemyScalingCollection
{
    [Authored] private List<EnemyScalingData>? enemyScalers;

    public IReadOnlyList<EnemyScalingData> EnemyScalers => enemyScalers ?? [];

    /// <summary>Only the first entry for the kind counts; its modifiers have the entry as their source.</summary>
    public void ApplyScalingForEnemy(EnemyData aEnemyType, EntityStats aStats) => Find(aEnemyType)?.ApplyScaling(aStats);

    public void ApplyScalingForEnemyWithSource(EnemyData aEnemyType, EntityStats aStats, object aSource) =>
        Find(aEnemyType)?.ApplyScaling(aStats, aSource);

    /// <summary>Takes back what <see cref="ApplyScalingForEnemy"/> added; modifiers of other sources stay.</summary>
    public void RemoveScalingForEnemy(EnemyData aEnemyType, EntityStats aStats) => Find(aEnemyType)?.RemoveScaling(aStats);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var lEntry in EnemyScalers)
            text.Append(lEntry).Append('\n');
        return text.ToString();
    }

    private EnemyScalingData? Find(EnemyData aEnemyType) => enemyScalers?.Find(lEntry => lEntry.Enemy == aEnemyType);
}

public sealed class EnemyScalingData
{
    [Authored(Required = true)] private EnemyData? enemy;
    [Authored] private List<EntityStatModifier> modifiers = [];

    public EnemyData? Enemy => enemy;
    public IReadOnlyList<EntityStatModifier> Modifiers => modifiers;

    public void ApplyScaling(EntityStats aStats) => ApplyScaling(aStats, this);

    public void ApplyScaling(EntityStats aStats, object aSource)
    {
        foreach (var lModifier in modifiers)
            lModifier.AddStatModifierToStatInstance(aStats, aSource);
    }

    public void RemoveScaling(EntityStats aStats)
    {
        foreach (var lModifier in modifiers)
            aStats.GetStat(lModifier.StatType)?.RemoveAllModifiersFromSource(this);
    }

    public override string ToString()
    {
        var text = new StringBuilder().Append(enemy?.Name).Append('\n');
        foreach (var lModifier in modifiers)
            text.Append(lModifier).Append(" \n");
        return text.ToString();
    }
}
