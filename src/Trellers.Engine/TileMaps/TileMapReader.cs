using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Trellers.Engine.TileMaps;

/// <summary>Reads one <c>.tmj</c> file, turning the editor's pixels from the top into cells from the bottom.</summary>
internal sealed class TileMapReader(ContentNode aFile)
{
    private const int LONGEST_SIDE = 4096;

    private readonly Vector2Int size = ReadSize(aFile, "width", "height");
    private readonly Vector2Int tileSize = ReadSize(aFile, "tilewidth", "tileheight");
    private readonly List<Tileset> tilesets = [];
    private readonly List<TileLayer> tileLayers = [];
    private readonly List<ObjectLayer> objectLayers = [];

    public TileMapData Read()
    {
        if (aFile["orientation"].ReadOr("orthogonal") != "orthogonal")
            throw aFile["orientation"].Expected("\"orthogonal\"");
        if (aFile["infinite"].ReadOr(false))
            throw aFile["infinite"].Error("a map must have a fixed size");

        foreach (var lTileset in aFile["tilesets"].Items)
            lTileset.Try(lNode => tilesets.Add(ReadTileset(lNode)));
        ReadLayers(aFile["layers"], new LayerLook(true, Color.WHITE, Vector2.Zero));
        return new TileMapData
        {
            Size = size,
            TileSize = tileSize,
            Tilesets = tilesets,
            TileLayers = tileLayers,
            ObjectLayers = objectLayers,
            Properties = new MapProperties(aFile),
        };
    }

    private static Vector2Int ReadSize(ContentNode aNode, string aWidth, string aHeight) =>
        new(ReadSide(aNode[aWidth]), ReadSide(aNode[aHeight]));

    private static int ReadSide(ContentNode aNode) =>
        aNode.Read<int>() is > 0 and <= LONGEST_SIDE and var side ? side : throw aNode.Expected($"a number from 1 to {LONGEST_SIDE}");

    /// <summary>The editor writes paths relative to the file that holds them.</summary>
    private static string ReadPath(ContentNode aNode)
    {
        List<string> parts = [.. aNode.File.Split('/')[..^1]];
        foreach (string lPart in aNode.Text.Split('/'))
        {
            if (lPart == ".." && parts is [.., not ".."])
                parts.RemoveAt(parts.Count - 1);
            else if (lPart != ".")
                parts.Add(lPart);
        }
        string path = string.Join('/', parts);
        return aNode.Content.Locate(path) is null ? throw aNode.Error($"the content has no file '{path}'") : path;
    }

    private static Tileset ReadTileset(ContentNode aEntry)
    {
        var source = aEntry["source"];
        var node = source.IsNull
            ? aEntry
            : aEntry.Content.ReadJson(ReadPath(source)) ?? throw source.Error("a tileset must be saved as JSON");
        if (node["image"].IsNull)
            throw node.Error("a tileset must be cut from one image");
        return new Tileset(
            node["name"].ReadOr(""), aEntry["firstgid"].Read<int>(), node["tilecount"].Read<int>(), ReadPath(node["image"]),
            ReadSize(node, "tilewidth", "tileheight"), ReadSide(node["columns"]), node["margin"].ReadOr(0), node["spacing"].ReadOr(0));
    }

    /// <summary>The editor puts the alpha first.</summary>
    private static Color ReadTint(ContentNode aNode) =>
        aNode.IsNull ? Color.WHITE
        : Color.TryParse(aNode.Text is { Length: 9 } text ? $"#{text[3..]}{text[1..3]}" : aNode.Text, out var tint) ? tint
        : throw aNode.Expected("a colour like \"#rrggbb\" or \"#aarrggbb\"");

    private static Tile[] Unpack(ContentNode aLayer, int aCount)
    {
        var packed = new MemoryStream(Convert.FromBase64String(aLayer["data"].Text));
        using Stream stream = aLayer["compression"].ReadOr("") switch
        {
            "" => packed,
            "zlib" => new ZLibStream(packed, CompressionMode.Decompress),
            "gzip" => new GZipStream(packed, CompressionMode.Decompress),
            _ => throw aLayer["compression"].Expected("\"zlib\", \"gzip\" or no compression"),
        };

        // Room for one tile too many, to notice a layer that is too long.
        var tiles = new Tile[aCount + 1];
        var bytes = MemoryMarshal.AsBytes(tiles.AsSpan());
        return tiles[..(stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) / sizeof(uint))];
    }

    private void ReadLayers(ContentNode aList, LayerLook aGroup)
    {
        foreach (var lLayer in aList.Items)
            lLayer.Try(lNode => ReadLayer(lNode, aGroup));
    }

    private void ReadLayer(ContentNode aNode, LayerLook aGroup)
    {
        var look = new LayerLook(
            aGroup.IsVisible && aNode["visible"].ReadOr(true),
            aGroup.Tint * ReadTint(aNode["tintcolor"]) * Color.WHITE.WithAlpha(aNode["opacity"].ReadOr(1f)),
            aGroup.Offset + new Vector2(aNode["offsetx"].ReadOr(0f), -aNode["offsety"].ReadOr(0f)) / tileSize);
        switch (aNode["type"].Text)
        {
            case "tilelayer":
                tileLayers.Add(new TileLayer(aNode, look, size, ReadTiles(aNode)));
                break;
            case "objectgroup":
                var objects = new List<MapObject>();
                foreach (var lObject in aNode["objects"].Items)
                    lObject.Try(lNode => objects.Add(ReadObject(lNode, look.Offset)));
                objectLayers.Add(new ObjectLayer(aNode, look, [.. objects]));
                break;
            case "group":
                ReadLayers(aNode["layers"], look);
                break;
            default:
                throw aNode["type"].Expected("a tile layer, an object layer or a group");
        }
    }

    private Tile[] ReadTiles(ContentNode aLayer)
    {
        var data = aLayer["data"];
        int count = size.X * size.Y;
        Tile[] tiles = data.IsText ? Unpack(aLayer, count) : [.. data.Items.Select(lItem => new Tile(lItem.Read<uint>()))];
        if (tiles.Length != count)
            throw data.Error($"expected {count} tiles for a map of {size.X} by {size.Y}");

        // Such a tile stays: it cannot be drawn, but a wall with a missing picture is better than a hole.
        var stray = Array.Find(tiles, lTile => !lTile.IsEmpty && !tilesets.Exists(lTileset => lTileset.Contains(lTile.Id)));
        if (!stray.IsEmpty)
            data.Report($"tile {stray.Id} is in no tileset");
        return tiles;
    }

    private MapObject ReadObject(ContentNode aNode, Vector2 aOffset)
    {
        var pixels = new Vector2(aNode["width"].ReadOr(0f), aNode["height"].ReadOr(0f));
        float rotation = -aNode["rotation"].ReadOr(0f);

        // A tile object stands on its lower-left corner; any other hangs from its upper-left one.
        var toCenter = (pixels * new Vector2(0.5f, aNode["gid"].IsNull ? -0.5f : 0.5f)).Rotated(rotation);
        var center = (new Vector2(aNode["x"].Read<float>(), -aNode["y"].Read<float>()) + toCenter) / tileSize + new Vector2(0f, size.Y);
        return new MapObject(
            aNode["name"].ReadOr(""), aNode["type"].ReadOr(aNode["class"].ReadOr("")),
            center + aOffset, pixels / tileSize, rotation, new MapProperties(aNode));
    }
}
