/*
 * Holds back the enemy's automatic fire for the first part of a cooldown. TryPerformAction clears
 * IsAttackPrepared and the callback added in OnCreate sets it, so the flag still changes when
 * enableWeaponAutoFire is off and the weapons are left alone.
 */
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>A wind-up before a gun fires: the gun stays silent from its start and fires by itself from the attack frame on.</summary>
public sealed class TriggerAttackPreparationAnimation : CooldownAction
{
    [Authored] private bool enableWeaponAutoFire = true;
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored] private EntityAnimator? animator;
    [Authored] private string animationState = "";
    /// <summary>
    /// A fraction of the cooldown: 0.25 of a 2 second cooldown keeps the gun silent for 0.5
    /// seconds.
    /// </summary>
    [Authored] private float normalizedAttackAnimationFrame;

    public bool IsAttackPrepared { get; private set; }

    public override bool TryPerformAction()
    {
        IsAttackPrepared = false;
        if (animator is not null && animationState.Length > 0)
            animator.Play(animationState);
        if (enableWeaponAutoFire)
            enemy.DisableWeaponAutoFire();
        return true;
    }

    [Callable]
    public void PerformAttackFrame()
    {
        IsAttackPrepared = true;
        if (enableWeaponAutoFire)
            enemy.EnableWeaponAutoFire();
    }

    protected override void OnCreate() => Callbacks.Add(new CooldownActionCallback(normalizedAttackAnimationFrame, PerformAttackFrame));
}
