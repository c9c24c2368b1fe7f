using Trellers.Engine.Pooling;

namespace Trellers.Game.Combat.Projectiles;

/// <summary>
/// The projectiles one shooter has made, one pool for each kind. Idle ones wait switched off under the shooter, and die
/// with it; those in flight when it dies are destroyed when they end.
/// </summary>
public sealed class ProjectilePools(Transform aShooter)
{
    private static ProjectilePools? shared;
    private static World? sharedWorld;

    private readonly Dictionary<ProjectileData, ObjectPool<BaseProjectile>> pools = [];
    private Transform? idle;

    /// <summary>
    /// Pools for shooters that come and go by the thousand (enemies' guns): kept under an object of their own in the
    /// scene, so that a shooter's shots outlive it and the next shooter takes them. Made anew once that object is gone.
    /// </summary>
    public static ProjectilePools Shared
    {
        get
        {
            if (shared is null || sharedWorld != World.Current || !shared.holder.Exists())
                (shared, sharedWorld) = (new ProjectilePools(new SceneObject("Shared Projectiles").Transform), World.Current);
            return shared;
        }
    }

    private Transform holder => aShooter;

    /// <summary>A projectile of that kind at the position, without a parent, not yet set up.</summary>
    public BaseProjectile Take(ProjectileData aData, Vector3 aPosition)
    {
        if (!pools.TryGetValue(aData, out var pool))
            pools.Add(aData, pool = CreatePool(aData));
        var projectile = pool.Take();
        projectile.Transform.Position = aPosition;
        projectile.Transform.SetParent(null);
        return projectile;
    }

    private ObjectPool<BaseProjectile> CreatePool(ProjectileData aData)
    {
        ObjectPool<BaseProjectile>? pool = null;
        pool = new ObjectPool<BaseProjectile>(
            () => aData.SpawnProjectile(Idle.Position, Idle, 0f).JoinPool(lProjectile => Release(pool!, lProjectile)),
            aOnDestroy: static lProjectile => lProjectile.SceneObject.Destroy());
        return pool;
    }

    /// <summary>Made on first use, switched off, so that what waits under it is switched off too.</summary>
    private Transform Idle => idle ??= new SceneObject("Idle Projectiles", aShooter, aActive: false).Transform;

    private bool Release(ObjectPool<BaseProjectile> aPool, BaseProjectile aProjectile)
    {
        if (!aShooter.Exists() || !idle.Exists())
            return false;
        aProjectile.Transform.SetParent(idle, aKeepWorldPosition: false);
        aPool.Release(aProjectile);
        return true;
    }
}
