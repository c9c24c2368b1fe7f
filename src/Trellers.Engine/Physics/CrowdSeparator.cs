using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>Eases overlapping bodies apart. It corrects positions only, so nothing bounces and a crowd comes to rest.</summary>
internal sealed class CrowdSeparator(PhysicsSystem aSystem)
{
    /// <summary>The part of an overlap that one pass removes. Much more, and a packed crowd boils.</summary>
    private const float FIRMNESS = 0.25f;

    /// <summary>
    /// In radii: a body slows as it sinks into those ahead, and stops at this depth. Without that, pressure would add up
    /// row by row until a large crowd caved in.
    /// </summary>
    private const float DEEPEST_PRESS = 0.4f;

    /// <summary>In radii: how far beyond its own move a body can be pushed in a step, so a stack unfolds instead of bursting.</summary>
    private const float FASTEST_PUSH = 0.5f;

    /// <summary>In radii: neighbours this close are listed too, since the passes may bring them together.</summary>
    private const float MARGIN = 0.2f;

    private const float GOLDEN_ANGLE = 137.50776f;

    private readonly List<Member> members = [];
    private readonly List<Pair> pairs = [];
    private readonly List<Vector2> pushes = [];
    private readonly List<float> hindrances = [];
    private readonly List<float> limits = [];
    private readonly int[] firstMemberOfLayer = new int[Layers.COUNT];

    /// <summary>Notes who touches whom before anything moves, and how much that holds each body back: from 1 on, entirely.</summary>
    public ReadOnlySpan<float> FindHindrances()
    {
        ListMembers();
        ListPairs();
        var all = CollectionsMarshal.AsSpan(members);
        var byBody = Zeroed(hindrances);
        foreach (ref var lPair in CollectionsMarshal.AsSpan(pairs))
        {
            ref var first = ref all[lPair.First];
            ref var second = ref all[lPair.Second];
            var way = WayOut(first.Shape, second.Shape, Vector2.Zero, lPair.Second) * lPair.Inertia;
            byBody[first.Body] += float.MaxNative(0f, -Vector2.Dot(way, first.Heading));
            byBody[second.Body] += float.MaxNative(0f, Vector2.Dot(way, second.Heading));
        }
        return byBody;
    }

    /// <summary>Once the bodies have moved: the push that each needs, by its index.</summary>
    public ReadOnlySpan<Vector2> FindPushes()
    {
        if (pairs.Count == 0)
            return [];

        var displacements = aSystem.Displacements;
        var moves = Zeroed(pushes);
        displacements.CopyTo(moves);
        for (int lPass = 0; lPass < aSystem.Settings.SeparationPasses; lPass++)
            Relax(moves);
        for (int lIndex = 0; lIndex < moves.Length; lIndex++)
        {
            var push = moves[lIndex] - displacements[lIndex];
            float length = push.Length();
            moves[lIndex] = length > limits[lIndex] ? push * (limits[lIndex] / length) : push;
        }
        return moves;
    }

    private Span<T> Zeroed<T>(List<T> aByBody)
    {
        CollectionsMarshal.SetCount(aByBody, aSystem.Bodies.Count);
        var span = CollectionsMarshal.AsSpan(aByBody);
        span.Clear();
        return span;
    }

    private void ListMembers()
    {
        members.Clear();
        var limitOfBody = Zeroed(limits);
        foreach (int lLayer in aSystem.Movers.Occupied)
        {
            firstMemberOfLayer[lLayer] = members.Count;
            foreach (var lCollider in aSystem.Movers[lLayer].Colliders)
            {
                var body = lCollider.Body!;
                float give = body.Kind == BodyKind.DYNAMIC ? 1f / body.Mass : 0f;
                float radius = MathF.Max(lCollider.Placed.InnerRadius, Shape.TOLERANCE);
                var heading = body.Request.Normalized() * (2f * give / (radius * DEEPEST_PRESS));
                members.Add(new Member(lCollider.Placed, body.Index, give, heading, lLayer, lCollider.LayersMet()));
                limitOfBody[body.Index] = MathF.Max(limitOfBody[body.Index], body.Request.Length() + radius * FASTEST_PUSH);
            }
        }
    }

