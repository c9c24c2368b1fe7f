using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Trellers.Engine.Scenes;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Devtools.Bot;
using Trellers.Game.Run.Controller;

namespace Trellers.Bench;

/// <summary>
/// The bot in the play scene on the first level's last wave, grown to 3,000 aliens: the Harvester lands, then its brood
/// comes from the spawn box's edges over ten seconds and hunts the bot, which cannot be hurt, until the wave's time
/// runs out. With fights its guns fire, so aliens die and drop their loot; without, its guns stay off, and the aliens
/// still bite either way. One frame of one physics step, the whole run around it: controller, spawner, bot, HUD.
/// Targets: 6 ms a step, and 0 bytes a step without fights. Not in the quick check: every bite on the invincible bot
/// logs "Attack ignored due to invincibility time.", and each log line is an entry of its own. Its guns kill an alien
/// only every few seconds here, so the deaths and their loot are checked in <see cref="SkirmishBenchmarks"/> instead.
/// </summary>
[Config(typeof(BotColumns))]
public class BotBenchmarks : WorldBenchmark
{
    private static readonly Dictionary<string, string> FIGURES = [];

    [Params(false, true)]
    public bool Fights { get; set; }

    public GameController Controller { get; private set; } = null!;

    public int Alive => Stage.World.Content.Get<AttackableSet>(BotRun.ENEMIES_SET).items.Count;

    /// <summary>One frame; the test log's lines are let go of, as the game's log writer keeps none.</summary>
    [Benchmark]
    public void Step()
    {
        Stage.Step();
        Stage.Logs.Clear();
    }

    protected override void SetUp()
    {
        Stage.WriteContent("assets/run/waves/Outpost Waves.json", """{ "type": "WaveSet", "waves": ["bench/Horde Wave"] }""");
        Stage.WriteContent("assets/bench/Horde Wave.json", """
            { "type": "WaveData", "warningMessage": false, "killAllEnemiesAtEndOfWave": false,
              "subWaves": [
                { "subWaveLength": 2, "spawnTriggers": [
                  { "entity": "enemies/Harvester", "amount": 1, "spawn": "GROUND", "widthRange": [0.4, 0.6], "heightRange": [0.4, 0.6] } ] },
                { "subWaveLength": 10, "spawnTriggers": [
                  { "entity": "enemies/Skitter", "amount": 1500, "spawn": "SCREEN_EDGE" },
                  { "entity": "enemies/Spitter", "amount": 600, "spawn": "SCREEN_EDGE" },
                  { "entity": "enemies/Lurker", "amount": 450, "spawn": "SCREEN_EDGE" },
                  { "entity": "enemies/Brute", "amount": 449, "spawn": "SCREEN_EDGE" } ] },
                { "subWaveLength": 3600 } ] }
            """);
        var world = Stage.World;
        var level = BotRun.Levels(world).First(lLevel => lLevel.LevelOrder == 1);
        world.Content.Get<LevelVariable>(BotRun.LEVEL_VARIABLE).Value = level;
        world.Content.Get<DifficultyVariable>(BotRun.DIFFICULTY_VARIABLE).Value = BotRun.Difficulties(world).First(lDifficulty => lDifficulty.DifficultyNumber == 1);
        world.Scenes.LoadNow(BotRun.PLAY_SCENE, SceneLoadMode.SINGLE);
        Controller = world.Scenes.FindFirst<GameController>()!;
        new SceneObject("Run Bot").AddComponent<RunBot>().Drive(Controller, world.Content.Get<AttackableSet>(BotRun.ENEMIES_SET));
        for (int lFrame = 0; lFrame < 20 && Controller.Player is null; lFrame++)
            Stage.Step();
        Controller.EnablePlayerInvincibility();
        Controller.Player!.TogglePlayerItems(Fights);
        // Until the whole brood is in and about.
        Stage.StepSeconds(14);

        var times = new List<double>();
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int lStep = 0; lStep < 200; lStep++)
        {
            clock.Restart();
            Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        FIGURES[$"{Fights}"] = $"{Alive} alive, step median {times[times.Count / 2]:0.00} ms, peak {times[^1]:0.00} ms, {bytes / 200.0:0} B/step";
    }

    private sealed class BotColumns : ManualConfig
    {
        public BotColumns() => AddColumn(new Figures());
    }

    /// <summary>Measured over 200 steps while the benchmark was set up.</summary>
    private sealed class Figures : IColumn
    {
        public string Id => nameof(Figures);
        public string ColumnName => "Run";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => false;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Live enemies, the median and peak step and the bytes a step, over 200 steps of the set-up";

        public string GetValue(Summary aSummary, BenchmarkCase aCase) =>
            FIGURES.GetValueOrDefault(aCase.Parameters["Fights"]?.ToString() ?? "", "?");

        public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle) => GetValue(aSummary, aCase);

        public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

        public bool IsAvailable(Summary aSummary) => true;
    }
}
