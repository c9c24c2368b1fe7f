/*
 * Measures world steps while a wave has far more to spawn than its cap lets in. SetUp writes the
 * content, fills the enemy set to the cap, and only then creates the spawner and starts its wave.
 * The spawner is given that same set, so it starts out full.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Run.Waves;

namespace Trellers.Bench;

/// <summary>
/// A wave held at its enemy cap: 3,000 enemies alive, and every physics step the spawner finds the cap reached and
/// spawns nothing. Target: 0 bytes a step.
/// </summary>
public class WaveBenchmarks : WorldBenchmark
{
    private const int ALIVE = 3000;

    /// <summary>
    /// One invocation runs 100 steps, and the result is divided by 100 to give the cost of one.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void Step100()
    {
        for (int lStep = 0; lStep < 100; lStep++)
            Step();
    }

    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        Stage.WriteContent("prefabs/bench/Held.json", """
            { "components": [{ "type": "Health" }, { "type": "AttackReceiver", "damageProcessor": "#" }] }
            """);
        // The kind's own cap of 5,000 lies above the 3,000 alive, so it is not the limit that is
        // met.
        Stage.LoadAsset<Trellers.Game.Actors.Enemies.EnemyData>("bench/Kind", """
            { "type": "EnemyData", "template": "enemies/Skitter", "spawnCap": 5000 }
            """);
        // Length and amount are far beyond what a run uses up, so the wave still has enemies
        // waiting.
        Stage.LoadAsset<WaveData>("bench/Wave", """
            { "type": "WaveData", "subWaves": [{ "subWaveLength": 100000, "spawnTriggers": [
              { "entity": "bench/Kind", "amount": 100000, "spawn": "SCREEN_EDGE" }] }] }
            """);
        Stage.LoadAsset<WaveSet>("bench/Waves", """{ "type": "WaveSet", "waves": ["bench/Wave"] }""");
        Stage.LoadAsset<GameEvent>("bench/Swarm Ended", """{ "type": "GameEvent" }""");
        var enemies = Stage.World.Content.Get<AttackableSet>("combat/Enemies");
        var held = Stage.World.Content.FindPrefab("bench/Held")!;
        for (int lIndex = 0; lIndex < ALIVE; lIndex++)
            enemies.Add(held.Instantiate(Vector3.Zero).GetComponent<IAttackable>()!);
        // With two dollar signs, single braces stay JSON and only the doubled ones insert ALIVE,
        // which keeps the cap equal to the number held.
        Stage.LoadObjects($$"""
            { "components": [{ "type": "WaveSpawner", "useWaveSetFromLevel": false, "waveSet": "bench/Waves",
              "waveAttackables": "combat/Wave Enemies", "enemyUnitsSet": "combat/Enemies", "enemyCap": {{ALIVE}},
              "swarmEndEvent": "bench/Swarm Ended", "waveTimeVariable": "variables/Wave Time", "spawnPointController": "world/Spawn Box" }] },
            { "components": [{ "type": "SpawnPointController", "spawnPointReference": "world/Spawn Box",
              "bounds": { "center": [0, 0], "extents": [40, 40] } }] }
            """);
        Stage.Find<WaveSpawner>().SetWave(0);
    }
}
