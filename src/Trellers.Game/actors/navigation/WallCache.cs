using Trellers.Engine.Physics;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// Remembers which cells hold a wall until the walls change. Answers are filed by their place in the world, so a grid
/// that follows its target asks only about the cells it has gained.
/// </summary>
internal sealed class WallCache(Vector2Int aSize, float aCellDiameter, float aTestSide)
{
    private readonly Answer[] answers = new Answer[aSize.X * aSize.Y];

    // Starts past the blank answers' 0.
    private int generation = 1;
    private (LayerMask Mask, long Version) walls;
    private Vector2Int shift;

    /// <summary>How often the collision layer was asked.</summary>
    public int QueryCount { get; private set; }

    /// <summary>Needed before questions, and again whenever the game has run in between.</summary>
    public void Prepare(LayerMask aMask, Vector2 aOrigin)
    {
        var current = (aMask, Collisions.VersionOf(aMask));
        if (current != walls)
            (walls, generation) = (current, generation + 1);
        shift = new Vector2Int(
            Utilities.Wrap(Scalar.RoundToInt(aOrigin.X / aCellDiameter), aSize.X - 1),
            Utilities.Wrap(Scalar.RoundToInt(aOrigin.Y / aCellDiameter), aSize.Y - 1));
    }

    public bool IsBlocked(Cell aCell)
    {
        var (place, center) = (aCell.gridIndex + shift, aCell.worldPos.XY());
        ref var answer = ref answers[place.X % aSize.X * aSize.Y + place.Y % aSize.Y];
        if (answer.Generation != generation || Vector2.DistanceSquared(answer.Center, center) > Shape.TOLERANCE * Shape.TOLERANCE)
        {
            QueryCount++;
            var wall = Collisions.FindOverlap(Shape.Box(center, new Vector2(aTestSide)), walls.Mask);
            answer = new Answer(center, generation, wall is not null);
        }
        return answer.IsBlocked;
    }

    private readonly record struct Answer(Vector2 Center, int Generation, bool IsBlocked);
}
