using Korvane.SaveSystem;
using Trellers.Engine.Scenes;
using Trellers.Game;
using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>
/// From a new world to the end of the main menu's first frame, as the executable starts: content scanned and loaded, the
/// boot scene run, the save and options read. Target: 1 s, including the first, unjitted boot.
/// </summary>
[InvocationCount(1)]
public class BootBenchmarks
{
    private const string MAIN_MENU = "MainMenu";

    private Stage? stage;

    /// <summary>False: a first launch, with no save. True: a save of 612 kills, launched with -nosplash.</summary>
    [Params(false, true)]
    public bool Returning { get; set; }

    [IterationSetup]
    public void WriteSave()
    {
        stage = new Stage();
        if (Returning)
        {
            stage.World.Content.LoadAllAssets();
            stage.World.Content.Get<IntVariable>("statistics/Enemies Killed").Value = 612;
            if (!stage.World.Content.Get<GameSaveSystem>("saving/Save System").Save())
                throw new InvalidOperationException("The save could not be written.");
            stage.Arguments = ["-nosplash"];
        }
        stage.Relaunch();
    }

    [Benchmark]
    public void ToMainMenu()
    {
        stage!.Relaunch();
        var world = stage.World;
        world.Content.LoadAllAssets();
        world.Scenes.LoadNow(GameWorld.FIRST_SCENE, SceneLoadMode.SINGLE);
        for (int lFrame = 0; world.Scenes.FindScene(MAIN_MENU) is null; lFrame++)
        {
            if (lFrame == 10)
                throw new InvalidOperationException("The boot never reached the main menu.");
            stage.Step();
        }
        stage.Step();
    }

    [IterationCleanup]
    public void DisposeWorld() => stage?.Dispose();
}
