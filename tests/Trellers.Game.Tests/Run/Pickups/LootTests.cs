/*
 * Checks loot from its drop to its pick-up, and then its reuse from a pool. A LootData spawns a
 * copy of its template, which slides away from the drop point while its child body hops. Part of
 * the way along, its Pickup joins the shared pickup set, and that membership is how the tests see
 * that it can be taken. LootTest writes the plain template; PooledLootTests adds one that pays
 * goo, so that traces of an earlier life can be told from a fresh copy.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Pickups;

/// <summary>Loot of the test's own: a hopping body on a sliding root, and an ordinance drop with clips of known length.</summary>
public abstract class LootTest : WorldTest
{
    protected LootTest()
    {
        Set = LoadAsset<PickupSet>("test/Pickups", """{ "type": "PickupSet" }""");
        // Equal minimum and maximum make the landing distance exactly 2. The flight lasts 1 s and
        // the pickup point is at 0.5 of it, so loot can be taken from 0.5 s on. The Pickup starts
        // disabled, which keeps it out of the set until then.
        WriteContent("prefabs/test/Loot.json", """
            { "name": "Loot", "components": [
              { "type": "Pickup", "enabled": false, "pickupSets": ["test/Pickups"], "destroyOnPickup": true,
                "onPickup": [{ "target": "#:Loot", "method": "OnPickup" }] },
              { "type": "Loot", "pickup": "#", "renderer": "#body", "trellTransform": "#body", "spawnTweenDistanceMin": 2, "spawnTweenDistanceMax": 2,
                "spawnTweenDuration": 1, "normalizedTimeTillPickup": 0.5, "collisionRadius": 0.2, "collisionMask": ["Walls"], "positionAttempts": 10,
                "enableSpriteOrderTween": true, "startingSpriteOrder": 5, "endingSpriteOrder": 1 }],
              "children": [{ "id": "body", "components": [{ "type": "SpriteRenderer", "sprite": "sprites/World:pickup_experience" }] }] }
            """);
        Kind = LoadAsset<LootData>("test/Loot", """{ "type": "LootData", "template": "test/Loot" }""");
    }

    protected PickupSet Set { get; }
    protected LootData Kind { get; }

    /// <summary>
    /// The root's position only; the hop moves the child body and does not show here.
    /// </summary>
    protected static Vector2 Spot(Loot aLoot) => aLoot.Transform.Position2D;
}

public class LootTests : LootTest
{
    [Fact]
    public void LootCanBeTakenOnlyFromItsPickupPointOnAndLandsAtItsDistance()
    {
        var loot = Kind.SpawnLoot(new Vector3(3f, 3f, 0f), null, 0f);
        var renderer = loot.Transform.Children[0].SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("pickup_experience", 5), (renderer.Sprite!.Name, renderer.SortingOrder));
        // 0.4 s is before the pickup point at 0.5 s; the next step brings it to 0.6 s, where the
        // loot can be taken but still moves.
        StepSeconds(0.4);
        Assert.Empty(Set.items);
        Assert.True(loot.IsMoving);
        StepSeconds(0.2);
        Assert.Equal([loot.Pickup], Set.items);
        Assert.True(loot.IsMoving);

        StepSeconds(0.5);
        Assert.False(loot.IsMoving);
        Assert.Equal(2f, Vector2.Distance(new Vector2(3f, 3f), Spot(loot)), 3);
        // The hop must end with the body back on its root, or the sprite would lie beside the spot
        // where the loot is.
        Assert.Equal(Vector2.Zero, loot.Transform.Children[0].LocalPosition.XY());
        Assert.Equal(1, renderer.SortingOrder);
    }

    [Fact]
    public void LootWithNoFreeSpotOrNoAttemptsStaysWhereItIsAndCanBeTakenAtOnce()
    {
        // The wall covers 15 units to each side of the origin, so every spot 2 units from the
        // first drop is inside it.
        LoadObjects("""{ "name": "Wall", "layer": "Walls", "components": [{ "type": "BoxCollider", "size": [30, 30] }] }""");
        var walled = Kind.SpawnLoot(Vector3.Zero, null, 0f);
        // Dropped at 40, well clear of the wall, so it is the last argument, zero attempts, that
        // keeps this one in place.
        var none = Kind.SpawnLootWithTrellTween(new Vector3(40f, 0f, 0f), null, 0f, 1f, 1f, 0.5f, 0.5f, 0);
        Assert.False(walled.IsMoving || none.IsMoving);
        // Read before any step: loot that cannot move joins the set within the spawn call.
        Assert.Equal([walled.Pickup, none.Pickup], Set.items);
        Step();
        Assert.Equal((Vector2.Zero, new Vector2(40f, 0f)), (Spot(walled), Spot(none)));
    }

    [Fact]
    public void TheFreeSpotIsSoughtPastTheWalls()
    {
        // A wall east of the spawn: only spots to its west are free.
        LoadObjects("""{ "name": "Wall", "layer": "Walls", "position": [2, 0], "components": [{ "type": "BoxCollider", "size": [3.5, 10] }] }""");
        var loot = Kind.SpawnLoot(Vector3.Zero, null, 0f);
        // The wall runs from x 0.25 to 3.75, so with a radius of 0.2 a spot right of about x 0.05
        // is refused. That is nearly half the circle, and a single good spot could be luck; twenty
        // in a row are not.
        for (int lTry = 0; lTry < 20; lTry++)
        {
            Assert.True(loot.GetTweenEndPosition(50, 2f, 2f, out var lSpot));
            Assert.False(SpawnPointController.IsPointInsideCollision(lSpot, Engine.Physics.LayerMask.Of(PhysicsLayers.WALLS), 0.2f));
        }
        // With no attempts the answer is false, even though free spots exist.
        Assert.False(loot.GetTweenEndPosition(0, 2f, 2f, out _));
    }

    [Fact]
    public void LootTakenOrDestroyedWhileMovingStopsWhereItIs()
    {
        var taken = Kind.SpawnLoot(Vector3.Zero, null, 0f);
        var destroyed = Kind.SpawnLoot(new Vector3(10f, 0f, 0f), null, 0f);
        // Past the pickup point at 0.5 s and short of the landing at 1 s, so both are caught
        // moving.
        StepSeconds(0.7);
        var there = Spot(taken);
        taken.Pickup.PickUp(null);
        Assert.False(taken.IsMoving);
        Assert.Equal(there, Spot(taken));

        // Fetched before the destruction, because the object can no longer be searched for it
        // afterwards.
        var renderer = destroyed.Transform.Children[0].SceneObject.GetComponent<SpriteRenderer>()!;
        destroyed.SceneObject.Destroy();
        StepSeconds(0.5);
        // By now 1.2 s have passed since the drop, so a tween that outlived its object would have
        // left the ending order of 1.
        Assert.Equal(5, renderer.SortingOrder);
    }

    [Fact]
    public void ALootKindsIconReplacesTheTemplatesSprite()
    {
        // Shares the plain template, whose sprite is pickup_experience, so another name can only
        // come from the icon.
        var iconic = LoadAsset<LootData>("test/Iconic", """{ "type": "LootData", "template": "test/Loot", "icon": "sprites/World:pickup_goo" }""");
        var loot = iconic.SpawnLoot(Vector3.Zero, null, 0f);
        Assert.Equal("pickup_goo", loot.Transform.Children[0].SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}

/// <summary>Loot goes back to its kind's pool when it ends, and the next drop of that kind is the same object.</summary>
public class PooledLootTests : LootTest
{
    public PooledLootTests()
    {
        Goo = LoadAsset<IntVariable>("test/Goo", """{ "type": "IntVariable" }""");
        // The same flight as the plain template, but a pick-up also calls AddGooToPlayer. With a
        // base amount of 2, each untouched loot pays 2, and any other sum shows goo carried over.
        WriteContent("prefabs/test/Goo Loot.json", """
            { "name": "Goo Loot", "components": [
              { "type": "Pickup", "enabled": false, "pickupSets": ["test/Pickups"], "delayPickup": true,
                "onPickup": [{ "target": "#:Loot", "method": "OnPickup" }, { "target": "#:GooPickup", "method": "AddGooToPlayer" }] },
              { "type": "GooPickup", "playerGooCurrency": "test/Goo", "baseAmount": 2, "gooRenderer": "#body", "mergedGooSprite": "sprites/World:pickup_goo_merged" },
              { "type": "Loot", "pickup": "#", "renderer": "#body", "trellTransform": "#body", "spawnTweenDistanceMin": 2, "spawnTweenDistanceMax": 2,
                "spawnTweenDuration": 1, "normalizedTimeTillPickup": 0.5, "positionAttempts": 10,
                "enableSpriteOrderTween": true, "startingSpriteOrder": 5, "endingSpriteOrder": 1 }],
              "children": [{ "id": "body", "components": [{ "type": "SpriteRenderer", "sprite": "sprites/World:pickup_experience" }] }] }
            """);
        GooKind = LoadAsset<LootData>("test/Goo Loot", """{ "type": "LootData", "template": "test/Goo Loot" }""");
    }

    private IntVariable Goo { get; }
    private LootData GooKind { get; }

    private static GooPickup GooOf(Loot aLoot) => aLoot.GetComponent<GooPickup>()!;

    /// <summary>
    /// Gathers what an earlier life could leave changed: sprite, sorting order, the body's offset
    /// and the goo amount. As one tuple, a reused copy is compared with a new one in a single
    /// assertion.
    /// </summary>
    private static (string?, int, Vector3, int) Look(Loot aLoot)
    {
        var body = aLoot.Transform.Children[0];
        var renderer = body.SceneObject.GetComponent<SpriteRenderer>()!;
        return (renderer.Sprite?.Name, renderer.SortingOrder, body.LocalPosition, GooOf(aLoot).BaseAmount);
    }

    [Fact]
    public void LootPickedUpOrMergedMidwayComesBackAsTheNextDropsAsFreshAsANewCopy()
    {
        // A first life that leaves every mark it can: a listener, a merge, a new sprite, and a hop cut short.
        var first = GooKind.SpawnLoot(Vector3.Zero, null, 0f);
        var merged = GooKind.SpawnLoot(new Vector3(10f, 0f, 0f), null, 0f);
        int heard = 0;
        first.Pickup.OnPickup.Add(_ => heard++);
        StepSeconds(0.7);
        Assert.NotEqual(Vector3.Zero, first.Transform.Children[0].LocalPosition);
        // The second loot's 2 goo go into the first, which then pays 4. The second leaves play
        // without being picked up, as the empty set and scene below show.
        GooOf(first).MergeGoo(GooOf(merged));
        first.Pickup.PickUp(null);
        Assert.Equal((4, 1), (Goo.Value, heard));
        Assert.Empty(Set.items);
        Assert.Empty(World.Scenes.FindAll<Loot>());

        // Three drops against two pooled objects: two must be reused, and the third is a new copy
        // to measure them by.
        Vector2[] starts = [new(20f, 0f), new(30f, 0f), new(40f, 0f)];
        var lives = starts.Select(lStart => GooKind.SpawnLoot(lStart.WithZ(), null, 0f)).ToArray();
        // The pool may hand the two out in either order. False sorts before true, so ordering by
        // equality with merged puts it last.
        Assert.Equal([first, merged], lives[..2].OrderBy(lLoot => lLoot == merged));
        Assert.DoesNotContain(lives[2], new[] { first, merged });
        Assert.Equal(starts, lives.Select(Spot));
        var fresh = Look(lives[2]);
        Assert.Equal(("pickup_experience", 5, Vector3.Zero, 2), fresh);
        Assert.All(lives, lLoot => Assert.Equal(fresh, Look(lLoot)));
        Assert.All(lives, lLoot => Assert.True(lLoot.IsMoving));

        // The times of a first flight again: nothing at 0.4 s, all in the set at 0.6 s, landed at
        // 1.1 s. A timer left over from the flight cut short at 0.7 s would break them.
        StepSeconds(0.4);
        Assert.Empty(Set.items);
        StepSeconds(0.2);
        Assert.Equal(3, Set.items.Count);
        StepSeconds(0.5);
        Assert.All(lives, lLoot => Assert.False(lLoot.IsMoving));
        Assert.All(lives.Zip(starts), lPair => Assert.Equal(2f, Vector2.Distance(lPair.Second, Spot(lPair.First)), 3));
        Assert.All(lives, lLoot => Assert.Equal(1, Look(lLoot).Item2));

        foreach (var lLoot in lives)
            lLoot.Pickup.PickUp(null);
        // 4 from the first life and 3 times 2 from these make 10. The count stays at 1 because the
        // listener from the first life must not hear the reused object's pick-up.
        Assert.Equal((4 + 3 * 2, 1), (Goo.Value, heard));
    }

    [Fact]
    public void LeavingTheSceneClearsTheLootOutAndIdleAndLaterDropsArePooledAfresh()
    {
        WriteContent("scenes/test/Next.json", """{ "objects": [] }""");
        var idle = GooKind.SpawnLoot(Vector3.Zero, null, 0f);
        var onMap = GooKind.SpawnLoot(new Vector3(5f, 0f, 0f), null, 0f);
        // Both have landed; picking up only the first leaves one loot idle in the pool and one
        // lying in the scene.
        StepSeconds(1.1);
        idle.Pickup.PickUp(null);

        World.Scenes.LoadNow("test/Next", Engine.Scenes.SceneLoadMode.SINGLE);
        Step();
        Assert.False(idle.Exists() || onMap.Exists());
        // The loot on the map was never picked up, so it is the scene change that has to take it
        // out of the set.
        Assert.Empty(Set.items);

        // The idle object died with its scene, so the pool must make a new copy and not hand out
        // the dead one.
        var later = GooKind.SpawnLoot(Vector3.Zero, null, 0f);
        StepSeconds(1.1);
        Assert.Equal([later.Pickup], Set.items);
        later.Pickup.PickUp(null);
        // 2 from before the scene change and 2 from this loot.
        Assert.Equal(4, Goo.Value);
        Step();
        // Getting the same object back shows that the pool works again in the new scene.
        Assert.Same(later, GooKind.SpawnLoot(Vector3.Zero, null, 0f));
    }
}
