namespace Trellers.Engine.Rendering;

/// <summary>A component that shows one sprite, in the world or the interface, and so can be animated.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
