using System.Runtime.InteropServices;
using Trellers.Engine.Physics;
using Trellers.Engine.Scenes;

namespace Trellers.Engine.Objects;

/// <summary>A named node of a scene that carries components. A prefab is such a tree that belongs to no scene and never runs.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool isEnding;

    /// <summary>A new object under the parent, or at the root of the active scene.</summary>
    public SceneObject(string aName, Transform? aParent = null, bool aActive = true)
        : this(aName, aActive)
    {
        Link(aParent, World.Current.Scenes.SceneForNewRoots);
        World.Current.Lifecycle.Refresh(this);
        aParent?.SceneObject.NotifyChildrenChanged();
    }

    private SceneObject(string aName, bool aActive)
    {
        Name = aName;
        IsActiveSelf = aActive;
        Attach(Transform = new Transform());
    }

    internal event Action? OnLayerChanged;

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)value, (uint)Layers.COUNT);
            field = value;
            OnLayerChanged?.Invoke();
        }
    }

    public Transform Transform { get; }

    /// <summary>None for a prefab.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own flag, whatever its parents' are.</summary>
    public bool IsActiveSelf { get; internal set; }

    /// <summary>In a scene, with its own and all its parents' flags set.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Destroyed without delay, and only waiting for the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>In attach order, the transform first. A live view.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>An object outside every scene, for building a prefab in code: nothing on or below it runs.</summary>
    public static SceneObject CreatePrefab(string aName) => new(aName, true);

    /// <summary>Runs the enable or disable hooks of everything this changes before it returns.</summary>
    [Callable]
    public void SetActive(bool aActive)
    {
        if (IsActiveSelf == aActive || isEnding)
            return;
        IsActiveSelf = aActive;
        World.Current.Lifecycle.Refresh(this);
    }

    /// <summary>Attaches a component. The set-up runs first, as authored values would; then create and enable, if active.</summary>
    public T AddComponent<T>(Action<T>? aSetUp = null) where T : Component, new()
    {
        ObjectDisposedException.ThrowIf(isEnding, this);
        var component = new T();
        Attach(component);
        aSetUp?.Invoke(component);
        component.UpdateEnabledState();
        return component;
    }

    /// <summary>The first component of that class or interface on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var lComponent in Components)
        {
            if (lComponent is T match)
                return match;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>The first match on this object or below: depth first, parents before children, components in attach order.</summary>
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var lChild in Transform.Children)
        {
            if ((aIncludeInactive || lChild.SceneObject.IsActiveSelf) && lChild.GetComponentInChildren<T>(aIncludeInactive) is { } below)
                return below;
        }
        return null;
    }

    /// <summary>Every match, in the order of <see cref="GetComponentInChildren{T}"/>. This object is searched even when inactive.</summary>
    public List<T> GetComponentsInChildren<T>(bool aIncludeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, aIncludeInactive);
        return results;
    }

    /// <summary>Appends to the caller's list.</summary>
    public void GetComponentsInChildren<T>(List<T> aResults, bool aIncludeInactive = false) where T : class
    {
        foreach (var lComponent in Components)
        {
            if (lComponent is T match)
                aResults.Add(match);
        }
        foreach (var lChild in Transform.Children)
        {
            if (aIncludeInactive || lChild.SceneObject.IsActiveSelf)
                lChild.SceneObject.GetComponentsInChildren(aResults, aIncludeInactive);
        }
    }

    /// <summary>The first match on this object or above it, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Transform.Parent?.GetComponentInParent<T>();

    /// <summary>Destroys this object and its children at the end of the frame in which the delay, in game seconds, has passed.</summary>
    [Callable]
    public void Destroy(float aDelay = 0f)
    {
        if (isEnding || IsDestroyPending)
            return;
        if (Scene is null)
        {
            Log.Error($"'{Name}' is a prefab and cannot be destroyed.");
            return;
        }
        IsDestroyPending = !(aDelay > 0f);
        World.Current.Lifecycle.DestroyLater(this, aDelay);
    }

    /// <summary>Destroys now. For tools and tests; gameplay uses <see cref="Destroy"/>, which is safe from any hook.</summary>
    public void DestroyImmediately() => World.Current.Lifecycle.Destroy(this);

    /// <summary>Makes this a root that no scene load or unload removes.</summary>
    public void KeepAcrossScenes()
    {
        if (IsDestroyed)
            return;
        Transform.SetParent(null);
        Link(null, World.Current.Scenes.Persistent);
    }

    public override string ToString() => Name;

    /// <summary>Grows whenever a component comes or goes, so that what is learnt from the list can be kept until then.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void Attach(Component aComponent)
    {
        aComponent.AttachTo(this);
        components.Add(aComponent);
        ComponentsVersion++;
    }

    internal void Detach(Component aComponent)
    {
        components.Remove(aComponent);
        ComponentsVersion++;
    }

    /// <summary>Moves the object under the parent, or to the root of the scene for none. Runs no hooks.</summary>
    internal void Link(Transform? aParent, Scene? aScene)
    {
        if (Transform.Parent is null)
            Scene?.RemoveRoot(this);
        Transform.MoveUnder(aParent);
        if (aParent is null)
            aScene?.AddRoot(this);
        SetScene(aParent is null ? aScene : aParent.SceneObject.Scene);
    }

    internal void UpdateActiveState(List<Component> aChanged)
    {
        bool isActive = IsActiveSelf && !isEnding && (Transform.Parent?.SceneObject.IsActive ?? Scene is not null);
        if (isActive == IsActive)
            return;
        IsActive = isActive;

        // Taken from a pool or switched back on, it shows up where it was put, not on a way from where it was.
        if (isActive)
            Transform.ResetInterpolation();
        aChanged.AddRange(Components);
        foreach (var lChild in Transform.Children)
            lChild.SceneObject.UpdateActiveState(aChanged);
    }

    internal void NotifyParentChanged()
    {
        for (int lIndex = 0; lIndex < components.Count; lIndex++)
            components[lIndex].NotifyParentChanged();
        for (int lIndex = 0; lIndex < Transform.ChildCount; lIndex++)
            Transform.GetChild(lIndex).SceneObject.NotifyParentChanged();
    }

    internal void NotifyChildrenChanged()
    {
        for (int lIndex = 0; lIndex < components.Count; lIndex++)
            components[lIndex].NotifyChildrenChanged();
    }

    internal void BeginDestruction(List<Component> aComponents)
    {
        if (isEnding)
            return;
        isEnding = true;
        IsActive = false;
        foreach (var lComponent in Components)
            lComponent.BeginDestruction();
        aComponents.AddRange(Components);
        foreach (var lChild in Transform.Children)
            lChild.SceneObject.BeginDestruction(aComponents);
    }

    /// <summary>An object that a hook moves out from under a dying parent in time lives on, like a projectile's trail.</summary>
    internal void EscapeDestructionOf(SceneObject aOldParent)
    {
        if (!aOldParent.isEnding || Transform.Parent?.SceneObject.isEnding == true || Transform.HasRunDestroyHook)
            return;
        isEnding = false;
        foreach (var lComponent in Components)
            lComponent.CancelDestruction();
        foreach (var lChild in Transform.Children)
            lChild.SceneObject.EscapeDestructionOf(aOldParent);
    }

    internal void EndDestruction()
    {
        if (IsDestroyed)
            return;

        // What a hook has put under a dying object goes with it, and is owed its own hooks.
        while (FindLatecomer() is { } lLatecomer)
            lLatecomer.DestroyImmediately();

        // Last readers of a dead object still find it where it died.
        var (parent, position) = (Transform.Parent, Transform.Position);
        Link(null, null);
        Transform.LocalPosition = position;
        MarkDestroyed();
        parent?.SceneObject.NotifyChildrenChanged();
    }

    private SceneObject? FindLatecomer()
    {
        foreach (var lChild in Transform.Children)
        {
            if ((lChild.SceneObject.isEnding ? lChild.SceneObject.FindLatecomer() : lChild.SceneObject) is { } found)
                return found;
        }
        return null;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var lComponent in Components)
            lComponent.IsDestroyed = true;
        foreach (var lChild in Transform.Children)
            lChild.SceneObject.MarkDestroyed();
    }

    private void SetScene(Scene? aScene)
    {
        if (Scene == aScene)
            return;
        Scene = aScene;
        foreach (var lChild in Transform.Children)
            lChild.SceneObject.SetScene(aScene);
    }
}
