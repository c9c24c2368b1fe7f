using System.Runtime.InteropServices;

namespace Trellers.Engine.Objects;

/// <summary>
/// An object's place in the hierarchy and the world: y points up, and rotation is in degrees counter-clockwise about z.
/// A negative scale mirrors the children, their rotations included.
/// <para>
/// What is written inside a physics step is motion: between steps the object is drawn on its way, at the place and
/// turn between its last two steps that the time since the last step gives (<see cref="DrawnPosition"/>). Writes
/// between steps, those in the step an object was made or switched on, re-parenting and
/// <see cref="ResetInterpolation"/> are jumps, drawn where they land. Everything but drawing reads the stepped values.
/// </para>
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];

    // Beside each part of the local pose, where it stood when the step in which it last moved began, since the first
    // write in a step reads the one and writes the other.
    private Vector3 localPosition;
    private Vector3 stepStartPosition;
    private float localRotation;
    private float stepStartRotation;
    private long movedInStep = -1;
    private Vector3 localScale = Vector3.One;

    // World values are cached. A stale transform's descendants are always stale too.
    private bool isStale = true;
    private Matrix3x2 localToWorld;
    private Vector3 worldScale;
    private float worldZ;
    private float worldRotation;
    private int version;

    // The step whose writes are all jumps.
    private long jumpedInStep;

    // The drawn pose while it differs from the stepped one, for one pose stamp; a new stepped pose forgets it.
    private Matrix3x2 drawnLocalToWorld;
    private float drawnZ;
    private float drawnRotation;
    private bool isDrawnApart;
    private long drawnStamp = -1;

    // What is made inside a step is drawn where that step leaves it.
    internal Transform() => jumpedInStep = Clock.StepInProgress;

    /// <summary>The first write to this transform, or one above it, since its world values were last read.</summary>
    internal event Action? OnWritten;

    public Transform? Parent { get; private set; }

    /// <summary>A live view: copy it before a loop that re-parents or immediately destroys children.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            bool isMotion = BeginMotion();
            localPosition = value;
            if (!isMotion && movedInStep == Clock.LastStep)
                stepStartPosition = value;
            PositionWrites++;
            MarkStale();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            bool isMotion = BeginMotion();
            localRotation = value;
            if (!isMotion && movedInStep == Clock.LastStep)
                stepStartRotation = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : new Vector3(LocalToWorld.Translation, worldZ);
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    /// <summary>The world position in the plane; writing it keeps the depth.</summary>
    public Vector2 Position2D
    {
        get => Position.XY();
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get => Fresh().worldRotation;
        set => LocalRotation = Parent is null ? value : (value - Parent.Rotation) * Parent.Handedness;
    }

    /// <summary>The product of the scales from the root down; exact unless a rotated child is scaled unevenly.</summary>
    public Vector3 WorldScale => Fresh().worldScale;

    /// <summary>The world x axis turned by <see cref="Rotation"/>; writing it turns the object.</summary>
    public Vector2 Right
    {
        get => Vector2.UnitX.Rotated(Rotation);
        set => Rotation = value.Angle();
    }

    /// <summary>The world y axis turned by <see cref="Rotation"/>; writing it turns the object.</summary>
    public Vector2 Up
    {
        get => Vector2.UnitY.Rotated(Rotation);
        set => Rotation = value.Angle() - 90f;
    }

    public ref readonly Matrix3x2 LocalToWorld => ref Fresh().localToWorld;

    /// <summary>Where the object is drawn: on its way between its last two physics steps, or where it is.</summary>
    public Vector3 DrawnPosition => IsDrawnApart() ? new Vector3(drawnLocalToWorld.Translation, drawnZ) : Position;

    /// <inheritdoc cref="DrawnPosition"/>
    public Vector2 DrawnPosition2D => DrawnPosition.XY();

    /// <summary>The world rotation it is drawn at; see <see cref="DrawnPosition"/>.</summary>
    public float DrawnRotation => IsDrawnApart() ? drawnRotation : worldRotation;

    /// <summary>What renderers draw with: <see cref="LocalToWorld"/> on the object's way between steps.</summary>
    public ref readonly Matrix3x2 DrawnLocalToWorld
    {
        get
        {
            if (IsDrawnApart())
                return ref drawnLocalToWorld;
            return ref localToWorld;
        }
    }

    /// <summary>Differs from its last reading whenever this transform or one above it has been written since.</summary>
    public int Version => Fresh().version;

    /// <summary>The place among the parent's children; 0 for a root.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            Parent.SceneObject.NotifyChildrenChanged();
        }
    }

    /// <summary>Lets a component that places this transform tell when someone else has.</summary>
    internal int PositionWrites { get; private set; }

    private float Handedness => WorldScale.X * WorldScale.Y < 0f ? -1f : 1f;

    public Transform GetChild(int aIndex) => children[aIndex];

    /// <summary>The descendant at a path of names like "Body/Gun".</summary>
    public Transform? Find(string aPath)
    {
        var found = this;
        foreach (string lName in aPath.Split('/'))
            found = found?.children.Find(lChild => lChild.SceneObject.Name == lName);
        return found;
    }

    /// <summary>True for the transform itself too.</summary>
    public bool IsWithin(Transform aAncestor) => this == aAncestor || Parent?.IsWithin(aAncestor) == true;

    public Vector3 TransformPoint(Vector3 aLocal) =>
        new(Vector2.Transform(aLocal.XY(), LocalToWorld), worldZ + aLocal.Z * worldScale.Z);

    /// <summary>An axis scaled to nothing has no way back; it gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 aWorld) => new(
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(aWorld.XY(), inverse) : Vector2.Zero,
        worldScale.Z == 0f ? 0f : (aWorld.Z - worldZ) / worldScale.Z);

    /// <summary>
    /// Draws the object where it is from now on, instead of on its way there from the last step: for a move that is a
    /// jump, such as a teleport. The rest of the current step's moves are jumps too.
    /// </summary>
    public void ResetInterpolation()
    {
        jumpedInStep = Clock.StepInProgress;
        (stepStartPosition, stepStartRotation) = (localPosition, localRotation);
        Clock.InvalidatePoses();
    }

    /// <summary>Makes this the parent's last child, or a root of its scene for none.</summary>
    public void SetParent(Transform? aParent, bool aKeepWorldPosition = true)
    {
        if (aParent == Parent || IsDestroyed)
            return;
        if (aParent is not null && (aParent.IsDestroyed || aParent.IsWithin(this)))
            throw new ArgumentException($"'{aParent.SceneObject.Name}' cannot be the parent of '{SceneObject.Name}'.");

        var (position, rotation, scale, oldParent) = (Position, Rotation, WorldScale, Parent);
        SceneObject.Link(aParent, SceneObject.Scene);
        if (aKeepWorldPosition)
        {
            var above = aParent?.WorldScale ?? Vector3.One;
            LocalScale = Vector3.ConditionalSelect(Vector3.Equals(above, Vector3.Zero), localScale, scale / above);
            Position = position;
            Rotation = rotation;
        }

        if (oldParent is not null)
            SceneObject.EscapeDestructionOf(oldParent.SceneObject);
        World.Current.Lifecycle.Refresh(SceneObject);
        SceneObject.NotifyParentChanged();
        oldParent?.SceneObject.NotifyChildrenChanged();
        aParent?.SceneObject.NotifyChildrenChanged();
    }

    internal void MoveUnder(Transform? aParent)
    {
        Parent?.children.Remove(this);
        Parent = aParent;
        aParent?.children.Add(this);

        // The local pose now means another place, so there is no way between the old one and it.
        ResetInterpolation();
        MarkStale();
    }

    /// <summary>Whether a write now moves the object on a way that is drawn; before the step's first, notes where it began.</summary>
    private bool BeginMotion()
    {
        long step = Clock.StepInProgress;
        if (step < 0 || step == jumpedInStep)
            return false;
        if (movedInStep != step)
            (stepStartPosition, stepStartRotation, movedInStep) = (localPosition, localRotation, step);
        return true;
    }

    private bool IsMovingNow() =>
        Clock.StepInProgress < 0 && movedInStep == Clock.LastStep
        && (stepStartPosition != localPosition || stepStartRotation != localRotation);

    /// <summary>Brings the drawn pose up to date with the stepped one and the time; false while they are the same.</summary>
    private bool IsDrawnApart()
    {
        if (isStale)
            Recompute();
        if (drawnStamp != Clock.PoseStamp)
            UpdateDrawn();
        return isDrawnApart;
    }

    private void UpdateDrawn()
    {
        drawnStamp = Clock.PoseStamp;
        bool isParentApart = Parent?.IsDrawnApart() == true;
        bool isMoving = IsMovingNow();
        isDrawnApart = isMoving || isParentApart;
        if (!isDrawnApart)
            return;

        var (position, rotation) = (localPosition, localRotation);
        if (isMoving)
        {
            float along = World.Current.Clock.StepFraction;
            position = Vector3.Lerp(stepStartPosition, localPosition, along);
            rotation = stepStartRotation + Scalar.DeltaAngle(stepStartRotation, localRotation) * along;
        }
        (drawnLocalToWorld, drawnZ, drawnRotation) = (LocalMatrix(position, rotation, localScale), position.Z, rotation);
        if (Parent is { } parent)
        {
            drawnLocalToWorld *= parent.DrawnLocalToWorld;
            drawnZ = (isParentApart ? parent.drawnZ : parent.worldZ) + drawnZ * parent.worldScale.Z;
            drawnRotation = (isParentApart ? parent.drawnRotation : parent.worldRotation) + drawnRotation * parent.Handedness;
        }
    }

    private static Matrix3x2 LocalMatrix(Vector3 aPosition, float aRotation, Vector3 aScale)
    {
        var (sin, cos) = aRotation == 0f ? (0f, 1f) : MathF.SinCos(aRotation * Scalar.DEG_TO_RAD);
        return new Matrix3x2(cos * aScale.X, sin * aScale.X, -sin * aScale.Y, cos * aScale.Y, aPosition.X, aPosition.Y);
    }

    private void MarkStale()
    {
        if (isStale)
            return;
        isStale = true;
        OnWritten?.Invoke();
        foreach (var lChild in Children)
            lChild.MarkStale();
    }

    private Transform Fresh()
    {
        if (isStale)
            Recompute();
        return this;
    }

    private void Recompute()
    {
        localToWorld = LocalMatrix(localPosition, localRotation, localScale);
        (worldZ, worldRotation, worldScale) = (localPosition.Z, localRotation, localScale);
        if (Parent?.Fresh() is { } parent)
        {
            localToWorld *= parent.localToWorld;
            worldZ = parent.worldZ + worldZ * parent.worldScale.Z;
            worldRotation = parent.worldRotation + worldRotation * parent.Handedness;
            worldScale *= parent.worldScale;
        }
        isStale = false;
        version++;
        drawnStamp = -1;
    }
}
