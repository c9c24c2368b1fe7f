namespace Trellers.Game.Actors.Navigation;

/// <summary>One square of a <see cref="FlowField"/>.</summary>
public sealed class Cell(Vector3 aWorldPos, Vector2Int aGridIndex)
{
    public const byte OPEN = 1;
    public const byte BLOCKED = byte.MaxValue;
    public const ushort UNREACHED = ushort.MaxValue;

    public readonly Vector2Int gridIndex = aGridIndex;

    /// <summary>The centre.</summary>
    public Vector3 worldPos = aWorldPos;

    /// <summary>What entering the cell costs; 0 for the destination.</summary>
    public byte cost = OPEN;

    /// <summary>What the whole way to the destination costs.</summary>
    public ushort bestCost = UNREACHED;

    public GridDirection bestDirection = GridDirection.None;

    public void ResetBestCostAndDirection() => (bestCost, bestDirection) = (UNREACHED, GridDirection.None);

    public void IncreaseCost(int aAmount)
    {
        if (cost != BLOCKED)
            cost = byte.CreateSaturating((long)cost + aAmount);
    }
}
