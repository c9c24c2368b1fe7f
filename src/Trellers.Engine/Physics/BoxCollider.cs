/*
 * Gives the collider a box in world space, turned with its object unless it is axis-aligned; both
 * setters go through Change, which queues the new shape.
 */
namespace Trellers.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [Authored]
    public Vector2 Size
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>Keeps the box upright when its object turns.</summary>
    [Authored]
    public bool IsAxisAligned
    {
        get;
        set => Change(ref field, value);
    }

    private protected override Shape ShapeAt(Vector2 aCenter, Vector2 aScale) =>
        Shape.Box(aCenter, Size * aScale, IsAxisAligned ? 0f : Transform.Rotation);
}
