namespace Trellers.Engine.UI;

/// <summary>
/// Moves content behind a viewport by drag and wheel. Code may set or tween the content's position freely: late in
/// each frame it is brought back to where it covers the viewport.
/// </summary>
public sealed class ScrollView : UIComponent, IHandlesPotentialDrag, IHandlesDrag, IHandlesDragEnd, IHandlesScroll
{
    private const float GLIDE_LEFT_AFTER_A_SECOND = 0.02f;
    private const float SLOWEST_GLIDE = 2f;

    /// <summary>How quickly, per second, the speed of a fling follows the hand.</summary>
    private const float FLING_RESPONSE = 20f;

    private Vector2 velocity;
    private Vector2 draggedThisFrame;
    private bool isDragged;
    private SceneObject? followed;

    /// <summary>A child of the viewport.</summary>
    [Authored(Required = true)] public UIRect? Content { get; set; }

    [Authored] public bool ScrollsHorizontally { get; set; }
    [Authored] public bool ScrollsVertically { get; set; } = true;

    /// <summary>Canvas units per notch of the wheel.</summary>
    [Authored] public float WheelStep { get; set; } = 40f;

    /// <summary>Brings a newly selected object of the content into view.</summary>
    [Authored] public bool FollowsSelection { get; set; }

    /// <summary>The content's parent, which usually carries a <see cref="ClipMask"/>.</summary>
    public UIRect Viewport => Content?.Parent ?? Rect;

    /// <summary>How far it is scrolled on each axis: 0 at the left or bottom, 1 at the right or top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (hidden, before) = (Hidden, Viewport.Area.Min - ContentBounds.Min);
            return new Vector2(Scalar.InverseLerp(0f, hidden.X, before.X), Scalar.InverseLerp(0f, hidden.Y, before.Y));
        }
        set
        {
            velocity = Vector2.Zero;
            Shift(Viewport.Area.Min - Hidden * value - ContentBounds.Min);
        }
    }

    /// <summary>The share of the content that is in view, on each axis.</summary>
    public Vector2 VisibleShare => Viewport.Size / Vector2.Max(Viewport.Size + Hidden, new Vector2(float.Epsilon));

    private Vector2 Hidden => Vector2.Max(Vector2.Zero, ContentBounds.Size - Viewport.Size);

    private Rect ContentBounds => Content.Exists() ? BoundsInViewport(Content) : Viewport.Area;

    /// <summary>Scrolls no further than it takes to show all of something in the content.</summary>
    public void BringIntoView(UIRect aTarget)
    {
        UISystem.Current.RefreshLayout();
        var (view, target) = (Viewport.Area, BoundsInViewport(aTarget));
        velocity = Vector2.Zero;
        Shift(Vector2.Max(Vector2.Zero, view.Min - target.Min) + Vector2.Min(Vector2.Zero, view.Max - target.Max));
    }

    public void OnPotentialDrag(PointerEvent aEvent) => velocity = Vector2.Zero;

    public void OnDrag(PointerEvent aEvent)
    {
        var from = isDragged ? aEvent.Position - aEvent.Delta : aEvent.PressPosition;
        var way = Viewport.ScreenToLocal(aEvent.Position) - Viewport.ScreenToLocal(from);
        isDragged = true;
        draggedThisFrame += way;
        Shift(way);
    }

    public void OnDragEnd(PointerEvent aEvent) => isDragged = false;

    public void OnScroll(PointerEvent aEvent)
    {
        // Most mice have only the one wheel, so it also drives a list that runs sideways.
        var notches = ScrollsVertically ? aEvent.Scroll : new Vector2(aEvent.Scroll.X - aEvent.Scroll.Y, 0f);
        velocity = Vector2.Zero;
        Shift(-notches * WheelStep);
    }

    protected override void OnDisable() => (velocity, isDragged, followed) = (Vector2.Zero, false, null);

    protected internal override void OnLateFrame()
    {
        if (!Content.Exists())
            return;
        UISystem.Current.RefreshLayout();
        if (FollowsSelection)
            FollowSelection(Content);

        float seconds = Time.RealDelta;
        if (isDragged && seconds > 0f)
            velocity = Vector2.Lerp(velocity, draggedThisFrame / seconds, Scalar.Clamp01(FLING_RESPONSE * seconds));
        else
            velocity *= velocity.Length() < SLOWEST_GLIDE ? 0f : MathF.Pow(GLIDE_LEFT_AFTER_A_SECOND, seconds);
        draggedThisFrame = Vector2.Zero;
        Shift(isDragged ? Vector2.Zero : velocity * seconds);
    }

    private void FollowSelection(UIRect aContent)
    {
        var selected = UIEvents.Current.Selected;
        if (selected != followed && selected?.GetComponent<UIRect>() is { } target && target.Transform.IsWithin(aContent.Transform))
            BringIntoView(target);
        followed = selected;
    }

    // Through the local transforms, which stay usable while a menu is scaled to nothing.
    private Rect BoundsInViewport(UIRect aRect)
    {
        var (area, matrix, viewport) = (aRect.Area, Matrix3x2.Identity, Viewport.Transform);
        for (var lAt = aRect.Transform; lAt is not null && lAt != viewport; lAt = lAt.Parent)
            matrix *= Matrix3x2.CreateScale(lAt.LocalScale.XY()) * Matrix3x2.CreateTranslation(lAt.LocalPosition.XY());
        return area.Transformed(matrix);
    }

    /// <summary>Moves the content as much of the way as its edges allow. Content that fits rests where its pivot says.</summary>
    private void Shift(Vector2 aWay)
    {
        if (!Content.Exists())
            return;
        var (view, bounds) = (Viewport.Area, ContentBounds);
        var highest = view.Min + Vector2.Max(Vector2.Zero, view.Size - bounds.Size) * Content.Pivot;
        var way = Vector2.Clamp(bounds.Min + aWay, highest - Hidden, highest) - bounds.Min;
        way *= new Vector2(ScrollsHorizontally ? 1f : 0f, ScrollsVertically ? 1f : 0f);
        if (way.LengthSquared() > 1e-6f)
            Content.AnchoredPosition += way;
    }
}
