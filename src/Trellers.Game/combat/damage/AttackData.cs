using Trellers.Game.Combat.Status;

namespace Trellers.Game.Combat.Damage;

/// <summary>One hit on its way to a target. Shields lower its damage in place, so every target needs its own.</summary>
public sealed class AttackData(
    int aDamage,
    AttackType? aType,
    IReadOnlyList<StatusEffect>? aStatusEffects = null,
    bool aIsCritical = false,
    Vector2 aKnockback = default)
{
    public AttackType? AttackType { get; } = aType;

    /// <summary>Before the target's defense.</summary>
    public int Damage { get; private set; } = aDamage;

    /// <summary>Already rolled by the attacker.</summary>
    public IReadOnlyList<StatusEffect>? StatusEffects { get; } = aStatusEffects;

    public bool IsCritical { get; } = aIsCritical;

    /// <summary>The push at its start, in distance per physics step.</summary>
    public Vector2 Knockback { get; } = aKnockback;

    /// <summary>Lowers the damage, to no less than 0; never raises it.</summary>
    public void AbsorbDamage(int aAmount) => Damage -= Math.Clamp(aAmount, 0, Math.Max(0, Damage));
}
