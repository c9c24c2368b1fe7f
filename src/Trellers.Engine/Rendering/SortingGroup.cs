namespace Trellers.Engine.Rendering;

/// <summary>Sorts the renderers on and below its object as one thing; their own layers and orders count only among them.</summary>
public sealed class SortingGroup : SortedComponent
{
    internal DrawList Members { get; } = new();

    protected override void OnEnable() => Regroup(Transform);

    protected override void OnDisable() => Regroup(Transform);

    private static void Regroup(Transform aRoot)
    {
        foreach (var lComponent in aRoot.SceneObject.Components)
            (lComponent as SortedComponent)?.FindGroup();
        foreach (var lChild in aRoot.Children)
            Regroup(lChild);
    }
}
