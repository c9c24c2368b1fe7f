/*
 * Checks utilities, the equipment that works around or on its holder: stat bonuses, electric
 * fences, healing fields, turrets and falling rocks. The helpers write small JSON assets whose
 * tiers carry the numbers, the tests spawn them on the shared Stats, and then either read the
 * stats or step the world and read the health of targets. Long cooldowns keep a spawner to a
 * single action within a test, and CancelAction is the way to bring the next one forward. Targets
 * start at 1,000,000 health unless a test says otherwise, so the damage dealt is what is missing
 * from that.
 */
using System.Globalization;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat.Equipment;

public class UtilityTests : GunTest
{
    private readonly EntityStatType armour;
    private readonly EntityStatType focus;

    /// <summary>
    /// The stat types must be loaded before a test builds a utility, because the JSON refers to
    /// them by these paths.
    /// </summary>
    public UtilityTests()
    {
        armour = LoadAsset<EntityStatType>("test/Armour", """{ "type": "EntityStatType" }""");
        focus = LoadAsset<EntityStatType>("test/Focus", """{ "type": "EntityStatType" }""");
    }

    /// <summary>
    /// The magnitude stat adds its share to the modifier: 10 x (1 + 0.5) = 15, then 10 x (1 + 1) =
    /// 20. The second tier gives 25 x 2 = 50.
    /// </summary>
    [Fact]
    public void APassiveUtilityScalesItsModifiersByItsMagnitudeStatAndFollowsItsChanges()
    {
        Stats.GetOrCreateStatInstance(focus).BaseValue = 0.5f;
        var utility = Passive("test/Focus").SpawnUtility(Stats, Vector3.Zero, null, 0f, 0);
        Assert.Equal(15f, Stats.GetStatValue(armour));

        Stats.GetStat(focus)!.BaseValue = 1f;
        Assert.Equal(20f, Stats.GetStatValue(armour));
        // A changed magnitude has to replace the old modifier. A second one beside it would add
        // the 15 to the 20.
        Assert.Single(Stats.GetStat(armour)!.StatModifiers);

        utility.TryUpgradeEquipment();
        Assert.Equal(50f, Stats.GetStatValue(armour));
        utility.SceneObject.DestroyImmediately();
        Assert.Equal(0f, Stats.GetStatValue(armour));
        // After the utility is destroyed a change of its magnitude stat must not bring the bonus
        // back, which it would if the utility were still listening.
        Stats.GetStat(focus)!.BaseValue = 3f;
        Assert.Equal(0f, Stats.GetStatValue(armour));
    }

    /// <summary>
    /// The magnitude is read without the utility's own bonus: 1 + 10 x (1 + 1) = 21, then 2 + 10 x
    /// (1 + 2) = 32. If the bonus counted, 21 would feed the next calculation and the value would
    /// keep growing.
    /// </summary>
    [Fact]
    public void ATierScaledByTheStatItChangesAppliesOnceAndDoesNotFeedItself()
    {
        Stats.GetOrCreateStatInstance(armour).BaseValue = 1f;
        var utility = Passive("test/Armour").SpawnUtility(Stats, Vector3.Zero, null, 0f, 0);
        Assert.Equal(21f, Stats.GetStatValue(armour));

        Stats.GetStat(armour)!.BaseValue = 2f;
        Assert.Equal(32f, Stats.GetStatValue(armour));
        utility.SceneObject.DestroyImmediately();
        Assert.Equal(2f, Stats.GetStatValue(armour));
    }

    [Fact]
    public void WithoutAMagnitudeStatTheModifiersGoOnAsAuthoredAndItsRowsShowThem()
    {
        var data = Passive(null);
        var utility = data.SpawnUtility(Stats, Vector3.Zero, null, 0f, 0);
        Assert.Equal(10f, Stats.GetStatValue(armour));
        Assert.Contains((":", "+10"), data.GetDetailedStatsText(Stats, 0));

        // A stat the holder lacks at first is not listened to: making it later changes nothing.
        var late = Passive("test/Focus").SpawnUtility(Stats, Vector3.Zero, null, 0f, 0);
        Stats.GetOrCreateStatInstance(focus).BaseValue = 1f;
        // Both utilities give their plain 10. Had the late one followed the new focus of 1, the
        // sum would be 30.
        Assert.Equal(20f, Stats.GetStatValue(armour));
        utility.RemoveStatBonuses();
        late.RemoveStatBonuses();
        Assert.Equal(0f, Stats.GetStatValue(armour));
    }

