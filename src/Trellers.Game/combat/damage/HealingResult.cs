namespace Trellers.Game.Combat.Damage;

/// <summary>What a heal came to.</summary>
public sealed class HealingResult(int aHealingAmount, Vector2 aPosition)
{
    /// <summary>The hit points really gained: 0 for a dead or full target.</summary>
    public int HealingAmount { get; } = aHealingAmount;

    public Vector2 Position { get; } = aPosition;
}
