using System.Runtime.InteropServices;

namespace Trellers.Engine.Objects;

/// <summary>
/// An object's place in the hierarchy and the world: y points up, and rotation is in degrees counter-clockwise about z.
/// A negative scale mirrors the children, their rotations included.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    // World values are cached. A stale transform's descendants are always stale too.
    private bool isStale = true;
    private Matrix3x2 localToWorld;
    private Vector3 worldScale;
    private float worldZ;
    private float worldRotation;
    private int version;

    internal Transform() { }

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
            localPosition = value;
            PositionWrites++;
            MarkStale();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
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
        MarkStale();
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
        var (sin, cos) = localRotation == 0f ? (0f, 1f) : MathF.SinCos(localRotation * Scalar.DEG_TO_RAD);
        localToWorld = new Matrix3x2(
            cos * localScale.X, sin * localScale.X, -sin * localScale.Y, cos * localScale.Y, localPosition.X, localPosition.Y);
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
    }
}
