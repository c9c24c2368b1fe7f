namespace Trellers.Game.Combat.Damage;

/// <summary>What a hit came to. The damage event, the health and the attacker all see this one object, in that order.</summary>
public sealed class DamageResult(int aDamageAmount, Vector2 aPosition, bool aIsCritical)
{
    /// <summary>What the hit was worth after defense, however few hit points the target had left.</summary>
    public int DamageAmount { get; } = aDamageAmount;

    public Vector2 Position { get; } = aPosition;
    public bool IsCritical { get; } = aIsCritical;

    /// <summary>Counted by the health, so still 0 during the damage event.</summary>
    public int Kills { get; set; }

    /// <summary>Set by the attacker when this was not the first target of a piercing shot.</summary>
    public bool IsPierceAttack { get; set; }
}
