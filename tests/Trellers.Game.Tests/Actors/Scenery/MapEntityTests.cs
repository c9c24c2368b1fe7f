/*
 * Puts map entities under one spawn condition at a time and checks whether TryToSpawn succeeds,
 * then covers respawning, wave spacing, forced spawns, mirroring and set membership. The Entity
 * helper wires each one to the fixture's loot, player and difficulty variables, which stay empty
 * until a test fills them. Spawns are read both from EntityInstance and from the positions the
 * loot asset records. DynamicMapObject is tested at the end against the same difficulty variable.
 */
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.Actors.Enemies;
using Trellers.Game.Tests.Progression;

namespace Trellers.Game.Tests.Actors.Scenery;

/// <summary>Map entities: each condition alone, the single live entity, forced spawns; and difficulty-gated objects.</summary>
public class MapEntityTests : ProgressionTest
{
    private readonly TestLootData thing;
    private readonly DifficultyVariable difficulty;
    private readonly TransformVariable player;
    private readonly IntVariable wave;
    private readonly TransformSet instances;
    private readonly TriggerableAchievement condition;

    /// <summary>
    /// The test runner builds the class anew for each case, so every case begins with an empty
    /// instance set and unset variables.
    /// </summary>
    public MapEntityTests()
    {
        (thing, difficulty, player) = (DataAsset.Create<TestLootData>("Thing"), DataAsset.Create<DifficultyVariable>(), DataAsset.Create<TransformVariable>());
        (wave, instances) = (DataAsset.Create<IntVariable>(), DataAsset.Create<TransformSet>());
        // The manager is started with the same achievement the tests later unlock, kept in the
        // field by the assignment inside the call.
        StartManager(condition = Achievement<TriggerableAchievement>("Condition"));
    }

