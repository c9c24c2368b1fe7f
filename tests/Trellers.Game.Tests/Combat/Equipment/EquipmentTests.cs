/*
 * Checks what equipment takes from its data and what it reports back: tiers, price, rarity, kind,
 * unlocking and the counters it feeds. Tests load their own data and drive it, or a gun spawned
 * from it, with direct calls and no world step. Private doubles stand at the edges: Probe records
 * what a gun hands to its parts, while Handler and Seen keep unlocked achievements and seen ids in
 * memory. One test also changes a static list of the game, which it has to restore.
 */
using System.Reflection;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using static Trellers.Game.Combat.Equipment.EquipmentData;

namespace Trellers.Game.Tests.Combat.Equipment;

public class EquipmentTests : GunTest
{
    public EquipmentTests() => Shot();

    [Fact]
    public void ATierAboveTheLastIsTheLastAndEveryChangeRehandsItsDefinitionsAndEffects()
    {
        // The effect collection is pasted in front of the third tier's cost entry, so that tier
        // alone has one.
        var data = GunData("Burst Rifle", Tier(aCooldown: 1f, aRange: 5f), Tier(aCooldown: 2f, aRange: 6f),
            Tier(aCooldown: 3f, aRange: 7f).Replace("\"cost\"", """
                "statusEffectCollection": { "applyChance": { "baseValue": 1 }, "statusEffects": ["samples/combat/Burn"] }, "cost"
                """));
        // Tiers count from 0, so a request for 5 among three ends at 2.
        var gun = data.SpawnGun(Stats, Vector3.Zero, null, 0f, 5);
        // Added after spawning, the probe misses the first handing out; its lists start with the
        // change to tier 0, which has no effects.
        var probe = gun.SceneObject.AddComponent<Probe>();
        Assert.Equal((2, 3f, 7f), (gun.EquipmentTier, gun.FireAction.CooldownTime, gun.FireAction.FieldOfView.Range.Value));

        gun.ForceSetEquipmentTier(0);
        Assert.Equal((0, 1f, 5f), (gun.EquipmentTier, gun.FireAction.CooldownTime, gun.FireAction.FieldOfView.Range.Value));
        Assert.Equal([null], probe.Effects);
        gun.ForceSetEquipmentTier(2);
        Assert.Equal(1, probe.Effects[^1]!.Count);
        Assert.Equal(3f, probe.Definitions[^1].GetStatVariableData("Attack Cooldown")!.BaseValue);
        // The parts receive a collection of their own, not the instance the data returns.
        Assert.NotSame(probe.Definitions[^1], data.GetStatVariables(2));
    }

    [Fact]
    public void TheLastTierCountersCountArrivalsAndHeldItemsAsItemsNotAsCalls()
    {
        var (obtained, held) = (Counter("Obtained"), Counter("Held"));
        var data = GunDataWith("Pistol", """, "maxTierObtainedStats": ["test/Obtained"], "maxTierEquippedCountStats": ["test/Held"]""",
            Tier(), Tier());
        var slots = Slots(2);
        var upgrades = 0;

        var gun = data.SpawnGun(Stats, Vector3.Zero, null, 0f, 1);
        gun.OnEquipmentUpgraded.Add(() => upgrades++);
        slots.EquipItem(gun);
        // Rows are (obtained, held). Of two tiers the last is 1, so a gun spawned there and then
        // equipped gives (1, 1).
        var table = new List<(int, int)> { (obtained.Value, held.Value) };
        // Setting the tier it already has counts as another arrival, but one gun in a slot is
        // still one held: (2, 1).
        gun.ForceSetEquipmentTier(1);
        table.Add((obtained.Value, held.Value));
        gun.ForceSetEquipmentTier(0);
        table.Add((obtained.Value, held.Value));
        // The first call climbs from 0 to 1 and the second finds no tier above, so the row is (3,
        // 1). Forced changes do not raise the upgrade event, which leaves one upgrade for the
        // whole test.
        gun.TryUpgradeEquipment();
        gun.TryUpgradeEquipment();
        table.Add((obtained.Value, held.Value));
        slots.RemoveItem(gun);
        table.Add((obtained.Value, held.Value));
        // A gun of tier 0 goes in and out of the slot freed above without moving either counter.
        slots.EquipItem(data.SpawnGun(Stats, Vector3.Zero, null, 0f, 0));
        slots.RemoveItem(slots.TryGetItemInSlot(0)!);
        table.Add((obtained.Value, held.Value));

        Assert.Equal([(1, 1), (2, 1), (2, 0), (3, 1), (3, 0), (3, 0)], table);
        Assert.Equal(1, upgrades);
        Assert.Equal(["'' upgraded from tier 0 to 1"], Logs.Entries.Where(lEntry => lEntry.Message.Contains("upgraded")).Select(lEntry => lEntry.Message));
    }

