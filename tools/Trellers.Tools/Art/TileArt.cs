/*
 * Paints the tile picture and writes the Tiled description that goes with it. Draw stamps the
 * floors into row 0, then a strip for each entry of TERRAINS, then the level rows; Describe walks
 * the same array, so the two agree only while both count terrain rows from 1. Wall, LowWall and
 * Gap each get a pixel and a side mask, ask Margins how far the open edges are, and return the
 * colour of the first test that holds, so the order of their tests matters.
 */
using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>
/// The tileset: a row of floors, then a row for each terrain. In a terrain's row the column is the sum of the sides
/// on which the terrain goes on.
/// </summary>
internal static partial class TileArt
{
    private const int SIZE = 16;
    private const int COLUMNS = 16;
    /// <summary>
    /// One bit a side, so a mask runs from 0 to 15 and COLUMNS has a tile for each. The bits go
    /// clockwise from the north, the order in which DescribeTile writes them.
    /// </summary>
    private const int NORTH = 1, EAST = 2, SOUTH = 4, WEST = 8;

    private const string GROWTH = """
        ........ ........ ..vv.... .......
        .kk..... ...t.... .vVvv... .k...k.
        kkkk.... t..t..t. vvvvvv.. ..k.k..
        kkkk..kk .t.t.t.. ..kk..vv kkkkkkk
        ......kk .ttttt.. ..kk..k. ..k.k..
        """;

    /// <summary>
    /// The order here fixes the tile ids: "Gap" is third, so it fills row 3 and starts at tile 48.
    /// Moving an entry renumbers its tiles.
    /// </summary>
    private static readonly (string Name, Func<int, int, int, uint> ColorAt)[] TERRAINS =
        [("Wall", Wall), ("Low wall", LowWall), ("Gap", Gap), ("Ridge", Ridge), ("Rift", Rift)];

    private static int Rows => 1 + TERRAINS.Length + LEVEL_ROWS;

    public static Picture Draw()
    {
        var tiles = new Picture(COLUMNS * SIZE, Rows * SIZE);
        foreach (var (lColumn, lFloor) in Floors().Index())
            tiles.Stamp(lFloor, lColumn * SIZE, 0);
        // One strip covers all the masks: at lX = 83 the mask is 83 / 16 = 5, NORTH + SOUTH, and
        // the pixel in the tile is 83 % 16 = 3.
        foreach (var (lRow, lTerrain) in TERRAINS.Index())
            tiles.Stamp(Picture.Paint(tiles.Width, SIZE, (lX, lY) => lTerrain.ColorAt(lX % SIZE, lY, lX / SIZE)), 0, (lRow + 1) * SIZE);
        DrawLevelRows(tiles, (1 + TERRAINS.Length) * SIZE);
        return tiles;
    }

    /// <summary>The Tiled tileset, with a terrain brush for each terrain.</summary>
    public static string Describe(string aImage) => $$"""
        {
          "type": "tileset", "version": "1.10", "name": "Terrain", "image": "{{aImage}}",
          "imagewidth": {{COLUMNS * SIZE}}, "imageheight": {{Rows * SIZE}}, "margin": 0, "spacing": 0,
          "tilewidth": {{SIZE}}, "tileheight": {{SIZE}}, "columns": {{COLUMNS}}, "tilecount": {{Rows * COLUMNS}},
          "wangsets": [
        {{string.Join(",\n", TERRAINS.Select((lTerrain, lRow) => DescribeBrush(lTerrain.Name, (lRow + 1) * COLUMNS)))}}
          ]
        }

        """;

    /// <summary>
    /// Mask 0 joins nothing, so it gets no wang tile and only stands for the brush itself. For
    /// "Wall", mask 5 gives tile 16 + 5 = 21 with the wangid 1, 0, 0, 0, 1, 0, 0, 0.
    /// </summary>
    private static string DescribeBrush(string aName, int aFirstTile) => $$"""
            {
              "name": "{{aName}}", "type": "edge", "tile": {{aFirstTile}},
              "colors": [{ "name": "{{aName}}", "color": "#2fc0b4", "probability": 1, "tile": -1 }],
              "wangtiles": [
        {{string.Join(",\n", Enumerable.Range(1, COLUMNS - 1).Select(lSides => DescribeTile(aFirstTile + lSides, lSides)))}}
              ]
            }
        """;

