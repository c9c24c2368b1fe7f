namespace Trellers.Game.Core.Architecture;

/// <summary>The live objects of one kind, in the order they joined. Members add and remove themselves.</summary>
public abstract class RuntimeSet<T> : DataAsset, IResetOnExitPlay where T : notnull
{
    /// <summary>Walk it by index from the end when the walk can make members leave.</summary>
    public readonly MemberList<T> items = [];

    [Authored] private bool clearOnExit;

    public bool Contains(T? aT) => items.Contains(aT);

    /// <summary>Skips a member that is listed already.</summary>
    public void Add(T aT)
    {
        if (!items.Contains(aT))
            items.Add(aT);
    }

    public void Remove(T aT) => items.Remove(aT);

    public virtual void OnBeforeSerialize() { }

    public virtual void OnAfterDeserialize() => items.Clear();

    public virtual void ResetOnExitPlay()
    {
        if (clearOnExit)
            items.Clear();
    }

    protected override void OnLoaded() => OnAfterDeserialize();
}

public sealed class TransformSet : RuntimeSet<Transform>;

public sealed class SceneObjectSet : RuntimeSet<SceneObject>;
