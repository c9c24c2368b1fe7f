namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// Runs one instance of a tree for the object it is on, which should be the root of the owner's objects: references
/// in the tree are found from here down. It never ticks by itself; its owner calls <see cref="Tick"/>.
/// </summary>
public sealed class BehaviourTreeRunner : Component, IValidatedContent
{
    private readonly List<LeafTask> tasks = [];
    private TreeNode? root;
    private bool hasBuilt;
    private bool isPausedByDisable;

    [Authored(Required = true)]
    public BehaviourTree? Tree
    {
        get;
        set
        {
            if (field == value)
                return;
            StopTree();
            (field, hasBuilt, root) = (value, false, null);
        }
    }

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The root's answer on the last tick.</summary>
    public NodeStatus Status => root?.Status ?? NodeStatus.INACTIVE;

    /// <summary>This instance's nodes, once the tree has started; none while it has not, or could not.</summary>
    public TreeNode? Root => IsStarted ? root : null;

    /// <summary>
    /// Makes the nodes the first time, finds what they name below this object, then runs every task's awake step. A tree
    /// that cannot start is reported, and its owner idles. Nothing when already started.
    /// </summary>
    public bool StartTree()
    {
        if (IsStarted)
            return true;
        if (!hasBuilt)
            Build();
        if (root is null)
            return false;

        root.Reset();
        (IsStarted, IsPaused) = (true, false);
        foreach (var lTask in tasks)
            lTask.Awake();
        return true;
    }

    /// <summary>One pass from the root, starting the tree first when it has not started. Nothing while paused.</summary>
    public NodeStatus Tick()
    {
        if (!IsStarted && !StartTree())
            return NodeStatus.INACTIVE;
        return IsPaused ? root!.Status : root!.Tick();
    }

    /// <summary>Every task hears it; ticks do nothing until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (!IsStarted || IsPaused)
            return;
        IsPaused = true;
        foreach (var lTask in tasks)
            lTask.Pause(true);
    }

    public void Resume()
    {
        if (!IsStarted || !IsPaused)
            return;
        IsPaused = false;
        foreach (var lTask in tasks)
            lTask.Pause(false);
    }

    /// <summary>Leaves every running node. The next start or tick starts the tree anew, awake steps included.</summary>
    public void StopTree()
    {
        root?.Interrupt();
        (IsStarted, IsPaused, isPausedByDisable) = (false, false, false);
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        // A prefab or scene that holds the runner shows at load whether its objects are what the tree names.
        Tree?.Root?.Check(SceneObject, aNode.Content);
    }

    protected override void OnEnable()
    {
        if (isPausedByDisable)
            Resume();
        isPausedByDisable = false;
    }

    protected override void OnDisable()
    {
        isPausedByDisable = IsStarted && !IsPaused;
        Pause();
    }

    protected override void OnDestroy() => StopTree();

    private void Build()
    {
        (root, hasBuilt) = (null, true);
        tasks.Clear();
        if (Tree?.Root is not { } blueprint)
        {
            if (Tree is null)
                Log.Warning($"{this} has no tree to run.");
            return;
        }
        root = blueprint.Build(this, tasks);
        if (root is null)
            tasks.Clear();
    }
}