    /// <summary>
    /// Room for three pylons and four set down, at 0, 2, 4 and 6: the one at 0 goes. A line belongs
    /// to the later pylon of a pair, so the one at 2 loses its line along with its predecessor.
    /// </summary>
    [Fact]
    public void AFenceKeepsItsNewestPylonsAndJoinsEachToTheOneBefore()
    {
        var fence = Fence(aPylons: 3f, aCooldown: 1f);
        Step();
        Assert.Single(fence.Pylons);
        Assert.False(fence.Pylons[0].HasLine);
        foreach (var lX in new[] { 2f, 4f, 6f })
            PlacePylon(fence, lX, 0f);

        Assert.Equal([2f, 4f, 6f], fence.Pylons.Select(lPylon => lPylon.Transform.Position2D.X));
        Assert.Equal([false, true, true], fence.Pylons.Select(lPylon => lPylon.HasLine));
        // The removed pylon leaves the list at once, but the scene is counted only after another
        // step.
        Step();
        Assert.Equal(3, World.Scenes.FindAll<ElectricFencePylon>().Count);
    }

    [Fact]
    public void AFenceStrikesWhatStandsOnItOncePerTickAndAtOnceOnComingBack()
    {
        var fence = Fence(aPylons: 5f, aCooldown: 1f, aTick: 0.5f);
        var target = Target(1f, 0.2f);
        Step();
        StepSeconds(0.5);
        // A single pylon has no segment, so 0.5 s beside it does no harm.
        Assert.Equal(1_000_000, HealthOf(target));

        PlacePylon(fence, 2f, 0f);
        // The target is 0.2 from the line between 0 and 2, inside half the fence's width, 0.25,
        // and is struck in the very step that closes the segment.
        Assert.Equal(1, HitsOn(target));

        // A third pylon just above it: it stands on both segments now, and is still struck once a tick.
        PlacePylon(fence, 1f, 0.4f);
        // The tick of 0.5 s runs from the first hit. Placing the third pylon used 0.02 s, so this
        // reaches 0.46 s, still too early, and the next 0.04 s completes the 0.5 s.
        StepSeconds(0.44);
        Assert.Equal(1, HitsOn(target));
        StepSeconds(0.04);
        Assert.Equal(2, HitsOn(target));
        StepSeconds(0.5);
        Assert.Equal(3, HitsOn(target));

        // Leaving the fence for one step clears the wait, so the target is hit on its return, long
        // before another 0.5 s has passed.
        target.Transform.Position2D = new Vector2(1f, -2f);
        Step();
        target.Transform.Position2D = new Vector2(1f, 0.2f);
        Step();
        Assert.Equal(4, HitsOn(target));
    }

    [Fact]
    public void AFenceWithRoomForNoPylonBuildsNothingSaysSoAndIsReportedInContent()
    {
        // Half a pylon is less than one whole pylon, so none is built. In 1 s the cooldown of 0.1
        // s gives several chances to build, yet the warning must appear only once.
        var fence = Fence(aPylons: 0.5f, aCooldown: 0.1f);
        StepSeconds(1);
        Assert.Empty(fence.Pylons);
        Assert.Single(Logs.Warnings, lWarning => lWarning.Contains("builds no fence"));

        WriteContent("prefabs/test/Broken Fence.json", """
            { "components": [
              { "type": "ElectricFence", "pylonTemplate": "equipment/utilities/Pylon", "pylonCount": { "baseValue": 0 },
                "attackables": "combat/Enemies", "attack": "#" },
              { "type": "BaseAttack" } ] }
            """);
        World.Content.FindPrefab("test/Broken Fence");
        Assert.Single(TakeErrors(), lError => lError.Contains("pylonCount") && lError.Contains("at least one pylon"));
    }

