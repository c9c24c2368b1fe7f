using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Waves;

/// <summary>One wave of a level: for now, the scaling it gives each kind of enemy it brings.</summary>
public sealed class WaveData : DataAsset
{
    [Authored] private EnemyScalingCollection enemyScalingModifiers = new();

    public EnemyScalingCollection EnemyScalingModifiers => enemyScalingModifiers;

    /// <summary>Nothing when the wave has no entry for the kind.</summary>
    public void ApplyScalingForEnemyWithSource(EnemyData aEnemyType, EntityStats aStats, object aSource) =>
        enemyScalingModifiers.ApplyScalingForEnemyWithSource(aEnemyType, aStats, aSource);
}

/// <summary>The waves of a level, in the order they are played.</summary>
public sealed class WaveSet : DataAsset
{
    [Authored] private WaveData[] waves = [];

    public IReadOnlyList<WaveData> Waves => waves;
}

/// <summary>The wave that a wave variable holds.</summary>
public sealed class WaveVariable : BaseVariable<WaveData>;
