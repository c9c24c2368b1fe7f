namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// A task at the end of a branch. Its authored fields are set from the tree's file; those that name an object or
/// component of the owner ("#", "#Body/Gun") are found below the owner when the tree starts.
/// </summary>
public abstract class LeafTask : TreeNode
{
    /// <summary>Once each time its tree starts, before any task is entered. References are resolved.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Each time the task is entered: on the first tick that reaches it after it last finished.</summary>
    protected virtual void OnStart() { }

    /// <summary>On every tick that reaches the task, the first included.</summary>
    protected virtual NodeStatus OnUpdate() => NodeStatus.SUCCESS;

    /// <summary>With true when its tree pauses, with false when it resumes.</summary>
    protected virtual void OnPause(bool aIsPaused) { }

    internal void Awake() => Guard(static lTask => lTask.OnAwake());

    internal void Pause(bool aIsPaused)
    {
        try
        {
            OnPause(aIsPaused);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, Describe());
        }
    }

    private protected sealed override void Enter() => Guard(static lTask => lTask.OnStart());

    /// <summary>A task that throws fails, and costs its owner nothing more.</summary>
    private protected sealed override NodeStatus Update()
    {
        try
        {
            var status = OnUpdate();
            return status == NodeStatus.INACTIVE ? NodeStatus.FAILURE : status;
        }
        catch (Exception lError)
        {
            Log.Exception(lError, Describe());
            return NodeStatus.FAILURE;
        }
    }

    private void Guard(Action<LeafTask> aStep)
    {
        try
        {
            aStep(this);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, Describe());
        }
    }

    private string Describe() => $"task {this} of '{Runner?.SceneObject?.Name}'";
}

/// <summary>A task that does something: moves, fires, waits.</summary>
public abstract class ActionTask : LeafTask;

/// <summary>A task that only looks: its answer is a yes (success) or a no (failure).</summary>
public abstract class ConditionTask : LeafTask;
