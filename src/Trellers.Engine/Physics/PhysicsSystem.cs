namespace Trellers.Engine.Physics;

/// <summary>The physics step: bodies move and slide along walls, crowds ease apart, and triggers report.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider> changed = [];
    private readonly GridSet[] sets;
    private readonly WallSlider slider;
    private readonly CrowdSeparator crowd;
    private readonly TriggerContacts contacts;
    private long lastSerial;

    public PhysicsSystem()
    {
        Settings = PhysicsSettings.Of(World.Current.Content);
        sets = [Walls = new(Settings.CellSize), Movers = new(Settings.CellSize), Triggers = new(Settings.CellSize)];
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

    public long NextSerial() => ++lastSerial;

    public void QueueChange(Collider aCollider) => changed.Add(aCollider);

    public void Add(PhysicsBody aBody)
    {
        aBody.Index = Bodies.Count;
        Bodies.Add(aBody);
    }

    public void Remove(PhysicsBody aBody)
    {
        (Bodies[aBody.Index] = Bodies[^1]).Index = aBody.Index;
        Bodies.RemoveAt(Bodies.Count - 1);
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
        if (aBody.Kind != BodyKind.STATIC)
            aBody.Advance(aBody.Kind == BodyKind.DYNAMIC ? slider.Slide(aBody, aMove) : aMove);
    }
}
