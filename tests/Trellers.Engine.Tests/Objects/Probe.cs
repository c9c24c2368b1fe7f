/*
 * Records component hooks as text so that tests can compare their order. A Probe writes
 * "name.hook" to the Journal, a system fetched from the current world, so lines of different
 * objects end up in one list in the order of the calls. Tests read and empty it with Take.
 */
namespace Trellers.Engine.Tests.Objects;

public sealed class Journal : EngineSystem
{
    private readonly List<string> lines = [];

    public static void Write(string aLine) => World.Current.Get<Journal>().lines.Add(aLine);

    /// <summary>What happened since the last call.</summary>
    public static string Take()
    {
        var lines = World.Current.Get<Journal>().lines;
        string text = string.Join(' ', lines);
        lines.Clear();
        return text;
    }
}

/// <summary>Writes each of its hooks to the journal, and can do something in one of them.</summary>
public class Probe : Component
{
    /// <summary>
    /// Keyed by the short names given to Note, such as "enable"; a misspelt key is never run. To
    /// act in "create" the probe has to be made inactive, since an active one has already run that
    /// hook when On returns.
    /// </summary>
    public Dictionary<string, Action> During { get; } = [];

    public static Probe On(string aName, Component? aParent = null, bool aActive = true) =>
        new SceneObject(aName, aParent?.Transform, aActive).AddComponent<Probe>();

    protected internal override void OnPhysicsStep() => Note("step");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");

    private void Note(string aHook)
    {
        // Written before the action runs, so hooks set off by the action follow this line, and it
        // stays even if the action throws.
        Journal.Write($"{SceneObject.Name}.{aHook}");
        During.GetValueOrDefault(aHook)?.Invoke();
    }
}
