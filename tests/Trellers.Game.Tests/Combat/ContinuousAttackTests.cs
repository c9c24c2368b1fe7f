/*
 * Checks attacks and heals that repeat while something stays in reach: damage and healing fields,
 * cones, hazards and a kill zone. A typical test places a target, attaches the attack to a
 * sensor's object, advances the world and compares the step numbers or health it noted. A step
 * lasts 0.02 s, so a rate of 0.5 s is 25 steps, and the expected numbers depend on the exact count
 * of steps run.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat;

public class ContinuousAttackTests : CombatTest
{
    [Fact]
    public void DamageOverTimeStrikesOnArrivalThenAtItsRateAndAfreshAfterAnAbsence()
    {
        var target = Target(1f, 0f);
        var hits = new List<long>();
        Burner(0.5f).OnDamageDealt.Add(_ => hits.Add(Time.StepCount));
        long start = Time.StepCount;

        // These 55 steps hold strikes in steps 2, 27 and 52. Step 56 passes with the target out of
        // reach, step 57 lists it again and step 58 strikes, 56 after the first. A clock that
        // outlived the absence would have waited until step 77.
        StepSeconds(1.1);
        Move(target, 9f, 0f);
        Step();
        Move(target, 1f, 0f);
        Step(5);

        // The sensor lists the target in its own step, after the field's first pass.
        Assert.Equal([0, 25, 50, 56], hits.Select(lStep => lStep - hits[0]));
        Assert.Equal(2, hits[0] - start);
    }

    [Fact]
    public void TwoFieldsStrikeTheSameTargetEachOnItsOwnClock()
    {
        Target(1f, 0f);
        var (slow, fast) = (new List<long>(), new List<long>());
        Burner(0.5f).OnDamageDealt.Add(_ => slow.Add(Time.StepCount));
        Step(10);
        Burner(0.3f).OnDamageDealt.Add(_ => fast.Add(Time.StepCount));
        // After 60 steps in all, the slow field has struck in steps 2, 27 and 52 and the fast one
        // in 12, 27, 42 and 57. Both strike in step 27, so neither shuts the other out.
        StepSeconds(1);

        Assert.Equal([0, 25, 50], slow.Select(lStep => lStep - slow[0]));
        Assert.Equal([0, 15, 30, 45], fast.Select(lStep => lStep - fast[0]));
        Assert.Equal(10, fast[0] - slow[0]);
    }

    [Fact]
    public void ARateOfNothingStrikesNothingSaysSoOnceAndIsReportedInContent()
    {
        Target(1f, 0f);
        int hits = 0;
        Burner(0f).OnDamageDealt.Add(_ => hits++);
        Step(20);
        // Twenty steps without a strike leave one warning, not twenty.
        Assert.Equal((0, 1), (hits, Logs.Warnings.Length));

        WriteContent("prefabs/test/Puddle.json", """
            { "components": [
              { "type": "FieldOfView", "attackables": "combat/Enemy Hash", "range": { "baseValue": 1 } },
              { "type": "DamageOverTimeAttack", "fieldOfView": "#", "damageTickRate": { "baseValue": 0 } },
              { "type": "HealOverTimeAbility", "fieldOfView": "#", "healTickRate": { "baseValue": -1 } } ] }
            """);
        // Looking up the prefab brings out the errors, one for each component: a rate of 0 is
        // refused as well as a negative one.
        World.Content.FindPrefab("test/Puddle");
        Assert.Equal(2, TakeErrors().Count(lError => lError.Contains("TickRate") && lError.Contains("must be above 0 seconds")));
    }

    [Theory]
    [InlineData(44f, 1)]
    [InlineData(46f, 0)]
    [InlineData(180f, 0)]
    public void AConeStrikesOnlyWithinHalfItsOpeningOfItsAxis(float aDegreesOff, int aHits)
    {
        // An opening of 90 degrees leaves 45 on either side of the axis. The hitbox does not
        // count: at 46 degrees and distance 2 its radius of 0.25 still reaches over the edge,
        // about 0.03 away, and yet there is no hit.
        var place = Vector2.UnitY.Rotated(aDegreesOff) * 2f;
        Target(place.X, place.Y);
        var sensor = Sensor(3f);
        var cone = sensor.SceneObject.AddComponent<AngledDamageOverTimeAttack>(lCone => lCone.With("fieldOfView", sensor)
            .With("damageTickRate", Number(1f)).With("damage", Number(5f)).With("attackAngle", 90f).With("attackTransform", sensor.Transform));
        int hits = 0;
        cone.OnDamageDealt.Add(_ => hits++);

        // One step lists the target and the next strikes it; with a rate of 1 s no second strike
        // can fall in here.
        Step(2);

        Assert.Equal(aHits, hits);
    }

    [Fact]
    public void AConeFacingAnywhereHoldsATargetAtItsApex()
    {
        // Target and sensor share one place, so there is no direction between them to compare with
        // the cone's axis.
        var target = Target();
        var sensor = Sensor(3f);
        var cone = sensor.SceneObject.AddComponent<AngledDamageOverTimeAttack>(lCone => lCone.With("fieldOfView", sensor)
            .With("attackAngle", 10f).With("attackTransform", sensor.Transform));
        cone.SetAttackDirection(new Vector2(-1f, -1f));
        // Scanning by hand fills the sensor at once, without a step.
        sensor.Scan();
        Assert.True(cone.IsTargetWithinRange(target));
    }

    [Fact]
    public void AHealingFieldHealsTheFlooredAmountAtOnceAndThenAtItsRate()
    {
        var target = Target(1f, 0f, 100);
        // Leaves 50 of 100 points, which makes room for healing and is the base subtracted in the
        // loop.
        target.Attack(new AttackData(50, null));
        var sensor = Sensor(3f);
        var field = sensor.SceneObject.AddComponent<HealOverTimeAbility>(lField => lField.With("fieldOfView", sensor)
            .With("healTickRate", Number(1f)).With("healAmount", Number(2.7f)));
        field.SetStatusEffects(null, Stats);

        var healed = new List<int>();
        for (int lTenth = 0; lTenth < 25; lTenth++)
        {
            // Each round is 5 steps. Heals fall in steps 2, 52 and 102, so in rounds 1, 11 and 21.
            // The 2.7 is floored at each heal: three of them give 6, not 8.
            StepSeconds(0.1);
            healed.Add(HealthOf(target) - 50);
        }

        // The first heal comes in the second step, once the sensor has listed the target.
        Assert.Equal([.. Enumerable.Repeat(2, 10), .. Enumerable.Repeat(4, 10), .. Enumerable.Repeat(6, 5)], healed);
    }

    [Fact]
    public void AHazardAppliesItsEffectsEveryStepWhileAnyContactLastsAndRefreshesThem()
    {
        var (player, hazard, system) = Hazard("status/Slowed");
        var hazardZone = hazard.GetComponent<BoxCollider>()!;

        Step(2);
        Assert.Equal((true, 1), (hazard.IsColliding, system.ActiveCount));
        // Forty more steps of contact renew the one effect and add no second.
        Step(40);
        Assert.Equal(1, system.ActiveCount);

        var second = hazard.SceneObject.AddComponent<BoxCollider>(lBox => (lBox.Size, lBox.IsTrigger) = (Vector2.One, true));
        Step(2);
        // The end of this one contact clears IsColliding, although the first box stays enabled
        // around the player. Nothing renews the effect from then on, so it runs out: still active
        // 90 steps later (1.8 s), gone after 110 (2.2 s).
        second.Enabled = false;
        Step(2);
        Assert.False(hazard.IsColliding);

        Step(90);
        Assert.Equal(1, system.ActiveCount);
        Step(20);
        Assert.Equal(0, system.ActiveCount);
        Assert.True(hazardZone.Enabled);
        Assert.Empty(TakeErrors());
        Assert.NotNull(player);
    }

    [Fact]
    public void AHazardMayNotNameAnEffectThatStacks()
    {
        LoadAsset<StatusEffectData>("test/Sticky", """
            { "type": "StatStatusEffectData", "length": 2, "isStackable": true,
              "statModifiers": [{ "stat": "stats/Move Speed", "modifier": "PERCENT_ADD", "value": { "baseValue": -0.1 } }] }
            """);
        // Two effects are named but one becomes active: the stacking one is reported, and its
        // refusal does not stop the other.
        var (_, _, system) = Hazard("test/Sticky", "status/Slowed");

        Step(10);

        Assert.Contains(TakeErrors(), lError => lError.Contains("statusEffects") && lError.Contains("'Sticky' stacks"));
        Assert.Equal(1, system.ActiveCount);
    }

    [Fact]
    public void AKillZoneKillsItsTargetOnceItIsInView()
    {
        var target = Target(3f, 0f);
        // The sensor looks at whatever this variable holds, so the test can take the target away
        // later without touching the zone.
        var watched = DataAsset.Create<AttackableVariable>();
        watched.Value = target;
        var eyes = Spawn<SingleTargetFieldOfView>().With("target", new VariableReference<IAttackable, AttackableVariable>(watched)).With("range", Number(2f));
        Spawn<InstantKillAttack>(lZone => lZone.With("fov", eyes));

        Step();
        Assert.True(target.IsAlive);
        Move(target, 1f, 0f);
        Step();
        Assert.False(target.IsAlive);
        // One more step with nothing to watch has to pass without an exception.
        watched.Value = null;
        Step();
    }

    [Fact]
    public void HealedPointsGoToEveryStatistic()
    {
        var (first, second) = (DataAsset.Create<IntVariable>(), DataAsset.Create<IntVariable>());
        var stats = Spawn<ModifyHealingStats>(lStats => lStats.With("healingStats", new List<IntVariable> { first, second }));
        stats.IncrementHealingStats(new HealingResult(7, Vector2.Zero));
        stats.IncrementHealingStats(new HealingResult(0, Vector2.Zero));
        Assert.Equal((7, 7), (first.Value, second.Value));
    }

    private DamageOverTimeAttack Burner(float aRate)
    {
        // A range of 3 covers the targets at distance 1 and leaves out the place at 9 used for an
        // absence.
        var sensor = Sensor(3f);
        return sensor.SceneObject.AddComponent<DamageOverTimeAttack>(lBurn => lBurn.With("fieldOfView", sensor)
            .With("damageTickRate", Number(aRate)).With("damage", Number(1f)));
    }

    /// <summary>A hazard over a player that stands in it, with the player's status effects.</summary>
    private (AttackReceiver, Hazard, StatusEffectSystem) Hazard(params string[] aEffects)
    {
        var player = Target();
        player.SceneObject.Layer = Layers.IndexOf("Player");
        player.SceneObject.AddComponent<PhysicsBody>();
        var system = player.SceneObject.AddComponent<StatusEffectSystem>(lSystem => lSystem.With("attackReceiver", player));
        // Effects arrive through the receiver's processors, so the system has to be one of them
        // for ActiveCount to rise.
        player.AddAttackProcessor(system);
        var target = DataAsset.Create<AttackableVariable>();
        target.Value = player;
        string effects = string.Join(", ", aEffects.Select(lEffect => $"\"{lEffect}\""));
        WriteContent("prefabs/test/Hazard.json", $$"""
            { "layer": "Player Triggers", "components": [{ "type": "BoxCollider", "size": [2, 2], "isTrigger": true },
              { "type": "Hazard", "statusEffects": [{{effects}}] }] }
            """);
        var hazard = World.Content.FindPrefab("test/Hazard")!.GetComponent<Hazard>()!.Instantiate(Vector3.Zero);
        // The variable is made in code and has no content name, so the prefab cannot refer to it;
        // it is set on the instance before the first step.
        hazard.With("attackableReference", new VariableReference<IAttackable, AttackableVariable>(target));
        return (player, hazard, system);
    }
}
