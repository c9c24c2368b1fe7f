using Trellers.Game.Combat.Status;

namespace Trellers.Game.Combat.Damage;

/// <summary>
/// One hit on its way to a target. Shields lower its damage in place, so every target needs its own. An attack reuses
/// its records for its next hit, so a processor reads it during the call and keeps only its values.
/// </summary>
public sealed class AttackData(
    int aDamage,
    AttackType? aType,
    IReadOnlyList<StatusEffect>? aStatusEffects = null,
    bool aIsCritical = false,
    Vector2 aKnockback = default)
{
    public AttackType? AttackType { get; private set; } = aType;

    /// <summary>Before the target's defense.</summary>
    public int Damage { get; private set; } = aDamage;

    /// <summary>Already rolled by the attacker.</summary>
    public IReadOnlyList<StatusEffect>? StatusEffects { get; private set; } = aStatusEffects;

    public bool IsCritical { get; private set; } = aIsCritical;

    /// <summary>The push at its start, in distance per physics step.</summary>
    public Vector2 Knockback { get; private set; } = aKnockback;

    /// <summary>Lowers the damage, to no less than 0; never raises it.</summary>
    public void AbsorbDamage(int aAmount) => Damage -= Math.Clamp(aAmount, 0, Math.Max(0, Damage));

    /// <summary>A copy that no later hit changes, for whoever keeps an attack past the call.</summary>
    public AttackData Copy() => new(Damage, AttackType, KeptEffects(), IsCritical, Knockback);

    // The attack's rolled list and effects are lent too.
    private StatusEffect[]? KeptEffects()
    {
        if (StatusEffects is null)
            return null;
        var kept = new StatusEffect[StatusEffects.Count];
        for (int lIndex = 0; lIndex < kept.Length; lIndex++)
            kept[lIndex] = StatusEffects[lIndex].Kept();
        return kept;
    }

    /// <summary>As good as a new one.</summary>
    internal AttackData Reset(
        int aDamage, AttackType? aType, IReadOnlyList<StatusEffect>? aStatusEffects = null, bool aIsCritical = false, Vector2 aKnockback = default)
    {
        (Damage, AttackType, StatusEffects, IsCritical, Knockback) = (aDamage, aType, aStatusEffects, aIsCritical, aKnockback);
        return this;
    }
}
