namespace Trellers.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and a size in the world. Content names one as <c>"atlas path:sprite name"</c>,
/// like <c>"sprites/Pickups:goo"</c>.
/// </summary>
public sealed class Sprite : IContentValue<Sprite>
{
    public const float DEFAULT_PIXELS_PER_UNIT = 16f;

    public static readonly Vector2 CENTER = new(0.5f);

    /// <summary>One white pixel, one unit wide: what plain colour is drawn with. In content, <c>"white"</c>.</summary>
    public static readonly Sprite WHITE =
        new("white", new Texture("white", new Bitmap(1, 1, Rgba.WHITE)), new Rect(0, 0, 1, 1), CENTER, 1f);

    public Sprite(string aName, Texture aTexture, Rect aFrame, Vector2 aPivot, float aPixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        (Name, Texture, Frame, Pivot, PixelsPerUnit) = (aName, aTexture, aFrame, aPivot, aPixelsPerUnit);
        var size = aFrame.Size / aPixelsPerUnit;
        Area = new Rect(-aPivot.X * size.X, -aPivot.Y * size.Y, size.X, size.Y);
        Texels = TexelRect.From(aFrame);
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>In the texture's pixels, from its top left corner.</summary>
    public Rect Frame { get; }

    /// <summary>The point that sits on the object: (0, 0) is the frame's bottom left corner, (1, 1) its top right.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The edges that keep their size in a nine-slice, in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>What it covers around its pivot, in world units.</summary>
    public Rect Area { get; }

    internal TexelRect Texels { get; }

    public static Sprite Read(ContentNode aNode)
    {
        if (aNode.Text == WHITE.Name)
            return WHITE;
        if (aNode.Text.Split(':') is not [var path, var name])
            throw aNode.Expected("a sprite like \"sprites/Atlas:name\"");
        var atlas = aNode.Content.Find<SpriteAtlas>(path) ?? throw aNode.Error($"there is no sprite atlas '{path}'");
        return atlas.Find(name) ?? throw aNode.Error($"'{path}' has no sprite '{name}'");
    }

    public override string ToString() => Name;
}
