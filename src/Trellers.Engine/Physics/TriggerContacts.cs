namespace Trellers.Engine.Physics;

/// <summary>
/// Tracks what the triggers overlap. Each step reports the exits, oldest contact first, and then the enters: oldest
/// trigger first, and for one trigger in the order it came upon them.
/// </summary>
internal sealed class TriggerContacts(PhysicsSystem aSystem)
{
    private const int MOST_PATH_SAMPLES = 128;

    private readonly List<Contact> contacts = [];
    private readonly Dictionary<(long, long), long> lastSeenSteps = [];
    private readonly List<Contact> ended = [];
    private readonly List<Contact> begun = [];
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

        foreach (var lOther in found)
        {
            var contact = new Contact(aTrigger, lOther, aTrigger.Serial, lOther.Serial);
            if (lastSeenSteps.ContainsKey(contact.Key))
            {
                if (shape.Overlaps(lOther.Placed))
                    lastSeenSteps[contact.Key] = step;
            }
            else if (lOther.IsTrigger && PathOf(lOther).LengthSquared() > path.LengthSquared())
            {
                // The faster of two triggers finds the contact, so a shot meets a wall before the trigger behind it.
                continue;
            }
            else if (FirstTouch(shape, path, lOther.Placed) is { } fraction)
            {
                // The whole path counts for a new contact, so a fast shot cannot skip a thin wall.
                var start = shape.Center - path;
                begun.Add(contact with { Order = (fraction, Vector2.DistanceSquared(start, lOther.Placed.ClosestPoint(start))) });
            }
        }
    }

    private void ReportExits()
    {
        int kept = 0;
        for (int lIndex = 0; lIndex < contacts.Count; lIndex++)
        {
            if (lastSeenSteps[contacts[lIndex].Key] == step)
                contacts[kept++] = contacts[lIndex];
            else
                ended.Add(contacts[lIndex]);
        }
        contacts.RemoveRange(kept, contacts.Count - kept);

        foreach (var lContact in ended)
        {
            lastSeenSteps.Remove(lContact.Key);
            Report(lContact, aIsEnter: false);
        }
        ended.Clear();
    }

    private void ReportEnters()
    {
        begun.Sort(static (lLeft, lRight) =>
            (lLeft.TriggerSerial, lLeft.Order, lLeft.OtherSerial).CompareTo((lRight.TriggerSerial, lRight.Order, lRight.OtherSerial)));
        foreach (var lContact in begun)
        {
            // An earlier handler may have taken either side away, and two triggers each find the other.
            if (lContact.Trigger.Serial != lContact.TriggerSerial || lContact.Other.Serial != lContact.OtherSerial
                || IsDoomed(lContact.Trigger.Transform) || IsDoomed(lContact.Other.Transform)
                || !lastSeenSteps.TryAdd(lContact.Key, step))
                continue;
            contacts.Add(lContact with { TriggerBody = lContact.Trigger.Body, OtherBody = lContact.Other.Body });
            Report(contacts[^1], aIsEnter: true);
        }
        begun.Clear();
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
        ListListeners(aCollider.SceneObject);
        if (aBody is not null && aBody.SceneObject != aCollider.SceneObject)
            ListListeners(aBody.SceneObject);
    }

    private void ListListeners(SceneObject aObject)
    {
        foreach (var lComponent in aObject.Components)
        {
            if (lComponent is ITriggerListener && lComponent.Enabled)
                listeners.Add(lComponent);
        }
    }

    private readonly record struct Contact(Collider Trigger, Collider Other, long TriggerSerial, long OtherSerial)
    {
        public (float Fraction, float Distance) Order { get; init; }

        // Kept from the enter, since a collider that is gone no longer knows its body.
        public PhysicsBody? TriggerBody { get; init; }
        public PhysicsBody? OtherBody { get; init; }

        public (long, long) Key => (Math.Min(TriggerSerial, OtherSerial), Math.Max(TriggerSerial, OtherSerial));
    }
}
