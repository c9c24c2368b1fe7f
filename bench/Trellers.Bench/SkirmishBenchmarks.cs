using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Core;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Run.Pickups;

namespace Trellers.Bench;

/// <summary>
/// A steady fight on the first level's map: 2,500 of the game's aliens hunt a Treller that circles the landing pad, and
/// every step one of them dies as a gun's kill ends, by turns the nearest and the farthest, dropping its goo (now and
/// then a larger one). The Treller's collector takes the near goo once it can be taken, and the goo limiter merges the
/// far goo beyond its bound, so loot is dropped, taken and merged all the time, for some two thousand steps.
/// One frame of one physics step. Target: 0 bytes, as loot comes from its pools and goes back.
/// </summary>
public class SkirmishBenchmarks : WorldBenchmark
{
    public const int ENEMIES = 2500;

    /// <summary>Of every twenty aliens, how many of each kind; bloaters are left out, as their burst is an attack.</summary>
    private static readonly (string Kind, int Share)[] MIX = [("Skitter", 8), ("Spitter", 4), ("Lurker", 3), ("Drifter", 3), ("Brute", 2)];

    private static readonly (string Kind, int Count)[] PRIMED = [("pickups/loot/Small Goo", 150), ("pickups/loot/Medium Goo", 40)];

    private const float CLEARANCE = 0.6f;
    private const float ORBIT = 10f;
    private const float SPEED = 0.12f;

    /// <summary>Until the crowd round the Treller has formed, and the collision layer has room for all its contacts.</summary>
    private const int STEPS_TO_GATHER = 600;

    private readonly List<Enemy> enemies = [];
    private Transform treller = null!;
    private Vector2 pad;
    private float angle;
    private int steps;

    /// <summary>One death, by turns the alien nearest the Treller and the farthest, then one frame of one physics step.</summary>
    [Benchmark]
    public void Step()
    {
        int victim = Pick(aNearest: steps++ % 2 == 0);
        if (victim >= 0)
        {
            enemies[victim].Kill(true);
            enemies[victim] = enemies[^1];
            enemies.RemoveAt(enemies.Count - 1);
        }
        angle += SPEED / ORBIT;
        treller.Position2D = pad + Utilities.AngleToVector(angle, true) * ORBIT;
        Stage.Step();
        Stage.Logs.Clear();
    }

    /// <summary>The alive alien nearest the Treller, or farthest from it; -1 once none is left.</summary>
    private int Pick(bool aNearest)
    {
        var from = treller.Position2D;
        int picked = -1;
        float best = aNearest ? float.MaxValue : -1f;
        for (int lIndex = 0; lIndex < enemies.Count; lIndex++)
        {
            var lEnemy = enemies[lIndex];
            if (!lEnemy.Exists() || !lEnemy.IsAlive)
                continue;
            float lDistance = Vector2.DistanceSquared(from, lEnemy.Transform.Position2D);
            if (aNearest ? lDistance < best : lDistance > best)
                (picked, best) = (lIndex, lDistance);
        }
        return picked;
    }

    protected override void SetUp()
    {
        // Goo only: a boost's status effect and a bomb's blast are theirs to measure, not the loot's.
        Stage.WriteContent("assets/pickups/Alien Drops.json", """
            { "type": "EntityDropTable", "guaranteedDrops": [{ "item": "pickups/loot/Small Goo" }], "rollsForDrops": 1,
              "dropSets": [{ "weight": 9, "drops": [] }, { "weight": 1, "drops": [{ "item": "pickups/loot/Medium Goo" }] }] }
            """);
        Stage.LoadObjects("""
            { "id": "map", "components": [{ "type": "TileMap", "map": "levels/Outpost.tmj" }] },
            { "id": "field", "components": [{ "type": "FlowFieldController", "targetTransform": "variables/Player Transform",
              "reference": "navigation/Flow Field", "gridSize": [112, 72] }] },
            { "components": [{ "type": "GooLimiter", "playerReference": "variables/Player", "minimumDistanceFromPlayer": 14,
              "gooPickups": "pickups/Goo", "maxGoo": 60 }] }
            """);
        var content = Stage.World.Content;
        var map = Stage.Find<TileMap>();
        pad = map.CellToWorld((Vector2)map.Map!.Size / 2f);

        var player = WorldTest.Spawn<Player>();
        treller = player.Transform;
        treller.Position2D = pad + new Vector2(ORBIT, 0f);
        Stage.LoadObjects("""
            { "components": [{ "type": "PickerUpper", "pickups": "pickups/Pickups", "pickupRange": { "baseValue": 4 } }] }
            """).Roots[0].Transform.SetParent(treller, aKeepWorldPosition: false);
        content.Get<PlayerVariable>("variables/Player").Value = player;
        content.Get<TransformVariable>("variables/Player Transform").Value = treller;

        Stage.Find<FlowFieldController>().Initialize();

        var kinds = MIX.SelectMany(lEntry => Enumerable.Repeat(content.Get<EnemyData>($"enemies/{lEntry.Kind}"), lEntry.Share)).ToArray();
        var size = (Vector2)map.Map.Size;
        while (enemies.Count < ENEMIES)
        {
            var place = map.CellToWorld(new Vector2(Rng.Value(), Rng.Value()) * size);
            if (Vector2.Distance(place, pad) > ORBIT * 0.6f && Collisions.FindOverlap(Shape.Circle(place, CLEARANCE), LayerMask.ALL) is null)
                enemies.Add(kinds[enemies.Count % kinds.Length].SpawnEnemy(place.WithZ(), null, 0f));
        }
        PrimeLootPools();
        for (int lStep = 0; lStep < STEPS_TO_GATHER; lStep++)
            Stage.Step();
        BurstGoreOnce();
    }

    /// <summary>
    /// More goo than the fight ever has out, dropped and taken before it starts, so that what is measured is the fight
    /// and not the pools' growth to the most it has had out so far.
    /// </summary>
    private void PrimeLootPools()
    {
        var dropped = new List<Loot>();
        foreach (var (lKind, lCount) in PRIMED)
        {
            var lData = Stage.World.Content.Get<LootData>(lKind);
            for (int lIndex = 0; lIndex < lCount; lIndex++)
                dropped.Add(lData.SpawnLoot(pad.WithZ(), null, 0f));
        }
        foreach (var lLoot in dropped)
            lLoot.Pickup.PickUp(null);
    }

    /// <summary>
    /// A particle system grows its buffer at its first burst, and an alien dies only once: its gore would cost its buffer
    /// at every death, a cost of aliens made new for each spawn rather than of the fight. So each idle system bursts once
    /// here, and is cleared.
    /// </summary>
    private void BurstGoreOnce()
    {
        var idle = new List<ParticleSystem>();
        foreach (var lEnemy in enemies)
        {
            foreach (var lSystem in lEnemy.GetComponentsInChildren<ParticleSystem>())
            {
                if (lSystem.IsStopped)
                    idle.Add(lSystem);
            }
        }
        foreach (var lSystem in idle)
            lSystem.Play();
        Stage.Step();
        foreach (var lSystem in idle)
            lSystem.StopAndClear();
        Stage.Logs.Clear();
    }
}