    /// <summary>Edges and corners alternate, clockwise from the north.</summary>
    private static string DescribeTile(int aTile, int aSides) => $$"""
                { "tileid": {{aTile}}, "wangid": [{{aSides & 1}}, 0, {{aSides >> 1 & 1}}, 0, {{aSides >> 2 & 1}}, 0, {{aSides >> 3}}, 0] }
        """;

    /// <summary>
    /// Four groups of four fill the 16 columns of row 0; a floor more would run past the picture's
    /// right edge.
    /// </summary>
    private static IEnumerable<Picture> Floors() =>
    [
        .. Enumerable.Range(0, 4).Select(lSeed => Soil(lSeed)),
        .. Sketch.Read("stones grass fungus fossil", GROWTH)
            .Select((lGrowth, lSeed) => Soil(lSeed).Stamp(lGrowth.Picture, 2 + lSeed % 3, 3 + lSeed)),
        .. Enumerable.Range(0, 4).Select(lSeed => Soil(lSeed).Stamp(Moss(lSeed), 0, 0)),
        .. Enumerable.Range(0, 4).Select(lKind => Picture.Paint(SIZE, SIZE, (lX, lY) => Plate(lX, lY, lKind))),
    ];

    /// <summary>Flat, with a few lit ridges that each cast a shadow.</summary>
    private static Picture Soil(int aSeed) => Picture.Paint(SIZE, SIZE, (lX, lY) =>
        IsSpeck(lX, lY, aSeed) ? SOIL.Light : IsSpeck(lX, lY - 1, aSeed) ? SOIL.Shadow : SOIL.Base);

    /// <summary>
    /// Halving aX + aY gives two neighbours in a row the same noise, so specks are up to two pixels
    /// wide. The last row is barred because its shadow would fall outside the tile, and Soil asks
    /// for row -1 when it shades row 0.
    /// </summary>
    private static bool IsSpeck(int aX, int aY, int aSeed) => aY is >= 0 and < SIZE - 1 && Noise.At((aX + aY) / 2, aY, aSeed + 7) < 0.035f;

    /// <summary>
    /// The value drops by 1 for every 8 units of length, so the patch thins outwards: noise of 0.5
    /// at length 4 gives 0.65, which is MOSS.Base.
    /// </summary>
    private static Picture Moss(int aSeed) => Picture.Radial(SIZE, lAt =>
        (Noise.Smooth(lAt.X / 3f, lAt.Y / 2f, aSeed) + 0.65f - lAt.Length() / 8f) switch
        {
            > 0.9f => MOSS.Light,
            > 0.55f => MOSS.Base,
            > 0.45f => MOSS.Dark,
            _ => CLEAR,
        });

    /// <summary>
    /// The first match wins, so the seam on the right and bottom edges and the rivets lie over the
    /// patterns of kinds 1 to 3. The seam leaves a plate of 15 pixels, whose middle is (7, 7). Kind
    /// 0 has no pattern.
    /// </summary>
    private static uint Plate(int aX, int aY, int aKind) => (aX, aY) switch
    {
        (SIZE - 1, _) or (_, SIZE - 1) => NIGHT.Base,
        (0, _) or (_, 0) or (2 or 12, 2 or 12) => STEEL.Shadow,
        (> 3 and < 11, > 3 and < 12) when aKind == 1 => aY % 2 == 0 ? NIGHT.Shadow : STEEL.Shadow,
        (_, > 4 and < 10) when aKind == 2 => (aX + aY) % 8 < 4 ? GOLD.Shadow : NIGHT.Base,
        (> 5 and < 9, > 5 and < 9) when aKind == 3 => (aX, aY) == (7, 7) ? TEAL.Light : TEAL.Shadow,
        _ => NIGHT.Light,
    };

