using Trellers.Engine.TileMaps;
using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>
/// Small pictures of the level maps for the level selection, two pixels a cell, read from the maps themselves: the
/// ground, what the jetpack flies over, what nothing crosses, and the player's landing spots.
/// </summary>
internal static class MapPreviewArt
{
    private const int CELL = 2;

    // Later layers paint over earlier ones.
    private static readonly (string Layer, uint Color)[] LAYERS =
    [
        ("Floor", SOIL.Base), ("Decor", SOIL.Shadow), ("Gaps", VIOLET.Shadow), ("Low Walls", ROCK.Base),
        ("Walls", NIGHT.Dark), ("Static Geometry", ROCK.Light),
    ];

    public static void AddTo(Sheet aSheet, string aContentFolder)
    {
        // The game's own loader reads the maps, so that a preview shows a map as the game does.
        using var content = new ContentWorld(aContentFolder);
        foreach (string lMap in new[] { "Outpost", "Rift" })
        {
            string file = $"levels/{lMap}.tmj";
            if (TileMapData.Load(content.World.Content, file) is { } map)
                aSheet.Add(lMap.ToLowerInvariant(), Draw(map));
            else
                Console.Error.WriteLine($"The map '{file}' could not be loaded, so it has no preview.");
        }
    }

    /// <summary>The picture's rows go from the top, the map's from the bottom.</summary>
    private static Picture Draw(TileMapData aMap)
    {
        var (width, height) = (aMap.Size.X, aMap.Size.Y);
        var cells = new uint[width * height];
        var picture = new Picture(width * CELL, height * CELL);

        foreach (var lLayer in aMap.TileLayers)
        {
            int paint = Array.FindIndex(LAYERS, lEntry => lEntry.Layer == lLayer.Name);
            if (paint < 0)
                continue;
            for (int lY = 0; lY < height; lY++)
            {
                for (int lX = 0; lX < width; lX++)
                {
                    if (lLayer.HasTile(lX, height - 1 - lY))
                        cells[lY * width + lX] = LAYERS[paint].Color;
                }
            }
        }
        for (int lY = 0; lY < height; lY++)
        {
            for (int lX = 0; lX < width; lX++)
                Fill(picture, lX * CELL, lY * CELL, CELL, cells[lY * width + lX] == 0 ? INK : cells[lY * width + lX]);
        }

        foreach (var lLayer in aMap.ObjectLayers)
        {
            if (lLayer.Name != "Player Spawns")
                continue;
            foreach (var lSpawn in lLayer.Objects)
            {
                int lX = (int)lSpawn.Center.X * CELL;
                int lY = (int)(height - lSpawn.Center.Y) * CELL;
                Fill(picture, lX - 1, lY - 1, CELL + 2, GOLD.Base);
            }
        }
        return picture;
    }

    private static void Fill(Picture aPicture, int aLeft, int aTop, int aSize, uint aColor)
    {
        for (int lY = Math.Max(0, aTop); lY < Math.Min(aPicture.Height, aTop + aSize); lY++)
        {
            for (int lX = Math.Max(0, aLeft); lX < Math.Min(aPicture.Width, aLeft + aSize); lX++)
                aPicture[lX, lY] = aColor;
        }
    }
}
