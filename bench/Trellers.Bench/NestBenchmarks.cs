using Trellers.Game.Actors.Enemies;

namespace Trellers.Bench;

/// <summary>
/// Twenty Gorrow nests on one capped set, held at the cap by 280 aliens that are still climbing out of holes whose
/// opening lasts half an hour: every nest asks every step whether the set and its climbers have reached the cap. One
/// frame of one physics step. Target: 0 bytes.
/// </summary>
public class NestBenchmarks : WorldBenchmark
{
    private const int NESTS = 20;

    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        Stage.WriteContent("assets/bench/Brood.json", """{ "type": "EnemyDropTable", "guaranteedDrops": [{ "item": "enemies/Skitter", "amount": 7 }] }""");
        Stage.WriteContent("assets/bench/Hole.json", """
            { "type": "AnimationController", "states": [
              { "name": "spawn", "framesPerSecond": 0.001, "frames": ["sprites/World:hole_spawn_0", "sprites/World:hole_spawn_1"] } ] }
            """);
        Stage.WriteContent("prefabs/bench/Hole.json", """
            { "components": [{ "type": "GorrowSpawnLocationController", "enemyParentTransform": "#holder", "animator": "#",
                "spawnAnimationName": "spawn", "normalizedEnemyVulnerableTime": 0.9, "normalizedEnemyAnimationFinishedTime": 0.95 },
              { "type": "Animator", "controller": "bench/Hole" }],
              "children": [{ "id": "holder" }] }
            """);
        Stage.WriteContent("prefabs/bench/Nest.json", $$"""
            { "layer": "Enemies", "components": [
                { "type": "CircleCollider", "radius": 0.5 },
                { "type": "Enemy", "enemyAttackableSets": ["combat/Enemies"], "attackReceiver": "#" },
                { "type": "Health", "maxHealth": { "baseValue": 100 } },
                { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#" },
                { "type": "Gorrow", "spawner": "#", "enemy": "#" },
                { "type": "GorrowSpawner", "cooldownType": "CONSTANT_VALUE", "constantCooldownTime": 0.1,
                  "spawnRange": { "baseValue": 30 }, "enemyCap": {{NESTS + 280}}, "enemySet": "combat/Enemies",
                  "spawnWithAnimation": true, "spawnLocationAnimationTemplate": "bench/Hole" } ] }
            """);
        Stage.WriteContent("assets/bench/Nest.json", """{ "type": "GorrowData", "template": "bench/Nest", "gorrowSpawnTable": "bench/Brood" }""");
        var kind = Stage.World.Content.Get<GorrowData>("bench/Nest");
        for (int lNest = 0; lNest < NESTS; lNest++)
            kind.SpawnEnemy(new Vector3(lNest * 3f, 0f, 0f), null, 0f);
        Stage.Step(50);
    }
}
