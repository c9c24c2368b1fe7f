/*
 * Collects the colliders around the actor on each call and raises the danger map toward the
 * closest point of each, leaving the interest map as it came.
 */
using Trellers.Engine.Physics;

namespace Trellers.Game.Actors.Navigation;

/// <summary>Marks the directions of nearby colliders as dangerous, the more the nearer they are.</summary>
public sealed class ObstacleAvoidanceBehavior : BaseSteeringBehavior
{
    private const int MOST_OBSTACLES = 8;

    [Authored] private bool showDebugDrawing;
    [Authored] private float detectionRadius;
    [Authored] private LayerMask layerMask;
    [Authored] private float weight = 1f;

    /// <summary>An obstacle this near has the full weight.</summary>
    [Authored] private float agentColliderSize;

    /// <summary>An obstacle this far has none.</summary>
    [Authored] private float avoidanceRadius;

    /// <summary>
    /// Reused by each query; its length caps how many obstacles one call can weigh.
    /// </summary>
    private readonly Collider[] colliders = new Collider[MOST_OBSTACLES];

    protected override (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest)
    {
        var position = Transform.Position2D;
        int count = Collisions.Overlap(Shape.Circle(position, detectionRadius), layerMask, colliders);
        for (int lIndex = 0; lIndex < count; lIndex++)
        {
            var toObstacle = colliders[lIndex].ClosestPoint(position) - position;
            float distance = toObstacle.Length();
            // With a collider size of 0.5 and an avoidance radius of 2, a distance of 1 gives (2 -
            // 1) / 2 = 0.5, 0.5 gives 1 instead of 0.75, and 3 is clamped to 0.
            float factor = distance <= agentColliderSize ? 1f : Scalar.Clamp01((avoidanceRadius - distance) / avoidanceRadius);
            // Raise keeps the higher score per slot, so obstacles on the same side do not add up.
            SteeringMaps.Raise(aDanger, toObstacle.Normalized(), weight * factor);
        }
        if (showDebugDrawing)
            SteeringMaps.Draw(aDanger, position, 1f, Color.RED);
        return (aDanger, aInterest);
    }
}
