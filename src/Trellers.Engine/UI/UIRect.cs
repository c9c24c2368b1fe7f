namespace Trellers.Engine.UI;

/// <summary>
/// An object's rectangle, held to its parent's by anchors. Its pivot is the transform's position, and either may be
/// written: moving the transform changes <see cref="AnchoredPosition"/> and the other way round. So
/// <see cref="Transform.SetParent"/> keeps the place on screen or, when told not to, the anchored position.
/// </summary>
public sealed class UIRect : Component
{
    private Anchors anchors = Anchors.CENTER;
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 extraSize;

    // What the last placement came to, and what it was based on.
    private Rect area;
    private Vector2 anchorPoint;
    private UIRect? parent;
    private Transform? placedUnder;
    private int seenPositionWrites;
    private bool isPlaced;

    [Authored]
    public Anchors Anchors
    {
        get => anchors;
        set => Change(ref anchors, value);
    }

    public Vector2 AnchorMin
    {
        get => anchors.Min;
        set => Anchors = anchors with { Min = value };
    }

    public Vector2 AnchorMax
    {
        get => anchors.Max;
        set => Anchors = anchors with { Max = value };
    }

    /// <summary>The point it is placed by, and turns and scales about, as fractions from its lower left corner.</summary>
    [Authored]
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>How far the pivot lies from the same point of the anchors' span.</summary>
    [Authored]
    public Vector2 AnchoredPosition
    {
        get => Synced().anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    [Callable]
    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set => AnchoredPosition = AnchoredPosition with { X = value };
    }

    [Callable]
    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set => AnchoredPosition = AnchoredPosition with { Y = value };
    }

    /// <summary>
    /// What it measures beyond the anchors' span. For anchors on one point that is all of it, so content says "size".
    /// </summary>
    [Authored("size")]
    public Vector2 ExtraSize
    {
        get => extraSize;
        set => Change(ref extraSize, value);
    }

    /// <summary>The whole size. Writing it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => Area.Size;
        set => ExtraSize = value - Synced().AnchorSpan;
    }

    public float Width
    {
        get => Area.Width;
        set => SetSize(Axis.X, value);
    }

    public float Height
    {
        get => Area.Height;
        set => SetSize(Axis.Y, value);
    }

    /// <summary>In the object's own coordinates, where the pivot is the origin.</summary>
    public Rect Area => Synced().area;

    /// <summary>The upright box around it in the world; on a screen canvas, that is in pixels from the lower left.</summary>
    public Rect WorldBounds => Area.Transformed(Transform.LocalToWorld);

    /// <summary>The rectangle of the object directly above, if that has one.</summary>
    public UIRect? Parent => Synced().parent;

    internal bool IsLayoutQueued { get; set; }

    private Rect ParentArea => parent?.area ?? default;
    private Vector2 AnchorSpan => ParentArea.Size * (anchors.Max - anchors.Min);
    private Vector2 AnchorPoint => ParentArea.PointAt(anchors.Min) + AnchorSpan * pivot;

    /// <summary>The object's rectangle; one that has none is given one that fills its parent.</summary>
    public static UIRect Of(SceneObject aObject) =>
        aObject.GetComponent<UIRect>() ?? aObject.AddComponent<UIRect>(static lRect => lRect.Anchors = Anchors.FILL);

    /// <summary>A new object with a rectangle.</summary>
    public static UIRect Create(string aName, Component? aParent, Anchors aAnchors, Vector2 aExtraSize = default) =>
        new SceneObject(aName, aParent?.Transform)
            .AddComponent<UIRect>(lRect => (lRect.Anchors, lRect.ExtraSize) = (aAnchors, aExtraSize));

    public void SetSize(Axis aAxis, float aSize) => ExtraSize = extraSize.With(aAxis, aSize - Synced().AnchorSpan.On(aAxis));

    /// <summary>A point on the screen in this object's own coordinates; see <see cref="Area"/>.</summary>
    public Vector2 ScreenToLocal(Vector2 aScreenPoint)
    {
        var world = GetComponentInParent<Canvas>()?.ScreenToWorld(aScreenPoint) ?? aScreenPoint;
        return Synced().Transform.InverseTransformPoint(world.WithZ()).XY();
    }

    /// <summary>Lays out this rectangle and everything in it at once, without waiting for the end of the frame.</summary>
    public void RebuildLayout() => World.Current.Get<LayoutSystem>().Rebuild(this);

    /// <summary>Has the layouts that depend on this rectangle rebuilt before the next drawing.</summary>
    public void InvalidateLayout()
    {
        if (SceneObject.IsActive)
            World.Current.Get<LayoutSystem>().Invalidate(this);
    }

    protected override void OnCreate() => Synced();

    protected override void OnEnable() => InvalidateLayout();

    protected override void OnDisable() => parent?.InvalidateLayout();

    protected override void OnParentChanged() => Synced();

    /// <summary>How far across it a point on the screen lies, from 0 to 1.</summary>
    internal float ShareAt(Vector2 aScreenPoint, Axis aAxis) =>
        Scalar.InverseLerp(Area.Min.On(aAxis), Area.Max.On(aAxis), ScreenToLocal(aScreenPoint).On(aAxis));

    /// <summary>Takes a stretch of the parent, measured from its left or its top edge.</summary>
    internal void Occupy(Axis aAxis, float aStart, float aSize)
    {
        Synced();
        float edge = aAxis == Axis.X ? 0f : 1f;
        float position = aAxis == Axis.X ? aStart + aSize * pivot.X : -aStart - aSize * (1f - pivot.Y);
        anchors = new Anchors(anchors.Min.With(aAxis, edge), anchors.Max.With(aAxis, edge));
        anchoredPosition = anchoredPosition.With(aAxis, position);
        extraSize = extraSize.With(aAxis, aSize);
        Place();
    }

    private void Change<T>(ref T aField, T aValue)
    {
        Synced();
        aField = aValue;
        Place();
    }

    /// <summary>
    /// Catches up with what was done to the transform. An object that was never active gets no hook for a new parent.
    /// </summary>
    private UIRect Synced()
    {
        if (isPlaced && placedUnder == Transform.Parent)
        {
            parent?.Synced();
            AdoptWrittenPosition();
        }
        else
        {
            Follow(Transform.Parent?.GetComponent<UIRect>()?.Synced());
        }
        return this;
    }

    private void Follow(UIRect? aParent)
    {
        if (!isPlaced || placedUnder != Transform.Parent)
        {
            (isPlaced, placedUnder, parent) = (true, Transform.Parent, aParent);
            anchorPoint = AnchorPoint;
        }
        parent = aParent;
        AdoptWrittenPosition();
        Place();
    }

    private void AdoptWrittenPosition()
    {
        if (seenPositionWrites == Transform.PositionWrites)
            return;
        seenPositionWrites = Transform.PositionWrites;
        anchoredPosition = Transform.LocalPosition.XY() - anchorPoint;
    }

    private void Place()
    {
        anchorPoint = AnchorPoint;
        var position = (anchorPoint + anchoredPosition).WithZ(Transform.LocalPosition.Z);
        if (position != Transform.LocalPosition)
            Transform.LocalPosition = position;
        seenPositionWrites = Transform.PositionWrites;

        var size = AnchorSpan + extraSize;
        var placed = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (placed == area)
            return;
        area = placed;
        foreach (var lChild in Transform.Children)
            lChild.GetComponent<UIRect>()?.Follow(this);
        InvalidateLayout();
    }
}
