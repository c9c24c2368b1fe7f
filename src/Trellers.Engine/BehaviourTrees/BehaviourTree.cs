namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// A tree as its file describes it, shared by every owner that runs it; each <see cref="BehaviourTreeRunner"/> makes
/// its own nodes from it. A file with any problem in it is reported and runs nowhere.
/// </summary>
public sealed class BehaviourTree : DataAsset, IValidatedContent
{
    [Authored(Required = true)] private NodeBlueprint? root;

    private bool isBroken;

    /// <summary>Read without a problem, so runners can make its nodes.</summary>
    public bool IsValid => root is not null && !isBroken;

    internal NodeBlueprint? Root => IsValid ? root : null;

    void IValidatedContent.Validate(ContentNode aNode) =>
        isBroken = World.Current.Content.Problems.Any(lProblem => lProblem.File == aNode.File);
}
