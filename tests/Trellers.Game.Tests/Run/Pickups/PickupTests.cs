/*
 * Exercises pickups end to end in a test world: objects are loaded from JSON, collected by a
 * picker, a magnet or a direct PickUp call, then checked through the shared assets they write to.
 * The constructor loads a pickup set, two counters and a stats variable under fixed "test/..."
 * paths, and the JSON in the helpers names those same paths. Plain, Goo and Picker build the
 * objects. Tests that expect collection by range, merging by the limiter or destruction call Step
 * before they look. The last tests cover the effects behind a pickup: healing, the bomb and the
 * hidden equipment cache.
 */
using System.Globalization;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Pickups;

using Player = global::Trellers.Game.Actors.Player.Player;

namespace Trellers.Game.Tests.Run.Pickups;

public class PickupTests : WorldTest
{
    /// <summary>
    /// Pickups enter this set when enabled and leave it when collected, so its items show what can
    /// still be picked up.
    /// </summary>
    private readonly PickupSet set;
    private readonly IntVariable goo;
    /// <summary>
    /// Raised through pickupStats by the pickups that Plain builds. Goo pickups don't name it, so
    /// they leave it alone.
    /// </summary>
    private readonly IntVariable counted;
    private readonly EntityStatsVariable stats;

    public PickupTests()
    {
        // These load before any object does, because the objects' JSON refers to them by path.
        set = LoadAsset<PickupSet>("test/Pickups", """{ "type": "PickupSet" }""");
        goo = LoadAsset<IntVariable>("test/Goo", """{ "type": "IntVariable" }""");
        counted = LoadAsset<IntVariable>("test/Counted", """{ "type": "IntVariable" }""");
        stats = LoadAsset<EntityStatsVariable>("test/Stats", """{ "type": "EntityStatsVariable" }""");
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point. Under a culture with decimal commas, 2.01
    /// would become "2,01" and turn the JSON position into three numbers.
    /// </summary>
    private static string At(Vector2 aPosition) => $"[{aPosition.X.ToString(CultureInfo.InvariantCulture)}, {aPosition.Y.ToString(CultureInfo.InvariantCulture)}]";

    /// <summary>
    /// Loads a pickup that is destroyed on collection and counts into test/Counted. The extra
    /// fields are pasted straight after the last one, so a non-empty aPickup must begin with a
    /// comma.
    /// </summary>
    private Pickup Plain(Vector2 aPosition, string aPickup = "")
    {
        LoadObjects($$"""
            { "name": "Plain", "position": {{At(aPosition)}}, "components": [
              { "type": "Pickup", "pickupSets": ["test/Pickups"], "pickupStats": ["test/Counted"], "destroyOnPickup": true {{aPickup}} }] }
            """);
        // A newly enabled pickup is appended to the set, so the last item is the one just loaded.
        // This would fail for a pickup loaded disabled, since that one joins no set.
        return set.items[^1];
    }

    /// <summary>
    /// Builds goo from two cooperating components: Pickup delays its own completion and calls
    /// AddGooToPlayer on the GooPickup beside it, which pays into test/Goo. As in Plain, a
    /// non-empty aGain must begin with a comma.
    /// </summary>
    private GooPickup Goo(Vector2 aPosition, int aAmount, string aGain = "")
    {
        LoadObjects($$"""
            { "name": "Goo", "position": {{At(aPosition)}}, "components": [
              { "type": "Pickup", "pickupSets": ["test/Pickups"], "delayPickup": true,
                "onPickup": [{ "target": "#:GooPickup", "method": "AddGooToPlayer" }] },
              { "type": "GooPickup", "playerGooCurrency": "test/Goo", "baseAmount": {{aAmount}}, "mergedGooSprite": "sprites/World:pickup_experience",
                "gooRenderer": "#", "playerStats": { "variable": "test/Stats" } {{aGain}} },
              { "type": "SpriteRenderer" }] }
            """);
        return set.items[^1].GetComponent<GooPickup>()!;
    }

    /// <summary>
    /// Here the object comes from the loaded roots, not from the set, because a picker reads
    /// test/Pickups without being an item of it.
    /// </summary>
    private PickerUpper Picker(Vector2 aPosition, float aRange) => LoadObjects($$"""
        { "name": "Picker", "position": {{At(aPosition)}}, "components": [
          { "type": "PickerUpper", "pickups": "test/Pickups", "pickupRange": { "baseValue": {{aRange.ToString(CultureInfo.InvariantCulture)}} } }] }
        """).Roots[0].GetComponent<PickerUpper>()!;

    /// <summary>
    /// With range 2, the pickup at distance exactly 2 and the one at 1 are taken, while the one at
    /// 2.01 stays in the set. The counter ends at 2, one for each pickup taken.
    /// </summary>
    [Fact]
    public void ThePickerTakesEveryPickupWithinItsRangeBoundaryIncludedAndCountsEach()
    {
        Picker(Vector2.Zero, 2f);
        var onEdge = Plain(new Vector2(2f, 0f));
        var near = Plain(new Vector2(0f, 1f));
        var beyond = Plain(new Vector2(0f, 2.01f));
        Step();

        Assert.False(onEdge.Exists() || near.Exists());
        Assert.True(beyond.Exists());
        Assert.Equal([beyond], set.items);
        Assert.Equal(2, counted.Value);
    }

    /// <summary>
    /// The pickup has no destroyOnPickup, so it outlives its collection and can be disabled and
    /// enabled again.
    /// </summary>
    [Fact]
    public void ADisabledPickupJoinsItsSetsOnlyOnceEnabled()
    {
        LoadObjects("""{ "name": "Late", "components": [{ "type": "Pickup", "enabled": false, "pickupSets": ["test/Pickups"] }] }""");
        Assert.Empty(set.items);
        var late = Find<Pickup>("Late");
        late.Enabled = true;
        Assert.Equal([late], set.items);

        // Collected and shown again, it stays out.
        late.PickUp(null);
        late.Enabled = false;
        late.Enabled = true;
        Assert.Empty(set.items);
    }

    /// <summary>
    /// Collection has two halves here. PickUp removes the item from the set at once, so it can't be
    /// found twice, while counting and destruction wait for OnPickUpComplete.
    /// </summary>
    [Fact]
    public void ADelayedPickupLeavesItsSetsAndWaitsForItsListenerToComplete()
    {
        var delayed = Plain(Vector2.Zero, """, "delayPickup": true""");
        delayed.PickUp(null);
        Assert.Empty(set.items);
        Assert.True(delayed.Exists());
        Assert.Equal(0, counted.Value);

        delayed.OnPickUpComplete();
        Step();
        Assert.Equal(1, counted.Value);
        Assert.False(delayed.Exists());
    }

    /// <summary>
    /// The factor is 1 + gain: its whole part always pays, and its fraction is the chance of one
    /// more base amount. Gain 2.5 gives 3.5, so three tens are certain and a draw of 0.4, within
    /// 0.5, adds a fourth for 40. A draw equal to the fraction wins: 0.25 against 0.25 pays 20,
    /// 0.26 pays 10. A negative gain of -0.5 leaves no certain part, only a half chance of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[0], 10)]
    [InlineData(1f, new float[0], 20)]
    [InlineData(0.25f, new[] { 0.25f }, 20)]
    [InlineData(0.25f, new[] { 0.26f }, 10)]
    [InlineData(-0.5f, new[] { 0.5f }, 10)]
    [InlineData(-0.5f, new[] { 0.51f }, 0)]
    [InlineData(2.5f, new[] { 0.4f }, 40)]
    public void GooGainPaysWholeMultiplesAndOneMoreByTheChanceOfTheRest(float aGain, float[] aDraws, int aExpected)
    {
        var draws = ForceDraws(aDraws);
        Assert.Equal(aExpected, GooPickup.RollAmount(10, aGain));
        // Nothing may be left over: a fraction takes one draw, and a whole gain takes none.
        Assert.Empty(draws.Values);
    }

    /// <summary>
    /// An Extra Goo stat of 1 reaches the pickup through its gooGain modifier, so base 7 pays 7 × 2
    /// = 14.
    /// </summary>
    [Fact]
    public void GooPaysThePlayersGooGainFromItsStats()
    {
        stats.Value = new EntityStats();
        stats.Value.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Extra Goo")).BaseValue = 1f;
        var pickup = Goo(Vector2.Zero, 7, """, "gooGain": { "modifiers": [{ "statType": "stats/Extra Goo", "operation": "ADD" }] }""");
        // No draws are supplied, because a gain of exactly 1 leaves no fraction to roll for.
        ForceDraws();

        pickup.GetComponent<Pickup>()!.PickUp(null);
        Step();
        Assert.Equal(14, goo.Value);
        Assert.False(pickup.Exists());
    }

    /// <summary>
    /// Both cases start with 103 goo against a limit of 100, an excess of 3. Four far ones can
    /// absorb it, three merging into the first. Three far ones could shed only two, and then
    /// nothing merges at all.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheLimiterMergesTheExcessOfFarGooIntoTheFirstFarOne(int aFar, bool aMerges)
    {
        var player = Spawn<Player>();
        LoadAsset<PlayerVariable>("test/Player", """{ "type": "PlayerVariable" }""").Value = player;
        LoadObjects("""
            { "name": "Limiter", "components": [{ "type": "GooLimiter", "playerReference": "test/Player",
              "gooPickups": "test/Pickups", "maxGoo": 100, "minimumDistanceFromPlayer": 10 }] }
            """);
        // The near goo sits on a 7 by 7 grid, reused once it is full. Its farthest corner (6, 6)
        // is about 8.5 from the origin, below the minimum distance of 10.
        var near = Enumerable.Range(0, 103 - aFar).Select(lIndex => Goo(new Vector2(lIndex % 7, lIndex / 7 % 7), 1)).ToList();
        // Far goo stands at distances 10, 11, 12 and so on with amounts 2, 3, 4 and so on. The
        // first is exactly at the minimum distance and still counts as far.
        var far = Enumerable.Range(0, aFar).Select(lIndex => Goo(new Vector2(-10f - lIndex, 0f), 2 + lIndex)).ToList();
        Step();

        Assert.All(near, lGoo => Assert.True(lGoo.Exists()));
        if (!aMerges)
        {
            Assert.All(far, lGoo => Assert.True(lGoo.Exists()));
            Assert.Equal(103, set.items.Count);
            return;
        }
        Assert.True(far[0].Exists());
        Assert.All(far.Skip(1), lGoo => Assert.False(lGoo.Exists()));
        Assert.Equal(2 + 3 + 4 + 5, far[0].BaseAmount);
        // Merging also swaps the picture to mergedGooSprite, which Goo sets to this sprite.
        Assert.Equal("pickup_experience", far[0].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(100, set.items.Count);

        // What merged pays its sum times the gain.
        far[0].GetComponent<Pickup>()!.PickUp(null);
        Assert.Equal(14, goo.Value);
    }

    /// <summary>
    /// No step runs between MergeGoo and the checks, so they prove that the merged goo leaves the
    /// set inside the call. Its amount moves to the kept one: 2 + 3 = 5.
    /// </summary>
    [Fact]
    public void MergedGooLeavesItsSetAtOnceSoALaterStepOfTheFrameNeitherCountsNorPaysIt()
    {
        var kept = Goo(new Vector2(-10f, 0f), 2);
        var merged = Goo(new Vector2(-11f, 0f), 3);
        Step();

        kept.MergeGoo(merged);
        Assert.DoesNotContain(merged.GetComponent<Pickup>()!, set.items);
        Assert.Contains(kept.GetComponent<Pickup>()!, set.items);
        Assert.Equal(5, kept.BaseAmount);
    }

    /// <summary>
    /// Distance plays no part for the magnet: a pickup 500 units away is collected like the one at
    /// the origin.
    /// </summary>
    [Fact]
    public void AMagnetCollectsEveryPickupOfItsSetsWithNoCollector()
    {
        var seen = new List<PickerUpper?>();
        var pickups = new[] { Plain(new Vector2(500f, 0f)), Plain(Vector2.Zero), Plain(new Vector2(-80f, 40f)) };
        // The listener records the collector handed to each pickup, which shows below that the
        // magnet passes null. Other listeners must therefore cope with having no collector.
        foreach (var lPickup in pickups)
            lPickup.OnPickup.Add(seen.Add);
        LoadObjects("""{ "name": "Magnet", "components": [{ "type": "GooMagnet", "pickupSets": ["test/Pickups"] }] }""");

        Find<GooMagnet>().OnPickup();
        Step();
        Assert.Empty(set.items);
        Assert.All(pickups, lPickup => Assert.False(lPickup.Exists()));
        Assert.Equal([null, null, null], seen);
        Assert.Equal(3, counted.Value);
    }

    /// <summary>
    /// The heal is a fraction of health: 0.25 from the pickup plus 0.1 from the bonus stat makes
    /// 0.35. The total counts the pickup in both cases, the at-full counter only when the health
    /// percentage is 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 0)]
    public void HealthHealsItsFractionAndTheBonusAndCountsWhatIsTakenAtFullHealth(float aHealth, int aAtFull)
    {
        var bonus = LoadAsset<EntityStatType>("test/Bonus Heal", """{ "type": "EntityStatType" }""");
        stats.Value = new EntityStats();
        stats.Value.GetOrCreateStatInstance(bonus).BaseValue = 0.1f;
        var target = new FakeTarget(Vector3.Zero);
        LoadAsset<AttackableVariable>("test/Target", """{ "type": "AttackableVariable" }""").Value = target;
        LoadAsset<FloatVariable>("test/Health", """{ "type": "FloatVariable" }""").Value = aHealth;
        var atFull = LoadAsset<IntVariable>("test/At Full", """{ "type": "IntVariable" }""");
        var total = LoadAsset<IntVariable>("test/Total", """{ "type": "IntVariable" }""");
        LoadObjects("""
            { "name": "Health", "components": [{ "type": "HealthPickup", "totalHealthPickedUpAtMaxHealth": "test/At Full",
              "totalHealthPickedUp": "test/Total", "healAmount": 0.25, "consumableHealthIncreaseStat": "test/Bonus Heal",
              "playerAttackableReference": "test/Target", "playerStatsReference": "test/Stats", "playerHealthPercentageReference": "test/Health" }] }
            """);

        Find<HealthPickup>().HealEntity();
        var heal = Assert.Single(target.Heals);
        Assert.Equal((HealingData.HealingType.PERCENTAGE, 0.35f, true), (heal.Type, heal.HealingAmount, heal.TriggerHealingParticles));
        Assert.Equal((aAtFull, 1), (atFull.Value, total.Value));
    }

    /// <summary>
    /// Position doesn't decide who dies: targets at the origin and 300 units away are killed alike.
    /// A target is left alone when its data is on the ignore list, and also when it has no data.
    /// </summary>
    [Fact]
    public void TheBombKillsEveryTargetButTheIgnoredKindsOnScreenOrOffWhileTheCameraStandsAtItsOwnDepth()
    {
        var spared = LoadAsset<EntityData>("test/Spared", """{ "type": "TestLootData" }""");
        var other = LoadAsset<EntityData>("test/Other", """{ "type": "TestLootData" }""");
        var targets = LoadAsset<AttackableSet>("test/Targets", """{ "type": "AttackableSet" }""");
        var bombs = LoadAsset<IntVariable>("test/Bombs", """{ "type": "IntVariable" }""");
        var exploded = LoadAsset<GameEvent>("test/Exploded", """{ "type": "GameEvent" }""");
        int raised = 0;
        exploded.OnBaseEventRaised.Add(() => raised++);
        // The rig's controller registers in this variable and the bomb reads the camera from it.
        // The camera stands at z -10 and the targets at z 0, so a test against a flat view box
        // would miss even those on screen.
        LoadAsset<CameraControllerVariable>("test/Camera", """{ "type": "CameraControllerVariable" }""");
        LoadObjects("""
            { "name": "Rig", "components": [{ "type": "CameraController", "variable": "test/Camera", "gameCamera": "#view" }],
              "children": [{ "id": "view", "position": [0, 0, -10], "components": [{ "type": "Camera", "orthographicSize": 5 }] }] },
            { "name": "Bomb", "components": [{ "type": "BombPickup", "targets": "test/Targets", "entitiesToIgnore": ["test/Spared"],
              "totalBombsPickedUp": "test/Bombs", "cameraReference": "test/Camera", "bombActivatedEvent": "test/Exploded" }] }
            """);
        FakeTarget[] doomed = [new(Vector3.Zero, other), new(new Vector3(1f, 1f, 0f), other), new(new Vector3(300f, 0f, 0f), other)];
        FakeTarget[] kept = [new(Vector3.Zero, spared), new(new Vector3(300f, 0f, 0f), spared), new(Vector3.Zero)];
        foreach (var lTarget in doomed.Concat(kept))
            targets.Add(lTarget);

        Find<BombPickup>().BombTargets();
        Assert.All(doomed, lTarget => Assert.Equal(1, lTarget.Kills));
        Assert.All(kept, lTarget => Assert.Equal(0, lTarget.Kills));
        // The counter and the event go up once per bomb, however many targets it kills.
        Assert.Equal((1, 1), (bombs.Value, raised));
    }

    /// <summary>
    /// The second vector acts as half sizes, so the corner (8, -5) lies on the edge and counts as
    /// inside, while x 8.01 is out. With zero depth, only z -10 itself passes.
    /// </summary>
    [Fact]
    public void OnlyAPointAtTheBoxsOwnDepthLiesInsideABoxWithoutDepth()
    {
        var box = new Bounds(new Vector3(0f, 0f, -10f), new Vector3(8f, 5f, 0f));
        Assert.True(BombPickup.IsInside(box, new Vector3(8f, -5f, -10f)));
        Assert.False(BombPickup.IsInside(box, new Vector3(0f, 0f, 0f)));
        Assert.False(BombPickup.IsInside(box, new Vector3(8.01f, 0f, -10f)));
    }

    /// <summary>
    /// Neither the requested count, 5 or 1, nor the overload changes the result. There is one offer
    /// per entry of dropTiers, in the authored order, at a cost of 0.
    /// </summary>
    [Fact]
    public void AHiddenCacheOffersExactlyItsTiersFreeWhateverIsAskedFor()
    {
        LoadObjects("""{ "name": "Cache", "components": [{ "type": "HiddenEquipmentPickup", "equipment": "equipment/guns/Hive", "dropTiers": [2, 0] }] }""");
        var cache = Find<HiddenEquipmentPickup>();
        foreach (var lOffers in new[] { cache.GenerateStoreItemDrops(5), cache.GenerateStoreItemDrops(1, [], []) })
        {
            Assert.Equal([2, 0], lOffers.Select(lOffer => lOffer.Tier));
            Assert.All(lOffers, lOffer => Assert.Equal(("Hive", 0), (lOffer.EquipmentData!.AssetName, lOffer.GooCost)));
        }
    }
}
