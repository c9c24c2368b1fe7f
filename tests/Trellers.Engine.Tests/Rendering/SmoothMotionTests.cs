/*
 * Checks that transforms moved in physics steps are drawn between their last two step poses, while
 * their ordinary position and rotation read the latest step. Frame advances the loop by a fraction
 * of a step, so the drawn pose lags the stepped one by up to one step. After 1.5 steps, for
 * instance, one step has run and the drawing is halfway along it. MovingBody builds the object and
 * sets mover, whose "step" and "frame" callbacks then do the moving, so it has to be called before
 * a callback is assigned.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Rendering;

public class SmoothMotionTests : RenderingTest
{
    private static readonly Vector2 START = new(1f, 1f);
    /// <summary>
    /// The distance covered in one physics step, 40 pixels on the screen.
    /// </summary>
    private static readonly Vector2 STRIDE = new(0.4f, 0f);
    private static readonly Vector2 FAR = new(5f, 1f);

    /// <summary>Jumps made in the body's second step; each gives the transform that must be drawn where it stands.</summary>
    private static readonly Dictionary<string, Func<PhysicsBody, Transform>> JUMPS = new()
    {
        ["teleported"] = lBody =>
        {
            // Assigning Position is a jump, whereas MoveBy is motion to be smoothed.
            lBody.Position = FAR;
            return lBody.Transform;
        },
        ["reset by hand"] = lBody =>
        {
            lBody.Transform.Position2D = FAR;
            // Writing Position2D inside a step is smoothed like other motion, so the jump has to
            // be declared.
            lBody.Transform.ResetInterpolation();
            return lBody.Transform;
        },
        ["made in the step"] = _ =>
        {
            // It has no pose from an earlier step to be drawn from, and the two writes below
            // belong to the step that made it. They end at FAR.
            var made = new SceneObject("made").Transform;
            made.Position2D = FAR - STRIDE;
            made.Position2D += STRIDE;
            return made;
        },
        ["switched back on"] = lBody =>
        {
            lBody.SceneObject.SetActive(false);
            lBody.Transform.Position2D = FAR;
            lBody.SceneObject.SetActive(true);
            return lBody.Transform;
        },
        ["re-parented"] = lBody =>
        {
            var holder = new SceneObject("holder").Transform;
            // One unit below FAR, so that the local offset of one unit up lands the body on FAR.
            holder.Position2D = FAR - new Vector2(0f, 1f);
            lBody.Transform.SetParent(holder, aKeepWorldPosition: false);
            lBody.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            return lBody.Transform;
        },
    };

    /// <summary>
    /// Set by MovingBody; null until then.
    /// </summary>
    private Probe mover = null!;

    /// <summary>
    /// Passes just the names to the theory, which keeps its cases readable; the delegates are
    /// looked up in JUMPS by name.
    /// </summary>
    public static TheoryData<string> Jumps() => [.. JUMPS.Keys];

    [Fact]
    public void BetweenStepsWhatMovesIsDrawnOnItsWayWhileEverythingElseReadsTheSteps()
    {
        var (body, sprite) = MovingBody();
        var arm = new SceneObject("arm", body.Transform).Transform;
        arm.LocalPosition = new Vector3(0f, 1f, 0f);
        body.Transform.Rotation = 350f;
        mover.During["step"] = () =>
        {
            body.MoveBy(STRIDE);
            body.Transform.Rotation = (body.Transform.Rotation + 20f) % 360f;
        };

        Frame(1.0);
        AssertNear(START, body.Transform.DrawnPosition2D);
        Frame(0.5);

        // Halfway through the second step: halfway along the first, and through 350 to 10 degrees the short way round.
        Assert.Equal((START + STRIDE, 10f), (body.Position, body.Transform.Rotation));
        AssertNear(START + STRIDE / 2f, body.Transform.DrawnPosition2D);
        Assert.Equal(0f, Scalar.DeltaAngle(0f, body.Transform.DrawnRotation), 3);
        // The arm does not move within its parent, yet it is drawn from the parent's drawn pose:
        // straight up at 0 degrees, while its stepped position is already turned by 10.
        AssertNear(START + STRIDE / 2f + Vector2.UnitY, arm.DrawnPosition2D);
        AssertNear(START + STRIDE + Vector2.UnitY.Rotated(10f), arm.Position2D);
        AssertNear((START + STRIDE / 2f) * 100f, Backend.Graphics.Quads().Single().Area.Center, 0.01f);

        Frame(0.75);
        // 2.25 steps have run in all: two strides are done, and the drawing is a quarter of the
        // way from the first to the second. The rotation is likewise a quarter of the way from 10
        // to 30 degrees.
        AssertNear(START + STRIDE * 1.25f, body.Transform.DrawnPosition2D);
        Assert.Equal(15f, body.Transform.DrawnRotation, 3);

        // A pause holds the picture still.
        Time.Scale = 0f;
        Frame(3.0);
        AssertNear(START + STRIDE * 1.25f, body.Transform.DrawnPosition2D);

        // Once it stops, it is drawn where it stopped.
        (Time.Scale, mover.During["step"]) = (1f, () => { });
        Frame(1.0);
        AssertNear(START + STRIDE * 2f, body.Transform.DrawnPosition2D);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AtAnyFrameRateASteadyMoverIsDrawnAdvancingEvenly(int aFramesPerSecond)
    {
        var (body, _) = MovingBody();
        mover.During["step"] = () => body.MoveBy(STRIDE);
        Frame(1.0);

        var (stepped, drawn) = (new HashSet<float>(), new List<float>());
        for (int lFrame = 0; lFrame < 50; lFrame++)
        {
            var (steppedBefore, drawnBefore) = (body.Position.X, body.Transform.DrawnPosition.X);
            World.Loop.RunFrame(1.0 / aFramesPerSecond);
            stepped.Add(MathF.Round(body.Position.X - steppedBefore, 3));
            drawn.Add(body.Transform.DrawnPosition.X - drawnBefore);
        }

        // The speed, one stride per step, divided by the frame rate.
        float even = STRIDE.X / (float)Clock.STEP / aFramesPerSecond;
        Assert.All(drawn, lAdvance => Assert.Equal(even, lAdvance, 0.0005f));
        // Guards the test itself. The stepped position advances by whole strides, and their number
        // must differ between frames, or even drawing would prove nothing.
        Assert.True(stepped.Count > 1, "The steps alone would not judder.");
    }

    [Fact]
    public void TheCameraFollowsWhereItsTargetIsDrawn()
    {
        var (body, _) = MovingBody();
        Camera.Transform.SetParent(body.Transform, aKeepWorldPosition: false);
        // Puts the camera right on the body, so the sprite must stay in the middle of the 640 by
        // 360 picture.
        Camera.Transform.LocalPosition = Vector3.Zero;
        mover.During["step"] = () => body.MoveBy(STRIDE);

        Frame(1.0);
        Frame(0.5);

        AssertNear(START + STRIDE / 2f, Camera.View.Center);
        AssertNear(new Vector2(320f, 180f), Backend.Graphics.Quads().Single().Area.Center, 0.5f);
        AssertNear(START + STRIDE, Camera.Transform.Position2D);
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void AJumpIsDrawnWhereItLands(string aJump)
    {
        var (body, _) = MovingBody();
        Transform? jumped = null;
        mover.During["step"] = () => body.MoveBy(STRIDE);
        Frame(1.0);

        mover.During["step"] = () =>
        {
            // Jumps in the first of these steps alone; later ones just move on. The stride added
            // after the jump falls in the same step, so it is not smoothed either, and the drawing
            // stands at FAR + STRIDE.
            jumped ??= JUMPS[aJump](body);
            jumped.Position2D += STRIDE;
        };
        Frame(1.5);
        AssertNear(FAR + STRIDE, jumped!.DrawnPosition2D);

        // From there on it moves smoothly again.
        Frame(1.0);
        // Half a step past the third, so halfway between one and two strides beyond FAR.
        AssertNear(FAR + STRIDE * 1.5f, jumped.DrawnPosition2D);
    }

    [Fact]
    public void WhatIsPlacedBetweenStepsIsDrawnWhereItIs()
    {
        var (body, _) = MovingBody();
        mover.During["step"] = () => body.MoveBy(STRIDE);
        mover.During["frame"] = () => body.Transform.Position2D = Vector2.Round(body.Position);

        Frame(1.0);
        Frame(0.5);

        // The step leaves the body at (1.4, 1), which the frame callback rounds to (1, 1).
        // Smoothing would have drawn it somewhere in between.
        Assert.Equal(Vector2.One, body.Transform.DrawnPosition2D);
    }

    private static void AssertNear(Vector2 aExpected, Vector2 aActual, float aWithin = 0.0001f) =>
        Assert.True(Vector2.Distance(aExpected, aActual) <= aWithin, $"Expected {aExpected}, found {aActual}.");

    private (PhysicsBody, SpriteRenderer) MovingBody()
    {
        var sprite = Show(NewSprite(), START.X, START.Y);
        mover = sprite.SceneObject.AddComponent<Probe>();
        return (sprite.SceneObject.AddComponent<PhysicsBody>(lBody => lBody.Kind = BodyKind.KINEMATIC), sprite);
    }

    /// <summary>A frame that lasts that many physics steps.</summary>
    private void Frame(double aSteps) => World.Loop.RunFrame(aSteps * Clock.STEP);
}
