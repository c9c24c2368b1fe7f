/*
 * Checks the level maps themselves, apart from any scene the game builds on them. Load puts one
 * map into the test world as a lone TileMap and hands back both the component, which converts
 * cells to world positions, and the layout data with its layers and marks. Wall tests then ask the
 * physics world through Collisions, and way-finding tests build a FlowField with Reaching and look
 * start points up in it with AssertReached. Both depend on the colliders the loaded map put into
 * the world, so Load has to run before Blocking queries, EdgePoints or Reaching mean anything.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Scenes;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Navigation;

namespace Trellers.Game.Tests.Levels;

/// <summary>The shipped level maps: their layers and colliders, where their marks lie, and the ways between them.</summary>
public class LevelMapTests : WorldTest
{
    /// <summary>
    /// Radius in world units of the circle that must be free of solid colliders for a mark or a
    /// sampled edge point to count as open ground.
    /// </summary>
    private const float POINT_CLEARANCE = 0.5f;
    private const float NEST_CLEARANCE = 1f;
    /// <summary>
    /// World distance between neighbouring samples on a box's longer side; the samples on its
    /// shorter side lie closer together.
    /// </summary>
    private const float EDGE_SAMPLE_STEP = 0.5f;

    /// <summary>
    /// Pairs each solid tile layer with the physics layer its colliders must be on. The list also
    /// feeds Blocking, so a layer added here is both demanded of each map and treated as an
    /// obstacle by the clearance checks.
    /// </summary>
    private static readonly (string Layer, string PhysicsLayer)[] SOLID_LAYERS =
    [
        ("Walls", PhysicsLayers.WALLS), ("Low Walls", PhysicsLayers.TRELLABLE_WALLS), ("Gaps", PhysicsLayers.TRELLABLE_GAPS),
        ("Static Geometry", PhysicsLayers.STATIC_GEOMETRY_COLLISION),
    ];

    /// <summary>
    /// Overlap refills this list for each layer in turn; the count comparison holds only because
    /// earlier results do not pile up in it.
    /// </summary>
    private readonly List<Collider> found = [];

    public static TheoryData<string> Maps() => ["Outpost", "Rift", "Tutorial"];

    /// <summary>
    /// The tutorial is left out because part of it is meant to be cut off from the player's start,
    /// which the check for unreached open cells would report.
    /// </summary>
    public static TheoryData<string> RunMaps() => ["Outpost", "Rift"];

    private static LayerMask Blocking => LayerMask.Of([.. SOLID_LAYERS.Select(lSolid => lSolid.PhysicsLayer)]);

    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySolidLayerStandsAsCollidersOnItsPhysicsLayer(string aMap)
    {
        var (map, layout) = Load(aMap);
        var floor = layout.FindLayer("Floor");
        Assert.NotNull(floor);
        // The floor must run under walls and gaps as well, since each cell of the map is asked and
        // not just the open ones.
        Assert.All(Cells(layout), lCell => Assert.True(floor.HasTile(lCell.X, lCell.Y), $"no floor at {lCell}"));

        foreach (var (lName, lPhysicsLayer) in SOLID_LAYERS)
        {
            var layer = layout.FindLayer(lName);
            Assert.True(layer is { Rectangles.Count: > 0 }, $"{aMap} has no tiles on '{lName}'");
            Assert.Equal(Layers.IndexOf(lPhysicsLayer), layer.PhysicsLayer);
            // The query box is given by centre and size, so half the cell count is converted to a
            // world position: a map of 112 by 72 cells is centred on cell position (56, 36).
            var all = Shape.Box(map.CellToWorld((Vector2)layout.Size / 2f), (Vector2)layout.Size * map.CellSize);
            Collisions.Overlap(all, LayerMask.Of(lPhysicsLayer), found);
            // Each rectangle of the layer stands as one collider, so equal counts rule out both a
            // missing collider and a stray one on that physics layer.
            Assert.Equal(layer.Rectangles.Count, found.Count);
        }
    }

    [Theory]
    [InlineData("Outpost", 112, 72)]
    [InlineData("Rift", 96, 96)]
    [InlineData("Tutorial", 112, 32)]
    public void EachViewingSceneHasAFlowFieldOverItsWholeMap(string aMap, int aColumns, int aRows)
    {
        World.Scenes.LoadNow($"samples/{aMap}", SceneLoadMode.SINGLE);
        var (map, field) = (Find<TileMap>(), Find<FlowFieldController>());
        Assert.Equal(new Vector2Int(aColumns, aRows), map.Map!.Size);
        Assert.Equal(Vector2.Zero, map.CellToWorld(Vector2.Zero));
        // A field cell is two radii wide. With a radius of 0.5 it spans one world unit, and 112
        // columns then cover 112 units, which must equal the map's columns times its cell size.
        Assert.True((Vector2)field.GridSize * field.CellRadius * 2f == (Vector2)map.Map.Size * map.CellSize, $"{field.GridSize} cells do not cover the map");
        Assert.True(field.GridSize is { X: <= 2048, Y: <= 2048 } && field.GridSize.X % 2 == 0 && field.GridSize.Y % 2 == 0);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMarkedPointLiesOnFreeGroundInsideTheTeleportBounds(string aMap)
    {
        var (map, layout) = Load(aMap);
        // Requires each of these object layers to hold something, because the loops below would
        // pass without checking anything if a layer were missing or empty.
        Assert.All(
            ["Player Spawns", "Spawn Box", "Teleport Bounds", "Nests", "Props"],
            lName => Assert.Contains(layout.ObjectLayers, lLayer => lLayer.Name == lName && lLayer.Objects.Count > 0));
        var (box, bounds) = (Rectangle(map, Single(layout, "SpawnPointController")), Rectangle(map, Single(layout, "TeleportationHandler")));
        // Both shapes are axis-aligned, so two opposite corners inside the bounds put the whole
        // box inside.
        Assert.True(Contains(bounds, box.Min) && Contains(bounds, box.Max), "the spawn box reaches past the teleport bounds");

        // Marks of zero size are points; the ones with an extent are areas and would be judged
        // wrongly by a circle at their centre.
        var points = Marks(layout).Where(lMark => lMark.Object.Size == Vector2.Zero).ToList();
        Assert.NotEmpty(points);
        foreach (var (lLayer, lPoint) in points)
        {
            var at = map.CellToWorld(lPoint.Center);
            float clearance = lPoint.Class == "GorrowNest" ? NEST_CLEARANCE : POINT_CLEARANCE;
            Assert.True(Collisions.FindOverlap(Shape.Circle(at, clearance), Blocking) is null, $"{aMap}: {lLayer}/{lPoint.Name} at {at} is in a wall or a gap");
            Assert.True(Contains(bounds, at), $"{aMap}: {lLayer}/{lPoint.Name} at {at} would be teleported at once");
        }
        // A trigger is an area whose rim may touch walls, so only its middle has to be free. Maps
        // without triggers pass through here untouched.
        foreach (var lZone in Marks(layout).Where(lMark => lMark.Object.Class == "TutorialTrigger"))
            Assert.True(IsFree(Rectangle(map, lZone.Object).Center), $"{aMap}: the trigger '{lZone.Object.Name}' has a wall in its middle");
    }

    [Theory]
    [MemberData(nameof(RunMaps))]
    public void TheFlowFieldLeadsFromEveryEnemySpawnAndEveryOpenCellToThePlayer(string aMap)
    {
        var (map, layout) = Load(aMap);
        // Costs spread outward from the destination, so this single field answers for each enemy
        // start and each cell at once.
        var field = Reaching(layout, map.CellToWorld(Single(layout, "PlayerSpawnPoint").Center));
        AssertReached(field, aMap, EnemySpawns(map, layout));

        // A cell that is not blocked yet was never reached by the spread is a pocket from which
        // nothing could walk to the player.
        var cutOff = field.Grid.Cast<Cell>().Where(lCell => lCell.cost != Cell.BLOCKED && lCell.bestCost == Cell.UNREACHED).ToList();
        Assert.True(cutOff.Count == 0, $"{aMap}: {cutOff.Count} open cells are cut off, as {string.Join(", ", cutOff.Take(5).Select(lCell => lCell.gridIndex))}");
    }

    [Fact]
    public void TheTutorialsTriggersComeInItsOrderAndItsEnemiesReachTheirLessons()
    {
        var (map, layout) = Load("Tutorial");
        // The lesson order is the order from left to right, so the zones are sorted by their
        // centre's X and not by their place in the map data.
        var zones = Marks(layout).Where(lMark => lMark.Object.Class == "TutorialTrigger").Select(lMark => lMark.Object)
            .OrderBy(lZone => lZone.Center.X).ToList();
        Assert.Equal(["KILL_ENEMIES", "EGGS", "WAVE", "GORROW", "RELIC"], zones.Select(lZone => lZone.Properties["targetState"].ReadOr("")));

        var lessons = Marks(layout).Where(lMark => lMark.Object.Properties["step"].ReadOr("") != "").GroupBy(lMark => lMark.Object.Properties["step"].ReadOr(""));
        // Groups come in the order their first mark is met, so they are sorted by zone before
        // comparing. RELIC has a trigger but no marks of its own, which is why it is absent here.
        Assert.Equal(["KILL_ENEMIES", "EGGS", "WAVE", "GORROW"], lessons.Select(lLesson => lLesson.Key).Order(Comparer<string>.Create(ByZone)));
        foreach (var lLesson in lessons)
        {
            var zone = zones.Single(lZone => lZone.Properties["targetState"].ReadOr("") == lLesson.Key);
            // The destination is the lesson's own zone and not the player's spawn, from which the
            // later zones are still cut off.
            var field = Reaching(layout, Rectangle(map, zone).Center);
            // A point mark gives one start, while an area gives each free point along its edges.
            var from = lLesson.SelectMany(lMark => lMark.Object.Size == Vector2.Zero
                ? [(lMark.Object.Name, map.CellToWorld(lMark.Object.Center))]
                : EdgePoints(Rectangle(map, lMark.Object)).Select(lPoint => (lMark.Object.Name, lPoint)));
            AssertReached(field, lLesson.Key, from);
        }

        // The low wall and the gap hold the player back until the jetpack is taught.
        var start = Reaching(layout, map.CellToWorld(Single(layout, "PlayerSpawnPoint").Center));
        // After the sort and the check above, index 1 is the EGGS zone, the first one past the
        // obstacles.
        Assert.Equal(Cell.UNREACHED, start.GetCellFromWorldPos(Rectangle(map, zones[1]).Center.WithZ()).bestCost);

        // Compares by position in the sorted zones: KILL_ENEMIES at 0 against WAVE at 2 gives -2,
        // so it sorts first. A step without a zone gets -1 and lands ahead of them all, which
        // fails the comparison.
        int ByZone(string aLeft, string aRight) =>
            zones.FindIndex(lZone => lZone.Properties["targetState"].ReadOr("") == aLeft) - zones.FindIndex(lZone => lZone.Properties["targetState"].ReadOr("") == aRight);
    }

    private static IEnumerable<Vector2Int> Cells(TileMapData aLayout) =>
        Enumerable.Range(0, aLayout.Size.X).SelectMany(lX => Enumerable.Range(0, aLayout.Size.Y).Select(lY => new Vector2Int(lX, lY)));

    private static IEnumerable<(string Layer, MapObject Object)> Marks(TileMapData aLayout) =>
        aLayout.ObjectLayers.SelectMany(lLayer => lLayer.Objects.Select(lObject => (lLayer.Name, lObject)));

    /// <summary>
    /// Returns the first mark of the class and throws if there is none; further marks of that class
    /// are ignored.
    /// </summary>
    private static MapObject Single(TileMapData aLayout, string aClass) => Marks(aLayout).First(lMark => lMark.Object.Class == aClass).Object;

    /// <summary>
    /// Works out the corners in cells and converts each to the world: centre (10, 6) with size (4,
    /// 2) gives corners (8, 5) and (12, 7) before conversion.
    /// </summary>
    private static Rect Rectangle(TileMap aMap, MapObject aObject) =>
        Rect.FromCorners(aMap.CellToWorld(aObject.Center - aObject.Size / 2f), aMap.CellToWorld(aObject.Center + aObject.Size / 2f));

    /// <summary>
    /// The borders count as inside, so a spawn box that exactly touches the teleport bounds still
    /// passes.
    /// </summary>
    private static bool Contains(Rect aArea, Vector2 aPoint) =>
        aPoint.X >= aArea.Min.X && aPoint.X <= aArea.Max.X && aPoint.Y >= aArea.Min.Y && aPoint.Y <= aArea.Max.Y;

    private static bool IsFree(Vector2 aPoint) => Collisions.FindOverlap(Shape.Circle(aPoint, POINT_CLEARANCE), Blocking) is null;

    /// <summary>Points along the box's sides, every half unit, that a spawn could use: those on free ground.</summary>
    private static IEnumerable<Vector2> EdgePoints(Rect aBox)
    {
        // The position runs from 0 to 1 on all four sides together. A box of 20 by 10 advances by
        // 0.5 / 20 = 0.025, which puts samples 0.5 apart on the long sides and 0.25 apart on the
        // short ones.
        for (float lAlong = 0f; lAlong <= 1f; lAlong += EDGE_SAMPLE_STEP / MathF.Max(aBox.Size.X, aBox.Size.Y))
        {
            foreach (var lPoint in new[]
            {
                new Vector2(float.Lerp(aBox.Min.X, aBox.Max.X, lAlong), aBox.Max.Y), new Vector2(aBox.Max.X, float.Lerp(aBox.Min.Y, aBox.Max.Y, lAlong)),
                new Vector2(float.Lerp(aBox.Min.X, aBox.Max.X, lAlong), aBox.Min.Y), new Vector2(aBox.Min.X, float.Lerp(aBox.Min.Y, aBox.Max.Y, lAlong)),
            })
            {
                if (IsFree(lPoint))
                    yield return lPoint;
            }
        }
    }

    /// <summary>Nests, map entities and the spawn box's edges: wherever a run's enemies come from.</summary>
    private static IEnumerable<(string Name, Vector2 At)> EnemySpawns(TileMap aMap, TileMapData aLayout)
    {
        var spawns = Marks(aLayout).Where(lMark => lMark.Object.Class is "GorrowNest" or "MapEntity")
            .Select(lMark => (lMark.Object.Name, aMap.CellToWorld(lMark.Object.Center))).ToList();
        Assert.NotEmpty(spawns);
        var edges = EdgePoints(Rectangle(aMap, Single(aLayout, "SpawnPointController"))).Select(lPoint => ("Spawn Box", lPoint)).ToList();
        // Guards against a box that lies mostly in walls, where the few points left would make the
        // reachability check nearly empty.
        Assert.True(edges.Count > 100, $"only {edges.Count} points of the spawn box's edges are on free ground");
        return [.. spawns, .. edges];
    }

    private static void AssertReached(FlowField aField, string aWhat, IEnumerable<(string Name, Vector2 At)> aFrom)
    {
        // The field stores results per cell, so each start is judged by the cell it falls in.
        var stranded = aFrom.Where(lFrom => aField.GetCellFromWorldPos(lFrom.At.WithZ()).bestCost == Cell.UNREACHED).ToList();
        Assert.True(stranded.Count == 0, $"{aWhat}: no way from {string.Join(", ", stranded.Take(5))}");
    }

    /// <summary>A field over the whole map toward the point, blocked by static geometry too, as the spread build is.</summary>
    private static FlowField Reaching(TileMapData aLayout, Vector2 aDestination)
    {
        var field = new FlowField(0.5f, aLayout.Size, 2f, Vector2.Zero);
        field.CreateGrid();
        // The cost build is an iterator that does its work as it is advanced. It is run to its end
        // here because the integration below needs the finished costs.
        var costs = field.CreateCostFieldAsync(int.MaxValue);
        while (costs.MoveNext())
        {
        }
        field.CreateIntegrationField(field.GetCellFromWorldPos(aDestination.WithZ()));
        return field;
    }

    private (TileMap Map, TileMapData Layout) Load(string aMap)
    {
        // In this raw string only doubled braces insert a value, so the single ones stay as JSON.
        LoadObjects($$"""{ "name": "Level", "components": [{ "type": "TileMap", "map": "levels/{{aMap}}.tmj" }] }""");
        var map = Find<TileMap>("Level");
        Assert.NotNull(map.Map);
        return (map, map.Map);
    }
}