    [Fact]
    public void ItCountsWhatItsPartsAndProjectilesAchieve()
    {
        var (kills, criticals, pierces, multiKills) = (Counter("Kills"), Counter("Criticals"), Counter("Pierces"), Counter("Multi"));
        var data = GunDataWith("Pistol", """
            , "killStats": ["test/Kills"], "criticalAttacksCountStats": ["test/Criticals"], "piercingAttacksCountStat": ["test/Pierces"],
              "multiKillCountStat": "test/Multi"
            """, Tier());
        var gun = data.SpawnGun(Stats, Vector3.Zero, null, 0f, 0);

        gun.OnDamageDealt(new DamageResult(5, Vector2.Zero, true) { Kills = 2, IsPierceAttack = true });
        // The null entry is passed over. The group adds its one critical hit, making 2, but not
        // its kills: that total stays at the 2 of the single hit. Its 1 + 2 kills appear as 3 in
        // the multi-kill counter instead.
        gun.OnGroupDamageDealt([new DamageResult(1, Vector2.Zero, true) { Kills = 1 }, null, new DamageResult(1, Vector2.Zero, false) { Kills = 2 }]);
        Assert.Equal((2, 2, 1, 3), (kills.Value, criticals.Value, pierces.Value, multiKills.Value));
        // One kill in a group is no multi-kill, so the counter stays at 3.
        gun.OnGroupDamageDealt([new DamageResult(1, Vector2.Zero, false) { Kills = 1 }]);
        Assert.Equal(3, multiKills.Value);
    }

