namespace Trellers.Engine.Physics;

/// <summary>
/// A shape on its object's layer that follows the transform. It belongs to the nearest <see cref="PhysicsBody"/> on
/// or above its object; without one it is a wall.
/// </summary>
public abstract class Collider : Component
{
    private readonly Action markMoved;
    private readonly Action markChanged;
    private PhysicsSystem? system;
    private Shape placed;
    private bool isChanged;

    /// <summary>Whether more than the place changed: the grid and the records of <see cref="LayerGrid.Member"/> follow only then.</summary>
    private bool isRegrouped = true;

    private protected Collider() => (markMoved, markChanged) = (MarkMoved, MarkChanged);

    /// <summary>The shape's centre in the object's own space.</summary>
    [Authored]
    public Vector2 Offset
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>A trigger stops nothing; it reports to each <see cref="ITriggerListener"/> what it overlaps.</summary>
    [Authored]
    public bool IsTrigger
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Known while the collider is enabled.</summary>
    public PhysicsBody? Body { get; private set; }

    /// <summary>Where the collider is now, enabled or not.</summary>
    public Shape Shape => system is null || isChanged ? ComputeShape() : placed;

    public Bounds Bounds
    {
        get
        {
            var shape = Shape;
            return new Bounds(shape.Center.WithZ(Transform.Position.Z), shape.Extents.WithZ());
        }
    }

    /// <summary>New each time the collider joins the simulation, and 0 outside it.</summary>
    internal long Serial { get; private set; }

    internal bool IsWall => !IsTrigger && Body is null or { Kind: BodyKind.STATIC };

    /// <summary>The first of this collider's contacts in <see cref="TriggerContacts"/>: one more than its slot, or 0.</summary>
    internal int ContactList
    {
        get;
        set
        {
            field = value;
            Grid?.SetContactList(GridSlot, value);
        }
    }

    /// <summary>Whether this collider's object has any, for <see cref="TriggerContacts"/>.</summary>
    internal TriggerListeners Listeners;

    /// <summary>Kept by <see cref="WallSlider"/>.</summary>
    internal WallClearance WallClearance;

    internal LayerGrid? Grid { get; set; }
    internal int GridSlot { get; set; }

    /// <summary>Whether a change waits for the next <see cref="PhysicsSystem.Synchronize"/>, which leaves the grid's record behind.</summary>
    internal bool IsChangePending => isChanged;

    /// <summary>The shape as of the last <see cref="PhysicsSystem.Synchronize"/>.</summary>
    internal ref readonly Shape Placed => ref placed;

    /// <inheritdoc cref="Shape.ClosestPoint"/>
    public Vector2 ClosestPoint(Vector2 aPoint) => Shape.ClosestPoint(aPoint);

    /// <summary>Edges count.</summary>
    public bool Contains(Vector2 aPoint) => Shape.Contains(aPoint);

    /// <summary>Replaces the list's contents by every other collider that overlaps this one.</summary>
    public void Overlap(QueryFilter aFilter, List<Collider> aResults)
    {
        Collisions.Overlap(Shape, aFilter, aResults);
        aResults.Remove(this);
    }

    protected override void OnEnable() => Rebind();

    protected override void OnDisable() => Rebind();

    protected override void OnParentChanged() => Rebind();

    /// <summary>The layers this collider meets: the matrix's, less those its body excludes.</summary>
    internal LayerMask LayersMet() => system!.Settings.LayersMeeting(Grid!.Layer) & ~(Body?.ExcludedLayers ?? LayerMask.NONE);

    /// <summary>The other half of <see cref="LayersMet"/>, for a collider found on one of those layers.</summary>
    internal bool IsMetBy(Collider aOther) => aOther.Body is { } body
        ? body != Body && !body.ExcludedLayers.Contains(Grid!.Layer)
        : aOther.SceneObject != SceneObject;

    /// <summary>Finds the body anew, and joins or leaves the simulation.</summary>
    internal void Rebind()
    {
        Body?.Colliders.Remove(this);
        Body = IsActiveAndEnabled ? PhysicsBody.Owning(Transform) : null;
        bool takesPart = IsActiveAndEnabled && Body is not { Enabled: false };
        if (takesPart)
            Body?.Colliders.Add(this);

        if (takesPart && system is null)
        {
            system = PhysicsSystem.Current;
            Serial = system.NextSerial();
            Transform.OnWritten += markMoved;
            SceneObject.OnLayerChanged += markChanged;
        }
        else if (!takesPart && system is not null)
        {
            Grid?.Remove(this);
            (system, Serial) = (null, 0);
            Transform.OnWritten -= markMoved;
            SceneObject.OnLayerChanged -= markChanged;
        }
        MarkChanged();
    }

    /// <summary>Anything but a move: the role, the layer, the body or what it excludes.</summary>
    internal void MarkChanged()
    {
        isRegrouped = true;
        WallClearance = default;
        MarkMoved();
    }

    internal void ApplyChange()
    {
        isChanged = false;
        if (system is null)
            return;

        placed = ComputeShape();
        if (isRegrouped || Grid is null)
            Regroup(system);
        Grid!.Place(GridSlot, placed);
    }

    private void MarkMoved()
    {
        if (isChanged || system is null)
            return;
        isChanged = true;
        system.QueueChange(this);
    }

    private void Regroup(PhysicsSystem aSystem)
    {
        isRegrouped = false;
        var set = IsTrigger ? aSystem.Triggers : IsWall ? aSystem.Walls : aSystem.Movers;
        var grid = set[SceneObject.Layer];
        if (grid != Grid)
        {
            bool becomesTrigger = Grid is { Set.HoldsTriggers: false } && set.HoldsTriggers;
            Grid?.Remove(this);
            grid.Add(this);
            if (becomesTrigger)
                aSystem.NoteBecameTrigger(this);
        }
        grid.Describe(GridSlot, this, LayersMet());
    }

    private protected abstract Shape ShapeAt(Vector2 aCenter, Vector2 aScale);

    private protected void Change<T>(ref T aField, T aValue)
    {
        aField = aValue;
        MarkChanged();
    }

    private Shape ComputeShape() => ShapeAt(Vector2.Transform(Offset, Transform.LocalToWorld), Vector2.Abs(Transform.WorldScale.XY()));
}
