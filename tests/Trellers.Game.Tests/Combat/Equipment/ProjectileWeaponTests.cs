/*
 * Checks what a gun does on each volley: how shots fan out, where they aim, and how bursts, heat,
 * patterns, flashes and sounds follow its tier's numbers. Each test loads gun data from a
 * template, spawns the gun at the origin, gives it a target or a manual aim, and steps the world.
 * Angles are read from the projectiles in flight, as degrees from straight up, positive to the
 * left. FiredCounter counts projectiles rather than volleys, and Newest picks out the latest shot
 * when older ones are still flying.
 */
using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Tests.Combat.Equipment;

public class ProjectileWeaponTests : GunTest
{
    public ProjectileWeaponTests() => Shot();

    /// <summary>
    /// The gap is fan / (count - 1), from minus half the fan to plus half: 30 over three shots is
    /// 15 apart, from -15 to 15. One shot has no gap and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 30f, new[] { -15f, 0f, 15f })]
    [InlineData(5, 40f, new[] { -20f, -10f, 0f, 10f, 20f })]
    [InlineData(1, 30f, new[] { 0f })]
    public void AVolleyFansOutEvenlyAndASingleShotIsNotTurned(int aCount, float aFan, float[] aAngles)
    {
        Gun(GunData("Shotgun", Tier(aShots: [.. Enumerable.Repeat("Shot", aCount)], aVariables: ("Fan", aFan))));
        Target(0f, 6f);
        Step();
        Assert.Equal(aAngles, InFlight().Select(lShot => FromUp(lShot.Direction)).Order());
        Assert.Equal(aCount, FiredCounter.Value);
    }

    [Fact]
    public void AimingByHandBeatsTheSensorAndNeedsNoAutomaticFire()
    {
        var gun = Gun(GunData("Pistol", Tier()), aAutomatic: false);
        Target(0f, 5f);
        Step(3);
        Assert.Equal((0, false), (FiredCounter.Value, gun.IsCoolingDown));

        // Level with the muzzle, so a shot to the right comes out at exactly -90 degrees.
        var aim = new Vector2(5f, gun.FireAction.ProjectileSpawner.Position2D.Y);
        gun.TriggerManualAim(aim);
        Step();
        Assert.Equal(-90f, FromUp(Assert.Single(InFlight()).Direction));
        // The gun's own attack direction is taken from its position at the origin, not from the
        // muzzle as the shot's is.
        Assert.Equal(Utilities.DirectionTowards(Vector2.Zero, aim), gun.AttackDirection);

        gun.DisableManualAim();
        gun.SetAutomaticBehavior(true);
        StepUntilFired();
        Assert.Equal(0f, FromUp(Assert.Single(Newest(1)).Direction));
    }

