using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// Bursts into projectiles of its own, aimed at a ring around it and fired for the gun that fired its projectile.
/// The first and the last of the list share a point on the ring.
/// </summary>
public sealed class SpawnClusterProjectiles : Component
{
    [Authored] private List<ProjectileData> projectileData = [];
    [Authored(Required = true)] private Transform projectileSpawner = null!;
    [Authored] private float clusterRange;

    private EntityStats? ownerStats;
    private WeaponStats? weaponStats;
    private Equipment? weapon;
    private ProjectilePools? pools;

    public void Initialize(Equipment aWeapon, EntityStats aOwnerStats, WeaponStats aWeaponStats) =>
        (weapon, ownerStats, weaponStats) = (aWeapon, aOwnerStats, aWeaponStats);

    /// <summary>Nothing until it knows its gun.</summary>
    [Callable]
    public void SpawnCluster()
    {
        if (weapon is null)
            return;
        pools ??= new ProjectilePools(Transform);
        int count = projectileData.Count;
        for (int lIndex = 0; lIndex < count; lIndex++)
        {
            // A cluster of one goes straight up, where the ring would divide by nothing.
            float angle = count > 1 ? 360f / (count - 1) * (lIndex - 1) : 0f;
            var target = Transform.Position2D + Vector2.UnitY.RotateDirection(angle) * clusterRange;
            var projectile = pools.Take(projectileData[lIndex], projectileSpawner.Position);
            projectile.Initialize(weapon, weaponStats!, projectileData[lIndex], ownerStats!, target, 0f);
        }
    }
}
