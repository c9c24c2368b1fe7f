using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;


/// <summary>A gun whose shots are instant, each shown by a trail.</summary>
public sealed class HitScanWeaponData : GunData<HitScanWeaponStats, HitScanWeapon>, IHitScanWeaponData
{
    [Authored] private AudioTrigger? weaponShootAudio;

    public AudioTrigger? WeaponShootAudio => weaponShootAudio;

    protected override void Initialize(HitScanWeapon aGun, EntityStats? aOwnerStats, int aTier) => aGun.Initialize(aOwnerStats, this, aTier);
}

/// <summary>
/// Fires an instant shot whenever its timer allows: at the point aimed at by hand, or, with automatic fire on, at the
/// closest target its sensor lists. It leaves the scanning to its sensor.
/// </summary>
public sealed class HitScanWeapon : SelfAimingGun
{
    [Authored(Required = true)] private HitScanAttack attack = null!;

    /// <summary>Its length is the tier's attack cooldown; it is only started by a shot.</summary>
    [Authored(Required = true)] private CooldownTimer timer = null!;

    public bool IsCoolingDown => timer.IsCoolingDown;

    /// <param name="aStats">None for a gun without a holder, which gets a table of its own.</param>
    public void Initialize(EntityStats? aStats, HitScanWeaponData aData, int aTier)
    {
        attack.Initialize(aData);
        Initialize(aStats, (EquipmentData)aData, aTier);
    }

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position2D;
        var pivot = Pivot;
        if (IsManuallyAiming)
        {
            var point = ManualAimPoint(position);
            GunAim.Face(pivot, position, point);
            if (!timer.IsCoolingDown)
            {
                attack.PerformAttack(Utilities.DirectionTowards(pivot.Position2D, point));
                timer.PerformAction();
            }
            return;
        }

        var target = FieldOfView.GetClosestTarget(position);
        GunAim.Face(pivot, position, target?.Center());
        if (IsFiringAutomatically && FieldOfView.IsObjectWithinRange && !timer.IsCoolingDown && attack.TryAttack(target))
            timer.PerformAction();
    }
}
