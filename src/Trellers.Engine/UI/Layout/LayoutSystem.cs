namespace Trellers.Engine.UI;

/// <summary>
/// Rebuilds the layouts that have changed. All widths are settled before any height, since wrapped text needs its
/// width; on each axis sizes are asked for from the inside out and handed down from the outside in.
/// </summary>
internal sealed class LayoutSystem : EngineSystem
{
    private readonly Queue<UIRect> queued = [];
    private bool isRebuilding;

    public static T? EnabledOn<T>(Component aNeighbour) where T : Component =>
        aNeighbour.GetComponent<T>() is { Enabled: true } found ? found : null;

    public static SizeWish Measure(UIRect aRect, Axis aAxis)
    {
        SizeWish wish = default;
        foreach (var lComponent in aRect.SceneObject.Components)
        {
            if (lComponent is not IMeasurable lMeasurable || !lComponent.Enabled)
                continue;
            var own = lMeasurable.Measure(aAxis);
            wish = new SizeWish(MathF.Max(wish.Min, own.Min), MathF.Max(wish.Preferred, own.Preferred));
        }
        return EnabledOn<LayoutHint>(aRect)?.Overrule(wish, aAxis) ?? wish;
    }

    /// <summary>The size it takes when no group sizes it.</summary>
    public static float OwnSize(UIRect aRect, Axis aAxis) =>
        IsFitted(aRect, aAxis) ? Measure(aRect, aAxis).Preferred : aRect.Size.On(aAxis);

    public void Invalidate(UIRect aRect)
    {
        // A rebuild reaches everything below its root, so what it resizes needs no second turn.
        if (isRebuilding)
            return;

        var root = aRect;
        while (root.Parent is { } lParent && EnabledOn<LayoutGroup>(lParent) is not null)
            root = lParent;
        if (root.IsLayoutQueued || (EnabledOn<LayoutGroup>(root) is null && EnabledOn<SizeFitter>(root) is null))
            return;
        root.IsLayoutQueued = true;
        queued.Enqueue(root);
    }

    public void RebuildQueued()
    {
        while (queued.TryDequeue(out var lRoot))
        {
            if (lRoot.IsLayoutQueued && lRoot.SceneObject.IsActive)
                Rebuild(lRoot);
            lRoot.IsLayoutQueued = false;
        }
    }

    public void Rebuild(UIRect aRoot)
    {
        var size = aRoot.Size;
        isRebuilding = true;
        try
        {
            Arrange(aRoot, Axis.X);
            Arrange(aRoot, Axis.Y);
        }
        finally
        {
            isRebuilding = false;
        }
        if (aRoot.Size != size && aRoot.Parent is { } parent && EnabledOn<LayoutGroup>(parent) is not null)
            parent.InvalidateLayout();
    }

    private static bool IsFitted(UIRect aRect, Axis aAxis) => EnabledOn<SizeFitter>(aRect)?.Fits(aAxis) == true;

    private static void Arrange(UIRect aRect, Axis aAxis)
    {
        aRect.IsLayoutQueued = false;
        bool isSizedByGroup = aRect.Parent is { } parent && EnabledOn<LayoutGroup>(parent)?.Sizes(aRect, aAxis) == true;
        if (!isSizedByGroup && IsFitted(aRect, aAxis))
            aRect.SetSize(aAxis, Measure(aRect, aAxis).Preferred);
        EnabledOn<LayoutGroup>(aRect)?.Arrange(aAxis);

        foreach (var lChild in aRect.Transform.Children)
        {
            if (lChild.SceneObject.IsActiveSelf && lChild.GetComponent<UIRect>() is { } lRect)
                Arrange(lRect, aAxis);
        }
    }
}