    [Theory]
    [InlineData("no condition", true)]
    [InlineData("difficulty below the minimum", false)]
    [InlineData("difficulty at the minimum", true)]
    [InlineData("no difficulty set", false)]
    [InlineData("no minimum named", false)]
    [InlineData("required, locked", false)]
    [InlineData("required, unlocked", true)]
    [InlineData("excluded, unlocked", false)]
    [InlineData("excluded, locked", true)]
    [InlineData("required and excluded, locked", false)]
    [InlineData("required and excluded, unlocked", false)]
    [InlineData("as many as allowed", false)]
    [InlineData("fewer than allowed", true)]
    [InlineData("target too close", false)]
    [InlineData("target far enough", true)]
    [InlineData("no target", true)]
    [InlineData("chance 0", false)]
    public void EachConditionDecidesTheSpawnAlone(string aCase, bool aSpawns)
    {
        // Its place at x = 10 sets the distances used below: a player at 13 is 3 away, under the
        // minimum of 5, and one at 16 is 6 away.
        var entity = Entity(new Vector2(10f, 0f));
        switch (aCase)
        {
            case "difficulty below the minimum" or "difficulty at the minimum":
                entity.With("setMinimumDifficulty", true).With("minimumDifficulty", Difficulty(2));
                difficulty.Value = Difficulty(aCase.EndsWith("below the minimum") ? 1 : 2);
                break;
            // The difficulty variable stays null, and a gate with no current difficulty to compare
            // refuses the spawn.
            case "no difficulty set":
                entity.With("setMinimumDifficulty", true).With("minimumDifficulty", Difficulty(2));
                break;
            // The reverse gap: a difficulty of 5 is set but the entity names no minimum, and it
            // must refuse as well.
            case "no minimum named":
                entity.With("setMinimumDifficulty", true);
                difficulty.Value = Difficulty(5);
                break;
            // A name starting with "required" that also contains "excluded" sets both flags. One
            // of the two then fails whether the achievement is locked or not, so neither combined
            // case spawns.
            case { } when aCase.StartsWith("required") || aCase.StartsWith("excluded"):
                entity.With("unlockCondition", condition)
                    .With("requireUnlockCondition", aCase.StartsWith("required"))
                    .With("restrictUnlockCondition", aCase.Contains("excluded"));
                // The comma matters: "locked" is also the end of "unlocked", so the whole ending
                // is compared.
                if (aCase.EndsWith(", unlocked"))
                    condition.TriggerAchievementUnlock();
                break;
            case "as many as allowed" or "fewer than allowed":
                // The limit is 2, and reaching it already blocks: one instance allows a spawn, two
                // do not.
                entity.With("restrictSpawningIfTooMany", true).With("instanceSet", instances).With("maxItems", 2);
                instances.Add(new SceneObject("One").Transform);
                if (aCase == "as many as allowed")
                    instances.Add(new SceneObject("Two").Transform);
                break;
            case "target too close" or "target far enough" or "no target":
                entity.With("restrictSpawningIfTooClose", true).With("minDistanceToSpawn", 5f);
                if (aCase != "no target")
                    player.Value = new SceneObject("Player") { Transform = { Position2D = new Vector2(aCase == "target too close" ? 13f : 16f, 0f) } }.Transform;
                break;
            case "chance 0":
                entity.With("chanceToSpawn", 0f);
                break;
        }

        // The return value, the live instance and the recorded spawn must agree, so a refusal that
        // still spawned something would fail.
        Assert.Equal(aSpawns, entity.TryToSpawn());
        Assert.Equal(aSpawns, entity.EntityInstance is not null);
        Assert.Equal(aSpawns ? [new Vector3(10f, 0f, 0f)] : [], thing.Spawned);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void ItKeepsOneLiveEntityAndSpawnsAgainOnceThatOneIsGone()
    {
        var entity = Entity(Vector2.Zero);
        Assert.True(entity.TryToSpawn());
        var first = entity.EntityInstance!;
        Assert.False(entity.TryToSpawn());

        first.Destroy();
        // The step lets the destruction go through; after it the entity reports no instance and
        // may spawn again.
        Step();
        Assert.Null(entity.EntityInstance);
        Assert.True(entity.TryToSpawn());
        Assert.NotSame(first, entity.EntityInstance);
        Assert.Equal(2, thing.Spawned.Count);
    }

    [Fact]
    public void ASpawnWaitsTheWavesItIsToldToAndTheFirstNeverWaits()
    {
        var entity = Entity(Vector2.Zero).With("restrictSpawningFrequency", true).With("minWavesTillNextSpawn", 3)
            .With("currentWaveReference", new VariableReference<int, IntVariable>(wave));
        var spawnedAt = new List<int>();
        // Wave 2 spawns at once as nothing came before it. Waves 3 and 4 are only one and two
        // waves later and are refused, 5 is three later and spawns, and 6 is refused again.
        for (int lWave = 2; lWave <= 6; lWave++)
        {
            wave.Value = lWave;
            if (entity.TryToSpawn())
                spawnedAt.Add(lWave);
            // Clears the live entity after each wave, so that a refusal comes from the wave count
            // and not from an instance still standing.
            entity.CleanUp();
        }
        Assert.Equal([2, 5], spawnedAt);
        Assert.Equal(5, entity.LastWaveSpawned);
    }

    [Fact]
    public void AForcedSpawnReplacesTheEntityWhateverTheConditionsSayAndRecordsNoWave()
    {
        var entity = Entity(new Vector2(3f, 4f)).With("chanceToSpawn", 0f).With("restrictSpawningFrequency", true)
            .With("currentWaveReference", new VariableReference<int, IntVariable>(wave));
        // A wave is set so that a forced spawn would have something to record; LastWaveSpawned
        // must still be null.
        wave.Value = 4;
        entity.ForceSpawn();
        var first = entity.EntityInstance!;
        // The second forced spawn has to remove the first entity itself, where TryToSpawn would
        // refuse while one is alive.
        entity.ForceSpawn();
        Step();

        Assert.False(first.Exists());
        Assert.NotNull(entity.EntityInstance);
        Assert.Null(entity.LastWaveSpawned);
        Assert.Equal(2, thing.Spawned.Count);
    }

    /// <summary>
    /// Chances of 0 and 1 make the random flip certain either way; a flip shows as a scale of -1 on
    /// x.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    public void TheSpawnedEntityIsMirroredByItsChance(float aChance, float aScaleX)
    {
        var entity = Entity(Vector2.Zero).With("chanceToFlipXAxis", aChance);
        entity.TryToSpawn();
        Assert.Equal(aScaleX, entity.EntityInstance!.Transform.LocalScale.X);
    }

    [Fact]
    public void SettingUpSpawnsWhenToldAndJoinsTheSetUntilDisabled()
    {
        var set = DataAsset.Create<MapEntitySet>();
        // The idle entity has neither the awake flag nor a set, so it shows that setting up alone
        // spawns nothing.
        var (eager, idle) = (Entity(Vector2.Zero).With("trySpawnOnAwake", true).With("mapEntitySet", set), Entity(Vector2.One));
        eager.Initialize();
        idle.Initialize();
        Assert.NotNull(eager.EntityInstance);
        Assert.Null(idle.EntityInstance);
        Assert.Equal([eager], set.items);

        eager.Enabled = false;
        Assert.Empty(set.items);
    }

    /// <summary>
    /// The minimum is 2. The starting state is the opposite of the expected one for difficulties 1
    /// and 3, so the gate must switch the object both off and on; with no difficulty, either state
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void ADifficultyGatedObjectIsThereFromItsDifficultyOnAndUntouchedWithoutOne(int? aDifficulty, bool aWasActive, bool aIsActive)
    {
        var gated = Spawn<DynamicMapObject>(lGate => lGate.With("difficultyReference", difficulty).With("minimumDifficulty", 2));
        // The state is set before Initialize, because that call is what applies the gate.
        gated.SceneObject.SetActive(aWasActive);
        difficulty.Value = aDifficulty is { } number ? Difficulty(number) : null;
        gated.Initialize();
        Assert.Equal(aIsActive, gated.SceneObject.IsActiveSelf);
    }

    private MapEntity Entity(Vector2 aPosition) => Spawn<MapEntity>(lEntity => lEntity.With("entityToSpawn", thing)
        .With("target", new VariableReference<Transform, TransformVariable>(player))
        .With("difficultyReference", new VariableReference<DifficultyData, DifficultyVariable>(difficulty)), aPosition);

    private static DifficultyData Difficulty(int aNumber) => DataAsset.Create<DifficultyData>($"Difficulty {aNumber}", lDifficulty => lDifficulty.With("difficultyNumber", aNumber));
}
