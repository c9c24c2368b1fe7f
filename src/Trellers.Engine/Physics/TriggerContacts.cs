using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>
/// Tracks what the triggers overlap. Each step reports the exits, oldest contact first, and then the enters: oldest
/// trigger first, and for one trigger in the order it came upon them.
/// </summary>
internal sealed class TriggerContacts(PhysicsSystem aSystem)
{
    private const int MOST_PATH_SAMPLES = 128;

    /// <summary>Rounding's share in the test that skips the path's samples: far more than it, far less than any shape.</summary>
    private const float REACH_MARGIN = 0.001f;

    // Contacts live in slots that never move, listed oldest first and chained on their triggers, so a trigger finds
    // its own among the few it has instead of in a table of all of them.
    private readonly List<Contact> slots = [];
    private readonly Stack<int> freeSlots = [];
    private readonly List<int> contacts = [];
    private readonly List<int> ended = [];
    private readonly List<Contact> begun = [];

    // Each trigger's new contacts, which come one trigger after another.
    private readonly List<(long TriggerSerial, int First, int Count)> runs = [];
    private readonly List<Collider> found = [];
    private readonly List<Component> listeners = [];
    private long step;

    public void Update()
    {
        step++;
        var sets = aSystem.CurrentSets();
        foreach (int lLayer in aSystem.Triggers.Occupied)
        {
            foreach (var lTrigger in aSystem.Triggers[lLayer].Colliders)
                FindContacts(lTrigger, sets);
        }
        ReportExits();
        ReportEnters();
    }

    private static bool IsDoomed(Transform? aTransform) =>
        aTransform is not null && (aTransform.SceneObject.IsDestroyPending || IsDoomed(aTransform.Parent));

    private static Vector2 PathOf(Collider aCollider) => aCollider.Body?.Displacement ?? Vector2.Zero;

    /// <summary>The first of evenly spaced places on the path where the shape overlaps the other, from 0 to 1.</summary>
    private static float? FirstTouch(in Shape aAtEnd, Vector2 aPath, in Shape aOther)
    {
        int samples = (int)Math.Clamp(MathF.Ceiling(aPath.Length() / (aAtEnd.InnerRadius + Shape.TOLERANCE)), 1f, MOST_PATH_SAMPLES);
        for (int lSample = 1; lSample <= samples; lSample++)
        {
            float fraction = (float)lSample / samples;
            if (aAtEnd.Moved(aPath * (fraction - 1f)).Overlaps(aOther))
                return fraction;
        }
        return null;
    }

    private void FindContacts(Collider aTrigger, ReadOnlySpan<GridSet> aSets)
    {
        ref readonly var shape = ref aTrigger.Placed;
        var path = PathOf(aTrigger);
        var (middle, reach) = (shape.Center - path * 0.5f, shape.Extents + Vector2.Abs(path) * 0.5f);
        var mask = aTrigger.LayersMet();
        found.Clear();
        foreach (var lSet in aSets)
            lSet.FindMet(aTrigger, mask, middle - reach, middle + reach, found);

        var start = shape.Center - path;
        float reach2 = shape.Radius + shape.HalfSize.Length();
        int first = begun.Count;
        foreach (var lOther in found)
        {
            int slot = SlotOf(aTrigger, lOther);
            if (slot >= 0)
            {
                if (shape.Overlaps(lOther.Placed))
                    CollectionsMarshal.AsSpan(slots)[slot].LastSeen = step;
            }
            else if (lOther.IsTrigger && PathOf(lOther).LengthSquared() > path.LengthSquared())
            {
                // The faster of two triggers finds the contact, so a shot meets a wall before the trigger behind it.
                continue;
            }
            else if (!IsOutOfReach(start, path, reach2, lOther.Placed) && FirstTouch(shape, path, lOther.Placed) is { } fraction)
            {
                // The whole path counts for a new contact, so a fast shot cannot skip a thin wall.
                var order = (fraction, Vector2.DistanceSquared(start, lOther.Placed.ClosestPoint(start)));
                begun.Add(new Contact(aTrigger, lOther, aTrigger.Serial, lOther.Serial) { Order = order });
            }
        }
        if (begun.Count == first)
            return;
        runs.Add((aTrigger.Serial, first, begun.Count - first));

        // By hand, since the library's sort with a comparer makes a delegate each time, and these are a handful.
        var run = CollectionsMarshal.AsSpan(begun)[first..];
        for (int lIndex = 1; lIndex < run.Length; lIndex++)
        {
            var contact = run[lIndex];
            int place = lIndex;
            for (; place > 0 && EnterOrder.INSTANCE.Compare(run[place - 1], contact) > 0; place--)
                run[place] = run[place - 1];
            run[place] = contact;
        }
    }

