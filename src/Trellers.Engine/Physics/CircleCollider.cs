namespace Trellers.Engine.Physics;

/// <summary>Stays round under an uneven scale, of which it takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    [Authored]
    public float Radius
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;

    private protected override Shape ShapeAt(Vector2 aCenter, Vector2 aScale) =>
        Shape.Circle(aCenter, Radius * MathF.Max(aScale.X, aScale.Y));
}
