namespace Trellers.Engine.UI;

/// <summary>Places its active children, taking over their anchors and positions.</summary>
public abstract class LayoutGroup : UIComponent, IMeasurable
{
    private readonly List<UIRect> members = [];

    [Authored] public Edges Padding { get; set => SetAndRelayout(ref field, value); }

    /// <summary>Where the children gather when there is room to spare.</summary>
    [Authored] public Alignment Alignment { get; set => SetAndRelayout(ref field, value); }

    public SizeWish Measure(Axis aAxis)
    {
        var inner = MeasureMembers(FindMembers(), aAxis);
        return new SizeWish(inner.Min + Padding.Both(aAxis), inner.Preferred + Padding.Both(aAxis));
    }

    protected override void OnEnable() => Rect.InvalidateLayout();

    protected override void OnDisable() => Rect.InvalidateLayout();

    protected override void OnChildrenChanged() => Rect.InvalidateLayout();

    internal void Arrange(Axis aAxis) => ArrangeMembers(FindMembers(), aAxis);

    internal bool Sizes(UIRect aChild, Axis aAxis) => SizesMembers(aAxis) && IsMember(aChild);

    private protected abstract bool SizesMembers(Axis aAxis);

    private protected abstract SizeWish MeasureMembers(List<UIRect> aMembers, Axis aAxis);

    private protected abstract void ArrangeMembers(List<UIRect> aMembers, Axis aAxis);

    private protected float Room(Axis aAxis) => Rect.Size.On(aAxis) - Padding.Both(aAxis);

    /// <summary>Where content of that size begins.</summary>
    private protected float StartOf(float aSize, Axis aAxis) => Padding.Before(aAxis) + (Room(aAxis) - aSize) * Alignment.Lead(aAxis);

    // Leaving out the doomed lets a list be cleared, refilled and measured within one frame.
    private static bool IsMember(UIRect aChild) =>
        aChild.SceneObject is { IsActiveSelf: true, IsDestroyPending: false }
        && LayoutSystem.EnabledOn<LayoutHint>(aChild) is not { IsIgnored: true };

    private List<UIRect> FindMembers()
    {
        members.Clear();
        foreach (var lChild in Transform.Children)
        {
            if (lChild.GetComponent<UIRect>() is { } lRect && IsMember(lRect))
                members.Add(lRect);
        }
        return members;
    }
}
