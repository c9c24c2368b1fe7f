using Trellers.Engine.Scenes;

namespace Trellers.Game.App.Boot;

/// <summary>Every change of scene goes through one of these, by the name of its scene.</summary>
public sealed class SceneLoader : Component, IValidatedContent
{
    [Authored] private SceneReference scene;

    public string SceneName => scene.Name ?? "";

    /// <summary>Replaces every loaded scene, at the end of this frame.</summary>
    [Callable]
    public void LoadScene() => World.Current.Scenes.Load(SceneName);

    /// <summary>Replaces every loaded scene once the load activates; hold its activation back on the handle to wait.</summary>
    public SceneOperation LoadSceneAsync() => World.Current.Scenes.LoadAsync(SceneName);

    public SceneOperation LoadSceneAsyncAdditive() => World.Current.Scenes.LoadAsync(SceneName, SceneLoadMode.ADDITIVE);

    /// <summary>Loads this scene anew by way of the reload scene, which goes once the new copy is in.</summary>
    [Callable]
    public void ReloadScene()
    {
        ReloadSceneController.SceneToLoad = SceneName;
        World.Current.Scenes.LoadAsync(ReloadSceneController.SCENE_NAME);
    }

    public void Validate(ContentNode aNode)
    {
        if (scene.IsEmpty)
            aNode["scene"].Report("a scene loader needs the name of a scene");
    }

    public override string ToString() => $"{base.ToString()} ({SceneName})";
}
