using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>Moves a body in strides too short to cross a wall, and pushes it back out after each.</summary>
internal sealed class WallSlider(GridSet aWalls)
{
    private const float SHORTEST_STRIDE = 0.005f;
    private const int MOST_STRIDES = 4096;
    private const int MOST_PUSHES = 8;

    private readonly List<Collider> found = [];
    private readonly List<(Shape Own, Shape Wall, int Layer)> pairs = [];

    /// <summary>How much of the move the body can make.</summary>
    public Vector2 Slide(PhysicsBody aBody, Vector2 aMove)
    {
        float length = aMove.Length();
        float stride = FindWalls(aBody, length);
        if (pairs.Count == 0)
            return aMove;

        var wayOut = FindWayOut(aBody, length);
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
    private Vector2? FindWayOut(PhysicsBody aBody, float aMoveLength)
    {
        for (float lReach = 0f; PushedOut(Vector2.Zero) is { } way && float.IsFinite(way.Length());)
        {
            if (way.Length() <= lReach)
                return way != Vector2.Zero && CrossesWall(way) ? null : way;

            // The way out of a thick wall may end among walls that were too far to be listed.
            lReach = way.Length();
            FindWalls(aBody, lReach + aMoveLength);
        }
        return null;
    }

    /// <summary>Lists the walls within reach, and gives the longest safe stride.</summary>
    private float FindWalls(PhysicsBody aBody, float aDistance)
    {
        pairs.Clear();
        float thinnest = float.MaxValue;
        foreach (var lCollider in CollectionsMarshal.AsSpan(aBody.Colliders))
        {
            if (lCollider.IsTrigger)
                continue;
            ref readonly var own = ref lCollider.Placed;
            var (center, reach) = (own.Center, own.Extents + new Vector2(aDistance));
            found.Clear();
            aWalls.FindMet(lCollider, lCollider.LayersMet(), center - reach, center + reach, found);
            foreach (var lWall in found)
                pairs.Add((own, lWall.Placed, lWall.Grid!.Layer));
            thinnest = MathF.Min(thinnest, own.InnerRadius);
        }
        return MathF.Max(thinnest * 0.5f, SHORTEST_STRIDE);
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
