/*
 * Runs WaveSpawner step by step in a small world and checks what is alive, counted and raised at
 * chosen moments. A test first defines its waves, then builds a spawner over them by name, starts
 * a wave with SetWave or TriggerNextWave, and advances time. A step lasts 0.02 s, so times such as
 * 9.98 are the last step before a boundary. Spawning is judged through the enemy sets and
 * AmountsSpawnedThisSubWave, and the end of a wave through the event counters of the base class.
 */
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run.Waves;

public class WaveSpawnerTests : WaveTest
{
    [Fact]
    public void TriggersAreDueEvenlyOverTheirSubWaveAndWhatIsOwedComesAtItsEnd()
    {
        // A trigger's enemies fall due one per (length ÷ amount) seconds: A every 1 s in the first
        // sub-wave and every 4 ÷ 3 = 1.33 s in the second, hence the step from 10 to 11 between
        // 11.32 and 11.34 s.
        Wave("First", $"{SubWave(10f, ("A", 10), ("B", 1))}, {SubWave(4f, ("A", 3))}");
        var spawner = Spawner(["First"]);
        spawner.TriggerNextWave();

        // (seconds into the wave, A alive, B alive): B's one is due only once its sub-wave's time is full; the second
        // sub-wave, which begins strictly after 10 s, spreads its three over 10 to 14 s and pays the last at its end.
        (double Seconds, int A, int B)[] table =
        [
            (0.98, 0, 0), (1.0, 1, 0), (5.5, 5, 0), (9.98, 9, 0), (10.0, 10, 1), (10.02, 10, 1), (11.32, 10, 1),
            (11.34, 11, 1), (13.98, 12, 1), (14.0, 13, 1),
        ];
        double elapsed = 0;
        foreach (var (lSeconds, lA, lB) in table)
        {
            // The table holds times since the wave began, so only the difference to the previous
            // row is stepped.
            StepSeconds(lSeconds - elapsed);
            elapsed = lSeconds;
            Assert.True((lA, lB) == (Alive(A), Alive(B)), $"at {lSeconds} s: {Alive(A)} A, {Alive(B)} B");
        }
        Assert.False(spawner.WaveInProgress);
        Assert.True(spawner.IsWaveSetComplete);
        Assert.Equal(1, SwarmEnds);
        // 10 + 3 of A and 1 of B. They outlive the wave because it was built without killing its
        // enemies at the end.
        Assert.Equal(14, WaveEnemies.items.Count);
        Assert.All(WaveEnemies.items, lEnemy => Assert.True(lEnemy.IsAlive));
    }

    /// <summary>
    /// After the warning the pace is still that of the full 30 s, one enemy a second: 10 at 20 s
    /// and 19 at 29.98 s. The 11 that the ten seconds of waiting cost are paid in the last step,
    /// which makes 30.
    /// </summary>
    [Fact]
    public void AWarnedWaveHoldsItsFirstEnemiesForTenSeconds()
    {
        Wave("Warned", SubWave(30f, ("A", 30)), aWarning: true);
        var spawner = Spawner(["Warned"]);
        spawner.SetWave(0);

        StepSeconds(10);
        Assert.Equal(0, Alive(A));
        StepSeconds(10);
        Assert.Equal(10, Alive(A));
        StepSeconds(9.98);
        Assert.Equal(19, Alive(A));
        Step();
        Assert.Equal(30, Alive(A));
        Assert.Equal(0f, spawner.CurrentWaveTime);
        Assert.Equal(0f, World.Content.Get<FloatVariable>("test/Time Left").Value);
    }

