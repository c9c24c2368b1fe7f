using Trellers.Engine.Pooling;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// The set-up every fired or thrown projectile shares: its range from the gun's tier, its parts' numbers from its data,
/// its aim with a random spread, its facing, and its hits counted by the gun. What hits it makes, and whether a hit
/// ends it, is its attacks' affair.
/// </summary>
public abstract class BaseProjectile : Component, IRetargetable, IPooledObject
{
    /// <summary>Trails and bursts outlive their projectile by this long.</summary>
    private const float LEFTOVER_SECONDS = 3f;

    [Authored] private SpriteRenderer? renderer;
    [Authored] private ParticleSystem? trail;
    [Authored] private ParticleSystem[] destructionParticles = [];

    /// <summary>Defined by the firing gun's tier, not by the projectile.</summary>
    [Authored] private StatVariable range = new();

    [Authored] private float rangeExtension;
    [Authored] private bool rotateTowardsTarget = true;
    [Authored] private EntityAnimator? animator;

    private readonly List<(ParticleSystem System, Vector3 Position, float Rotation)> leftovers = [];
    private Vector2 spawnPosition;
    private ProjectileData? data;
    private WeaponStats? configuredWeaponStats;
    private Equipment? registeredWeapon;

    // Found at the first set-up: a pooled projectile keeps its parts.
    private List<IStatReader>? statReaders;
    private List<IStatusEffectReader>? statusEffectReaders;
    private List<IDamageResultSender>? damageSenders;
    private List<IGroupDamageResultSender>? groupDamageSenders;
    private SpawnClusterProjectiles? clusterSpawner;
    private bool hasLookedForClusterSpawner;
    private Func<BaseProjectile, bool>? returnToPool;
    private bool isInFlight;

    public EntityStats Stats { get; set; } = null!;

    /// <summary>The unit direction of flight; zero when it has none.</summary>
    public Vector2 Direction { get; set; }

    public ProjectileData? Data => data;
    public bool HasAnimator { get; private set; }
    public StatVariable Range => range;
    public Vector2 SpawnPosition => spawnPosition;

    /// <summary>The gun that fired it.</summary>
    protected Equipment? Weapon { get; private set; }

    /// <summary>The tier of the gun it was fired for.</summary>
    protected WeaponStats? WeaponStats => configuredWeaponStats;

    protected SpriteRenderer? Renderer => renderer;
    protected EntityAnimator? Animator => animator;

    /// <summary>The whole range, extension included.</summary>
    protected float FlightLimit => range.Value + rangeExtension;

    /// <summary>
    /// Sets the projectile up for one flight from where it is, toward the target. One that a pool gives back to the
    /// same gun, tier and data keeps the numbers its parts already follow.
    /// </summary>
    public virtual void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        TakeBackLeftovers();
        isInFlight = true;
        if (!(Weapon == aWeapon && configuredWeaponStats == aWeaponStats && data == aProjectileData && Stats == aOwnerStats))
            Configure(aWeapon, aWeaponStats, aProjectileData, aOwnerStats);

        spawnPosition = Transform.Position2D;
        Direction = Utilities.DirectionTowards(spawnPosition, aTargetPosition);
        ApplySpread(aSpreadFromWeapon);
        if (rotateTowardsTarget && Direction != Vector2.Zero)
            Transform.Up = Direction;
        renderer?.Sprite = aProjectileData.ProjectileSprite;
        if (animator is not null && aProjectileData.Animations is { } animations)
        {
            HasAnimator = true;
            animator.Initialize(animations, Stats);
        }