    /// <summary>
    /// The field heals 3 as it appears and again each 0.25 s: 50 becomes 53, and two more ticks by
    /// 0.6 s make 59. The emitter's cooldown of 10 s keeps a second field from blurring the end of
    /// the first.
    /// </summary>
    [Fact]
    public void ARejuvenationFieldHealsAtItsRateUntilItsLifespanEnds()
    {
        WriteContent("prefabs/test/Field.json", """
            { "components": [
              { "type": "RejuvenationField", "lifespan": { "type": "numbers/Lifespan" } },
              { "type": "FieldOfView", "attackables": "combat/Enemy Hash", "range": { "type": "numbers/Attack Range" } },
              { "type": "HealOverTimeAbility", "fieldOfView": "#", "healTickRate": { "type": "numbers/Tick Rate" }, "healAmount": { "type": "numbers/Heal Amount" } } ] }
            """);
        WriteContent("prefabs/test/Emitter.json", """
            { "components": [{ "type": "Utility" },
              { "type": "SpawnRejuvenationField", "baseCooldownTime": { "type": "numbers/Attack Cooldown" }, "template": "test/Field" }] }
            """);
        var data = UtilityOf("Emitter", Variables(("Attack Cooldown", 10f), ("Lifespan", 1f), ("Attack Range", 2f), ("Tick Rate", 0.25f), ("Heal Amount", 3f)));
        var patient = Target(1f, 0f, aHealth: 100);
        patient.GetComponent<Health>()!.SetHealth(50);
        data.SpawnUtility(Stats, Vector3.Zero, null, 0f, 0);

        StepSeconds(0.1);
        var field = Assert.Single(World.Scenes.FindAll<RejuvenationField>());
        Assert.Equal(53, HealthOf(patient));
        StepSeconds(0.5);
        Assert.Equal(59, HealthOf(patient));
        StepSeconds(0.4);
        // Either state counts as gone, since an object can be marked for destruction before it is
        // actually destroyed.
        Assert.True(field.IsDestroyed || field.SceneObject.IsDestroyPending);
        int healed = HealthOf(patient);
        StepSeconds(1);
        Assert.Equal(healed, HealthOf(patient));
    }

    [Fact]
    public void TurretsFollowTheSpawnersClampedTierAndGoWithTheirGunAtTheirLifespan()
    {
        var data = LoadAsset<TurretSpawnerData>("test/Turrets", $$"""
            { "type": "TurretSpawnerData", "entityName": "", "template": "equipment/utilities/Turret Spawner", "equipmentTiers": [
              {{TurretTier(5f, 0)}}, {{TurretTier(10f, 2)}} ] }
            """);
        var spawner = data.SpawnTurret(Stats, Vector3.Zero, null, 0f, 0);
        Step();
        Assert.Equal(100f, spawner.SpawnAction.CooldownTime);
        var first = Assert.Single(World.Scenes.FindAll<Turret>());
        Assert.Equal((0, 5f), (first.Gun!.EquipmentTier, first.Lifespan.Value));
        Assert.True(first.Gun.IsFiringAutomatically);

        // Tier 7 is clamped to 1, the last of two. The turret already standing keeps the lifespan
        // of 5 s it was made with, so it still goes after 4.9 + 0.1 s.
        spawner.ForceSetEquipmentTier(7);
        Assert.Equal((1, 1), (spawner.EquipmentTier, spawner.SpawnAction.EquipmentTier));
        StepSeconds(4.9);
        Assert.Single(World.Scenes.FindAll<Turret>());
        StepSeconds(0.1);
        Assert.True(first.IsDestroyed && first.Gun.IsDestroyed);

        // The cooldown is 100 s, so it has to be cancelled for a second turret to come, which then
        // shows the new tier's gun tier and lifespan.
        spawner.SpawnAction.CancelAction();
        Step();
        var second = Assert.Single(World.Scenes.FindAll<Turret>());
        Assert.Equal((2, 10f), (second.Gun!.EquipmentTier, second.Lifespan.Value));
    }

    [Fact]
    public void AStalactiteBeaconRainsRocksAroundItsHolderThatStrikeTheAliensThere()
    {
        WriteContent("prefabs/test/Beacon.json", """
            { "components": [{ "type": "Utility" },
              { "type": "TriggerStalactiteAttack", "baseCooldownTime": { "type": "numbers/Attack Cooldown" },
                "stalactiteAttack": { "stalactiteTemplate": "equipment/utilities/Stalactite", "stalactitesToSpawn": { "type": "numbers/Stalactites" },
                  "attackDuration": { "type": "numbers/Rain Duration" }, "attackRange": { "type": "numbers/Rain Range" } } }] }
            """);
        // A rain range of 0 drops the four rocks on the holder at (3, 0) and leaves nothing to
        // chance. The target half a unit away takes 4 x 7 = 28, and the one 3 units away takes
        // nothing.
        var data = UtilityOf("Beacon", Variables(("Attack Cooldown", 10f), ("Stalactites", 4f), ("Rain Duration", 0.2f), ("Rain Range", 0f),
            ("Damage", 7f), ("Critical Chance", 0f), ("Critical Damage", 1f)));
        var near = Target(3f, 0.5f);
        var far = Target(6f, 0f);
        var beacon = data.SpawnUtility(Stats, new Vector3(3f, 0f, 0f), null, 0f, 0);

        StepSeconds(0.3);
        Assert.Equal(4, World.Scenes.FindAll<Stalactite>().Count);
        StepSeconds(0.6);
        Assert.Equal((1_000_000 - 28, 1_000_000), (HealthOf(near), HealthOf(far)));
        Assert.True(beacon.GetComponent<TriggerStalactiteAttack>()!.IsCoolingDown);
    }

