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

    /// <remarks>
    /// A body's own move and the crowd's push are worked out apart, but written to its transform together, so that its
    /// transform and all below it are written once a step instead of twice.
    /// </remarks>
    protected internal override void OnPhysicsStep()
    {
        Synchronize();
        var hindrances = crowd.FindHindrances();
        var moves = Displacements;
        moves.Clear();
        var bodies = CollectionsMarshal.AsSpan(Bodies);
        for (int lIndex = 0; lIndex < bodies.Length; lIndex++)
        {
            FetchAhead(bodies, lIndex, aWithTransforms: false);
            var body = bodies[lIndex];
            moves[lIndex] = Slid(body, body.TakeRequest() * MathF.Max(0f, 1f - hindrances[lIndex]), Vector2.Zero);
        }

        Synchronize();
        var pushes = crowd.FindPushes();
        for (int lIndex = 0; lIndex < bodies.Length; lIndex++)
        {
            FetchAhead(bodies, lIndex, aWithTransforms: true);
            var body = bodies[lIndex];
            if (!pushes.IsEmpty && pushes[lIndex] != Vector2.Zero)
                moves[lIndex] += Slid(body, pushes[lIndex], moves[lIndex]);
            if (moves[lIndex] == Vector2.Zero)
                continue;
            int queued = changed.Count;
            body.Advance(moves[lIndex]);
            ApplyMoved(body, queued);
        }

        contacts.Update();
    }

    /// <summary>
    /// A crowd's bodies and transforms lie all over the heap, and a move reads both: fetched some bodies ahead, their
    /// misses overlap instead of each stalling the step in turn. Working moves out reads no transform.
    /// </summary>
    private static void FetchAhead(ReadOnlySpan<PhysicsBody> aBodies, int aIndex, bool aWithTransforms)
    {
        const int BODIES_AHEAD = 16;
        const int TRANSFORMS_AHEAD = 8;
        const int COLLIDERS_AHEAD = 4;
        if (aIndex + BODIES_AHEAD < aBodies.Length)
            CacheHint.Fetch(aBodies[aIndex + BODIES_AHEAD], 3);
        if (aIndex + TRANSFORMS_AHEAD < aBodies.Length)
        {
            var body = aBodies[aIndex + TRANSFORMS_AHEAD];
            if (aWithTransforms)
                CacheHint.Fetch(body.Transform, 4);
            CacheHint.FetchItems(body.Colliders);
        }
        if (aIndex + COLLIDERS_AHEAD < aBodies.Length)
        {
            var body = aBodies[aIndex + COLLIDERS_AHEAD];
            if (body.Colliders is [var first, ..])
                CacheHint.Fetch(first, 3);

            // A write marks everything below the transform stale.
            if (aWithTransforms)
            {
                foreach (var lChild in body.Transform.Children)
                    CacheHint.Fetch(lChild, 2);
            }
        }
    }

    /// <summary>
    /// How far the body gets of that move, from where the step has taken it so far. A dynamic body slides even by
    /// nothing, which is what frees one that was put down inside a wall.
    /// </summary>
    private Vector2 Slid(PhysicsBody aBody, Vector2 aMove, Vector2 aFrom) => aBody.Kind switch
    {
        BodyKind.DYNAMIC => slider.Slide(aBody, aMove, aFrom),
        BodyKind.KINEMATIC => aMove,
        _ => Vector2.Zero,
    };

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