    [Fact]
    public void CapsHoldEnemiesBackUntilRoomIsFreedAndTheSubWaveEndWritesOffTheRest()
    {
        Wave("Capped", $"{SubWave(10f, ("A", 10), ("B", 5))}, {SubWave(10f)}");
        var spawner = Spawner(["Capped"]);
        Cap.Value = 3;
        spawner.SetWave(0);

        // A is due each second and B every two. By 2 s there are two A and one B, which fills the
        // cap of 3, and nothing more comes up to 6 s.
        StepSeconds(6);
        Assert.Equal(3, Enemies.items.Count);
        Assert.Equal([2, 1], spawner.AmountsSpawnedThisSubWave);

        // Room freed: all that is due by now comes at once, as the cap is asked once per call; then it holds again.
        KillWave(2);
        Step();
        Assert.Equal([6, 1], spawner.AmountsSpawnedThisSubWave);
        Assert.Equal((5, 0), (Alive(A), Alive(B)));

        // The kind's cap of 2 stands whatever its trigger asks for: the sub-wave's end tries once more and writes it off.
        Cap.Value = 100;
        StepSeconds(2);
        Assert.Equal((7, 2), (Alive(A), Alive(B)));
        // Passes the end at 10 s: A has its ten, of which one was killed. The second sub-wave has
        // no triggers, so its list of amounts is empty, and the ten seconds that follow show that
        // B's unpaid enemies are not carried over.
        StepSeconds(2.02);
        Assert.Equal((9, 2), (Alive(A), Alive(B)));
        Assert.Equal(1, spawner.CurrentSubWaveIndex);
        Assert.Equal([], spawner.AmountsSpawnedThisSubWave);
        StepSeconds(10);
        Assert.Equal((9, 2), (Alive(A), Alive(B)));
    }

    [Fact]
    public void ASubWaveOfNoLengthSpawnsAllAtOnceAndTheNextBeginsInTheSameStep()
    {
        Wave("Burst", $"{SubWave(0f, ("A", 4))}, {SubWave(0f, ("B", 2))}, {SubWave(1f, ("A", 10))}");
        var spawner = Spawner(["Burst"]);
        spawner.SetWave(0);

        // One step runs through both sub-waves of length 0 and enters the third, whose first A is
        // due only after 0.1 s, so A stays at 4.
        Step();
        Assert.Equal((4, 2), (Alive(A), Alive(B)));
        Assert.Equal(2, spawner.CurrentSubWaveIndex);
    }

    [Fact]
    public void AWaveOfNoLengthEndsItsSpawningOnceAfterSpawningWhatItOwes()
    {
        Wave("Empty", SubWave(0f, ("A", 3)), aKillAll: true);
        var spawner = Spawner(["Empty"]);
        spawner.SetWave(0);

        // Further steps after the end must not raise the events again, so three are taken and the
        // counters still stand at 1.
        Step(3);
        Assert.Equal((1, 1), (SwarmEnds, Nukes));
        Assert.False(spawner.WaveInProgress);
        Assert.Empty(WaveEnemies.items);
        Assert.Equal(0, LootDropped);
    }

    [Fact]
    public void AtTheLastSubWavesEndTheOwedAreSpawnedAndTheWaveKillsAllOfItsOwnWithoutLoot()
    {
        Wave("Nuking", SubWave(1f, ("A", 10)), aKillAll: true);
        var spawner = Spawner(["Nuking"]);
        // Spawned directly and not by the spawner, so it is outside the wave's set and survives
        // the wave's kill. It does count toward the enemy cap.
        var bystander = A.SpawnEnemy(new Vector3(5f, 5f, 0f), null, 0f);
        spawner.SetWave(0);
        Cap.Value = 5;

        // One A is due every 0.1 s, so nine are due by 0.98 s, but the cap of 5 less the bystander
        // leaves room for four. With the cap lifted, the final step spawns the six still owed
        // before it kills the wave's enemies, and none of them drops loot.
        StepSeconds(0.98);
        Assert.Equal(4, WaveEnemies.items.Count);
        Cap.Value = 100;
        Step();

        Assert.Equal((1, 1), (SwarmEnds, Nukes));
        Assert.Empty(WaveEnemies.items);
        Assert.Equal(0, LootDropped);
        Assert.True(bystander.IsAlive);
        Assert.Equal(1, Alive(A));
    }

