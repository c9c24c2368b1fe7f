using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>Rolls a hit from its owner's stats and delivers it. The kinds derived from it decide whom to hit, and when.</summary>
public class BaseAttack : Component, IStatReader, IStatusEffectReader, IDamageResultSender
{
    private const float VOLLEY_COMPLETION_POINT = 0.02f;

    [Authored] private AttackType? attackType;
    [Authored] private StatVariable damage = new();
    [Authored] private StatVariable criticalChance = new();
    [Authored] private StatVariable criticalDamageMultiplier = new();
    [Authored] private StatVariable knockbackPower = new();
    [Authored] private StatusEffectCollection? statusEffects;

    private readonly Reused<AttackData> attacks = new(static () => new AttackData(0, null));
    private readonly Reused<List<StatusEffect>> rolls = new(static () => []);
    private EntityStats? stats;

    [Authored] public CallbackList<DamageResult> OnDamageDealt { get; private set; } = new();

    public virtual void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        stats = aStats;
        damage.CreateStatVariable(aVariables, aStats);
        criticalChance.CreateStatVariable(aVariables, aStats);
        criticalDamageMultiplier.CreateStatVariable(aVariables, aStats);
        knockbackPower.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>None keeps the present collection. Rolls use the stat table of <see cref="SetStats"/>.</summary>
    public virtual void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats) =>
        statusEffects = aStatusEffects ?? statusEffects;

    public virtual int RollDamage(out bool aIsCritical)
    {
        aIsCritical = Utilities.RandomChanceForSuccess(criticalChance.Value);
        return aIsCritical ? Scalar.CeilToInt(criticalDamageMultiplier.Value * damage.FlooredValue) : damage.FlooredValue;
    }

    /// <summary>Rolls and delivers one hit; none when the target dodges it.</summary>
    public virtual DamageResult? AttackEntity(IAttackable aAttackable, Vector2 aKnockbackDirection) =>
        AttackEntity(RollDamage(out bool isCritical), isCritical, aAttackable, aKnockbackDirection, false);

    /// <summary>
    /// The step every kind ends in: adds status effects and knockback to rolled damage, delivers and reports it. The
    /// result is the receiver's own record, good until its next hit.
    /// </summary>
    public DamageResult? AttackEntity(
        int aDamageToDeal, bool aIsCritical, IAttackable aAttackable, Vector2 aKnockbackDirection, bool aIsPiercingAttack)
    {
        var rolled = rolls.Enter();
        var attack = attacks.Enter();
        try
        {
            var effects = statusEffects?.RollInto(stats, rolled);
            attack.Reset(aDamageToDeal, attackType, effects, aIsCritical, aKnockbackDirection * knockbackPower.Value);
            if (aAttackable.Attack(attack) is not { } result)
                return null;
            result.IsPierceAttack = aIsPiercingAttack;
            OnDamageDealt.Invoke(result);
            return result;
        }
        finally
        {
            attacks.Leave();
            StatusEffectCollection.Release(rolled);
            rolls.Leave();
        }
    }

    /// <summary>Attacks that go off together share one playing of their sound.</summary>
    protected static void PlayOncePerVolley(AudioTrigger? aSound) => aSound?.PlayIfNotAlreadyPastCompletionPoint(VOLLEY_COMPLETION_POINT);

    /// <summary>The push of blasts and beams: scaled here and again on delivery, so by the power squared.</summary>
    protected Vector2 BlastFrom(Vector2 aOrigin, IAttackable aTarget) =>
        Utilities.DirectionTowards(aOrigin, aTarget.Center()) * knockbackPower.Value;

    /// <summary>One hit of a piercing shot, which has lost the fall-off fraction for each thing it has already passed.</summary>
    protected void AttackAfterPiercing(IAttackable aAttackable, Vector2 aDirection, int aPassed, float aFallOff)
    {
        if (aPassed == 0)
        {
            AttackEntity(aAttackable, aDirection);
            return;
        }
        int rolled = RollDamage(out bool isCritical);
        AttackEntity(Scalar.FloorToInt(MathF.Pow(1f - aFallOff, aPassed) * rolled), isCritical, aAttackable, aDirection, true);
    }
}
