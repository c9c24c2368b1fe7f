namespace Trellers.Game.UI.Effects;

/// <summary>Mirrors an object on the draw of a coin, so that copies of one prop do not all face the same way.</summary>
internal static class RandomFlip
{
    /// <returns>The draw, from 0 to 1; above a half, the object's local x scale was negated.</returns>
    public static float Apply(Transform aTransform)
    {
        float draw = Rng.Value();
        if (draw > 0.5f)
            aTransform.LocalScale = aTransform.LocalScale with { X = -aTransform.LocalScale.X };
        return draw;
    }
}
