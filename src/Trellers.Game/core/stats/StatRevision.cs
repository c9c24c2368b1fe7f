namespace Trellers.Game.Core.Stats;

/// <summary>
/// Counts the changes to all stats, so that a <see cref="StatVariable"/> can tell that its cached value still holds
/// without subscribing. Subscriptions would make the player's stats keep every projectile ever fired.
/// </summary>
internal static class StatRevision
{
    /// <summary>Never <see cref="Current"/>.</summary>
    public const long NONE = 0;

    public static long Current { get; private set; } = NONE + 1;

    public static void Advance() => Current++;
}
