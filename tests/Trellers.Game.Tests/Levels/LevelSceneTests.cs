using Korvane.SOArchitecture;
using Trellers.Engine.Scenes;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Scenery;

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

        Assert.Equal(Sorted(Marks(map, "PlayerSpawnPoint")), Sorted(World.Content.Get<Vector2RuntimeSet>("world/Player Spawn Points").items));
        Assert.Equal(Sorted(Marks(map, "MapMarker")), Sorted(World.Content.Get<Vector2RuntimeSet>("enemies/Harvester Markers").items));

        var marked = Marked(map, "SpawnPointController");
        var bounds = box.GetBounds();
        Assert.Equal(map.CellToWorld(marked.Center), bounds.Center.XY());
        Assert.Equal(marked.Size / 2f * map.CellSize, bounds.Extents.XY());
        Assert.Empty(TakeErrors());
    }

    private static List<Vector2> Sorted(IEnumerable<Vector2> aPoints) => [.. aPoints.OrderBy(lPoint => lPoint.X).ThenBy(lPoint => lPoint.Y)];

    private static IEnumerable<Vector2> Marks(TileMap aMap, string aClass) =>
        aMap.Map!.ObjectLayers.SelectMany(lLayer => lLayer.Objects).Where(lMark => lMark.Class == aClass).Select(lMark => aMap.CellToWorld(lMark.Center));

    private static MapObject Marked(TileMap aMap, string aClass) =>
        aMap.Map!.ObjectLayers.SelectMany(lLayer => lLayer.Objects).First(lMark => lMark.Class == aClass);
}
