using Trellers.Engine.Pooling;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// The loot of every kind, one pool for each: what is picked up or merged goes back and becomes the next drop of its
/// kind, since aliens drop loot by the hundred. Idle loot waits switched off under an object of the scene's own and
/// dies with it, as the loot still out does; the pools are made anew once that object is gone.
/// </summary>
internal sealed class LootPools
{
    private static LootPools? current;
    private static World? currentWorld;

    private readonly Dictionary<LootData, ObjectPool<Loot>> pools = [];
    private readonly Transform idle = new SceneObject("Idle Loot", aActive: false).Transform;

    public static LootPools Current
    {
        get
        {
            if (current is null || currentWorld != World.Current || !current.idle.Exists())
                (current, currentWorld) = (new LootPools(), World.Current);
            return current;
        }
    }

    /// <summary>Loot of that kind as a new copy of its template would be, at that place, not yet set moving.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public Loot Take(LootData aData, Vector3 aPosition, float aRotation, Transform? aParent)
    {
        if (!pools.TryGetValue(aData, out var pool))
            pools.Add(aData, pool = CreatePool(aData));
        var loot = pool.Take();
        loot.LeavePool(aPosition, aRotation, aParent);
        return loot;
    }

    private ObjectPool<Loot> CreatePool(LootData aData)
    {
        ObjectPool<Loot>? pool = null;
        pool = new ObjectPool<Loot>(
            () => aData.Template.Instantiate(idle).JoinPool(lLoot => Release(pool!, lLoot)),
            aOnDestroy: static lLoot => lLoot.SceneObject.Destroy());
        return pool;
    }

    private bool Release(ObjectPool<Loot> aPool, Loot aLoot)
    {
        if (!idle.Exists())
            return false;
        aLoot.Transform.SetParent(idle);
        aPool.Release(aLoot);
        return true;
    }
}
