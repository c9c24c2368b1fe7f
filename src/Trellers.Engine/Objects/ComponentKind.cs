/*
 * Calls one phase's hook on the running components of a single class. Add and Remove keep each
 * listed component's Slot equal to its index in the list. Remove only blanks the entry, so a hook
 * may disable components while Run is looping, and the next Run closes the gaps before it starts.
 */
using System.Reflection;

namespace Trellers.Engine.Objects;

/// <summary>
/// The values index HOOK_OF_PHASE and Lifecycle's kindsOfPhase, so all three must keep the same
/// order.
/// </summary>
internal enum Phase
{
    PHYSICS_STEP,
    FRAME,
    LATE_FRAME,
}

/// <summary>The started, enabled components of one class, in the order they were enabled.</summary>
internal sealed class ComponentKind
{
    private static readonly string[] HOOK_OF_PHASE =
        [nameof(Component.OnPhysicsStep), nameof(Component.OnFrame), nameof(Component.OnLateFrame)];

    private readonly bool[] hasHook;
    private readonly bool hasAnyHook;
    private readonly List<Component?> members = [];
    private int gaps;

    public ComponentKind(Type aType)
    {
        Type = aType;
        Order = ExecutionOrderAttribute.Of(aType);
        // A hook that no subclass overrides still reports Component as its declaring type, which
        // rules the phase out.
        hasHook = Array.ConvertAll(HOOK_OF_PHASE, lHook =>
            aType.GetMethod(lHook, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component));
        hasAnyHook = hasHook.Contains(true);
    }

    public Type Type { get; }
    public int Order { get; }

    public bool RunsIn(Phase aPhase) => hasHook[(int)aPhase];

    public void Add(Component aComponent)
    {
        if (!hasAnyHook)
            return;
        aComponent.Slot = members.Count;
        members.Add(aComponent);
    }

    public void Remove(Component aComponent)
    {
        if (aComponent.Slot < 0)
            return;
        members[aComponent.Slot] = null;
        aComponent.Slot = -1;
        gaps++;
    }

    public void Run(Phase aPhase)
    {
        if (gaps > 0)
            CloseGaps();

        // The count is fixed first, so a component that a hook enables waits for the next Run.
        for (int lIndex = 0, lCount = members.Count; lIndex < lCount; lIndex++)
        {
            if (members[lIndex] is not { } lComponent)
                continue;
            try
            {
                if (aPhase == Phase.PHYSICS_STEP)
                    lComponent.OnPhysicsStep();
                else if (aPhase == Phase.FRAME)
                    lComponent.OnFrame();
                else
                    lComponent.OnLateFrame();
            }
            catch (Exception lError)
            {
                Log.Exception(lError, lComponent);
            }
        }
    }

    private void CloseGaps()
    {
        members.RemoveAll(static lMember => lMember is null);
        // From [A, null, C], C moves from slot 2 to 1; with its old Slot, Remove would blank the
        // wrong entry.
        for (int lIndex = 0; lIndex < members.Count; lIndex++)
            members[lIndex]!.Slot = lIndex;
        gaps = 0;
    }
}
