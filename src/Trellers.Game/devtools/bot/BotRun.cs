using System.Diagnostics;
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Devtools.Bot;

/// <summary>What one bot run came to.</summary>
/// <param name="Result">"won", "lost", or "unfinished" when the time allowed ran out first.</param>
/// <param name="BytesPerSteadyStep">Allocated per step, averaged over the steps of steady play: a wave on, no menu
/// open, and no enemy come or gone in that step.</param>
public sealed record BotRunResult(
    string Result, int WavesReached, double SecondsSimulated, int PeakLiveEnemies, double PeakStepMilliseconds,
    double MedianStepMilliseconds, double BytesPerSteadyStep, int SteadySteps, int Errors, string Rebirth = "none")
{
    /// <summary>What two runs of one seed must share; times measured on the clock on the wall may differ.</summary>
    public (string, int, double, int) Outcome => (Result, WavesReached, SecondsSimulated, PeakLiveEnemies);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Result,-10} waves {WavesReached,3}   {SecondsSimulated,8:F1} s simulated   peak {PeakLiveEnemies,5} enemies   " +
        $"step peak {PeakStepMilliseconds,6:F2} ms, median {MedianStepMilliseconds,5:F2} ms   {BytesPerSteadyStep,7:F1} B/step ({SteadySteps} steady)   " +
        $"rebirth {Rebirth}   {Errors} errors");
}

/// <summary>
/// Plays whole runs of the play scene headless at full speed with the bot at the controls, one physics step a frame.
/// </summary>
public static class BotRun
{
    public const string PLAY_SCENE = "Play";
    public const string LEVEL_VARIABLE = "variables/Level";
    public const string DIFFICULTY_VARIABLE = "variables/Difficulty";
    public const string ENEMIES_SET = "combat/Enemies";

    /// <summary>
    /// A new headless world over the content (an earlier root hides a later one's files), its data in a folder of its
    /// own and its chance seeded.
    /// </summary>
    public static World CreateWorld(IReadOnlyList<string> aContentRoots, string aDataFolder, int aSeed)
    {
        var world = new World(new WorldOptions
        {
            Backend = new HeadlessBackend(),
            Storage = new DataFolder(aDataFolder),
            ContentRoots = aContentRoots,
            ContentAssemblies = [typeof(GameWorld).Assembly],
            Random = new SeededRandom(aSeed),
        });
        world.Content.LoadAllAssets();
        return world;
    }

    public const string LEVELS = "run/levels/Levels";
    public const string DIFFICULTIES = "run/difficulties/Difficulties";

    /// <summary>The levels a player can choose, in the selection's order.</summary>
    public static IReadOnlyList<LevelData> Levels(World aWorld) => aWorld.Content.Find<LevelCollection>(LEVELS)?.Entries ?? [];

    public static IReadOnlyList<DifficultyData> Difficulties(World aWorld) => aWorld.Content.Find<DifficultyCollection>(DIFFICULTIES)?.Entries ?? [];

    /// <summary>
    /// Chooses the level and difficulty as the selection screens would, starts the play scene with the bot and plays
    /// until the results open or the simulated time runs out. Gives none, with a line in the log, when the scene will
    /// not start.
    /// </summary>
    public static BotRunResult? Play(World aWorld, LevelData? aLevel, DifficultyData? aDifficulty, double aMaxSeconds)
    {
        var content = aWorld.Content;
        if (aLevel is not null && content.Find<LevelVariable>(LEVEL_VARIABLE) is { } level)
            level.Value = aLevel;
        if (aDifficulty is not null && content.Find<DifficultyVariable>(DIFFICULTY_VARIABLE) is { } difficulty)
            difficulty.Value = aDifficulty;
        int errors = 0;
        string rebirth = "none";
        Log.OnEntry += Count;
        try
        {
            if (aWorld.Scenes.LoadNow(PLAY_SCENE, SceneLoadMode.SINGLE) is null)
                return null;
            if (aWorld.Scenes.FindFirst<GameController>() is not { } controller)
            {
                Log.Error($"The scene '{PLAY_SCENE}' has no run controller.");
                return null;
            }
            var enemies = content.Get<AttackableSet>(ENEMIES_SET);
            new SceneObject("Run Bot").AddComponent<RunBot>().Drive(controller, enemies);
            return PlayOut(aWorld, controller, enemies.items, aMaxSeconds, ref errors) with { Rebirth = rebirth };
        }
        finally
        {
            Log.OnEntry -= Count;
        }

        void Count(LogEntry aEntry)
        {
            if (aEntry.Level == LogLevel.ERROR)
                errors++;
            else if (aEntry.Message is "Rebirth Success")
                rebirth = "taken";
            else if (aEntry.Message is "Rebirth Failed")
                rebirth = "refused";
        }
    }

    private static BotRunResult PlayOut(World aWorld, GameController aController, IReadOnlyList<IAttackable> aEnemies, double aMaxSeconds, ref int aErrors)
    {
        var stepTimes = new List<double>(1 << 16);
        var clock = new Stopwatch();
        long steadyBytes = 0;
        int steadySteps = 0;
        int peakEnemies = 0;
        int wavesReached = 0;
        long maxFrames = (long)Math.Ceiling(aMaxSeconds / Clock.STEP) * 4;
        long stepsAtStart = aWorld.Clock.StepCount;

        for (long lFrame = 0; lFrame < maxFrames; lFrame++)
        {
            if (IsOver(aController) || (aWorld.Clock.StepCount - stepsAtStart) * Clock.STEP >= aMaxSeconds)
                break;
            int enemiesBefore = aEnemies.Count;
            bool isSteady = aController.State == GameController.GameState.WAVE_IN_PROGRESS && !Menu.IsAnyMenuOpened
                && StoreMenu.OpenedStores.Count == 0 && Time.Scale > 0f;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long stepsBefore = aWorld.Clock.StepCount;
            clock.Restart();
            aWorld.Loop.RunFrame(Clock.STEP);
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (aWorld.Clock.StepCount > stepsBefore)
            {
                stepTimes.Add(clock.Elapsed.TotalMilliseconds);
                if (isSteady && aEnemies.Count == enemiesBefore && aController.State == GameController.GameState.WAVE_IN_PROGRESS)
                {
                    steadyBytes += bytes;
                    steadySteps++;
                }
            }
            peakEnemies = Math.Max(peakEnemies, aEnemies.Count);
            if (aController.WaveSpawner is { } spawner)
                wavesReached = Math.Max(wavesReached, spawner.CurrentWaveIndex + 1);
        }

        stepTimes.Sort();
        string result = aController.State switch
        {
            GameController.GameState.GAME_WON when IsOver(aController) => "won",
            GameController.GameState.GAME_LOST when IsOver(aController) => "lost",
            _ => "unfinished",
        };
        return new BotRunResult(
            result, wavesReached, (aWorld.Clock.StepCount - stepsAtStart) * Clock.STEP, peakEnemies,
            stepTimes.Count > 0 ? stepTimes[^1] : 0.0, stepTimes.Count > 0 ? stepTimes[stepTimes.Count / 2] : 0.0,
            steadySteps > 0 ? (double)steadyBytes / steadySteps : 0.0, steadySteps, aErrors);
    }

    /// <summary>The run has ended and its results stand still on the screen.</summary>
    private static bool IsOver(GameController aController) =>
        aController.State is GameController.GameState.GAME_WON or GameController.GameState.GAME_LOST
        && Time.Scale == 0f && aController.IsEndRoutineDone;
}
