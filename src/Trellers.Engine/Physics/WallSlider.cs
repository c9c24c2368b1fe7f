using System.Runtime.InteropServices;

namespace Trellers.Engine.Physics;

/// <summary>Moves a body in strides too short to cross a wall, and pushes it back out after each.</summary>
internal sealed class WallSlider(GridSet aWalls)
{
    private const float SHORTEST_STRIDE = 0.005f;
    private const int MOST_STRIDES = 4096;
    private const int MOST_PUSHES = 8;

    private readonly List<Collider> found = [];
    private readonly List<(Shape Own, Shape Wall)> pairs = [];

    /// <summary>How much of the move the body can make.</summary>
    public Vector2 Slide(PhysicsBody aBody, Vector2 aMove)
    {
        float length = aMove.Length();
        float stride = FindWalls(aBody, length);
        if (pairs.Count == 0)
            return aMove;

        var offset = Vector2.Zero;
        bool isStuck = !TryPushOut(ref offset);
        if (offset != Vector2.Zero)
        {
            // The way out of a thick wall may end among walls that were too far to be listed.
            FindWalls(aBody, offset.Length() + length);
            offset = Vector2.Zero;
            isStuck = !TryPushOut(ref offset);
        }

        float strides = MathF.Ceiling(length / stride);
        for (int lStride = 0; lStride < MathF.Min(strides, MOST_STRIDES); lStride++)
        {
            var next = offset + aMove / strides;
            if (TryPushOut(ref next))
                isStuck = false;
            else if (!isStuck || (IsBuried(next) && !IsBuried(offset)))
                break;

            // What remains is a wedged body, which may walk free but not dig itself in.
            offset = next;
        }
        return offset;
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
                pairs.Add((own, lWall.Placed));
            thinnest = MathF.Min(thinnest, own.InnerRadius);
        }
        return MathF.Max(thinnest * 0.5f, SHORTEST_STRIDE);
    }

    /// <summary>Deepest wall first, so that the seam between two flush walls never catches. On failure the offset stays.</summary>
    private bool TryPushOut(ref Vector2 aOffset)
    {
        var offset = aOffset;
        for (int lPush = 0; lPush <= MOST_PUSHES; lPush++)
        {
            var (deepest, normal) = (Shape.TOLERANCE * 0.5f, Vector2.Zero);
            foreach (ref var lPair in CollectionsMarshal.AsSpan(pairs))
            {
                float depth = lPair.Own.Moved(offset).DepthIn(lPair.Wall, out var lNormal);
                if (depth > deepest)
                    (deepest, normal) = (depth, lNormal);
            }
            if (normal == Vector2.Zero)
            {
                aOffset = offset;
                return true;
            }
            offset += normal * deepest;
        }
        return false;
    }

    private bool IsBuried(Vector2 aOffset)
    {
        foreach (var (lOwn, lWall) in pairs)
        {
            if (lWall.Contains(lOwn.Center + aOffset))
                return true;
        }
        return false;
    }
}
