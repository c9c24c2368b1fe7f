/*
 * Loads tile maps in Tiled's JSON format and checks what becomes of them: layers of cells, merged
 * wall colliders, objects and error messages. Load writes an image, a tileset and a map into the
 * content folder, then builds a TileMap component at (10, 20) with cells of 0.5. Many cases are
 * made by replacing a piece of MAP, so those pieces must keep their exact spelling. The file
 * counts rows downwards and pixels from the top, while the results count cells upwards from the
 * bottom.
 */
using System.IO.Compression;
using Trellers.Engine.Physics;
using Trellers.Engine.Tests.Physics;
using Trellers.Engine.TileMaps;

namespace Trellers.Engine.Tests.TileMaps;

public class TileMapTests : PhysicsTest
{
    /// <summary>
    /// 2684354566 is tile 6 plus the flag bits 2^31 (horizontal flip) and 2^29 (diagonal flip).
    /// </summary>
    private const string FLOOR = "[0,0,0,0, 0,2684354566,0,0, 0,0,1,0]";

    private const string MAP = $$"""
        {
          "width": 4, "height": 3, "tilewidth": 16, "tileheight": 16, "orientation": "orthogonal", "infinite": false,
          "tilesets": [{ "firstgid": 1, "source": "sets/Cave.tsj" }],
          "layers": [
            { "type": "group", "opacity": 0.5, "offsety": 8, "layers": [
              { "type": "tilelayer", "name": "Floor", "tintcolor": "#ffff0000", "data": {{FLOOR}} }] },
            { "type": "tilelayer", "name": "Rock", "properties": [{ "name": "physicsLayer", "type": "string", "value": "Low Walls" }],
              "data": [1,0,0,2,
                       1,1,1,0,
                       1,1,0,0] },
            { "type": "objectgroup", "name": "Markers", "objects": [
              { "name": "Start", "type": "Spawn", "x": 16, "y": 8, "point": true },
              { "name": "Gate", "x": 32, "y": 0, "width": 32, "height": 16, "rotation": 90 }] }
          ]
        }
        """;

    [Fact]
    public void WallLayersBecomeMergedColliders()
    {
        var tileMap = Load(MAP);
        // Merging starts at the bottom left: cells 0 and 1 are filled in the two lower rows and
        // give a 2 by 2 block, which stops there because cell 1 of the top row is empty.
        Assert.Equal([new(0, 0, 2, 2), new(2, 1, 1, 1), new(0, 2, 1, 1), new CellRect(3, 2, 1, 1)], tileMap.Map!.FindLayer("Rock")!.Rectangles);

        List<Collider> walls = [];
        Collisions.Overlap(Shape.Circle(Vector2.Zero, 99f), LayerMask.Of(LOW_WALLS), walls);
        Assert.Equal(4, walls.Count);
        // The 2 by 2 block measures 1 by 1 in the world, from (10, 20) to (11, 21), so its centre
        // is (10.5, 20.5).
        Assert.Equal(Shape.Box(new(10.5f, 20.5f), Vector2.One), walls[0].Shape);
        Assert.Equal(new(3, 2), tileMap.WorldToCell(walls[3].Shape.Center));
        Assert.Equal(new(11.5f, 21f), tileMap.CellToWorld(new(3f, 2f)));

        // Disabling the component must take its colliders out of the physics world.
        tileMap.Enabled = false;
        Assert.Null(Collisions.FindOverlap(Shape.Circle(Vector2.Zero, 99f), LayerMask.ALL));
    }

    /// <summary>
    /// The same twelve tiles as a plain list, as base 64 and as compressed base 64. A change to
    /// FLOOR needs new strings for the other two.
    /// </summary>
    [Theory]
    [InlineData(FLOOR)]
    [InlineData("\"AAAAAAAAAAAAAAAAAAAAAAAAAAAGAACgAAAAAAAAAAAAAAAAAAAAAAEAAAAAAAAA\", \"encoding\": \"base64\"")]
    [InlineData("\"eJxjYMAEbAwMC9DFGKE0ABCAAKg=\", \"encoding\": \"base64\", \"compression\": \"zlib\"")]
    public void TilesKeepTheirPictureAndFlips(string aData)
    {
        var map = Load(MAP.Replace(FLOOR, aData)).Map!;
        var floor = map.TileLayers[0];
        // The group passes its values down: opacity 0.5 becomes the tint's alpha, and 8 pixels
        // down becomes -0.5 of a 16 pixel cell.
        Assert.Equal((new CellRect(1, 0, 2, 2), new Color(1f, 0f, 0f, 0.5f), new Vector2(0f, -0.5f)), (floor.CellBounds, floor.Tint, floor.Offset));
        // Column -2 of row 1 must not wrap round: in a flat index from the bottom, 1 * 4 - 2 = 2
        // is the filled cell (2, 0).
        Assert.Equal((true, false, false), (floor.HasTile(2, 0), floor.HasTile(2, 2), floor.HasTile(-2, 1)));

        var tile = floor[1, 1];
        Assert.Equal((6, true, false, true), (tile.Id, tile.FlipX, tile.FlipY, tile.FlipDiagonal));
        // Ids start at firstgid 1, so tile 6 is the sixth picture, in column 1 and row 1 of four
        // columns. Its corner is margin 1 plus one pitch of 16 + 2, which is 19.
        Assert.Equal(("sprites/cave.png", new Rect(19f, 19f, 16f, 16f)), (map.TilesetOf(tile)!.Image, map.TilesetOf(tile)!.RectOf(tile.Id)));
    }

