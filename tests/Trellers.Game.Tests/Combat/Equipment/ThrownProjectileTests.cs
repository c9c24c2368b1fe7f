/*
 * Checks thrown weapons from the throw to the blast: where they land, how many physics steps the
 * flight and the delay take, whom they hurt, and when they and their markers disappear. Apart from
 * the grenade gun test, which lets a firing gun do the throwing so that pooling takes part, a test
 * builds its data with Data or Throwable, passes it to Throw, and then advances the world with
 * Step and StepSeconds. Flags, positions and health are read between those advances. The expected
 * values belong to particular steps of 0.02 s, so changing a speed, a distance or a delay shifts
 * the counts that follow.
 */
using System.Globalization;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Tests.Combat.Equipment;

public class ThrownProjectileTests : GunTest
{
    /// <summary>
    /// Numbers the templates, so that several made in one test get different file and asset names.
    /// xUnit builds a new instance for each case, so it starts at 0 every time.
    /// </summary>
    private int throwables;

    /// <summary>
    /// The range is 8 throughout. In the first row a target 12 away is capped at 8 + 1 = 9, and a
    /// share of 0.5 halves that to 4.5. In the second, 6 lies within the cap and stays 6. In the
    /// third, a share of 2 still gives 6, so a share above 1 does not carry the throw past its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f, 0.5f, 4.5f)]
    [InlineData(6f, 1f, 1f, 6f)]
    [InlineData(6f, 0f, 2f, 6f)]
    public void ItLandsAlongItsDirectionAtTheTargetsDistanceCappedByTheRangeAndShortenedByTheShare(
        float aDistance, float aExtension, float aShare, float aExpected)
    {
        var data = Throwable(aExtension: aExtension, aShare: aShare);
        var grenade = Throw(data, new Vector2(aDistance, 0f), aRange: 8f);
        Assert.Equal(new Vector2(aExpected, 0f), grenade.LandingPosition);
    }

    [Fact]
    public void ItFliesForItsDistanceInPhysicsStepsAndExplodesAfterItsDelay()
    {
        var grenade = (ThrownProjectile)Throw(Throwable(aSpeed: 0.2f, aDelay: 1f), new Vector2(6f, 0f));
        // Half a unit from the landing point, well inside the blast of 1.5, so that its health
        // tells exactly when the explosion happens.
        var near = Target(6.5f, 0f);
        var marker = grenade.TargetInstance!;
        Assert.Equal(new Vector2(6f, 0f), marker.Transform.Position2D);
        // The marker's radius child takes its scale from the Explosion Range of 1.5 that Data
        // sets, so the marker shows the real size of the blast.
        Assert.Equal(new Vector3(1.5f), marker.Transform.Find("radius")!.LocalScale);

        // 6 units at 0.2 a step are 30 steps, 0.6 s: not the 0.5 s that 60 steps a second would make it.
        Step(29);
        Assert.False(grenade.HasLanded);
        Assert.True(grenade.Transform.Position2D.X < 6f);
        Step();
        Assert.True(grenade.HasLanded);
        Assert.Equal(new Vector2(6f, 0f), grenade.Transform.Position2D);
        Assert.True(grenade.GetComponentInChildren<SpriteRenderer>()!.Material.Glow is > 0f and < 1f);

        // The delay of 1 s is 50 steps and counts from the landing, not from the throw: 49 steps
        // leave the target whole and the 50th sets the grenade off.
        Step(49);
        Assert.Equal((false, 1_000_000), (grenade.HasExploded, HealthOf(near)));
        Step();
        Assert.True(grenade.HasExploded);
        Assert.Equal(1_000_000 - 10, HealthOf(near));
        Assert.Equal(0f, grenade.GetComponentInChildren<SpriteRenderer>()!.Material.Glow);
        Assert.False(marker.Exists());
        // The template overrides the explosion animation to 0.1 s, so 0.2 s is enough for the
        // grenade to be switched off.
        StepSeconds(0.2);
        Assert.False(grenade.SceneObject.IsActive);
    }

