/*
 * Writes small tile maps to content, bakes them into a GridCollider and compares its flags with
 * the wall cells asked for. Map builds each level and Grid hands the maps to the collider;
 * BakeCollisionData must run before the flags, origin or collision checks mean anything, unless
 * flags were set by hand.
 */
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Game.Tests.Actors.Scenery;

/// <summary>The baked occupancy grid: its words and bits, and a grid whose tiles do not start at cell (0, 0).</summary>
public class GridColliderTests : WorldTest
{
    [Fact]
    public void EachRowKeepsItsCellsInWordsOf32BitsFromTheGridsOrigin()
    {
        // The map is 40 wide, but its walls end at x = 33, so the bake covers 34 columns and needs
        // two words a row.
        var grid = Grid(Map(40, 2, [(0, 0), (33, 0), (5, 1)]));
        grid.BakeCollisionData();

        Assert.Equal(new Vector2Int(0, 0), grid.Origin);
        Assert.Equal(2, grid.CollisionRows);
        // Words run row by row: cell 33 is bit 1 of the second word, hence 2, and (5, 1) is bit 5
        // of the third.
        Assert.Equal([1, 2, 1 << 5, 0], grid.BakedCollisionFlags);
        Assert.True(grid.CheckForCollision(33, 0));
        Assert.False(grid.CheckForCollision(32, 0));
        Assert.True(grid.CheckForCollision(5, 1));
        // Cells outside the grid, to the left or above, read as free.
        Assert.False(grid.CheckForCollision(-1, 0));
        Assert.False(grid.CheckForCollision(0, 2));
        Assert.Contains(Logs.Infos, lLine => lLine.Contains("'Walls'") && lLine.Contains("34 x 2"));
    }

    [Fact]
    public void AGridWhoseTilesStartAwayFromCellZeroBakesWhereTheyAre()
    {
        var near = Map(20, 10, [(6, 3), (7, 3), (12, 8)]);
        var far = Map(10, 10, [(0, 0), (9, 9)]);
        // The shift puts the far map's walls at (40, -2) and (49, 7). The origin then takes its x
        // of 6 from the near map and its y of -2 from the far one.
        far.Transform.Position2D = new Vector2(40f, -2f);
        var grid = Grid(near, far);
        grid.BakeCollisionData();

        Assert.Equal(new Vector2Int(6, -2), grid.Origin);
        var tiles = new HashSet<Vector2Int> { new(6, 3), new(7, 3), new(12, 8), new(40, -2), new(49, 7) };
        for (int lX = -5; lX < 60; lX++)
        {
            for (int lY = -5; lY < 15; lY++)
            {
                var cell = new Vector2Int(lX, lY);
                // The check counts cells from the grid's origin, so world cells are shifted first.
                // The loops reach past the walls to cover cells outside the grid too.
                Assert.True(tiles.Contains(cell) == grid.CheckForCollision(lX - grid.Origin.X, lY - grid.Origin.Y), $"cell {cell}");
            }
        }
    }

    [Fact]
    public void WithoutTileMapsTheBakeLeavesTheGridAsItIs()
    {
        // The value 7 sets bits 0 to 2, so cell 2 stays solid if the bake leaves the words alone.
        var grid = Spawn<GridCollider>(lGrid => lGrid.With("bakedCollisionFlags", new[] { 7 }).With("collisionRows", 1));
        grid.BakeCollisionData();
        Assert.Equal([7], grid.BakedCollisionFlags);
        Assert.True(grid.CheckForCollision(2, 0));
    }

    private static GridCollider Grid(params TileMap[] aMaps) => Spawn<GridCollider>(lGrid => lGrid.With("tilemaps", aMaps));

    /// <summary>A floor everywhere, which does not count, and walls at the cells given (y up).</summary>
    private TileMap Map(int aWidth, int aHeight, (int X, int Y)[] aWalls)
    {
        int[] walls = new int[aWidth * aHeight];
        // Map data lists the top row first while the cells given count y upwards, so rows are
        // turned over: in a map 40 by 2, (33, 0) lands at index 1 * 40 + 33 = 73.
        foreach (var (lX, lY) in aWalls)
            walls[(aHeight - 1 - lY) * aWidth + lX] = 1;
        // A fresh name for every map keeps two maps of one test from sharing a file.
        string name = $"levels/Grid {System.Guid.NewGuid():N}.tmj";
        WriteContent(name, $$"""
            {
              "width": {{aWidth}}, "height": {{aHeight}}, "tilewidth": 16, "tileheight": 16, "orientation": "orthogonal", "infinite": false,
              "tilesets": [{ "firstgid": 1, "source": "Terrain.tsj" }],
              "layers": [
                { "type": "tilelayer", "name": "Floor", "data": [{{string.Join(',', Enumerable.Repeat(1, aWidth * aHeight))}}] },
                { "type": "tilelayer", "name": "Walls", "properties": [{ "name": "physicsLayer", "type": "string", "value": "Walls" }],
                  "data": [{{string.Join(',', walls)}}] }
              ]
            }
            """);
        return LoadObjects($$"""{ "components": [{ "type": "TileMap", "map": "{{name}}" }] }""").Roots[0].GetComponent<TileMap>()!;
    }
}
