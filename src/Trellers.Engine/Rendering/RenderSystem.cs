namespace Trellers.Engine.Rendering;

/// <summary>
/// Something drawn at the window's full resolution over the camera's picture: a canvas, touch controls, debug
/// shapes.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Higher covers lower; equals are drawn in the order they were added.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(Painter aPainter);
}

/// <summary>
/// Draws each frame: the masks, then the renderers the main camera sees into its picture, then that picture graded and
/// scaled onto the screen, then the overlays.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    // Shader time starts over before a float gets too coarse for it.
    private const double TIME_PERIOD = 3600.0;

    // Outlines and pixel snapping reach a little past a renderer's own area.
    private const float CULLING_MARGIN_PIXELS = 4f;

    private readonly IGraphicsDevice device = World.Current.Backend.Graphics;
    private readonly Painter painter;
    private readonly List<Renderer?> renderers = [];
    private readonly List<SpriteMask> visibleMasks = [];
    private readonly DrawList visible = new();
    private readonly List<IScreenOverlay> overlays = [];
    private readonly List<IScreenOverlay> sortedOverlays = [];
    private readonly Dictionary<string, GlyphSheet> glyphsByFamily = [];

    public RenderSystem() => painter = new Painter(device);

    internal List<Camera> Cameras { get; } = [];
    internal List<PostProcessVolume> Volumes { get; } = [];
    internal Font DefaultFont { get; } = new() { AssetName = "Default" };

    public void AddOverlay(IScreenOverlay aOverlay) => overlays.Add(aOverlay);

    public void RemoveOverlay(IScreenOverlay aOverlay) => overlays.Remove(aOverlay);

    internal void Add(Renderer aRenderer)
    {
        aRenderer.RenderSlot = renderers.Count;
        renderers.Add(aRenderer);
    }

    internal void Remove(Renderer aRenderer) => renderers[aRenderer.RenderSlot] = null;

    internal GlyphSheet GlyphsOf(string? aFamily)
    {
        if (!glyphsByFamily.TryGetValue(aFamily ?? "", out var glyphs))
            glyphsByFamily[aFamily ?? ""] = glyphs = device.LoadGlyphs(aFamily);
        return glyphs;
    }

    protected internal override void OnDraw()
    {
        CloseGaps();
        var camera = Camera.Main;
        if (camera is not null)
            DrawWorld(camera);

        var screen = World.Current.Backend.ScreenSize;
        painter.Begin(RenderTarget.SCREEN, screen, Color.BLACK, ShaderTime(Time.RealNow),
            Rect.FromCorners(Vector2.Zero, screen), false);
        if (camera is not null)
            device.ShowWorld(camera.ScreenArea, PostProcessVolume.Blend(Volumes));
        DrawOverlays();
        painter.End();
    }

    private static float ShaderTime(double aSeconds) => (float)(aSeconds % TIME_PERIOD);

    private void CloseGaps()
    {
        if (renderers.RemoveAll(static lRenderer => lRenderer is null) == 0)
            return;
        for (int lIndex = 0; lIndex < renderers.Count; lIndex++)
            renderers[lIndex]!.RenderSlot = lIndex;
    }

    private void DrawWorld(Camera aCamera)
    {
        var (view, size, time) = (aCamera.View, aCamera.Resolution, ShaderTime(Time.Now));
        if (Cull(view.Expanded(view.Size / size * CULLING_MARGIN_PIXELS)))
        {
            painter.Begin(RenderTarget.MASKS, size, Color.CLEAR, time, view, aCamera.IsPixelPerfect);
            foreach (var lMask in visibleMasks)
                lMask.DrawSafely(painter);
            painter.End();
        }
        painter.Begin(RenderTarget.WORLD, size, aCamera.Background, time, view, aCamera.IsPixelPerfect);
        visible.Draw(painter);
        painter.End();
    }

    /// <summary>Lists what is in view, and says whether any of it heeds the masks.</summary>
    private bool Cull(in Rect aView)
    {
        bool needsMasks = false;
        visibleMasks.Clear();
        for (int lIndex = 0; lIndex < renderers.Count; lIndex++)
        {
            if (renderers[lIndex] is not { } renderer || !IsVisible(renderer, aView))
                continue;
            if (renderer is SpriteMask mask)
                visibleMasks.Add(mask);
            else
                visible.Add(renderer);
            needsMasks |= renderer.Masking != MaskMode.EVERYWHERE;
        }
        return needsMasks;
    }

    private static bool IsVisible(Renderer aRenderer, in Rect aView)
    {
        try
        {
            return aRenderer.IsVisibleIn(aView);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, aRenderer);
            return false;
        }
    }

    private void DrawOverlays()
    {
        // Sorted anew, since an overlay may change its order; by insertion, since that keeps equals in place.
        sortedOverlays.Clear();
        foreach (var lOverlay in overlays)
        {
            int place = sortedOverlays.Count;
            while (place > 0 && sortedOverlays[place - 1].OverlayOrder > lOverlay.OverlayOrder)
                place--;
            sortedOverlays.Insert(place, lOverlay);
        }

        foreach (var lOverlay in sortedOverlays)
        {
            painter.Reset(null, MaskMode.EVERYWHERE);
            try
            {
                lOverlay.DrawOverlay(painter);
            }
            catch (Exception lError)
            {
                Log.Exception(lError, lOverlay);
            }
        }
    }
}
