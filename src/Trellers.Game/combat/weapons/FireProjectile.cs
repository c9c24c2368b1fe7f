using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// A gun's firing: a volley of its tier's projectiles, which may repeat as a burst, be fanned out evenly, heat the gun
/// and flash its muzzle. It fires by itself whenever its cooldown allows and it has a point to fire at: the point aimed at
/// by hand, or else, with automatic fire on, the closest target of its sensor. Projectiles come from its own pools.
/// </summary>
public class FireProjectile : CooldownAction
{
    private const float SAME_POINT = 1e-10f;
    private const float SHOT_SOUND_COMPLETION_POINT = 0.02f;

    /// <summary>Each shot is a burst of volleys.</summary>
    [Authored] private bool burstFire;

    /// <summary>Seconds between the volleys of a burst.</summary>
    [Authored] private StatVariable burstFireDelay = new();

    /// <summary>Volleys per burst, floored.</summary>
    [Authored] private StatVariable burstCount = new();

    /// <summary>Fans the projectiles of a volley out evenly.</summary>
    [Authored] private bool fixedWeaponSpread;

    /// <summary>The whole fan, in degrees.</summary>
    [Authored] private StatVariable spreadBetweenProjectiles = new();

    [Authored(Required = true)] private Transform projectileSpawner = null!;
    [Authored(Required = true)] private BaseFieldOfView fieldOfView = null!;
    [Authored] private Overheat? overheatComponent;
    [Authored] private MuzzleFlashPool? muzzleFlash;

    /// <summary>A point aimed at by hand that is nearer the gun than this is pushed out, so that the direction stays defined.</summary>
    [Authored] private float minimumDistanceFromTarget = 0.5f;

    private readonly List<ProjectileData> projectileData = [];
    private GunAim aim;
    private bool hasOverheatComponent;
    private bool hasMuzzleFlash;
    private ProjectilePools? pools;

    /// <summary>Where this gun's shots come from: pools of its own unless set before its first shot.</summary>
    internal ProjectilePools? Pools
    {
        get => pools;
        set => pools = value;
    }

    // The burst in progress: volleys still to come, the time to the next, and the point of the last.
    private int burstVolleysLeft;
    private float burstDelay;
    private float timeToNextVolley;
    private Vector2 previousBurstPoint;

    public bool IsManuallyAiming => aim.IsManuallyAiming;
    public bool IsFiringAutomatically => aim.IsFiringAutomatically;
    internal Vector2 ManualAimPosition => aim.ManualAimPosition;
    public bool TargetIsWithinRange => fieldOfView.IsObjectWithinRange;
    public bool IsOverheating => hasOverheatComponent && overheatComponent!.HasOverheated;
    public bool IsBursting => burstVolleysLeft > 0;
    public IReadOnlyList<ProjectileData> ProjectileData => projectileData;
    public BaseFieldOfView FieldOfView => fieldOfView;
    public Transform ProjectileSpawner => projectileSpawner;

    /// <summary>Toward the point aimed at by hand, as given, or else the closest target; none without either.</summary>
    public Vector2? AttackDirection => aim.DirectionFrom(Transform.Position2D, fieldOfView);

    protected EntityStats OwnerStats { get; private set; } = null!;
    protected WeaponStats WeaponStats { get; private set; } = null!;
    protected ProjectileWeapon Weapon { get; private set; } = null!;
    protected bool HasOverheatComponent => hasOverheatComponent;

