using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>One tier of a turret utility: the gun its turrets carry, at its own tier.</summary>
public sealed class TurretSpawnerStats : EquipmentStats
{
    [Authored(Required = true)] private ProjectileWeaponData turretGun = null!;
    [Authored] private int gunTier;

    public ProjectileWeaponData TurretGun => turretGun;
    public int GunTier => gunTier;

    /// <summary>The tier's own numbers, then those of the gun at its tier and of its first projectile that the tier leaves out.</summary>
    public override StatVariableDataCollection GetStatVariables()
    {
        var collection = base.GetStatVariables();
        if (turretGun is null || turretGun.EquipmentTierCount == 0)
            return collection;
        int tier = Math.Clamp(gunTier, 0, turretGun.EquipmentTierCount - 1);
        collection.Combine(turretGun.GetStatVariables(tier));
        if (turretGun.GetProjectiles(tier) is [var lFirst, ..])
            collection.Combine(lFirst.GetStatVariables());
        return collection;
    }
}

/// <summary>A utility that deploys turrets.</summary>
public sealed class TurretSpawnerData : BaseUtilityData<TurretSpawnerStats>
{
    [Authored(Required = true)] private TurretSpawner template = null!;

    /// <param name="aOwnerStats">None for a spawner without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public TurretSpawner SpawnTurret(EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier)
    {
        var spawner = template.Instantiate(aPosition, aRotation, aParent);
        spawner.Initialize(this, aOwnerStats, aEquipmentTier);
        return spawner;
    }

    public override Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier) =>
        SpawnTurret(aOwnerStats, aPosition, aParent, aRotation, aEquipmentTier);
}

/// <summary>Deploys a turret whenever its cooldown allows.</summary>
public sealed class TurretSpawner : BaseUtility
{
    [Authored(Required = true)] private SpawnTurret spawnTurret = null!;

    private TurretSpawnerData? turretSpawnerData;

    public SpawnTurret SpawnAction => spawnTurret;

    public void Initialize(TurretSpawnerData aData, EntityStats? aOwnerStats, int aEquipmentTier)
    {
        turretSpawnerData = aData;
        Initialize(aOwnerStats, aData, aEquipmentTier);
    }

    public override void Initialize(EquipmentData aData, EntityStats? aStats, int aTier)
    {
        turretSpawnerData = aData as TurretSpawnerData;
        base.Initialize(aData, aStats, aTier);
    }

    /// <summary>The turrets take the tier the item settled on, never one past its last.</summary>
    public override void SetEquipmentTier(int aTier)
    {
        base.SetEquipmentTier(aTier);
        if (turretSpawnerData is not null)
            spawnTurret.Initialize(Stats, turretSpawnerData, EquipmentTier);
    }

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";
}

/// <summary>Puts a turret down where the spawner stands, in the world, and leaves it there.</summary>
public sealed class SpawnTurret : CooldownAction
{
    [Authored(Required = true)] private Turret turretTemplate = null!;
    [Authored] private AudioTrigger? spawnSfx;

    private EntityStats? ownerStats;
    private TurretSpawnerData? data;
    private int equipmentTier;

    public int EquipmentTier => equipmentTier;

    public void Initialize(EntityStats aOwnerStats, TurretSpawnerData aData, int aEquipmentTier)
    {
        (ownerStats, data, equipmentTier) = (aOwnerStats, aData, aEquipmentTier);
        BaseCooldownTime.CreateStatVariable(aData.GetStatVariables(aEquipmentTier), aOwnerStats);
    }

    public override bool TryPerformAction()
    {
        if (data is null)
            return false;
        var turret = turretTemplate.Instantiate(Transform.Position2D.WithZ(), 0f);
        turret.Initialize(ownerStats, data, equipmentTier);
        spawnSfx?.Play();
        return true;
    }
}

/// <summary>A deployed turret: its gun fires by itself until the turret's lifespan ends, and both go.</summary>
public sealed class Turret : Component
{
    // Frame times add up with a rounding error, which must not keep a turret a frame longer.
    private const float DUE_TOLERANCE = 1e-4f;

    /// <summary>Seconds.</summary>
    [Authored] private StatVariable lifespan = new();

    private float time;

    public ProjectileWeapon? Gun { get; private set; }
    public StatVariable Lifespan => lifespan;

    public void Initialize(EntityStats? aOwnerStats, TurretSpawnerData aData, int aEquipmentTier)
    {
        var stats = aOwnerStats ?? new EntityStats();
        lifespan.CreateStatVariable(aData.GetStatVariables(aEquipmentTier), stats);
        var tier = aData.EquipmentTiers[aEquipmentTier];
        Gun = tier.TurretGun.SpawnGun(stats, Transform.Position, Transform, 0f, tier.GunTier);
        Gun.SetAutomaticBehavior(true);
    }

    protected override void OnFrame()
    {
        time += Time.Delta;
        if (time >= lifespan.Value - DUE_TOLERANCE)
            SceneObject.Destroy();
    }
}
