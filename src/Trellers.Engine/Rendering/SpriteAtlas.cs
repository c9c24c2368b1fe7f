/*
 * Turns authored cuts of one image into sprites found by name. Validate needs the authored fields
 * filled, and fills the lookup that the other members read; until then they find nothing. A bad
 * image or scale throws and leaves no sprites, a bad rectangle costs only its own.
 */
namespace Trellers.Engine.Rendering;

/// <summary>A PNG file and the named sprites cut from it; docs/rendering.md has the format.</summary>
public sealed class SpriteAtlas : DataAsset, IValidatedContent
{
    [Authored(Required = true)] private string? image;
    [Authored] private float pixelsPerUnit = Sprite.DEFAULT_PIXELS_PER_UNIT;
    [Authored] private Vector2 pivot = Sprite.CENTER;
    [Authored] private Dictionary<string, Cut> sprites = [];

    private readonly OrderedDictionary<string, Sprite> byName = [];

    /// <summary>In the file's order.</summary>
    public IReadOnlyList<Sprite> Sprites => byName.Values;

    public Sprite this[string aName] => Find(aName) ?? throw new KeyNotFoundException($"'{AssetPath}' has no sprite '{aName}'.");

    public Sprite? Find(string aName) => byName.GetValueOrDefault(aName);

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (image is null)
            return;
        // Sprite divides the frame's size by this, so zero would give an endless area.
        if (pixelsPerUnit <= 0f)
            throw aNode["pixelsPerUnit"].Expected("a number above 0");
        if (aNode.Content.Locate(image) is null)
            throw aNode["image"].Error($"there is no file '{image}'");

        var texture = Texture.Load(aNode.Content, image);
        var whole = Rect.FromCorners(Vector2.Zero, texture.Size);
        foreach (var (lName, lCut) in sprites)
        {
            // A cut reaching outside is shortened by the intersection and no longer equals itself:
            // in a 64 pixel wide image, 16 pixels from x 56 become 8.
            if (lCut.Rect is { Width: > 0f, Height: > 0f } && whole.Intersect(lCut.Rect) == lCut.Rect)
                byName.Add(lName, new Sprite(lName, texture, lCut.Rect, lCut.Pivot ?? pivot, pixelsPerUnit) { Border = lCut.Border });
            else
                aNode["sprites"][lName]["rect"].Report($"must be an area within the image's {texture.Size.X} by {texture.Size.Y} pixels");
        }
    }

    private sealed class Cut
    {
        [Authored] public Rect Rect { get; set; }
        /// <summary>
        /// Null takes the atlas's pivot, so (0, 0) still counts as a choice.
        /// </summary>
        [Authored] public Vector2? Pivot { get; set; }
        [Authored] public Vector4 Border { get; set; }
    }
}
