using Trellers.Engine.Rendering;
using Trellers.Engine.Scenes;
using Trellers.Engine.TileMaps;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.UI.Hud;

/// <summary>
/// The level seen from above in the HUD's corner: its map, one pixel a cell, and the aliens, the boss and the Treller on
/// it. The map is drawn into a picture once per level; the marks are painted over it every frame.
/// </summary>
public sealed class MinimapView : Visual
{
    /// <summary>None to take the largest map of the loaded scenes, looked for again whenever a scene loads.</summary>
    [Authored] private TileMap? map;

    [Authored] private VariableReference<Transform, TransformVariable> player = new();
    [Authored] private VariableReference<Transform, TransformVariable> boss = new();
    [Authored] private AttackableSet? enemies;

    [Authored] private Color floorColor = new(0.36f, 0.4f, 0.52f, 0.85f);
    [Authored] private Color wallColor = new(0.75f, 0.78f, 0.88f, 0.95f);
    [Authored] private Color playerColor = Color.WHITE;
    [Authored] private Color enemyColor = Color.RED;
    [Authored] private Color bossColor = Color.WHITE;
    [Authored] private Color outlineColor = Color.BLACK;

    /// <summary>Sides of the marks in canvas units.</summary>
    [Authored] private float enemySize = 3f;
    [Authored] private float bossSize = 7f;
    [Authored] private float playerSize = 6f;

    private bool isMapSought;
    private TileMap? shownMap;
    private Action<Scene>? seekAgain;

    public MinimapView() => BlocksPointer = false;

    /// <summary>The map shown; none while no scene has one.</summary>
    public TileMap? ShownMap => Live(shownMap);

    /// <summary>The shown map's picture, one pixel a cell, rows from the top.</summary>
    public Sprite? Picture { get; private set; }

    protected override void OnEnable()
    {
        isMapSought = false;
        World.Current.Scenes.OnSceneLoaded += seekAgain ??= _ => isMapSought = false;
    }

    protected override void OnDisable()
    {
        if (seekAgain is not null)
            World.Current.Scenes.OnSceneLoaded -= seekAgain;
    }

    /// <summary>Cells with a wall in any layer show as walls, other tiled cells as floor, the rest stay clear.</summary>
    public static Bitmap Draw(TileMapData aMap, Rgba aFloor, Rgba aWall)
    {
        var picture = new Bitmap(aMap.Size.X, aMap.Size.Y);
        foreach (var lLayer in aMap.TileLayers)
        {
            var color = lLayer.PhysicsLayer is null ? aFloor : aWall;
            for (int lY = 0; lY < aMap.Size.Y; lY++)
            {
                for (int lX = 0; lX < aMap.Size.X; lX++)
                {
                    ref var lPixel = ref picture[lX, aMap.Size.Y - 1 - lY];
                    if (lLayer.HasTile(lX, lY) && lPixel != aWall)
                        lPixel = color;
                }
            }
        }
        return picture;
    }

    protected override void Paint(Painter aPainter, Color aTint, Color? aShadow)
    {
        if (!isMapSought || (shownMap is not null && Live(shownMap) is null))
            Show(Live(map) ?? LargestLoadedMap());
        if (Live(shownMap) is not { Map: { } data } shown || Picture is null || aShadow is not null)
            return;

        var area = Fitted(Rect.Area, data.Size);
        aPainter.DrawSprite(Picture, area, Color * aTint);

        if (enemies is not null)
        {
            var marks = enemies.items;
            for (int lIndex = 0; lIndex < marks.Count; lIndex++)
                Mark(aPainter, shown, area, marks[lIndex].Center(), enemySize, enemyColor * aTint, null);
        }
        var outline = outlineColor * aTint;
        if (Live(boss.Value) is { } bossTransform)
            Mark(aPainter, shown, area, bossTransform.DrawnPosition.XY(), bossSize, bossColor * aTint, outline);
        if (Live(player.Value) is { } playerTransform)
            Mark(aPainter, shown, area, playerTransform.DrawnPosition.XY(), playerSize, playerColor * aTint, outline);
    }

    /// <summary>Where a point of the world falls on a map drawn over <paramref name="aArea"/>; none off the map.</summary>
    public static Vector2? OnMap(TileMap aMap, Rect aArea, Vector2 aWorld)
    {
        if (aMap.Map is not { } data)
            return null;
        var cell = aMap.Transform.InverseTransformPoint(aWorld.WithZ()).XY() / aMap.CellSize;
        var share = cell / (Vector2)data.Size;
        if (!(share.X >= 0f && share.X <= 1f && share.Y >= 0f && share.Y <= 1f))
            return null;
        return aArea.PointAt(share);
    }

    private static void Mark(Painter aPainter, TileMap aMap, Rect aArea, Vector2 aWorld, float aSize, Color aColor, Color? aOutline)
    {
        if (OnMap(aMap, aArea, aWorld) is not { } point)
            return;
        var half = new Vector2(aSize * 0.5f);
        if (aOutline is { } outline)
            aPainter.FillRect(Engine.Maths.Rect.FromCorners(point - half - Vector2.One, point + half + Vector2.One), outline);
        aPainter.FillRect(Engine.Maths.Rect.FromCorners(point - half, point + half), aColor);
    }

    /// <summary>The largest whole multiple of the map's size that fits, or the fitted size for maps larger than the area.</summary>
    private static Rect Fitted(Rect aArea, Vector2Int aCells)
    {
        var scales = aArea.Size / (Vector2)aCells;
        float scale = MathF.Min(scales.X, scales.Y);
        if (scale >= 1f)
            scale = MathF.Floor(scale * 4f) / 4f;
        var size = (Vector2)aCells * scale;
        return aArea.Expanded((size - aArea.Size) * 0.5f);
    }

    private void Show(TileMap? aMap)
    {
        isMapSought = true;
        if (aMap == shownMap && Picture is not null)
            return;
        shownMap = aMap;
        Picture = null;
        if (aMap?.Map is not { } data || data.Size.X <= 0 || data.Size.Y <= 0)
            return;
        var texture = new Texture($"minimap of {aMap.SceneObject.Name}", Draw(data, Rgba.From(floorColor), Rgba.From(wallColor)));
        Picture = new Sprite(texture.Name, texture, new Rect(0f, 0f, data.Size.X, data.Size.Y), Sprite.CENTER);
    }

    private static TileMap? LargestLoadedMap()
    {
        TileMap? largest = null;
        foreach (var lMap in World.Current.Scenes.FindAll<TileMap>())
        {
            if (lMap.Map is { } lData && (largest?.Map is not { } lBest || lData.Size.X * lData.Size.Y > lBest.Size.X * lBest.Size.Y))
                largest = lMap;
        }
        return largest;
    }

    private static T? Live<T>(T? aObject) where T : EngineObject => aObject is { IsDestroyed: false } ? aObject : null;
}
