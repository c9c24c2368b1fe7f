/*
 * Follows an ordinance drop from its fall to the store it opens. The drop plays its fall, strikes
 * on the way down, opens, throws out its loot and only then puts its pickup into the set; taking
 * it opens the store with the drop's own offers. The constructor writes the assets the drop's
 * prefab names, with clips of known length, so that each moment can be worked out in seconds. Drop
 * then makes a copy and initializes it before the first step.
 */
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Tests.Run.Store;

namespace Trellers.Game.Tests.Run.Pickups;

public class OrdinanceDropTests : StoreMenuTest
{
    private readonly PickupSet set;
    private readonly Game.Combat.Weapons.ProjectileWeaponData pistol;

    /// <summary>
    /// The base's store gets the same menu reference as the drop's prefab, which is how the drop
    /// finds it. Time is not frozen on opening, so the steps after a pick-up still move the world.
    /// </summary>
    public OrdinanceDropTests()
        : base(""", "menuReference": "store/menus/Ordinance Drop Store", "triggerNextWaveOnPurchase": false, "freezeTimeScaleOnOpen": false""")
    {
        set = LoadAsset<PickupSet>("test/Pickups", """{ "type": "PickupSet" }""");
        pistol = Kind("Blaster", RARITIES);
        LoadAsset<Trellers.Engine.Animation.AnimationController>("test/Pod", """
            { "type": "AnimationController", "states": [{ "name": "Fall", "length": 1 }, { "name": "Open", "length": 0.5 }] }
            """);
        WriteContent("prefabs/test/Loot.json", """
            { "name": "Loot", "components": [{ "type": "Pickup", "enabled": false, "pickupSets": ["test/Pickups"] }, { "type": "Loot", "pickup": "#" }] }
            """);
        LoadAsset<LootData>("test/Loot", """{ "type": "LootData", "template": "test/Loot" }""");
        // The fractions count against the clip lengths above: the strike comes at 0.5 of the 1 s
        // fall, and the burst at 0.4 of the 0.5 s opening, which is 0.2 s into it.
        WriteContent("prefabs/test/Drop.json", """
            { "name": "Drop", "components": [
              { "type": "Pickup", "enabled": false, "pickupType": "OrdinanceDrop", "pickupSets": ["test/Pickups"],
                "onPickup": [{ "target": "#:OrdinanceDrop", "method": "OnPickedUp" }] },
              { "type": "Animator", "controller": "test/Pod" },
              { "type": "OrdinanceDrop", "pickup": "#", "ordinanceDropStoreMenuReference": "store/menus/Ordinance Drop Store", "animator": "#",
                "fallAnimationName": "Fall", "openAnimationName": "Open", "normalizedAttackAnimationFrame": 0.5,
                "normalizedLootExplosionAnimationFrame": 0.4, "lootExplosionDuration": 1, "cameraReference": "test/Camera" }] }
            """);
        LoadAsset<CameraControllerVariable>("test/Camera", """{ "type": "CameraControllerVariable" }""");
        // Tracking is off, so nothing but the strike should move the camera from its place at z
        // -10.
        LoadObjects("""
            { "name": "Rig", "components": [{ "type": "CameraController", "variable": "test/Camera", "gameCamera": "#view", "isTracking": false }],
              "children": [{ "id": "view", "position": [0, 0, -10], "components": [{ "type": "Camera" }] }] }
            """);
    }

    /// <summary>
    /// A count of 0 writes an empty list of drops. The count is part of the asset's path, so tables
    /// of different sizes do not overwrite each other.
    /// </summary>
    private OrdinanceDrop Drop(int aLoot, IStoreItemGenerator aStore)
    {
        var table = LoadAsset<LootDropTable>($"test/Burst {aLoot}", $$"""
            { "type": "LootDropTable", "guaranteedDrops": [{{(aLoot > 0 ? $$"""{ "item": "test/Loot", "amount": {{aLoot}} }""" : "")}}] }
            """);
        var drop = World.Content.FindPrefab("test/Drop")!.GetComponent<OrdinanceDrop>()!.Instantiate(new Vector3(20f, 20f, 0f), 0f);
        drop.Initialize(aStore, table);
        return drop;
    }

    private int LootOut => World.Scenes.FindAll<Loot>().Count;

    private Vector3 CameraOffset => Find<CameraController>().GameCamera!.Transform.LocalPosition;

    [Fact]
    public void ADropFallsStrikesOnceOpensAndBurstsItsLootEvenlyBeforeItCanBeTaken()
    {
        var drop = Drop(4, Open());
        // Just before the strike at 0.5 s; the next step, to 0.56 s, is just after it.
        StepSeconds(0.46);
        Assert.Equal(new Vector3(0f, 0f, -10f), CameraOffset);
        StepSeconds(0.1);
        Assert.NotEqual(new Vector3(0f, 0f, -10f), CameraOffset);

        // The fall ends at 1 s, the burst starts 0.2 s into the opening and lets one out every quarter second.
        StepSeconds(0.66);
        Assert.Equal(1, LootOut);
        StepSeconds(0.25);
        Assert.Equal(2, LootOut);
        // Now at 2.02 s, past the fourth and last release at 1.95 s but before the burst's full
        // second is over at 2.2 s, so the drop cannot be taken yet.
        StepSeconds(0.55);
        Assert.Equal(4, LootOut);
        Assert.DoesNotContain(drop.Pickup, set.items);
        // At 2.32 s the burst is over.
        StepSeconds(0.3);
        Assert.Contains(drop.Pickup, set.items);
        Assert.Contains(Logs.Entries, lEntry => lEntry.Message == "Time to loot explosion: 0.2");
    }

    [Fact]
    public void ADropWithoutLootCanBeTakenAsSoonAsItOpensAndOpensItsStoreWithItsOwnOffers()
    {
        var shelves = new Shelves([(pistol, 1), (pistol, 0)]);
        var drop = Drop(0, shelves);
        // At 1.15 s the pod is opening but has not reached the burst point at 1.2 s. The next step
        // ends at 1.3 s, so an empty burst does not cost the usual second.
        StepSeconds(1.15);
        Assert.DoesNotContain(drop.Pickup, set.items);
        StepSeconds(0.15);
        Assert.Contains(drop.Pickup, set.items);
        Assert.Equal(0, LootOut);

        drop.Pickup.PickUp(null);
        StepSeconds(2);
        Assert.False(drop.Exists());
        // The very object given to the drop, not merely equal offers, must have reached the store.
        Assert.Same(shelves, Store.StoreItemGenerator);
        Assert.Equal("Blaster 1, Blaster 0", Shelf());
    }

    /// <summary>
    /// A single offer, for a test that never looks into the store.
    /// </summary>
    private Shelves Open() => new([(pistol, 0)]);
}