    [Fact]
    public void AnEnemyWithNoFreePointInsideOrOnTheEdgeIsSkippedAndWrittenOffWithTheSubWave()
    {
        Wave("Walled", SubWave(0.02f, ("A", 2)));
        // The wall spans -1 to 11 on both axes and so covers the whole spawn box from 0 to 10, its
        // edges included.
        LoadObjects("""{ "layer": "Walls", "position": [5, 5], "components": [{ "type": "BoxCollider", "size": [12, 12] }] }""");
        var spawner = Spawner(["Walled"], aMask: "[\"Walls\"]");
        spawner.SetWave(0);

        Step(2);
        Assert.Equal(0, Alive(A));
        // The failed enemies still count as spawned once the sub-wave ends. Two steps leave just
        // one info line and one warning per enemy, so the failures are not tried again.
        Assert.Equal([2], spawner.AmountsSpawnedThisSubWave);
        Assert.Equal(2, Logs.Infos.Count(lLine => lLine == "Unable to spawn enemy. Fallback to random edge point spawn position."));
        Assert.Equal(2, Logs.Warnings.Count(lLine => lLine == "Spawn enemy failed. No valid spawn point was found this frame."));
    }

    [Fact]
    public void EnemiesStandInTheSpawnBoxWhereTheirTriggerPutsThem()
    {
        LoadAsset<WaveData>("test/Placed", """
            { "type": "WaveData", "killAllEnemiesAtEndOfWave": false, "subWaves": [{ "subWaveLength": 0, "spawnTriggers": [
              { "entity": "test/A", "amount": 3, "spawn": "GROUND", "widthRange": [0.2, 0.2], "heightRange": [0.9, 0.9] },
              { "entity": "test/A", "amount": 3, "spawn": "SCREEN_EDGE", "screenSide": "LEFT", "edgeRange": [0, 0] }] }] }
            """);
        var spawner = Spawner(["Placed"]);
        spawner.SetWave(0);

        Step();
        // The box is 10 wide and high from (0, 0), so the normalized (0.2, 0.9) lands on (2, 9)
        // and the middle of the left side on (0, 5). Enemies come in the order of their triggers.
        Assert.Equal([new(2f, 9f), new(2f, 9f), new(2f, 9f), new(0f, 5f), new(0f, 5f), new(0f, 5f)],
            WaveEnemies.items.Select(lEnemy => lEnemy.Transform.Position2D));
    }

    [Fact]
    public void ALevelsSubstituteSpawnsInItsKindsPlaceScaledAsThatKind()
    {
        Wave("Scaled", SubWave(0.02f, ("A", 1)), aExtra: """
            , "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "test/A", "modifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 5 }] },
              { "enemy": "test/B", "modifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 100 }] } ] }
            """);
        var spawner = Spawner(["Scaled"], aFromLevel: true);
        var level = LoadAsset<LevelData>("test/Level Data", """
            { "type": "LevelData", "waveSet": "test/Waves", "scene": "samples/Outpost", "enemyVariations": { "test/A": "test/B" } }
            """);
        // The level is put into its variable after the spawner is loaded but before SetWave, which
        // needs the level's wave set and its variations.
        World.Content.Get<LevelVariable>("test/Level").Value = level;
        spawner.SetWave(0);

        Step();
        var spawned = Assert.Single(WaveEnemies.items);
        Assert.Same(B, spawned.Entity);
        // Base health of 10 plus the 5 listed for A, the kind the trigger asked for. Scaling by
        // the kind that was spawned would give 110.
        Assert.Equal(15f, spawned.Transform.SceneObject.GetComponent<Trellers.Game.Actors.Enemies.Enemy>()!.Stats.GetStatValue(
            World.Content.Get<EntityStatType>("stats/Max Health")));
        Assert.Same(level.WaveSet, spawner.WaveSet);
        // A kind without a variation of its own is returned as it is.
        Assert.Same(B, level.GetEnemyVariation(B));
    }

