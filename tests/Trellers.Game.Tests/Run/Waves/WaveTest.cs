/*
 * Builds the shared world for the wave tests and offers short ways to describe waves and start a
 * spawner. The constructor loads the content that the waves and the spawner name, and subscribes
 * counters to the three events the spawner raises. A test then calls Wave with strings from
 * SubWave, and after that Spawner with the names of those waves. The properties read sets and
 * variables from the content at each call, so they show the state after the latest step.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Waves;
using Trellers.Game.Tests.Actors.Enemies;

namespace Trellers.Game.Tests.Run.Waves;

/// <summary>
/// A spawner in a world with two plain enemy kinds, A and B (B capped at 2), which drop a counted loot, and a spawn
/// box from (0, 0) to (10, 10).
/// </summary>
public abstract class WaveTest : WorldTest
{
    protected WaveTest()
    {
        // Loot goes first, as the drop table names it and both enemy kinds name the table.
        LoadAsset<TestLootData>("test/Goo", """{ "type": "TestLootData" }""");
        LoadAsset<Trellers.Game.Core.Loot.EntityDropTable>("test/Drops", """
            { "type": "EntityDropTable", "guaranteedDrops": [{ "item": "test/Goo", "amount": 1 }] }
            """);
        // The template adds the Max Health stat to its health, which is how scaling reaches a
        // spawned enemy. It registers in combat/Enemies by itself, so an enemy that no spawner
        // made is counted there as well.
        WriteContent("prefabs/test/Dummy.json", """
            { "name": "Dummy", "layer": "Enemies", "components": [
              { "type": "CircleCollider", "radius": 0.3 },
              { "type": "Enemy", "attackReceiver": "#", "enemyAttackableSets": ["combat/Enemies"], "waveSet": "combat/Wave Enemies",
                "difficultyReference": "variables/Difficulty" },
              { "type": "Health", "maxHealth": { "type": "numbers/Max Health", "modifiers": [{ "statType": "stats/Max Health", "operation": "ADD" }] },
                "onDeath": [{ "target": "#:Enemy", "method": "Kill", "argument": true }] },
              { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#",
                "meleeDodgePercent": { "type": "numbers/Dodge" }, "defense": { "type": "numbers/Defense" } } ] }
            """);
        // Base health is 10, the number that the scaling tests start their sums from.
        A = LoadAsset<EnemyData>("test/A", """
            { "type": "EnemyData", "template": "test/Dummy", "statsData": { "stats": { "stats/Max Health": 10 } }, "dropTable": "test/Drops" }
            """);
        // Differs from A only by its spawn cap, which limits how many B stand at once even when
        // the shared enemy cap has room.
        B = LoadAsset<EnemyData>("test/B", """
            { "type": "EnemyData", "template": "test/Dummy", "spawnCap": 2, "statsData": { "stats": { "stats/Max Health": 10 } }, "dropTable": "test/Drops" }
            """);
        foreach (string lEvent in new[] { "Wave Start", "Swarm End", "Nuked" })
            LoadAsset<GameEvent>($"test/{lEvent}", """{ "type": "GameEvent" }""");
        LoadAsset<LevelVariable>("test/Level", """{ "type": "LevelVariable" }""");
        // High enough not to hold back the waves of these tests; a test that is about the cap
        // lowers it through Cap.
        LoadAsset<IntVariable>("test/Cap", """{ "type": "IntVariable", "value": 100 }""");
        LoadAsset<FloatVariable>("test/Time Left", """{ "type": "FloatVariable" }""");
        // The counters hang on the events themselves, so a second raise for the same wave shows up
        // as 2.
        Event("Wave Start").OnBaseEventRaised.Add(() => WaveStarts++);
        Event("Swarm End").OnBaseEventRaised.Add(() => SwarmEnds++);
        Event("Nuked").OnBaseEventRaised.Add(() => Nukes++);
    }

    protected EnemyData A { get; }
    protected EnemyData B { get; }
    protected int WaveStarts { get; private set; }
    protected int SwarmEnds { get; private set; }
    protected int Nukes { get; private set; }

    /// <summary>
    /// Holds what the spawner made, unlike Enemies below, which also has enemies spawned by hand.
    /// The cap is measured against the latter.
    /// </summary>
    protected AttackableSet WaveEnemies => World.Content.Get<AttackableSet>("combat/Wave Enemies");
    protected AttackableSet Enemies => World.Content.Get<AttackableSet>("combat/Enemies");
    protected IntVariable Cap => World.Content.Get<IntVariable>("test/Cap");
    protected int LootDropped => World.Content.Get<TestLootData>("test/Goo").Spawned.Count;

    protected GameEvent Event(string aName) => World.Content.Get<GameEvent>($"test/{aName}");

    /// <summary>
    /// Compares the enemy data by reference, so a substitute counts as the kind that was spawned
    /// and not the one its trigger named. Members that are no longer alive are left out.
    /// </summary>
    protected int Alive(EnemyData aKind)
    {
        int count = 0;
        foreach (var lMember in Enemies.items)
        {
            if (lMember.Entity == aKind && lMember.IsAlive)
                count++;
        }
        return count;
    }

    /// <summary>A wave of the given sub-waves, each "length: kind amount, kind amount".</summary>
    protected WaveData Wave(string aName, string aSubWaves, bool aWarning = false, bool aKillAll = false, string aExtra = "") =>
        LoadAsset<WaveData>($"test/{aName}", $$"""
            { "type": "WaveData", "warningMessage": {{(aWarning ? "true" : "false")}}, "killAllEnemiesAtEndOfWave": {{(aKillAll ? "true" : "false")}},
              "subWaves": [{{aSubWaves}}] {{aExtra}} }
            """);

    /// <summary>
    /// Gives one JSON object; callers join several with commas. The length is written in the
    /// invariant culture because a machine with decimal commas would turn 0.02 into 0,02 and break
    /// the JSON. The triggers set no ranges and so use the defaults of GROUND.
    /// </summary>
    protected static string SubWave(float aLength, params (string Kind, int Amount)[] aTriggers) =>
        $$"""{ "subWaveLength": {{aLength.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "spawnTriggers": [{{string.Join(", ",
            aTriggers.Select(lTrigger => $$"""{ "entity": "test/{{lTrigger.Kind}}", "amount": {{lTrigger.Amount}}, "spawn": "GROUND" }"""))}}] }""";

    /// <summary>A spawner over the waves, in order; from the level held in test/Level when asked.</summary>
    protected WaveSpawner Spawner(string[] aWaves, bool aFromLevel = false, string aMask = "[]")
    {
        // The position of a name in aWaves becomes the wave's index, so SetWave(0) starts the
        // first. Each name must match one given to Wave.
        LoadAsset<WaveSet>("test/Waves", $$"""{ "type": "WaveSet", "waves": [{{string.Join(", ", aWaves.Select(lWave => $"\"test/{lWave}\""))}}] }""");
        // Two objects are loaded together: the spawner, and the box it finds through world/Spawn
        // Box. A centre at (5, 5) with extents of 5 gives the box from 0 to 10. With an empty
        // aMask no wall blocks a spawn point.
        LoadObjects($$"""
            { "components": [{ "type": "WaveSpawner", "useWaveSetFromLevel": {{(aFromLevel ? "true" : "false")}}, "waveSet": "test/Waves",
              "levelReference": "test/Level", "waveAttackables": "combat/Wave Enemies", "enemyUnitsSet": "combat/Enemies",
              "enemyCap": "test/Cap", "swarmEndEvent": "test/Swarm End", "enemiesNukedEvent": "test/Nuked",
              "waveStartEvent": "test/Wave Start", "waveTimeVariable": "test/Time Left", "currentWaveVariable": "variables/Wave Index",
              "spawnAttemptsPerEntity": 3, "spawnPointController": "world/Spawn Box", "collisionMask": {{aMask}} }] },
            { "position": [5, 5], "components": [{ "type": "SpawnPointController", "spawnPointReference": "world/Spawn Box",
              "bounds": { "center": [0, 0], "extents": [5, 5] } }] }
            """);
        return Find<WaveSpawner>();
    }
}
