/*
 * Holds a zero step and the eight steps between touching cells as shared instances, which
 * FlowField stores in its cells and SteeringMaps turns into slot vectors; the private constructor
 * keeps callers from making more.
 */
namespace Trellers.Game.Actors.Navigation;

/// <summary>A step to a neighbouring cell. There are only these instances, so they compare by identity.</summary>
public sealed class GridDirection
{
    public static readonly GridDirection None = new(0, 0);
    public static readonly GridDirection North = new(0, 1);
    public static readonly GridDirection South = new(0, -1);
    public static readonly GridDirection East = new(1, 0);
    public static readonly GridDirection West = new(-1, 0);
    public static readonly GridDirection NorthEast = new(1, 1);
    public static readonly GridDirection NorthWest = new(-1, 1);
    public static readonly GridDirection SouthEast = new(1, -1);
    public static readonly GridDirection SouthWest = new(-1, -1);

    public static readonly IReadOnlyList<GridDirection> CardinalDirections = [North, East, South, West];

    /// <summary>
    /// The order matters: SteeringMaps numbers its slots by it, and FlowField replaces a direction
    /// only for a strictly lower cost, so on a tie the earlier entry wins, North before East.
    /// </summary>
    public static readonly IReadOnlyList<GridDirection> CardinalAndIntercardinalDirections =
        [North, NorthEast, East, SouthEast, South, SouthWest, West, NorthWest];

    /// <summary>
    /// Has to stay below the list it spreads, because static fields initialise in textual order.
    /// </summary>
    public static readonly IReadOnlyList<GridDirection> AllDirections = [None, .. CardinalAndIntercardinalDirections];

    public readonly Vector2Int vector;

    private GridDirection(int aX, int aY) => vector = new Vector2Int(aX, aY);

    public static implicit operator Vector2Int(GridDirection aDirection) => aDirection.vector;

    /// <summary>Null, not <see cref="None"/>, for a vector that is no step to a neighbour.</summary>
    public static GridDirection? GetGridDirectionFromVector2Int(Vector2Int aVector) =>
        CardinalAndIntercardinalDirections.FirstOrDefault(lDirection => lDirection.vector == aVector);

    public override string ToString() => $"({vector.X}, {vector.Y})";
}
