namespace Trellers.Engine.Objects;

/// <summary>Starts, updates and destroys a world's components.</summary>
internal sealed class Lifecycle(Clock aClock)
{
    private readonly Dictionary<Type, ComponentKind> kinds = [];
    private readonly ComponentKind[][] kindsOfPhase = [[], [], []];
    private readonly Stack<List<Component>> spareLists = [];
    private readonly Queue<Component> awaitingStart = [];
    private readonly PriorityQueue<EngineObject, (double Time, long Sequence)> doomed = new();
    private long doomedCount;

    public ComponentKind KindOf(Type aType)
    {
        if (kinds.TryGetValue(aType, out var kind))
            return kind;

        kinds.Add(aType, kind = new ComponentKind(aType));
        foreach (var lPhase in Enum.GetValues<Phase>())
        {
            if (!kind.RunsIn(lPhase))
                continue;

            // A new array, since the old one may be in the middle of its phase.
            ComponentKind[] grown = [.. kindsOfPhase[(int)lPhase], kind];
            Array.Sort(grown, static (lLeft, lRight) => ExecutionOrderAttribute.Compare(lLeft.Type, lRight.Type));
            kindsOfPhase[(int)lPhase] = grown;
        }
        return kind;
    }

    public void QueueStart(Component aComponent) => awaitingStart.Enqueue(aComponent);

    public void Run(Phase aPhase)
    {
        while (awaitingStart.TryDequeue(out var lComponent))
            lComponent.StartIfEnabled();
        foreach (var lKind in kindsOfPhase[(int)aPhase])
            lKind.Run(aPhase);
    }

    /// <summary>Brings the objects' active state in line with their flags and parents, and runs the hooks that follow.</summary>
    public void Refresh(params ReadOnlySpan<SceneObject> aRoots)
    {
        var changed = RentList();
        foreach (var lRoot in aRoots)
            lRoot.UpdateActiveState(changed);
        SortByExecutionOrder(changed);

        // Every create hook first, so an enable hook can rely on its neighbours.
        foreach (var lComponent in changed)
            lComponent.CreateIfActive();
        foreach (var lComponent in changed)
            lComponent.UpdateEnabledState();
        Return(changed);
    }

    public void DestroyLater(EngineObject aObject, float aDelay) =>
        doomed.Enqueue(aObject, (aDelay > 0f ? aClock.Now + aDelay : 0.0, doomedCount++));

    public void DestroyDue()
    {
        while (doomed.TryPeek(out var lObject, out var lDue) && lDue.Time <= aClock.Now + Clock.TOLERANCE)
        {
            doomed.Dequeue();
            if (lObject is SceneObject lSceneObject)
                Destroy(lSceneObject);
            else
                ((Component)lObject).DestroyAlone();
        }
    }

    /// <summary>Disables every component below the roots before it destroys any.</summary>
    public void Destroy(params ReadOnlySpan<SceneObject> aRoots)
    {
        var components = RentList();
        foreach (var lRoot in aRoots)
            lRoot.BeginDestruction(components);
        foreach (var lComponent in components)
            lComponent.UpdateEnabledState();
        foreach (var lComponent in components)
            lComponent.RunDestroyHook();
        foreach (var lRoot in aRoots)
            lRoot.EndDestruction();

        // Those that a hook moved out from under their root too late to save them.
        foreach (var lComponent in components)
        {
            if (lComponent is Transform { HasRunDestroyHook: true })
                lComponent.SceneObject.EndDestruction();
        }
        Return(components);
    }

    // A stable insertion sort: nearly every kind has order 0.
    private static void SortByExecutionOrder(List<Component> aComponents)
    {
        for (int lIndex = 1; lIndex < aComponents.Count; lIndex++)
        {
            var moving = aComponents[lIndex];
            int place = lIndex;
            for (; place > 0 && aComponents[place - 1].Kind.Order > moving.Kind.Order; place--)
                aComponents[place] = aComponents[place - 1];
            aComponents[place] = moving;
        }
    }

    // Hooks activate other objects, so each nested call needs a list of its own.
    private List<Component> RentList() => spareLists.TryPop(out var list) ? list : [];

    private void Return(List<Component> aList)
    {
        aList.Clear();
        spareLists.Push(aList);
    }
}
