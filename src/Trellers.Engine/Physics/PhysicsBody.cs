namespace Trellers.Engine.Physics;

public enum BodyKind
{
    /// <summary>Stopped by walls, and eased apart from the other moving bodies.</summary>
    DYNAMIC,

    /// <summary>Goes exactly where it is asked to, through anything, and shoves dynamic bodies aside.</summary>
    KINEMATIC,

    /// <summary>A wall; only a teleport moves it.</summary>
    STATIC,
}

/// <summary>
/// Moves its object, and the colliders on and below it, in the physics step. It has no momentum: it moves only as far
/// as it is asked to or pushed. Disabling it takes it and its colliders out of the simulation.
/// </summary>
public sealed class PhysicsBody : Component, IValidatedContent
{
    private PhysicsSystem? system;
    private bool isGone;

    [Authored]
    public new BodyKind Kind
    {
        get;
        set
        {
            field = value;
            foreach (var lCollider in Colliders)
                lCollider.MarkChanged();
        }
    }

    /// <summary>Layers that this body's colliders neither collide with nor trigger, whatever the matrix says.</summary>
    [Authored]
    public LayerMask ExcludedLayers
    {
        get;
        set
        {
            field = value;
            foreach (var lCollider in Colliders)
                lCollider.MarkChanged();
        }
    }

    /// <summary>Of two overlapping bodies the lighter gives way more.</summary>
    [Authored] public float Mass { get; private set; } = 1f;

    /// <summary>The transform's position. Writing it teleports the body, which is drawn where it lands.</summary>
    public Vector2 Position
    {
        get => Transform.Position2D;
        set
        {
            Transform.Position2D = value;
            Transform.ResetInterpolation();
        }
    }

    /// <summary>How far the last physics step really moved the body, after walls and crowds.</summary>
    public Vector2 Displacement => system?.Displacements[Index] ?? Vector2.Zero;

    internal Vector2 Request { get; private set; }
    internal List<Collider> Colliders { get; } = [];

    /// <inheritdoc cref="Collider.Listeners"/>
    internal TriggerListeners Listeners;

    /// <summary>The place in <see cref="PhysicsSystem.Bodies"/>.</summary>
    internal int Index { get; set; }

    /// <summary>Asks the coming physics step for a move; requests add up.</summary>
    public void MoveBy(Vector2 aDisplacement)
    {
        if (!float.IsFinite(aDisplacement.LengthSquared()))
            Log.Error($"{this} cannot move by {aDisplacement}.");
        else if (system is not null)
            Request += aDisplacement;
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (Mass > 0f)
            return;
        aNode["mass"].Report("must be above 0");
        Mass = 1f;
    }

    protected override void OnCreate() => RebindBelow(Transform);

    protected override void OnEnable()
    {
        system = PhysicsSystem.Current;
        system.Add(this);
        RebindBelow(Transform);
    }

    protected override void OnDisable()
    {
        system!.Remove(this);
        system = null;
        Request = Vector2.Zero;
        RebindBelow(Transform);
    }

    protected override void OnDestroy()
    {
        isGone = true;
        RebindBelow(Transform);
    }

    internal static PhysicsBody? Owning(Transform? aTransform) =>
        aTransform is null ? null : aTransform.GetComponent<PhysicsBody>() is { isGone: false } body ? body : Owning(aTransform.Parent);

    /// <summary>Starts a step: gives the move asked for and forgets it. The system has already forgotten the last move.</summary>
    internal Vector2 TakeRequest()
    {
        var taken = Request;
        Request = Vector2.Zero;
        return taken;
    }

    /// <summary>Writes the step's whole move, which the system has already noted as the displacement.</summary>
    internal void Advance(Vector2 aMove) => Transform.Position += aMove.WithZ();

    private static void RebindBelow(Transform aTransform)
    {
        foreach (var lComponent in aTransform.SceneObject.Components)
            (lComponent as Collider)?.Rebind();
        foreach (var lChild in aTransform.Children)
            RebindBelow(lChild);
    }
}
