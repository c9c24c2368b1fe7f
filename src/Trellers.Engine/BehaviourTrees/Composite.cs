namespace Trellers.Engine.BehaviourTrees;

/// <summary>A node over a list of children, written as "children" in a tree's file.</summary>
public abstract class Composite : TreeNode
{
    private protected TreeNode[] children = [];

    internal override ReadOnlySpan<TreeNode> Children => children;

    internal void SetChildren(TreeNode[] aChildren) => children = aChildren;
}

/// <summary>
/// Ticks its children in order while they succeed, all in one tick. Fails with the first that fails; runs while one
/// runs, and carries on from that one next tick. Without children it succeeds.
/// </summary>
public sealed class Sequence : Composite
{
    private int current;

    private protected override void Enter() => current = 0;

    private protected override NodeStatus Update()
    {
        for (; current < children.Length; current++)
        {
            var status = children[current].Tick();
            if (status != NodeStatus.SUCCESS)
                return status;
        }
        return NodeStatus.SUCCESS;
    }
}

/// <summary>
/// Ticks its children in order while they fail, all in one tick. Succeeds with the first that succeeds; runs while one
/// runs, and carries on from that one next tick. Without children it fails.
/// </summary>
public sealed class Selector : Composite
{
    private int current;

    private protected override void Enter() => current = 0;

    private protected override NodeStatus Update()
    {
        for (; current < children.Length; current++)
        {
            var status = children[current].Tick();
            if (status != NodeStatus.FAILURE)
                return status;
        }
        return NodeStatus.FAILURE;
    }
}

public enum ParallelPolicy
{
    /// <summary>Fails as soon as one child fails; succeeds once all have succeeded.</summary>
    FIRST_FAILURE,

    /// <summary>Succeeds as soon as one child succeeds; fails once all have failed.</summary>
    FIRST_SUCCESS,
}

/// <summary>
/// Ticks every child that has not finished yet, each tick, until its <see cref="Policy"/> decides; the children still
/// running then are interrupted. A child that has finished waits for the others and is not ticked again.
/// </summary>
public sealed class Parallel : Composite
{
    private NodeStatus[] results = [];

    [Authored] public ParallelPolicy Policy { get; set; }

    private protected override void Enter()
    {
        if (results.Length != children.Length)
            results = new NodeStatus[children.Length];
        Array.Fill(results, NodeStatus.RUNNING);
    }

    private protected override NodeStatus Update()
    {
        var deciding = Policy == ParallelPolicy.FIRST_FAILURE ? NodeStatus.FAILURE : NodeStatus.SUCCESS;
        bool isRunning = false;
        for (int lIndex = 0; lIndex < children.Length; lIndex++)
        {
            if (results[lIndex] != NodeStatus.RUNNING)
                continue;
            var status = results[lIndex] = children[lIndex].Tick();
            if (status == deciding)
            {
                foreach (var lChild in children)
                    lChild.Interrupt();
                return deciding;
            }
            isRunning |= status == NodeStatus.RUNNING;
        }
        if (isRunning)
            return NodeStatus.RUNNING;
        return deciding == NodeStatus.FAILURE ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
    }
}
