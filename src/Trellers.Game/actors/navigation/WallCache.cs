using Trellers.Engine.Physics;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// Remembers which cells hold a wall until the walls change. Answers are filed by their place in the world, so a grid
/// that follows its target asks only about the cells it has gained. After a change, the whole grid is answered at
/// once, from the walls around it, instead of by a question per cell.
/// </summary>
internal sealed class WallCache(Vector2Int aSize, float aCellDiameter, float aTestSide)
{
    /// <summary>More than rounding could take from the area around the grid, far less than a cell.</summary>
    private const float AREA_MARGIN = 0.01f;

    private readonly Answer[] answers = new Answer[aSize.X * aSize.Y];
    private readonly List<Collider> found = [];

    // Starts past the blank answers' 0.
    private int generation = 1;
    private (LayerMask Mask, long Version) walls;
    private Vector2Int shift;

    /// <summary>How often the collision layer was asked.</summary>
    public int QueryCount { get; private set; }

    /// <summary>Needed before questions, and again whenever the game has run in between.</summary>
    public void Prepare(LayerMask aMask, Vector2 aOrigin)
    {
        shift = new Vector2Int(
            Utilities.Wrap(Scalar.RoundToInt(aOrigin.X / aCellDiameter), aSize.X - 1),
            Utilities.Wrap(Scalar.RoundToInt(aOrigin.Y / aCellDiameter), aSize.Y - 1));
        var current = (aMask, Collisions.VersionOf(aMask));
        if (current == walls)
            return;
        (walls, generation) = (current, generation + 1);
        AnswerAll(aOrigin);
    }

    public bool IsBlocked(Cell aCell)
    {
        var center = aCell.worldPos.XY();
        ref var answer = ref AnswerAt(aCell.gridIndex);
        if (answer.Generation != generation || Vector2.DistanceSquared(answer.Center, center) > Shape.TOLERANCE * Shape.TOLERANCE)
        {
            QueryCount++;
            var wall = Collisions.FindOverlap(TestBox(center), walls.Mask);
            answer = new Answer(center, generation, wall is not null);
        }
        return answer.IsBlocked;
    }

    private ref Answer AnswerAt(Vector2Int aIndex)
    {
        var place = aIndex + shift;
        return ref answers[place.X % aSize.X * aSize.Y + place.Y % aSize.Y];
    }

    // As the field places its cells, so that the answers match them exactly.
    private Vector2 CenterOf(int aX, int aY, Vector2 aOrigin) => new Vector2(aX, aY) * aCellDiameter + new Vector2(aCellDiameter / 2f) + aOrigin;

    private Shape TestBox(Vector2 aCenter) => Shape.Box(aCenter, new Vector2(aTestSide));

    /// <summary>Every cell open, then closed where a wall meets its test box: the same test as a question per cell.</summary>
    private void AnswerAll(Vector2 aOrigin)
    {
        for (int lX = 0; lX < aSize.X; lX++)
        {
            for (int lY = 0; lY < aSize.Y; lY++)
                AnswerAt(new Vector2Int(lX, lY)) = new Answer(CenterOf(lX, lY, aOrigin), generation, false);
        }

        float half = aTestSide / 2f;
        var (first, last) = (CenterOf(0, 0, aOrigin) - new Vector2(half), CenterOf(aSize.X - 1, aSize.Y - 1, aOrigin) + new Vector2(half));
        QueryCount++;
        Collisions.Overlap(Shape.Box((first + last) / 2f, last - first + new Vector2(AREA_MARGIN)), walls.Mask, found);
        foreach (var lWall in found)
        {
            var shape = lWall.Shape;
            var (low, high) = (CellNear(shape.Center - shape.Extents - new Vector2(half), aOrigin), CellNear(shape.Center + shape.Extents + new Vector2(half), aOrigin));
            for (int lX = Math.Max(0, low.X - 1); lX <= Math.Min(aSize.X - 1, high.X + 1); lX++)
            {
                for (int lY = Math.Max(0, low.Y - 1); lY <= Math.Min(aSize.Y - 1, high.Y + 1); lY++)
                {
                    ref var answer = ref AnswerAt(new Vector2Int(lX, lY));
                    if (!answer.IsBlocked && TestBox(answer.Center).Overlaps(shape))
                        answer = answer with { IsBlocked = true };
                }
            }
        }
        found.Clear();
    }

    /// <summary>The cell whose centre is nearest, clamped into a range that cannot overflow.</summary>
    private Vector2Int CellNear(Vector2 aPoint, Vector2 aOrigin)
    {
        var cells = Vector2.Clamp((aPoint - aOrigin) / aCellDiameter - new Vector2(0.5f), new Vector2(-2f), (Vector2)aSize + new Vector2(2f));
        return new Vector2Int(Scalar.RoundToInt(cells.X), Scalar.RoundToInt(cells.Y));
    }

    private readonly record struct Answer(Vector2 Center, int Generation, bool IsBlocked);
}