    [Fact]
    public void ItsPriceRarityAndKindComeFromItsData()
    {
        var data = GunData("Pistol", Tier(aCost: 25).Replace("\"cost\"", "\"rarityType\": \"store/rarities/Rare\", \"cost\""));
        // Spawned without stats, the gun still has some of its own. The cost of 25 resells for 12,
        // half of it rounded down.
        var gun = data.SpawnGun(null, Vector3.Zero, null, 0f, 0);
        Assert.Equal((12, "Rare", 2), (gun.ResellValue, gun.Rarity!.AssetName, gun.Rarity.RarityValue));
        Assert.NotNull(gun.Stats);

        // With changes the shared data in place, so each round overwrites the kind set by the
        // round before.
        foreach (var (lType, lCategory) in new[] {
            (EquipmentType.GUN, UnlockableType.GUN), (EquipmentType.GRENADE, UnlockableType.GRENADE),
            (EquipmentType.UTILITY, UnlockableType.UTILITY), (EquipmentType.RELIC, UnlockableType.RELIC) })
            Assert.Equal(lCategory, data.With("equipmentType", lType).Category);
        // A number outside the known kinds throws when Category is read rather than falling back
        // to some kind.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.With("equipmentType", (EquipmentType)9).Category);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHolderOffsetsItsAttackTransformAndTurnsItOnlyWhenItMayTurn(bool aMayTurn)
    {
        var gun = Gun(GunData("Pistol", Tier()));
        gun.With("rotateToAttackDirection", aMayTurn);
        var pivot = gun.Transform.Find("pivot")!;
        gun.SetAttackOffset(new Vector2(0.5f, -0.25f));
        // The pivot points up until it is turned, so a gun that may not turn still shows UnitY,
        // while the offset applies in both cases.
        gun.SetAttackDirection(Vector2.UnitX);
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), pivot.LocalPosition);
        Assert.Equal(aMayTurn ? Vector2.UnitX : Vector2.UnitY, pivot.Up, new NearlyEqual());
    }

    [Fact]
    public void AnEntityIsUnlockedByEveryConditionButNotByOneUnlockedThisRun()
    {
        var handler = new Handler();
        var (first, second) = (Achievement("First", handler), Achievement("Second", handler));
        var data = GunDataWith("Pistol", """, "guid": "6f1d1e4c-0000-4000-8000-000000000001" """, Tier());
        // Without conditions the entity counts as unlocked, but it is not reported as unseen
        // before a notification handler is given.
        Assert.True(data.IsUnlocked);
        Assert.False(data.IsUnlockedAndUnseen);

        data.With("unlockConditions", new List<BaseAchievement> { first, second });
        handler.Unlocked.Add(first);
        // One of two conditions is not enough.
        Assert.False(data.IsUnlocked);
        handler.Unlocked.Add(second);
        Assert.True(data.IsUnlocked);

        // The list is private and found by its name, so renaming the field breaks this test when
        // it runs, not when it is compiled.
        var thisRun = (List<BaseAchievement>)typeof(GameController)
            .GetField("achievementsUnlockedThisRun", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        thisRun.Add(second);
        // The list is static and outlives the test. Without the finally block a failed check would
        // leave the achievement in it for whatever runs next.
        try
        {
            Assert.False(data.IsUnlocked);
        }
        finally
        {
            thisRun.Remove(second);
        }

        var seen = new Seen();
        Assert.False(data.IsUnlockedAndUnseen);
        // With a handler that has seen nothing, the entity turns from not reported to unseen;
        // marking it stores its guid and ends that.
        data.Initialize(seen);
        Assert.True(data.IsUnlockedAndUnseen);
        data.MarkAsSeenIfUnlocked();
        Assert.Equal(["6f1d1e4c-0000-4000-8000-000000000001"], seen.Ids);
        Assert.False(data.IsUnlockedAndUnseen);
        data.Deinitialize();
        // Seen would store a repeated id twice, so a single entry shows that this call did not
        // reach it.
        data.MarkAsSeenIfUnlocked();
        Assert.Single(seen.Ids);
    }

    private IntVariable Counter(string aName) => LoadAsset<IntVariable>($"test/{aName}", """{ "type": "IntVariable" }""");

    private ItemSlotSystem Slots(int aCount)
    {
        var slots = Spawn<ItemSlotSystem>(lSlots => lSlots.With("itemSlotTemplate", World.Content.FindPrefab("equipment/Item Slot")!.GetComponent<ItemSlot>()));
        // The slot count is in place before Initialize runs.
        slots.With("maxItemSlots", new StatVariable(new StatVariableData(null, aCount)));
        slots.Initialize([]);
        return slots;
    }

    private static TestAchievement Achievement(string aName, IAchievementHandler aHandler)
    {
        var achievement = DataAsset.Create<TestAchievement>(aName, lAchievement => lAchievement.With("guid", new Guid(aName)));
        achievement.Initialize(aHandler);
        return achievement;
    }

    /// <summary>
    /// Sits on the gun's object as a reader of both kinds and appends each call, so the last entry
    /// is the latest handing out and a null effect collection stays visible.
    /// </summary>
    private sealed class Probe : Component, IStatReader, IStatusEffectReader
    {
        public List<StatVariableDataCollection> Definitions { get; } = [];
        public List<StatusEffectCollection?> Effects { get; } = [];

        public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) => Definitions.Add(aVariables);

        public void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats) => Effects.Add(aStatusEffects);
    }

    private sealed class Handler : IAchievementHandler
    {
        public HashSet<BaseAchievement> Unlocked { get; } = [];

        public bool IsAchievementAlreadyUnlocked(BaseAchievement aAchievement) => Unlocked.Contains(aAchievement);

        public void UnlockAchievement(BaseAchievement aAchievement) => Unlocked.Add(aAchievement);
    }

    private sealed class Seen : IUnlockNotificationHandler
    {
        public List<string> Ids { get; } = [];

        public bool HasEntityBeenSeen(string aEntityId) => Ids.Contains(aEntityId);

        public void MarkAsSeen(string aEntityId) => Ids.Add(aEntityId);
    }

    /// <summary>
    /// Allows for rounding in a turned direction, where an exact comparison with UnitX could fail.
    /// </summary>
    private sealed class NearlyEqual : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 aLeft, Vector2 aRight) => Vector2.Distance(aLeft, aRight) < 1e-4f;

        /// <summary>
        /// Two vectors that count as equal must share a hash code, and nearly equal ones have
        /// different components, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 aVector) => 0;
    }
}

/// <summary>
/// Adds nothing of its own; it gives the tests a concrete achievement type to create.
/// </summary>
public sealed class TestAchievement : BaseAchievement;
