/*
 * Checks an attack that strikes what its field of view has found within a radius of 4. Tests
 * either hit one target directly through AttackEntity, or fill the sensor and trigger a strike,
 * which reports single hits through Dealt and the whole strike as one group of results. The sensor
 * keeps its findings between scans, so a target killed after a scan is still in the group, with a
 * null result. The last tests let contacts, destruction and a delay start the strike.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Tests.Combat;

public class AreaOfEffectAttackTests : AttackTest<AreaOfEffectAttack>
{
    private readonly FieldOfView sensor;

    public AreaOfEffectAttackTests() => Attack.With("fieldOfView", sensor = Sensor(4f));

    /// <summary>
    /// Damage is full up to the inner radius and then falls in a straight line to zero at the edge.
    /// With a fraction of 0.5 the inner radius is 2, so distance 3.75 leaves (4 - 3.75) / (4 - 2) =
    /// 0.125 of 100, and 12.5 becomes 13. A fraction of 1 leaves no band to fall off in: distance 4
    /// still takes everything.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 100)]
    [InlineData(0.5f, 2f, 100)]
    [InlineData(0.5f, 3f, 50)]
    [InlineData(0.5f, 3.75f, 13)]
    [InlineData(0.5f, 4f, 0)]
    [InlineData(0.5f, 4.5f, 0)]
    [InlineData(1f, 4f, 100)]
    [InlineData(1f, 4.5f, 0)]
    public void DamageFallsOffFromTheInnerRadiusToTheEdge(float aInnerFraction, float aDistance, int aExpected)
    {
        Attack.With("enableDamageFalloff", true).With("maxDamageRangePercentage", aInnerFraction);
        var target = Target(aDistance, 0f);
        var spy = Spy.On(target);
        Attack.AttackEntity(target, Vector2.Zero);
        Assert.Equal(aExpected, Assert.Single(spy.Attacks).Damage);
    }

    [Fact]
    public void StrikesTheLivingAsAGroupAndPushesByThePowerSquared()
    {
        var groups = new List<DamageResult?[]>();
        Attack.With("knockbackPower", Number(3f)).OnGroupDamageDealt.Add(groups.Add);
        // Before a scan there is nobody to strike, and no group is announced.
        Attack.TriggerAttack();
        Assert.Empty(groups);

        var (spy, corpse) = (Spy.On(Target(0f, -2f)), Target(1f, 0f));
        Target(2f, 0f).With("meleeDodgePercent", Number(1f));
        Target(5f, 0f);
        sensor.Scan();
        // Killed only after the scan, so the sensor still lists it when the strike comes.
        corpse.Kill();
        Attack.TriggerAttack();

        // Three targets are in range: one is hit, the corpse and the dodger give null, and the one
        // at distance 5 has no entry. Sorting puts the nulls last, as the order within a group is
        // not under test.
        Assert.Equal([Assert.Single(Dealt), null, null], Assert.Single(groups).OrderBy(lResult => lResult is null));
        // A power of 3 pushes with 3 × 3 = 9, away from the attack.
        Assert.Equal(new Vector2(0f, -9f), spy.Attacks[0].Knockback);
    }

    [Fact]
    public void AStrikeOnAsManyTargetsAsTheLastHasNoneOfItsResults()
    {
        var counts = new List<int>();
        Attack.OnGroupDamageDealt.Add(lResults => counts.Add(lResults.Count(lResult => lResult is not null)));
        var (first, second) = (Target(1f, 0f), Target(-1f, 0f));
        // Scans only once, so each strike covers the same two targets. A result left over from the
        // strike before would keep the count from falling to 1 and then 0.
        sensor.Scan();
        Attack.TriggerAttack();
        first.Kill();
        Attack.TriggerAttack();
        second.Kill();
        Attack.TriggerAttack();
        Assert.Equal([2, 1, 0], counts);
    }

    /// <summary>
    /// The target and the wall both touch the trigger. An attack that survives strikes at each
    /// contact, one that destroys itself or strikes on destruction only once. The sound plays once
    /// even for two strikes.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void ContactsSetItOff(bool aOnDestroy, bool aDestroysSelf, int aStrikes)
    {
        var root = new SceneObject("Grenade");
        Attack.Transform.SetParent(root.Transform);
        Attack.With("onDestroyTriggersAttack", aOnDestroy).With("destroySelfOnAttack", aDestroysSelf)
            .With("attackAudio", Sound("Explosion"));
        Attack.SceneObject.AddComponent<CircleCollider>(lCircle => lCircle.IsTrigger = true);
        Target(0.3f, 0f);
        Wall(Vector2.Zero, Vector2.One);

        Step(2);
        // Destruction takes the parent along, not just the attack.
        Assert.Equal((aStrikes, aOnDestroy || aDestroysSelf), (Dealt.Count, root.IsDestroyed));
        Assert.Equal(["combat/Explosion"], Backend.Audio.PlayedNames);
    }

    [Fact]
    public void ADelayedStrikeSoundsAtOnceAndDoesNotRepeatOnItsOwnDestruction()
    {
        Target(1f, 0f);
        Attack.With("attackDelay", 0.5f).With("attackAudio", Sound("Explosion"))
            .With("destroySelfOnAttack", true).With("onDestroyTriggersAttack", true);
        Attack.TriggerAttackWithDelay();
        // Half a second is 25 steps, so after 24 the sound has played but nothing is hit yet.
        Step(24);
        Assert.Equal((0, 1), (Dealt.Count, Backend.Audio.Played.Count));
        Step(2);
        // The strike destroys the attack, and that destruction must not set off a second strike or
        // sound.
        Assert.Equal((1, 1, true), (Dealt.Count, Backend.Audio.Played.Count, Attack.IsDestroyed));
    }
}
