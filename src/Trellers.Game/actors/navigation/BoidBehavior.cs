using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Navigation;

public sealed class BoidBehaviorSet : RuntimeSet<BoidBehavior>;

/// <summary>Keeps with the flock: toward the middle of the neighbours, and away from those that are too near.</summary>
public sealed class BoidBehavior : BaseSteeringBehavior
{
    private const float LEAST_DISTANCE = 0.1f;

    [Authored] private BoidBehaviorSet? boidSet;
    [Authored] private float desiredSeparation;

    /// <summary>Each neighbour that is too near pushes by this times the desired separation; the middle pulls by 1.</summary>
    [Authored] private float separationWeight = 1f;

    [Authored] private float boidRange;
    [Authored] private float weight = 1f;

    /// <summary>The flock, whose members count as neighbours.</summary>
    [Authored(Required = true)] private AttackableSet? boids;

    protected override void OnEnable() => boidSet?.Add(this);

    protected override void OnDisable() => boidSet?.Remove(this);

    protected override (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest)
    {
        if (boids is not null)
            SteeringMaps.Raise(aInterest, GetBoidDirection(boids), weight);
        return (aDanger, aInterest);
    }

    private Vector2 GetBoidDirection(AttackableSet aFlock)
    {
        var position = Transform.Position2D;
        var (separation, towardNeighbors) = (Vector2.Zero, Vector2.Zero);
        foreach (var lNeighbor in World.Current.Get<Flocks>().FindNeighbors(aFlock, Transform, boidRange))
        {
            var away = position - lNeighbor;
            float distance = away.Length();
            towardNeighbors -= away;
            if (distance < desiredSeparation)
                separation += away * (desiredSeparation / MathF.Max(distance, LEAST_DISTANCE)) * separationWeight;
        }
        return (separation + towardNeighbors.Normalized()).Normalized();
    }
}