    /// <summary>
    /// Two clocks run here. The 6 units at 0.2 a step bring the touchdown at 0.6 s, while the arc
    /// lasts the constant 2 s, so the grenade has landed but is still short of its landing
    /// position. The explosion waits for the arc and not for the 0.5 s delay, which would have
    /// ended at 1.1 s: at 0.6 + 1.38 = 1.98 s nothing has happened, and one step later it goes off.
    /// </summary>
    [Fact]
    public void UnderAConstantHangTimeItTouchesDownAtItsDistancesTimeAndExplodesWhenTheArcEnds()
    {
        var grenade = (ThrownProjectile)Throw(Throwable(aSpeed: 0.2f, aDelay: 0.5f, aHangtime: 2f), new Vector2(6f, 0f));
        StepSeconds(0.6);
        Assert.True(grenade.HasLanded);
        Assert.NotEqual(new Vector2(6f, 0f), grenade.Transform.Position2D);
        StepSeconds(1.38);
        Assert.False(grenade.HasExploded);
        Step();
        Assert.True(grenade.HasExploded);
        Assert.Equal(new Vector2(6f, 0f), grenade.Transform.Position2D);
    }

    [Fact]
    public void OneEndedInFlightNeverLandsNorExplodesAndTakesItsMarkerAlong()
    {
        var grenade = (ThrownProjectile)Throw(Throwable(), new Vector2(6f, 0f));
        var near = Target(6f, 0f);
        var marker = grenade.TargetInstance!;
        // Ten of the 30 steps of flight, so End catches it in the air. The 2 s afterwards exceed
        // the 0.6 s of flight plus the 0.5 s of delay, so a landing or blast that was still
        // pending would show.
        Step(10);
        grenade.End();
        StepSeconds(2);
        Assert.Equal((false, false, 1_000_000), (grenade.HasLanded, grenade.HasExploded, HealthOf(near)));
        Assert.False(marker.Exists());
    }

    [Fact]
    public void AClusterGrenadeScattersItsBombletsOnARingWhereItExplodes()
    {
        var data = Data("Cluster Grenade", "equipment/grenades/Cluster Grenade");
        var grenade = (ThrownProjectile)Throw(data, new Vector2(0f, 5f));
        // Stops at the step of the explosion, before the bomblets have moved on. The limit of 200
        // steps, 4 s, keeps a grenade that never explodes from hanging the test.
        for (int lStep = 0; lStep < 200 && !grenade.HasExploded; lStep++)
            Step();

        var bomblets = World.Scenes.FindAll<BaseThrownProjectile>().Where(lShot => lShot != grenade && lShot.SceneObject.IsActive).ToList();
        Assert.Equal(5, bomblets.Count);
        var centre = new Vector2(0f, 5f);
        // Four of the five bomblets are matched to quarter turns on a circle of radius 2.5 around
        // the blast; the fifth is only counted. The small tolerance absorbs the float error of the
        // rotation.
        foreach (float lAngle in new[] { -90f, 0f, 90f, 180f })
            Assert.Contains(bomblets, lBomblet => Vector2.Distance(lBomblet.LandingPosition, centre + Vector2.UnitY.RotateDirection(lAngle) * 2.5f) < 1e-3f);
    }

    [Fact]
    public void AProximityChargeArmsWhereItLandsAndGoesOffOnceWhenATargetComesInRange()
    {
        var charge = (ThrownProximityProjectile)Throw(Data("Charge", "equipment/grenades/Proximity Charge"), new Vector2(4f, 0f));
        var passer = Target(10f, 0f);
        // It stands 1.3 from the charge: inside the blast of 1.5, yet too far off to trigger it,
        // which is why it is still unhurt after the charge has armed.
        var bystander = Target(5.3f, 0f);
        StepSeconds(2);
        Assert.True(charge.IsArmed);
        Assert.Equal(1_000_000, HealthOf(bystander));

        passer.Transform.Position2D = new Vector2(4.5f, 0.5f);
        Step();
        Assert.True(charge.HasAttacked);
        Assert.Equal(1_000_000 - 10, HealthOf(passer));
        // The passer, about 0.7 away, takes the full 10, while the bystander near the edge takes
        // only part of it, so the test accepts a loss of 1 to 9.
        Assert.InRange(HealthOf(bystander), 1_000_000 - 9, 1_000_000 - 1);
        Step(30);
        Assert.Equal(1_000_000 - 10, HealthOf(passer));
        Assert.False(charge.SceneObject.IsActive);
    }