    [Theory]
    [InlineData(0.2f, 0f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(3f, 4f, false)]
    public void AnAimPointTooNearTheGunIsPushedOutFromTheMuzzle(float aX, float aY, bool aIsPushedOut)
    {
        var gun = Gun(GunData("Pistol", Tier()));
        var muzzle = gun.FireAction.ProjectileSpawner.Position2D;
        gun.TriggerManualAim(new Vector2(aX, aY));
        Step();

        // From the gun's own place, which is the origin: within 0.5 of it, 0.5 out from the muzzle; on it, the muzzle.
        var expected = aIsPushedOut ? muzzle + new Vector2(0.5f, 0f) : aX == 0f ? muzzle : new Vector2(aX, aY);
        Assert.Equal(Utilities.DirectionTowards(muzzle, expected), Assert.Single(InFlight()).Direction);
    }

    [Fact]
    public void ABurstFiresItsFlooredCountApartAndAimsEachVolleyAfresh()
    {
        // A count of 2.9 gives two volleys. The cooldown of 5 keeps a second burst out of the
        // test, and the large heat capacity keeps overheating out.
        var gun = Gun(GunData("Burst Rifle", Tier(aCooldown: 5f, aVariables: [("Burst Count", 2.9f), ("Burst Delay", 0.1f), ("Heat Capacity", 100f)])));
        var target = Target(0f, 4f);
        Step();
        Assert.Equal(0f, FromUp(Assert.Single(InFlight()).Direction));

        // Moved between the volleys to the muzzle's height on the left: the second volley must
        // come out at 90, not repeat the first one's 0.
        target.Transform.Position2D = new Vector2(-4f, gun.FireAction.ProjectileSpawner.Position2D.Y);
        // The delay of 0.1 runs out on the fifth step after the first volley, so four steps must
        // still show one shot.
        Step(4);
        Assert.Equal(1, FiredCounter.Value);
        Step();
        Assert.Equal(2, FiredCounter.Value);
        Assert.Equal(90f, FromUp(Assert.Single(Newest(1)).Direction));
        Step(20);
        Assert.Equal(2, FiredCounter.Value);
        Assert.False(gun.FireAction.IsBursting);
    }

    [Fact]
    public void OverheatingBlocksUntilTheHeatIsAllGoneAndCountsOnce()
    {
        var overheated = LoadAsset<IntVariable>("test/Overheated", """{ "type": "IntVariable" }""");
        var gun = Gun(GunData("Burst Rifle", Tier(aCooldown: 0.02f, aShots: ["Shot", "Shot", "Shot", "Shot"],
            aVariables: [("Burst Count", 1f), ("Heat Capacity", 10f), ("Heat Per Shot", 4f), ("Cooling", 1f)])));
        gun.GetComponent<Overheat>()!.With("overheatStat", overheated);
        Target(0f, 3f);

        var steps = new List<(int Fired, float Heat, bool Overheated, int Count)>();
        for (int lStep = 0; lStep < 40; lStep++)
        {
            int before = FiredCounter.Value;
            Step();
            steps.Add((FiredCounter.Value - before, gun.Overheat!.CurrentHeat, gun.IsOverheating, overheated.Value));
        }

        int overheatedAt = steps.FindIndex(lStep => lStep.Overheated);
        // The search starts at the overheated step, since the steps before it are not overheated
        // either.
        int cooledAt = steps.FindIndex(overheatedAt, lStep => !lStep.Overheated);
        Assert.True(steps[overheatedAt].Heat > 10f);
        Assert.Equal(0f, steps[cooledAt].Heat);
        Assert.True(cooledAt - overheatedAt >= 10, $"blocked for {cooledAt - overheatedAt} steps");
        // Falling below the capacity of 10 is not enough to free the gun; it stays blocked until
        // the heat is 0.
        Assert.Contains(steps[overheatedAt..cooledAt], lStep => lStep.Heat < 10f);
        // Leaves out the overheating step, which fired the volley that caused it, and takes in the
        // step that reaches 0, which does not fire yet.
        Assert.All(steps[(overheatedAt + 1)..(cooledAt + 1)], lStep => Assert.Equal(0, lStep.Fired));
        Assert.Equal(1, steps[cooledAt].Count);
        Assert.Contains(steps[(cooledAt + 1)..], lStep => lStep.Fired == 4);

        gun.ResetHeat();
        Assert.Equal((0f, false), (gun.Overheat!.CurrentHeat, gun.IsOverheating));
    }

    [Fact]
    public void TheHeatCurveVariantSlowsAndScattersAsItsBarrelsHeat()
    {
        // The barrels have a heat of their own, apart from the gun's meter. The meter's capacity
        // of 1000 keeps it from blocking the gun during the run.
        var gun = Gun(GunData("Gatling", Tier(aCooldown: 0.1f, aVariables:
            [("Overheat Cooldown", 0.5f), ("Overheat Spread", 30f), ("Barrel Heat Capacity", 50f), ("Barrel Heat Per Step", 1f),
             ("Barrel Cooling", 5f), ("Heat Capacity", 1000f), ("Heat Per Shot", 1f)])));
        var firing = (FireBrassBlessingProjectile)gun.FireAction;
        firing.With("overheatCurve", Curve.LINEAR);
        Assert.Equal(0.1f, firing.CooldownTime, 4);

        Target(0f, 9f);
        Step(25);
        Assert.InRange(firing.CurrentHeat, 24f, 25f);
        // The linear curve carries the cooldown from 0.1 cold to 0.5 at full heat 50; at 25, for
        // example, it is 0.1 + 0.4 * 25 / 50 = 0.3.
        Assert.Equal(0.1f + 0.4f * firing.CurrentHeat / 50f, firing.CooldownTime, 4);
        Assert.Equal(0f, FiredCounter.Value);

        // The meter heats 1 a volley and never cools, so it counts the volleys.
        var hotAngles = new List<float>();
        for (int lStep = 0; lStep < 400; lStep++)
        {
            float volleys = gun.Overheat!.CurrentHeat;
            Step();
            // By step 40 of this loop, after the 25 above, the barrels have reached their cap of
            // 50, so the angles kept here show the full spread.
            if (lStep > 40 && gun.Overheat.CurrentHeat > volleys)
                hotAngles.Add(MathF.Abs(FromUp(Assert.Single(Newest(1)).Direction)));
        }
        Assert.Equal((50f, 0.5f), (firing.CurrentHeat, MathF.Round(firing.CooldownTime, 4)));
        // If 0.1 is five steps, as in the burst test, 0.5 is 25, and the 359 steps watched hold
        // about 14 volleys.
        Assert.InRange(hotAngles.Count, 10, 20);
        Assert.InRange(hotAngles.Max(), 10f, 30f);

        // With no target the barrels cool by 5 a step: 50 - 5 * 5 = 25, or 30 if the first step
        // does not cool yet.
        Enemies.items.Clear();
        Step(5);
        Assert.InRange(firing.CurrentHeat, 25f, 30f);
    }

    [Fact]
    public void APatternSweepsThroughItsSamplesAndStartsOver()
    {
        var gun = Gun(GunData("Weaver", Tier(aCooldown: 0.02f)));
        // Four samples divide the strength of 40 into steps of 10. Both ends are used, so a round
        // is five volleys and the sixth is back at 0.
        gun.FireAction.With("projectilePattern", Curve.LINEAR).With("sampleCount", 4).With("patternStrength", 40f);
        Target(0f, 8f);

        var angles = new List<float>();
        for (int lVolley = 0; lVolley < 6; lVolley++)
        {
            StepUntilFired();
            angles.Add(FromUp(Assert.Single(Newest(1)).Direction));
        }
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 0f], angles);
    }

    [Fact]
    public void APatternOfNoSamplesIsOneOfASingleSample()
    {
        var gun = Gun(GunData("Weaver", Tier(aCooldown: 0.02f)));
        gun.FireAction.With("projectilePattern", Curve.LINEAR).With("sampleCount", 0).With("patternStrength", 40f);
        Target(0f, 8f);
        Step(5);
        // A count of 0 works as 1, leaving just the two ends. The three volleys go 0, 40, 0, and
        // sorting puts them in this order.
        Assert.Equal([0f, 0f, 40f], InFlight().Select(lShot => FromUp(lShot.Direction)).Order());
    }

    [Fact]
    public void EachVolleyFlashesFromThePoolAndSoundsOnce()
    {
        LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        var data = GunDataWith("Shotgun", """, "weaponShootAudio": { "group": "audio/groups/Gameplay", "clip": "combat/guns/Shotgun" }""",
            Tier(aCooldown: 0.3f, aShots: ["Shot", "Shot", "Shot"], aVariables: ("Fan", 20f)));
        var gun = Gun(data);
        Target(0f, 6f);

        Step();
        // A volley of three shots makes one flash. Inactive ones are included so that a spare in
        // the pool would be noticed.
        var flash = Assert.Single(gun.GetComponentsInChildren<MuzzleFlash>(aIncludeInactive: true));
        Assert.True(flash.SceneObject.IsActive);
        Assert.Equal(0f, FromUp(-flash.Transform.Up));
        Assert.Equal(["combat/guns/Shotgun"], Backend.Audio.PlayedNames);

        // The flash must be over before the cooldown of 0.3 ends, so that the next volley can take
        // the same one again.
        StepSeconds(0.2);
        Assert.False(flash.SceneObject.IsActive);
        StepUntilFired();
        Assert.Same(flash, Assert.Single(gun.GetComponentsInChildren<MuzzleFlash>(aIncludeInactive: true)));
        Assert.True(flash.SceneObject.IsActive);
        Assert.Equal((6, 2), (FiredCounter.Value, Backend.Audio.PlayedNames.Length));
    }

    [Fact]
    public void TheShownCountMayBeOverriddenAndTheDetailsTakeTheFirstShotsNumbers()
    {
        var data = GunData("Pistol", Tier(aShots: ["Shot", "Shot"]),
            Tier().Replace("\"cost\"", "\"overrideProjectileCountDisplay\": true, \"overrideProjectileCount\": 7, \"cost\""));
        Assert.Equal((2, 7), (data.GetProjectileCount(0), data.GetProjectileCount(1)));
        Assert.Equal((10, 5), (data.GetEquipmentCost(0), data.GetEquipmentResellPrice(0)));

        var collection = data.GetStatVariables(0);
        // The gun's own numbers hold no damage; it comes in from the first projectile's.
        collection.Combine(data.GetProjectiles(0)[0].GetStatVariables());
        Assert.Equal(10f, collection.GetStatVariableData("Damage")!.BaseValue);
        Assert.Contains("Shot", data.ToString(Stats, 0));
    }
}
