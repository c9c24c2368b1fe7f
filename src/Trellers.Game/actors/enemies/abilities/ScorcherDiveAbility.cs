using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>
/// A dive under ground: the boss sinks, throws up debris, leaves the set of targets and refills its shield; after a
/// while it resurfaces with another volley. It may dive again only once the player has broken that shield and the
/// cooldown has passed. <see cref="TriggerDive"/> does not look at the cooldown, so trees ask first.
/// </summary>
public sealed class ScorcherDiveAbility : Component
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored(Required = true)] private AttackableSet attackableSet = null!;
    [Authored(Required = true)] private EntityAnimator animator = null!;
    [Authored] private string diveAnimationId = "";
    [Authored] private string spawnAnimationId = "";
    [Authored] private string idleAnimationId = "";

    /// <summary>Seconds under ground.</summary>
    [Authored] private float diveIdleTime;

    /// <summary>Seconds after the shield breaks.</summary>
    [Authored] private float diveCooldownTime;
    [Authored(Required = true)] private ScorcherShield shield = null!;
    [Authored(Required = true)] private ProjectileWeapon lavaDebrisWeapon = null!;
    [Authored(Required = true)] private ProjectileWeaponData lavaDebrisWeaponData = null!;
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored] private float normalizedDiveAnimationCompleteTime = 1f;
    [Authored] private float normalizedSpawnAnimationCompleteTime = 1f;

    private bool isWeaponInitialized;

    /// <summary>Diving, from the start of the dive to the end of the resurfacing.</summary>
    public bool IsActive { get; private set; }

    /// <summary>From the end of a dive until the shield is broken and the cooldown has passed.</summary>
    public bool IsCoolingDown { get; private set; }

    /// <summary>Nothing during a dive.</summary>
    [Callable]
    public void TriggerDive()
    {
        if (IsActive)
            return;
        IsActive = true;
        if (!isWeaponInitialized)
        {
            lavaDebrisWeapon.Initialize(enemy.Stats, lavaDebrisWeaponData, 0);
            isWeaponInitialized = true;
        }
        animator.Play(diveAnimationId);
        StartRoutine(Dive());
    }

    private IEnumerator<Wait> Dive()
    {
        yield return Wait.Seconds(animator.GetAnimationLength(diveAnimationId) * normalizedDiveAnimationCompleteTime);
        Volley();
        attackableSet.Remove(attackReceiver);
        shield.ResetShield();
        yield return Wait.Seconds(diveIdleTime);

        animator.Play(spawnAnimationId);
        attackableSet.Add(attackReceiver);
        Volley();
        yield return Wait.Seconds(animator.GetAnimationLength(spawnAnimationId) * normalizedSpawnAnimationCompleteTime);

        (IsActive, IsCoolingDown) = (false, true);
        animator.Play(idleAnimationId);
        StartRoutine(CoolDown());
    }

    private IEnumerator<Wait> CoolDown()
    {
        yield return Wait.Until(() => shield.IsShieldDepleted);
        yield return Wait.Seconds(diveCooldownTime);
        IsCoolingDown = false;
    }

    private void Volley()
    {
        lavaDebrisWeapon.SetAutomaticBehavior(true);
        lavaDebrisWeapon.FireProjectile();
        lavaDebrisWeapon.SetAutomaticBehavior(false);
    }
}
