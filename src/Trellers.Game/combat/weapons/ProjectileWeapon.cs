namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// A gun whose shots are projectiles. Its firing action shoots by itself whenever it may: at the point aimed at by
/// hand, or else, while automatic fire is on, at the closest target its sensor has.
/// </summary>
public sealed class ProjectileWeapon : Combat.Equipment.Equipment
{
    [Authored(Required = true)] private FireProjectile fireProjectile = null!;

    public ProjectileWeaponData ProjectileWeaponData { get; private set; } = null!;
    public FireProjectile FireAction => fireProjectile;

    public override Vector2? AttackDirection => fireProjectile.AttackDirection;
    public override bool IsManuallyAiming => fireProjectile.IsManuallyAiming;
    public bool IsFiringAutomatically => fireProjectile.IsFiringAutomatically;
    public bool IsCoolingDown => fireProjectile.IsCoolingDown;
    public bool TargetIsWithinRange => fireProjectile.TargetIsWithinRange;

    /// <param name="aOwnerStats">None for a gun without a holder, which gets a table of its own.</param>
    public void Initialize(Core.Stats.EntityStats? aOwnerStats, ProjectileWeaponData aData, int aGunTier)
    {
        ProjectileWeaponData = aData;
        Initialize(aOwnerStats, (Combat.Equipment.EquipmentData)aData, aGunTier);
    }

    /// <summary>The action's numbers are rebuilt before it takes the tier's projectiles.</summary>
    public override void SetEquipmentTier(int aTier)
    {
        base.SetEquipmentTier(aTier);
        fireProjectile.Initialize(Stats, ProjectileWeaponData.EquipmentTiers[EquipmentTier], this);
    }

    public override void TriggerManualAim(Vector2 aAimPosition) => fireProjectile.TriggerManualAim(aAimPosition);

    public override void DisableManualAim() => fireProjectile.DisableManualAim();

    public override void SetAutomaticBehavior(bool aIsActive) => fireProjectile.SetAutoFire(aIsActive);

    /// <summary>Fires now unless it is cooling down or has nothing to fire at, and then cools down.</summary>
    [Callable]
    public void FireProjectile() => fireProjectile.PerformAction();

    [Callable]
    public void ResetHeat() => fireProjectile.ResetHeat();

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n\n{Data.ToString(Stats, EquipmentTier)}";
}
