namespace Trellers.Engine.Rendering;

/// <summary>From the back to the front.</summary>
public enum SortingLayer
{
    BACKGROUND = -3,
    GROUND = -2,
    SHADOWS = -1,
    DEFAULT = 0,
    EFFECTS = 1,
    FOREGROUND = 2,
    INTERFACE = 3,
}

/// <summary>
/// Something with a place in the drawing order: by layer, then by order, then from the top of the world down (so what
/// stands nearer covers what stands behind), then by which was enabled first.
/// </summary>
public abstract class SortedComponent : Component
{
    private protected SortedComponent() { }

    [Authored] public SortingLayer SortingLayer { get; set; }

    /// <summary>From -32768 to 32767.</summary>
    [Authored, Callable] public int SortingOrder { get; set; }

    /// <summary>The nearest enabled group around this.</summary>
    internal SortingGroup? Group { get; private set; }

    internal void FindGroup()
    {
        Group = null;
        for (var lAt = this is SortingGroup ? Transform.Parent : Transform; lAt is not null && Group is null; lAt = lAt.Parent)
        {
            if (lAt.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group)
                Group = group;
        }
    }

    protected override void OnEnable() => FindGroup();

    protected override void OnParentChanged() => FindGroup();
}
