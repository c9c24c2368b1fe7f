using Trellers.Engine.Scenes;

namespace Trellers.Game.App.Boot;

/// <summary>
/// Lives in the scene "Reload Scene", which stands in for a scene while a new copy of it loads, so that the old copy is
/// gone before the new one starts.
/// </summary>
public sealed class ReloadSceneController : Component
{
    public const string SCENE_NAME = "Reload Scene";

    private SceneOperation? loadingOperation;

    /// <summary>The scene that the next "Reload Scene" loads. Kept for the whole game, and written only by a reload.</summary>
    public static string? SceneToLoad
    {
        get => World.Current.Get<ReloadState>().SceneToLoad;
        internal set => World.Current.Get<ReloadState>().SceneToLoad = value;
    }

    protected override void OnStart() => StartRoutine(ReloadRoutine());

    private IEnumerator<Wait> ReloadRoutine()
    {
        if (SceneToLoad is not { Length: > 0 } target)
        {
            Log.Warning($"{SCENE_NAME} has no scene to load; it was opened without a reload.");
            yield break;
        }

        loadingOperation = World.Current.Scenes.LoadAsync(target, SceneLoadMode.ADDITIVE);
        loadingOperation.AllowActivation = true;
        while (!loadingOperation.IsDone)
            yield return Wait.NextFrame;
        World.Current.Scenes.UnloadAsync(SCENE_NAME);
    }

    /// <summary>Process-wide in the game, where one world lasts the whole process; fresh in each test's world.</summary>
    private sealed class ReloadState : EngineSystem
    {
        public string? SceneToLoad { get; set; }
    }
}
