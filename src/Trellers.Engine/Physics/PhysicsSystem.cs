using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>The physics step: bodies move and slide along walls, crowds ease apart, and triggers report.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider> changed = [];
    private readonly List<Vector2> displacements = [];
    private readonly GridSet[] sets;
    private readonly WallSlider slider;
    private readonly CrowdSeparator crowd;
    private readonly TriggerContacts contacts;
    private long lastSerial;

    public PhysicsSystem()
    {
        Settings = PhysicsSettings.Of(World.Current.Content);
        sets = [Walls = new(Settings.CellSize), Movers = new(Settings.CellSize), Triggers = new(Settings.CellSize, aHoldsTriggers: true)];
        slider = new WallSlider(Walls);
        crowd = new CrowdSeparator(this);
        contacts = new TriggerContacts(this);
    }

    public static PhysicsSystem Current => World.Current.Get<PhysicsSystem>();

    public PhysicsSettings Settings { get; }

    /// <summary>Solid colliders without a body, or with a static one.</summary>
    public GridSet Walls { get; }

    /// <summary>Solid colliders of dynamic and kinematic bodies.</summary>
    public GridSet Movers { get; }

    public GridSet Triggers { get; }

    public List<PhysicsBody> Bodies { get; } = [];

    /// <summary>What each body really moved in the last step, by its index: kept here, so that a step reads them in one run.</summary>
    public Span<Vector2> Displacements => CollectionsMarshal.AsSpan(displacements);

    public long NextSerial() => ++lastSerial;

    public void QueueChange(Collider aCollider) => changed.Add(aCollider);

    /// <inheritdoc cref="TriggerContacts.ListAllOn"/>
    public void NoteBecameTrigger(Collider aCollider) => contacts.ListAllOn(aCollider);

    public void Add(PhysicsBody aBody)
    {
        aBody.Index = Bodies.Count;
        Bodies.Add(aBody);
        displacements.Add(Vector2.Zero);
    }

    public void Remove(PhysicsBody aBody)
    {
        var moved = Bodies[^1];
        (Bodies[aBody.Index] = moved).Index = aBody.Index;
        displacements[aBody.Index] = displacements[^1];
        Bodies.RemoveAt(Bodies.Count - 1);
        displacements.RemoveAt(displacements.Count - 1);

        // The grids read displacements by index; the colliders' own change brings the rest up to date.
        foreach (var lCollider in moved.Colliders)
            lCollider.Grid?.SetBodyIndex(lCollider.GridSlot, moved.Index);
        foreach (var lCollider in aBody.Colliders)
            lCollider.Grid?.SetBodyIndex(lCollider.GridSlot, -1);
    }

    /// <summary>The grids, up to date with every transform written so far.</summary>
    public ReadOnlySpan<GridSet> CurrentSets(bool aIncludeTriggers = true)
    {
        Synchronize();
        return new ReadOnlySpan<GridSet>(sets, 0, aIncludeTriggers ? sets.Length : sets.Length - 1);
    }

    public void Synchronize()
    {
        if (changed.Count == 0)
            return;
        foreach (var lCollider in changed)
            lCollider.ApplyChange();
        changed.Clear();
    }

    protected internal override void OnPhysicsStep()
    {
        Synchronize();
        var hindrances = crowd.FindHindrances();
        Displacements.Clear();
        foreach (var lBody in Bodies)
            Move(lBody, lBody.TakeRequest() * MathF.Max(0f, 1f - hindrances[lBody.Index]));

        Synchronize();
        var pushes = crowd.FindPushes();
        for (int lIndex = 0; lIndex < pushes.Length; lIndex++)
        {
            if (pushes[lIndex] != Vector2.Zero)
                Move(Bodies[lIndex], pushes[lIndex]);
        }

        contacts.Update();
    }

    // A dynamic body slides even by nothing, which is what frees one that was put down inside a wall.
    private void Move(PhysicsBody aBody, Vector2 aMove)
    {
        if (aBody.Kind == BodyKind.STATIC)
            return;
        int queued = changed.Count;
        aBody.Advance(aBody.Kind == BodyKind.DYNAMIC ? slider.Slide(aBody, aMove) : aMove);
        ApplyMoved(aBody, queued);
    }

    /// <summary>
    /// Places the body's own colliders at once, while it is fresh in the cache, instead of in a second pass over every
    /// body. Others that the move touched (those of bodies below it) wait for the next synchronization, as before.
    /// </summary>
    private void ApplyMoved(PhysicsBody aBody, int aFirstQueued)
    {
        int kept = aFirstQueued;
        for (int lIndex = aFirstQueued; lIndex < changed.Count; lIndex++)
        {
            var collider = changed[lIndex];
            if (collider.Body == aBody)
                collider.ApplyChange();
            else
                changed[kept++] = collider;
        }
        changed.RemoveRange(kept, changed.Count - kept);
    }
}