        // A pooled projectile must not count its hits twice, nor for the gun it flew for before.
        if (registeredWeapon != aWeapon)
        {
            damageSenders ??= GetComponentsInChildren<IDamageResultSender>();
            groupDamageSenders ??= GetComponentsInChildren<IGroupDamageResultSender>();
            registeredWeapon?.UnregisterDamageCallbacks(damageSenders, groupDamageSenders);
            registeredWeapon = aWeapon;
            aWeapon.RegisterDamageCallbacks(damageSenders, groupDamageSenders);
        }
    }

    /// <summary>Turns the direction by a random angle within the data's spread plus the gun's, in degrees either way.</summary>
    public virtual void ApplySpread(float aWeaponSpread)
    {
        float spread = data!.Spread.Evaluate(Stats) + aWeaponSpread;
        if (spread != 0f)
            Direction = Direction.RotateDirection(Rng.Range(-spread, spread));
    }

    public void SetTargetPosition(Vector2 aTargetPosition) =>
        Direction = Utilities.DirectionTowards(Transform.Position2D, aTargetPosition);

    public virtual void FixedTick() { }

    /// <summary>Ends the flight: back to the pool it came from, or destroyed.</summary>
    public void End() => SceneObject.DestroyOrRelease();

    bool IPooledObject.TryReturnToPool()
    {
        if (returnToPool is null)
            return false;
        if (!isInFlight)
            return true;
        if (!returnToPool(this))
            return false;
        isInFlight = false;
        return true;
    }

    /// <summary>Called by the pool that makes it: ending it gives it back there while the pool can take it.</summary>
    internal BaseProjectile JoinPool(Func<BaseProjectile, bool> aReturnToPool)
    {
        returnToPool = aReturnToPool;
        return this;
    }

    protected override void OnCreate()
    {
        if (trail is not null)
            leftovers.Add((trail, trail.Transform.LocalPosition, trail.Transform.LocalRotation));
        foreach (var lSystem in destructionParticles)
            leftovers.Add((lSystem, lSystem.Transform.LocalPosition, lSystem.Transform.LocalRotation));
    }

    protected override void OnPhysicsStep() => FixedTick();

    /// <summary>Leaves its trail to fade and its bursts to play where it went.</summary>
    protected override void OnDisable()
    {
        if (trail.Exists() && trail.Transform.Parent == Transform)
        {
            trail.Transform.SetParent(null);
            trail.Stop();
        }
        foreach (var lSystem in destructionParticles)
        {
            if (!lSystem.Exists() || lSystem.Transform.Parent != Transform)
                continue;
            lSystem.Transform.SetParent(null);
            lSystem.Play();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (lSystem, _, _) in leftovers)
        {
            if (lSystem.Exists() && lSystem.Transform.Parent != Transform)
                lSystem.SceneObject.Destroy(LEFTOVER_SECONDS);
        }
    }

    private void Configure(Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats)
    {
        (Weapon, configuredWeaponStats, data, Stats) = (aWeapon, aWeaponStats, aProjectileData, aOwnerStats);
        range.CreateStatVariable(ShotStatVariables.Of(aWeaponStats), aOwnerStats);
        var variables = ShotStatVariables.Of(aProjectileData);
        foreach (var lReader in statReaders ??= GetComponentsInChildren<IStatReader>())
            lReader.SetStats(variables, aOwnerStats);
        foreach (var lReader in statusEffectReaders ??= GetComponentsInChildren<IStatusEffectReader>())
            lReader.SetStatusEffects(aProjectileData.StatusEffectCollection, Stats);
        if (!hasLookedForClusterSpawner)
            (clusterSpawner, hasLookedForClusterSpawner) = (GetComponent<SpawnClusterProjectiles>(), true);
        clusterSpawner?.Initialize(aWeapon, aOwnerStats, aWeaponStats);
    }

    /// <summary>A pooled projectile flies again with the trail and bursts it left behind, however far they had got.</summary>
    private void TakeBackLeftovers()
    {
        foreach (var (lSystem, lPosition, lRotation) in leftovers)
        {
            if (!lSystem.Exists() || lSystem.Transform.Parent == Transform)
                continue;
            lSystem.Transform.SetParent(Transform, aKeepWorldPosition: false);
            lSystem.Transform.LocalPosition = lPosition;
            lSystem.Transform.LocalRotation = lRotation;
            lSystem.StopAndClear();
            if (lSystem == trail)
                lSystem.Play();
        }
    }
}
