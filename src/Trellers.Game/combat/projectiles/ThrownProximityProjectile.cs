/*
 * Runs a thrown explosive that lies in wait. ThrowTween carries it along an arc, and the tween's
 * completion sets isThrowTweenComplete. From then on FixedTick scans at each step until the field
 * of view reports something in range, and TriggerAttack fires. Two flags hold this state, and
 * Initialize clears both for a new throw.
 */
using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>A mine: thrown, it arms where it lands, and the first step its sensor finds a target it goes off, once.</summary>
public sealed class ThrownProximityProjectile : BaseThrownProjectile
{
    [Authored] private string attackAnimation = "";
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored] private AreaOfEffectAttack? attack;

    private bool isThrowTweenComplete;
    private bool hasAttacked;
    private Action? onComplete;

    public bool IsArmed => isThrowTweenComplete && !hasAttacked;
    public bool HasAttacked => hasAttacked;

    /// <summary>
    /// A pooled mine comes back with the flags its last use left; a landed flag still set would arm
    /// it in mid-air.
    /// </summary>
    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        (isThrowTweenComplete, hasAttacked) = (false, false);
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
    }

    public override Sequence ThrowTween(Vector2 aTargetPosition)
    {
        float flight = FlightTime(aTargetPosition);
        // The arc's height grows with the flight time: an ArcPower of 2 and a flight of 0.5 give a
        // height of 1.
        return new Sequence().Append(Arc(aTargetPosition, ArcPower * flight, flight))
            .OwnedBy(this).WhenCompleted(onComplete ??= OnThrownProjectileTweenComplete);
    }

    public override void OnThrownProjectileTweenComplete() => isThrowTweenComplete = true;

    public override void FixedTick()
    {
        base.FixedTick();
        if (!IsArmed)
            return;
        fieldOfView.Scan();
        if (fieldOfView.IsObjectWithinRange)
            TriggerAttack();
    }

    [Callable]
    public void TriggerAttack()
    {
        // Set before the effects, so that IsArmed turns false and FixedTick stops scanning while
        // the animation plays out.
        hasAttacked = true;
        attack?.TriggerAttack();
        if (Animator is null || string.IsNullOrEmpty(attackAnimation))
        {
            End();
            return;
        }
        Animator.Play(attackAnimation);
        EndAfter(Animator.GetAnimationLength(attackAnimation));
    }
}
