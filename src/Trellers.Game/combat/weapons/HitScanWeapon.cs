using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>A gun whose shots are instant, each shown by a trail.</summary>
public sealed class HitScanWeaponData : EquipmentData<HitScanWeaponStats>, IHitScanWeaponData
{
    [Authored(Required = true)] private HitScanWeapon template = null!;
    [Authored] private AudioTrigger? weaponShootAudio;

    public AudioTrigger? WeaponShootAudio => weaponShootAudio;

    /// <param name="aOwnerStats">None for a gun without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public HitScanWeapon SpawnGun(EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aWeaponTier)
    {
        var gun = template.Instantiate(aPosition, aRotation, aParent);
        gun.Initialize(aOwnerStats, this, aWeaponTier);
        return gun;
    }

    public override Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier) =>
        SpawnGun(aOwnerStats, aPosition, aParent, aRotation, aEquipmentTier);
}

/// <summary>
/// Fires an instant shot whenever its timer allows: at the point aimed at by hand, or, with automatic fire on, at the
/// closest target its sensor lists. It leaves the scanning to its sensor.
/// </summary>
public sealed class HitScanWeapon : Equipment
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored(Required = true)] private HitScanAttack attack = null!;

    /// <summary>Its length is the tier's attack cooldown; it is only started by a shot.</summary>
    [Authored(Required = true)] private CooldownTimer timer = null!;

    /// <summary>A point aimed at by hand that is nearer the gun than this is pushed out from the attack transform.</summary>
    [Authored] private float minimumDistanceFromTarget = 0.5f;

    private GunAim aim;

    public bool IsFiringAutomatically => aim.IsFiringAutomatically;
    public bool IsCoolingDown => timer.IsCoolingDown;
    public override bool IsManuallyAiming => aim.IsManuallyAiming;

    public override Vector2? AttackDirection => aim.DirectionFrom(Transform.Position2D, fieldOfView);

    /// <param name="aStats">None for a gun without a holder, which gets a table of its own.</param>
    public void Initialize(EntityStats? aStats, HitScanWeaponData aData, int aTier)
    {
        attack.Initialize(aData);
        Initialize(aStats, (EquipmentData)aData, aTier);
    }

    public override void TriggerManualAim(Vector2 aAimPosition) => aim.TriggerManualAim(aAimPosition);

    public override void DisableManualAim() => aim.DisableManualAim();

    public override void SetAutomaticBehavior(bool aIsActive) => aim.SetAutoFire(aIsActive);

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position2D;
        var pivot = AttackTransform ?? Transform;
        if (aim.IsManuallyAiming)
        {
            var point = aim.ManualAimPoint(position, pivot.Position2D, minimumDistanceFromTarget);
            GunAim.Face(pivot, position, point);
            if (!timer.IsCoolingDown)
            {
                attack.PerformAttack(Utilities.DirectionTowards(pivot.Position2D, point));
                timer.PerformAction();
            }
            return;
        }

        var target = fieldOfView.GetClosestTarget(position);
        GunAim.Face(pivot, position, target?.Center());
        if (aim.IsFiringAutomatically && fieldOfView.IsObjectWithinRange && !timer.IsCoolingDown && attack.TryAttack(target))
            timer.PerformAction();
    }
}
