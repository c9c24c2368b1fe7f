namespace Trellers.Engine.Physics;

/// <summary>Where a ray enters a collider. For a ray that starts inside: its origin, distance 0 and a normal against the ray.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);
