/*
 * Guards the content that ships with the game: it must validate without problems, and every scene
 * file must load and run without logging an error.
 */
using Trellers.Engine.Scenes;

namespace Trellers.Game.Tests;

public class ShippedContentTests : WorldTest
{
    public static TheoryData<string> Scenes()
    {
        // Turns a file into the name the scene loader takes, for example samples/Store.json into
        // samples/Store, with forward slashes on every platform. A new scene file is tested
        // without any change here.
        string folder = Path.Combine(Repository.Content, "scenes");
        return [.. Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(lFile => Path.ChangeExtension(Path.GetRelativePath(folder, lFile), null).Replace('\\', '/'))];
    }

    [Fact]
    public void HasNoProblems()
    {
        Assert.Empty(World.Content.Validate());
        Assert.Contains(GameWorld.FIRST_SCENE, World.Content.SceneNames);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneRunsWithoutErrors(string aScene)
    {
        World.Content.LoadAllAssets();
        Assert.NotNull(World.Scenes.LoadNow(aScene, SceneLoadMode.SINGLE));
        StepSeconds(3);
        Assert.Empty(Logs.Errors);
    }
}