    /// <summary>Where the fence stands now, at once.</summary>
    private void PlacePylon(ElectricFence aFence, float aX, float aY)
    {
        aFence.Transform.Position2D = new Vector2(aX, aY);
        // Clearing the cooldown lets the next step set a pylon down, so the fence must already
        // have been moved.
        aFence.CancelAction();
        Step();
    }

    private UtilityData Passive(string? aMagnitude)
    {
        // The asset name holds the length of the stat's path, 0, 10 or 11 for the values used
        // here, so passives that differ in their stat do not share a name. A new path needs a
        // length of its own.
        string magnitude = aMagnitude is null ? "" : $"\"magnitudeStat\": \"{aMagnitude}\",";
        return LoadAsset<UtilityData>($"test/Passive {aMagnitude?.Length ?? 0}", $$"""
            { "type": "UtilityData", "entityName": "", "template": "equipment/utilities/Plating", "equipmentTiers": [
              { {{magnitude}} "statModifiers": [{ "statType": "test/Armour", "modifierType": "FLAT", "value": 10 }] },
              { {{magnitude}} "statModifiers": [{ "statType": "test/Armour", "modifierType": "FLAT", "value": 25 }] } ] }
            """);
    }

    /// <summary>A fence of the game's template, which is half a unit wide, striking 5 a hit.</summary>
    private ElectricFence Fence(float aPylons, float aCooldown, float aTick = 0.5f)
    {
        var data = UtilityOf("", Variables(("Attack Cooldown", aCooldown), ("Pylon Count", aPylons), ("Tick Rate", aTick),
            ("Damage", 5f), ("Critical Chance", 0f), ("Critical Damage", 1f)), "equipment/utilities/Fence");
        return data.SpawnUtility(Stats, Vector3.Zero, null, 0f, 0).GetComponent<ElectricFence>()!;
    }

    private UtilityData UtilityOf(string aTemplate, string aVariables, string? aTemplatePath = null) =>
        LoadAsset<UtilityData>($"test/Utility {aTemplate}", $$"""
            { "type": "UtilityData", "entityName": "", "template": "{{aTemplatePath ?? "test/" + aTemplate}}",
              "equipmentTiers": [{ "variables": { "formulas": { {{aVariables}} } } }] }
            """);

    /// <summary>
    /// Turns pairs into JSON entries keyed by number type. A name must match the one in a
    /// template's "type", or the template does not get the value.
    /// </summary>
    private static string Variables(params (string Type, float Value)[] aVariables) =>
        string.Join(", ", aVariables.Select(lVariable => $"\"numbers/{lVariable.Type}\": {Number(lVariable.Type, lVariable.Value)}"));

    private string TurretTier(float aLifespan, int aGunTier)
    {
        Shot();
        // Three tiers, so that the gun tier of 2 used by the second turret tier exists.
        var gun = GunData("Pistol", Tier(aCooldown: 100f), Tier(aCooldown: 100f), Tier(aCooldown: 100f));
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "turretGun": "{{gun.AssetPath}}", "gunTier": {{aGunTier}},
              "variables": { "formulas": { {{Variables(("Attack Cooldown", 100f), ("Lifespan", aLifespan))}} } } }
            """);
    }

    private static int HealthOf(AttackReceiver aTarget) => aTarget.GetComponent<Health>()!.CurrentHealth;

    /// <summary>
    /// Holds only for a target that began at 1,000,000 and is struck for the fence's 5 a hit.
    /// </summary>
    private static int HitsOn(AttackReceiver aTarget) => (1_000_000 - HealthOf(aTarget)) / 5;
}
