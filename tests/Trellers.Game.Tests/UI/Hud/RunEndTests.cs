/*
 * Plays whole runs in the real Play scene, from the start of a level to the results, to check that
 * the run's controller and the menus work together. StartRun writes a wave, a wave set and a level
 * as content, selects them and loads the scene, so each test shapes its run through the wave
 * alone. An empty wave is won without a fight; a long one keeps the run going until the test kills
 * the player. StepUntil then advances frames until the next menu appears.
 */
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Mobile;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.UI.Menus;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>
/// The play scene on the first level with a single wave of the test's own; the level counts its win as a run won, which
/// unlocks the first victory and its reward.
/// </summary>
public class RunEndTests : FrontEndTest
{
    /// <summary>
    /// The three files refer to each other by path, from level to set to wave, and must be written
    /// before the level is fetched. Level, difficulty and progress are all set before the scene
    /// loads.
    /// </summary>
    private void StartRun(string aWave)
    {
        WriteContent("assets/test/Wave.json", aWave);
        WriteContent("assets/test/Waves.json", """{ "type": "WaveSet", "waves": ["test/Wave"] }""");
        WriteContent("assets/test/Level.json", """
            { "type": "LevelData", "levelOrder": 1, "levelName": "Levels/Outpost/Name", "waveSet": "test/Waves", "scene": "levels/Outpost",
              "winStat": "statistics/Runs Won" }
            """);
        World.Content.Get<LevelVariable>("variables/Level").Value = World.Content.Get<LevelData>("test/Level");
        World.Content.Get<DifficultyVariable>("variables/Difficulty").Value = World.Content.Get<DifficultyData>("run/difficulties/Difficulty 1");
        Achievements.EnableAchievementUnlocks();
        SaveProgress();
        LoadScene("Play", aFrames: 5);
        Assert.True(Find<Canvas>("hud").SceneObject.IsActive);
    }

    /// <summary>
    /// Gives up after 600 frames; the final assertion then fails the test at the wait that stalled.
    /// </summary>
    private void StepUntil(Func<bool> aCondition)
    {
        for (int lFrame = 0; lFrame < 600 && !aCondition(); lFrame++)
            Step();
        Assert.True(aCondition());
    }

    [Fact]
    public void AWonRunRevealsItsUnlocksThenTheResultsOverAHiddenHud()
    {
        // A wave without subwaves has nothing to fight, so the run is won by itself.
        StartRun("""{ "type": "WaveData" }""");

        // The difficulty's win is counted before the Treller's, so its unlock comes first.
        var reveal = Find<NewUnlockMenu>();
        StepUntil(() => reveal.IsOpened);
        Assert.Equal("Difficulty: 2", reveal.Shown?.UnlockReward?.Name);
        Assert.False(Find<Canvas>("hud").SceneObject.IsActive);
        Assert.Equal(0f, Time.Scale);
        // The run's list is already empty while the reveal is still showing, so the menus must
        // hold their own copy of what to show.
        Assert.Empty(GameController.AchievementsUnlockedThisRun);

        Keys("enter", aSettle: 30);
        Assert.Equal("Critical Chance", reveal.Shown?.UnlockReward?.Name);
        Keys("enter", aSettle: 30);
        var results = Find<NewGameOverMenu>();
        Assert.True(results.IsOpened);
        Assert.Contains(results.AchievementPanels, static lPanel => lPanel.SceneObject.GetComponentsInChildren<Label>().Any(static lLabel => lLabel.Text == "Win a run."));
    }

    [Fact]
    public void ADeathOffersTheRebirthOnceAndRefusingItEndsInTheResults()
    {
        // The long subwave keeps the run from being won while the player dies, revives and dies
        // again.
        StartRun("""{ "type": "WaveData", "subWaves": [{ "subWaveLength": 120 }] }""");
        var rebirth = Find<RebirthMenu>();
        var player = Find<Player>();

        player.Kill();
        StepUntil(() => rebirth.IsOpened);
        rebirth.Button_WatchAd();
        Step(3);
        Phone.Adverts.Showing!.Complete();
        var countdown = Find<RespawnCountdownPopup>();
        StepUntil(() => countdown.IsOpened);
        // The player is alive only after the countdown has closed, so the second kill must wait
        // for it.
        StepUntil(() => !countdown.IsOpened);
        Assert.True(player.AttackReceiver.IsAlive);

        player.Kill();
        var results = Find<NewGameOverMenu>();
        // The offer was used up by the first death. Nothing here answers a second one, so reaching
        // the results shows that none held them back.
        StepUntil(() => results.IsOpened);
        Assert.False(rebirth.IsOpened);
        Assert.True(Find<Label>("lose").SceneObject.IsActive);
    }
}
