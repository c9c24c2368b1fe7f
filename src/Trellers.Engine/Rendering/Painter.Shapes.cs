/*
 * Builds rectangles, lines, circles and ribbons out of quads. Rectangles go through DrawTexels,
 * shifted onto the pixel grid when snapping is on; lines are two-point ribbons, and ribbons and
 * circles go through DrawQuad, which does not snap. The current transform, clip and material apply
 * to them all.
 */
namespace Trellers.Engine.Rendering;

public sealed partial class Painter
{
    private const int CIRCLE_SEGMENTS = 32;

    public void FillRect(Rect aArea, Color aColor) =>
        DrawTexels(Sprite.WHITE, aArea, Sprite.WHITE.Frame, aColor, SnapShift(aArea.Min));

    /// <summary>A frame just inside the area.</summary>
    public void DrawRect(Rect aArea, float aThickness, Color aColor)
    {
        // The sides stop short of the top and bottom strips, so a translucent colour is not laid
        // twice at the corners.
        var side = new Rect(aArea.X, aArea.Y + aThickness, aThickness, aArea.Height - 2f * aThickness);
        FillRect(aArea with { Height = aThickness }, aColor);
        FillRect(aArea with { Y = aArea.Max.Y - aThickness, Height = aThickness }, aColor);
        FillRect(side, aColor);
        FillRect(side with { X = aArea.Max.X - aThickness }, aColor);
    }

    public void DrawLine(Vector2 aFrom, Vector2 aTo, float aWidth, Color aColor) =>
        DrawRibbon(Sprite.WHITE, [new RibbonPoint(aFrom, aWidth, aColor), new RibbonPoint(aTo, aWidth, aColor)]);

    public void DrawCircle(Vector2 aCenter, float aRadius, float aThickness, Color aColor)
    {
        // The ring straddles the radius, half the thickness each way.
        var (inner, outer) = (MathF.Max(0f, aRadius - aThickness * 0.5f), aRadius + aThickness * 0.5f);
        var from = Vector2.UnitX;
        for (int lSegment = 1; lSegment <= CIRCLE_SEGMENTS; lSegment++)
        {
            var to = Vector2.UnitX.Rotated(lSegment * 360f / CIRCLE_SEGMENTS);
            DrawQuad(Sprite.WHITE, At(from * inner), At(from * outer), At(to * outer), At(to * inner));
            from = to;
        }

        QuadCorner At(Vector2 aOffset) => new(aCenter + aOffset, Sprite.CENTER, aColor);
    }

    /// <summary>
    /// A ring as thick as its radius has no hole: for radius 4, a ring at 2 of thickness 4 spans 0
    /// to 4.
    /// </summary>
    public void FillCircle(Vector2 aCenter, float aRadius, Color aColor) => DrawCircle(aCenter, aRadius * 0.5f, aRadius, aColor);

    /// <summary>A band through the points with mitred joints; the sprite is stretched along it from left to right.</summary>
    public void DrawRibbon(Sprite aSprite, ReadOnlySpan<RibbonPoint> aPoints)
    {
        // A sharp turn would otherwise throw its joint far out.
        const float LEAST_MITRE_COSINE = 0.5f;

        float length = 0f, covered = 0f;
        for (int lIndex = 1; lIndex < aPoints.Length; lIndex++)
            length += Vector2.Distance(aPoints[lIndex - 1].Position, aPoints[lIndex].Position);

        var incoming = Vector2.Zero;
        QuadCorner lastLeft = default, lastRight = default;
        for (int lIndex = 0; lIndex < aPoints.Length && length > 0f; lIndex++)
        {
            var (position, width, color) = aPoints[lIndex];
            bool isLast = lIndex == aPoints.Length - 1;
            var step = isLast ? Vector2.Zero : aPoints[lIndex + 1].Position - position;
            var outgoing = isLast ? incoming : step.Normalized();
            // A point that coincides with the next is skipped, leaving direction and covered
            // length as they were; the last of such a run sets width and colour.
            if (outgoing == Vector2.Zero)
                continue;

            // A joint lies across the mean of both directions; a full reversal has no mean, so the
            // incoming one stands in.
            var along = (incoming + outgoing).Normalized() is var mean && mean != Vector2.Zero ? mean : incoming;
            // Dividing by the cosine of half the turn keeps the band's width through a joint: a
            // right-angle turn at width 2 gives 1 / 0.707, about 1.41. The floor of 0.5 holds the
            // offset to at most the full width.
            var side = new Vector2(-along.Y, along.X) * (width * 0.5f / MathF.Max(LEAST_MITRE_COSINE, Vector2.Dot(along, outgoing)));
            var left = new QuadCorner(position + side, new Vector2(covered / length, 1f), color);
            var right = new QuadCorner(position - side, new Vector2(covered / length, 0f), color);
            if (incoming != Vector2.Zero)
                DrawQuad(aSprite, lastRight, right, left, lastLeft);
            (lastLeft, lastRight, incoming) = (left, right, outgoing);
            covered += step.Length();
        }
    }
}

public readonly record struct RibbonPoint(Vector2 Position, float Width, Color Color);
