using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Combat.Damage;

/// <summary>Something that can be hurt, healed and killed.</summary>
public interface IAttackable
{
    Transform Transform { get; }

    /// <summary>Attacks and sensors measure to its centre.</summary>
    Bounds Hitbox { get; }

    /// <summary>An enemy's kind; none for the player and for props.</summary>
    EntityData? Entity { get; }

    bool IsAlive { get; }
    bool CanTeleport { get; }

    /// <summary>None when the attack is dodged; a result of 0 at the zero position when it is ignored.</summary>
    DamageResult? Attack(AttackData aAttack);

    void Heal(HealingData aHeal);

    void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects);

    void Kill();
}

public static class Attackables
{
    /// <summary>The point to aim at and measure to: the hitbox centre, in the plane.</summary>
    public static Vector2 Center(this IAttackable aTarget) => aTarget.Hitbox.Center.XY();
}
