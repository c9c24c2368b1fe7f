namespace Trellers.Engine.TileMaps;

/// <summary>An image cut into tiles.</summary>
/// <param name="Image">A content path like "sprites/tiles.png".</param>
/// <param name="TileSize">In pixels, like the margin around the tiles and the spacing between them.</param>
public sealed record Tileset(string Name, int FirstId, int Count, string Image, Vector2Int TileSize, int Columns, int Margin, int Spacing)
{
    public bool Contains(int aId) => aId >= FirstId && aId - FirstId < Count;

    /// <summary>The tile's pixels, measured from the image's top-left corner.</summary>
    public Rect RectOf(int aId)
    {
        var (row, column) = Math.DivRem(aId - FirstId, Columns);
        return new Rect(Margin + column * (TileSize.X + Spacing), Margin + row * (TileSize.Y + Spacing), TileSize.X, TileSize.Y);
    }
}
