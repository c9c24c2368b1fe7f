/*
 * Deals damage to an entity at a fixed interval while the effect lasts. The effect holds the
 * rolled damage and starts or restarts the active instance, which keeps its own countdown to the
 * next tick. On each tick the instance reads the damage from its effect and sends it through the
 * system's AttackReceiver.
 */
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Combat.Status;

public sealed class DamageOverTimeStatusEffect(DamageOverTimeStatusEffectData aData, int aDamagePerTick) : StatusEffect(aData)
{
    private readonly DamageOverTimeStatusEffectData data = aData;

    public int DamagePerTick { get; private set; } = aDamagePerTick;
    public float DamageTickRate => data.DamageTickRate;
    public AttackType? AttackType => data.AttackType;
    public IntVariable? EnemiesKilledStat => data.EnemiesKilledStat;

    public override ActiveStatusEffect ApplyStatusEffect(StatusEffectSystem aSystem)
    {
        data.TimesAppliedStat?.Value += 1;
        return Restarted(aSystem) ?? Started(new ActiveDamageOverTimeStatusEffect(this, aSystem));
    }

    /// <summary>
    /// Changes this effect in place, and a running instance reads DamagePerTick at each tick, so
    /// call it only on an effect just taken from the pool.
    /// </summary>
    internal DamageOverTimeStatusEffect Refill(int aDamagePerTick)
    {
        DamagePerTick = aDamagePerTick;
        return this;
    }

    private protected override StatusEffect Copy() => new DamageOverTimeStatusEffect(data, DamagePerTick);
}

/// <summary>Each tick is an attack on the entity's own receiver, so invincibility, shields and defense all apply.</summary>
public sealed class ActiveDamageOverTimeStatusEffect(DamageOverTimeStatusEffect aStatusEffect, StatusEffectSystem aOwner)
    : ActiveStatusEffect(aStatusEffect, aOwner)
{
    private readonly DamageOverTimeStatusEffect statusEffect = aStatusEffect;
    private readonly AttackData tick = new(0, null);
    private float timeUntilNextDamageTick = aStatusEffect.DamageTickRate;

    internal override void Restart(StatusEffectSystem aSystem)
    {
        timeUntilNextDamageTick = statusEffect.DamageTickRate;
        base.Restart(aSystem);
    }

    public override void Tick(float aDelta, StatusEffectSystem aSystem)
    {
        timeUntilNextDamageTick = Time.CountDown(timeUntilNextDamageTick, aDelta);
        if (timeUntilNextDamageTick <= 0f)
        {
            // An attack that returns null adds no kills.
            if (aSystem.AttackReceiver.Attack(tick.Reset(statusEffect.DamagePerTick, statusEffect.AttackType)) is { } result)
                statusEffect.EnemiesKilledStat?.Value += result.Kills;
            // At most one tick lands per call, however long aDelta is.
            timeUntilNextDamageTick += statusEffect.DamageTickRate;
        }
        // Comes last so that a tick due as the effect expires lands before the removal: 3 seconds
        // at a 1-second rate includes the third tick.
        base.Tick(aDelta, aSystem);
    }
}
