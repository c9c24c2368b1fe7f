namespace Trellers.Engine.Scenes;

/// <summary>Loads, unloads and searches the world's scenes. A scene that cannot be read is logged and changes nothing.</summary>
public sealed class SceneDirector
{
    private readonly ContentDatabase content;
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> requests = [];
    private Scene? active;
    private Scene? hosting;

    internal SceneDirector(ContentDatabase aContent) => content = aContent;

    /// <summary>After a scene's objects have been created and enabled.</summary>
    public event Action<Scene>? OnSceneLoaded;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>
    /// The oldest scene unless set. New root objects go here, except those made while a scene comes in (the create,
    /// enable and start hooks its load runs) and those made by any start hook later, which go to the hook's own scene.
    /// Roots made later by other hooks or by routines come here.
    /// With no scene loaded, an empty one is made for them.
    /// </summary>
    public Scene ActiveScene
    {
        get
        {
            if (loaded.Count == 0)
                loaded.Add(new Scene("Untitled"));
            return active ??= loaded[0];
        }
        set => active = loaded.Contains(value) ? value : throw new ArgumentException($"Scene '{value}' is not loaded.");
    }

    /// <summary>
    /// Where a new root object goes: the scene whose objects are being created, enabled or started, so that what a
    /// newly loaded scene's hooks make belongs to it; otherwise the active scene.
    /// </summary>
    internal Scene SceneForNewRoots => hosting is { } scene && loaded.Contains(scene) ? scene : ActiveScene;

    /// <summary>
    /// New root objects go to the scene until <see cref="EndHosting"/> is given the answer; the persistent scene hosts
    /// nothing.
    /// </summary>
    internal Scene? BeginHosting(Scene? aScene)
    {
        var previous = hosting;
        if (aScene is not null && aScene != Persistent)
            hosting = aScene;
        return previous;
    }

    internal void EndHosting(Scene? aPrevious) => hosting = aPrevious;

    /// <summary>Holds the objects kept across scene loads.</summary>
    internal Scene Persistent { get; } = new("Persistent");

    public Scene? FindScene(string aName) => loaded.Find(lScene => lScene.Name == aName);

    /// <summary>Replaces every loaded scene at the end of this frame.</summary>
    public void Load(string aName) => Request(new SceneOperation(aName) { Mode = SceneLoadMode.SINGLE });

    /// <summary>Loads at once, also from inside a hook when additive; none when the scene cannot be read.</summary>
    public Scene? LoadNow(string aName, SceneLoadMode aMode) =>
        HierarchyReader.ReadScene(content, aName) is { } roots ? Activate(aName, roots, aMode) : null;

    /// <summary>Reads the scene at the end of this frame and activates it at the end of the first later frame that allows it.</summary>
    public SceneOperation LoadAsync(string aName, SceneLoadMode aMode = SceneLoadMode.SINGLE) =>
        Request(new SceneOperation(aName) { Mode = aMode, IsAsync = true });

    /// <summary>Unloads at the end of this frame.</summary>
    public SceneOperation UnloadAsync(string aName) => Request(new SceneOperation(aName));

    /// <summary>The first live component of that class or interface, in scene and hierarchy order. Walks the world: keep the answer.</summary>
    public T? FindFirst<T>(bool aIncludeInactive = false) where T : class =>
        SearchedRoots(aIncludeInactive).Select(lRoot => lRoot.GetComponentInChildren<T>(aIncludeInactive)).FirstOrDefault(lFound => lFound is not null);

    /// <summary>Every live component of that class or interface, in scene and hierarchy order.</summary>
    public List<T> FindAll<T>(bool aIncludeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var lRoot in SearchedRoots(aIncludeInactive))
            lRoot.GetComponentsInChildren(results, aIncludeInactive);
        return results;
    }

    internal void ApplyRequests()
    {
        // What the hooks of a new scene request waits for the next frame.
        for (int lIndex = 0, lCount = requests.Count; lIndex < lCount; lIndex++)
            Advance(requests[lIndex]);
        requests.RemoveAll(static lRequest => lRequest.IsDone);
    }

    internal void UnloadEverything() => Unload([.. loaded, Persistent]);

    private IEnumerable<SceneObject> SearchedRoots(bool aIncludeInactive) =>
        loaded.Append(Persistent).SelectMany(lScene => lScene.Roots.ToArray()).Where(lRoot => aIncludeInactive || lRoot.IsActive);

    private SceneOperation Request(SceneOperation aOperation)
    {
        requests.Add(aOperation);
        return aOperation;
    }

    private void Advance(SceneOperation aOperation)
    {
        if (aOperation.Mode is not { } mode)
        {
            if (FindScene(aOperation.SceneName) is { } scene)
                Unload([scene]);
            else
                Fail(aOperation, "unloaded: it is not loaded");
            aOperation.Progress = 1f;
            return;
        }

        if (aOperation.Roots is null)
        {
            aOperation.Roots = HierarchyReader.ReadScene(content, aOperation.SceneName);
            aOperation.Progress = SceneOperation.LOADED;
            if (aOperation.Roots is null)
                Fail(aOperation, "loaded");
            if (aOperation.Roots is null || aOperation.IsAsync)
                return;
        }

        if (!aOperation.AllowActivation)
            return;
        Activate(aOperation.SceneName, aOperation.Roots, mode);
        aOperation.Roots = null;
        aOperation.Progress = 1f;
    }

    private static void Fail(SceneOperation aOperation, string aWhat)
    {
        Log.Error($"Scene '{aOperation.SceneName}' cannot be {aWhat}.");
        aOperation.HasFailed = true;
        aOperation.Progress = 1f;
    }

    private Scene Activate(string aName, List<SceneObject> aRoots, SceneLoadMode aMode)
    {
        if (aMode == SceneLoadMode.SINGLE)
            Unload([.. loaded]);

        var scene = new Scene(aName);
        loaded.Add(scene);
        foreach (var lRoot in aRoots)
            lRoot.Link(null, scene);
        var previous = BeginHosting(scene);
        try
        {
            World.Current.Lifecycle.Refresh([.. aRoots]);
        }
        finally
        {
            EndHosting(previous);
        }
        OnSceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene[] aScenes)
    {
        // Disable and destroy hooks may leave new objects behind, such as a death effect; those go too.
        while (aScenes.SelectMany(lScene => lScene.Roots.ToArray()).ToArray() is { Length: > 0 } lRoots)
            World.Current.Lifecycle.Destroy(lRoots);

        loaded.RemoveAll(aScenes.Contains);
        if (aScenes.Contains(active))
            active = null;
    }
}
