/*
 * Drives the camera rig prefab step by step and checks where it stands, the resolution it draws at
 * and what it publishes. The constructor spawns a target and puts it in the player variable, so
 * that a rig loaded afterwards by Rig has something to follow. Tests then move the target or
 * resize the backend's screen, run a step, and read the rig's position or the reference
 * resolution.
 */
using System.Globalization;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Game.Tests.Actors.Scenery;

/// <summary>The game's camera rig on a target of the test's own, with dead zones of 2 across and 1.25 up and down.</summary>
public class CameraTests : WorldTest
{
    private readonly Transform target;

    public CameraTests()
    {
        target = Spawn<Pacer>().Transform;
        World.Content.Get<TransformVariable>("variables/Player Transform").Value = target;
    }

    private TransformVariable Followed => World.Content.Get<TransformVariable>("variables/Player Transform");
    private Vector2Int Reference => Find<PixelPerfectCamera>().ReferenceResolution;

    /// <summary>
    /// The fields are pasted straight after the type name, so a non-empty argument has to begin
    /// with a comma to keep the JSON valid.
    /// </summary>
    private CameraController Rig(string aFields = "")
    {
        LoadObjects($$"""{ "prefab": "world/Camera Rig", "components": [{ "type": "CameraController"{{aFields}} }] }""");
        return Find<CameraController>();
    }

    /// <summary>
    /// The camera moves by the overshoot alone: a target at x = 3 leaves the zone of 2 by 1, and
    /// one at y = 2 leaves the zone of 1.25 by 0.75. In the last row, y = -1 is still inside, so x
    /// alone moves.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    [InlineData(0f, 2f, 0f, 0.75f)]
    [InlineData(-2.5f, -1f, -0.5f, 0f)]
    public void TheCameraMovesOnlyAsFarAsTheTargetLeavesItsDeadZone(float aX, float aY, float aCameraX, float aCameraY)
    {
        var rig = Rig();
        Step();
        target.Position2D = new Vector2(aX, aY);
        Step();
        Assert.Equal(new Vector3(aCameraX, aCameraY, -10f), rig.Transform.Position);
    }

    [Fact]
    public void TheCameraFollowsTheTargetWhereItIsDrawnBetweenItsSteps()
    {
        var rig = Rig(""", "horizontalDeadzone": 0""");
        target.GetComponent<Pacer>()!.Pace = new Vector2(0.5f, 0f);
        Step(2);
        // One and a half steps run one whole physics step and leave half a step over. Three paces
        // of 0.5 put the target at 1.5, but it is drawn halfway between 1 and 1.5, at 1.25.
        World.Loop.RunFrame(Clock.STEP * 1.5);

        Assert.Equal(1.5f, target.Position.X, 5);
        Assert.Equal(target.DrawnPosition.X, rig.Transform.Position.X, 5);
        Assert.Equal(1.25f, rig.Transform.Position.X, 5);
    }

    [Fact]
    public void SnapJumpsOntoTheTargetAndWithTrackingOffNothingElseMoves()
    {
        var rig = Rig();
        Step();
        rig.ToggleTracking(false);
        target.Position = new Vector3(9f, -4f, 0f);
        Backend.ScreenSize = new Vector2Int(800, 600);
        Step();
        Assert.Equal((new Vector3(0f, 0f, -10f), new Vector2Int(426, 240)), (rig.Transform.Position, Reference));

        // Snap copies the target's whole position, depth included, even with tracking off; the
        // next tracked step brings z back to -10.
        rig.Snap();
        Assert.Equal(new Vector3(9f, -4f, 0f), rig.Transform.Position);
        rig.ToggleTracking(true);
        Step();
        Assert.Equal((new Vector3(9f, -4f, -10f), new Vector2Int(426, 320)), (rig.Transform.Position, Reference));
    }

