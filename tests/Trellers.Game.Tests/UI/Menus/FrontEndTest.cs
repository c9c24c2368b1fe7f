using Korvane.SaveSystem;
using Trellers.Engine.Scenes;
using Trellers.Game.Progression;
using Trellers.Game.Run.Autosave;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>The shipped front-end scenes over a data folder of the test's own, with a fake phone.</summary>
public abstract class FrontEndTest : WorldTest
{
    public const string VALID_AUTOSAVE = """{ "hasSaveData": true, "characterId": "0f1d6b2a-5c8e-4f43-9a31-7d2e6c5b8a10", "difficulty": 1, "levelOrder": 1, "wave": 3, "playerLevel": 1 }""";

    protected FrontEndTest()
    {
        Phone = FakePhone.Install();
        World.Content.LoadAllAssets();
    }

    protected FakePhone Phone { get; private set; }

    protected AccountManager Account => World.Content.Get<AccountManager>("progression/Account Manager");
    protected AchievementManager Achievements => World.Content.Get<AchievementManager>("progression/Achievement Manager");
    protected AutosaveManager Autosave => World.Content.Get<AutosaveManager>("run/Autosave Manager");
    protected GameSaveSystem SaveSystem => World.Content.Get<GameSaveSystem>("saving/Save System");
    protected IntVariable Kills => World.Content.Get<IntVariable>("statistics/Enemies Killed");
    protected IntVariable Amber => World.Content.Get<IntVariable>("progression/Amber");

    protected string[] Scenes => [.. World.Scenes.LoadedScenes.Select(static lScene => lScene.Name)];

    /// <summary>Saves as a run would have: a returning player, unless told otherwise.</summary>
    protected void SaveProgress(int aKills = 5, bool aPlayedBefore = true, int aAmber = 0)
    {
        Kills.Value = aKills;
        Amber.Value = aAmber;
        if (aPlayedBefore)
            Account.PlayedFirstRun();
        Assert.True(SaveSystem.Save());
    }

    /// <summary>A new world over the same data folder, as the next start of the game, with the fakes in place again.</summary>
    protected void Restart()
    {
        Relaunch();
        Phone = FakePhone.Install();
        World.Content.LoadAllAssets();
    }

    protected void LoadScene(string aScene, int aFrames = 2)
    {
        Assert.NotNull(World.Scenes.LoadNow(aScene, SceneLoadMode.SINGLE));
        Step(aFrames);
    }

    /// <summary>Each key tapped in a frame of its own, then a few frames for menus to settle.</summary>
    protected void Keys(string aKeys, int aSettle = 2)
    {
        foreach (string lKey in aKeys.Split(' '))
        {
            Backend.Input.Tap($"<Keyboard>/{lKey}");
            Step();
        }
        Step(aSettle);
    }

    /// <summary>The level that a run started straight into the play scene adds beside it.</summary>
    protected const string LEVEL_SCENE = "levels/Outpost";

    /// <summary>Frames until these are the scenes loaded, in that order; fails after a few seconds.</summary>
    protected void StepUntilOnly(params string[] aScenes)
    {
        for (int lFrame = 0; lFrame < 500 && !Scenes.SequenceEqual(aScenes); lFrame++)
            Step();
        Assert.Equal(aScenes, Scenes);
    }

    /// <summary>Frames until the play scene's run has set up and its first wave is on.</summary>
    protected void StepUntilTheRunIsOn()
    {
        for (int lFrame = 0; lFrame < 200 && Find<Trellers.Game.Run.Controller.GameController>().State == Trellers.Game.Run.Controller.GameController.GameState.NONE; lFrame++)
            Step();
    }
}
