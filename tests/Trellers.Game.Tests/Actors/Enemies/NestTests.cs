/*
 * Checks the Gorrow nest, an enemy whose spawner breeds a group of three skitters each time its
 * cooldown allows. Nest builds a fresh kind from NestKind and NestPrefab, whose arguments switch
 * holes, sight, edge spawning and wave scaling on or off, and spawns it at the origin. Tests then
 * step the world and count skitters in the scene or members of the Enemies set, in which the nest
 * itself counts as one. WriteHole supplies the animated hole and has to be called before a nest
 * that uses holes is made.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;
using Trellers.Game.Core.Entity;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>
/// Gorrow nests on test templates: the cap with and without spawn holes, the player's sight, the spawn box's edge, the
/// hole's timing, the ordinance drop, the wave's scaling, and the content check of tables that breed the nest itself.
/// </summary>
public class NestTests : EnemyTest
{
    /// <summary>
    /// In seconds, and written into each nest's prefab, so the waits below can be given as
    /// multiples of it.
    /// </summary>
    private const float COOLDOWN = 0.2f;

    /// <summary>
    /// The nest prefab and its data name these assets, so they are written before any nest. The
    /// brood is guaranteed, so each spawn brings exactly three.
    /// </summary>
    public NestTests()
    {
        WriteContent("assets/tests/Brood.json", """{ "type": "EnemyDropTable", "guaranteedDrops": [{ "item": "enemies/Skitter", "amount": 3 }] }""");
        WriteContent("assets/tests/Wave Started.json", """{ "type": "GameEvent" }""");
        WriteContent("assets/tests/Wave Spawner.json", """{ "type": "WaveSpawnerVariable" }""");
    }

    /// <summary>
    /// Compared by reference with an enemy's Data to tell the brood from the nest.
    /// </summary>
    private EnemyData Skitter => World.Content.Get<EnemyData>("enemies/Skitter");

    [Theory]
    [InlineData(38, 42)]
    [InlineData(39, 40)]
    public void ASpawnUnderTheCapBringsItsWholeGroupAndNoneComesAtTheCap(int aOthers, int aAfterwards)
    {
        // The nest is a member too: 38 others and the nest make 39 of 40.
        var nest = Nest();
        // The fillers come from SpawnPlayer, which also lists them as players; that set is emptied
        // afterwards. Together with the nest, 39 others make 40, which is the cap.
        for (int lOther = 0; lOther < aOthers; lOther++)
            Enemies.Add(SpawnPlayer(-50f, lOther));
        Players.items.Clear();

        Step();
        // At 39 of 40 the whole group still comes, giving 42: the cap is checked before a group
        // and doesn't cut it short.
        Assert.Equal(aAfterwards, Enemies.items.Count);
        // The cooldown starts only with a spawn. A nest held back by the cap stays ready.
        Assert.Equal(aAfterwards > 40, nest.Spawner!.IsCoolingDown);
        // Four cooldowns on nothing has been added, neither at 40 nor above it at 42.
        StepSeconds(COOLDOWN * 4);
        Assert.Equal(aAfterwards, Enemies.items.Count);
    }

    [Fact]
    public void EnemiesStillClimbingOutOfTheirHolesCountAgainstTheCap()
    {
        // The skitters join the Enemies set only after 0.9 of the 2 s clip, at 1.8 s. A cap that
        // looked at the set alone would miss them for many cooldowns.
        WriteHole(aVulnerable: 0.9f, aReleased: 0.95f);
        Nest(aCap: 10, aWithHoles: true);
        int mostAtOnce = 0;
        // 150 steps of 0.02 s are 3 s. The last group comes after about 0.4 s and needs 2.5 s for
        // the spawn and closing clips, so its holes are gone by the end.
        for (int lStep = 0; lStep < 150; lStep++)
        {
            Step();
            // Counted in the scene and not in the set, so that those still climbing are seen too.
            int skitters = World.Scenes.FindAll<Enemy>().Count(lEnemy => lEnemy.Data == Skitter);
            mostAtOnce = Math.Max(mostAtOnce, skitters);
        }

        // Three groups of three reach 1 + 9 = 10; a fourth would have come every cooldown while they climbed.
        Assert.Equal(9, mostAtOnce);
        // The nest and nine skitters. All have left their holes, think for themselves, and no hole
        // remains.
        Assert.Equal(10, Enemies.items.Count);
        Assert.All(World.Scenes.FindAll<Enemy>(), lEnemy => Assert.True(lEnemy.IsAiEnabled));
        Assert.Empty(World.Scenes.FindAll<GorrowSpawnLocationController>());
        Assert.Empty(TakeErrors());
    }

    [Theory]
    [InlineData("killed")]
    [InlineData("hole gone")]
    [InlineData("let in, then killed")]
    public void AClimberGivesUpItsPlaceUnderTheCapOnceWhenItDiesOrItsHoleGoes(string aWhat)
    {
        WriteHole(aVulnerable: 0.9f, aReleased: 0.95f);
        // With a cap of 4 the nest and one group of three fill it exactly, so a single place given
        // up shows at once in IsAtCap.
        var spawner = Nest(aCap: 4, aWithHoles: true).Spawner!;
        Step();
        var climbers = World.Scenes.FindAll<Enemy>().Where(lEnemy => lEnemy.Data == Skitter).ToList();
        Assert.Equal((3, true), (climbers.Count, spawner.IsAtCap));

        switch (aWhat)
        {
            case "killed":
                climbers[0].Kill(false);
                break;
            case "hole gone":
                // The climber's own death isn't involved here: losing the hole has to free the
                // place as well. The step lets the destruction take effect.
                World.Scenes.FindAll<GorrowSpawnLocationController>()[0].SceneObject.Destroy();
                Step();
                break;
            default:
                // Past the 1.8 s at which the skitters join the set. The cap must still stand at
                // 4, so a climber's place passes over to its set membership and isn't dropped or
                // held twice.
                StepSeconds(1.9);
                Assert.Equal((4, true), (Enemies.items.Count, spawner.IsAtCap));
                climbers[0].Kill(false);
                break;
        }
        // One of the four places is free again in each case.
        Assert.False(spawner.IsAtCap);
    }

    [Fact]
    public void WithAFieldOfViewTheNestWaitsUncooledUntilThePlayerIsInSight()
    {
        // 20 units away, against a sight range of 5.
        var player = SpawnPlayer(20f, 0f);
        var nest = Nest(aWithSight: true);
        StepSeconds(1);
        Assert.Single(Enemies.items);
        // Not cooling down means that the nest is only waiting, so it can spawn on the very step
        // the player comes into view.
        Assert.False(nest.Spawner!.IsCoolingDown);

        // At 3 units the player is in sight, and a single step brings the group: the nest and
        // three make 4.
        player.Transform.Position2D = new Vector2(3f, 0f);
        Step();
        Assert.Equal(4, Enemies.items.Count);
        Assert.True(nest.Spawner.IsCoolingDown);
    }

    [Fact]
    public void OnTheMapsEdgeABlockedPointCostsTheEnemyWithOneAttempt()
    {
        // The edge spawner takes its points from the box published in world/Spawn Box, so the box
        // is set up before the nest. It lies 40 units from the nest, well apart from the nest's
        // own range of 3.
        var box = Spawn<SpawnPointController>(lBox => lBox.With("spawnPointReference", World.Content.Get<SpawnPointControllerVariable>("world/Spawn Box"))
            .With("bounds", new BoxBounds(Vector3.Zero, new Vector3(10f, 10f, 0f))), new Vector2(40f, 0f));
        // Covers the whole box, so whichever point is drawn is blocked.
        var wall = Solids.Wall(new Vector2(40f, 0f), new Vector2(30f, 30f));
        var nest = Nest(aOnEdge: true, aAttempts: 1);
        Step();
        Assert.Single(Enemies.items);
        // With one attempt each, all three skitters are lost, yet the cooldown runs as if they had
        // come. The nest doesn't retry on the next step.
        Assert.True(nest.Spawner!.IsCoolingDown);

        wall.SceneObject.Destroy();
        // One cooldown and two steps more: long enough for the next group and too short for a
        // second one, hence exactly three.
        StepSeconds(COOLDOWN + 0.04);
        var spawned = World.Scenes.FindAll<Enemy>().Where(lEnemy => lEnemy.Data == Skitter).ToList();
        Assert.Equal(3, spawned.Count);
        Assert.All(spawned, lEnemy => Assert.True(box.GetBounds().Contains(lEnemy.Transform.Position2D)));
    }

    [Fact]
    public void AHoleLetsItsEnemyBeHitPartWayThroughItsClipAndThinkLaterThenClosesAndGoes()
    {
        WriteHole(aVulnerable: 0.3f, aReleased: 0.8f);
        // The test does the spawner's work by hand: it makes the hole, spawns the enemy in the
        // waiting state and hands it over with Initialize, which starts the climb.
        var hole = World.Content.FindPrefab("tests/Hole")!.GetComponent<GorrowSpawnLocationController>()!.Instantiate(new Vector3(5f, 5f, 0f));
        var enemy = Skitter.SpawnEnemyWithAnimation(new Vector3(5f, 5f, 0f), null, 0f);
        hole.Initialize(enemy);
        var events = new List<(string What, double At)>();
        // The last seen state of each condition, so that an event is noted only on the step where
        // it changes. The enemy begins as held by the hole.
        bool wasIn = false, wasThinking = false, wasHeld = true;
        // Ends when the hole is gone. The limit of 200 steps, 4 s, leaves room for the 2.5 s of
        // both clips and keeps a hole that never closes from hanging the test.
        for (int lStep = 1; lStep <= 200 && hole.Exists(); lStep++)
        {
            Step();
            double at = lStep * 0.02;
            if (!wasIn && Enemies.Contains(enemy.AttackReceiver))
                events.Add(("attackable", at));
            if (!wasThinking && enemy.IsAiEnabled)
                events.Add(("thinking", at));
            if (wasHeld && enemy.Transform.Parent is null)
                events.Add(("let go", at));
            (wasIn, wasThinking, wasHeld) = (Enemies.Contains(enemy.AttackReceiver), enemy.IsAiEnabled, enemy.Transform.Parent is not null);
        }
        Step();

        // Thinking is checked before letting go within a step, so the two may fall on the same
        // step and still be listed in this order.
        Assert.Equal(["attackable", "thinking", "let go"], events.Select(lEvent => lEvent.What));
        // 0.3 of the 2 s clip is 0.6 s, and 0.8 of it 1.6 s. The tolerance is just over one step
        // of 0.02 s.
        Assert.Equal(0.6, events[0].At, 0.021);
        Assert.Equal(1.6, events[1].At, 0.021);
        Assert.False(hole.Exists());
        // Being released from its parent must not move the enemy.
        Assert.Equal(new Vector2(5f, 5f), enemy.Transform.Position2D);
    }

    [Fact]
    public void ANestThatClimbsOutOfAHoleNeverBreeds()
    {
        var kind = NestKind();
        // Spawned the animated way, the nest never receives its data, and with it no table to
        // breed from.
        var nest = kind.SpawnEnemyWithAnimation(Vector3.Zero, null, 0f).GetComponent<Gorrow>()!;
        // Does by hand what a hole does at the end of the climb, which shows that joining the sets
        // and thinking don't start the breeding.
        nest.GetComponent<Enemy>()!.AddToSets();
        nest.GetComponent<Enemy>()!.EnableAI();
        StepSeconds(1);
        Assert.Null(nest.Data);
        Assert.Null(nest.Spawner!.EntitiesToSpawn);
        Assert.Single(Enemies.items);
    }

    /// <summary>
    /// The drop needs both its template and the kind's store config; with the template alone
    /// nothing is left behind.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ADeadNestLeavesItsOrdinanceDropWhenItHasOneAndAStore(bool aHasStore, bool aDrops)
    {
        WriteContent("prefabs/tests/Drop.json", """{ "components": [{ "type": "Pickup" }, { "type": "OrdinanceDrop", "pickup": "#" }] }""");
        // Extra members for the GorrowData. NestKind puts the comma in front, so this text must
        // not begin with one.
        var nest = Nest(aExtra: $$"""
            "ordinanceDropTemplate": "tests/Drop" {{(aHasStore ? """, "storeConfig": "store/configs/Early Waves" """ : "")}}
            """);
        // Moved away from the origin, so that the drop's position shows it was placed where the
        // nest died.
        nest.Transform.Position2D = new Vector2(7f, 3f);
        nest.GetComponent<Health>()!.Kill();
        Step();

        var drops = World.Scenes.FindAll<OrdinanceDrop>();
        Assert.Equal(aDrops ? 1 : 0, drops.Count);
        if (aDrops)
        {
            Assert.Equal(new Vector2(7f, 3f), drops[0].Transform.Position2D);
            // The drop must carry the store config of the kind that left it.
            Assert.Same(World.Content.Get<StoreConfig>("store/configs/Early Waves"), drops[0].StoreGenerator);
        }
    }

    [Fact]
    public void TheNestCarriesExactlyTheCurrentWavesScalingForItsKind()
    {
        // The template is built with performWaveScaling on, as it is off by default and the nest
        // would otherwise not take the wave's modifiers.
        var nestKind = NestKind("", NestPrefab(40, false, false, false, 5, aWaveScaling: true));
        var health = World.Content.Get<EntityStatType>("stats/Max Health");
        var waves = new[] { Wave(nestKind, 100f), Wave(nestKind, 300f) };
        // The spawner has its own set of two waves and publishes itself in tests/Wave Spawner,
        // where the nest looks for the current wave.
        var spawner = Spawn<WaveSpawner>(lSpawner => lSpawner.With("useWaveSetFromLevel", false).With("waveSet", DataAsset.Create<WaveSet>(aSetUp: lSet => lSet.With("waves", waves)))
            .With("reference", World.Content.Get<WaveSpawnerVariable>("tests/Wave Spawner")));
        var started = World.Content.Get<GameEvent>("tests/Wave Started");
        // Chosen before the nest is spawned, since the nest takes the current wave's scaling when
        // it is set up.
        spawner.SetWaveSilent(0);

        var nest = nestKind.SpawnEnemy(Vector3.Zero, null, 0f).GetComponent<Gorrow>()!;
        float first = nest.GetComponent<Enemy>()!.Stats.GetStatValue(health);
        // The wave has to change before the event is raised: the nest reads the current wave when
        // it hears the event and would otherwise apply the first one again.
        spawner.SetWaveSilent(1);
        started.Raise();
        float second = nest.GetComponent<Enemy>()!.Stats.GetStatValue(health);

        Assert.Empty(TakeErrors());
        Assert.Equal(100f + 100f, first);
        // 100 from the kind and 300 from the second wave. A total of 500 would mean that the first
        // wave's 100 had been left on.
        Assert.Equal(100f + 300f, second);
    }

    [Fact]
    public void AContentCheckRefusesATableThatBreedsItsOwnNest()
    {
        WriteContent("prefabs/tests/Loop Nest.json", NestPrefab(aCap: 40, aWithHoles: false, aWithSight: false, aOnEdge: false, aAttempts: 5));
        WriteContent("assets/tests/Loop A.json", """{ "type": "GorrowData", "template": "tests/Loop Nest", "gorrowSpawnTable": "tests/Loop A Brood" }""");
        WriteContent("assets/tests/Loop B.json", """{ "type": "GorrowData", "template": "tests/Loop Nest", "gorrowSpawnTable": "tests/Loop B Brood" }""");
        // A's brood contains B, and B's contains A, so neither table names its own nest directly
        // and the check has to follow the chain. One link is a guaranteed drop and the other a
        // rolled one, so both kinds of entry are covered.
        WriteContent("assets/tests/Loop A Brood.json", """{ "type": "EnemyDropTable", "guaranteedDrops": [{ "item": "enemies/Skitter" }, { "item": "tests/Loop B" }] }""");
        WriteContent("assets/tests/Loop B Brood.json", """{ "type": "EnemyDropTable", "rollsForDrops": 1, "dropSets": [{ "weight": 1, "drops": [{ "item": "tests/Loop A" }] }] }""");

        var kind = World.Content.Get<GorrowData>("tests/Loop A");
        // The table is refused on both kinds in the loop, not just on the one loaded first.
        Assert.Null(kind.GorrowSpawnTable);
        Assert.Null(World.Content.Get<GorrowData>("tests/Loop B").GorrowSpawnTable);
        Assert.Contains(TakeErrors(), lError => lError.Contains("assets/tests/Loop A.json, field 'gorrowSpawnTable'") && lError.Contains("breed without end"));

        // The kind can still be spawned; without a table it just never breeds, so the nest stays
        // alone.
        kind.SpawnEnemy(Vector3.Zero, null, 0f);
        StepSeconds(1);
        Assert.Single(Enemies.items);
    }

    private WaveData Wave(EnemyData aKind, float aHealth)
    {
        // The health amount is part of the name, so two waves with different amounts get different
        // assets.
        string name = $"tests/Wave {aHealth}";
        WriteContent($"assets/{name}.json", $$"""
            { "type": "WaveData", "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "{{aKind.AssetPath}}", "modifiers": [{ "statType": "stats/Max Health", "value": {{aHealth}} }] } ] } }
            """);
        return World.Content.Get<WaveData>(name);
    }

    /// <summary>
    /// Spawned with SpawnEnemy and not through a hole, so the nest gets its data and may breed from
    /// the first step.
    /// </summary>
    private Gorrow Nest(int aCap = 40, bool aWithHoles = false, bool aWithSight = false, bool aOnEdge = false, int aAttempts = 5,
        string aExtra = "", bool aWaveScaling = false)
    {
        var kind = NestKind(aExtra, NestPrefab(aCap, aWithHoles, aWithSight, aOnEdge, aAttempts, aWaveScaling));
        return kind.SpawnEnemy(Vector3.Zero, null, 0f).GetComponent<Gorrow>()!;
    }

    /// <summary>A kind of its own, on a template of its own, as content is loaded once.</summary>
    private GorrowData NestKind(string aExtra = "", string? aTemplate = null)
    {
        // A new Guid for each call keeps one kind from being served the content already loaded for
        // another.
        string name = $"tests/Nest {System.Guid.NewGuid():N}";
        WriteContent($"prefabs/{name}.json", aTemplate ?? NestPrefab(40, false, false, false, 5));
        // The nest's health of 100 is the base of the wave scaling sums, and the range of 3 feeds
        // the spawner's spawnRange. Extra members are appended after a comma only when there are
        // any.
        WriteContent($"assets/{name}.json", $$"""
            { "type": "GorrowData", "template": "{{name}}", "gorrowSpawnTable": "tests/Brood",
              "statsData": { "stats": { "stats/Max Health": 100, "stats/Range": 3 } } {{(aExtra.Length > 0 ? "," + aExtra : "")}} }
            """);
        return World.Content.Get<GorrowData>(name);
    }

    /// <summary>
    /// Flags are written out as lower-case words because a C# bool would be formatted as True,
    /// which isn't JSON. The sight child is always there, but it only has an effect when
    /// fieldOfView points at it. On death the Enemy is killed first and the Gorrow told afterwards.
    /// </summary>
    private static string NestPrefab(int aCap, bool aWithHoles, bool aWithSight, bool aOnEdge, int aAttempts, bool aWaveScaling = false) => $$"""
        {
          "layer": "Enemies",
          "components": [
            { "type": "CircleCollider", "radius": 0.5 },
            { "type": "Enemy", "enemyAttackableSets": ["combat/Enemies"], "attackReceiver": "#" },
            { "type": "Health", "maxHealth": { "type": "numbers/Max Health", "modifiers": [{ "statType": "stats/Max Health", "operation": "ADD" }] },
              "onDeath": [{ "target": "#:Enemy", "method": "Kill", "argument": true }, { "target": "#:Gorrow", "method": "OnGorrowKilled" }] },
            { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#" },
            { "type": "Gorrow", "spawner": "#", "enemy": "#", "performWaveScaling": {{(aWaveScaling ? "true" : "false")}},
              "waveSpawnerReference": "tests/Wave Spawner", "waveStartEvent": "tests/Wave Started" },
            { "type": "GorrowSpawner", "cooldownType": "CONSTANT_VALUE", "constantCooldownTime": {{COOLDOWN}},
              "spawnRange": { "modifiers": [{ "statType": "stats/Range", "operation": "ADD" }] }, "spawnOnMapEdge": {{(aOnEdge ? "true" : "false")}},
              "spawnPointReference": "world/Spawn Box", "enemyCap": {{aCap}}, "enemySet": "combat/Enemies", "spawnAttempts": {{aAttempts}},
              "spawnWithAnimation": {{(aWithHoles ? "true" : "false")}} {{(aWithHoles ? ", \"spawnLocationAnimationTemplate\": \"tests/Hole\"" : "")}},
              {{(aWithSight ? "\"fieldOfView\": \"#sight\"," : "")}} "spawnCollisionMask": ["Walls"], "spawnCollisionRadius": 0.3 }
          ],
          "children": [{ "id": "sight", "components": [{ "type": "SingleTargetFieldOfView", "target": "variables/Player Target",
            "range": { "baseValue": 5 } }] }]
        }
        """;

    /// <summary>A hole whose spawn clip lasts 2 s and whose closing 0.5 s.</summary>
    private void WriteHole(float aVulnerable, float aReleased)
    {
        // Two frames at 1 per second make the 2 s, and one frame at 2 per second the 0.5 s. The
        // timing assertions are worked out from these lengths.
        WriteContent("assets/tests/Hole.json", """
            { "type": "AnimationController", "states": [
              { "name": "spawn", "framesPerSecond": 1, "frames": ["sprites/World:hole_spawn_0", "sprites/World:hole_spawn_1"] },
              { "name": "close", "framesPerSecond": 2, "frames": ["sprites/World:hole_close_0"] } ] }
            """);
        // Both times are fractions of the spawn clip, so 0.9 means 1.8 s. The enemy is held under
        // the child "holder" while it climbs.
        WriteContent("prefabs/tests/Hole.json", $$"""
            { "components": [{ "type": "GorrowSpawnLocationController", "enemyParentTransform": "#holder", "animator": "#",
                "spawnAnimationName": "spawn", "closeAnimationName": "close",
                "normalizedEnemyVulnerableTime": {{aVulnerable}}, "normalizedEnemyAnimationFinishedTime": {{aReleased}} },
              { "type": "Animator", "controller": "tests/Hole" }],
              "children": [{ "id": "holder" }] }
            """);
    }
}
