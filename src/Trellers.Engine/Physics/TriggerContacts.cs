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

    // Contacts come and go all over the crowd, so each report would wait on its two colliders and their objects in
    // turn: fetched a few contacts ahead, those waits overlap.
    private const int SLOTS_AHEAD = 12;
    private const int COLLIDERS_AHEAD = 6;
    private const int OBJECTS_AHEAD = 3;

    // Contacts live in slots that never move, listed oldest first and chained on their triggers, so a trigger finds
    // its own among the few it has instead of in a table of all of them.
    private readonly List<Contact> slots = [];

    // By slot, apart from the contacts, as every step reads them all.
    private readonly List<long> lastSeen = [];
    private readonly Stack<int> freeSlots = [];
    private readonly List<int> contacts = [];
    private readonly List<int> ended = [];
    private readonly List<Coming> begun = [];

    // Each trigger's new contacts, which come one trigger after another.
    private readonly List<(long TriggerSerial, int First, int Count)> runs = [];
    private readonly List<(LayerGrid Grid, int Slot)> found = [];

    // The searching trigger's contacts, each as the other side and its slot: one walk of its chain for all candidates.
    private readonly List<(Collider Other, long OtherSerial, int Slot)> held = [];
    private readonly List<Component> listeners = [];
    private long step;

    public void Update()
    {
        step++;
        var sets = aSystem.CurrentSets();
        foreach (int lLayer in aSystem.Triggers.Occupied)
        {
            var grid = aSystem.Triggers[lLayer];
            for (int lSlot = 0; lSlot < grid.Count; lSlot++)
            {
                FetchHeldAhead(grid, lSlot);
                FindContacts(grid, lSlot, sets);
            }
        }
        ReportExits();
        ReportEnters();
    }

    private static bool IsDoomed(Transform? aTransform) =>
        aTransform is not null && (aTransform.SceneObject.IsDestroyPending || IsDoomed(aTransform.Parent));

    // A root's transform need not be read: the grid's record says it has no parent, unless a handler has just moved it.
    private static bool IsDoomed(Collider aCollider) =>
        aCollider.SceneObject.IsDestroyPending
        || (!(aCollider is { IsChangePending: false, Grid: { } grid } && grid.Members[aCollider.GridSlot].IsRoot) && IsDoomed(aCollider.Transform.Parent));

    private Vector2 PathOf(in LayerGrid.Member aMember) =>
        aMember.BodyIndex >= 0 ? aSystem.Displacements[aMember.BodyIndex] : Vector2.Zero;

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

    // Reads the grids' records only, so that a trigger with nothing near it costs no look at its collider or body.
    private void FindContacts(LayerGrid aGrid, int aSlot, ReadOnlySpan<GridSet> aSets)
    {
        ref readonly var shape = ref aGrid.Shapes[aSlot];
        ref readonly var own = ref aGrid.Members[aSlot];
        var path = PathOf(own);
        var (middle, reach) = (shape.Center - path * 0.5f, shape.Extents + Vector2.Abs(path) * 0.5f);
        found.Clear();
        foreach (var lSet in aSets)
            lSet.FindMet(aGrid, aSlot, middle - reach, middle + reach, found);
        if (found.Count == 0)
            return;

        var trigger = aGrid.Colliders[aSlot];
        ListHeld(own.ContactList, trigger, own.Serial);
        var start = shape.Center - path;
        float reach2 = shape.Radius + shape.HalfSize.Length();
        int first = begun.Count;
        foreach (var (lGrid, lOtherSlot) in found)
        {
            // Out of reach, it overlaps neither at the end nor on the way, so an old contact ends and no new one begins.
            ref readonly var otherShape = ref lGrid.Shapes[lOtherSlot];
            if (IsOutOfReach(start, path, reach2, otherShape))
                continue;

            ref readonly var other = ref lGrid.Members[lOtherSlot];
            var otherCollider = lGrid.Colliders[lOtherSlot];
            int slot = HeldWith(otherCollider, other.Serial);
            if (slot >= 0)
            {
                if (shape.Overlaps(otherShape))
                    CollectionsMarshal.AsSpan(lastSeen)[slot] = step;
            }
            else if (lGrid.Set.HoldsTriggers && PathOf(other).LengthSquared() > path.LengthSquared())
            {
                // The faster of two triggers finds the contact, so a shot meets a wall before the trigger behind it.
                continue;
            }
            else if (FirstTouch(shape, path, otherShape) is { } fraction)
            {
                // The whole path counts for a new contact, so a fast shot cannot skip a thin wall.
                var order = (fraction, Vector2.DistanceSquared(start, otherShape.ClosestPoint(start)));
                var contact = new Contact(trigger, otherCollider, own.Serial, other.Serial) { TriggerBody = own.Body, OtherBody = other.Body };
                begun.Add(new Coming(contact, order, own.IsBodyApart, other.IsBodyApart));
            }
        }
        if (begun.Count == first)
            return;
        runs.Add((own.Serial, first, begun.Count - first));

        // By hand, since the library's sort with a comparer makes a delegate each time, and these are a handful.
        var run = CollectionsMarshal.AsSpan(begun)[first..];
        for (int lIndex = 1; lIndex < run.Length; lIndex++)
        {
            var coming = run[lIndex];
            int place = lIndex;
            for (; place > 0 && Coming.Compare(run[place - 1], coming) > 0; place--)
                run[place] = run[place - 1];
            run[place] = coming;
        }
    }

    /// <summary>Whether no place on the path comes near enough the other for any test of <see cref="FirstTouch"/> to meet it.</summary>
    private static bool IsOutOfReach(Vector2 aStart, Vector2 aPath, float aReach, in Shape aOther)
    {
        float along = aPath.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(aOther.Center - aStart, aPath) / aPath.LengthSquared(), 0f, 1f) : 0f;
        float reach = aReach + aOther.Radius + aOther.HalfSize.Length() + REACH_MARGIN;
        return Vector2.DistanceSquared(aStart + aPath * along, aOther.Center) > reach * reach;
    }

    /// <summary>
    /// The slot of the contact between a trigger and another collider, or -1. A trigger lists all its contacts, those
    /// that another trigger found too, so its own chain is enough.
    /// </summary>
    /// <summary>Lists what <see cref="SlotIn"/> would find for each candidate, in the order it would find them.</summary>
    private void ListHeld(int aFirst, Collider aTrigger, long aTriggerSerial)
    {
        held.Clear();
        var all = CollectionsMarshal.AsSpan(slots);
        for (int lSlot = aFirst - 1; lSlot >= 0; lSlot = all[lSlot].NextOf(aTrigger) - 1)
        {
            ref var contact = ref all[lSlot];
            if (contact.Trigger == aTrigger && contact.TriggerSerial == aTriggerSerial)
                held.Add((contact.Other, contact.OtherSerial, lSlot));
            else if (contact.Other == aTrigger && contact.OtherSerial == aTriggerSerial)
                held.Add((contact.Trigger, contact.TriggerSerial, lSlot));
        }
    }

    /// <summary>The slot of the listed contact with that collider, or -1.</summary>
    private int HeldWith(Collider aOther, long aOtherSerial)
    {
        foreach (var (lOther, lSerial, lSlot) in held)
        {
            if (lOther == aOther && lSerial == aOtherSerial)
                return lSlot;
        }
        return -1;
    }

    /// <param name="aFirst">The trigger's <see cref="Collider.ContactList"/>, or the copy in its grid's record.</param>
    private int SlotIn(int aFirst, Collider aTrigger, long aTriggerSerial, Collider aOther, long aOtherSerial)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        for (int lSlot = aFirst - 1; lSlot >= 0; lSlot = all[lSlot].NextOf(aTrigger) - 1)
        {
            ref var contact = ref all[lSlot];
            if ((contact.Other == aOther && contact.OtherSerial == aOtherSerial && contact.TriggerSerial == aTriggerSerial)
                || (contact.Trigger == aOther && contact.TriggerSerial == aOtherSerial && contact.OtherSerial == aTriggerSerial))
                return lSlot;
        }
        return -1;
    }

    /// <summary>For a collider that has just become a trigger: lists on it the contacts that were not, as it was not one then.</summary>
    public void ListAllOn(Collider aCollider)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        foreach (int lSlot in contacts)
        {
            ref var contact = ref all[lSlot];
            if (contact.Other != aCollider || contact.IsListedOnOther)
                continue;
            (contact.IsListedOnOther, contact.NextOfOther) = (true, aCollider.ContactList);
            aCollider.ContactList = lSlot + 1;
        }
    }

    private void Unlink(Collider aCollider, int aSlot)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        if (aCollider.ContactList - 1 == aSlot)
        {
            aCollider.ContactList = all[aSlot].NextOf(aCollider);
            return;
        }
        for (int lLink = aCollider.ContactList - 1; lLink >= 0;)
        {
            ref var contact = ref all[lLink];
            ref int next = ref contact.Trigger == aCollider ? ref contact.NextOfTrigger : ref contact.NextOfOther;
            if (next - 1 == aSlot)
            {
                next = all[aSlot].NextOf(aCollider);
                return;
            }
            lLink = next - 1;
        }
    }

    private void ReportExits()
    {
        int kept = 0;
        var seen = CollectionsMarshal.AsSpan(lastSeen);
        for (int lIndex = 0; lIndex < contacts.Count; lIndex++)
        {
            int slot = contacts[lIndex];
            if (seen[slot] == step)
                contacts[kept++] = slot;
            else
                ended.Add(slot);
        }
        contacts.RemoveRange(kept, contacts.Count - kept);

        var ends = CollectionsMarshal.AsSpan(ended);
        for (int lIndex = 0; lIndex < ends.Length; lIndex++)
        {
            FetchEndAhead(ends, lIndex);
            int lSlot = ends[lIndex];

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
            {
                FetchEnterAhead(lIndex);
                Enter(begun[lIndex]);
            }
        }
        runs.Clear();
        begun.Clear();
    }

    private void FetchHeldAhead(LayerGrid aGrid, int aSlot)
    {
        if (aSlot + SLOTS_AHEAD < aGrid.Count && aGrid.Members[aSlot + SLOTS_AHEAD].ContactList is > 0 and var first && first <= slots.Count)
            CacheHint.FetchAt(ref CollectionsMarshal.AsSpan(slots)[first - 1]);
    }

    private void FetchEndAhead(ReadOnlySpan<int> aEnded, int aIndex)
    {
        var all = CollectionsMarshal.AsSpan(slots);
        if (aIndex + SLOTS_AHEAD < aEnded.Length)
            CacheHint.FetchAt(ref all[aEnded[aIndex + SLOTS_AHEAD]]);
        if (aIndex + COLLIDERS_AHEAD < aEnded.Length)
            FetchSides(all[aEnded[aIndex + COLLIDERS_AHEAD]], aAlsoObjects: false);
        if (aIndex + OBJECTS_AHEAD < aEnded.Length)
            FetchSides(all[aEnded[aIndex + OBJECTS_AHEAD]], aAlsoObjects: true);
    }

    private void FetchEnterAhead(int aIndex)
    {
        var all = CollectionsMarshal.AsSpan(begun);
        if (aIndex + COLLIDERS_AHEAD < all.Length)
            FetchSides(all[aIndex + COLLIDERS_AHEAD].Contact, aAlsoObjects: false);
        if (aIndex + OBJECTS_AHEAD < all.Length)
            FetchSides(all[aIndex + OBJECTS_AHEAD].Contact, aAlsoObjects: true);
    }

    // A freed slot holds no colliders; the handlers may have changed the rest since, which costs only a wasted fetch.
    private static void FetchSides(in Contact aContact, bool aAlsoObjects)
    {
        if (!aAlsoObjects)
        {
            CacheHint.Fetch(aContact.Trigger, 2);
            CacheHint.Fetch(aContact.Other, 2);
        }
        else if (aContact.Trigger is { } trigger && aContact.Other is { } other)
        {
            CacheHint.Fetch(trigger.SceneObject);
            CacheHint.Fetch(other.SceneObject);
            CacheHint.Fetch(trigger.Listeners.Only);
        }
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

    private void Enter(in Coming aComing)
    {
        // An earlier handler may have taken either side away, and two triggers each find the other.
        var contact = aComing.Contact;
        if (contact.Trigger.Serial != contact.TriggerSerial || contact.Other.Serial != contact.OtherSerial
            || IsDoomed(contact.Trigger) || IsDoomed(contact.Other)
            || SlotIn(contact.Trigger.ContactList, contact.Trigger, contact.TriggerSerial, contact.Other, contact.OtherSerial) >= 0)
            return;
        int slot = Open(contact with
        {
            TriggerBody = BodyApart(contact.Trigger, contact.TriggerBody, aComing.IsTriggerBodyApart),
            OtherBody = BodyApart(contact.Other, contact.OtherBody, aComing.IsOtherBodyApart),
        });
        Report(slots[slot], aIsEnter: true);
    }

    private int Open(in Contact aContact)
    {
        if (!freeSlots.TryPop(out int slot))
        {
            slot = slots.Count;
            slots.Add(default);
            lastSeen.Add(0);
        }
        lastSeen[slot] = step;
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

    /// <summary>The collider's body when that is on another object, learnt from the grid's record unless a handler has changed it since.</summary>
    private static PhysicsBody? BodyApart(Collider aCollider, PhysicsBody? aRecorded, bool aIsRecordedApart)
    {
        var body = aCollider.Body;
        if (body == aRecorded)
            return aIsRecordedApart ? body : null;
        return body is not null && body.SceneObject != aCollider.SceneObject ? body : null;
    }

    /// <param name="aBodyApart">The collider's body, when it is on another object.</param>
    private void ListListeners(Collider aCollider, PhysicsBody? aBodyApart)
    {
        ListListeners(aCollider.SceneObject, ref aCollider.Listeners);
        if (aBodyApart is not null)
            ListListeners(aBodyApart.SceneObject, ref aBodyApart.Listeners);
    }

    private void ListListeners(SceneObject aObject, ref TriggerListeners aKnown)
    {
        if (!aKnown.AreOn(aObject))
            return;
        if (aKnown.Only is { } only)
        {
            if (only.Enabled)
                listeners.Add(only);
            return;
        }
        foreach (var lComponent in aObject.Components)
        {
            if (lComponent is ITriggerListener && lComponent.Enabled)
                listeners.Add(lComponent);
        }
    }

    private record struct Contact(Collider Trigger, Collider Other, long TriggerSerial, long OtherSerial)
    {
        // From the enter on, each side's body when it is on another object, kept since a collider that is gone no
        // longer knows its body. Until then, the body in the grid's record.
        public PhysicsBody? TriggerBody { get; init; }
        public PhysicsBody? OtherBody { get; init; }

        // Each collider's contacts form a chain through their slots, each link one more than the slot, and 0 ending it.
        public int NextOfTrigger;
        public int NextOfOther;

        public bool IsListedOnOther;

        public readonly int NextOf(Collider aCollider) => Trigger == aCollider ? NextOfTrigger : NextOfOther;
    }

    /// <summary>A contact found in this step, with what orders a trigger's new contacts and whether each body is on another object.</summary>
    private readonly record struct Coming(Contact Contact, (float Fraction, float Distance) Order, bool IsTriggerBodyApart, bool IsOtherBodyApart)
    {
        /// <summary>For one trigger: the order it came upon them in.</summary>
        public static int Compare(in Coming aLeft, in Coming aRight)
        {
            int order = aLeft.Order.Fraction.CompareTo(aRight.Order.Fraction);
            if (order == 0)
                order = aLeft.Order.Distance.CompareTo(aRight.Order.Distance);
            return order != 0 ? order : aLeft.Contact.OtherSerial.CompareTo(aRight.Contact.OtherSerial);
        }
    }
}

/// <summary>Whether an object has trigger listeners, learnt again only when its components change. Most have none.</summary>
internal struct TriggerListeners
{
    private bool hasAny;

    // One more than the object's version, so that 0 marks a question never asked.
    private int version;

    /// <summary>The object's one listener, when it has exactly one, which saves a walk through its components.</summary>
    public Component? Only { get; private set; }

    public bool AreOn(SceneObject aObject)
    {
        if (version == aObject.ComponentsVersion + 1)
            return hasAny;
        int count = 0;
        Only = null;
        foreach (var lComponent in aObject.Components)
        {
            if (lComponent is ITriggerListener)
                (count, Only) = (count + 1, lComponent);
        }
        (hasAny, version) = (count > 0, aObject.ComponentsVersion + 1);
        if (count != 1)
            Only = null;
        return hasAny;
    }
}
