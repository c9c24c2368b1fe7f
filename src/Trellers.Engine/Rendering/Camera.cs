namespace Trellers.Engine.Rendering;

/// <summary>
/// An orthographic view centred on its object; its rotation, scale and depth play no part. Screen points are pixels
/// from the window's bottom left corner; viewport points run from (0, 0) to (1, 1) across the camera's picture.
/// </summary>
public sealed class Camera : Component
{
    private const float SMALLEST_SIZE = 0.0001f;

    /// <summary>The camera that draws: of the enabled ones, the last to be enabled.</summary>
    public static Camera? Main => World.Current.Get<RenderSystem>().Cameras is [.., var last] ? last : null;

    [Authored] public Color Background { get; set; } = Color.BLACK;

    /// <summary>Half the view's height in world units. A <see cref="PixelPerfectCamera"/> overrules what is set.</summary>
    [Authored]
    public float OrthographicSize
    {
        get => PixelPerfect is { } exact ? exact.ReferenceResolution.Y * 0.5f / exact.PixelsPerUnit : field;
        set => field = MathF.Max(SMALLEST_SIZE, value);
    } = 11.25f;

    /// <summary>The picture's width over its height.</summary>
    public float Aspect => Resolution.X / (float)Resolution.Y;

    public bool IsPixelPerfect => PixelPerfect is not null;

    /// <summary>The picture's size in its own pixels; never below 1 by 1.</summary>
    public Vector2Int Resolution => PixelPerfect?.ReferenceResolution ?? World.Current.Backend.ScreenSize;

    /// <summary>Where the picture lies on the screen; the rest is black bars.</summary>
    public Rect ScreenArea => PixelPerfectCamera.Fit(Resolution, World.Current.Backend.ScreenSize);

    /// <summary>The part of the world in the picture.</summary>
    public Rect View
    {
        get
        {
            var extents = new Vector2(Aspect, 1f) * OrthographicSize;
            var corner = Transform.DrawnPosition2D - extents;
            if (PixelPerfect is { PixelsPerUnit: var pixelsPerUnit })
                corner = Vector2.Round(corner * pixelsPerUnit) / pixelsPerUnit;
            return new Rect(corner.X, corner.Y, extents.X * 2f, extents.Y * 2f);
        }
    }

    private PixelPerfectCamera? PixelPerfect => GetComponent<PixelPerfectCamera>() is { Enabled: true } exact ? exact : null;

    public Vector2 WorldToViewport(Vector2 aPoint) => View.FractionOf(aPoint);

    public Vector2 ViewportToWorld(Vector2 aPoint) => View.PointAt(aPoint);

    public Vector2 ScreenToViewport(Vector2 aPoint) => ScreenArea.FractionOf(aPoint);

    public Vector2 ViewportToScreen(Vector2 aPoint) => ScreenArea.PointAt(aPoint);

    public Vector2 WorldToScreen(Vector2 aPoint) => ViewportToScreen(WorldToViewport(aPoint));

    public Vector2 ScreenToWorld(Vector2 aPoint) => ViewportToWorld(ScreenToViewport(aPoint));

    protected override void OnEnable() => World.Current.Get<RenderSystem>().Cameras.Add(this);

    protected override void OnDisable() => World.Current.Get<RenderSystem>().Cameras.Remove(this);
}