    [Fact]
    public void APinwheelWaitsThenSpinsBurningWhatIsAroundItAndGoesWhenTheSpinEnds()
    {
        // The audio manager has to be in the world before the pinwheel spins, since the test reads
        // the names of the played sounds.
        LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        var pinwheel = (IncendiaryPinwheelProjectile)Throw(Data("Pinwheel", "equipment/grenades/Pinwheel"), new Vector2(4f, 0f));
        var near = Target(4.5f, 0f);
        var wheel = pinwheel.Transform.Find("wheel")!;
        // 4 units at 0.2 a step are 20 steps, exactly 0.4 s, so this looks at the wheel as it
        // lands, before its wait is over.
        StepSeconds(0.4);
        Assert.Equal((false, 1_000_000), (pinwheel.IsSpinning, HealthOf(near)));

        StepSeconds(0.34);
        Assert.True(pinwheel.IsSpinning);
        Assert.Equal(1_000_000 - 10, HealthOf(near));
        Assert.Contains("combat/guns/Flame Start", Backend.Audio.PlayedNames);
        StepSeconds(1);
        // The range allows four to six burns of 10 in total, the first one included, so the test
        // does not depend on the exact step of a tick.
        Assert.InRange(HealthOf(near), 1_000_000 - 60, 1_000_000 - 40);
        Assert.True(wheel.LocalRotation > 360f);

        StepSeconds(2.2);
        Assert.False(pinwheel.SceneObject.IsActive);
        Assert.Contains("combat/guns/Flame Stop", Backend.Audio.PlayedNames);
        int burnt = HealthOf(near);
        StepSeconds(1);
        Assert.Equal(burnt, HealthOf(near));
    }

    [Fact]
    public void AGrenadeGunThrowsAgainFromItsPoolAndEachThrowExplodesAfresh()
    {
        // The returned data is not needed here: the call creates the asset that the gun's tier
        // names as its shot.
        Data("Pooled", "equipment/grenades/Grenade");
        Gun(GunData("Thrower", Tier(aCooldown: 2f, aRange: 8f, aShots: ["Pooled"])));
        var target = Target(0f, 4f);
        Step();
        var first = (ThrownProjectile)World.Scenes.FindAll<ThrownProjectile>().Single();
        StepSeconds(1.9);
        Assert.True(first.HasExploded);
        int afterOne = HealthOf(target);
        Assert.True(afterOne < 1_000_000);

        // 0.02 + 1.9 + 0.2 = 2.12 s is just past the cooldown of 2 s, so the second throw is in
        // the air. Its flight of 4 units takes 0.4 s, so both flags must have been reset on the
        // reused object.
        StepSeconds(0.2);
        Assert.Same(first, World.Scenes.FindAll<ThrownProjectile>().Single());
        Assert.Equal((false, false), (first.HasLanded, first.HasExploded));
        Assert.True(first.GetComponentInChildren<SpriteRenderer>()!.Enabled);
        StepSeconds(1.9);
        Assert.True(HealthOf(target) < afterOne);
        Assert.True(Vector2.Distance(new Vector2(0f, 4f), first.LandingPosition) < 1e-4f);
    }

    /// <summary>
    /// The flight of 4 units takes 0.4 s and the attack delay is 0. By 0.42 s the splash of 10 and
    /// a first pool tick of 2 have landed. Another 0.54 s brings two more ticks at 0.25 s, which
    /// makes 6 from the pool. Data supplies neither a tick rate nor a pool damage, so the base
    /// values in the template hold.
    /// </summary>
    [Fact]
    public void VomitSplashesWhereItLandsThenBurnsWhoStaysInItsPoolUntilItGoes()
    {
        WriteContent("prefabs/test/Vomit.json", """
            { "name": "Vomit", "components": [
              { "type": "HarvesterVomitProjectile", "range": { "type": "numbers/Attack Range" }, "rotateTowardsTarget": false,
                "projectileSpeed": { "type": "numbers/Projectile Speed" }, "attackDelay": 0, "attack": "#",
                "explosionAnimationTimeOverride": 1, "damageOverTimeAttack": "#pool", "hazardVisuals": "#puddle" },
              { "type": "FieldOfView", "attackables": "combat/Enemy Hash", "scanOnUpdate": false, "range": { "type": "numbers/Explosion Range" } },
              { "type": "AreaOfEffectAttack", "fieldOfView": "#", "triggerAttackOnCollision": false, "damage": { "type": "numbers/Damage" } } ],
              "children": [
                { "id": "pool", "components": [
                  { "type": "FieldOfView", "attackables": "combat/Enemy Hash", "range": { "baseValue": 1 } },
                  { "type": "DamageOverTimeAttack", "fieldOfView": "#", "damageTickRate": { "type": "numbers/Tick Rate", "baseValue": 0.25, "keepBaseValueIfProvidedVariableIsNull": true },
                    "damage": { "type": "numbers/Pool Damage", "baseValue": 2, "keepBaseValueIfProvidedVariableIsNull": true } } ] },
                { "id": "puddle", "active": false } ] }
            """);
        var vomit = (ThrownProjectile)Throw(Data("Vomit", "test/Vomit"), new Vector2(4f, 0f));
        var standing = Target(4.5f, 0f);
        var puddle = vomit.Transform.Find("puddle")!.SceneObject;
        StepSeconds(0.2);
        Assert.Equal((1_000_000, false), (HealthOf(standing), puddle.IsActiveSelf));

        StepSeconds(0.22);
        Assert.True(vomit.HasExploded && puddle.IsActiveSelf);
        Assert.Equal(1_000_000 - 10 - 2, HealthOf(standing));
        StepSeconds(0.54);
        Assert.Equal(1_000_000 - 10 - 6, HealthOf(standing));
        StepSeconds(1);
        Assert.False(vomit.SceneObject.IsActive);
        int after = HealthOf(standing);
        StepSeconds(1);
        Assert.Equal(after, HealthOf(standing));
    }

