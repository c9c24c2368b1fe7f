using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>Moves a body in strides too short to cross a wall, and pushes it back out after each.</summary>
internal sealed class WallSlider(GridSet aWalls)
{
    private const float SHORTEST_STRIDE = 0.005f;
    private const int MOST_STRIDES = 4096;
    private const int MOST_PUSHES = 8;

    /// <summary>How far around a body clear of walls is searched, so that its next moves need not search at all.</summary>
    private const float CLEAR_REACH = 1.5f;

    private readonly List<Collider> found = [];
    private readonly List<(Shape Own, Shape Wall, int Layer)> pairs = [];

    /// <summary>How much of the move the body can make, from that far off where its colliders were placed.</summary>
    public Vector2 Slide(PhysicsBody aBody, Vector2 aMove, Vector2 aFrom)
    {
        float length = aMove.Length();
        float stride = FindWalls(aBody, aFrom, length);
        if (pairs.Count == 0)
            return aMove;

        var wayOut = FindWayOut(aBody, aFrom, length);
        if (wayOut is null)
        {
            // It may walk out of what it is buried in. Other walls hold, or a landing by the level's rim could end outside.
            ForgetWalls(BuriedIn());
            wayOut = PushedOut(Vector2.Zero);
        }

        // A wedged body may walk free, but not dig itself in.
        if (wayOut is not { } offset)
            return CrossesWall(aMove) ? Vector2.Zero : aMove;

        float strides = MathF.Ceiling(length / stride);
        for (int lStride = 0; lStride < MathF.Min(strides, MOST_STRIDES); lStride++)
        {
            if (PushedOut(offset + aMove / strides) is not { } next)
                break;
            offset = next;
        }
        return offset;
    }

    /// <summary>What frees a body that was put down in a wall; zero for a free one, none for one that is buried or wedged.</summary>
    private Vector2? FindWayOut(PhysicsBody aBody, Vector2 aFrom, float aMoveLength)
    {
        for (float lReach = 0f; PushedOut(Vector2.Zero) is { } way && float.IsFinite(way.Length());)
        {
            if (way.Length() <= lReach)
                return way != Vector2.Zero && CrossesWall(way) ? null : way;

            // The way out of a thick wall may end among walls that were too far to be listed.
            lReach = way.Length();
            FindWalls(aBody, aFrom, lReach + aMoveLength);
        }
        return null;
    }

    /// <summary>Lists the walls within reach, and gives the longest safe stride.</summary>
    private float FindWalls(PhysicsBody aBody, Vector2 aFrom, float aDistance)
    {
        pairs.Clear();
        float thinnest = float.MaxValue;
        foreach (var lCollider in CollectionsMarshal.AsSpan(aBody.Colliders))
        {
            if (lCollider.IsTrigger)
                continue;
            var own = lCollider.Placed.Moved(aFrom);
            thinnest = MathF.Min(thinnest, own.InnerRadius);

            // Layers of a few walls, such as a bare collider that moves every step, are cheap to search and would only
            // spoil the clearance, so it is kept for the crowded ones.
            var mask = lCollider.LayersMet() & aWalls.Occupied;
            var crowded = aWalls.Crowded(mask);
            long version = aWalls.VersionOf(crowded);
            bool isClear = lCollider.WallClearance.Holds(own, aDistance, crowded, version);
            var (center, reach) = (own.Center, own.Extents + new Vector2(aDistance));
            found.Clear();
            aWalls.FindMet(lCollider, isClear ? mask & ~crowded : mask, center - reach, center + reach, found);
            foreach (var lWall in found)
                pairs.Add((own, lWall.Placed, lWall.Grid!.Layer));
            if (!isClear && found.Count == 0 && crowded != LayerMask.NONE)
                lCollider.WallClearance = MeasureClearance(lCollider, own, crowded, version);
        }
        return MathF.Max(thinnest * 0.5f, SHORTEST_STRIDE);
    }

