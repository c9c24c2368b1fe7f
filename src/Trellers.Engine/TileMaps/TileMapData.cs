namespace Trellers.Engine.TileMaps;

/// <summary>A map in the Tiled JSON format. Authored as its content path: <c>"levels/Arena.tmj"</c>.</summary>
public sealed class TileMapData : IContentValue<TileMapData>
{
    internal TileMapData() { }

    /// <summary>Columns and rows.</summary>
    public required Vector2Int Size { get; init; }

    /// <summary>The pixels of one cell.</summary>
    public required Vector2Int TileSize { get; init; }

    public required IReadOnlyList<Tileset> Tilesets { get; init; }

    /// <summary>From the back to the front.</summary>
    public required IReadOnlyList<TileLayer> TileLayers { get; init; }

    public required IReadOnlyList<ObjectLayer> ObjectLayers { get; init; }
    public required MapProperties Properties { get; init; }

    public static TileMapData Read(ContentNode aNode) =>
        Load(aNode.Content, aNode.Text) ?? throw aNode.Error($"the map '{aNode.Text}' could not be loaded");

    /// <summary>None when the file is missing or is no map. A broken tileset, layer or object costs only itself.</summary>
    public static TileMapData? Load(ContentDatabase aContent, string aFile)
    {
        TileMapData? map = null;
        aContent.ReadJson(aFile)?.Try(lFile => map = new TileMapReader(lFile).Read());
        return map;
    }

    public TileLayer? FindLayer(string aName) => TileLayers.FirstOrDefault(lLayer => lLayer.Name == aName);

    /// <summary>None for an empty tile, or one whose tileset is broken.</summary>
    public Tileset? TilesetOf(Tile aTile)
    {
        for (int lIndex = 0; lIndex < Tilesets.Count; lIndex++)
        {
            if (Tilesets[lIndex].Contains(aTile.Id))
                return Tilesets[lIndex];
        }
        return null;
    }
}
