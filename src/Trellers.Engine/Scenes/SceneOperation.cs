namespace Trellers.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene.</summary>
    SINGLE,
    ADDITIVE,
}

/// <summary>The handle of a load or unload that takes place at the end of a frame.</summary>
public sealed class SceneOperation
{
    /// <summary>The progress of a load that only waits for its activation.</summary>
    public const float LOADED = 0.9f;

    internal SceneOperation(string aSceneName) => SceneName = aSceneName;

    public string SceneName { get; }

    /// <summary>While false, a load stays at <see cref="LOADED"/> and nothing of its scene runs.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    /// <summary>Also true after a failure, so that nobody waits forever.</summary>
    public bool IsDone => Progress >= 1f;

    /// <summary>The scene could not be read or was not loaded; the log says which, and nothing has changed.</summary>
    public bool HasFailed { get; internal set; }

    /// <summary>None for an unload.</summary>
    internal SceneLoadMode? Mode { get; init; }

    internal bool IsAsync { get; init; }
    internal List<SceneObject>? Roots { get; set; }
}
