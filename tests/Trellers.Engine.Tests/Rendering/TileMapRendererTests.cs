/*
 * Checks which cells of a tile map are drawn and how their pictures are turned. LoadMap writes a
 * tileset and a map of three layers, then loads an object that shows the layers a test names.
 * Cells are half a unit, or 50 pixels, and the quads are read back after a frame.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class TileMapRendererTests : RenderingTest
{
    [Fact]
    public void OnlyTheCellsInViewOfTheChosenLayersAreDrawn()
    {
        var renderer = LoadMap(100, string.Join(',', Enumerable.Repeat(1, 100 * 100)), "\"Floor\", \"Hidden\"");
        Camera.Transform.Position2D += new Vector2(10.25f, 20.1f);
        var quads = Draw();

        // The view spans 10.25 to 16.65 by 20.1 to 23.7 units, which touches columns 20 to 33 and
        // rows 40 to 47. Just Floor contributes: Hidden is chosen but invisible, and Roof is not
        // chosen. Drawing starts at the top left, and the opacity of 0.5 becomes alpha 128.
        Assert.Equal(14 * 8, quads.Count);
        AssertNear(new Rect(-25, 340, 50, 50), quads[0].Area);
        Assert.Equal((1, 128), (Backend.Graphics.Batches.Count, (int)quads[0].Color.A));

        renderer.Transform.Position2D = new Vector2(100f, 0f);
        Assert.Empty(Draw());
    }

    [Theory]
    [InlineData(0x00000000u, 16, 16, 32, 16)]
    [InlineData(0x80000000u, 32, 16, 16, 16)]
    [InlineData(0x40000000u, 16, 0, 32, 0)]
    [InlineData(0xA0000000u, 32, 16, 32, 0)] // a quarter turn clockwise
    [InlineData(0x60000000u, 16, 0, 16, 16)] // a quarter turn the other way
    public void TilesAreFlippedAsInTheEditor(uint aFlips, int aLeftU, int aLeftV, int aRightU, int aRightV)
    {
        // The flips sit in the top three bits above the tile number, so the value can exceed a
        // signed int: 0x80000000 | 2 is 2147483650. With numbering from 1, tile 2 is the right
        // half of the picture, U 16 to 32.
        LoadMap(1, $"{aFlips | 2}", "\"Floor\"");
        var corners = Assert.Single(Draw()).Corners;
        Assert.Equal((new Vector2(aLeftU, aLeftV), new Vector2(aRightU, aRightV)), (corners[0].Texel, corners[1].Texel));
    }

    private TileMapRenderer LoadMap(int aSide, string aTiles, string aLayers)
    {
        WriteContent("tiles.png", PICTURE);
        WriteContent("Map.tmj", $$"""
            { "width": {{aSide}}, "height": {{aSide}}, "tilewidth": 16, "tileheight": 16,
              "tilesets": [{ "firstgid": 1, "image": "tiles.png", "tilecount": 2, "columns": 2, "tilewidth": 16, "tileheight": 16 }],
              "layers": [
                { "type": "tilelayer", "name": "Floor", "opacity": 0.5, "data": [{{aTiles}}] },
                { "type": "tilelayer", "name": "Hidden", "visible": false, "data": [{{aTiles}}] },
                { "type": "tilelayer", "name": "Roof", "data": [{{aTiles}}] } ] }
            """);
        LoadObjects($$"""
            { "components": [{ "type": "TileMapRenderer", "layers": [{{aLayers}}] }, { "type": "TileMap", "map": "Map.tmj", "cellSize": 0.5 }] }
            """);
        return Find<TileMapRenderer>();
    }
}