    /// <summary>
    /// How far the shape is from the nearest wall, up to <see cref="CLEAR_REACH"/>, so that the searches of the next
    /// few moves can be spared.
    /// </summary>
    private WallClearance MeasureClearance(Collider aCollider, in Shape aOwn, LayerMask aMask, long aVersion)
    {
        var (center, extents) = (aOwn.Center, aOwn.Extents);
        var reach = extents + new Vector2(CLEAR_REACH);
        found.Clear();
        aWalls.FindMet(aCollider, aMask, center - reach, center + reach, found);
        float gap = CLEAR_REACH;
        foreach (var lWall in found)
        {
            ref readonly var wall = ref lWall.Placed;
            var apart = Vector2.Abs(wall.Center - center) - wall.Extents - extents;
            gap = MathF.Min(gap, MathF.Max(apart.X, apart.Y));
        }
        found.Clear();
        return new WallClearance(center, extents, gap, aMask, aVersion);
    }

    /// <summary>Deepest wall first, so that the seam between two flush walls never catches. None where it does not fit.</summary>
    private Vector2? PushedOut(Vector2 aOffset)
    {
        for (int lPush = 0; lPush <= MOST_PUSHES; lPush++)
        {
            var (deepest, normal) = (Shape.TOLERANCE * 0.5f, Vector2.Zero);
            foreach (ref var lPair in CollectionsMarshal.AsSpan(pairs))
            {
                float depth = lPair.Own.Moved(aOffset).DepthIn(lPair.Wall, out var lNormal);
                if (depth > deepest)
                    (deepest, normal) = (depth, lNormal);
            }
            if (normal == Vector2.Zero)
                return aOffset;
            aOffset += normal * deepest;
        }
        return null;
    }

    /// <summary>The layers of the walls that a centre lies in. By layer, since one mass of rock is many boxes.</summary>
    private LayerMask BuriedIn()
    {
        var layers = LayerMask.NONE;
        foreach (var (lOwn, lWall, lLayer) in pairs)
        {
            if (lWall.Contains(lOwn.Center))
                layers |= LayerMask.Of(lLayer);
        }
        return layers;
    }

    private void ForgetWalls(LayerMask aLayers)
    {
        for (int lIndex = pairs.Count - 1; lIndex >= 0; lIndex--)
        {
            if (aLayers.Contains(pairs[lIndex].Layer))
                pairs.RemoveAt(lIndex);
        }
    }

    /// <summary>Whether that way takes a centre into a wall, those it is buried in aside.</summary>
    private bool CrossesWall(Vector2 aWay)
    {
        var (buriedIn, direction, length) = (BuriedIn(), aWay.Normalized(), aWay.Length() + SHORTEST_STRIDE);
        foreach (var (lOwn, lWall, lLayer) in pairs)
        {
            if (!buriedIn.Contains(lLayer) && lWall.IsHitByRay(lOwn.Center, direction, length, out _, out _))
                return true;
        }
        return false;
    }
}

/// <summary>
/// Around where a collider was when it was last found clear of walls, how far the walls were. Good while the walls and
/// the layers it meets stay as they were.
/// </summary>
internal readonly struct WallClearance(Vector2 aCenter, Vector2 aExtents, float aGap, LayerMask aMask, long aVersion)
{
    /// <summary>Float error in the positions it is measured from, with room to spare.</summary>
    private const float SLACK = 1e-3f;

    private readonly Vector2 center = aCenter;
    private readonly Vector2 extents = aExtents;
    private readonly float gap = aGap;
    private readonly LayerMask mask = aMask;
    private readonly long version = aVersion;

    /// <summary>Whether every wall that the shape meets is farther from it than that distance, on one axis at least.</summary>
    public bool Holds(in Shape aShape, float aDistance, LayerMask aMask, long aVersion)
    {
        var drift = Vector2.Abs(aShape.Center - center);
        return gap > 0f && aVersion == version && aMask == mask && aShape.Extents == extents
            && MathF.Max(drift.X, drift.Y) + aDistance + SLACK < gap;
    }
}

