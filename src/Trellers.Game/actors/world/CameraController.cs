using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

// Not "Actors.World": a namespace of that name would hide the engine's World from every sibling namespace.
namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// The gameplay camera rig. It follows its target within a rectangular dead zone, keeps the pixel-perfect picture at an
/// even number of pixels each way in the screen's shape, snaps onto the target on request and shakes the game camera,
/// which is a child of the rig so that a shake and the follow never write the same transform.
/// </summary>
public sealed class CameraController : Component
{
    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private CameraControllerVariable? variable;
    [Authored] private Camera? gameCamera;

    /// <summary>World units the view shows across.</summary>
    [Authored] private float desiredSceneWidth = 26.67f;

    /// <summary>The view's half height at most; 0 or less for no cap.</summary>
    [Authored] private float maxOrthographicSize;

    [Authored] private int desiredPixelsPerUnit = (int)Sprite.DEFAULT_PIXELS_PER_UNIT;
    [Authored] private PixelPerfectCamera? pixelPerfectCameraController;
    [Authored] private float horizontalDeadzone;
    [Authored] private float verticalDeadzone;
    [Authored] private float depthOffset;
    [Authored] private bool isTracking = true;

    private float previousAspectRatio;

    public Camera? GameCamera => gameCamera;

    public bool IsTracking => isTracking;

    /// <summary>The screen's width over its height.</summary>
    public static float CurrentAspectRatio
    {
        get
        {
            var screen = World.Current.Backend.ScreenSize;
            return screen.X / (float)screen.Y;
        }
    }

    /// <summary>
    /// A minimised window is reported as one pixel on a side (the backend's floor for none); the picture then waits for
    /// a real size instead of taking the shape of a sliver.
    /// </summary>
    public static bool IsScreenSizeValid
    {
        get
        {
            var screen = World.Current.Backend.ScreenSize;
            return screen.X > 1 && screen.Y > 1;
        }
    }

    /// <summary>Moves a coordinate toward another by that share of the way per second, never past it.</summary>
    public static float Track(float aStartPos, float aTargetPos, float aSpeed, float aDelta) =>
        aStartPos + (aTargetPos - aStartPos) * Scalar.Clamp01(aSpeed * aDelta);

    /// <summary>Onto the target where it is drawn now, depth included; the dead zone goes on from there.</summary>
    [Callable]
    public void Snap()
    {
        if (target.Value.OrNull() is { } followed)
            Transform.Position = followed.DrawnPosition;
    }

    /// <param name="aStrength">The widest swing along each axis, in world units; depth plays no part.</param>
    /// <param name="aVibrato">Swings per second.</param>
    public void Shake(float aDuration, Vector3 aStrength, int aVibrato)
    {
        if (gameCamera.Exists())
            gameCamera.Transform.ShakePosition(new Shake(aStrength.XY(), aVibrato, 90f, Snapping: false, FadeOut: true), aDuration);
    }

    [Callable]
    public void ToggleTracking(bool aIsTracking) => isTracking = aIsTracking;

    /// <summary>
    /// The reference resolution for the screen: the height that shows the desired width at the desired pixels per unit,
    /// and the width of the screen's shape at that height, each rounded half to even and lowered to an even number.
    /// </summary>
    public void CalculateNewPixelPerfectResolution()
    {
        var screen = World.Current.Backend.ScreenSize;
        float width = screen.X, height = screen.Y;
        float size = Utilities.GetTargetOrthographicSizeForSceneWidth(desiredSceneWidth, maxOrthographicSize);
        int referenceY = Even(height / (height * 0.5f / desiredPixelsPerUnit / size));
        int referenceX = Even(width / height * referenceY);
        pixelPerfectCameraController?.ReferenceResolution = new Vector2Int(referenceX, referenceY);
    }

    protected override void OnCreate() => variable?.Value = this;

    // Late, after whatever moved the target this frame; the target is followed where it is drawn, between its steps.
    protected override void OnLateFrame()
    {
        if (!isTracking || target.Value.OrNull() is not { } followed)
            return;

        if (IsScreenSizeValid && MathF.Abs(CurrentAspectRatio - previousAspectRatio) > float.Epsilon)
        {
            previousAspectRatio = CurrentAspectRatio;
            CalculateNewPixelPerfectResolution();
        }

        var camera = Transform.Position.XY();
        var aim = followed.DrawnPosition2D;
        Transform.Position = new Vector3(
            Follow(camera.X, aim.X, horizontalDeadzone), Follow(camera.Y, aim.Y, verticalDeadzone), depthOffset);
    }

    protected override void OnDestroy()
    {
        if (variable is not null && variable.Value == this)
            variable.Value = null;
    }

    private static float Follow(float aCamera, float aTarget, float aDeadzone)
    {
        float apart = aCamera - aTarget;
        return apart > aDeadzone ? aTarget + aDeadzone : apart < -aDeadzone ? aTarget - aDeadzone : aCamera;
    }

    private static int Even(float aValue)
    {
        int rounded = (int)MathF.Round(aValue, MidpointRounding.ToEven);
        return rounded > 0 && rounded % 2 != 0 ? rounded - 1 : rounded;
    }
}

/// <summary>Where the gameplay camera rig publishes itself, for the run and for whatever shakes it.</summary>
public sealed class CameraControllerVariable : BaseVariable<CameraController>;
