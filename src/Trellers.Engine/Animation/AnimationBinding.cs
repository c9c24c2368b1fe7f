namespace Trellers.Engine.Animation;

/// <summary>
/// A piece of a clip that acts on an object. Controllers are shared, so each <see cref="Animator"/> looks that object up
/// below itself when the piece first plays.
/// </summary>
internal abstract class AnimationBinding : IValidatedContent
{
    /// <summary>A path like "Body/Gun"; left out, the animator's own object.</summary>
    [Authored] private string? child;

    public ContentNode Node { get; private set; }

    public virtual void Validate(ContentNode aNode) => Node = aNode;

    /// <summary>The action to call with the elapsed fraction of the clip. What cannot be found is reported and does nothing.</summary>
    public Action<float> BindBelow(Transform aRoot)
    {
        Action<float> bound = _ => { };
        Node.Try(lNode => bound = Bind(
            child is null ? aRoot : aRoot.Find(child) ?? throw lNode["child"].Error($"'{aRoot.SceneObject}' has no child '{child}'")));
        return bound;
    }

    protected abstract Action<float> Bind(Transform aTarget);
}
