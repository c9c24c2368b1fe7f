/*
 * Checks the minimap's picture of the tile map and the marks drawn over it. Most tests run the HUD
 * sample on the headless backend, step a frame and search the quads recorded for the screen:
 * PictureArea finds where the map was drawn, and MarksOf finds marks by colour within it. Place
 * and the enemy set put things at known cells of the yard. The last test takes a screenshot from a
 * real window instead and looks only at the minimap's corner of it.
 */
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Tests.Run.Pickups;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The sample's minimap over its yard, whose lower left corner is at (-27, -3.5).</summary>
public class MinimapTests(WindowedGame aWindow) : HudTest, IClassFixture<WindowedGame>
{
    private static readonly Vector2 YARD_CORNER = new(-27f, -3.5f);
    private static readonly Rgba PLAYER = new(0x9f, 0xf5, 0xdc), ENEMY = new(0xe8, 0x48, 0x4f), BOSS = new(0xf5, 0x9a, 0x3c);

    private MinimapView View => Find<MinimapView>();

    private List<RecordedQuad> Screen => Backend.Graphics.Quads(RenderTarget.SCREEN);

    /// <summary>
    /// Single demands exactly one quad with the map's texture, so this throws when the map is
    /// missing or drawn twice. A frame must have been drawn first.
    /// </summary>
    private Rect PictureArea => Screen.Single(lQuad => lQuad.Texture == View.Picture!.Texture).Area;

    /// <summary>The HUD's bars share the marks' colours, so only what lies on the map counts.</summary>
    private List<Vector2> MarksOf(Rgba aColor)
    {
        // The area is widened by 4 so that a mark centred right at the map's edge still counts.
        var area = PictureArea.Expanded(new Vector2(4f));
        return [.. Screen.Where(lQuad => lQuad.Color == aColor && lQuad.Texture != View.Picture!.Texture && area.Contains(lQuad.Area.Center))
            .Select(lQuad => lQuad.Area.Center)];
    }

    /// <summary>
    /// Puts a new object at a cell counted from the yard's lower left corner and points the
    /// variable at it. Cell (10, 5.5) becomes world position (-17, 2).
    /// </summary>
    private Transform Place(string aVariable, Vector2 aCell)
    {
        var holder = new SceneObject(aVariable);
        holder.Transform.Position = (YARD_CORNER + aCell).WithZ();
        Asset<TransformVariable>(aVariable).Value = holder.Transform;
        return holder.Transform;
    }

    [Fact]
    public void TheMapIsDrawnOnceWithWallsOverFloor()
    {
        Step();
        var map = Find<TileMap>();
        Assert.Same(map, View.ShownMap);
        var data = map.Map!;
        var picture = View.Picture!.Texture.ReadPixels();
        Assert.Equal((data.Size.X, data.Size.Y), (picture.Width, picture.Height));

        var walls = data.TileLayers.Where(lLayer => lLayer.PhysicsLayer is not null).ToList();
        var floor = data.FindLayer("Floor")!;
        // Both colours are placeholders until the first wall or floor cell replaces them. From
        // then on every cell of that kind must match the first.
        var (wallColor, floorColor) = (picture[0, 0], default(Rgba));
        int wallCells = 0, floorCells = 0, clearCells = 0;
        for (int lY = 0; lY < data.Size.Y; lY++)
        {
            for (int lX = 0; lX < data.Size.X; lX++)
            {
                // Rows of the picture run from the top, cells from the bottom.
                var pixel = picture[lX, data.Size.Y - 1 - lY];
                // Walls are asked first, so a cell with both a wall and a floor tile counts as
                // wall. A cell with neither must have the default, fully clear colour.
                if (walls.Any(lLayer => lLayer.HasTile(lX, lY)))
                    (wallColor, wallCells) = (wallCells == 0 ? pixel : wallColor, wallCells + 1);
                else if (floor.HasTile(lX, lY))
                    (floorColor, floorCells) = (floorCells == 0 ? pixel : floorColor, floorCells + 1);
                else
                    clearCells++;
                Assert.Equal(walls.Any(lLayer => lLayer.HasTile(lX, lY)) ? wallColor : floor.HasTile(lX, lY) ? floorColor : default, pixel);
            }
        }
        Assert.True(wallCells > 0 && floorCells > 0, "the yard has walls and floor");
        Assert.NotEqual(wallColor, floorColor);
        Assert.True(floorColor.A > 0 && wallColor.A > 0);

        // The same picture object after five more frames shows that the map is not drawn again
        // each frame.
        var drawn = View.Picture;
        Step(5);
        Assert.Same(drawn, View.Picture);
    }

