using System.Text.Json;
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
        foreach (string lMap in new[] { "Outpost", "Rift" })
            aSheet.Add(lMap.ToLowerInvariant(), Draw(Path.Combine(aContentFolder, "levels", lMap + ".tmj")));
    }

    private static Picture Draw(string aMapFile)
    {
        using var map = JsonDocument.Parse(File.ReadAllText(aMapFile));
        var root = map.RootElement;
        int width = root.GetProperty("width").GetInt32();
        int height = root.GetProperty("height").GetInt32();
        int tileWidth = root.GetProperty("tilewidth").GetInt32();
        int tileHeight = root.GetProperty("tileheight").GetInt32();
        var cells = new uint[width * height];
        var picture = new Picture(width * CELL, height * CELL);

        foreach (var lLayer in root.GetProperty("layers").EnumerateArray())
        {
            string name = lLayer.GetProperty("name").GetString() ?? "";
            int paint = Array.FindIndex(LAYERS, lEntry => lEntry.Layer == name);
            if (paint >= 0 && lLayer.TryGetProperty("data", out var lData))
            {
                int lIndex = 0;
                foreach (var lTile in lData.EnumerateArray())
                {
                    if (lTile.GetUInt32() != 0 && lIndex < cells.Length)
                        cells[lIndex] = LAYERS[paint].Color;
                    lIndex++;
                }
            }
        }
        for (int lY = 0; lY < height; lY++)
        {
            for (int lX = 0; lX < width; lX++)
                Fill(picture, lX * CELL, lY * CELL, CELL, cells[lY * width + lX] == 0 ? INK : cells[lY * width + lX]);
        }

        foreach (var lLayer in root.GetProperty("layers").EnumerateArray())
        {
            if (lLayer.GetProperty("name").GetString() != "Player Spawns" || !lLayer.TryGetProperty("objects", out var lObjects))
                continue;
            foreach (var lSpawn in lObjects.EnumerateArray())
            {
                int lX = (int)(lSpawn.GetProperty("x").GetDouble() / tileWidth) * CELL;
                int lY = (int)(lSpawn.GetProperty("y").GetDouble() / tileHeight) * CELL;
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
