using Trellers.Engine.Physics;

namespace Trellers.Engine.TileMaps;

/// <summary>A grid of tiles. Cell (0, 0) is the lower-left one, and y points up.</summary>
public sealed class TileLayer : MapLayer
{
    private const string PHYSICS_LAYER_PROPERTY = "physicsLayer";

    private readonly Tile[] tiles;

    /// <param name="aTiles">Row after row from the top, as the file has them.</param>
    internal TileLayer(ContentNode aNode, LayerLook aLook, Vector2Int aSize, Tile[] aTiles)
        : base(aNode, aLook)
    {
        (Size, tiles) = (aSize, aTiles);
        if (Properties[PHYSICS_LAYER_PROPERTY] is { IsNull: false } property)
            PhysicsLayer = ReadPhysicsLayer(property);

        Rectangles = MergeIntoRectangles();
        if (Rectangles.Count == 0)
            return;
        var (left, bottom) = (Rectangles.Min(lRect => lRect.X), Rectangles.Min(lRect => lRect.Y));
        var (right, top) = (Rectangles.Max(lRect => lRect.X + lRect.Width), Rectangles.Max(lRect => lRect.Y + lRect.Height));
        CellBounds = new CellRect(left, bottom, right - left, top - bottom);
    }

    public Vector2Int Size { get; }

    /// <summary>The smallest block that holds every tile.</summary>
    public CellRect CellBounds { get; }

    /// <summary>The layer that the tiles are walls on; none for a layer that is only drawn.</summary>
    public int? PhysicsLayer { get; }

    /// <summary>The filled cells, merged into blocks that do not overlap.</summary>
    public IReadOnlyList<CellRect> Rectangles { get; }

    /// <summary>Empty outside the map.</summary>
    public Tile this[int aX, int aY] => (uint)aX < Size.X && (uint)aY < Size.Y ? tiles[(Size.Y - 1 - aY) * Size.X + aX] : default;

    public bool HasTile(int aX, int aY) => !this[aX, aY].IsEmpty;

    private static int? ReadPhysicsLayer(ContentNode aNode)
    {
        int? layer = null;
        aNode.Try(lNode => layer = PhysicsSettings.Of(lNode.Content).ReadLayer(lNode));
        return layer;
    }

    private List<CellRect> MergeIntoRectangles()
    {
        var rectangles = new List<CellRect>();

        // Blocks only grow upward, so one height per column says which cells are taken.
        int[] takenBelow = new int[Size.X];
        for (int lY = 0; lY < Size.Y; lY++)
        {
            for (int lX = 0; lX < Size.X; lX++)
            {
                int width = 0;
                while (HasTile(lX + width, lY) && takenBelow[lX + width] <= lY)
                    width++;
                if (width == 0)
                    continue;

                int height = 1;
                while (IsRowFilled(lX, lY + height, width))
                    height++;
                takenBelow.AsSpan(lX, width).Fill(lY + height);
                rectangles.Add(new CellRect(lX, lY, width, height));
            }
        }
        return rectangles;
    }

    private bool IsRowFilled(int aX, int aY, int aWidth)
    {
        for (int lX = aX; lX < aX + aWidth; lX++)
        {
            if (!HasTile(lX, aY))
                return false;
        }
        return true;
    }
}
