using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

public enum CanvasSpace
{
    /// <summary>Covers the window. World positions below it are screen pixels from the lower left.</summary>
    SCREEN,

    /// <summary>The same, but covers only the main camera's picture and not the bars around it.</summary>
    CAMERA,

    /// <summary>Stands in the world among the sprites, placed and scaled by its own transform.</summary>
    WORLD,
}

/// <summary>
/// Draws the images and labels on and below its object, parents before children. A canvas inside another shares its
/// space and its groups' alpha, but is sorted by its own order and escapes the masks above it.
/// </summary>
public sealed class Canvas : UIComponent, IScreenOverlay
{
    private readonly CanvasContents contents = new();
    private WorldCanvasDrawer? drawer;

    [Authored] public CanvasSpace Space { get; set; }

    /// <summary>Higher covers lower; among equals, the one enabled last.</summary>
    [Authored, Callable] public int SortingOrder { get; set; }

    /// <summary>Only counts in the world.</summary>
    [Authored] public SortingLayer SortingLayer { get; set; } = SortingLayer.INTERFACE;

    /// <summary>The outermost canvas, which may be this one.</summary>
    public Canvas Root => Transform.Parent?.GetComponentInParent<Canvas>()?.Root ?? this;

    public bool IsInWorld => Root.Space == CanvasSpace.WORLD;

    int IScreenOverlay.OverlayOrder => SortingOrder;

    public Vector2 ScreenToWorld(Vector2 aPoint) => IsInWorld && Camera.Main is { } camera ? camera.ScreenToWorld(aPoint) : aPoint;

    void IScreenOverlay.DrawOverlay(Painter aPainter)
    {
        if (!IsInWorld)
            contents.Draw(aPainter, aSnapToPixels: true);
    }

    // Before the create hooks below it, which may measure.
    protected override void OnCreate()
    {
        base.OnCreate();
        FitScreen();
    }

    protected override void OnEnable()
    {
        UISystem.Current.Canvases.Add(this);
        World.Current.Get<RenderSystem>().AddOverlay(this);
        FitScreen();
    }

    protected override void OnDisable()
    {
        UISystem.Current.Canvases.Remove(this);
        World.Current.Get<RenderSystem>().RemoveOverlay(this);
        contents.Clear();
    }

    internal void FitScreen()
    {
        if (IsInWorld || Root != this)
            return;
        var area = Space == CanvasSpace.CAMERA && Camera.Main is { } camera
            ? camera.ScreenArea
            : Maths.Rect.FromCorners(Vector2.Zero, World.Current.Backend.ScreenSize);
        float scale = LayoutSystem.EnabledOn<CanvasScaler>(this)?.ScaleFor(area.Size) ?? 1f;

        // Writing a transform has all below it recomputed, so only what differs is written.
        var localScale = new Vector3(new Vector2(scale) / (Transform.Parent?.WorldScale.XY() ?? Vector2.One), 1f);
        if (Transform.LocalScale != localScale)
            Transform.LocalScale = localScale;
        Rect.Size = area.Size / scale;
        if (Transform.Position2D != area.PointAt(Rect.Pivot))
            Transform.Position2D = area.PointAt(Rect.Pivot);
    }

    internal void GatherContents()
    {
        contents.Gather(this);
        if (IsInWorld)
            drawer ??= GetComponent<WorldCanvasDrawer>() ?? SceneObject.AddComponent<WorldCanvasDrawer>();
        if (drawer is not null)
            (drawer.Contents, drawer.SortingLayer, drawer.SortingOrder) = (IsInWorld ? contents : null, SortingLayer, SortingOrder);
    }

    internal Visual? Pick(Vector2 aScreenPoint) => contents.Pick(ScreenToWorld(aScreenPoint));

    /// <summary>A world canvas's place among the sprites.</summary>
    private sealed class WorldCanvasDrawer : Renderer
    {
        public CanvasContents? Contents { get; set; }

        protected internal override void Draw(Painter aPainter) => Contents?.Draw(aPainter, aSnapToPixels: false);
    }
}
