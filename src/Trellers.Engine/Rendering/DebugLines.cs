namespace Trellers.Engine.Rendering;

/// <summary>Thin lines between world points, drawn over everything for a moment. Draw one every step to keep it showing.</summary>
public sealed class DebugLines : EngineSystem, IScreenOverlay
{
    // Longer than a physics step, so that a line does not flicker in the frames between two steps.
    private const double LIFETIME = 1.5 * Clock.STEP;

    private readonly Queue<(Vector2 From, Vector2 To, Color Color, double Expiry)> lines = [];

    public DebugLines() => World.Current.Get<RenderSystem>().AddOverlay(this);

    public int OverlayOrder => int.MaxValue;

    public static void Draw(Vector2 aFrom, Vector2 aTo, Color aColor) =>
        World.Current.Get<DebugLines>().lines.Enqueue((aFrom, aTo, aColor, Time.RealNow + LIFETIME));

    public void DrawOverlay(Painter aPainter)
    {
        while (lines.TryPeek(out var lOldest) && lOldest.Expiry < Time.RealNow)
            lines.Dequeue();
        if (Camera.Main is not { } camera)
            return;
        foreach (var (lFrom, lTo, lColor, _) in lines)
            aPainter.DrawLine(camera.WorldToScreen(lFrom), camera.WorldToScreen(lTo), 1f, lColor);
    }
}
