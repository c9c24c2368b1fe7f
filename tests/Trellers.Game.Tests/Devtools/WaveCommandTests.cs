/*
 * Checks the wave commands and the overlay against a live WaveSpawner. The constructor loads the
 * waves, then the set that names them, then the spawner that refers to the set and its events by
 * path. Each test starts a wave with SetWave, lets simulated time pass and types commands. The
 * spawner's indexes and the overlay count waves from 0 while wave.set counts from 1, and the wave
 * clock runs down from 10.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Devtools;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Devtools;

/// <summary>The wave spawner's commands on three waves of 10 s with no enemies, and the wave overlay that watches it.</summary>
public class WaveCommandTests : WorldTest
{
    private readonly WaveSpawner spawner;
    /// <summary>
    /// Gets an entry for each start event, with the index the spawner has at the moment it is
    /// raised.
    /// </summary>
    private readonly List<string> started = [];

    public WaveCommandTests()
    {
        foreach (string lName in new[] { "One", "Two", "Three" })
            LoadAsset<WaveData>($"test/{lName}", """{ "type": "WaveData", "subWaves": [{ "subWaveLength": 10 }] }""");
        LoadAsset<WaveSet>("test/Waves", """{ "type": "WaveSet", "waves": ["test/One", "test/Two", "test/Three"] }""");
        LoadAsset<AttackableSet>("test/Wave Enemies", """{ "type": "AttackableSet" }""");
        LoadAsset<GameEvent>("test/Swarm End", """{ "type": "GameEvent" }""");
        // The handler reads the field when the event is raised, not here, so no wave may start
        // before the end of the constructor has set spawner.
        LoadAsset<GameEvent>("test/Wave Start", """{ "type": "GameEvent" }""").OnBaseEventRaised.Add(() => started.Add($"wave {spawner!.CurrentWaveIndex}"));
        LoadObjects("""
            { "prefab": "devtools/Debug Tools" },
            { "components": [{ "type": "WaveSpawner", "waveSet": "test/Waves", "reference": "run/waves/Wave Spawner", "useWaveSetFromLevel": false,
              "waveAttackables": "test/Wave Enemies", "enemyUnitsSet": "test/Wave Enemies", "swarmEndEvent": "test/Swarm End",
              "waveStartEvent": "test/Wave Start" }] }
            """);
        spawner = Find<WaveSpawner>();
    }

    private static DevConsole Console => DevConsole.Current;
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;

    [Fact]
    public void WaveSetStartsTheWaveTypedFromOneAtItsBeginningAndRaisesTheStart()
    {
        spawner.SetWave(0);
        StepSeconds(4);

        Assert.True(Console.Run("wave.set 3"));
        // The typed 3 becomes index 2, and the clock is back at a full 10 although the first wave
        // had run for 4 s.
        Assert.Equal((2, 0, 10f, true), (spawner.CurrentWaveIndex, spawner.CurrentSubWaveIndex, spawner.CurrentWaveTime, spawner.WaveInProgress));
        Assert.Equal(["wave 0", "wave 2"], started);
    }

    [Theory]
    [InlineData("wave.set 0", "the waves are 1 to 3, not 0")]
    [InlineData("wave.set 4", "the waves are 1 to 3, not 4")]
    [InlineData("wave.set second", "expects a whole number")]
    public void AWaveOutsideTheSetIsRefusedAndTheWaveGoesOn(string aLine, string aWhy)
    {
        spawner.SetWave(1);
        StepSeconds(2);

        Assert.False(Console.Run(aLine));
        Assert.Contains(aWhy, LastLine);
        // 2 s of the 10 have passed: the refused command has neither reset the clock nor moved the
        // index.
        Assert.Equal((1, 8f), (spawner.CurrentWaveIndex, spawner.CurrentWaveTime));
        Assert.Equal(["wave 1"], started);
        Logs.Clear();
    }

    [Fact]
    public void PauseStopsTheWaveClockResumeLetsItGoAndEndEndsItsSpawning()
    {
        spawner.SetWave(0);
        StepSeconds(1);

        Assert.True(Console.Run("wave.pause"));
        StepSeconds(3);
        Assert.Equal(9f, spawner.CurrentWaveTime);
        Assert.True(Console.Run("wave.resume"));
        StepSeconds(3);
        // 9 less the 3 s since the resume. Compared to 3 decimals, as float steps add up with
        // small errors.
        Assert.Equal(6f, spawner.CurrentWaveTime, 3);

        Assert.True(Console.Run("wave.kill"));
        Assert.True(Console.Run("wave.end"));
        Assert.Equal((false, 0f), (spawner.WaveInProgress, spawner.CurrentWaveTime));
    }

    [Fact]
    public void TheWaveOverlayShowsTheSpawnersState()
    {
        spawner.SetWave(1);
        Console.Run("debug.wave");
        Step();
        Assert.StartsWith("Wave spawner\nWave: 1 \nSub Wave: 0 \n", Find<WaveSpawnerDebugger>().Text!.Text);
    }

    [Fact]
    public void TheWaveOverlayWritesItsClockTenTimesASecondAndEveryOtherChangeAtOnce()
    {
        spawner.SetWave(0);
        Console.Run("debug.wave");
        Step();
        string first = Find<WaveSpawnerDebugger>().Text!.Text;
        Step(4);
        // The first step wrote the text, and these four fall within the same tenth of a second.
        Assert.Equal(first, Find<WaveSpawnerDebugger>().Text!.Text);
        Step();
        // Six steps have taken the clock from 10 to 9.88, so a step is 0.02 s, and this one, the
        // fifth since the first text, completes the 0.1 s.
        Assert.Contains("Sub Wave Time: 9.88 ", Find<WaveSpawnerDebugger>().Text!.Text);

        spawner.SetWave(1);
        // Only one step after the last clock write, so the new wave did not wait for the next
        // tenth.
        Step();
        Assert.StartsWith("Wave spawner\nWave: 1 \n", Find<WaveSpawnerDebugger>().Text!.Text);

        Console.Run("wave.pause");
        // Six steps outlast the five between clock writes, and the pause holds the clock still, so
        // the text has to match the spawner exactly.
        Step(6);
        Assert.Equal("Wave spawner\n" + spawner, Find<WaveSpawnerDebugger>().Text!.Text);
    }
}
