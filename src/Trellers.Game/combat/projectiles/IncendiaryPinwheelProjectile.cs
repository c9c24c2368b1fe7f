using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// A flame pinwheel: thrown, it waits a moment where it lands, then spins as a flame emitter burning what is around it,
/// and goes when the spin ends.
/// </summary>
public sealed class IncendiaryPinwheelProjectile : BaseThrownProjectile
{
    [Authored(Required = true)] private Transform rotator = null!;

    /// <summary>Degrees; only z turns in a flat world, by as many whole turns as it says.</summary>
    [Authored] private Vector3 rotationAmount;

    [Authored] private Curve? spinCurve;

    /// <summary>Seconds of spinning.</summary>
    [Authored] private float duration;

    [Authored] private ParticleSystem[] particles = [];

    /// <summary>Seconds between touchdown and the spin.</summary>
    [Authored] private float attackDelay;

    [Authored(Required = true)] private DamageOverTimeAttack attack = null!;
    [Authored] private AudioTrigger? flameLoopAudio;
    [Authored] private AudioTrigger? flameStartAudio;
    [Authored] private AudioTrigger? flameStopAudio;

    private Tween? rotationTween;
    private Action? onLanded;
    private Action? onSpun;

    public bool IsSpinning => rotationTween is { IsActive: true };

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        attack.Enabled = false;
        rotator.LocalRotation = 0f;
        foreach (var lParticles in particles)
            lParticles.StopAndClear();
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
    }

    public override Sequence ThrowTween(Vector2 aTargetPosition)
    {
        float flight = FlightTime(aTargetPosition);
        return new Sequence().Append(Arc(aTargetPosition, ArcPower * flight, flight)).AppendInterval(attackDelay)
            .OwnedBy(this).WhenCompleted(onLanded ??= OnThrownProjectileTweenComplete);
    }

    /// <summary>The landing: flames, their sound, the spin and the burning.</summary>
    public override void OnThrownProjectileTweenComplete()
    {
        foreach (var lParticles in particles)
            lParticles.Play();
        flameLoopAudio?.StartLoop();
        flameStartAudio?.Play();
        rotationTween = rotator.TweenRotationBy(rotationAmount.Z, duration).Eased(spinCurve).OwnedBy(this)
            .WhenCompleted(onSpun ??= OnSpun);
        attack.Enabled = true;
    }

    public override void OnProjectileDestroyed()
    {
        base.OnProjectileDestroyed();
        rotationTween?.Kill();
        rotationTween = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        attack.Enabled = false;
    }

    protected override void OnDisable()
    {
        flameLoopAudio?.StopLoop();
        attack.Enabled = false;
        base.OnDisable();
    }

    private void OnSpun()
    {
        flameLoopAudio?.StopLoop();
        flameStopAudio?.Play();
        rotationTween = null;
        End();
    }
}
