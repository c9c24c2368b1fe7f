namespace Trellers.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="Objects.SceneObject"/>. Hooks run as create, enable, start, then physics step,
/// frame and late frame, then disable and destroy; <see cref="GameLoop"/> has the order within a frame.
/// </summary>
public abstract class Component : EngineObject
{
    [Authored] private bool enabled = true;

    private List<Routine>? routines;
    private bool isCreated;
    private bool isCreating;
    private bool isStarted;
    private bool isEnding;

    public SceneObject SceneObject { get; private set; } = null!;

    // Kept here as well, since hot loops reach the transform through many components a step.
    public Transform Transform { get; private set; } = null!;

    /// <summary>The component's own switch. Changing it runs the enable or disable hook at once when the object is active.</summary>
    [Callable]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (isCreated)
                UpdateEnabledState();
        }
    }

    /// <summary>True between the enable hook and the disable hook.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal ComponentKind Kind { get; private set; } = null!;
    internal int Slot { get; set; } = -1;
    internal bool HasRunDestroyHook { get; private set; }

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc cref="SceneObject.GetComponentInChildren{T}"/>
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(aIncludeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentsInChildren{T}(bool)"/>
    public List<T> GetComponentsInChildren<T>(bool aIncludeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(aIncludeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component alone at the end of the frame; see <see cref="SceneObject.Destroy"/> for its object.</summary>
    public void DestroyComponent()
    {
        if (this is Transform)
            throw new InvalidOperationException("A transform goes only with its object.");
        World.Current.Lifecycle.DestroyLater(this, 0f);
    }

    /// <summary>
    /// Runs the routine up to its first wait, now. It dies when this component is destroyed or its object becomes
    /// inactive; merely disabling the component leaves it running.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> aBody)
    {
        var scheduler = World.Current.Routines;
        var routine = scheduler.Create(this, aBody);
        if (isEnding || !SceneObject.IsActive)
        {
            Log.Warning($"{this} cannot start a routine while its object is inactive.");
            routine.Stop();
            return routine;
        }
        (routines ??= []).Add(routine);
        scheduler.Start(routine);
        return routine;
    }

    public void StopAllRoutines()
    {
        while (routines is [.., var lLast])
            lLast.Stop();
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    /// <summary>Once, when the object first becomes active, even if this component is disabled. Authored fields are set.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first physics step or frame update this component is enabled for.</summary>
    protected virtual void OnStart() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component whose create hook has run.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>This object, or one above it, has a new parent. Only between the create and destroy hooks.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>This object gained, lost or reordered a direct child. Only between the create and destroy hooks.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void AttachTo(SceneObject aObject)
    {
        (SceneObject, Transform) = (aObject, aObject.Transform);
        Kind = World.Current.Lifecycle.KindOf(GetType());
    }

    internal void Forget(Routine aRoutine) => routines?.Remove(aRoutine);

    internal void CreateIfActive()
    {
        if (isCreated || isEnding || !SceneObject.IsActive)
            return;
        isCreated = isCreating = true;
        Call(static lComponent => lComponent.OnCreate());
        isCreating = false;
    }

    internal void UpdateEnabledState()
    {
        CreateIfActive();
        bool canRun = SceneObject.IsActive && !isEnding;
        if (!canRun)
            StopAllRoutines();
        if (isCreating || IsActiveAndEnabled == (canRun && enabled))
            return;

        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (!IsActiveAndEnabled)
        {
            Kind.Remove(this);
            Call(static lComponent => lComponent.OnDisable());
            return;
        }

        if (isStarted)
            Kind.Add(this);
        else
            World.Current.Lifecycle.QueueStart(this);
        Call(static lComponent => lComponent.OnEnable());
    }

    internal void StartIfEnabled()
    {
        if (isStarted || !IsActiveAndEnabled)
            return;
        isStarted = true;
        Kind.Add(this);
        var scenes = World.Current.Scenes;
        var previous = scenes.BeginHosting(SceneObject.Scene);
        try
        {
            Call(static lComponent => lComponent.OnStart());
        }
        finally
        {
            scenes.EndHosting(previous);
        }
    }

    internal void NotifyParentChanged()
    {
        if (isCreated && !isEnding)
            Call(static lComponent => lComponent.OnParentChanged());
    }

    internal void NotifyChildrenChanged()
    {
        if (isCreated && !isEnding)
            Call(static lComponent => lComponent.OnChildrenChanged());
    }

    internal void BeginDestruction() => isEnding = true;

    internal void CancelDestruction() => isEnding = false;

    internal void RunDestroyHook()
    {
        if (!isCreated || !isEnding || HasRunDestroyHook)
            return;
        HasRunDestroyHook = true;
        Call(static lComponent => lComponent.OnDestroy());
    }

    internal void DestroyAlone()
    {
        if (isEnding)
            return;
        BeginDestruction();
        UpdateEnabledState();
        RunDestroyHook();
        IsDestroyed = true;
        SceneObject.Detach(this);
    }

    private void Call(Action<Component> aHook)
    {
        try
        {
            aHook(this);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, this);
        }
    }
}
