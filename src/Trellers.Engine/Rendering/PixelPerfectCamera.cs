namespace Trellers.Engine.Rendering;

/// <summary>
/// Makes the <see cref="Camera"/> on its object draw at a fixed resolution, with the view and the sprites on whole
/// pixels, and scales that picture up by a whole factor.
/// </summary>
public sealed class PixelPerfectCamera : Component
{
    private const int LONGEST_SIDE = 8192;

    /// <summary>Kept to sizes a device can draw to, whatever a minimised or sliver-thin window makes a caller compute.</summary>
    [Authored]
    public Vector2Int ReferenceResolution
    {
        get;
        set => field = new Vector2Int(Math.Clamp(value.X, 1, LONGEST_SIDE), Math.Clamp(value.Y, 1, LONGEST_SIDE));
    } = new(640, 360);

    [Authored]
    public int PixelsPerUnit
    {
        get;
        set => field = Math.Max(1, value);
    } = (int)Sprite.DEFAULT_PIXELS_PER_UNIT;

    /// <summary>The picture centred at the greatest whole scale that fits; only a screen too small for it shrinks it.</summary>
    internal static Rect Fit(Vector2Int aPicture, Vector2Int aScreen)
    {
        float scale = MathF.Min(aScreen.X / (float)aPicture.X, aScreen.Y / (float)aPicture.Y);
        var size = Vector2.Max(Vector2.One, Vector2.Round((Vector2)aPicture * (scale < 1f ? scale : MathF.Floor(scale))));
        var corner = Vector2.Truncate((aScreen - size) * 0.5f);
        return Rect.FromCorners(corner, corner + size);
    }
}
