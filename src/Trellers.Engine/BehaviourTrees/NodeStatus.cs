namespace Trellers.Engine.BehaviourTrees;

/// <summary>What a node answered on its last tick.</summary>
public enum NodeStatus
{
    /// <summary>Not ticked since its tree started.</summary>
    INACTIVE,
    SUCCESS,
    FAILURE,
    RUNNING,
}
