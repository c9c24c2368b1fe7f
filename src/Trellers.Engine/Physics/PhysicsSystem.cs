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
        var bodies = CollectionsMarshal.AsSpan(Bodies);
        for (int lIndex = 0; lIndex < bodies.Length; lIndex++)
        {
            FetchAhead(bodies, lIndex);
            var body = bodies[lIndex];
            Move(body, body.TakeRequest() * MathF.Max(0f, 1f - hindrances[lIndex]));
        }

        Synchronize();
        var pushes = crowd.FindPushes();
        for (int lIndex = 0; lIndex < pushes.Length; lIndex++)
        {
            FetchAhead(bodies, lIndex, pushes);
            if (pushes[lIndex] != Vector2.Zero)
                Move(bodies[lIndex], pushes[lIndex]);
        }

        contacts.Update();
    }

    /// <summary>
    /// A crowd's bodies and transforms lie all over the heap, and a move reads both: fetched some bodies ahead, their
    /// misses overlap instead of each stalling the step in turn. With moves given, only the bodies that will move.
    /// </summary>
    private static void FetchAhead(ReadOnlySpan<PhysicsBody> aBodies, int aIndex, ReadOnlySpan<Vector2> aMoves = default)
    {
        const int BODIES_AHEAD = 16;
        const int TRANSFORMS_AHEAD = 8;
        const int COLLIDERS_AHEAD = 4;
        if (WillMove(aBodies, aIndex + BODIES_AHEAD, aMoves))
            CacheHint.Fetch(aBodies[aIndex + BODIES_AHEAD], 3);
        if (WillMove(aBodies, aIndex + TRANSFORMS_AHEAD, aMoves))
        {
            var body = aBodies[aIndex + TRANSFORMS_AHEAD];
            CacheHint.Fetch(body.Transform, 4);
            CacheHint.FetchItems(body.Colliders);
        }
        if (WillMove(aBodies, aIndex + COLLIDERS_AHEAD, aMoves) && aBodies[aIndex + COLLIDERS_AHEAD].Colliders is [var first, ..])
            CacheHint.Fetch(first, 3);
    }

    private static bool WillMove(ReadOnlySpan<PhysicsBody> aBodies, int aIndex, ReadOnlySpan<Vector2> aMoves) =>
        aIndex < aBodies.Length && (aMoves.IsEmpty || (aIndex < aMoves.Length && aMoves[aIndex] != Vector2.Zero));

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
