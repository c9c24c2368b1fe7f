namespace Trellers.Game.UI.Effects;

/// <summary>Mirrors its object, or not, at random.</summary>
public sealed class RandomScale : Component
{
    private float flipValue;

    /// <summary>The draw that decided the mirroring; above a half mirrors.</summary>
    public float FlipValue => flipValue;

    protected override void OnStart() => flipValue = RandomFlip.Apply(Transform);
}
