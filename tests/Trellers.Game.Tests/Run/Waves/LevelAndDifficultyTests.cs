/*
 * Checks the rules of level and difficulty data: when they unlock, what a difficulty does to the
 * player's stats, how wins are counted and how levels are sorted. Most assets are created in
 * memory, with their fields filled in through a set-up callback before use. The stat types and the
 * enemy come from the shipped content, and one difficulty is loaded from JSON. The base class
 * provides the achievement manager and the list of this run's unlocks that the unlock test relies
 * on.
 */
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.Progression;

namespace Trellers.Game.Tests.Run.Waves;

public class LevelAndDifficultyTests : ProgressionTest
{
    [Fact]
    public void LevelsAndDifficultiesUnlockWithAllTheirConditionsEvenOnesUnlockedThisRun()
    {
        var wins = DataAsset.Create<IntVariable>();
        // The condition asks for at least 1 win, so with the variable at 0 it starts out unmet.
        var gate = AtLeast("Gate", wins, 1);
        StartManager(gate);
        // With no conditions at all a level counts as unlocked.
        var open = DataAsset.Create<LevelData>();
        var gatedLevel = DataAsset.Create<LevelData>(aSetUp: lLevel => lLevel.With("unlockConditions", new List<BaseAchievement> { gate }));
        var gatedDifficulty = DataAsset.Create<DifficultyData>(aSetUp: lDifficulty => lDifficulty
            .With("unlockConditions", new List<ParameterAchievement> { gate }));

        Assert.Equal((true, false, false), (open.IsUnlocked, gatedLevel.IsUnlocked, gatedDifficulty.IsUnlocked));
        wins.Value = 1;
        // The gate is put on the run's own list by hand, which has to be enough to open both the
        // level and the difficulty.
        RunUnlocks.Add(gate);
        Assert.Equal((true, true), (gatedLevel.IsUnlocked, gatedDifficulty.IsUnlocked));
        Assert.Equal((UnlockableType.LEVEL, UnlockableType.DIFFICULTY), (open.Category, gatedDifficulty.Category));
    }

    [Fact]
    public void ADifficultyAddsItsPlayerModifiersUnderItsOwnNameAndTakesThemBackWhole()
    {
        var health = World.Content.Get<EntityStatType>("stats/Max Health");
        var speed = World.Content.Get<EntityStatType>("stats/Move Speed");
        var difficulty = LoadAsset<DifficultyData>("test/Hard", """
            { "type": "DifficultyData", "difficultyNumber": 3, "playerStatModifiers": [
              { "statType": "stats/Max Health", "modifierType": "PERCENT_ADD", "value": -0.25 },
              { "statType": "stats/Move Speed", "modifierType": "FLAT", "value": 1 } ] }
            """);
        var stats = new EntityStats();
        stats.GetOrCreateStatInstance(health).BaseValue = 100f;
        // A second source adds a flat 20, to show that taking the difficulty back leaves other
        // modifiers alone.
        var other = new object();
        new EntityStatModifier(health, CharacterStatModifier.StatModType.FLAT, 20f).AddStatModifierToStatInstance(stats, other);

        difficulty.ApplyStatsToPlayer(stats);
        // The flat part goes in before the percentage: (100 + 20) × (1 - 0.25) = 90. The speed has
        // no base value, so it is just the flat 1.
        Assert.Equal((90f, 1f), (stats.GetStatValue(health), stats.GetStatValue(speed)));
        difficulty.RemoveStatsFromPlayer(stats);
        // Both of the difficulty's modifiers are gone and the 20 from the other source remains,
        // which gives 120 and 0.
        Assert.Equal((120f, 0f), (stats.GetStatValue(health), stats.GetStatValue(speed)));
        Assert.Equal("Difficulty: 3", difficulty.Name);
    }

    [Fact]
    public void WinsAreCountedForTheLevelAndTheDifficultyEachInItsOwnStatistic()
    {
        var (levelWins, difficultyWins) = (DataAsset.Create<IntVariable>(), DataAsset.Create<IntVariable>());
        var level = DataAsset.Create<LevelData>(aSetUp: lLevel => lLevel.With("winStat", levelWins));
        var difficulty = DataAsset.Create<DifficultyData>(aSetUp: lDifficulty => lDifficulty.With("winStat", difficultyWins));

        // Two wins for the level and one for the difficulty, so that mixed-up statistics would
        // show in the counts.
        level.IncrementWinStat();
        level.IncrementWinStat();
        difficulty.IncrementWinStat();
        // A level without a win statistic must accept the call without an error.
        DataAsset.Create<LevelData>().IncrementWinStat();

        Assert.Equal((2, 1), (levelWins.Value, difficultyWins.Value));
    }

    [Fact]
    public void LevelsSortByTheirOrderAndAnUnlistedKindIsItsOwnVariation()
    {
        // Listed as 2, 0, 1, so that the sort has something to move.
        var collection = DataAsset.Create<LevelCollection>(aSetUp: lCollection => lCollection.With("entries", new List<LevelData>
        {
            DataAsset.Create<LevelData>(aSetUp: lLevel => lLevel.With("levelOrder", 2)),
            DataAsset.Create<LevelData>(aSetUp: lLevel => lLevel.With("levelOrder", 0)),
            DataAsset.Create<LevelData>(aSetUp: lLevel => lLevel.With("levelOrder", 1)),
        }));

        collection.SortCollection();
        Assert.Equal([0, 1, 2], collection.Entries.Select(lLevel => lLevel.LevelOrder));
        var skitter = World.Content.Get<Trellers.Game.Actors.Enemies.EnemyData>("enemies/Skitter");
        // This level lists no variations, so it must hand back the very enemy it was asked about.
        Assert.Same(skitter, collection.Entries[0].GetEnemyVariation(skitter));
    }
}
