using Trellers.Engine.Physics;

namespace Trellers.Testing;

/// <summary>Colliders for tests and benchmarks, each on a new object.</summary>
public static class Solids
{
    /// <summary>A layer that the game's content and the engine's physics tests both name.</summary>
    public const string WALLS = "Walls";

    public static BoxCollider Wall(Vector2 aCenter, Vector2 aSize, string aLayer = WALLS) =>
        WorldTest.Spawn<BoxCollider>(lBox => (lBox.Size, lBox.SceneObject.Layer) = (aSize, Layers.IndexOf(aLayer)), aCenter);

    public static CircleCollider Circle(Vector2 aCenter, float aRadius = 0.5f, string aLayer = Layers.DEFAULT) =>
        WorldTest.Spawn<CircleCollider>(lCircle => (lCircle.Radius, lCircle.SceneObject.Layer) = (aRadius, Layers.IndexOf(aLayer)), aCenter);

    public static PhysicsBody AddBody(this Collider aCollider, BodyKind aKind = BodyKind.DYNAMIC) =>
        aCollider.SceneObject.AddComponent<PhysicsBody>(lBody => lBody.Kind = aKind);

    /// <summary>Four walls, one unit thick, around a square from the origin.</summary>
    public static void Enclose(float aSide)
    {
        foreach (float lEdge in new[] { -0.5f, aSide + 0.5f })
        {
            Wall(new Vector2(lEdge, aSide / 2f), new Vector2(1f, aSide + 2f));
            Wall(new Vector2(aSide / 2f, lEdge), new Vector2(aSide, 1f));
        }
    }
}