    [Fact]
    public void ASpawnedEnemyCarriesTheDifficultysModifiersAndItsWavesEachOnceUnderTheirOwnSource()
    {
        var difficulty = LoadAsset<DifficultyData>("test/Hard", """
            { "type": "DifficultyData", "difficultyNumber": 2, "globalEnemyStatModifiers": [
              { "statType": "stats/Max Health", "modifierType": "PERCENT_ADD", "value": 0.5 } ] }
            """);
        World.Content.Get<DifficultyVariable>("variables/Difficulty").Value = difficulty;
        var wave = Wave("Scaled Twice", SubWave(0.02f, ("A", 1)), aExtra: """
            , "enemyScalingModifiers": { "enemyScalers": [
              { "enemy": "test/A", "modifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 10 }] } ] }
            """);
        var spawner = Spawner(["Scaled Twice"]);
        spawner.SetWave(0);

        Step();
        var enemy = Assert.Single(WaveEnemies.items).Transform.SceneObject.GetComponent<Trellers.Game.Actors.Enemies.Enemy>()!;
        var health = enemy.Stats.GetStat(World.Content.Get<EntityStatType>("stats/Max Health"))!;
        // Sorted so that the difficulty comes first, since the order in which the modifiers were
        // added is not part of what is checked.
        Assert.Equal([difficulty, wave.EnemyScalingModifiers.EnemyScalers[0]], health.StatModifiers.Select(lModifier => lModifier.Source).OrderBy(lSource => lSource is DifficultyData ? 0 : 1));
        // The flat modifier goes in before the percentage: (10 + 10) × 1.5 = 30. The other way
        // round it would be 25.
        Assert.Equal(30f, health.Value);
    }

    [Fact]
    public void SettingAWaveRestartsItAndTheSetIsCompleteOnlyAfterTheLastWavesSpawning()
    {
        Wave("One", SubWave(1f, ("A", 2)));
        Wave("Two", SubWave(1f, ("A", 2)));
        var spawner = Spawner(["One", "Two"]);
        Assert.Equal((WaveSpawner.NO_WAVE, false, null), (spawner.CurrentWaveIndex, spawner.WaveInProgress, spawner.CurrentWave));

        spawner.TriggerNextWave();
        StepSeconds(1);
        Assert.False(spawner.IsWaveSetComplete);
        spawner.TriggerNextWave();
        Assert.Equal((1, 2), (World.Content.Get<IntVariable>("variables/Wave Index").Value, WaveStarts));
        StepSeconds(0.5);
        Assert.False(spawner.IsWaveSetComplete);

        // Disabled, it stands still and keeps its place.
        spawner.Enabled = false;
        StepSeconds(3);
        Assert.Equal((0.5f, true), (spawner.CurrentWaveProgress, spawner.WaveInProgress));
        spawner.Enabled = true;

        // Setting the wave that is already running starts it afresh: progress, sub-wave and
        // spawned amounts return to zero and the start event is raised a third time.
        spawner.SetWave(1);
        Assert.Equal((0f, 0, 3), (spawner.CurrentWaveProgress, spawner.CurrentSubWaveIndex, WaveStarts));
        Assert.Equal([0], spawner.AmountsSpawnedThisSubWave);
        StepSeconds(1);
        Assert.True(spawner.IsWaveSetComplete);
        Assert.Equal(1f, spawner.CurrentWaveProgress);
        Assert.Equal(2, spawner.TotalEnemiesThisWave);

        // Past the set: refused with a line, and a stale index only leaves no current wave.
        spawner.TriggerNextWave();
        // The message counts waves from 1, so index 2 is reported as wave 3. The refusal leaves
        // the index at 1 and raises no start event.
        Assert.Equal(["There is no wave 3 to start: the wave set has 2."], TakeErrors());
        Assert.Equal((1, false, 3), (spawner.CurrentWaveIndex, spawner.WaveInProgress, WaveStarts));
        spawner.SetWaveSilent(5);
        Assert.Null(spawner.CurrentWave);
        // Stepping without a current wave must not throw.
        Step();
    }

    [Fact]
    public void TheDebugTextShowsTheWaveItsSubWaveTimeAndWhatIsStillToCome()
    {
        Wave("Shown", SubWave(10f, ("A", 10)));
        var spawner = Spawner(["Shown"]);
        spawner.SetWave(0);
        StepSeconds(2.5);

        // After 2.5 of 10 s, 7.50 s remain and two of the ten have come. Only the beginning is
        // compared, which leaves the rest of the text free to change.
        Assert.StartsWith("Wave: 0 \nSub Wave: 0 \nSub Wave Time: 7.50 \nEnemies To Spawn: 8 \nModifiers: \n\n ", spawner.ToString());
    }

    private void KillWave(int aCount)
    {
        // Relies on a killed enemy leaving the set at once, so that the last item is a new one
        // each time round. The set must hold at least aCount enemies.
        for (int lIndex = 0; lIndex < aCount; lIndex++)
            WaveEnemies.items[^1].Kill();
    }
}
