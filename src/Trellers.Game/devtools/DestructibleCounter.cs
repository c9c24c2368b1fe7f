/*
 * Hands the size of an authored transform set to the counter base, which reads it each frame and
 * rewrites the label when it differs.
 */
using Trellers.Engine.Console;

namespace Trellers.Game.Devtools;

/// <summary>How many destructible props are standing.</summary>
public sealed class DestructibleCounter : DebugCounter
{
    [Authored] private TransformSet? destructiblesSet;

    protected override int Count => destructiblesSet?.items.Count ?? 0;

    protected override string Format(int aCount) => $"Destructibles: {aCount}";

    [ConsoleCommand("debug.destructibles", "Shows or hides the count of destructible props.")]
    private void Toggle() => ToggleDebugger();
}
