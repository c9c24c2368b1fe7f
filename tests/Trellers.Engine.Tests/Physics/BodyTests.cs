/*
 * Checks how physics bodies move: MoveBy collects a wish, and the next step carries it out,
 * stopped by walls, sliding along them, or pushed out of an overlap. Tests place walls through
 * Solids, make a body with Mover or AddBody, step, and compare Position and Displacement.
 * Positions are centers, so an expected end is a wall's face plus or minus the body's half width,
 * 0.5 unless it is scaled. Some tests repeat many steps to catch errors that show only now and
 * then or build up.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

public class BodyTests : PhysicsTest
{
    /// <summary>
    /// The wall is 1 wide around x = 2.5, so its face is at 2 and a body with half width 0.5 stops
    /// at 1.5. The moves of 50 would jump right across if only the end position were tested.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 1f, 0f)] // short of the wall
    [InlineData(false, 2f, 0f, 1.5f, 0f)]
    [InlineData(false, 3f, 2f, 1.5f, 2f)]
    [InlineData(true, 3f, 2f, 1.5f, 2f)]
    [InlineData(false, 50f, -1f, 1.5f, -1f)]
    [InlineData(true, 50f, -1f, 1.5f, -1f)]
    public void StopsAtAWallAndSlidesAlongIt(bool aIsBox, float aX, float aY, float aEndX, float aEndY)
    {
        Solids.Wall(new(2.5f, 0f), new(1f, 20f));
        var body = Mover(aIsBox, Vector2.Zero);

        // Moves asked for before a step add up, and the position stays as it was until the step
        // runs.
        body.MoveBy(new(aX, 0f));
        body.MoveBy(new(0f, aY));
        Assert.Equal(Vector2.Zero, body.Position);
        Step();
        AssertNear(new(aEndX, aEndY), body.Position);
        AssertNear(body.Position, body.Displacement);

        // A step without a new move resets Displacement, so it describes the latest step only.
        Step();
        Assert.Equal(Vector2.Zero, body.Displacement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SeamsBetweenTilesDoNotCatch(bool aIsBox)
    {
        // The tiles' tops lie at y = 0, so the body at 0.5 touches the floor. Each step presses it
        // down by 0.11, and the full 0.07 sideways must come through; catching on an edge between
        // tiles would shorten it.
        for (int lTile = 0; lTile < 100; lTile++)
            Solids.Wall(new(lTile * 0.32f, -0.16f), new(0.32f));
        var body = Mover(aIsBox, new(1f, 0.5f));

        for (int lStep = 0; lStep < 300; lStep++)
        {
            body.MoveBy(new(0.07f, -0.11f));
            Step();
            AssertNear(new(0.07f, 0f), body.Displacement);
        }
    }

    [Fact]
    public void SlidesUpATurnedWall()
    {
        // Half the wall's thickness plus the radius is 1, so the body starts touching. A move of
        // (2, 0) keeps only its part along the 45 degree slope, which is (1, 1).
        Solids.Wall(Vector2.Zero, new(40f, 1f)).Transform.Rotation = 45f;
        var body = Mover(false, Vector2.UnitY.Rotated(45f));
        body.MoveBy(new(2f, 0f));
        Step();
        AssertNear(Vector2.One, body.Displacement);
    }

    [Fact]
    public void NoMoveEndsInOrBeyondAWall()
    {
        // The fixed seed repeats the same walls and moves on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        float Between(float aMin, float aMax) => float.Lerp(aMin, aMax, random.NextSingle());
        Solids.Enclose(16f);
        for (int lIndex = 0; lIndex < 20; lIndex++)
        {
            // Centers start at y = 4 and walls reach at most 1.5 from them, which keeps the
            // bodies' starting row at y = 1 clear.
            var center = new Vector2(Between(0f, 16f), Between(4f, 16f));
            Collider wall = lIndex % 4 == 0 ? Solids.Circle(center, 0.7f, WALLS) : Solids.Wall(center, new(3f, 0.1f));
            wall.Transform.Rotation = Between(0f, 180f);
        }
        var bodies = Enumerable.Range(1, 14).Select(lIndex => Mover(lIndex % 2 == 0, new(lIndex, 1f))).ToList();

        for (int lStep = 0; lStep < 500; lStep++)
        {
            // Moves of up to 3 are far longer than the thin walls' 0.1, so passing through one
            // would show up as a body inside a wall or out of the enclosure.
            bodies.ForEach(lBody => lBody.MoveBy(new Vector2(Between(0f, 3f), 0f).Rotated(Between(0f, 360f))));
            Step();
            foreach (var lBody in bodies)
            {
                Assert.True(new Rect(0f, 0f, 16f, 16f).Contains(lBody.Position));
                Assert.Null(Collisions.FindOverlap(lBody.GetComponent<Collider>()!.Shape, LayerMask.Of(WALLS)));
            }
        }
    }

    /// <summary>Many walls on a layer make the slider spare its searches while a body is well clear of them.</summary>
    [Theory]
    [InlineData("walks on", 1.3f)]
    [InlineData("a wall is put down", 0.9f)]
    [InlineData("a wall is moved", 0.9f)]
    [InlineData("it grows", 0.8f)]
    [InlineData("it stops meeting the walls", 3.2f)]
    public void ABodyClearOfManyWallsIsStillStoppedByThem(string aChange, float aEndX)
    {
        // These walls lie far below the path and serve only to make the layer crowded.
        for (int lTile = 0; lTile < 20; lTile++)
            Solids.Wall(new(lTile, -10f), Vector2.One);
        // The face is at 1.8, which stops a radius of 0.5 at 1.3. A wall at 1.5 has its face at
        // 1.4 and gives 0.9; doubled in size, the body stops at 0.8. With nothing in the way, 64
        // steps of 0.05 make 3.2.
        Solids.Wall(new(1.9f, 0f), new(0.2f, 4f));
        var aside = Solids.Wall(new(1.5f, 5f), new(0.2f, 1f));
        var body = Mover(false, Vector2.Zero);
        // The body walks a little before the change, so whatever was worked out about its
        // clearance in these steps has to be given up afterwards.
        Walk(4);

        switch (aChange)
        {
            case "a wall is put down":
                Solids.Wall(new(1.5f, 0f), new(0.2f, 1f));
                break;
            case "a wall is moved":
                aside.Transform.Position2D = new(1.5f, 0f);
                break;
            case "it grows":
                body.Transform.LocalScale = new(2f, 2f, 1f);
                break;
            case "it stops meeting the walls":
                body.ExcludedLayers = LayerMask.Of(WALLS);
                break;
        }
        Walk(60);
        AssertNear(new(aEndX, 0f), body.Position);

        void Walk(int aSteps)
        {
            for (int lStep = 0; lStep < aSteps; lStep++)
            {
                body.MoveBy(new(0.05f, 0f));
                Step();
                if (aChange != "it stops meeting the walls")
                    Assert.Null(Collisions.FindOverlap(body.GetComponent<Collider>()!.Shape, LayerMask.Of(WALLS)));
            }
        }
    }

    [Fact]
    public void FliesOverExcludedLayersAndIsPushedOutOnLanding()
    {
        // This wall spans x from 2 to 4. From 3.5 the shorter way out is to the right, and 4 plus
        // the half width gives 4.5.
        Solids.Wall(new(3f, 0f), new(2f, 20f), LOW_WALLS);
        var body = Mover(true, Vector2.Zero);

        body.ExcludedLayers = LayerMask.Of(LOW_WALLS);
        body.MoveBy(new(3.5f, 0f));
        Step();
        AssertNear(new(3.5f, 0f), body.Position);

        body.ExcludedLayers = LayerMask.NONE;
        // No move is asked for here: the overlap alone is enough to push the body out once the
        // layer counts again.
        Step();
        AssertNear(new(4.5f, 0f), body.Position);
    }

    [Fact]
    public void ABodyBuriedBetweenTwoWallsCanWalkOut()
    {
        // The two walls meet at x = 0 and cover -4 to 4, so each way out of one leads into or
        // through the other. Small steps must still add up until the body is clear at 4.5.
        Solids.Wall(new(-2f, 0f), new(4f, 20f));
        Solids.Wall(new(2f, 0f), new(4f, 20f));
        var body = Mover(false, new(0.1f, 0f));
        for (int lStep = 0; lStep < 50; lStep++)
        {
            body.MoveBy(new(0.1f, 0f));
            Step();
        }
        Assert.True(body.Position.X >= 4.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void ALandingBesideTheRimNeverEndsOutsideIt(float aRimThickness)
    {
        // The rim's inner face is at x = 0 and the body starts inside the low wall beside it. The
        // shortest way out of that wall leads left across the rim, which must not be taken, even
        // when the rim is thinner than the body. Pressing left it stays at about 0.5, and walking
        // right it gets out at 4.5.
        Solids.Wall(new(-aRimThickness / 2f, 0f), new(aRimThickness, 20f));
        Solids.Wall(new(2f, 0f), new(4f, 20f), LOW_WALLS);
        var body = Mover(false, new(0.6f, 0f));
        foreach (var (lSpeed, lLeastX) in new[] { (-0.1f, 0.499f), (0.1f, 4.5f) })
        {
            for (int lStep = 0; lStep < 50; lStep++)
            {
                body.MoveBy(new(lSpeed, 0f));
                Step();
            }
            Assert.InRange(body.Position.X, lLeastX, 10f);
        }
    }

    [Fact]
    public void WritingTheTransformTeleports()
    {
        Solids.Wall(new(2f, 0f), new(1f, 20f));
        var body = Mover(false, Vector2.Zero);
        body.MoveBy(Vector2.UnitY);
        // The wall lies between the old place and the new one and does not stop the jump. The move
        // asked for earlier is then made from the new place, and Displacement counts only that
        // move.
        body.Transform.Position = new(5f, 0f, 3f);
        Step();
        Assert.Equal((new Vector3(5f, 1f, 3f), Vector2.UnitY), (body.Transform.Position, body.Displacement));
    }

    /// <summary>
    /// A kinematic body goes through the wall, while a static one ignores the move. A disabled body
    /// does not move either, and its collider is no longer found by overlap searches.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.KINEMATIC, true, 4f)]
    [InlineData(BodyKind.STATIC, true, 0f)]
    [InlineData(BodyKind.DYNAMIC, false, 0f)]
    public void OnlyAnEnabledDynamicBodyIsStopped(BodyKind aKind, bool aEnabled, float aEndX)
    {
        Solids.Wall(new(2f, 0f), new(1f, 20f));
        var body = Solids.Circle(Vector2.Zero).AddBody(aKind);
        body.Enabled = aEnabled;
        body.MoveBy(new(4f, 0f));
        Step();
        Assert.Equal(aEndX, body.Position.X);
        Assert.Equal(aEnabled, Collisions.FindOverlap(Shape.Point(body.Position), LayerMask.ALL) is not null);
    }

    [Fact]
    public void CollidersBelowABodyAreItsShapeUntilTheyLeave()
    {
        // The wall's face is at 4 and the nose reaches 1.25 ahead of the body's center, so the
        // body stops at 2.75.
        Solids.Wall(new(4.5f, 0f), new(1f, 20f));
        var body = Mover(false, Vector2.Zero);
        var nose = Solids.Circle(new(0.75f, 0f));
        nose.Transform.SetParent(body.Transform);
        body.MoveBy(new(9f, 0f));
        Step();
        AssertNear(new(2.75f, 0f), body.Position);

        // The nose stays at x = 3.5 and becomes an obstacle of its own with its edge at 3, which
        // pushes the body back to 2.5.
        nose.Transform.SetParent(null);
        Step();
        AssertNear(new(2.5f, 0f), body.Position);
    }

    /// <summary>
    /// The bad move is dropped with one error, since NaN added to the position would spoil it for
    /// good.
    /// </summary>
    [Fact]
    public void AMoveThatIsNoNumberIsRefused()
    {
        var body = Mover(false, Vector2.One);
        body.MoveBy(new(float.NaN, 0f));
        Step();
        Assert.Equal(Vector2.One, body.Position);
        Assert.Single(TakeErrors());
    }

    private static PhysicsBody Mover(bool aIsBox, Vector2 aPosition) =>
        (aIsBox ? Spawn<BoxCollider>(aPosition: aPosition) : (Collider)Solids.Circle(aPosition)).AddBody();
}
