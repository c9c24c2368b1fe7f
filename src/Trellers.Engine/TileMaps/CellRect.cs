namespace Trellers.Engine.TileMaps;

/// <summary>A block of cells from its lower-left one.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public Vector2Int Origin => new(X, Y);
    public Vector2Int Size => new(Width, Height);
}
