/*
 * Checks an enemy's life from set-up through its behaviour tree ticks to its death and drops. The
 * constructor loads the content that a grunt refers to, and Grunt writes the prefab, tree and
 * EnemyData for the one kind the tests spawn. SpawnGrunt makes that kind with defaults unless a
 * test has already called Grunt with its own sleep count or tree. Ticks are read from the
 * TickCounter that the tree writes to, and deaths from the kill counter, the killed event, the
 * played sounds and the recorded loot. Content is read once, so a test has to choose its variant
 * before its first spawn.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Actors.Enemies;

public class EnemyTests : EnemyTest
{
    /// <summary>
    /// The count comes first in the sequence, so a recorded step means the tree ran then. "#"
    /// points at a component on the enemy's own object.
    /// </summary>
    private const string COUNTING_TREE = """
        { "type": "BehaviourTree", "root": { "type": "Sequence", "children": [
          { "type": "CountTick", "counter": "#" }, { "type": "CalculateSteeringAndMove", "steerer": "#" } ] } }
        """;

    /// <summary>
    /// These assets have to exist before Grunt loads the kind, as its prefab and data name them by
    /// path. The audio manager is there so that the kill sound reaches the backend, where the tests
    /// look for it.
    /// </summary>
    public EnemyTests()
    {
        LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        LoadAsset<IntVariable>("test/Kills", """{ "type": "IntVariable" }""");
        LoadAsset<EnemyKilledEvent>("test/Killed", """{ "type": "EnemyKilledEvent" }""");
        LoadAsset<TestLootData>("test/Goo", """{ "type": "TestLootData" }""");
        // A guaranteed drop of 3 makes the loot certain, so a death with drops can be checked for
        // exactly three spawns.
        LoadAsset<Trellers.Game.Core.Loot.EntityDropTable>("test/Drops", """
            { "type": "EntityDropTable", "guaranteedDrops": [{ "item": "test/Goo", "amount": 3 }] }
            """);
    }

    /// <summary>
    /// Set by Grunt, and read by SpawnGrunt so that it doesn't write the default kind over the one
    /// a test has chosen.
    /// </summary>
    private bool hasGrunt;

    /// <summary>
    /// The same loot object the drop table names; it records the position of each spawn, which the
    /// death tests compare.
    /// </summary>
    private TestLootData Goo => World.Content.Get<TestLootData>("test/Goo");

    private IntVariable Kills => World.Content.Get<IntVariable>("test/Kills");
    private EnemyKilledEvent Killed => World.Content.Get<EnemyKilledEvent>("test/Killed");
    /// <summary>
    /// The set named as waveSet in the prefab. Whether an enemy is in it decides the IsWaveEnemy
    /// flag of its death record.
    /// </summary>
    private AttackableSet WaveEnemies => World.Content.Get<AttackableSet>("combat/Wave Enemies");

    [Fact]
    public void SetUpAddsTheDifficultyOnceUnderItsOwnNameAndTheWaveAddsItsOwn()
    {
        var difficulty = LoadAsset<DifficultyData>("test/Hard", """
            { "type": "DifficultyData", "difficultyNumber": 2, "globalEnemyStatModifiers": [
              { "statType": "stats/Max Health", "modifierType": "PERCENT_ADD", "value": 0.5 } ] }
            """);
        // Has to be set before the spawn, because the enemy takes the difficulty's modifiers while
        // it is being set up.
        World.Content.Get<DifficultyVariable>("variables/Difficulty").Value = difficulty;
        var grunt = SpawnGrunt();
        var wave = LoadAsset<WaveData>("test/Wave", """
            { "type": "WaveData", "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "test/Grunt", "modifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 10 }] } ] } }
            """);

        var health = grunt.GetComponent<Health>()!;
        // 20 from the kind's stats, raised by half: 20 * 1.5 = 30.
        Assert.Equal(30, health.MaxHealth);

        // The wave is passed as its own source, so that its modifiers can later be taken off
        // without touching the difficulty's.
        wave.ApplyScalingForEnemyWithSource(grunt.Data, grunt.Stats, wave);
        // The flat 10 goes in before the percentage: (20 + 10) * 1.5 = 45. Current health rises
        // with the maximum on an enemy that hasn't been hurt.
        Assert.Equal((45, 45), (health.MaxHealth, health.CurrentHealth));

        // Without the difficulty 20 + 10 = 30 is left, and without the wave the plain 20. Had
        // either been added twice or under another source, these numbers would be off.
        grunt.Stats.RemoveAllStatModifiersFromSource(difficulty);
        Assert.Equal(30, health.MaxHealth);
        grunt.Stats.RemoveAllStatModifiersFromSource(wave);
        Assert.Equal(20, health.MaxHealth);
    }

    [Fact]
    public void EveryPartGetsItsOwnDefinitionsAndTheReceiverKnowsTheKind()
    {
        var grunt = SpawnGrunt();

        Assert.Same(grunt.Data, grunt.AttackReceiver.Entity);
        Assert.Equal(20, grunt.GetComponent<Health>()!.MaxHealth);
        Assert.Contains(grunt.AttackReceiver, Enemies.items);
        // This grunt joined only combat/Enemies, not the wave set. It has no weapon either, and
        // the three weapon flags must then read false and not throw.
        Assert.False(grunt.IsWaveEnemy);
        Assert.Equal((false, false, false), (grunt.IsWeaponWithinRangeOfTarget, grunt.IsWeaponCoolingDown, grunt.IsWeaponOverheating));
    }

    /// <summary>
    /// The period is the sleep count plus one, and the first tick falls on the first step. With 2
    /// frames of sleep that gives steps 1, 4, 7 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData(1, "1 3 5 7 9 11")]
    [InlineData(2, "1 4 7 10")]
    public void TheTreeTicksOnOneStepOutOfFramesToSleepPlusOne(int aFramesToSleep, string aTickSteps)
    {
        Grunt(aFramesToSleep);
        var grunt = SpawnEnemy("test/Grunt");
        // Taken after the spawn, so subtracting it numbers the first step of the enemy's life as 1
        // whatever the clock shows.
        long first = Time.StepCount;

        Step(12);

        Assert.Equal(aTickSteps, string.Join(' ', grunt.GetComponent<TickCounter>()!.Steps.Select(lStep => lStep - first)));
    }

    [Fact]
    public void BetweenTicksTheEnemyKeepsItsLastDirectionOnlyWhenToldTo()
    {
        // The player stands 10 units off, far enough that the grunt is still on its way to it
        // during all eight steps.
        SpawnPlayer(10f, 0f);
        var grunt = SpawnGrunt();
        var driver = grunt.GetComponent<CharacterDriver2D>()!;

        var moved = new List<bool>();
        for (int lStep = 0; lStep < 4; lStep++)
        {
            Step();
            moved.Add(driver.Velocity != Vector2.Zero);
        }
        // The default kind ticks on every second step. The first four steps all move, as the
        // direction is kept while asleep; from here on only the ticking steps 5 and 7 do, and 6
        // and 8 stand still.
        grunt.SetShouldMoveWhenAiIsSleeping(false);
        for (int lStep = 0; lStep < 4; lStep++)
        {
            Step();
            moved.Add(driver.Velocity != Vector2.Zero);
        }

        Assert.Equal([true, true, true, true, true, false, true, false], moved);
    }

    [Fact]
    public void ThePlayWideSwitchFreezesEveryTreeAndItsMovementWithoutTouchingTheirOwnFlags()
    {
        SpawnPlayer(10f, 0f);
        var (first, second) = (SpawnGrunt(), SpawnGrunt(0f, 2f));
        // The switch is static and outlives this test's world, so it has to be turned on again
        // even when an assertion fails, or later tests would find their enemies frozen.
        try
        {
            Enemy.OverrideIsAiEnabled = false;
            Step(4);
            Assert.Empty(first.GetComponent<TickCounter>()!.Steps);
            Assert.Equal(Vector2.Zero, second.GetComponent<CharacterDriver2D>()!.Velocity);
            // IsAiEnabled combines the switch with the enemy's own flag. It reads false here and
            // true again below without anyone enabling the enemies one by one.
            Assert.False(first.IsAiEnabled);

            Enemy.OverrideIsAiEnabled = true;
            // One step is enough for the first tick, so the frozen steps must not have left the
            // enemy in the middle of a sleep.
            Step(1);
            Assert.Equal((1, true), (first.GetComponent<TickCounter>()!.Steps.Count, second.IsAiEnabled));
        }
        finally
        {
            Enemy.OverrideIsAiEnabled = true;
        }
    }

    [Fact]
    public void AnEnemySpawnedForItsHoleWaitsOutsideItsSetsWithoutThinking()
    {
        Grunt(1);
        // The way out of a hole: the enemy exists but is in no set and doesn't think until someone
        // calls AddToSets and EnableAI.
        var grunt = World.Content.Get<EnemyData>("test/Grunt").SpawnEnemyWithAnimation(Vector3.Zero, null, 0f);
        Step(3);
        Assert.Empty(grunt.GetComponent<TickCounter>()!.Steps);
        Assert.DoesNotContain(grunt.AttackReceiver, Enemies.items);

        // Called twice on purpose. The set must still list the enemy once, or it would count
        // double wherever the set is counted.
        grunt.AddToSets();
        grunt.AddToSets();
        grunt.EnableAI();
        Step(1);
        Assert.Single(Enemies.items);
        Assert.Single(grunt.GetComponent<TickCounter>()!.Steps);
    }

    /// <summary>
    /// Pins the order of a kill: counter, sound, callback, event, and only then leaving the sets. A
    /// listener of the event can therefore still find the enemy in its wave.
    /// </summary>
    [Fact]
    public void DeathCountsSoundsCallsBackAndTellsBeforeItLeavesItsSetsAndDrops()
    {
        var grunt = SpawnGrunt(3f, 4f);
        grunt.AddTargetSet(WaveEnemies);
        var said = new List<string>();
        Kills.OnValueChanged.Add(() => said.Add($"counted {Kills.Value}"));
        // The number of sounds played so far is noted inside the callback, which shows that the
        // sound comes before it.
        grunt.OnEnemyKilled.Add(lEnemy => said.Add($"called back with {lEnemy.SceneObject.Name}, heard {Backend.Audio.PlayedNames.Length}"));
        EnemyKilledEventData? record = null;
        Killed.OnEventRaised.Add(lRecord =>
        {
            record = lRecord;
            said.Add($"raised while in the wave: {WaveEnemies.Contains(grunt.AttackReceiver)}");
        });

        grunt.Kill(true);

        // The texts were put together at the moment of each call, so they prove the state at that
        // time and not just the final one.
        Assert.Equal(["counted 1", "called back with Grunt, heard 1", "raised while in the wave: True"], said);
        Assert.Equal(["enemies/Squelch"], Backend.Audio.PlayedNames);
        Assert.Equal((grunt.Data, new Vector2(3f, 4f), true), (record!.Enemy, record.Position, record.IsWaveEnemy));
        Assert.Empty(Enemies.items);
        Assert.Empty(WaveEnemies.items);
        // The table's guaranteed amount of 3, each piece at the place of death. Kill was called
        // with true, which is what asks for drops.
        Assert.Equal([new(3f, 4f, 0f), new(3f, 4f, 0f), new(3f, 4f, 0f)], Goo.Spawned);
        // The enemy is dead and invisible at once, but its object stays until the death animation
        // is over.
        Assert.False(grunt.IsAlive);
        Assert.False(grunt.GetComponentInChildren<SpriteRenderer>()!.Enabled);

        // The animation length is 0.5 s, so the object still exists at 0.48 s and is gone at 0.52
        // s.
        StepSeconds(0.48);
        Assert.False(grunt.IsDestroyed);
        StepSeconds(0.04);
        Assert.True(grunt.IsDestroyed);
    }

    [Fact]
    public void ADeathHeardWhileAnotherIsToldKeepsEachItsOwnRecord()
    {
        var first = SpawnGrunt(1f, 0f);
        var second = SpawnGrunt(2f, 0f);
        var heard = new List<Vector2>();
        // This listener kills the second enemy while the first one's death is still being told, so
        // one event is raised inside the other.
        Killed.OnEventRaised.Add(lRecord =>
        {
            if (lRecord.Position.X == 1f)
                second.Kill(false);
        });
        Killed.OnEventRaised.Add(lRecord => heard.Add(lRecord.Position));

        first.Kill(false);
        // A second kill of the same enemy must raise nothing, which is why the list below has
        // three entries and not four.
        first.Kill(false);
        var third = SpawnGrunt(3f, 0f);
        third.Kill(false);

        // The inner death is heard to its end first, hence 2 before 1. If both shared one record,
        // the outer one would also read 2 by the time the second listener saw it.
        Assert.Equal([new(2f, 0f), new(1f, 0f), new(3f, 0f)], heard);
    }

    [Fact]
    public void ADeadEnemyIsNotKilledAgain()
    {
        var grunt = SpawnGrunt();
        int events = 0;
        Killed.OnEventRaised.Add(_ => events++);

        // The first kill asks for no drops. The second does, but comes too late, so the empty loot
        // list shows that it was ignored altogether.
        grunt.Kill(false);
        grunt.Kill(true);
        grunt.GetComponent<Health>()!.Kill();

        Assert.Equal((1, 1), (Kills.Value, events));
        Assert.Equal(["enemies/Squelch"], Backend.Audio.PlayedNames);
        Assert.Empty(Goo.Spawned);
    }

    [Fact]
    public void AnEnemyFromANestOrTheMapIsNoWaveEnemyAndAWaveSetJoinedTwiceIsListedTwice()
    {
        var grunt = SpawnGrunt();
        var record = new List<bool>();
        Killed.OnEventRaised.Add(lRecord => record.Add(lRecord.IsWaveEnemy));
        var other = SpawnGrunt();
        // Joined twice, the wave set still holds one entry, and a single kill has to empty it.
        other.AddTargetSet(WaveEnemies);
        other.AddTargetSet(WaveEnemies);
        Assert.Single(WaveEnemies.items);

        grunt.Kill(true);
        other.Kill(true);

        // The first grunt never joined the wave set, so its record says false although both were
        // killed the same way.
        Assert.Equal([false, true], record);
        Assert.Empty(WaveEnemies.items);
    }

    [Fact]
    public void WithoutATreeOrAPlayerAnEnemyStandsQuietly()
    {
        // Called before SpawnGrunt so that both enemies share this tree, which only moves. No
        // player is spawned, so the movement has no target.
        Grunt(1, """{ "type": "BehaviourTree", "root": { "type": "CalculateSteeringAndMove", "steerer": "#" } }""");
        var hunter = SpawnEnemy("test/Grunt");
        var idle = SpawnGrunt(2f, 0f);
        // The second enemy loses its tree after the spawn. Neither case may move the enemy or log
        // an error.
        idle.Ai!.Tree = null;

        Step(6);

        Assert.Equal(Vector2.Zero, hunter.Transform.Position2D);
        Assert.Equal(new Vector2(2f, 0f), idle.Transform.Position2D);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void ATreeThatNamesWhatTheEnemyLacksIsReportedAndTheEnemyIdles()
    {
        // "#Nothing" matches no object on the prefab, so the KillEnemy node can't be bound to an
        // enemy.
        Grunt(1, """
            { "type": "BehaviourTree", "root": { "type": "Sequence", "children": [
              { "type": "CountTick", "counter": "#" }, { "type": "KillEnemy", "name": "Die", "enemy": "#Nothing" } ] } }
            """);
        var grunt = SpawnEnemy("test/Grunt");

        Step(4);

        // The report has to name the tree's file, the node with its type, and the reference that
        // failed, so that the content can be found and corrected.
        Assert.Contains(TakeErrors(), lError => lError.Contains("assets/test/Counting.json") && lError.Contains("'Die' (KillEnemy)") && lError.Contains("#Nothing"));
        // Even the valid CountTick ahead of the broken node doesn't run: the tree is dropped as a
        // whole and not played up to the error.
        Assert.Empty(grunt.GetComponent<TickCounter>()!.Steps);
        Assert.True(grunt.IsAlive);
    }

    /// <summary>Spawns one of the test's kind, which is made with the defaults on first use.</summary>
    private Enemy SpawnGrunt(float aX = 0f, float aY = 0f)
    {
        // A test that has called Grunt itself keeps its variant; otherwise the kind sleeps one
        // frame after each tick.
        if (!hasGrunt)
            Grunt(1);
        return SpawnEnemy("test/Grunt", aX, aY);
    }

    /// <summary>The test's kind, once per test: content is read once.</summary>
    private void Grunt(int aFramesToSleep, string aTree = COUNTING_TREE)
    {
        hasGrunt = true;
        // Saved under the fixed name test/Counting whichever tree is passed, because the prefab
        // below refers to that name.
        LoadAsset<Trellers.Engine.BehaviourTrees.BehaviourTree>("test/Counting", aTree);
        // The tests draw on several values here: the death animation of 0.5 s, the wave set and
        // the kill event. The base speed of 0.1 is kept when no stat provides one, so a grunt can
        // move although its stats list only health.
        WriteContent("prefabs/test/Grunt.json", $$"""
            {
              "name": "Grunt", "layer": "Enemies",
              "components": [
                { "type": "CircleCollider", "radius": 0.3 },
                { "type": "Enemy", "framesToSleepAfterAiTick": {{aFramesToSleep}}, "enemyAttackableSets": ["combat/Enemies"],
                  "renderer": "#body", "attackReceiver": "#", "ai": "#", "movement": "#", "difficultyReference": "variables/Difficulty",
                  "killEvents": ["test/Killed"], "waveSet": "combat/Wave Enemies", "deathAnimationLength": 0.5,
                  "killSfx": { "group": "audio/groups/Gameplay", "clip": "enemies/Squelch" } },
                { "type": "BehaviourTreeRunner", "tree": "test/Counting" },
                { "type": "Health", "maxHealth": { "type": "numbers/Max Health", "modifiers": [{ "statType": "stats/Max Health", "operation": "ADD" }] } },
                { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#",
                  "meleeDodgePercent": { "type": "numbers/Dodge" }, "defense": { "type": "numbers/Defense" } },
                { "type": "CharacterDriver2D", "speed": { "type": "numbers/Move Speed", "baseValue": 0.1, "keepBaseValueIfProvidedVariableIsNull": true } },
                { "type": "EnemyMovement", "driver": "#", "target": "variables/Player Transform" },
                { "type": "TickCounter" }
              ],
              "children": [{ "id": "body", "components": [{ "type": "SpriteRenderer" }] }]
            }
            """);
        // Loaded last, as it names the prefab written above. The 20 health is the base of the
        // scaling tests' sums.
        LoadAsset<EnemyData>("test/Grunt", """
            { "type": "EnemyData", "template": "test/Grunt", "statsData": { "stats": { "stats/Max Health": 20 } },
              "killStats": ["test/Kills"], "dropTable": "test/Drops" }
            """);
    }
}
