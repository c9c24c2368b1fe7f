using Trellers.Engine.Physics;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// A grid in which every cell knows its step toward one destination. It is built in three passes (cost, integration,
/// direction), each at once or as a routine that handles so many cells per physics step.
/// </summary>
public sealed class FlowField(float aCellRadius, Vector2Int aGridSize, float aCollisionRadiusMultiplier, Vector2 aOriginOffset)
{
    private static readonly GridDirection[] NEIGHBOR_DIRECTIONS = [.. GridDirection.CardinalAndIntercardinalDirections];

    private readonly float cellDiameter = aCellRadius * 2f;
    private readonly Queue<int> openCells = [];

    // The grid's cells again, column after column inside a blocked border, which spares the passes all edge tests.
    private Cell[] bordered = [];
    private int[] neighborOffsets = [];
    private byte destinationCellPreviousCost;

    /// <summary>Indexed [x, y]; empty until <see cref="CreateGrid"/>.</summary>
    public Cell[,] Grid { get; private set; } = new Cell[0, 0];

    public Vector2Int Size { get; } = aGridSize;
    public float CellRadius { get; } = aCellRadius;

    /// <summary>None before the integration pass.</summary>
    public Cell? DestinationCell { get; private set; }

    /// <summary>The grid's lower-left corner.</summary>
    public Vector2 OriginOffset { get; private set; } = aOriginOffset;

    /// <summary>In cell radii, the side of the box that must be free of walls: 2 is the whole cell.</summary>
    public float CollisionRadiusMultiplier { get; } = aCollisionRadiusMultiplier;

    internal WallCache Walls
    {
        get => field ??= new WallCache(Size, cellDiameter, CellRadius * CollisionRadiusMultiplier);
        set;
    }

    private static LayerMask WallLayers => LayerMask.Of(PhysicsLayers.WALLS, PhysicsLayers.TRELLABLE_WALLS, PhysicsLayers.TRELLABLE_GAPS);

    public void CreateGrid()
    {
        Grid = new Cell[Size.X, Size.Y];
        bordered = new Cell[(Size.X + 2) * (Size.Y + 2)];
        Array.Fill(bordered, new Cell(default, default) { cost = Cell.BLOCKED });
        neighborOffsets = Array.ConvertAll(NEIGHBOR_DIRECTIONS, lDirection => PlaceOf(lDirection) - PlaceOf(default));
        for (int lX = 0; lX < Size.X; lX++)
        {
            for (int lY = 0; lY < Size.Y; lY++)
            {
                var index = new Vector2Int(lX, lY);
                bordered[PlaceOf(index)] = Grid[lX, lY] = new Cell(CenterOf(index), index);
            }
        }
    }

    public void ResetGrid()
    {
        foreach (var lCell in Grid)
            lCell.ResetBestCostAndDirection();
    }

    /// <summary>Blocks the cells that hold a wall or a gap; it never opens one.</summary>
    public void CreateCostField() => MarkWalls(WallLayers, 0, Grid.Length);

    /// <summary>Unlike <see cref="CreateCostField"/>, this also heeds static geometry.</summary>
    public IEnumerator<Wait> CreateCostFieldAsync(int aCellsToCheckPerFrame)
    {
        var mask = WallLayers | LayerMask.Of(PhysicsLayers.STATIC_GEOMETRY_COLLISION);
        return Spread(aCellsToCheckPerFrame, (lDone, lCount) => MarkWalls(mask, lDone, lCount));
    }

    public void CreateIntegrationField(Cell aDestination)
    {
        SetDestination(aDestination);
        Integrate(int.MaxValue);
    }

    public IEnumerator<Wait> CreateIntegrationFieldAsync(Cell aDestination, int aCellsToCheckPerFrame) =>
        Spread(aCellsToCheckPerFrame, (lDone, lCount) =>
        {
            if (lDone == 0)
                SetDestination(aDestination);
            return Integrate(lCount);
        });

    /// <summary>Points each cell at its cheapest neighbour. Blocked cells too, which leads an enemy out of a wall.</summary>
    public void CreateFlowField() => PickDirections(0, Grid.Length);

    public IEnumerator<Wait> CreateFlowFieldAsync(int aCellsToCheckPerFrame) => Spread(aCellsToCheckPerFrame, PickDirections);

    /// <summary>A new list, in the directions' order, without what lies outside the grid.</summary>
    public List<Cell> GetNeighborCells(Vector2Int aNodeIndex, IReadOnlyList<GridDirection> aDirections) =>
        [.. aDirections.Select(lDirection => GetCellAtRelativePosition(aNodeIndex, lDirection)).OfType<Cell>()];

    public Cell? GetCellAtRelativePosition(Vector2Int aOriginPos, Vector2Int aRelativePos)
    {
        var (x, y) = aOriginPos + aRelativePos;
        return x >= 0 && x < Size.X && y >= 0 && y < Size.Y ? Grid[x, y] : null;
    }

