/*
 * Checks how a wave changes an enemy kind's stats and how a wave spawner makes itself known.
 * Assets are written as JSON and loaded under "test/" names, then fetched again by those names.
 * The scaling test follows one stat through modifiers added and removed under different sources,
 * and a small enemy kind at the end supplies the data class both kinds in it use.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run;

public class WaveScalingTests : WorldTest
{
    [Fact]
    public void AWaveScalesAKindByItsFirstEntryOnlyUnderTheGivenSource()
    {
        WriteContent("prefabs/test/Grunt.json", """{ "components": [{ "type": "Enemy", "attackReceiver": "#" }, { "type": "AttackReceiver", "damageProcessor": "#" }, { "type": "Health" }] }""");
        LoadAsset<TestEnemyData>("test/Grunt", """{ "type": "TestEnemyData", "template": "test/Grunt" }""");
        // Shares the grunt's template but has no entry in the wave, so it shows that scaling goes
        // by the kind and not by the template.
        LoadAsset<TestEnemyData>("test/Other", """{ "type": "TestEnemyData", "template": "test/Grunt" }""");
        LoadAsset<EntityStatType>("test/Health", """{ "type": "EntityStatType" }""");
        // The grunt is listed twice, with 5 and with 100. Only the first entry may count, so the
        // stat must read 5 and not 105.
        var wave = LoadAsset<WaveData>("test/Wave", """
            { "type": "WaveData", "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "test/Grunt", "modifiers": [{ "statType": "test/Health", "modifierType": "FLAT", "value": 5 }] },
              { "enemy": "test/Grunt", "modifiers": [{ "statType": "test/Health", "modifierType": "FLAT", "value": 100 }] } ] } }
            """);
        var (grunt, other) = (World.Content.Get<EnemyData>("test/Grunt"), World.Content.Get<EnemyData>("test/Other"));
        var health = World.Content.Get<EntityStatType>("test/Health");
        var stats = new EntityStats();
        // A bare object is enough, since it only marks which modifiers belong together.
        var source = new object();

        wave.ApplyScalingForEnemyWithSource(grunt, stats, source);
        wave.ApplyScalingForEnemyWithSource(other, stats, source);
        Assert.Equal(5f, stats.GetStatValue(health));

        // Applying and removing without a given source must cancel out and leave the 5 that
        // belongs to the other source. Removing that source then brings the stat back to 0.
        wave.EnemyScalingModifiers.ApplyScalingForEnemy(grunt, stats);
        wave.EnemyScalingModifiers.RemoveScalingForEnemy(grunt, stats);
        Assert.Equal(5f, stats.GetStatValue(health));
        stats.RemoveAllStatModifiersFromSource(source);
        Assert.Equal(0f, stats.GetStatValue(health));
    }

    [Fact]
    public void TheSpawnerPublishesItselfAndHasNoWaveBeforeTheFirst()
    {
        LoadAsset<WaveData>("test/First", """{ "type": "WaveData" }""");
        LoadAsset<WaveSet>("test/Waves", """{ "type": "WaveSet", "waves": ["test/First"] }""");
        var published = LoadAsset<WaveSpawnerVariable>("test/Spawner", """{ "type": "WaveSpawnerVariable" }""");
        LoadAsset<AttackableSet>("test/Wave Enemies", """{ "type": "AttackableSet" }""");
        LoadAsset<GameEvent>("test/Swarm End", """{ "type": "GameEvent" }""");
        // The spawner is told not to take its waves from the level, so it uses the set loaded
        // here. The assets it names are loaded before it.
        LoadObjects("""
            { "components": [{ "type": "WaveSpawner", "waveSet": "test/Waves", "reference": "test/Spawner", "useWaveSetFromLevel": false,
              "waveAttackables": "test/Wave Enemies", "enemyUnitsSet": "test/Wave Enemies", "swarmEndEvent": "test/Swarm End" }] }
            """);

        // The variable was empty when loaded; the spawner puts itself there as it comes up, with
        // no call from the test.
        var spawner = Assert.IsType<WaveSpawner>(published.Value);
        Assert.Null(spawner.CurrentWave);
        spawner.SetWaveSilent(0);
        Assert.Same(World.Content.Get<WaveData>("test/First"), spawner.CurrentWave);
    }
}

/// <summary>
/// Gives the JSON above a concrete enemy type to name.
/// </summary>
public sealed class TestEnemyData : EnemyData
{
    /// <summary>
    /// Returns an object with no components, named after the asset; the position and rotation are
    /// ignored.
    /// </summary>
    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) => new(AssetName, aParent);
}