    /// <summary>A throwable of the test's own template, which has an explosion of 1.5 and a marker.</summary>
    private ExplosiveProjectileData Throwable(
        float aSpeed = 0.2f, float aExtension = 0f, float aShare = 1f, float aDelay = 0.5f, float aHangtime = 0f)
    {
        // The invariant culture below keeps a decimal point in the floats; a culture with a
        // decimal comma would break the JSON.
        string name = $"Grenade {throwables++}";
        WriteContent($"prefabs/test/{name}.json", string.Create(CultureInfo.InvariantCulture, $$"""
            { "name": "Grenade", "components": [
              { "type": "ThrownProjectile", "renderer": "#sprite", "range": { "type": "numbers/Attack Range" }, "rotateTowardsTarget": false,
                "projectileSpeed": { "type": "numbers/Projectile Speed" }, "rangeExtension": {{aExtension}}, "normalizedTargetPosition": {{aShare}},
                "arcPower": 2, "attackDelay": {{aDelay}}, "isHangtimeConstant": {{(aHangtime > 0f ? "true" : "false")}}, "constantHangtime": {{aHangtime}},
                "attack": "#", "attackRangeView": "#", "target": "equipment/grenades/Landing Marker", "explosionAnimationTimeOverride": 0.1 },
              { "type": "FieldOfView", "attackables": "combat/Enemy Hash", "scanOnUpdate": false, "range": { "type": "numbers/Explosion Range" } },
              { "type": "AreaOfEffectAttack", "fieldOfView": "#", "triggerAttackOnCollision": false, "damage": { "type": "numbers/Damage" } } ],
              "children": [{ "id": "sprite", "components": [{ "type": "SpriteRenderer" }] }] }
            """));
        return Data(name, $"test/{name}", aSpeed);
    }

    /// <summary>A throwable of 10 damage, 0 spread and a blast of 1.5 on that template.</summary>
    private ExplosiveProjectileData Data(string aName, string aTemplate, float aSpeed = 0.2f) =>
        LoadAsset<ExplosiveProjectileData>($"test/shots/{aName}", $$"""
            { "type": "ExplosiveProjectileData", "template": "{{aTemplate}}", "projectileSprite": "sprites/World:shot_grenade",
              "damage": {{Number("Damage", 10f)}}, "pierce": {{Number("Pierce", 1f)}}, "speed": {{Number("Projectile Speed", aSpeed)}},
              "spread": {{Number("Spread", 0f)}}, "criticalChance": {{Number("Critical Chance", 0f)}},
              "criticalDamageMultiplier": {{Number("Critical Damage", 1f)}}, "knockback": {{Number("Knockback", 0f)}},
              "damageRange": {{Number("Explosion Range", 1.5f)}} }
            """);

    /// <summary>Thrown from the origin, as a gun of that range throws it, without a pool.</summary>
    private BaseThrownProjectile Throw(ProjectileData aData, Vector2 aTarget, float aRange = 10f)
    {
        // The gun has no shots and does not fire by itself, so the projectile spawned below is the
        // only one. It lends its first tier, whose range caps the throw. Initialize has to follow
        // the spawn, as it hands over the gun, the stats and the target.
        var gun = Gun(GunData("Thrower", Tier(aRange: aRange, aShots: [])), aAutomatic: false);
        var projectile = (BaseThrownProjectile)aData.SpawnProjectile(Vector3.Zero, null, 0f);
        projectile.Initialize(gun, gun.ProjectileWeaponData.EquipmentTiers[0], aData, Stats, aTarget, 0f);
        return projectile;
    }

    private static int HealthOf(AttackReceiver aTarget) => aTarget.GetComponent<Health>()!.CurrentHealth;
}