    /// <summary>The gun hands it each tier, after the tier's numbers.</summary>
    public void Initialize(EntityStats aOwnerStats, ProjectileWeaponStats aWeaponStats, ProjectileWeapon aWeapon)
    {
        (Weapon, OwnerStats, WeaponStats) = (aWeapon, aOwnerStats, aWeaponStats);
        projectileData.Clear();
        projectileData.AddRange(aWeaponStats.Projectiles);
        hasOverheatComponent = overheatComponent is not null;
        hasMuzzleFlash = muzzleFlash is not null;
    }

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        if (burstFire)
        {
            burstFireDelay.CreateStatVariable(aVariables, aStats);
            burstCount.CreateStatVariable(aVariables, aStats);
        }
        if (fixedWeaponSpread)
            spreadBetweenProjectiles.CreateStatVariable(aVariables, aStats);
    }

    [Callable]
    public void SetAutoFire(bool aIsActive) => aim.SetAutoFire(aIsActive);

    public void TriggerManualAim(Vector2 aAimPosition) => aim.TriggerManualAim(aAimPosition);

    public void DisableManualAim() => aim.DisableManualAim();

    public void ResetHeat() => overheatComponent?.ResetHeat();

    /// <summary>Fires at the point aimed at by hand, or at the closest target; false, leaving the cooldown ready, when it may not.</summary>
    public override bool TryPerformAction()
    {
        if (IsOverheating)
            return false;
        if (aim.IsManuallyAiming)
        {
            Shoot(GetManualAimPosition());
            return true;
        }
        if (!aim.IsFiringAutomatically || fieldOfView.GetClosestTarget(projectileSpawner.Position2D) is not { } target)
            return false;
        Shoot(target.Center());
        return true;
    }

    /// <summary>One volley at the point: each projectile of the tier, aimed there with its own spread, fanned out if the gun fans.</summary>
    public virtual void SpawnProjectiles(Vector2 aTargetPosition)
    {
        int count = projectileData.Count;
        for (int lIndex = 0; lIndex < count; lIndex++)
        {
            var projectile = LaunchProjectile(lIndex, aTargetPosition, 0f);
            if (!fixedWeaponSpread || count <= 1)
                continue;
            float fan = spreadBetweenProjectiles.Value;
            projectile.Direction = projectile.Direction.RotateDirection(fan * Scalar.Clamp01(lIndex / (float)(count - 1)) - fan / 2f);
        }
        FinishVolley(aTargetPosition);
        Weapon.ProjectileWeaponData.IncrementProjectileFiredStats(count);
    }

    /// <summary>The point aimed at by hand, pushed out to the least distance from the muzzle when it is nearer than that.</summary>
    protected Vector2 GetManualAimPosition() =>
        aim.ManualAimPoint(Transform.Position2D, projectileSpawner.Position2D, minimumDistanceFromTarget);

    /// <summary>Takes one of the tier's projectiles from its pool at the muzzle and sends it off.</summary>
    protected BaseProjectile LaunchProjectile(int aIndex, Vector2 aTargetPosition, float aExtraSpread)
    {
        var data = projectileData[aIndex];
        pools ??= new ProjectilePools(Transform);
        var projectile = pools.Take(data, projectileSpawner.Position2D.WithZ());
        projectile.Initialize(Weapon, WeaponStats, data, OwnerStats, aTargetPosition, aExtraSpread);
        return projectile;
    }

    /// <summary>What every volley ends with: heat, flash and the shot's sound.</summary>
    protected void FinishVolley(Vector2 aTargetPosition, bool aSoundEveryShot = false)
    {
        if (hasOverheatComponent)
            overheatComponent!.ApplyHeat();
        if (hasMuzzleFlash)
            muzzleFlash!.ShowFlash(Utilities.DirectionTowards(aTargetPosition, Transform.Position2D));
        if (aSoundEveryShot)
            Weapon.ProjectileWeaponData.WeaponShootAudio?.Play();
        else
            Weapon.ProjectileWeaponData.WeaponShootAudio?.PlayIfNotAlreadyPastCompletionPoint(SHOT_SOUND_COMPLETION_POINT);
    }

    protected override void OnFixedStep()
    {
        AdvanceBurst();
        base.OnFixedStep();
    }

    private void Shoot(Vector2 aPoint)
    {
        if (burstFire)
            StartBurst(aPoint);
        else
            SpawnProjectiles(aPoint);
    }

    /// <summary>
    /// Replaces the burst in progress. Its first volley goes now; the delay and count are read once. The cooldown runs
    /// from now, so one shorter than the burst cuts it off.
    /// </summary>
    private void StartBurst(Vector2 aPoint)
    {
        (burstDelay, burstVolleysLeft, previousBurstPoint) = (burstFireDelay.Value, burstCount.FlooredValue, aPoint);
        if (burstVolleysLeft <= 0)
            return;
        FireBurstVolley();
        timeToNextVolley = burstDelay;
    }

    private void AdvanceBurst()
    {
        if (burstVolleysLeft <= 0)
            return;
        timeToNextVolley = Time.CountDown(timeToNextVolley, Time.STEP);
        if (timeToNextVolley > 0f)
            return;
        FireBurstVolley();
        timeToNextVolley += burstDelay;
    }

    /// <summary>Each volley aims afresh: by hand, at the then closest target, or on where the last went.</summary>
    private void FireBurstVolley()
    {
        burstVolleysLeft--;
        var position = Transform.Position2D;
        var spawner = projectileSpawner.Position2D;
        Vector2 point;
        if (aim.PointFrom(position, spawner, minimumDistanceFromTarget, fieldOfView) is { } aimed)
            point = aimed;
        else if (Vector2.DistanceSquared(spawner, position) < SAME_POINT)
            point = previousBurstPoint;
        else
            point = position + Utilities.DirectionTowards(position, spawner);
        previousBurstPoint = point;
        SpawnProjectiles(point);
    }
}