    /// <summary>The nearest edge cell for a position outside the grid.</summary>
    public Cell GetCellFromWorldPos(Vector3 aWorldPos) =>
        Grid[IndexAlong(aWorldPos.X - OriginOffset.X, Size.X), IndexAlong(aWorldPos.Y - OriginOffset.Y, Size.Y)];

    /// <summary><see cref="GridDirection.None"/> outside the grid, whose edges count as inside.</summary>
    public GridDirection GetBestDirectionFromWorldPos(Vector3 aWorldPos)
    {
        var inCells = (aWorldPos.XY() - OriginOffset) / cellDiameter;
        return inCells.X < 0f || inCells.Y < 0f || inCells.X > Size.X || inCells.Y > Size.Y
            ? GridDirection.None
            : GetCellFromWorldPos(aWorldPos).bestDirection;
    }

    /// <summary>Makes a field that is done with as good as a new one at that origin.</summary>
    internal void Renew(Vector2 aOrigin)
    {
        (OriginOffset, DestinationCell) = (aOrigin, null);
        for (int lX = 0; lX < Size.X; lX++)
        {
            foreach (var lCell in new ReadOnlySpan<Cell>(bordered, PlaceOf(new Vector2Int(lX, 0)), Size.Y))
            {
                (lCell.worldPos, lCell.cost) = (CenterOf(lCell.gridIndex), Cell.OPEN);
                lCell.ResetBestCostAndDirection();
            }
        }
    }

    /// <param name="aCellsPerStep">The budget of one physics step.</param>
    /// <param name="aHandleCells">Given the cells done so far and the budget, says how many more it has handled.</param>
    private static IEnumerator<Wait> Spread(int aCellsPerStep, Func<int, int, int> aHandleCells)
    {
        int budget = Math.Max(1, aCellsPerStep);
        for (int lDone = 0; aHandleCells(lDone, budget) == budget; lDone += budget)
        {
            // A routine begun inside a step is first resumed in that same step.
            for (long lStep = Time.StepCount; lStep == Time.StepCount;)
                yield return Wait.PhysicsStep;
        }
    }

    private int PlaceOf(Vector2Int aIndex) => (aIndex.X + 1) * (Size.Y + 2) + aIndex.Y + 1;

    private int PlaceOfNth(int aOrdinal) => aOrdinal + aOrdinal / Size.Y * 2 + Size.Y + 3;

    private Vector3 CenterOf(Vector2Int aIndex) => ((Vector2)aIndex * cellDiameter + new Vector2(CellRadius) + OriginOffset).WithZ();

    private int IndexAlong(float aFromOrigin, int aCells) =>
        Math.Clamp(Scalar.FloorToInt(Scalar.Clamp01(aFromOrigin / (cellDiameter * aCells)) * aCells), 0, aCells - 1);

    private int MarkWalls(LayerMask aMask, int aFirst, int aMost)
    {
        var walls = Walls;
        walls.Prepare(aMask, OriginOffset);
        int count = Math.Min(aMost, Grid.Length - aFirst);
        for (int lOrdinal = aFirst; lOrdinal < aFirst + count; lOrdinal++)
        {
            var cell = bordered[PlaceOfNth(lOrdinal)];
            if (walls.IsBlocked(cell))
                cell.cost = Cell.BLOCKED;
        }
        return count;
    }

    private void SetDestination(Cell aDestination)
    {
        if (DestinationCell is { } previous)
            (previous.cost, previous.bestCost) = (destinationCellPreviousCost, Cell.UNREACHED);
        (DestinationCell, destinationCellPreviousCost) = (aDestination, aDestination.cost);
        (aDestination.cost, aDestination.bestCost) = (0, 0);
        openCells.Clear();
        openCells.Enqueue(PlaceOf(aDestination.gridIndex));
    }

    private int Integrate(int aMost)
    {
        var cells = bordered;
        int count = 0;
        for (; count < aMost && openCells.TryDequeue(out int place); count++)
        {
            int costSoFar = cells[place].bestCost;
            foreach (int lOffset in neighborOffsets)
            {
                var neighbor = cells[place + lOffset];
                if (neighbor.cost + costSoFar >= neighbor.bestCost || neighbor.cost == Cell.BLOCKED)
                    continue;
                neighbor.bestCost = (ushort)(neighbor.cost + costSoFar);
                openCells.Enqueue(place + lOffset);
            }
        }
        return count;
    }

    private int PickDirections(int aFirst, int aMost)
    {
        var (cells, offsets) = (bordered, neighborOffsets);
        int count = Math.Min(aMost, Grid.Length - aFirst);
        for (int lOrdinal = aFirst; lOrdinal < aFirst + count; lOrdinal++)
        {
            int place = PlaceOfNth(lOrdinal);
            int best = cells[place].bestCost;
            int bestSlot = -1;
            for (int lSlot = 0; lSlot < offsets.Length; lSlot++)
            {
                int cost = cells[place + offsets[lSlot]].bestCost;
                if (cost < best)
                    (best, bestSlot) = (cost, lSlot);
            }
            if (bestSlot >= 0)
                cells[place].bestDirection = NEIGHBOR_DIRECTIONS[bestSlot];
        }
        return count;
    }
}
