/*
 * Runs small scenes of circle and box bodies through physics steps and checks where the bodies end
 * up. Each test builds its colliders with the helpers inherited from the base classes, asks for
 * motion with MoveBy before a step, and then reads Position or the Displacement left by the last
 * step. LeastDistance condenses a crowd into one number, the gap between its two closest centres,
 * which is 1 when two circles of radius 0.5 just touch.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

public class CrowdTests : PhysicsTest
{
    private const float SPEED = 0.15f;

    [Fact]
    public void TwoCrowdsPushingIntoEachOtherSettleWithoutJitter()
    {
        // The wall is 1 high and centred on -0.5, so its top lies at 0; the other one's underside
        // lies at 8. Circles of radius 0.5 must therefore keep their centres between 0.5 and 7.5.
        Solids.Wall(new(0f, -0.5f), new(100f, 1f));
        Solids.Wall(new(0f, 8.5f), new(100f, 1f));
        var random = new Random(3);
        // Even indices start left of x = 0 and odd ones right of it, 2 to 14 units away, so two
        // crowds of 60 meet in the middle.
        var bodies = Enumerable.Range(0, 120).Select(lIndex => Solids.Circle(
            new((lIndex % 2 * 2 - 1) * (2f + random.NextSingle() * 12f), 0.5f + random.NextSingle() * 7f)).AddBody()).ToList();

        for (int lStep = 0; lStep < 1500; lStep++)
        {
            // The pull is at full speed beyond one unit from x = 0 and fades to nothing there: x =
            // 4 asks for -0.15, x = 0.5 only for -0.075. Without the fade, bodies near the middle
            // would overshoot and never rest.
            bodies.ForEach(lBody => lBody.MoveBy(new(Math.Clamp(-lBody.Position.X, -1f, 1f) * SPEED, 0f)));
            Step();
        }
        Assert.InRange(bodies.Max(lBody => lBody.Displacement.Length()), 0f, SPEED / 100f);
        // While the crowds still push, neighbours may be squeezed to 0.7 of their normal distance.
        Assert.InRange(LeastDistance(bodies), 0.7f, 1f);
        Assert.All(bodies, lBody => Assert.InRange(lBody.Position.Y, 0.499f, 7.501f));

        // No MoveBy is issued in these steps, so the squeezed bodies must spread back to touching
        // distance and then lie still.
        Step(600);
        Assert.InRange(LeastDistance(bodies), 0.99f, 1.01f);
        Assert.InRange(bodies.Max(lBody => lBody.Displacement.Length()), 0f, 0.0005f);
    }

    [Fact]
    public void BodiesSpawnedOnOneSpotUnfoldGently()
    {
        // The centres coincide exactly, so the vector between two bodies has no direction and the
        // solver has to find one itself.
        var bodies = Enumerable.Range(0, 30).Select(_ => Solids.Circle(Vector2.One).AddBody()).ToList();
        Step();
        Assert.All(bodies, lBody => Assert.InRange(lBody.Displacement.Length(), 0f, 0.251f));
        Step(100);
        Assert.True(LeastDistance(bodies) > 0.98f);
        Assert.All(bodies, lBody => AssertNear(Vector2.One, lBody.Position, 5f));
    }

    [Theory]
    [InlineData(BodyKind.DYNAMIC, 1f, -0.1f)]
    [InlineData(BodyKind.DYNAMIC, 3f, -0.05f)]
    [InlineData(BodyKind.KINEMATIC, 1f, 0f)]
    public void TheLighterBodyGivesWay(BodyKind aKind, float aMass, float aEndX)
    {
        var box = Spawn<BoxCollider>().AddBody(aKind).With("mass", aMass);
        var circle = Solids.Circle(new(0.8f, 0f), aLayer: WALLS).AddBody();
        Step(10);
        // The shapes overlap by 0.2, as box and circle should be 1 apart and are 0.8. The overlap
        // is shared inversely to mass: equal masses move 0.1 each, mass 3 against 1 gives 0.05 and
        // 0.15, and a kinematic box leaves the whole 0.2 to the circle.
        AssertNear(new(aEndX, 0f), box.Position);
        AssertNear(new(aEndX + 1f, 0f), circle.Position);
    }

    [Fact]
    public void AHeavyBodyPloughsThroughWhatHoldsALightOneBack()
    {
        // The mass also serves as the y position, which keeps the two lanes 99 units apart and out
        // of each other's way.
        var walkers = new[] { 1f, 100f }.Select(lMass => Solids.Circle(new(0f, lMass)).AddBody().With("mass", lMass)).ToList();
        walkers.ForEach(lWalker => Solids.Circle(lWalker.Position + Vector2.UnitX).AddBody());
        for (int lStep = 0; lStep < 100; lStep++)
        {
            walkers.ForEach(lWalker => lWalker.MoveBy(new(0.1f, 0f)));
            Step();
        }
        // Unhindered, 100 steps of 0.1 would cover 10 units. The light walker loses more than half
        // of that to the body it pushes, the heavy one at most 0.5.
        Assert.InRange(walkers[0].Position.X, 3f, 5f);
        Assert.InRange(walkers[1].Position.X, 9.5f, 10f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EitherBodyCanExcludeTheOther(int aExcluding)
    {
        PhysicsBody[] bodies = [Solids.Circle(Vector2.Zero).AddBody(), Solids.Circle(new(0.5f, 0f)).AddBody()];
        bodies[aExcluding].ExcludedLayers = LayerMask.Of(Layers.DEFAULT);
        Step();
        // The circles overlap by half, yet the distance must stay exactly 0.5: an exclusion set on
        // one side is enough to stop both from being pushed.
        Assert.Equal(0.5f, LeastDistance(bodies));
    }

    /// <summary>
    /// Pairs each body with those before it in the list, so a pair is measured once. It needs two
    /// bodies or more, since Min throws on an empty sequence.
    /// </summary>
    private static float LeastDistance(IReadOnlyList<PhysicsBody> aBodies) =>
        aBodies.SelectMany((lBody, lIndex) => aBodies.Take(lIndex).Select(lOther => Vector2.Distance(lBody.Position, lOther.Position))).Min();
}
