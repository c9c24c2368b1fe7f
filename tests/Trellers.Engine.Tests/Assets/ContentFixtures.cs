/*
 * Supplies the assets, records and components that the content tests fill from JSON through their
 * Authored members. Beast and Gadget refer to each other and to their own kind, which lets tests
 * build reference cycles, while Trait and Spiky serve as polymorphic list entries. Gadget's
 * callbacks, OnEnable and OnCreate keep a trace of what ran and what it saw.
 */
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Assets;

public enum Temper
{
    CALM = 100,
    WILD = 200,
}

[ContentRecord]
public abstract class Trait;

public sealed class Spiky : Trait
{
    [Authored] public int spikes;
    [Authored] public Gadget? owner;

    private static readonly string[] TITLES = ["low", "high"];

    public string Title => TITLES[Rank];

    /// <summary>A setter with a bug: it takes every rank for granted.</summary>
    [Authored]
    public int Rank
    {
        get;
        set
        {
            // Indexing throws for anything but 0 and 1 before the field is assigned, so a refused
            // rank leaves the old value.
            _ = TITLES[value];
            field = value;
        }
    }
}

public sealed class Beast : DataAsset
{
    /// <summary>
    /// JSON may use either hitPoints or health for this field.
    /// </summary>
    [Authored("hitPoints")] public int health = 7;
    [Authored] public float speed;
    [Authored] public Temper temper;
    [Authored] public Vector3 offset;
    [Authored] public Color tint;
    [Authored] public string[] names = [];
    [Authored] public List<Trait> traits = [];
    [Authored] public Dictionary<Beast, float> fears = [];
    [Authored] public Beast? rival;
    [Authored] public Gadget? body;

    public int RivalHealthWhenEnabled { get; private set; }

    protected internal override void OnEnable() => RivalHealthWhenEnabled = rival?.health ?? 0;
}

public sealed class Gadget : Component
{
    [Authored] public int power;
    [Authored] public int range;
    [Authored] public Beast? beast;
    [Authored] public Gadget? partner;
    [Authored] public Transform? muzzle;
    [Authored] public List<Trait> traits = [];
    [Authored] public CallbackList<int> onFired = new();

    public Vector3 CreatedAt { get; private set; }

    [Callable]
    public void Charge(int aAmount) => Journal.Write($"charge:{power += aAmount}");

    [Callable]
    public void Beep() => Journal.Write("beep");

    /// <summary>
    /// Without Callable, content cannot reach this method although it is public.
    /// </summary>
    public void Detonate() => Journal.Write($"{this} detonated");

    protected override void OnCreate() => CreatedAt = Transform.Position;
}
