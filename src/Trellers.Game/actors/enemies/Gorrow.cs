using Trellers.Game.Run.Waves;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// The nest part of a Gorrow nest's template: hands its spawner the kind's table and scaling, keeps the nest's own stats
/// at the current wave's scaling for its kind, and leaves the kind's ordinance drop when the nest dies.
/// </summary>
public sealed class Gorrow : Component
{
    [Authored] private GorrowSpawner? spawner;
    [Authored] private bool performWaveScaling;
    [Authored] private VariableReference<WaveSpawner, WaveSpawnerVariable> waveSpawnerReference = new();
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored] private GameEvent? waveStartEvent;

    private GorrowData? data;
    private Action? registerWaveScaling;
    private Action? refreshWaveStatModifiers;

    public GorrowData? Data => data;
    public GorrowSpawner? Spawner => spawner;

    public void SetGorrowSpawn(GorrowData aData)
    {
        data = aData;
        if (spawner is not null)
        {
            spawner.EntitiesToSpawn = aData.GorrowSpawnTable;
            spawner.EnemyScalingModifiers = aData.EnemyScalingModifiers;
        }
        if (!performWaveScaling)
            return;
        if (waveSpawnerReference.Value.OrNull() is not null)
            RegisterWaveScaling();
        else
            waveSpawnerReference.OnValueChanged?.Add(registerWaveScaling ??= RegisterWaveScaling);
    }

    public void RegisterWaveScaling()
    {
        if (performWaveScaling && waveSpawnerReference.Value.OrNull() is not null)
        {
            waveStartEvent?.OnBaseEventRaised.Add(refreshWaveStatModifiers ??= RefreshWaveStatModifiers);
            RefreshWaveStatModifiers();
        }
        if (registerWaveScaling is not null)
            waveSpawnerReference.OnValueChanged?.Remove(registerWaveScaling);
    }

    /// <summary>Replaces the wave scaling the nest carries with the current wave's for its kind.</summary>
    public void RefreshWaveStatModifiers()
    {
        if (enemy.Stats is not { } stats)
            return;
        stats.RemoveAllStatModifiersFromSource(this);
        if (waveSpawnerReference.Value.OrNull()?.CurrentWave is { } wave)
            wave.ApplyScalingForEnemyWithSource(enemy.Data, stats, this);
    }

    /// <summary>Wired in the template to the nest's death.</summary>
    [Callable]
    public void OnGorrowKilled() => data?.TrySpawnOrdinanceDrop(Transform.Position, null, 0f);

    protected override void OnDestroy()
    {
        if (registerWaveScaling is not null)
            waveSpawnerReference.OnValueChanged?.Remove(registerWaveScaling);
        if (performWaveScaling && refreshWaveStatModifiers is not null)
            waveStartEvent?.OnBaseEventRaised.Remove(refreshWaveStatModifiers);
    }
}
