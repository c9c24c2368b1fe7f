using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public abstract class AttackTest<T> : CombatTest where T : BaseAttack, new()
{
    protected AttackTest()
    {
        Attack = Spawn<T>().With("damage", Number(100f));
        Attack.OnDamageDealt.Add(Dealt.Add);
    }

    /// <summary>At the origin, facing up, with a damage of 100.</summary>
    protected T Attack { get; }

    protected List<DamageResult> Dealt { get; } = [];

    protected IEnumerable<int> Amounts => Dealt.Select(lResult => lResult.DamageAmount);
}
