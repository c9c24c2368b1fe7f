using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>
/// Questions about the enabled colliders, as they stand at the moment of asking. None allocates. <see cref="Shape"/>
/// has the rules for touching.
/// </summary>
public static class Collisions
{
    private const float LONGEST_RAY = 1e6f;

    /// <summary>Fills the buffer, in no particular order, and gives the count; what does not fit is left out.</summary>
    public static int Overlap(in Shape aShape, QueryFilter aFilter, Span<Collider> aResults)
    {
        var extents = aShape.Extents;
        int count = 0;
        foreach (var lSet in PhysicsSystem.Current.CurrentSets(aFilter.IncludeTriggers))
        {
            foreach (int lLayer in aFilter.Mask & lSet.Occupied)
            {
                var grid = lSet[lLayer];
                var shapes = grid.Shapes;
                var colliders = grid.Colliders;
                foreach (int lSlot in grid.Search(aShape.Center - extents, aShape.Center + extents))
                {
                    if (count == aResults.Length)
                        return count;
                    if (aShape.Overlaps(shapes[lSlot]))
                        aResults[count++] = colliders[lSlot];
                }
            }
        }
        return count;
    }

    /// <summary>Replaces the list's contents by every overlapping collider.</summary>
    public static void Overlap(in Shape aShape, QueryFilter aFilter, List<Collider> aResults)
    {
        for (int lRoom = Math.Max(8, aResults.Capacity); ; lRoom *= 2)
        {
            CollectionsMarshal.SetCount(aResults, lRoom);
            CollectionsMarshal.SetCount(aResults, Overlap(aShape, aFilter, CollectionsMarshal.AsSpan(aResults)));
            if (aResults.Count < lRoom)
                return;
        }
    }

    /// <summary>Any one collider that overlaps the shape.</summary>
    public static Collider? FindOverlap(in Shape aShape, QueryFilter aFilter)
    {
        Collider found = null!;
        Overlap(aShape, aFilter, new Span<Collider>(ref found));
        return found;
    }

    /// <summary>The nearest hit.</summary>
    public static RayHit? CastRay(Vector2 aOrigin, Vector2 aDirection, float aDistance, QueryFilter aFilter)
    {
        RayHit hit = default;
        return CastRay(aOrigin, aDirection, aDistance, aFilter, new Span<RayHit>(ref hit)) > 0 ? hit : null;
    }

    /// <summary>
    /// Fills the buffer with the nearest hits, nearest first, and gives the count. The direction may have any length;
    /// with none, only colliders around the origin are hit.
    /// </summary>
    public static int CastRay(Vector2 aOrigin, Vector2 aDirection, float aDistance, QueryFilter aFilter, Span<RayHit> aHits)
    {
        var direction = aDirection.Normalized();
        float length = Math.Clamp(aDistance, 0f, LONGEST_RAY);
        var (end, margin) = (aOrigin + direction * length, new Vector2(Shape.TOLERANCE));
        int count = 0;
        foreach (var lSet in PhysicsSystem.Current.CurrentSets(aFilter.IncludeTriggers))
        {
            foreach (int lLayer in aFilter.Mask & lSet.Occupied)
            {
                var grid = lSet[lLayer];
                foreach (int lSlot in grid.Search(Vector2.Min(aOrigin, end) - margin, Vector2.Max(aOrigin, end) + margin))
                {
                    if (grid.Shapes[lSlot].IsHitByRay(aOrigin, direction, length, out float distance, out var normal))
                        count = Insert(new RayHit(grid.Colliders[lSlot], aOrigin + direction * distance, normal, distance), aHits, count);
                }
            }
        }
        return count;
    }

    /// <summary>Differs from its last reading once a collider on those layers has come, gone or moved: a key for caches.</summary>
    public static long VersionOf(LayerMask aMask)
    {
        long version = 0;
        foreach (var lSet in PhysicsSystem.Current.CurrentSets())
            version += lSet.VersionOf(aMask);
        return version;
    }

    private static int Insert(in RayHit aHit, Span<RayHit> aHits, int aCount)
    {
        int place = aCount;
        while (place > 0 && aHits[place - 1].Distance > aHit.Distance)
            place--;
        if (place == aHits.Length)
            return aCount;

        int count = Math.Min(aCount + 1, aHits.Length);
        aHits[place..(count - 1)].CopyTo(aHits[(place + 1)..]);
        aHits[place] = aHit;
        return count;
    }
}
