/*
 * Hands the size of an authored attackable set to the counter base, which reads it each frame and
 * rewrites the label on a difference.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Devtools;

/// <summary>How many enemies are alive.</summary>
public sealed class EnemyCounter : DebugCounter
{
    [Authored] private AttackableSet? enemySet;

    protected override int Count => enemySet?.items.Count ?? 0;

    protected override string Format(int aCount) => $"Enemies: {aCount}";

    [ConsoleCommand("debug.enemies", "Shows or hides the count of enemies.")]
    private void Toggle() => ToggleDebugger();
}
