using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>A whole-number charge that takes damage before defense and health do. It starts empty.</summary>
public class BaseShield : BaseAttackProcessor, IStatReader
{
    [Authored] private StatVariable maxShield = new();
    [Authored] private DamageEvent? damageEvent;

    private readonly Reused<DamageResult> absorbs = new(static () => new DamageResult(0, Vector2.Zero, false));

    public int CurrentShield { get; private set; }
    public int MaxShield => Math.Max(0, maxShield.FlooredValue);
    public bool IsShieldDepleted => CurrentShield == 0;

    /// <summary>0 for a shield whose maximum is 0.</summary>
    public float CurrentShieldPercentage => MaxShield > 0 ? (float)CurrentShield / MaxShield : 0f;

    public override void ProcessAttack(AttackData aData) => ApplyShieldDamageFromAttack(aData);

    public override void ProcessHeal(HealingData aData) { }

    public override void ProcessStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }

    public virtual void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) =>
        maxShield.CreateStatVariable(aVariables, aStats);

    public virtual void DamageShield(int aValue) => SetShieldCharge(CurrentShield - aValue);

    public virtual void HealShield(int aValue) => SetShieldCharge(CurrentShield + aValue);

    [Callable]
    public void HealShieldToMax() => SetShieldCharge(MaxShield);

    /// <summary>Every change of charge comes through here, so this is where a kind updates its look.</summary>
    public virtual void SetShieldCharge(int aValue) => CurrentShield = Math.Clamp(aValue, 0, MaxShield);

    /// <summary>Takes as much of the attack's damage as the charge allows, and gives how much that was.</summary>
    protected virtual int ApplyShieldDamageFromAttack(AttackData aAttack)
    {
        int absorbed = Math.Min(CurrentShield, aAttack.Damage);
        if (absorbed <= 0)
            return 0;
        aAttack.AbsorbDamage(absorbed);
        DamageShield(absorbed);
        if (damageEvent is null)
            return absorbed;
        try
        {
            damageEvent.Raise(absorbs.Enter().Reset(absorbed, Transform.Position2D, false));
        }
        finally
        {
            absorbs.Leave();
        }
        return absorbed;
    }
}
