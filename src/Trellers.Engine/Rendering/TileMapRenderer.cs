using Trellers.Engine.TileMaps;

namespace Trellers.Engine.Rendering;

/// <summary>Draws the cells in view of the <see cref="TileMap"/> on or above its object.</summary>
public sealed class TileMapRenderer : Renderer, IValidatedContent
{
    private readonly Dictionary<int, Sprite?> spritesByTile = [];
    private TileMap? tileMap;

    // In cells: a tile larger than a cell stands on its cell's lower left corner and reaches beyond it.
    private Vector2 overhang;

    public TileMapRenderer() => SortingLayer = SortingLayer.GROUND;

    /// <summary>
    /// The names of the tile layers to draw, all when empty; a second renderer can put the rest in front of the actors.
    /// </summary>
    [Authored] public List<string> Layers { get; private set; } = [];

    [Authored] public Color Color { get; set; } = Color.WHITE;

    /// <summary>The tile's picture, unflipped, pivoted on its centre and as large as it is drawn; none for an empty tile.</summary>
    public Sprite? SpriteOf(Tile aTile)
    {
        if (!spritesByTile.TryGetValue(aTile.Id, out var sprite))
            spritesByTile[aTile.Id] = sprite = Cut(aTile);
        return sprite;
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (GetComponentInParent<TileMap>() is null)
            aNode.Report("there is no TileMap on or above this object");
    }

    protected internal override void Draw(Painter aPainter)
    {
        if (tileMap?.Map is not { } map)
            return;
        aPainter.Transform = Matrix3x2.CreateScale(tileMap.CellSize) * tileMap.Transform.DrawnLocalToWorld;
        if (!Matrix3x2.Invert(aPainter.Transform, out var worldToCells))
            return;

        var view = aPainter.View.Transformed(worldToCells);
        for (int lIndex = 0; lIndex < map.TileLayers.Count; lIndex++)
        {
            if (map.TileLayers[lIndex] is { IsVisible: true } layer && (Layers.Count == 0 || Layers.Contains(layer.Name)))
                DrawLayer(aPainter, layer, view, map.TileSize);
        }
    }

    protected override void OnCreate()
    {
        tileMap = GetComponentInParent<TileMap>();
        if (tileMap?.Map is not { } map)
            return;
        foreach (var lTileset in map.Tilesets)
            overhang = Vector2.Max(overhang, (Vector2)lTileset.TileSize / map.TileSize - Vector2.One);
        foreach (string lName in Layers.Where(lName => map.FindLayer(lName) is null))
            Log.Error($"{this} cannot draw '{lName}': the map has no such tile layer.");
    }

    /// <summary>Which point of the picture shows at a point of the cell.</summary>
    private static Vector2 Flipped(Tile aTile, Vector2 aPoint)
    {
        var uv = new Vector2(aTile.FlipX ? 1f - aPoint.X : aPoint.X, aTile.FlipY ? 1f - aPoint.Y : aPoint.Y);
        return aTile.FlipDiagonal ? new Vector2(1f - uv.Y, 1f - uv.X) : uv;
    }

    private void DrawLayer(Painter aPainter, TileLayer aLayer, Rect aView, Vector2 aCellPixels)
    {
        var color = Color * aLayer.Tint;
        var least = Vector2.Clamp(aView.Min - aLayer.Offset - overhang, Vector2.Zero, aLayer.Size);
        var most = Vector2.Clamp(aView.Max - aLayer.Offset, Vector2.Zero, aLayer.Size);
        for (int lY = Scalar.CeilToInt(most.Y) - 1; lY >= (int)least.Y; lY--)
        {
            for (int lX = (int)least.X; lX < most.X; lX++)
            {
                if (aLayer[lX, lY] is not { IsEmpty: false } tile || SpriteOf(tile) is not { } sprite)
                    continue;

                // Free quads and not snapped sprites: neighbours share their corners exactly, so no seam can open.
                var size = sprite.Frame.Size / aCellPixels;
                aPainter.DrawQuad(sprite, Corner(Vector2.Zero), Corner(Vector2.UnitX), Corner(Vector2.One), Corner(Vector2.UnitY));

                QuadCorner Corner(Vector2 aAt) => new(new Vector2(lX, lY) + aAt * size + aLayer.Offset, Flipped(tile, aAt), color);
            }
        }
    }

    private Sprite? Cut(Tile aTile)
    {
        tileMap ??= GetComponentInParent<TileMap>();
        if (tileMap?.Map?.TilesetOf(aTile) is not { } tileset)
            return null;
        var content = World.Current.Content;
        try
        {
            var texture = Texture.Load(content, tileset.Image);
            float pixelsPerUnit = tileMap.Map.TileSize.X / tileMap.CellSize;
            return new Sprite($"{tileset.Name} {aTile.Id}", texture, tileset.RectOf(aTile.Id), Sprite.CENTER, pixelsPerUnit);
        }
        catch (ContentException lError)
        {
            content.Report(lError.Problem);
            return null;
        }
    }
}
