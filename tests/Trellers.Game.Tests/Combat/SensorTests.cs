/*
 * Checks which targets a field-of-view sensor lists, when it drops them and which one it calls
 * closest. Targets reach the ranged sensor through the spatial hash, and Step lets it scan, so
 * tests move or add things, step, and then read the list. SingleTargetFieldOfView is tested last:
 * it looks at one referenced target and answers without a step.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat;

public class SensorTests : CombatTest
{
    [Fact]
    public void ListsLiveTargetsUpToItsRangeOnceEach()
    {
        // One bucket, so that every target comes up once per cell.
        Hash.With("tableSize", 1).GenerateTable();
        // (3, 4) is exactly 5 away and belongs to the range, while 5.001 does not. The two targets
        // after these are near enough, but one is dead and the other has no collider.
        var (atRange, beyond) = (Target(3f, 4f), Target(0f, 5.001f));
        Target(1f, 0f).Kill();
        Target(1f, 0f).With("collider", null);
        var sensor = Sensor(5f);

        // The second scan must not list a target again that the first one found.
        Step(2);
        Assert.Equal([atRange], sensor.GetTargetsWithinRange());

        // The distance is now the root of 9 + 16.81, about 5.08, so the target has to leave the
        // list while the other one enters.
        Move(atRange, 3f, 4.1f);
        Move(beyond, 0f, 2f);
        Step();
        Assert.Equal([beyond], sensor.GetTargetsWithinRange());
        Assert.False(sensor.ContainsTarget(atRange));
    }

    [Fact]
    public void ADeadTargetStaysListedUntilTheHashDropsIt()
    {
        var (target, sensor) = (Target(1f, 0f), Sensor(5f));
        Step();
        target.Kill();
        Step();
        // Death keeps a target from being added, but does not remove one that is already listed.
        Assert.True(sensor.ContainsTarget(target));

        target.SceneObject.DestroyImmediately();
        // No step has run since the target was destroyed, so the search itself has to pass over
        // it.
        Assert.Null(sensor.GetClosestTarget());

        Enemies.Remove(target);
        Hash.UpdateCollection(Enemies.items);
        Step();
        Assert.False(sensor.IsObjectWithinRange);
    }

    [Fact]
    public void AWallOnTheMaskHidesATarget()
    {
        var target = Target(3f, 0f);
        var sensor = Sensor(5f).With("requireLineOfSight", true).With("collisionMask", LayerMask.Of("Walls"));
        // This wall stands behind the target and must not hide it. The next one stands between the
        // two.
        Wall(new Vector2(4f, 0f), Vector2.One);
        Step();
        Assert.True(sensor.ContainsTarget(target));

        Wall(new Vector2(1.5f, 0f), Vector2.One);
        Step();
        Assert.False(sensor.IsObjectWithinRange);
    }

    [Fact]
    public void GizmosShowTheRaysOnlyWhileTheyAreCast()
    {
        Spawn<Camera>();
        Target(1f, 0f);
        var sensor = Sensor(5f).With("requireLineOfSight", true).With("drawGizmos", true);
        Step();
        Assert.NotEmpty(Backend.Graphics.Quads(RenderTarget.SCREEN));

        sensor.Enabled = false;
        Step(2);
        Assert.Empty(Backend.Graphics.Quads(RenderTarget.SCREEN));
    }

    [Theory]
    [InlineData(90f, 44f, 2f, true)]
    [InlineData(90f, -46f, 2f, false)]
    [InlineData(90f, 180f, 0f, true)]
    [InlineData(0f, 0f, 2f, false)]
    public void TheConeDecidesWhoIsAddedButNotWhoStays(float aViewAngle, float aOffAxis, float aDistance, bool aIsSeen)
    {
        var sensor = Sensor(5f).With("restrictToAngle", true).With("viewAngle", aViewAngle);
        // Up is the middle of the cone, so 90 degrees reach 45 to either side: 44 is seen and -46
        // is not. At distance 0 there is no direction to measure and the target counts as seen. A
        // cone of 0 sees nothing, not even straight ahead.
        sensor.Transform.Up = Vector2.UnitX;
        var place = new Vector2(aDistance, 0f).Rotated(aOffAxis);
        var target = Target(place.X, place.Y);
        Step();
        Assert.Equal(aIsSeen, sensor.ContainsTarget(target));

        // Straight behind the sensor but within its range: a listed target stays, and one that was
        // refused is still refused.
        Move(target, -2f, 0f);
        Step();
        Assert.Equal(aIsSeen, sensor.ContainsTarget(target));
    }

    [Fact]
    public void TheClosestIsTheEarliestListedOfEqualsThatIsNotExcluded()
    {
        var sensor = Sensor(5f);
        Assert.Null(sensor.GetClosestTarget());
        var (far, first) = (Target(0f, 3f), Target(2f, 0f));
        Step();
        // Added a step later, so it is listed after first, which is equally far from the sensor at
        // 2.
        var second = Target(-2f, 0f);
        Step();

        Assert.Same(first, sensor.GetClosestTarget());
        // Measured from the given point: far is 1 away from it and the others about 2.8.
        Assert.Same(far, sensor.GetClosestTarget(new Vector2(0f, 2f)));
        Assert.Same(second, sensor.GetClosestTarget(new HashSet<IAttackable> { first }));
        Assert.Null(sensor.GetClosestTarget(new HashSet<IAttackable> { first, second, far }));
    }

    [Fact]
    public void ALimitedScanStopsOneOverItsCountAndThenRetestsNobody()
    {
        for (int lIndex = 0; lIndex < 6; lIndex++)
            Target(1f, 0f);
        var sensor = Sensor(2f).With("limitScanning", true).With("scanCount", 2);
        Step();
        var listed = sensor.GetTargetsWithinRange().ToArray();
        // The scan stops once the count exceeds 2, so three of the six are listed.
        Assert.Equal(3, listed.Length);

        // 2.5 is outside the range of 2, but with the list over its limit nobody's distance is
        // tested again.
        Move(listed[0], 2.5f, 0f);
        Step();
        Assert.Equal(listed, sensor.GetTargetsWithinRange());

        Move(listed[0], 50f, 0f);
        Step();
        // At 50 the target is dropped, and one of those left out before fills its place.
        Assert.Equal(3, sensor.GetTargetsWithinRange().Count);
        Assert.False(sensor.ContainsTarget(listed[0]));
    }

    [Fact]
    public void OnlyTheSingleTargetSensorWarnsOfARangeWithoutAType()
    {
        var ring = new SceneObject("Ring").Transform;
        Sensor(3f).With("showRange", true).With("rangeIndicator", ring).SetStats(new StatVariableDataCollection(), Stats);
        Assert.Equal(new Vector3(3f), ring.LocalScale);
        Assert.Empty(Logs.Entries);

        Spawn<SingleTargetFieldOfView>().SetStats(new StatVariableDataCollection(), Stats);
        Assert.Equal("Stat variable type is null", Assert.Single(Logs.Entries).Message);
    }

    [Fact]
    public void TheSingleTargetSensorFollowsItsReference()
    {
        var player = DataAsset.Create<AttackableVariable>();
        var sensor = Spawn<SingleTargetFieldOfView>()
            .With("range", Number(3f)).With("target", new VariableReference<IAttackable, AttackableVariable>(player))
            .With("requireLineOfSight", true).With("collisionMask", LayerMask.Of("Walls"));
        Assert.False(sensor.IsObjectWithinRange);
        Assert.Empty(sensor.GetTargetsWithinRange());

        // The second target stands exactly at the range of 3. Both are seen as soon as the
        // variable changes, with no step between.
        foreach (var lTarget in new[] { Target(0f, 1f), Target(3f, 0f) })
        {
            player.Value = lTarget;
            Assert.Equal([lTarget], sensor.GetTargetsWithinRange());
        }
        // The earlier target is still within range, but the reference no longer points to it.
        Assert.False(sensor.ContainsTarget(Enemies.items[0]));
        // The range is measured from the given point, and 3.1 is beyond it.
        Assert.Null(sensor.GetClosestTarget(new Vector2(-0.1f, 0f)));

        Wall(new Vector2(1.5f, 0f), Vector2.One);
        Assert.Null(sensor.GetClosestTarget());
    }
}
