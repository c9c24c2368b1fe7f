/*
 * Turns the root node of a map file into a TileMapData. The field initializers read the map's size
 * and tile size as the reader is built; Read then refuses maps it can't handle, collects the
 * tilesets and walks the layer tree. Groups are not kept: ReadLayers and ReadLayer call each other
 * and hand visibility, tint and offset down, so the result has flat lists. Tilesets must come
 * before layers, because ReadTiles checks tile ids against them. The lists go into the result as
 * they are, so a reader serves for one Read.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Trellers.Engine.TileMaps;

/// <summary>Reads one <c>.tmj</c> file, turning the editor's pixels from the top into cells from the bottom.</summary>
internal sealed class TileMapReader(ContentNode aFile)
{
    /// <summary>
    /// Also bounds a tile's pixels and a tileset's columns, since all of them pass through
    /// ReadSide.
    /// </summary>
    private const int LONGEST_SIDE = 4096;

    // Far beyond any level, and few enough that a map's walls and pictures stay a matter of megabytes.
    private const int MOST_CELLS = 1 << 20;
    /// <summary>
    /// Counted over all tile layers together: four layers of the largest map, as 4 * 2^20 = 2^22.
    /// </summary>
    private const int MOST_TILES = 1 << 22;

    // Deflate makes at most 1032 bytes of 1; a layer that claims more than its data can hold is refused before its
    // cells take any memory.
    private const int MOST_INFLATION = 1032;

    /// <summary>
    /// A bad side throws from the constructor, so building the reader belongs inside the same Try
    /// as Read.
    /// </summary>
    private readonly Vector2Int size = ReadSize(aFile, "width", "height");
    private readonly Vector2Int tileSize = ReadSize(aFile, "tilewidth", "tileheight");
    private readonly List<Tileset> tilesets = [];
    private readonly List<TileLayer> tileLayers = [];
    private readonly List<ObjectLayer> objectLayers = [];
    /// <summary>
    /// Tiles of the layers unpacked so far, those inside groups included; it stays within
    /// MOST_TILES.
    /// </summary>
    private int tileCount;

    public TileMapData Read()
    {
        // Two valid sides can still be too much: 1024 by 1024 just passes, 2048 by 1024 does not.
        // After this check the product fits an int, as ReadTiles needs.
        if ((long)size.X * size.Y > MOST_CELLS)
            throw aFile["width"].Error($"a map of {size.X} by {size.Y} has more than {MOST_CELLS} cells");
        if (aFile["orientation"].ReadOr("orthogonal") != "orthogonal")
            throw aFile["orientation"].Expected("\"orthogonal\"");
        if (aFile["infinite"].ReadOr(false))
            throw aFile["infinite"].Error("a map must have a fixed size");

        foreach (var lTileset in aFile["tilesets"].Items)
            lTileset.Try(lNode => tilesets.Add(ReadTileset(lNode)));
        // The neutral look: it leaves a top-level layer's own visibility, tint and offset
        // unchanged.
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

    /// <summary>
    /// Zero is refused because the sides are divisors later: positions are divided by the tile
    /// size, and Tileset.RectOf divides by the columns.
    /// </summary>
    private static int ReadSide(ContentNode aNode) =>
        aNode.Read<int>() is > 0 and <= LONGEST_SIDE and var side ? side : throw aNode.Expected($"a number from 1 to {LONGEST_SIDE}");

    /// <summary>The editor writes paths relative to the file that holds them.</summary>
    private static string ReadPath(ContentNode aNode)
    {
        // The file's own name is dropped, leaving its folder. From "levels/Arena.tmj",
        // "../sprites/tiles.png" starts with "levels", loses it to the ".." and ends as
        // "sprites/tiles.png".
        List<string> parts = [.. aNode.File.Split('/')[..^1]];
        foreach (string lPart in aNode.Text.Split('/'))
        {
            // A ".." with no folder left to cancel is kept, so "../../a.png" from "levels" becomes
            // "../a.png" rather than quietly turning into "a.png".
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
        // The entry either holds the tileset itself or names a file that does. The first id comes
        // from the entry in both cases, as it depends on the map; the rest comes from the node, so
        // an image path is resolved against the file that states it.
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

    private Tile[] Unpack(ContentNode aLayer, int aCount)
    {
        var data = aLayer["data"];
        var compression = aLayer["compression"];
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(data.Text);
        }
        catch (FormatException)
        {
            throw data.Expected("base 64 text");
        }

        long bytesNeeded = (long)aCount * sizeof(uint);
        // A long, because about 2.1 million packed bytes times 1032 already exceed an int.
        long mostBytes = compression.ReadOr("") switch
        {
            "" => packed.Length,
            "zlib" or "gzip" => (long)packed.Length * MOST_INFLATION,
            _ => throw compression.Expected("\"zlib\", \"gzip\" or no compression"),
        };
        // For 100 by 100 cells, 40,000 bytes are needed: 38 compressed bytes could give 39,216 and
        // are refused, 39 could give 40,248 and go on to be unpacked.
        if (mostBytes < bytesNeeded)
            throw data.Error($"it holds at most {mostBytes / sizeof(uint)} tiles, not the {aCount} of the map");

        // Unknown compression names have already thrown above, so the last case is plain data
        // only.
        using var stream = compression.ReadOr("") switch
        {
            "zlib" => new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress),
            "gzip" => new GZipStream(new MemoryStream(packed), CompressionMode.Decompress),
            _ => (Stream)new MemoryStream(packed),
        };

        var tiles = new Tile[aCount];
        // A view of the same memory, so reading the stream fills the tiles without a copy. This
        // relies on Tile holding one uint and nothing else.
        var bytes = MemoryMarshal.AsBytes(tiles.AsSpan());
        try
        {
            // A decompressor may return fewer bytes than asked, hence ReadAtLeast. Data that ends
            // early gives a short count, and one more readable byte means too many tiles; both are
            // a wrong count.
            if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length || stream.ReadByte() >= 0)
                throw WrongCount(data);
        }
        catch (InvalidDataException)
        {
            throw data.Error($"it is not {compression.Text} data, or it is damaged");
        }
        return tiles;
    }

    private void ReadLayers(ContentNode aList, LayerLook aGroup)
    {
        foreach (var lLayer in aList.Items)
            lLayer.Try(lNode => ReadLayer(lNode, aGroup));
    }

    private void ReadLayer(ContentNode aNode, LayerLook aGroup)
    {
        // Visibility is and-ed, tints multiply and offsets add up through the groups. The editor's
        // y points down, so an offsety of 32 with tiles 16 high moves the layer by -2 cells.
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
                // Objects get the offset built into their centre, while a tile layer keeps its
                // cells whole and TileMap adds the offset to its walls.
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
        // Tested before anything is unpacked; the count is raised only after success, so a refused
        // layer uses up none of the allowance.
        if (tileCount + count > MOST_TILES)
            throw data.Error($"the map's layers would hold more than {MOST_TILES} tiles in all");
        if (data.IsList && data.Json.GetArrayLength() != count)
            throw WrongCount(data);
        // Read as uint because the flips sit in the top bits: tile 5 flipped in x is 2147483653,
        // too large for an int.
        Tile[] tiles = data.IsText ? Unpack(aLayer, count) : [.. data.Items.Select(lItem => new Tile(lItem.Read<uint>()))];
        tileCount += count;

        // Such a tile stays: it cannot be drawn, but a wall with a missing picture is better than a hole.
        foreach (var lTile in tiles)
        {
            if (!lTile.IsEmpty && !IsInATileset(lTile.Id))
            {
                // One report per layer is enough; a single broken tileset could otherwise cause
                // thousands.
                data.Report($"tile {lTile.Id} is in no tileset");
                break;
            }
        }
        return tiles;
    }

    private ContentException WrongCount(ContentNode aData) => aData.Error($"expected {size.X * size.Y} tiles for a map of {size.X} by {size.Y}");

    private bool IsInATileset(int aId)
    {
        foreach (var lTileset in tilesets)
        {
            if (lTileset.Contains(aId))
                return true;
        }
        return false;
    }

    private MapObject ReadObject(ContentNode aNode, Vector2 aOffset)
    {
        var pixels = new Vector2(aNode["width"].ReadOr(0f), aNode["height"].ReadOr(0f));
        // The editor turns clockwise, MapObject counter-clockwise.
        float rotation = -aNode["rotation"].ReadOr(0f);

        // A tile object stands on its lower-left corner; any other hangs from its upper-left one.
        var toCenter = (pixels * new Vector2(0.5f, aNode["gid"].IsNull ? -0.5f : 0.5f)).Rotated(rotation);
        // On a map 10 cells high with 16-pixel tiles, an unrotated 32 by 16 box at (32, 48) has
        // its centre at (48, -56) pixels, which is (3, -3.5) cells and, counted from the bottom,
        // (3, 6.5). The turn is done in pixels, as cells need not be square.
        var center = (new Vector2(aNode["x"].Read<float>(), -aNode["y"].Read<float>()) + toCenter) / tileSize + new Vector2(0f, size.Y);
        // "class" counts only when the object has no "type".
        return new MapObject(
            aNode["name"].ReadOr(""), aNode["type"].ReadOr(aNode["class"].ReadOr("")),
            center + aOffset, pixels / tileSize, rotation, new MapProperties(aNode));
    }
}
