/*
 * Checks the ways a scene loader can load: at once, in the background, added to what is there, or
 * as a reload by way of a scene in between. The constructor writes two small scenes whose loaders
 * point at each other and at themselves, and opens "Level". The tests then call a loader found by
 * its id and step frame by frame, comparing the list of loaded scenes.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.App.Boot;

namespace Trellers.Game.Tests.App.Boot;

public class SceneLoaderTests : WorldTest
{
    public SceneLoaderTests()
    {
        // "restart" names the scene it stands in, which the reload test needs; "leave" leads to
        // "Other", whose "back" leads here again.
        WriteContent("scenes/Level.json", """
            { "objects": [
              { "id": "restart", "components": [{ "type": "SceneLoader", "scene": "Level" }] },
              { "id": "leave", "components": [{ "type": "SceneLoader", "scene": "Other" }] } ] }
            """);
        WriteContent("scenes/Other.json", """{ "objects": [{ "id": "back", "components": [{ "type": "SceneLoader", "scene": "Level" }] }] }""");
        Assert.NotNull(World.Scenes.LoadNow("Level", SceneLoadMode.SINGLE));
    }

    private string[] LoadedScenes => [.. World.Scenes.LoadedScenes.Select(lScene => lScene.Name)];

    [Fact]
    public void EachLoadActsOnTheNamedSceneInItsOwnWay()
    {
        Find<SceneLoader>("leave").LoadScene();
        // The call only asks for the load; the scenes change during the next frame.
        Assert.Equal(["Level"], LoadedScenes);
        Step();
        Assert.Equal(["Other"], LoadedScenes);

        var additive = Find<SceneLoader>("back").LoadSceneAsyncAdditive();
        Step(2);
        Assert.True(additive.IsDone);
        Assert.Equal(["Other", "Level"], LoadedScenes);

        var held = Find<SceneLoader>("back").LoadSceneAsync();
        // Five frames are more than a load takes here, so only the missing permission holds it
        // back. Once allowed, it goes in within one frame and replaces both scenes.
        held.AllowActivation = false;
        Step(5);
        Assert.Equal(["Other", "Level"], LoadedScenes);
        held.AllowActivation = true;
        Step();
        Assert.Equal(["Level"], LoadedScenes);
    }

    [Fact]
    public void AReloadKeepsTheReloadSceneUntilTheNewCopyIsInAndThenLeavesOnlyThat()
    {
        var old = Find<SceneLoader>("restart");
        old.ReloadScene();
        // The name is kept in the controller's static property, where it outlives the old scene
        // and tells the reload scene what to bring back.
        Assert.Equal("Level", ReloadSceneController.SceneToLoad);

        var seen = new List<string>();
        for (int lFrame = 0; lFrame < 10; lFrame++)
        {
            Step();
            seen.Add(string.Join(" + ", LoadedScenes));
        }

        // The old copy lasts the frame; the new one is in a frame before "Reload Scene" goes.
        Assert.Equal(["Level", "Reload Scene", "Reload Scene", "Reload Scene + Level", "Level"], seen[..5].ToArray());
        // Index 4 is the frame in which the reload scene is gone; from there to the tenth frame
        // nothing may load again.
        Assert.All(seen[4..], lScenes => Assert.Equal("Level", lScenes));
        Assert.False(old.Exists());
        Assert.True(Find<SceneLoader>("restart").Exists());
        // The name stays set after the reload is done.
        Assert.Equal("Level", ReloadSceneController.SceneToLoad);
    }

    [Fact]
    public void TheReloadSceneOpenedWithoutAReloadWaitsAndSaysWhy()
    {
        // Opened directly, the scene has been given no name, so it must stay put with a warning.
        Assert.NotNull(World.Scenes.LoadNow(ReloadSceneController.SCENE_NAME, SceneLoadMode.SINGLE));
        Step(5);

        Assert.Equal([ReloadSceneController.SCENE_NAME], LoadedScenes);
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains("has no scene to load"));
    }

    /// <summary>
    /// The first value is a piece of JSON, starting with its comma, that is placed after the
    /// component's type; an empty one leaves the field out altogether.
    /// </summary>
    [Theory]
    [InlineData(""", "scene": "Nowhere" """, "there is no scene 'Nowhere'", "'Nowhere'")]
    [InlineData("", "a scene loader needs the name of a scene", "''")]
    public void ALoaderWithoutASceneIsReportedAndItsLoadsChangeNothing(string aField, string aProblem, string aScene)
    {
        WriteContent("scenes/Broken.json", $$"""{ "objects": [{ "id": "lost", "components": [{ "type": "SceneLoader"{{aField}} }] }] }""");
        // Added beside "Level", so the later check can show that the failed load removed neither
        // scene.
        Assert.NotNull(World.Scenes.LoadNow("Broken", SceneLoadMode.ADDITIVE));
        Assert.Contains(TakeErrors(), lLine => lLine.Contains($"scenes/Broken.json, field 'objects[0].components[0].scene': {aProblem}"));

        // The bad field is reported when the scene is read, and the load is reported again when it
        // is tried.
        Find<SceneLoader>("lost").LoadScene();
        Step();
        Assert.Equal(["Level", "Broken"], LoadedScenes);
        Assert.Contains(TakeErrors(), lLine => lLine.Contains($"Scene {aScene} cannot be loaded"));
    }
}