    /// <summary>Pixels to each side of the tile where the terrain ends there, and plenty where it goes on.</summary>
    private static (int Top, int Bottom, int Side) Margins(int aX, int aY, int aSides)
    {
        // 99 is beyond any distance in a tile, so tests for a near edge fail where the terrain
        // goes on. With only WEST set, aX = 0 gives a side of min(99, 15) = 15.
        int To(int aSide, int aDistance) => (aSides & aSide) == 0 ? aDistance : 99;
        return (To(NORTH, aY), To(SOUTH, SIZE - 1 - aY), Math.Min(To(WEST, aX), To(EAST, SIZE - 1 - aX)));
    }

    /// <summary>Tall rock, with a cliff face to the south.</summary>
    private static uint Wall(int aX, int aY, int aSides)
    {
        var (top, bottom, side) = Margins(aX, aY, aSides);
        // The height ignores aSides and is held for three columns at a time, so the ledge has the
        // same steps in every tile of the row.
        int cliff = 7 + (int)(Noise.At(aX / 3, 0, 3) * 2f);
        // Rounds the open corners: pixels (0, 0), (1, 0) and (0, 1) are cleared, and those whose
        // distances add up to 2 are inked below.
        if (Math.Min(top, bottom) + side < 2)
            return CLEAR;
        if (top == 0 || bottom == 0 || side == 0 || Math.Min(top, bottom) + side == 2)
            return INK;
        // With a cliff of 7, rows 1 to 6 from the bottom are the face, 5 and 6 are shaded under
        // the ledge, and row 7 is the lit ledge. Where the rock goes on south, bottom is 99 and
        // there is no face.
        if (bottom < cliff)
            return bottom == 1 || (aX + bottom / 3) % 5 == 0 ? NIGHT.Base : bottom > cliff - 3 ? ROCK.Shadow : ROCK.Dark;
        if (top == 1 || side == 1 || bottom == cliff)
            return ROCK.Light;
        // Solid rock is plain: any mark would repeat across a whole mass of it.
        return aSides != NORTH + EAST + SOUTH + WEST && IsSpeck(aX, aY, 20 + aSides) ? ROCK.Shadow : ROCK.Base;
    }

    /// <summary>A striped barrier, low enough to fly over.</summary>
    private static uint LowWall(int aX, int aY, int aSides)
    {
        var (top, bottom, side) = Margins(aX, aY, aSides);
        // Two empty rows on top make the barrier look lower than a wall, so its outline starts at
        // top == 2.
        if (top < 2 || (top == 2 || bottom == 0) && side == 0)
            return CLEAR;
        if (top == 2 || bottom == 0 || side == 0)
            return INK;
        // The stripes repeat every 8 pixels, which divides SIZE, so they run on across tiles side
        // by side.
        if (bottom < 5)
            return bottom == 1 ? STEEL.Dark : (aX + aY) % 8 < 4 ? GOLD.Base : NIGHT.Base;
        if (top == 3 || side == 1 || bottom == 5)
            return STEEL.Light;
        return aX % 8 is 3 or 4 && aY == 7 ? STEEL.Shadow : STEEL.Base;
    }

    /// <summary>A chasm, whose far side shows below its northern rim.</summary>
    private static uint Gap(int aX, int aY, int aSides)
    {
        var (top, bottom, side) = Margins(aX, aY, aSides);
        // Noise eats into the edges, and a distance below 0 is then outside the chasm. A side that
        // goes on stays far above 0, so no rim appears between joined tiles.
        top -= (int)(Noise.At(aX / 3, 1, 5) * 2f);
        int rim = Math.Min(bottom - (int)(Noise.At(aX / 3, 2, 5) * 2f), side - (int)(Noise.At(3, aY / 3, 5) * 2f));
        if (Math.Min(top, rim) < 0 || Math.Min(top, bottom) + side < 2)
            return CLEAR;
        if (Math.Min(top, rim) == 0)
            return ROCK.Shadow;
        // Depth counts from the northern rim, so the far wall darkens downwards. Where the gap
        // goes on north, top is near 99 and the result is INK.
        int depth = top + (int)(Noise.At(aX / 2, 4, 5) * 3f);
        return depth < 5 ? SOIL.Dark : depth < 8 ? NIGHT.Base : depth < 11 ? NIGHT.Shadow : INK;
    }
}
