namespace Trellers.Game.Run.Waves;

/// <summary>Plays the waves of the run. So far it publishes itself and knows which wave is current.</summary>
public sealed class WaveSpawner : Component
{
    public const int NO_WAVE = -1;

    [Authored] private WaveSet? waveSet;
    [Authored] private WaveSpawnerVariable? reference;
    [Authored] private IntVariable? currentWaveVariable;

    private int currentWaveIndex = NO_WAVE;

    public WaveSet? WaveSet => waveSet;

    /// <summary>None before the first wave has started.</summary>
    public WaveData? CurrentWave => currentWaveIndex < 0 || waveSet is null ? null : waveSet.Waves[currentWaveIndex];

    /// <summary>Makes a wave current without starting it, as a resumed run does before its next wave.</summary>
    public void SetWaveSilent(int aWave)
    {
        currentWaveIndex = aWave;
        currentWaveVariable?.Value = aWave;
    }

    protected override void OnCreate() => reference?.Value = this;
}

/// <summary>Where the run's wave spawner publishes itself.</summary>
public sealed class WaveSpawnerVariable : BaseVariable<WaveSpawner>;
