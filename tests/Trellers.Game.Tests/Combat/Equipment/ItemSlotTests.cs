/*
 * Checks where a holder places its items, how it counts them and which of them its aim and fire
 * orders reach. The constructor loads one shot, three kinds of pistol data and the counters; the
 * tests then build a holder with Slots, make items with Item, equip them, and read positions,
 * slots and counters back. Holder and items share the test's Stats, so a change to a stat instance
 * there drives the holder without any further call on it.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Tests.Combat.Equipment;

using HeldItem = global::Trellers.Game.Combat.Equipment.Equipment;

public class ItemSlotTests : GunTest
{
    /// <summary>
    /// Away from the origin, where Item makes its guns, so an item that was not moved on equipping
    /// fails the position checks.
    /// </summary>
    private static readonly Vector2 HOLDER = new(10f, 0f);
    private static readonly Vector2 PRIMARY = new(0.5f, -0.25f);
    private const float RADIUS = 2f;

    private readonly ProjectileWeaponData gunData;
    private readonly ProjectileWeaponData grenadeData;
    private readonly ProjectileWeaponData utilityData;
    /// <summary>
    /// Just gunData names this counter, so grenades and utilities leave it alone; the next two are
    /// handed to the holder in Slots and cover its items of any kind.
    /// </summary>
    private readonly IntVariable equipped;
    private readonly IntVariable held;
    private readonly IntVariable atTop;
    /// <summary>
    /// Null until Slots has run. The holders of one test get the same instance from the shared
    /// Stats, so the count given to a later holder also changes the stat of an earlier one.
    /// </summary>
    private CharacterStat slotStat = null!;

    public ItemSlotTests()
    {
        // Tier refers to this shot by its path, so it is loaded ahead of the weapon data built on
        // those tiers.
        Shot();
        (equipped, held, atTop) = (Counter("Equipped"), Counter("Held"), Counter("At Top"));
        // With two tiers a fresh gun is not yet at its last one, while the single-tier grenade and
        // utility are there from the start.
        gunData = GunDataWith("Pistol", """, "equippedCountStats": ["test/Equipped"]""", Tier(), Tier());
        grenadeData = GunDataWith("Pistol", """, "equipmentType": "GRENADE", "canSpawnDrone": true""", Tier());
        utilityData = GunDataWith("Pistol", """, "equipmentType": "UTILITY", "alwaysFollowAttackTransform": true""", Tier());
    }

    [Fact]
    public void ThePrimaryItemSitsOnItsOffsetAndTheOthersOrbitOnDronesOrSitThereToo()
    {
        var slots = Slots(3);
        var (gun, grenade, utility) = (Item(gunData), Item(grenadeData), Item(utilityData));
        slots.EquipItem(gun);
        slots.EquipItem(grenade);
        slots.EquipItem(utility);

        Assert.Equal([gun, grenade, utility], slots.GetEquippedItems());
        Assert.Equal(HOLDER + PRIMARY, gun.Transform.Position2D);
        Assert.Equal(HOLDER + new Vector2(0f, RADIUS), grenade.Transform.Position2D);
        // Index 2 has an orbiting place too, but alwaysFollowAttackTransform puts the utility on
        // the primary offset instead.
        Assert.Equal(HOLDER + PRIMARY, utility.Transform.Position2D);
        Assert.Equal([false, true, false], slots.ItemSlots.Select(lSlot => lSlot.Drone is not null));
        Assert.Equal(grenade.Transform.Position, slots.ItemSlots[1].Drone!.Transform.Position);
        Assert.Equal((3, 2), (held.Value, atTop.Value));
    }

    [Fact]
    public void OrbitingSlotsStartStraightUpAndGoRoundCounterClockwise()
    {
        var slots = Slots(4);
        Assert.Equal(HOLDER + PRIMARY, slots.GetItemPosition(0, 4, true).XY());
        // Index 0 is the primary, so the other three share the circle: 360 / 3 = 120 degrees
        // apart, with index 1 at 0. The tolerance absorbs rounding in the rotation.
        foreach (var (lIndex, lAngle) in new[] { (1, 0f), (2, 120f), (3, 240f) })
            Assert.True(Vector2.Distance(HOLDER + Vector2.UnitY.RotateDirection(lAngle) * RADIUS, slots.GetItemPosition(lIndex, 4, true).XY()) < 1e-4f);
        Assert.Equal(HOLDER + PRIMARY, slots.GetItemPosition(2, 4, false).XY());
    }

    [Fact]
    public void GunsSortFirstAndTheNextItemBecomesPrimaryWithoutItsDrone()
    {
        var slots = Slots(3);
        var (gun, grenade) = (Item(gunData), Item(grenadeData));
        slots.EquipItem(gun);
        slots.EquipItem(grenade);
        Assert.Same(gun, slots.PrimaryItemSlot!.Item);

        slots.RemoveItem(gun);
        // The removed gun's destruction is checked after a step, as it need not be complete when
        // RemoveItem returns.
        Step();
        Assert.True(gun.IsDestroyed);
        Assert.Same(grenade, slots.PrimaryItemSlot!.Item);
        Assert.Null(slots.PrimaryItemSlot.Drone);
        Assert.Equal(HOLDER + PRIMARY, slots.PrimaryItemSlot.Transform.Position2D);
        Assert.Equal((1, 0), (held.Value, equipped.Value));
    }

    [Fact]
    public void SlotsFollowTheirStatButNeverShrink()
    {
        var slots = Slots(2);
        slotStat.AddModifier(new CharacterStatModifier(2f, StatModType.FLAT));
        Assert.Equal(4, slots.ItemSlots.Count);

        // The flat modifier still stands, so the stat falls to 2, not 0. That is below the 4 slots
        // present, so the holder logs an error and keeps them.
        slotStat.BaseValue = 0f;
        Assert.Equal(4, slots.ItemSlots.Count);
        Assert.Equal(["Shrinking item slots is unsupported."], TakeErrors());
        slots.SetMaxItemAmount(1);
        Assert.Equal(["Shrinking item slots is unsupported."], TakeErrors());
    }

    [Fact]
    public void AnEmptySlotTakesAnItemAndAFullHolderLeavesItToTheCaller()
    {
        var slots = Slots(1);
        var (first, second) = (Item(gunData), Item(gunData));
        Assert.True(slots.IsSlotOpen);
        slots.EquipItem(first);
        Assert.Equal((1, 1, false), (equipped.Value, held.Value, slots.IsSlotOpen));

        // With the one slot taken, the item is neither stored nor destroyed and remains the
        // caller's. The step gives a pending destruction time to show.
        slots.EquipItem(second);
        Step();
        Assert.Equal((1, 1), (equipped.Value, held.Value));
        Assert.False(second.IsDestroyed);
        Assert.Same(first, slots.TryGetItemInSlot(0));
        Assert.Null(slots.TryGetItemInSlot(1));

        slots.RemoveItem(second);
        Assert.Equal(["Could not remove item ''. Item not in system."], TakeErrors());
        Assert.Equal(1, equipped.Value);
    }

    [Fact]
    public void AnUpgradeRecountsTheItemsAtTheirLastTier()
    {
        var slots = Slots(2);
        var gun = Item(gunData);
        slots.EquipItem(gun);
        slots.EquipItem(Item(gunData));
        Assert.Equal(0, atTop.Value);
        // Called on the gun, not on the holder: the holder recounts in answer to its item's own
        // change.
        gun.TryUpgradeEquipment();
        Assert.Equal(1, atTop.Value);
        Assert.Same(gun, slots.PrimaryItemSlot!.Item);
    }

    [Fact]
    public void AimAndFireReachThePrimaryItemAndThoseThatFollowIt()
    {
        var slots = Slots(3);
        var (gun, grenade, utility) = (Item(gunData), Item(grenadeData), Item(utilityData));
        foreach (var lItem in new[] { gun, grenade, utility })
            slots.EquipItem(lItem);

        slots.TriggerManualAim(new Vector2(20f, 20f));
        Assert.Equal((true, false), (slots.IsManuallyAiming, ((ProjectileWeapon)grenade).IsManuallyAiming));
        slots.DisableManualAim();
        Assert.False(slots.IsManuallyAiming);

        slots.SetAttackOffset(new Vector2(0f, 1f));
        // The primary gun and the utility that follows it take the offset on their pivots; the
        // grenade on its drone stays at 0.
        Assert.Equal([1f, 0f, 1f], new[] { gun, grenade, utility }.Select(lItem => lItem.Transform.Find("pivot")!.LocalPosition.Y));

        // The switch belongs to the holder, not just to the items in it at the time: a gun
        // equipped afterwards must also come up not firing. The utility is removed first because
        // all three slots are taken.
        slots.ToggleAutomaticBehavior();
        var late = Item(gunData);
        Slots(1).EquipItem(late);
        slots.RemoveItem(utility);
        slots.EquipItem(Item(gunData));
        Assert.All(slots.GetEquippedItems(), lItem => Assert.False(((ProjectileWeapon)lItem).IsFiringAutomatically));
        slots.ToggleAutomaticBehavior();
        Assert.All(slots.GetEquippedItems(), lItem => Assert.True(((ProjectileWeapon)lItem).IsFiringAutomatically));
    }

    [Fact]
    public void RandomStartingItemsFollowTheStatAndRespectHoldOnlyOne()
    {
        var only = GunDataWith("Pistol", """, "canOnlyHoldOne": true""", Tier());
        var collection = LoadAsset<EquipmentCollection>("test/Collection", $$"""{ "type": "EquipmentCollection", "entries": ["{{only.AssetPath}}"] }""");
        var starting = World.Content.Get<EntityStatType>("stats/Starting Equipment");
        var slots = Slots(3, lSlots => lSlots.With("equipmentCollection", collection).With("startingEquipmentCountStat", starting));

        // Raising the stat on a running holder spawns items at once. The first takes the sole
        // entry, which may be held only once, so the second finds nothing to pick and that is
        // logged.
        Stats.GetOrCreateStatInstance(starting).BaseValue = 2f;
        Assert.Single(slots.GetEquippedItems());
        Assert.Contains("No equipment available to spawn", Logs.Entries.Select(lEntry => lEntry.Message));
        Assert.False(slots.CanEquip(only));
        Assert.True(slots.CanEquip(gunData));
    }

    [Fact]
    public void AResumedRunCountsItsRandomStartingItemsAsGiven()
    {
        var collection = LoadAsset<EquipmentCollection>("test/Collection", $$"""{ "type": "EquipmentCollection", "entries": ["{{gunData.AssetPath}}"] }""");
        var starting = World.Content.Get<EntityStatType>("stats/Starting Equipment");
        Stats.GetOrCreateStatInstance(starting).BaseValue = 1f;
        // Static and used up while Slots initialises the holder, so it has to be set before that
        // call.
        ItemSlotSystem.SkipStartingEquipment = true;
        var slots = Slots(3, lSlots => lSlots.With("equipmentCollection", collection).With("startingEquipmentCountStat", starting));
        Assert.Empty(slots.GetEquippedItems());
        Assert.False(ItemSlotSystem.SkipStartingEquipment);

        // The skipped item counts as given, so going from 1 to 3 spawns only the difference, 2.
        Stats.GetOrCreateStatInstance(starting).BaseValue = 3f;
        Assert.Equal(2, slots.GetEquippedItems().Count);
    }

    private IntVariable Counter(string aName) => LoadAsset<IntVariable>($"test/{aName}", """{ "type": "IntVariable" }""");

    private HeldItem Item(ProjectileWeaponData aData) => aData.SpawnGun(Stats, Vector3.Zero, null, 0f, 0);

    /// <summary>A holder set up as the player's set-up does it: its stats first, then its slots.</summary>
    private ItemSlotSystem Slots(int aCount, Action<ItemSlotSystem>? aSetUp = null)
    {
        var slots = Spawn<ItemSlotSystem>(lSlots =>
        {
            lSlots.With("itemSlotTemplate", World.Content.FindPrefab("equipment/Item Slot")!.GetComponent<ItemSlot>())
                .With("droneTemplate", World.Content.FindPrefab("equipment/Drone")).With("radius", RADIUS)
                .With("primaryItemSlotPosition", PRIMARY).With("equipmentCount", held).With("currentMaxTierEquipmentCount", atTop)
                .With("maxItemSlots", new StatVariable().With("type", World.Content.Get<StatVariableType>("numbers/Item Slots")));
            aSetUp?.Invoke(lSlots);
        }, HOLDER);
        var definitions = new StatVariableDataCollection();
        // The definition's own base is 0, so the count comes from the stat: a base of 3 there
        // gives 3 slots.
        definitions.AddStatVariableData(World.Content.Get<StatVariableFormula>("formulas/Item Slots").CreateStatVariableData(0f));
        slotStat = Stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Max Equipment Slots"));
        slotStat.BaseValue = aCount;
        slots.SetStats(definitions, Stats);
        slots.Initialize([]);
        return slots;
    }
}
