namespace Trellers.Engine.UI;

/// <summary>Draws the image or label on its object once more, behind it and set off. Several make an outline.</summary>
public sealed class Shadow : Component
{
    [Authored, Callable] public Color Color { get; set; } = Color.BLACK.WithAlpha(0.5f);
    [Authored] public Vector2 Offset { get; set; } = new(2f, -2f);
}