    private void ListPairs()
    {
        pairs.Clear();
        var all = CollectionsMarshal.AsSpan(members);
        for (int lIndex = 0; lIndex < all.Length; lIndex++)
        {
            ref var own = ref all[lIndex];
            var reach = own.Shape.Extents + new Vector2(own.Shape.InnerRadius * MARGIN);

            // Each pair is listed by its earlier member, so lower layers have had their turn.
            foreach (int lLayer in own.Meets & aSystem.Movers.Occupied & new LayerMask(uint.MaxValue << own.Layer))
            {
                int first = firstMemberOfLayer[lLayer];
                foreach (int lSlot in aSystem.Movers[lLayer].Search(own.Shape.Center - reach, own.Shape.Center + reach))
                {
                    if (first + lSlot <= lIndex)
                        continue;
                    ref var other = ref all[first + lSlot];
                    float give = own.Give + other.Give;
                    if (other.Body != own.Body && give > 0f && other.Meets.Contains(own.Layer))
                        AddInOrder(new Pair(lIndex, first + lSlot, 1f / give, own, other));
                }
            }
        }
    }

    // The grid's order shifts as bodies cross cells, and each shift would make a resting crowd twitch.
    private void AddInOrder(Pair aPair)
    {
        pairs.Add(aPair);
        var all = CollectionsMarshal.AsSpan(pairs);
        int place = all.Length - 1;
        for (; place > 0 && all[place - 1].First == aPair.First && all[place - 1].Second > aPair.Second; place--)
            all[place] = all[place - 1];
        all[place] = aPair;
    }

    // Each pass reads the pairs alone, in one run, unless a box is among them.
    private void Relax(Span<Vector2> aMoves)
    {
        var all = CollectionsMarshal.AsSpan(members);
        foreach (ref readonly var lPair in CollectionsMarshal.AsSpan(pairs))
        {
            var offset = aMoves[lPair.FirstBody] - aMoves[lPair.SecondBody];
            var way = lPair.AreCircles
                ? CircleWayOut(lPair.FirstCenter, lPair.SecondCenter, lPair.Reach, offset, lPair.Second)
                : WayOut(all[lPair.First].Shape, all[lPair.Second].Shape, offset, lPair.Second);
            way *= lPair.Inertia * FIRMNESS;
            aMoves[lPair.FirstBody] += way * lPair.FirstGive;
            aMoves[lPair.SecondBody] -= way * lPair.SecondGive;
        }
    }

    private static Vector2 WayOut(in Shape aShape, in Shape aOther, Vector2 aOffset, int aSeed)
    {
        if (!aShape.IsCircle || !aOther.IsCircle)
            return MathF.Max(0f, aShape.Moved(aOffset).DepthIn(aOther, out var normal)) * normal;
        return CircleWayOut(aShape.Center, aOther.Center, aShape.Radius + aOther.Radius, aOffset, aSeed);
    }

    private static Vector2 CircleWayOut(Vector2 aCenter, Vector2 aOtherCenter, float aReach, Vector2 aOffset, int aSeed)
    {
        var gap = aCenter + aOffset - aOtherCenter;
        float distance = MathF.Sqrt(gap.X * gap.X + gap.Y * gap.Y);

        // Bodies spawned on one spot fan out instead of lining up.
        return distance > Shape.TOLERANCE
            ? gap * float.MaxNative(0f, aReach / distance - 1f)
            : Vector2.UnitX.Rotated(aSeed * GOLDEN_ANGLE) * aReach;
    }

    private readonly struct Member(Shape aShape, int aBody, float aGive, Vector2 aHeading, int aLayer, LayerMask aMeets)
    {
        public readonly Shape Shape = aShape;
        public readonly int Body = aBody;
        public readonly float Give = aGive;

        /// <summary>The direction of its request, scaled so that the deepest press comes out as 1.</summary>
        public readonly Vector2 Heading = aHeading;

        public readonly int Layer = aLayer;
        public readonly LayerMask Meets = aMeets;
    }

    /// <summary>
    /// The inertia is 1 over the sum of the two members' give, which is each one's 1 over its mass. What the passes read
    /// of the members is copied in, so that they need not look the members up.
    /// </summary>
    private readonly struct Pair(int aFirst, int aSecond, float aInertia, in Member aOwn, in Member aOther)
    {
        public readonly int First = aFirst;
        public readonly int Second = aSecond;
        public readonly float Inertia = aInertia;
        public readonly int FirstBody = aOwn.Body;
        public readonly int SecondBody = aOther.Body;
        public readonly float FirstGive = aOwn.Give;
        public readonly float SecondGive = aOther.Give;
        public readonly Vector2 FirstCenter = aOwn.Shape.Center;
        public readonly Vector2 SecondCenter = aOther.Shape.Center;
        public readonly float Reach = aOwn.Shape.Radius + aOther.Shape.Radius;
        public readonly bool AreCircles = aOwn.Shape.IsCircle && aOther.Shape.IsCircle;
    }
}
