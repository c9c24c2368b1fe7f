using Trellers.Game.Core.Entity;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// A kind of loot: an entity whose spawned object is a pickup that hops out to a free spot. Each spawn is taken from the
/// kind's pool, and goes back there once picked up or merged.
/// </summary>
public class LootData : EntityData
{
    [Authored(Required = true)] private Loot template = null!;

    public Loot Template => template;

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnLoot(aPosition, aParent, aRotation).SceneObject;

    /// <summary>Slides out as its template says.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public Loot SpawnLoot(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var loot = LootPools.Current.Take(this, aPosition, aRotation, aParent);
        loot.Initialize(this);
        return loot;
    }

    /// <summary>Always hops, whatever its template says, and can be taken from halfway.</summary>
    public Loot SpawnLootWithTrellTween(
        Vector3 aPosition, Transform? aParent, float aRotation, float aDistanceMin, float aDistanceMax, float aHeight,
        float aDuration, int aAttemptsToFindPosition)
    {
        var loot = LootPools.Current.Take(this, aPosition, aRotation, aParent);
        loot.InitializeWithTrellTween(this, aDistanceMin, aDistanceMax, aHeight, aDuration, aAttemptsToFindPosition, 0.5f);
        return loot;
    }
}
