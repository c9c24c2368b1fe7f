namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// A gun that turns its own pivot to aim, by the rules of <see cref="GunAim"/>: at the point aimed at by hand, or else
/// at the closest target of its sensor.
/// </summary>
public abstract class SelfAimingGun : Combat.Equipment.Equipment
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;

    /// <summary>A point aimed at by hand that is nearer the gun than this is pushed out from the attack transform.</summary>
    [Authored] private float minimumDistanceFromTarget = 0.5f;

    private GunAim aim;

    public bool IsFiringAutomatically => aim.IsFiringAutomatically;
    public override bool IsManuallyAiming => aim.IsManuallyAiming;
    public override Vector2? AttackDirection => aim.DirectionFrom(Transform.Position2D, fieldOfView);

    protected FieldOfView FieldOfView => fieldOfView;

    /// <summary>What turns to aim: the attack transform, or the gun itself without one.</summary>
    protected Transform Pivot => AttackTransform ?? Transform;

    public override void TriggerManualAim(Vector2 aAimPosition) => aim.TriggerManualAim(aAimPosition);

    public override void DisableManualAim() => aim.DisableManualAim();

    public override void SetAutomaticBehavior(bool aIsActive) => aim.SetAutoFire(aIsActive);

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";

    /// <summary>The point aimed at by hand from the gun at that position, pushed out from the pivot as need be.</summary>
    protected Vector2 ManualAimPoint(Vector2 aPosition) => aim.ManualAimPoint(aPosition, Pivot.Position2D, minimumDistanceFromTarget);

    /// <summary>The point aimed at by hand, or else the closest target's centre; none without either.</summary>
    protected Vector2? AimPoint(Vector2 aPosition) => aim.PointFrom(aPosition, Pivot.Position2D, minimumDistanceFromTarget, fieldOfView);
}
