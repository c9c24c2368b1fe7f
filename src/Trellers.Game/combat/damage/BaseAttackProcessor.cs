using Trellers.Game.Combat.Status;

namespace Trellers.Game.Combat.Damage;

public interface IAttackProcessor
{
    void ProcessAttack(AttackData aData);

    void ProcessHeal(HealingData aData);
}

/// <summary>Sees what reaches an <see cref="AttackReceiver"/> before defense and health do: shields, knockback, status effects.</summary>
public abstract class BaseAttackProcessor : Component, IAttackProcessor
{
    public abstract void ProcessAttack(AttackData aData);

    public abstract void ProcessHeal(HealingData aData);

    public abstract void ProcessStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects);
}