    [Fact]
    public void ObjectsAreInCellsFromTheBottom()
    {
        var objects = Load(MAP).Map!.ObjectLayers[0].Objects;
        // A point 8 pixels from the top of a map 3 cells high lies at 3 - 0.5 = 2.5.
        Assert.Equal(("Start", "Spawn", new Vector2(1f, 2.5f)), (objects[0].Name, objects[0].Class, objects[0].Center));
        Assert.Equal((new Vector2(2f, 1f), -90f), (objects[1].Size, objects[1].Rotation));
        // Rotation turns about the top left corner (2, 3). The centre's offset (1, -0.5) turned
        // clockwise by 90 degrees is (-0.5, -1), giving (1.5, 2).
        AssertNear(new(1.5f, 2f), objects[1].Center);
    }

    /// <summary>
    /// The last number tells how far the damage goes: 0 when the whole map is refused, 1 when the
    /// faulty layer is dropped, 2 when both tile layers stay.
    /// </summary>
    [Theory]
    [InlineData("\"layers\": [", "\"layers\": ", "malformed JSON", 0)]
    [InlineData("\"width\": 4", "\"width\": -4", "field 'width'", 0)]
    [InlineData("\"orthogonal\"", "\"isometric\"", "field 'orientation'", 0)]
    [InlineData("\"infinite\": false", "\"infinite\": true", "fixed size", 0)]
    [InlineData(FLOOR, "[1,2]", "expected 12 tiles", 1)]
    [InlineData(FLOOR, "\"not base 64\"", "field 'layers[0].layers[0].data': expected base 64 text", 1)]
    [InlineData("\"Low Walls\"", "\"Lo Walls\"", "expected a physics layer", 2)]
    [InlineData("1,0,0,2", "1,0,0,99", "tile 99 is in no tileset", 2)]
    [InlineData("Cave.tsj", "Cove.tsj", "no file 'levels/sets/Cove.tsj'", 2)]
    public void AMistakeNamesTheFileAndSparesTheRest(string aGood, string aBad, string aMessage, int aLayersLeft)
    {
        var tileMap = Load(MAP.Replace(aGood, aBad));
        string error = TakeErrors()[0];
        Assert.Contains("levels/Test.tmj", error);
        Assert.Contains(aMessage, error);
        Assert.Equal(aLayersLeft, tileMap.Map?.TileLayers.Count ?? 0);
    }

    /// <summary>
    /// The bounds in numbers: 32 bytes unpack to at most 32 * 1032 bytes, or 8256 tiles of 4 bytes.
    /// A map of 1024 tiles passes that bound and fails on its real content. Four layers of 1048576
    /// tiles fill the total of 4194304 exactly, so the fifth is refused and four remain.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, 1, "field 'width': a map of 4096 by 4096 has more than 1048576 cells", 0)]
    [InlineData(1024, 1024, 1, "field 'layers[0].data': it holds at most 8256 tiles, not the 1048576 of the map", 0)]
    [InlineData(1024, 1, 1, "field 'layers[0].data': expected 1024 tiles for a map of 1024 by 1", 0)]
    [InlineData(1024, 1024, 5, "field 'layers[4].data': the map's layers would hold more than 4194304 tiles in all", 4)]
    public void AMapBiggerThanItsDataOrAnyLevelIsRefusedBeforeItsCellsTakeMemory(int aWidth, int aHeight, int aLayers, string aError, int aLayersLeft)
    {
        // The most deflate can make of 32 bytes, or all a layer of a million empty cells needs.
        int unpacked = aLayers == 1 ? 32 * 1032 : aWidth * aHeight * sizeof(uint);
        var packed = new MemoryStream();
        // The stream must be closed before the bytes are taken, as closing writes the end of the
        // compressed data.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(new byte[unpacked]);
        // A single layer is cut to its first 32 bytes, while the five-layer case keeps its data
        // whole.
        string layer = $$"""{ "type": "tilelayer", "data": "{{Convert.ToBase64String(packed.ToArray()[..(aLayers == 1 ? 32 : ^0)])}}", "compression": "zlib" }""";
        WriteContent("levels/Bomb.tmj", $$"""
            { "width": {{aWidth}}, "height": {{aHeight}}, "tilewidth": 16, "tileheight": 16, "tilesets": [],
              "layers": [{{string.Join(", ", Enumerable.Repeat(layer, aLayers))}}] }
            """);

        var map = TileMapData.Load(World.Content, "levels/Bomb.tmj");
        Assert.Equal($"Content: levels/Bomb.tmj, {aError}", Assert.Single(TakeErrors()));
        Assert.Equal(aLayersLeft, map?.TileLayers.Count ?? 0);
    }

    /// <summary>
    /// The files must exist before the component is loaded. The image can be empty because tile
    /// rectangles are worked out from the tileset's numbers.
    /// </summary>
    private TileMap Load(string aMap)
    {
        WriteContent("sprites/cave.png", "");
        WriteContent("levels/sets/Cave.tsj", """
            { "image": "../../sprites/cave.png", "tilewidth": 16, "tileheight": 16, "columns": 4, "tilecount": 8, "margin": 1, "spacing": 2 }
            """);
        WriteContent("levels/Test.tmj", aMap);
        LoadObjects("""{ "position": [10, 20], "components": [{ "type": "TileMap", "map": "levels/Test.tmj", "cellSize": 0.5 }] }""");
        return Find<TileMap>();
    }
}
