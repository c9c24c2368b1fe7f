/*
 * Checks how a wave's scaling modifiers reach an enemy's stats and how they are taken off again.
 * One EntityStats object goes through both ways of applying them, under a source given by the
 * caller and without one, so a modifier left behind or removed too many shows in the health value.
 * TestEnemyData lets enemy kinds load without spawning a real enemy.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run.Waves;

public class WaveScalingTests : WorldTest
{
    [Fact]
    public void AWaveScalesAKindByItsFirstEntryOnlyUnderTheGivenSource()
    {
        WriteContent("prefabs/test/Grunt.json", """{ "components": [{ "type": "Enemy", "attackReceiver": "#" }, { "type": "AttackReceiver", "damageProcessor": "#" }, { "type": "Health" }] }""");
        LoadAsset<TestEnemyData>("test/Grunt", """{ "type": "TestEnemyData", "template": "test/Grunt" }""");
        // Shares its template with Grunt but has no scaler entry, so it shows that entries match
        // the enemy data and not the template.
        LoadAsset<TestEnemyData>("test/Other", """{ "type": "TestEnemyData", "template": "test/Grunt" }""");
        LoadAsset<EntityStatType>("test/Health", """{ "type": "EntityStatType" }""");
        // Two entries name Grunt; the first wins, so health becomes 5 and not 105.
        var wave = LoadAsset<WaveData>("test/Wave", """
            { "type": "WaveData", "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "test/Grunt", "modifiers": [{ "statType": "test/Health", "modifierType": "FLAT", "value": 5 }] },
              { "enemy": "test/Grunt", "modifiers": [{ "statType": "test/Health", "modifierType": "FLAT", "value": 100 }] } ] } }
            """);
        var (grunt, other) = (World.Content.Get<EnemyData>("test/Grunt"), World.Content.Get<EnemyData>("test/Other"));
        var health = World.Content.Get<EntityStatType>("test/Health");
        var stats = new EntityStats();
        var source = new object();

        wave.ApplyScalingForEnemyWithSource(grunt, stats, source);
        wave.ApplyScalingForEnemyWithSource(other, stats, source);
        Assert.Equal(5f, stats.GetStatValue(health));

        // Applying and removing without a source cancel out and leave the 5 held under the
        // caller's source, which goes only when that source is removed.
        wave.EnemyScalingModifiers.ApplyScalingForEnemy(grunt, stats);
        wave.EnemyScalingModifiers.RemoveScalingForEnemy(grunt, stats);
        Assert.Equal(5f, stats.GetStatValue(health));
        stats.RemoveAllStatModifiersFromSource(source);
        Assert.Equal(0f, stats.GetStatValue(health));
    }
}

public sealed class TestEnemyData : EnemyData
{
    /// <summary>
    /// Returns a bare object named after the asset; position and rotation are ignored.
    /// </summary>
    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) => new(AssetName, aParent);
}
