/*
 * Follows single projectiles from firing to their end: range, piercing, bouncing, spread, reuse
 * from a pool and the credit for kills. Most tests fire a real gun with a cooldown long enough to
 * keep shots apart, then step the world and look at what is in flight. Loose instead gives a
 * projectile without a pool, which a test initialises by hand. Whether an ended projectile is
 * merely inactive or destroyed depends on its pool, and several tests turn on that difference.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Tests.Combat.Equipment;

public class ProjectileTests : GunTest
{
    private readonly ProjectileData shot;

    /// <summary>
    /// Replaces the default speed under the default name, so tiers that name no shots fire this
    /// one, at 0.5 a step.
    /// </summary>
    public ProjectileTests() => shot = Shot(aSpeed: 0.5f);

    [Fact]
    public void ItEndsInTheFirstStepItIsItsRangeAndExtensionAway()
    {
        // The long cooldown allows one shot only, and with no enemies about it is the manual aim
        // that makes the gun fire.
        var gun = Gun(GunData("Pistol", Tier(aCooldown: 100f, aRange: 10f)));
        gun.TriggerManualAim(new Vector2(0f, 100f));
        Step();
        var projectile = Assert.Single(InFlight());

        var distances = new List<float>();
        // Each distance is taken before the step that may end the flight, so the last entry is
        // where the projectile ended: range 10 plus extension 0.5. The cap of 40 stops the loop if
        // it does not end.
        while (projectile.SceneObject.IsActive && distances.Count < 40)
        {
            distances.Add(Vector2.Distance(projectile.SpawnPosition, projectile.Transform.Position2D));
            Step();
        }
        Assert.False(projectile.SceneObject.IsActive);
        Assert.Equal(10.5f, distances[^1], 3);
        Assert.True(distances[^2] < 10.5f);
    }

    [Fact]
    public void ItPiercesAsManyAsItsPierceAndBouncesOnToTheNextTarget()
    {
        Shot("Piercing", aPierce: 2f, aSpeed: 0.2f);
        // Their health is far above the damage, so a hit shows as a small loss and nobody dies in
        // the way of the next hit.
        var line = new[] { Target(0f, 2f), Target(0f, 3f), Target(0f, 4f) };
        var gun = Gun(GunData("Pistol", Tier(aCooldown: 100f, aShots: ["Piercing"])));
        gun.TriggerManualAim(new Vector2(0f, 10f));
        StepSeconds(1.5);
        Assert.Equal([true, true, false], line.Select(lTarget => lTarget.GetComponent<Health>()!.CurrentHealth < 1_000_000));
        Assert.Empty(InFlight());

        Shot("Orb", aPierce: 3f, aSpeed: 0.2f, aTemplate: "Bouncing Orb");
        // Two apart from one another but 8 from the first line, so the bounces run along this row.
        // Pierce 3 spends itself on the first three and leaves the one at -14 untouched.
        var ring = new[] { Target(-8f, 2f), Target(-10f, 2f), Target(-12f, 2f), Target(-14f, 2f) };
        var bouncer = Gun(GunData("Ricochet", Tier(aCooldown: 100f, aRange: 12f, aShots: ["Orb"])));
        bouncer.TriggerManualAim(new Vector2(-8f, 2f));
        StepSeconds(3);
        Assert.Equal([true, true, true, false], ring.Select(lTarget => lTarget.GetComponent<Health>()!.CurrentHealth < 1_000_000));
    }

    [Fact]
    public void ItsSpreadStaysWithinTheDataAndTheGunsAngleAndCoversIt()
    {
        var scattered = Shot("Scattered", aSpread: 5f);
        var (projectile, gun) = Loose(scattered);
        // The shot's 5 degrees and the gun's 2 add up to 7 either way. Were the angles spread
        // evenly, one sample in 28 would fall in the last half degree on a side, so 500 samples
        // all but surely reach both ends.
        var angles = Enumerable.Range(0, 500).Select(_ =>
        {
            projectile.Initialize(gun, Tier0(gun), scattered, Stats, new Vector2(0f, 10f), 2f);
            return FromUp(projectile.Direction);
        }).ToList();
        Assert.InRange(angles.Min(), -7f, -6.5f);
        Assert.InRange(angles.Max(), 6.5f, 7f);

        var (straight, _) = Loose(shot);
        straight.Initialize(gun, Tier0(gun), shot, Stats, new Vector2(3f, 4f), 0f);
        Assert.Equal(new Vector2(0.6f, 0.8f), straight.Direction);
        Assert.Equal(straight.Direction, straight.Transform.Up);
    }

    [Fact]
    public void OneWithNoDirectionStillEndsWhenItsFlightWouldHave()
    {
        var (projectile, gun) = Loose(shot);
        // Aimed at its own position, it has no direction and gains no distance, so the range check
        // cannot end it; the flight time does. At 10.5 / 0.5 = 21 steps it is still there after 20
        // and gone after 22.
        projectile.Initialize(gun, Tier0(gun), shot, Stats, projectile.Transform.Position2D, 0f);
        Assert.Equal(Vector2.Zero, projectile.Direction);

        // 10.5 at 0.5 a step.
        Step(20);
        Assert.False(projectile.SceneObject.IsDestroyPending || projectile.IsDestroyed);
        Step(2);
        Assert.True(projectile.IsDestroyed);
    }

    /// <summary>
    /// The step is 360 / (count - 1) and the ring starts at minus one step: four shots give 120 and
    /// start at -120, which is the same direction as 240. A single shot goes straight up.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -120f, 0f, 120f, 240f })]
    [InlineData(3, new[] { -180f, 0f, 180f })]
    [InlineData(1, new[] { 0f })]
    public void AClusterAimsAtARingStartingOneStepBeforeStraightUp(int aCount, float[] aAngles)
    {
        var gun = Gun(GunData("Pistol", Tier()), aAutomatic: false);
        var cluster = Spawn<SpawnClusterProjectiles>(aPosition: new Vector2(20f, 0f));
        cluster.With("projectileData", Enumerable.Repeat(shot, aCount).ToList()).With("projectileSpawner", cluster.Transform).With("clusterRange", 2f);
        cluster.SpawnCluster();
        // Before Initialize has given it a gun, stats and tier, the cluster fires nothing.
        Assert.Empty(InFlight());

        cluster.Initialize(gun, Stats, Tier0(gun));
        cluster.SpawnCluster();
        var directions = InFlight().Select(lShot => lShot.Direction).ToList();
        Assert.Equal(aCount, directions.Count);
        foreach (float lAngle in aAngles)
            Assert.Contains(directions, lDirection => Vector2.Distance(lDirection, Vector2.UnitY.RotateDirection(lAngle)) < 1e-4f);
    }

    [Fact]
    public void APooledProjectileFliesAgainForgettingWhomItHitAndCountsEachKillOnce()
    {
        var kills = LoadAsset<IntVariable>("test/Kills", """{ "type": "IntVariable" }""");
        var gun = Gun(GunDataWith("Pistol", """, "killStats": ["test/Kills"]""", Tier(aCooldown: 0.5f)));
        // Health equals the shot's damage, so each hit is also a kill.
        var target = Target(0f, 3f, aHealth: 10);
        var hits = new List<DamageResult>();
        target.GetComponent<AttackReceiver>()!.With("damageEvent", LoadAsset<DamageEvent>("test/Damage", """{ "type": "DamageEvent" }"""));
        World.Content.Get<DamageEvent>("test/Damage").OnEventRaised.Add(hits.Add);

        Step();
        var first = Assert.Single(InFlight());
        // Long enough to reach the target, but short of the 0.5 cooldown, so no second shot is out
        // yet.
        StepSeconds(0.4);
        Assert.Equal((1, 1), (hits.Count, kills.Value));
        Assert.False(first.SceneObject.IsActive);

        target.GetComponent<Health>()!.Revive();
        StepUntilFired();
        // The same object must hit the same receiver again, which works only if its record of whom
        // it hit was cleared.
        Assert.Same(first, Assert.Single(InFlight()));
        StepSeconds(0.4);
        Assert.Equal((2, 2), (hits.Count, kills.Value));
    }

    [Fact]
    public void ASharedPoolOutlivesItsShooterAndCountsTheNextShootersKillsForItAlone()
    {
        var (firstKills, nextKills) = (LoadAsset<IntVariable>("test/First Kills", """{ "type": "IntVariable" }"""),
            LoadAsset<IntVariable>("test/Next Kills", """{ "type": "IntVariable" }"""));
        var firstGun = Gun(GunDataWith("Pistol", """, "killStats": ["test/First Kills"]""", Tier(aCooldown: 0.5f)));
        // Set before the first shot, so that shot comes from the shared pool and survives the
        // gun's destruction below.
        firstGun.FireAction.Pools = ProjectilePools.Shared;
        var target = Target(0f, 3f, aHealth: 10);

        Step();
        var shot = Assert.Single(InFlight());
        firstGun.SceneObject.Destroy();
        StepSeconds(0.4);
        Assert.Equal((1, false, false), (firstKills.Value, shot.IsDestroyed, shot.SceneObject.IsActive));

        target.GetComponent<Health>()!.Revive();
        var nextGun = Gun(GunDataWith("Pistol", """, "killStats": ["test/Next Kills"]""", Tier(aCooldown: 0.5f)));
        nextGun.FireAction.Pools = ProjectilePools.Shared;
        StepUntilFired();
        Assert.Same(shot, Assert.Single(InFlight()));
        StepSeconds(0.4);
        Assert.Equal((1, 1), (firstKills.Value, nextKills.Value));
    }

    [Fact]
    public void ItsTrailAndBurstPlayOnWhereItEndedAndComeBackWithItsNextFlight()
    {
        Shot("Orb", aPierce: 1f, aSpeed: 0.2f, aTemplate: "Bouncing Orb");
        var gun = Gun(GunData("Ricochet", Tier(aCooldown: 1f, aShots: ["Orb"])));
        Target(0f, 3f);
        Step();
        var orb = Assert.Single(InFlight());
        // Looked up while still in flight, since both leave the projectile when it ends and could
        // not be found under it then.
        var (trail, burst) = (orb.Transform.Find("trail")!.GetComponent<ParticleSystem>()!, orb.Transform.Find("burst")!.GetComponent<ParticleSystem>()!);
        for (int lStep = 0; lStep < 50 && orb.SceneObject.IsActive; lStep++)
            Step();

        Assert.False(orb.SceneObject.IsActive);
        Assert.Equal((null, null), (trail.Transform.Parent, burst.Transform.Parent));
        Assert.True(burst.IsPlaying);

        StepUntilFired();
        Assert.Equal((orb.Transform, orb.Transform), (trail.Transform.Parent, burst.Transform.Parent));
        Assert.True(trail.IsPlaying && !burst.IsPlaying);
    }

    [Fact]
    public void ProjectilesOfAGunThatIsGoneAreDestroyedWhenTheyEnd()
    {
        var gun = Gun(GunData("Pistol", Tier(aCooldown: 100f)));
        gun.TriggerManualAim(new Vector2(0f, 100f));
        Step();
        var projectile = Assert.Single(InFlight());
        // This gun keeps its own pool, so nothing is left to take the projectile back and it is
        // destroyed, unlike with the shared pool.
        gun.SceneObject.Destroy();
        StepSeconds(1);
        Assert.True(projectile.IsDestroyed);
    }

    /// <summary>A projectile made without a pool, at the origin, and a gun that fires nothing to own it.</summary>
    private (BaseProjectile Projectile, ProjectileWeapon Gun) Loose(ProjectileData aData) =>
        (aData.SpawnProjectile(Vector3.Zero, null, 0f), Gun(GunData("Pistol", Tier(aRange: 10f)), aAutomatic: false));

    private static ProjectileWeaponStats Tier0(ProjectileWeapon aGun) => aGun.ProjectileWeaponData.EquipmentTiers[0];
}
