using Trellers.Engine.Physics;

namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// The level's spawn box: the rectangle from whose inside and edges waves, nests, teleports and loot take their points.
/// It publishes itself while enabled.
/// </summary>
public sealed class SpawnPointController : Component
{
    [Authored] private SpawnPointControllerVariable? spawnPointReference;
    [Authored] private BoxBounds bounds = new();

    /// <summary>The authored box moved by the controller's position.</summary>
    public Bounds GetBounds() => bounds.MovedBy(Transform.Position);

    /// <summary>(0, 0) is the bottom-left corner, (1, 1) the top-right; each axis is clamped into the box.</summary>
    public Vector2 GetPoint(Vector2 aNormalizedPoint)
    {
        var box = GetBounds();
        var (min, max) = (box.Min.XY(), box.Max.XY());
        return new Vector2(
            min.X + Scalar.Clamp01(aNormalizedPoint.X) * (max.X - min.X),
            min.Y + Scalar.Clamp01(aNormalizedPoint.Y) * (max.Y - min.Y));
    }

    /// <summary>A uniform side, then a uniform place along it.</summary>
    public Vector2 GetRandomEdgePoint()
    {
        int side = Rng.Range(0, 4);
        float along = Rng.Value();
        return GetPoint(side switch
        {
            0 => new Vector2(along, 1f),
            1 => new Vector2(1f, along),
            2 => new Vector2(along, 0f),
            _ => new Vector2(0f, along),
        });
    }

    /// <summary>With a radius of 0 the point itself is tested, otherwise a circle of that radius.</summary>
    public static bool IsPointInsideCollision(Vector2 aPoint, LayerMask aCollisionMask, float aRadius) =>
        Collisions.FindOverlap(aRadius == 0f ? Shape.Point(aPoint) : Shape.Circle(aPoint, aRadius), aCollisionMask) is not null;

    public Vector2? TryGetPointOutsideCollision(Vector2 aNormalizedPoint, LayerMask aCollisionMask, float aRadius) =>
        Clear(GetPoint(aNormalizedPoint), aCollisionMask, aRadius);

    /// <summary>One try, no retry: callers decide whether to ask again.</summary>
    public Vector2? TryGetRandomEdgePointOutsideCollision(LayerMask aCollisionMask, float aRadius) =>
        Clear(GetRandomEdgePoint(), aCollisionMask, aRadius);

    /// <summary>The point of the box nearest to the given one; that point itself when it lies inside.</summary>
    public Vector2? TryGetClosestEdgePointOutsideCollision(Vector2 aPoint, LayerMask aCollisionMask, float aRadius) =>
        Clear(GetBounds().ClosestPoint(aPoint.WithZ()).XY(), aCollisionMask, aRadius);

    protected override void OnEnable() => spawnPointReference?.Value = this;

    protected override void OnDisable() => spawnPointReference?.Value = null;

    private static Vector2? Clear(Vector2 aPoint, LayerMask aCollisionMask, float aRadius) =>
        IsPointInsideCollision(aPoint, aCollisionMask, aRadius) ? null : aPoint;
}

/// <summary>Where the level's spawn box publishes itself.</summary>
public sealed class SpawnPointControllerVariable : BaseVariable<SpawnPointController>;
