namespace Trellers.Game.Combat.Damage;

/// <summary>
/// What a hit came to. The damage event, the health and the attacker all see this one object, in that order. The
/// receiver reuses it for its next hit, so read it during the call and copy what you keep (see docs/combat.md).
/// </summary>
public sealed class DamageResult(int aDamageAmount, Vector2 aPosition, bool aIsCritical)
{
    /// <summary>What the hit was worth after defense, however few hit points the target had left.</summary>
    public int DamageAmount { get; private set; } = aDamageAmount;

    public Vector2 Position { get; private set; } = aPosition;
    public bool IsCritical { get; private set; } = aIsCritical;

    /// <summary>Counted by the health, so still 0 during the damage event.</summary>
    public int Kills { get; set; }

    /// <summary>Set by the attacker when this was not the first target of a piercing shot.</summary>
    public bool IsPierceAttack { get; set; }

    /// <summary>A copy that no later hit changes, for whoever keeps a result past the call.</summary>
    public DamageResult Copy() => new(DamageAmount, Position, IsCritical) { Kills = Kills, IsPierceAttack = IsPierceAttack };

    /// <summary>As good as a new one.</summary>
    internal DamageResult Reset(int aDamageAmount, Vector2 aPosition, bool aIsCritical)
    {
        (DamageAmount, Position, IsCritical, Kills, IsPierceAttack) = (aDamageAmount, aPosition, aIsCritical, 0, false);
        return this;
    }
}