    /// <summary>Whether no place on the path comes near enough the other for any test of <see cref="FirstTouch"/> to meet it.</summary>
    private static bool IsOutOfReach(Vector2 aStart, Vector2 aPath, float aReach, in Shape aOther)
    {
        float along = aPath.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(aOther.Center - aStart, aPath) / aPath.LengthSquared(), 0f, 1f) : 0f;
        float reach = aReach + aOther.Radius + aOther.HalfSize.Length() + REACH_MARGIN;
        return Vector2.DistanceSquared(aStart + aPath * along, aOther.Center) > reach * reach;
    }

    /// <summary>The slot of the contact between the two, or -1.</summary>
    private int SlotOf(Collider aCollider, Collider aOther)
    {
        int slot = SlotIn(aCollider, aCollider, aOther);
        return slot >= 0 ? slot : SlotIn(aOther, aCollider, aOther);
    }

    private int SlotIn(Collider aListed, Collider aCollider, Collider aOther)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        for (int lSlot = aListed.ContactList - 1; lSlot >= 0; lSlot = all[lSlot].NextOf(aListed) - 1)
        {
            ref var contact = ref all[lSlot];
            if ((contact.Other == aOther && contact.OtherSerial == aOther.Serial && contact.TriggerSerial == aCollider.Serial)
                || (contact.Trigger == aOther && contact.TriggerSerial == aOther.Serial && contact.OtherSerial == aCollider.Serial))
                return lSlot;
        }
        return -1;
    }

    private void Unlink(Collider aCollider, int aSlot)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        ref int link = ref aCollider.ContactList;
        while (link != 0)
        {
            ref var contact = ref all[link - 1];
            ref int next = ref contact.Trigger == aCollider ? ref contact.NextOfTrigger : ref contact.NextOfOther;
            if (link - 1 == aSlot)
            {
                link = next;
                return;
            }
            link = ref next;
        }
    }

    private void ReportExits()
    {
        int kept = 0;
        var all = CollectionsMarshal.AsSpan(slots);
        for (int lIndex = 0; lIndex < contacts.Count; lIndex++)
        {
            int slot = contacts[lIndex];
            if (all[slot].LastSeen == step)
                contacts[kept++] = slot;
            else
                ended.Add(slot);
        }
        contacts.RemoveRange(kept, contacts.Count - kept);

        foreach (int lSlot in ended)
        {
            // A copy, as a handler's enters may take the slot.
            var contact = slots[lSlot];
            Unlink(contact.Trigger, lSlot);
            if (contact.IsListedOnOther)
                Unlink(contact.Other, lSlot);
            slots[lSlot] = default;
            freeSlots.Push(lSlot);
            Report(contact, aIsEnter: false);
        }
        ended.Clear();
    }

    private void ReportEnters()
    {
        if (!IsInOrder(runs))
            runs.Sort(static (lLeft, lRight) => lLeft.TriggerSerial.CompareTo(lRight.TriggerSerial));
        foreach (var (_, lFirst, lCount) in runs)
        {
            for (int lIndex = lFirst; lIndex < lFirst + lCount; lIndex++)
                Enter(begun[lIndex]);
        }
        runs.Clear();
        begun.Clear();
    }

    private static bool IsInOrder(List<(long TriggerSerial, int First, int Count)> aRuns)
    {
        for (int lIndex = 1; lIndex < aRuns.Count; lIndex++)
        {
            if (aRuns[lIndex - 1].TriggerSerial > aRuns[lIndex].TriggerSerial)
                return false;
        }
        return true;
    }

    private void Enter(in Contact aContact)
    {
        // An earlier handler may have taken either side away, and two triggers each find the other.
        if (aContact.Trigger.Serial != aContact.TriggerSerial || aContact.Other.Serial != aContact.OtherSerial
            || IsDoomed(aContact.Trigger.Transform) || IsDoomed(aContact.Other.Transform)
            || SlotOf(aContact.Trigger, aContact.Other) >= 0)
            return;
        int slot = Open(aContact with { TriggerBody = aContact.Trigger.Body, OtherBody = aContact.Other.Body, LastSeen = step });
        Report(slots[slot], aIsEnter: true);
    }

    private int Open(in Contact aContact)
    {
        if (!freeSlots.TryPop(out int slot))
        {
            slot = slots.Count;
            slots.Add(default);
        }
        // Only triggers look contacts up, so a crowd's solids need not list the shots in them.
        var contact = aContact with { NextOfTrigger = aContact.Trigger.ContactList, IsListedOnOther = aContact.Other.IsTrigger };
        aContact.Trigger.ContactList = slot + 1;
        if (contact.IsListedOnOther)
            (contact.NextOfOther, aContact.Other.ContactList) = (aContact.Other.ContactList, slot + 1);
        slots[slot] = contact;
        contacts.Add(slot);
        return slot;
    }

    private void Report(in Contact aContact, bool aIsEnter)
    {
        // Listed before the first call, so that both sides hear of it whatever a handler switches off.
        ListListeners(aContact.Trigger, aContact.TriggerBody);
        int triggerSideCount = listeners.Count;
        ListListeners(aContact.Other, aContact.OtherBody);
        for (int lIndex = 0; lIndex < listeners.Count; lIndex++)
        {
            if (listeners[lIndex] is not ({ IsDestroyed: false } and ITriggerListener listener))
                continue;
            var other = lIndex < triggerSideCount ? aContact.Other : aContact.Trigger;
            try
            {
                if (aIsEnter)
                    listener.OnTriggerEnter(other);
                else
                    listener.OnTriggerExit(other);
            }
            catch (Exception lError)
            {
                Log.Exception(lError, listener);
            }
        }
        listeners.Clear();
    }

    private void ListListeners(Collider aCollider, PhysicsBody? aBody)
    {
        ListListeners(aCollider.SceneObject, ref aCollider.Listeners);
        if (aBody is not null && aBody.SceneObject != aCollider.SceneObject)
            ListListeners(aBody.SceneObject, ref aBody.Listeners);
    }

    private void ListListeners(SceneObject aObject, ref TriggerListeners aKnown)
    {
        if (!aKnown.AreOn(aObject))
            return;
        foreach (var lComponent in aObject.Components)
        {
            if (lComponent is ITriggerListener && lComponent.Enabled)
                listeners.Add(lComponent);
        }
    }

    private record struct Contact(Collider Trigger, Collider Other, long TriggerSerial, long OtherSerial)
    {
        public (float Fraction, float Distance) Order { get; init; }

        // Kept from the enter, since a collider that is gone no longer knows its body.
        public PhysicsBody? TriggerBody { get; init; }
        public PhysicsBody? OtherBody { get; init; }

        public long LastSeen { get; set; }

        // Each collider's contacts form a chain through their slots, each link one more than the slot, and 0 ending it.
        public int NextOfTrigger;
        public int NextOfOther;

        public bool IsListedOnOther { get; init; }

        public readonly int NextOf(Collider aCollider) => Trigger == aCollider ? NextOfTrigger : NextOfOther;
    }

    /// <summary>For one trigger: the order it came upon them in.</summary>
    private sealed class EnterOrder : IComparer<Contact>
    {
        public static readonly EnterOrder INSTANCE = new();

        public int Compare(Contact aLeft, Contact aRight)
        {
            int order = aLeft.Order.Fraction.CompareTo(aRight.Order.Fraction);
            if (order == 0)
                order = aLeft.Order.Distance.CompareTo(aRight.Order.Distance);
            return order != 0 ? order : aLeft.OtherSerial.CompareTo(aRight.OtherSerial);
        }
    }
}

/// <summary>Whether an object has trigger listeners, learnt again only when its components change. Most have none.</summary>
internal struct TriggerListeners
{
    private bool hasAny;

    // One more than the object's version, so that 0 marks a question never asked.
    private int version;

    public bool AreOn(SceneObject aObject)
    {
        if (version == aObject.ComponentsVersion + 1)
            return hasAny;
        hasAny = false;
        foreach (var lComponent in aObject.Components)
            hasAny |= lComponent is ITriggerListener;
        version = aObject.ComponentsVersion + 1;
        return hasAny;
    }
}
