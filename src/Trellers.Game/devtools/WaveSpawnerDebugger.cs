using Trellers.Engine.Console;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Devtools;

/// <summary>Where the published wave spawner stands: wave, sub-wave, time left, enemies owed and the wave's scaling.</summary>
public sealed class WaveSpawnerDebugger : DebugObjectOverlay
{
    [Authored] private VariableReference<WaveSpawner, WaveSpawnerVariable>? waveSpawnerToDebug;

    // The sub-wave's clock moves every step: written as often as that, it would be unreadable and cost a text a frame.
    private const double CLOCK_INTERVAL = 0.1;

    private WaveSpawner? shownSpawner;
    private (WaveData? Wave, int WaveIndex, int SubWaveIndex, int Owed) shownState;
    private float shownClock;
    private double clockShownAt;

    protected override string? Describe() => waveSpawnerToDebug?.Value.OrNull()?.ToString();

    protected override bool HasChanged()
    {
        var spawner = waveSpawnerToDebug?.Value.OrNull();
        bool isNew = spawner != shownSpawner;
        shownSpawner = spawner;
        if (spawner is null)
            return isNew;

        int owed = spawner.CurrentSubWave?.EnemyCount ?? 0;
        var spawned = spawner.AmountsSpawnedThisSubWave;
        for (int lIndex = 0; lIndex < spawned.Count; lIndex++)
            owed -= spawned[lIndex];
        var state = (spawner.CurrentWave, spawner.CurrentWaveIndex, spawner.CurrentSubWaveIndex, owed);
        float clock = spawner.CurrentSubWaveEndTime - spawner.CurrentWaveProgress;
        double now = Time.RealNow;
        if (!isNew && state == shownState && (clock == shownClock || now - clockShownAt < CLOCK_INTERVAL))
            return false;
        (shownState, shownClock, clockShownAt) = (state, clock, now);
        return true;
    }

    [ConsoleCommand("debug.wave", "Shows or hides the wave spawner's state.")]
    private void Toggle() => ToggleDebugger();
}
