using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Gives its sprite renderer one of several sprites at random.</summary>
public sealed class RandomizeSprite : Component
{
    [Authored] private List<Sprite> sprites = [];

    protected override void OnStart()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer && sprites.Count > 0)
            renderer.Sprite = sprites[Rng.Range(0, sprites.Count)];
    }
}
