using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// Covers every tile that the tile map renderer beside it draws with a sprite mask of that tile's shape, once, so that
/// masked sprites can show inside the tiles (or outside them) and nowhere else.
/// </summary>
public sealed class TilemapMask : Component
{
    /// <summary>One cell's mask: a prefab or a hidden object with a <see cref="SpriteMask"/>, copied for each tile.</summary>
    [Authored] private SceneObject? maskCell;

    private SceneObject? maskRule;

    /// <summary>The last copy made; none before the first frame or on a map without tiles.</summary>
    public SceneObject? MaskRule => maskRule;

    protected override void OnStart()
    {
        var renderer = GetComponent<TileMapRenderer>();
        var tileMap = GetComponentInParent<TileMap>();
        if (renderer is null || tileMap?.Map is not { } map || !maskCell.Exists() || maskCell.GetComponent<SpriteMask>() is null)
        {
            Log.Error($"{this} needs a tile map renderer beside it, a tile map on or above it, and a mask cell with a sprite mask.");
            return;
        }

        var bounds = BoundsOfDrawnLayers(renderer, map);
        for (int lX = bounds.X; lX < bounds.X + bounds.Width; lX++)
        {
            for (int lY = bounds.Y; lY < bounds.Y + bounds.Height; lY++)
            {
                if (TopTileAt(renderer, map, lX, lY, out var layer) is not { } tile || renderer.SpriteOf(tile) is not { } sprite)
                    continue;

                // Where the renderer draws the tile: from its cell's lower left corner, as large as its picture.
                var centre = new Vector2(lX, lY) + layer.Offset + sprite.Frame.Size / map.TileSize * 0.5f;
                maskRule = maskCell.Instantiate(tileMap.CellToWorld(centre).WithZ(), 0f, Transform);
                maskRule.Transform.LocalScale = new Vector3(tile.FlipX ? -1f : 1f, tile.FlipY ? -1f : 1f, 1f);
                maskRule.GetComponent<SpriteMask>()!.Sprite = sprite;

                // The template may be kept hidden in the scene, where it would otherwise mask a spot of its own.
                maskRule.SetActive(true);
            }
        }
    }

    private static bool Draws(TileMapRenderer aRenderer, TileLayer aLayer) =>
        aLayer.IsVisible && (aRenderer.Layers.Count == 0 || aRenderer.Layers.Contains(aLayer.Name));

    private static CellRect BoundsOfDrawnLayers(TileMapRenderer aRenderer, TileMapData aMap)
    {
        var (least, most) = (new Vector2Int(int.MaxValue, int.MaxValue), new Vector2Int(int.MinValue, int.MinValue));
        foreach (var lLayer in aMap.TileLayers)
        {
            if (!Draws(aRenderer, lLayer) || lLayer.CellBounds is not { Width: > 0 } cells)
                continue;
            least = new Vector2Int(Math.Min(least.X, cells.X), Math.Min(least.Y, cells.Y));
            most = new Vector2Int(Math.Max(most.X, cells.X + cells.Width), Math.Max(most.Y, cells.Y + cells.Height));
        }
        return least.X > most.X ? default : new CellRect(least.X, least.Y, most.X - least.X, most.Y - least.Y);
    }

    /// <summary>The tile that shows at a cell: that of the last drawn layer holding one.</summary>
    private static Tile? TopTileAt(TileMapRenderer aRenderer, TileMapData aMap, int aX, int aY, out TileLayer aLayer)
    {
        aLayer = null!;
        for (int lIndex = aMap.TileLayers.Count - 1; lIndex >= 0; lIndex--)
        {
            aLayer = aMap.TileLayers[lIndex];
            if (Draws(aRenderer, aLayer) && aLayer.HasTile(aX, aY))
                return aLayer[aX, aY];
        }
        return null;
    }
}
