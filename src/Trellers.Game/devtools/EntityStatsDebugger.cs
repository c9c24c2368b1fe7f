using Trellers.Engine.Console;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Devtools;

/// <summary>Every stat of a published stat table with its current value, such as the player's.</summary>
public sealed class EntityStatsDebugger : DebugObjectOverlay
{
    [Authored] private VariableReference<EntityStats, EntityStatsVariable>? statsToDebug;

    private readonly ShownStats shown = new();

    protected override string? Describe() => statsToDebug?.Value?.ToString();

    protected override bool HasChanged() => shown.Take(statsToDebug?.Value);

    [ConsoleCommand("debug.stats", "Shows or hides the player's stats.")]
    private void Toggle() => ToggleDebugger();
}
