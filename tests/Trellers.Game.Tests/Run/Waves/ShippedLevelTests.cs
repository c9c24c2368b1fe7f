/*
 * Checks the shipped levels, their scenes and the difficulties against rules that a content change
 * could break. Tests that apply to both levels take a level's path from one list and load its data
 * themselves. Wave and condition checks read the assets alone, while the scene test loads the
 * level and compares its objects with the marks on its tile map. Two helpers at the end reduce a
 * condition to the statistic it watches and a wave to the enemies it spawns.
 */
using Korvane.SOArchitecture;
using Trellers.Engine.Scenes;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run.Waves;

/// <summary>The shipped levels, their waves and scenes, and the difficulties with the wins that open the next.</summary>
public class ShippedLevelTests : WorldTest
{
    /// <summary>
    /// A new level has to be added here to be covered by the theories below.
    /// </summary>
    public static TheoryData<string> Levels => ["run/levels/Outpost", "run/levels/Rift"];

    private LevelCollection Collection => World.Content.Get<LevelCollection>("run/levels/Levels");

    [Fact]
    public void TheLevelsAreListedInOrderAndTheFirstIsTheDefault()
    {
        Assert.Equal([1, 2], Collection.Entries.Select(lLevel => lLevel.LevelOrder));
        // The level and difficulty variables must already hold the first entry of their
        // collections before anything has been chosen.
        Assert.Same(Collection.Entries[0], World.Content.Get<LevelVariable>("variables/Level").Value);
        Assert.Same(World.Content.Get<DifficultyCollection>("run/difficulties/Difficulties").Entries[0],
            World.Content.Get<DifficultyVariable>("variables/Difficulty").Value);
        Assert.Empty(Collection.Entries[0].UnlockConditions);
        Assert.NotEmpty(Collection.Entries[1].EnemyVariations);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelPlaysAtLeastEightWavesWithWarningsAndEndsWithAWarnedBossWave(string aLevel)
    {
        var level = World.Content.Get<LevelData>(aLevel);
        var waves = level.WaveSet!.Waves;
        var boss = World.Content.Get<EnemyData>("enemies/Harvester");

        // Eight is the real demand; 99 only supplies the upper end the range check needs.
        Assert.InRange(waves.Count, 8, 99);
        Assert.Contains(waves, lWave => lWave.WarningMessage && !lWave.MessageText.IsEmpty);
        Assert.All(waves, lWave => Assert.NotNull(lWave.WaveEndStoreGenerator));
        Assert.All(waves, lWave => Assert.True(lWave.TotalEnemies > 0));
        // The boss may appear in the last wave alone, so the others are searched for it as well.
        Assert.All(waves.SkipLast(1), lWave => Assert.DoesNotContain(boss, Kinds(lWave)));
        Assert.Contains(boss, Kinds(waves[^1]));
        Assert.True(waves[^1].WarningMessage);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelsSceneStandsOnItsMapsMarksAndPublishesItsSpawnBox(string aLevel)
    {
        var level = World.Content.Get<LevelData>(aLevel);
        // Loaded additively, so that what is already loaded stays in place.
        World.Scenes.LoadNow(level.SceneName, SceneLoadMode.ADDITIVE);
        var map = Find<TileMap>();
        var box = World.Content.Get<SpawnPointControllerVariable>("world/Spawn Box").Value;

        Assert.NotNull(box);
        var marked = map.Map!.ObjectLayers.SelectMany(lLayer => lLayer.Objects).First(lMark => lMark.Class == "SpawnPointController");
        Assert.Equal(map.CellToWorld(marked.Center), box.GetBounds().Center.XY());
        // Extents are half sizes, in world units: a mark 40 cells wide with cells of 0.5 would
        // give 40 / 2 × 0.5 = 10.
        Assert.Equal(marked.Size / 2f * map.CellSize, box.GetBounds().Extents.XY());
        // Both lists are sorted by x and then y, because the order in which the spawn points enter
        // the set is not part of the rule.
        var spawns = map.Map.ObjectLayers.SelectMany(lLayer => lLayer.Objects).Where(lMark => lMark.Class == "PlayerSpawnPoint")
            .Select(lMark => map.CellToWorld(lMark.Center)).OrderBy(lPoint => lPoint.X).ThenBy(lPoint => lPoint.Y);
        Assert.Equal(spawns, World.Content.Get<Vector2RuntimeSet>("world/Player Spawn Points").items.OrderBy(lPoint => lPoint.X).ThenBy(lPoint => lPoint.Y));
        Assert.Equal(map.Map.Size, Find<Trellers.Game.Actors.Navigation.FlowFieldController>().GridSize);
        // Loading the scene must not have logged an error either.
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void AWinAtADifficultyIsCountedForItAloneAndOpensTheNext()
    {
        var difficulties = World.Content.Get<DifficultyCollection>("run/difficulties/Difficulties").Entries;
        Assert.Equal([1, 2, 3], difficulties.Select(lDifficulty => lDifficulty.DifficultyNumber));
        // Collects the win statistics of the difficulties and the levels together. If two of them
        // shared one, the distinct count would fall short and a win would count twice.
        var stats = difficulties.Select(lDifficulty => lDifficulty.WinStat).Concat(Collection.Entries.Select(lLevel => lLevel.WinStat)).ToList();
        Assert.Equal(stats.Count, stats.Distinct().Count());

        // The next difficulty's and the next level's condition watch this one's wins.
        for (int lIndex = 1; lIndex < difficulties.Count; lIndex++)
            Assert.Same(difficulties[lIndex - 1].WinStat, Watched(difficulties[lIndex].UnlockConditions[0]));
        Assert.Same(Collection.Entries[0].WinStat, Watched(Collection.Entries[1].UnlockConditions[0]));
    }

    /// <summary>
    /// Fails unless the condition is exactly a parameter achievement with a single integer
    /// parameter, so the statistic returned is the only one it tests.
    /// </summary>
    private static IntVariable? Watched(BaseAchievement aCondition) =>
        Assert.Single(Assert.IsType<ParameterAchievement>(aCondition).IntParameters).TargetStat;

    /// <summary>
    /// Flattens the sub-waves into the enemies of their spawn triggers. A kind may come up several
    /// times, which does no harm when only its presence is asked for.
    /// </summary>
    private static IEnumerable<EnemyData?> Kinds(WaveData aWave) =>
        aWave.SubWaves.SelectMany(lSubWave => lSubWave.SpawnTriggers).Select(lTrigger => lTrigger.Entity);
}
