using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Gives its sprite one of several materials at random, and maybe mirrors it, so that props of one kind vary.</summary>
public sealed class RandomizeMaterial : Component
{
    [Authored] private bool randomXScale;
    [Authored] private List<Material> materials = [];

    private float flipValue;

    /// <summary>The draw that decided the mirroring; above a half mirrors.</summary>
    public float FlipValue => flipValue;

    protected override void OnStart()
    {
        if (randomXScale)
            flipValue = RandomFlip.Apply(Transform);
        if (GetComponent<SpriteRenderer>() is { } renderer && materials.Count > 0)
            renderer.SharedMaterial = materials[Rng.Range(0, materials.Count)];
        else
            Log.Error($"{this} has no sprite renderer beside it, or its list of materials is empty.");
    }
}
