using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>Lets a hiding enemy be hit only while it shows itself: revealing puts it in the set of targets, hiding takes it out.</summary>
public sealed class LurkerAttackAbility : Component
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored(Required = true)] private AttackableSet attackableSet = null!;

    [Callable]
    public void TriggerAttack()
    {
        if (attackReceiver.IsAlive)
            attackableSet.Add(attackReceiver);
    }

    [Callable]
    public void EndAttack()
    {
        if (attackReceiver.IsAlive)
            attackableSet.Remove(attackReceiver);
    }

    protected override void OnDisable() => attackableSet.Remove(attackReceiver);
}
