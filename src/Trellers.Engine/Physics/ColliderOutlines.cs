/*
 * Registers itself with the render system while enabled and draws through the main camera, or not
 * at all when there is none. Each call to DrawOverlay searches the camera's view for colliders on
 * the masked layers, then projects each one's current shape to the screen and outlines it.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Physics;

/// <summary>A debug view: outlines the colliders in sight while it is enabled. Walls are white, movers green, triggers amber.</summary>
public sealed class ColliderOutlines : Component, IScreenOverlay
{
    private const float LINE_PIXELS = 1.5f;

    private static readonly Color TRIGGER_COLOR = new(1f, 0.7f, 0.1f);

    /// <summary>
    /// Kept between calls because Overlap replaces the contents and reuses the capacity.
    /// </summary>
    private readonly List<Collider> inView = [];

    [Authored] public LayerMask Mask { get; set; } = LayerMask.ALL;

    public int OverlayOrder => int.MaxValue;

    public void DrawOverlay(Painter aPainter)
    {
        if (Camera.Main is not { } camera)
            return;
        Collisions.Overlap(Shape.Box(camera.View.Center, camera.View.Size), Mask, inView);
        foreach (var lCollider in inView)
        {
            // Triggers are tested first: IsWall is false for them, so they would otherwise come
            // out green.
            var color = lCollider.IsTrigger ? TRIGGER_COLOR : lCollider.IsWall ? Color.WHITE : Color.GREEN;
            Outline(aPainter, camera, lCollider.Shape, color);
        }
    }

    protected override void OnEnable() => World.Current.Get<RenderSystem>().AddOverlay(this);

    protected override void OnDisable() => World.Current.Get<RenderSystem>().RemoveOverlay(this);

    private static void Outline(Painter aPainter, Camera aCamera, Shape aShape, Color aColor)
    {
        if (aShape.IsCircle)
        {
            var center = OnScreen(Vector2.Zero);
            // The radius is measured between two projected points, so it follows the camera's
            // scale.
            aPainter.DrawCircle(center, Vector2.Distance(center, OnScreen(aShape.Right * aShape.Radius)), LINE_PIXELS, aColor);
            return;
        }

        var (right, up) = (aShape.Right * aShape.HalfSize.X, aShape.Up * aShape.HalfSize.Y);
        // The corners run round the box, so each joins the next; the modulo closes the outline, as
        // (3 + 1) % 4 is 0.
        ReadOnlySpan<Vector2> corners = [right + up, up - right, -right - up, right - up];
        for (int lCorner = 0; lCorner < corners.Length; lCorner++)
            aPainter.DrawLine(OnScreen(corners[lCorner]), OnScreen(corners[(lCorner + 1) % corners.Length]), LINE_PIXELS, aColor);

        Vector2 OnScreen(Vector2 aOffset) => aCamera.WorldToScreen(aShape.Center + aOffset);
    }
}