    [Fact]
    public void TheMarksStandWhereTheirThingsAreOnTheMap()
    {
        Sample.Enabled = false;
        Asset<TransformVariable>("enemies/boss/Boss Transform").Value = null;
        var player = Place("variables/Player Transform", new Vector2(10f, 5.5f));
        var enemies = Asset<AttackableSet>("combat/Enemies");
        var alien = new FakeTarget((YARD_CORNER + new Vector2(30f, 11f)).WithZ());
        // Lies far outside the yard, so the enemy set holds two targets while only one mark may
        // appear.
        var lost = new FakeTarget(new Vector3(500f, 500f, 0f));
        enemies.Add(alien);
        enemies.Add(lost);
        Step();

        var area = PictureArea;
        // Turns a cell into a screen position by its share of the yard's 40 by 22 cells: (10, 5.5)
        // is a quarter of the way along both axes.
        Vector2 At(float aX, float aY) => area.PointAt(new Vector2(aX / 40f, aY / 22f));
        void Near(Vector2 aExpected, Vector2 aActual) => Assert.True(Vector2.Distance(aExpected, aActual) < 1.5f, $"{aActual} is not near {aExpected}");

        Near(At(10f, 5.5f), Assert.Single(MarksOf(PLAYER)));
        Near(At(30f, 11f), Assert.Single(MarksOf(ENEMY)));   // the one off the map is not drawn
        Assert.Empty(MarksOf(BOSS));

        player.Position = (YARD_CORNER + new Vector2(20f, 11f)).WithZ();
        // Drops the position remembered from before the jump, so that the mark is not drawn
        // somewhere between the old place and the new one.
        player.ResetInterpolation();
        enemies.Remove(alien);
        Place("enemies/boss/Boss Transform", new Vector2(4f, 18f));
        Step();
        Near(At(20f, 11f), Assert.Single(MarksOf(PLAYER)));
        Assert.Empty(MarksOf(ENEMY));
        Near(At(4f, 18f), Assert.Single(MarksOf(BOSS)));
        enemies.Remove(lost);
    }

    [Fact]
    public void ALevelLoadedLaterIsTheOneShownAndTheLargestMapWins()
    {
        // The first step lets the view settle on the yard, so the change that follows is a real
        // switch. The Outpost's 112 by 72 cells outnumber the yard's 40 by 22.
        Step();
        var yard = View.ShownMap;
        LoadObjects("""{ "name": "Level", "components": [{ "type": "TileMap", "map": "levels/Outpost.tmj" }] }""");
        Step();
        Assert.NotSame(yard, View.ShownMap);
        Assert.Equal(new Vector2Int(112, 72), View.ShownMap!.Map!.Size);
        Assert.Equal(new Vector2Int(112, 72), View.Picture!.Texture.Size);

        // Fitted inside the frame, keeping the map's shape.
        var (picture, frame) = (PictureArea, View.Rect.WorldBounds);
        Assert.Equal(112f / 72f, picture.Width / picture.Height, 2);
        // Half a pixel of slack allows for rounding when the picture is fitted.
        Assert.True(picture.Width <= frame.Width + 0.5f && picture.Height <= frame.Height + 0.5f);
    }

    [Fact]
    public void WithoutAMapItDrawsNothingAndComplainsOfNothing()
    {
        Find<TileMap>().SceneObject.Destroy();
        Step(2);
        Assert.Null(View.ShownMap);
        Assert.Null(View.Picture);
        Assert.Empty(TakeErrors());
    }

    [SkippableFact]
    public void TheWindowShowsTheMapAndTheTrellerInTheCorner()
    {
        // The pixels come from the window, but the minimap's area comes from this test's own
        // headless world, so the two must lay out the HUD alike.
        var picture = aWindow.Screenshot("samples/HUD", aFrames: 120);
        Step();
        var area = View.Rect.WorldBounds;
        var shown = new HashSet<Rgba>();
        for (int lY = 0; lY < picture.Height; lY++)
        {
            for (int lX = 0; lX < picture.Width; lX++)
            {
                // Picture rows run down while the area's Y runs up: in a picture 720 high, row 0
                // is tested at Y 719.
                if (area.Contains(new Vector2(lX, picture.Height - 1 - lY)))
                    shown.Add(picture[lX, lY]);
            }
        }
        Assert.Contains(PLAYER, shown);
        // Floor, walls, the ground between them and the mark's ring at the least.
        Assert.True(shown.Count >= 4, $"only {shown.Count} colours in the minimap");
        // The area must lie within the right third and the bottom third of a 1280 by 720 screen,
        // that is beyond X 853 and below Y 240.
        Assert.True(area.Max.X <= 1280f && area.Min.Y >= 0f && area.Min.X > 1280f * 2f / 3f && area.Max.Y < 720f / 3f,
            $"the minimap at {area} leaves the lower right corner");
    }
}
