namespace Trellers.Engine.BehaviourTrees;

/// <summary>A node over one child, written as "child" in a tree's file.</summary>
public abstract class Decorator : TreeNode
{
    private TreeNode[] child = [];

    internal override ReadOnlySpan<TreeNode> Children => child;

    private protected TreeNode Child => child[0];

    internal void SetChild(TreeNode aChild) => child = [aChild];

    private protected override void Enter() { }
}

/// <summary>Success for failure and failure for success; running stays running.</summary>
public sealed class Inverter : Decorator
{
    private protected override NodeStatus Update() => Child.Tick() switch
    {
        NodeStatus.SUCCESS => NodeStatus.FAILURE,
        NodeStatus.FAILURE => NodeStatus.SUCCESS,
        var lStatus => lStatus,
    };
}

/// <summary>Succeeds whenever its child finishes, whichever way.</summary>
public sealed class Succeeder : Decorator
{
    private protected override NodeStatus Update() =>
        Child.Tick() == NodeStatus.RUNNING ? NodeStatus.RUNNING : NodeStatus.SUCCESS;
}

/// <summary>Runs its child again and again, once per tick, until it fails; then succeeds.</summary>
public sealed class UntilFail : Decorator
{
    private protected override NodeStatus Update() =>
        Child.Tick() == NodeStatus.FAILURE ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
}

/// <summary>
/// Runs its child <see cref="Count"/> times, or for ever when that is 0, starting at most one run per tick; then
/// answers as the last run did.
/// </summary>
public sealed class Repeater : Decorator, IValidatedContent
{
    private int finishedRuns;

    [Authored] public int Count { get; set; }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (Count >= 0)
            return;
        aNode["count"].Report("cannot be negative; 0 repeats for ever");
        Count = 0;
    }

    private protected override void Enter() => finishedRuns = 0;

    private protected override NodeStatus Update()
    {
        var status = Child.Tick();
        if (status == NodeStatus.RUNNING || (Count > 0 && ++finishedRuns >= Count))
            return status;
        return NodeStatus.RUNNING;
    }
}
