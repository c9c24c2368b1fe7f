namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// One node of a running tree. A tick enters the node when it is not entered yet, then updates it; a node stays entered
/// while it answers <see cref="NodeStatus.RUNNING"/>. Every instance belongs to one tree of one owner.
/// </summary>
[ContentRecord]
public abstract class TreeNode
{
    private bool isEntered;

    /// <summary>The node's "name" in its file, or its class name.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The answer of its last tick.</summary>
    public NodeStatus Status { get; private set; }

    /// <summary>Entered and running: the next tick updates it without entering it again.</summary>
    public bool IsRunning => isEntered;

    /// <summary>The object the tree runs for: the one with its <see cref="BehaviourTreeRunner"/>.</summary>
    public SceneObject Owner => Runner.SceneObject;

    public BehaviourTreeRunner Runner { get; internal set; } = null!;

    public override string ToString() => Name == GetType().Name ? Name : $"{Name} ({GetType().Name})";

    /// <summary>The children, for walking a tree; none for a leaf.</summary>
    internal virtual ReadOnlySpan<TreeNode> Children => [];

    internal NodeStatus Tick()
    {
        if (!isEntered)
        {
            isEntered = true;
            Enter();
        }
        var status = Update();
        if (status != NodeStatus.RUNNING)
            isEntered = false;
        return Status = status;
    }

    /// <summary>Leaves a running node, and every node below it, without its finishing: a later tick enters it anew.</summary>
    internal void Interrupt()
    {
        if (!isEntered)
            return;
        isEntered = false;
        foreach (var lChild in Children)
            lChild.Interrupt();
    }

    /// <summary>Forgets the last run, as when the tree starts.</summary>
    internal void Reset()
    {
        (isEntered, Status) = (false, NodeStatus.INACTIVE);
        foreach (var lChild in Children)
            lChild.Reset();
    }

    private protected abstract void Enter();

    private protected abstract NodeStatus Update();
}
