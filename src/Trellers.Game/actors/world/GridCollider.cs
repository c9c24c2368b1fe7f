using Trellers.Engine.TileMaps;

namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// An occupancy grid of the level's solid tiles, baked while authoring and read by nothing at run time. The grid starts
/// at the smallest cell of the tile layers and keeps <see cref="CollisionRows"/> 32-bit words per row of cells: bit i of
/// word k in row c says whether any layer has a tile at cell (origin x + 32 k + i, origin y + c).
/// </summary>
public sealed class GridCollider : Component
{
    private const int BITS = 32;

    [Authored] private int collisionRows;
    [Authored] private TileMap[] tilemaps = [];

    /// <summary>The tile layers that count, by name; empty for every layer that stands as walls.</summary>
    [Authored] private List<string> layers = [];

    [Authored] private int[] bakedCollisionFlags = [];

    /// <summary>The cell that row 0, bit 0 of word 0 stands for.</summary>
    [Authored] private Vector2Int origin;

    /// <summary>For drawing the grid while authoring.</summary>
    [Authored] private Vector2 cellSize = Vector2.One;

    private readonly List<(TileLayer Layer, Vector2Int Shift)> solids = [];

    public int CollisionRows => collisionRows;
    public IReadOnlyList<int> BakedCollisionFlags => bakedCollisionFlags;
    public Vector2Int Origin => origin;
    public Vector2 CellSize => cellSize;

    /// <summary>Rebuilds the grid from the tile maps; without any, leaves it as it is.</summary>
    public void BakeCollisionData()
    {
        CollectSolids();
        if (solids.Count == 0)
            return;

        // The grid spans every layer from the smallest cell of any of them, wherever that lies.
        var (low, high) = (new Vector2Int(int.MaxValue, int.MaxValue), new Vector2Int(int.MinValue, int.MinValue));
        foreach (var (lLayer, lShift) in solids)
        {
            var bounds = lLayer.CellBounds;
            Log.Info($"Tile layer '{lLayer.Name}' holds its tiles in {bounds.Width} x {bounds.Height} cells from ({bounds.X + lShift.X}, {bounds.Y + lShift.Y}).");
            if (bounds.Width == 0 || bounds.Height == 0)
                continue;
            var (lFrom, lTo) = (bounds.Origin + lShift, bounds.Origin + bounds.Size + lShift);
            low = new Vector2Int(Math.Min(low.X, lFrom.X), Math.Min(low.Y, lFrom.Y));
            high = new Vector2Int(Math.Max(high.X, lTo.X), Math.Max(high.Y, lTo.Y));
        }
        if (low.X > high.X)
        {
            (origin, collisionRows, bakedCollisionFlags) = (default, 0, []);
            return;
        }

        origin = low;
        collisionRows = (high.X - low.X + BITS - 1) / BITS;
        int height = high.Y - low.Y;
        bakedCollisionFlags = new int[collisionRows * height];
        for (int lColumn = 0; lColumn < height; lColumn++)
        {
            for (int lWord = 0; lWord < collisionRows; lWord++)
                bakedCollisionFlags[lColumn * collisionRows + lWord] = ConvertCollisionTilesToInt(origin.X + BITS * lWord, origin.Y + lColumn);
        }
    }

    /// <summary>Bit i is set when any layer has a tile at cell (<paramref name="aRow"/> + i, <paramref name="aColumn"/>).</summary>
    public int ConvertCollisionTilesToInt(int aRow, int aColumn)
    {
        if (solids.Count == 0)
            CollectSolids();
        int word = 0;
        for (int lBit = 0; lBit < BITS; lBit++)
        {
            foreach (var (lLayer, lShift) in solids)
            {
                if (lLayer.HasTile(aRow + lBit - lShift.X, aColumn - lShift.Y))
                {
                    word |= 1 << lBit;
                    break;
                }
            }
        }
        return word;
    }

    /// <summary>Row and column count from the grid's origin; false outside the grid.</summary>
    public bool CheckForCollision(int aRow, int aColumn)
    {
        if (collisionRows <= 0)
            return false;
        int index = Scalar.FloorToInt(aRow / (float)BITS) + aColumn * collisionRows;
        if (index < 0 || index >= bakedCollisionFlags.Length)
            return false;
        return (bakedCollisionFlags[index] & (1 << (((aRow % BITS) + BITS) % BITS))) != 0;
    }

    /// <summary>Each layer with where its cell (0, 0) lies on the grid: its map's place and its own offset, in cells.</summary>
    private void CollectSolids()
    {
        solids.Clear();
        foreach (var lMap in tilemaps)
        {
            if (!lMap.Exists() || lMap.Map is not { } data)
                continue;
            var mapShift = Round(lMap.Transform.Position2D / lMap.CellSize);
            foreach (var lLayer in data.TileLayers)
            {
                if (layers.Count > 0 ? !layers.Contains(lLayer.Name) : lLayer.PhysicsLayer is null)
                    continue;
                solids.Add((lLayer, mapShift + Round(lLayer.Offset)));
            }
        }
    }

    private static Vector2Int Round(Vector2 aCells) => new((int)MathF.Round(aCells.X), (int)MathF.Round(aCells.Y));
}
