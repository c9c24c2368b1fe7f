using Trellers.Engine.Console;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Devtools;

/// <summary>Where the published wave spawner stands: wave, sub-wave, time left, enemies owed and the wave's scaling.</summary>
public sealed class WaveSpawnerDebugger : DebugObjectOverlay
{
    [Authored] private VariableReference<WaveSpawner, WaveSpawnerVariable>? waveSpawnerToDebug;

    protected override string? Describe() => waveSpawnerToDebug?.Value.OrNull()?.ToString();

    [ConsoleCommand("debug.wave", "Shows or hides the wave spawner's state.")]
    private void Toggle() => ToggleDebugger();
}
