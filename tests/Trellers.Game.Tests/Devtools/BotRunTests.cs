/*
 * Each test builds its own world through BotRun from two content roots, the scratch overlay and
 * then the repository's content, so the short wave files stand in for the level's own. One test
 * plays whole runs through BotRun.Play; the other drives the frame loop by hand to watch a single
 * death. The scratch folder also holds the data folders and is deleted after each test, once the
 * worlds are disposed.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Devtools.Bot;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Devtools;

/// <summary>
/// The bot plays the play scene on the first level, its waves cut short so that a run takes seconds: each difficulty
/// ends in a win or a loss without an error, and one seed plays the same run twice.
/// </summary>
public sealed class BotRunTests : IDisposable
{
    private const int SEED = 7;
    /// <summary>
    /// Given to BotRun.Play as its limit; a run that has neither been won nor lost by then fails
    /// the check on Result.
    /// </summary>
    private const double MAX_SECONDS = 240;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-bot-");

    public BotRunTests()
    {
        // The path and file name must match the wave set the level uses, since the overlay works
        // by having the same name.
        string overlay = Path.Combine(scratch.FullName, "content", "assets", "run", "waves");
        Directory.CreateDirectory(overlay);
        File.WriteAllText(Path.Combine(overlay, "Outpost Waves.json"), """
            { "type": "WaveSet", "waves": ["run/waves/Short 1", "run/waves/Short 2"] }
            """);
        // The names must match the entries of the wave set above. Two waves is also the upper
        // bound that the test puts on WavesReached.
        foreach (var (lName, lKind, lAmount) in new[] { ("Short 1", "enemies/Skitter", 12), ("Short 2", "enemies/Brute", 4) })
        {
            File.WriteAllText(Path.Combine(overlay, lName + ".json"), $$"""
                { "type": "WaveData", "gooAwardedOnWaveCompletion": 40, "useStoreConfig": true, "waveEndStoreConfig": "store/configs/Early Waves",
                  "subWaves": [{ "subWaveLength": 6, "spawnTriggers": [{ "entity": "{{lKind}}", "amount": {{lAmount}}, "spawn": "SCREEN_EDGE" }] }] }
                """);
        }
    }

    public void Dispose() => scratch.Delete(recursive: true);

    [Fact]
    public void EachDifficultyEndsInAWinOrALossWithoutAnErrorAndASeedPlaysTheSameRunTwice()
    {
        var outcomes = new List<BotRunResult>();
        for (int lDifficulty = 1; lDifficulty <= 3; lDifficulty++)
        {
            var lResult = Play(SEED, lDifficulty);
            Assert.Contains(lResult.Result, new[] { "won", "lost" });
            Assert.Equal(0, lResult.Errors);
            Assert.InRange(lResult.WavesReached, 1, 2);
            outcomes.Add(lResult);
        }
        // Repeats difficulty 1 in a new world with a new data folder, so only the seed and the
        // settings are shared.
        Assert.Equal(outcomes[0].Outcome, Play(SEED, 1).Outcome);
    }

    [Fact]
    public void AfterItsFirstDeathTheBotTakesTheRebirthOnOffer()
    {
        using var world = BotRun.CreateWorld([Path.Combine(scratch.FullName, "content"), Repository.Content], Path.Combine(scratch.FullName, "data"), SEED);
        // Level and difficulty are set before the scene loads, as this test does by hand what Play
        // otherwise arranges.
        world.Content.Get<LevelVariable>(BotRun.LEVEL_VARIABLE).Value = BotRun.Levels(world).Single(lLevel => lLevel.LevelOrder == 1);
        world.Content.Get<DifficultyVariable>(BotRun.DIFFICULTY_VARIABLE).Value = BotRun.Difficulties(world)[0];
        world.Scenes.LoadNow(BotRun.PLAY_SCENE, SceneLoadMode.SINGLE);
        var controller = world.Scenes.FindFirst<GameController>()!;
        new SceneObject("Run Bot").AddComponent<RunBot>().Drive(controller, world.Content.Get<AttackableSet>(BotRun.ENEMIES_SET));
        // The frame limit keeps a stuck game from hanging the test; the loop normally ends when
        // the first wave is under way.
        for (int lFrame = 0; lFrame < 3000 && controller.State != GameController.GameState.WAVE_IN_PROGRESS; lFrame++)
            world.Loop.RunFrame(Clock.STEP);

        var answers = new List<string>();
        void Note(LogEntry aEntry)
        {
            if (aEntry.Message.StartsWith("Rebirth", StringComparison.Ordinal))
                answers.Add(aEntry.Message);
        }
        // Log.OnEntry is static, so the finally block must detach the handler or it would outlive
        // this test. Attaching it only now keeps earlier messages out of the list.
        Log.OnEntry += Note;
        try
        {
            controller.Player!.GetComponentInChildren<Health>()!.Kill();
            for (int lFrame = 0; lFrame < 3000 && !controller.HasRebirthed; lFrame++)
                world.Loop.RunFrame(Clock.STEP);
        }
        finally
        {
            Log.OnEntry -= Note;
        }
        // Comparing the whole list also rules out a second attempt or a differently worded answer.
        Assert.Equal(["Rebirth Success"], answers);
    }

    private BotRunResult Play(int aSeed, int aDifficulty)
    {
        // A new folder per run keeps saved progress from one run from changing the next, which
        // would spoil the comparison by seed.
        string data = Path.Combine(scratch.FullName, "data-" + System.Guid.NewGuid().ToString("N"));
        using var world = BotRun.CreateWorld([Path.Combine(scratch.FullName, "content"), Repository.Content], data, aSeed);
        var level = BotRun.Levels(world).Single(lLevel => lLevel.LevelOrder == 1);
        var difficulty = BotRun.Difficulties(world).Single(lCandidate => lCandidate.DifficultyNumber == aDifficulty);
        return BotRun.Play(world, level, difficulty, MAX_SECONDS) ?? throw new InvalidOperationException("The play scene did not start.");
    }
}
