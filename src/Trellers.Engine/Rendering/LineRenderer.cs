/*
 * Passes a stored list of points to the inherited band, in world space, each with the fraction of
 * the line's length reached there.
 */
namespace Trellers.Engine.Rendering;

/// <summary>What positions are measured in: the world, or the object they belong to, so that they move with it.</summary>
public enum CoordinateSpace
{
    WORLD,
    LOCAL,
}

public sealed class LineRenderer : RibbonRenderer
{
    [Authored] public List<Vector2> Points { get; private set; } = [];
    [Authored] public CoordinateSpace Space { get; set; }

    public void SetPoints(params ReadOnlySpan<Vector2> aPoints)
    {
        Points.Clear();
        Points.AddRange(aPoints);
    }

    private protected override void Trace()
    {
        // The whole length is needed before any fraction, hence two passes: points at x 0, 3 and 4
        // get 0, 0.75 and 1.
        float length = 0f, covered = 0f;
        for (int lIndex = 1; lIndex < Points.Count; lIndex++)
            length += Vector2.Distance(Points[lIndex - 1], Points[lIndex]);

        var toWorld = Space == CoordinateSpace.LOCAL ? Transform.DrawnLocalToWorld : Matrix3x2.Identity;
        // Fewer than two distinct points give zero length and add nothing, which also avoids
        // dividing by it.
        for (int lIndex = 0; lIndex < Points.Count && length > 0f; lIndex++)
        {
            covered += Vector2.Distance(Points[Math.Max(0, lIndex - 1)], Points[lIndex]);
            AddToBand(Vector2.Transform(Points[lIndex], toWorld), covered / length);
        }
    }
}