    /// <summary>
    /// The figures fit 16 pixels to a unit: a size of 5.5 is 176 pixels high, and a width of 26.67
    /// is 426.72, giving 426. At 1366 by 768 the height comes to about 239.9 and must give 240, so
    /// cutting down to the even number below would fail. A maximum size of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1000f, 5.5f, 312, 176)]
    [InlineData(1280, 720, 1000f, 5.53f, 312, 176)]
    [InlineData(1280, 720, 26.67f, 0f, 426, 240)]
    [InlineData(1281, 721, 26.67f, 0f, 426, 240)]
    [InlineData(1366, 768, 26.67f, 0f, 426, 240)]
    [InlineData(800, 600, 26.67f, 0f, 426, 320)]
    [InlineData(720, 1280, 26.67f, 0f, 426, 758)]
    public void TheReferenceResolutionIsEvenBothWaysInTheScreensShape(
        int aWidth, int aHeight, float aSceneWidth, float aMaxSize, int aReferenceX, int aReferenceY)
    {
        Backend.ScreenSize = new Vector2Int(aWidth, aHeight);
        // The invariant culture keeps a point in 26.67; a decimal comma would break the JSON.
        Rig(string.Create(CultureInfo.InvariantCulture, $$""", "desiredSceneWidth": {{aSceneWidth}}, "maxOrthographicSize": {{aMaxSize}}"""));
        Step();
        Assert.Equal(new Vector2Int(aReferenceX, aReferenceY), Reference);
    }

    [Fact]
    public void AMinimisedWindowLeavesThePictureAsItWasUntilItHasASizeAgain()
    {
        Backend.ScreenSize = new Vector2Int(0, 0);
        var rig = Rig();
        Step();
        Assert.Equal(new Vector2Int(426, 240), Reference);

        Backend.ScreenSize = new Vector2Int(800, 600);
        Step();
        Assert.Equal(new Vector2Int(426, 320), Reference);
        // One side of zero is enough to count as minimised, so each side is tried alone as well.
        foreach (var lMinimised in new[] { new Vector2Int(0, 0), new Vector2Int(1280, 0), new Vector2Int(0, 720) })
        {
            Backend.ScreenSize = lMinimised;
            Step();
            Assert.Equal(new Vector2Int(426, 320), Reference);
        }

        Backend.ScreenSize = new Vector2Int(1280, 720);
        Step();
        Assert.Equal(new Vector2Int(426, 240), Reference);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Transform.Position);
    }

    [Fact]
    public void AShakeSwingsTheGameCameraAloneAndLeavesItAtRest()
    {
        var rig = Rig();
        Step();
        var camera = rig.GameCamera!.Transform;
        rig.Shake(0.3f, new Vector3(0.5f, 0.5f, 0f), 20);
        // A tenth of a second falls inside the shake of 0.3 seconds, and the later 0.3 carries the
        // clock past its end.
        StepSeconds(0.1);
        Assert.NotEqual(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Transform.Position);

        StepSeconds(0.3);
        Assert.Equal(0f, camera.LocalPosition.Length(), 4);
    }

    [Fact]
    public void TheRigPublishesItselfUntilItIsGone()
    {
        var variable = World.Content.Get<CameraControllerVariable>("variables/Camera Controller");
        var rig = Rig();
        Assert.Same(rig, variable.Value);
        Assert.Same(rig.GameCamera, Camera.Main);

        // With nothing to follow, the rig still has to get through a step before it is destroyed.
        Followed.Value = null;
        Step();
        rig.SceneObject.DestroyImmediately();
        Assert.Null(variable.Value);
    }

    /// <summary>
    /// The share is speed times delta, held between 0 and 1: 2 * 0.25 goes half the way to 5, 8 *
    /// 0.25 stops at 10, and a negative delta stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f, 0.25f, 5f)]
    [InlineData(0f, 10f, 8f, 0.25f, 10f)]
    [InlineData(4f, -4f, 1f, -1f, 4f)]
    public void TrackMovesByItsShareOfTheWayAndNeverPast(float aStart, float aTarget, float aSpeed, float aDelta, float aExpected) =>
        Assert.Equal(aExpected, CameraController.Track(aStart, aTarget, aSpeed, aDelta));

    /// <summary>Walks on by its pace every physics step, as a player does.</summary>
    private sealed class Pacer : Component
    {
        /// <summary>
        /// Zero until a test sets it, so the target otherwise stays where it was put.
        /// </summary>
        public Vector2 Pace { get; set; }

        protected override void OnPhysicsStep() => Transform.Position2D += Pace;
    }
}
