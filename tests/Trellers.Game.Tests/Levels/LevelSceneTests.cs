/*
 * Loads the first level's scene into a test world and compares what it publishes, spawns and has
 * baked with the marks and tiles of its own TileMap. Loading alone fills the shared content
 * assets, such as the spawn box variable and the point sets. Spawning needs more: the difficulty
 * is written, the scene loaded, the gated objects and then the map entities initialized, and one
 * step run before anything is counted. Marks and Marked read the expected values from the map, so
 * moving a mark needs no change here, but adding or removing one may.
 */
using Korvane.SOArchitecture;
using Trellers.Engine.Scenes;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Levels;

/// <summary>The first level's scene, as the run adds it: what it publishes and that it stands on its map's marks.</summary>
public class LevelSceneTests : WorldTest
{
    private const string LEVEL = "levels/Outpost";

    [Fact]
    public void TheLevelPublishesItsSpawnBoxAndFillsItsPlayerSpawnsAndMarkersFromTheMapsMarks()
    {
        World.Scenes.LoadNow(LEVEL, SceneLoadMode.ADDITIVE);
        var map = Find<TileMap>();
        var box = World.Content.Get<SpawnPointControllerVariable>("world/Spawn Box").Value;
        Assert.NotNull(box);

        // The order in which points enter the sets is not part of the rule, so both sides are
        // sorted before they are compared.
        Assert.Equal(Sorted(Marks(map, "PlayerSpawnPoint")), Sorted(World.Content.Get<Vector2RuntimeSet>("world/Player Spawn Points").items));
        Assert.Equal(Sorted(Marks(map, "MapMarker")), Sorted(World.Content.Get<Vector2RuntimeSet>("enemies/Harvester Markers").items));

        var marked = Marked(map, "SpawnPointController");
        var bounds = box.GetBounds();
        Assert.Equal(map.CellToWorld(marked.Center), bounds.Center.XY());
        // Extents are half sizes: a mark of 40 by 20 cells must give extents of (20, 10) times the
        // cell size.
        Assert.Equal(marked.Size / 2f * map.CellSize, bounds.Extents.XY());
        Assert.Empty(TakeErrors());
    }

    [Theory]
    [InlineData(1, 6, 4)]
    [InlineData(3, 8, 5)]
    public void EveryMarkedNestAlienAndPropSpawnsFromItsMapEntityUpToTheDifficulty(int aDifficulty, int aNests, int aAliens)
    {
        // Written before the scene loads and its objects are initialized, so that the level is set
        // up under this difficulty.
        World.Content.Get<DifficultyVariable>("variables/Difficulty").Value =
            DataAsset.Create<DifficultyData>(aSetUp: lDifficulty => lDifficulty.With("difficultyNumber", aDifficulty));
        World.Scenes.LoadNow(LEVEL, SceneLoadMode.ADDITIVE);
        var map = Find<TileMap>();

        // As the run sets a level up: the gated objects first, then the map entities that are still there.
        foreach (var lGated in World.Scenes.FindAll<DynamicMapObject>(aIncludeInactive: true))
            lGated.Initialize();
        foreach (var lEntity in World.Scenes.FindAll<BaseMapEntity>())
            lEntity.Initialize();
        Step();

        // Includes inactive entities because each mark must have its entity even where the
        // difficulty keeps it from spawning.
        var entities = World.Scenes.FindAll<MapEntity>(aIncludeInactive: true);
        Assert.All(entities, lEntity => Assert.NotNull(lEntity.EntityToSpawn));
        foreach (var (lClass, lCount) in new[] { ("GorrowNest", 8), ("MapEntity", 9), ("Destructible", 20) })
        {
            var marks = Marks(map, lClass).ToList();
            Assert.Equal(lCount, marks.Count);
            // Positions are compared exactly, so an entity has to sit on its mark's centre and not
            // merely near it.
            Assert.All(marks, lMark => Assert.Contains(entities, lEntity => lEntity.Transform.Position2D == lMark));
        }

        var nests = World.Scenes.FindAll<Gorrow>();
        // Eight nests are marked at either difficulty, yet difficulty 1 yields six and difficulty
        // 3 all eight.
        Assert.Equal(aNests, nests.Count);
        Assert.All(nests, lNest => Assert.NotNull(lNest.Spawner!.EntitiesToSpawn));
        // Leaves out enemies that run on GorrowData, so that nests are not counted among the
        // aliens.
        Assert.Equal(aAliens, World.Scenes.FindAll<Enemy>().Count(lEnemy => lEnemy.Data is not GorrowData));
        Assert.Equal(20, World.Content.Get<TransformSet>("world/Props").items.Count);
        Assert.Equal(4, World.Content.Get<MapEntitySet>("challenges/Target Places").items.Count);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void TheBakedGridIsTheMapsSolidTilesAsTheyAreNow()
    {
        World.Scenes.LoadNow(LEVEL, SceneLoadMode.ADDITIVE);
        var (map, grid) = (Find<TileMap>(), Find<GridCollider>());
        var solids = map.Map!.TileLayers.Where(lLayer => lLayer.PhysicsLayer is not null).ToList();
        // Pins the number of solid layers, so that a layer losing its physics layer is noticed
        // instead of silently dropping out of the comparison.
        Assert.Equal(4, solids.Count);
        for (int lX = 0; lX < map.Map.Size.X; lX++)
        {
            for (int lY = 0; lY < map.Map.Size.Y; lY++)
            {
                bool isSolid = solids.Exists(lLayer => lLayer.HasTile(lX, lY));
                // The grid counts from its own origin, so map cells are shifted first: with an
                // origin of (2, 3), map cell (5, 7) is looked up as (3, 4).
                Assert.True(isSolid == grid.CheckForCollision(lX - grid.Origin.X, lY - grid.Origin.Y),
                    $"cell ({lX}, {lY}) differs: bake the grid again with the tools' 'grid' command");
            }
        }
    }

    /// <summary>
    /// Y breaks ties between points with the same X, which gives equal sets the same order.
    /// </summary>
    private static List<Vector2> Sorted(IEnumerable<Vector2> aPoints) => [.. aPoints.OrderBy(lPoint => lPoint.X).ThenBy(lPoint => lPoint.Y)];

    private static IEnumerable<Vector2> Marks(TileMap aMap, string aClass) =>
        aMap.Map!.ObjectLayers.SelectMany(lLayer => lLayer.Objects).Where(lMark => lMark.Class == aClass).Select(lMark => aMap.CellToWorld(lMark.Center));

    private static MapObject Marked(TileMap aMap, string aClass) =>
        aMap.Map!.ObjectLayers.SelectMany(lLayer => lLayer.Objects).First(lMark => lMark.Class == aClass);
}
