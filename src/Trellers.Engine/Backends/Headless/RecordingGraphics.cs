using System.Runtime.InteropServices;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Backends.Headless;

public readonly record struct RecordedBatch(RenderTarget Target, int QuadCount, Rect Clip);

/// <summary>A quad as it reached the device; its corners, in the target's pixels, start at the sprite's bottom left.</summary>
public sealed record RecordedQuad(RenderTarget Target, Texture Texture, Rect Clip, Vertex[] Corners)
{
    /// <summary>The box around the corners.</summary>
    public Rect Area => Rect.FromCorners(
        Corners.Select(lCorner => lCorner.Position).Aggregate(Vector2.Min),
        Corners.Select(lCorner => lCorner.Position).Aggregate(Vector2.Max));

    public Rgba Color => Corners[0].Color;
    public QuadStyle Style => Corners[0].Style;

    public bool Shows(Sprite aSprite) => Texture == aSprite.Texture && Style.Frame == aSprite.Texels;
}

/// <summary>Draws nothing, and keeps what the last frame would have sent to a real device.</summary>
public sealed class RecordingGraphics : IGraphicsDevice
{
    // The built-in font's widths from the space through Latin-1, so text is laid out here as it is in the window.
    private const string PIXEL_FONT_WIDTHS =
        "3146576233552417525555555511343676666666635657666666767766627235255555455125255555554555555313441111111111111111" +
        "1111111111111111115557153735417435332561223566666666667666663333766666656666664655555595555522335555555555555535";

    private readonly List<RecordedBatch> batches = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<Texture> textures = [];
    private RenderTarget target;

    public IReadOnlyList<RecordedBatch> Batches => batches;

    /// <summary>The size the camera's picture was drawn at; none when there was no camera.</summary>
    public Vector2Int? WorldSize { get; private set; }

    /// <summary>Where on the screen that picture was shown.</summary>
    public Rect WorldArea { get; private set; }

    public ColorGrade Grade { get; private set; }

    /// <summary>The frame's quads for one target, in drawing order.</summary>
    public List<RecordedQuad> Quads(RenderTarget aTarget = RenderTarget.WORLD)
    {
        var quads = new List<RecordedQuad>();
        int first = 0;
        foreach (var (lIndex, lBatch) in batches.Index())
        {
            for (int lQuad = 0; lQuad < lBatch.QuadCount && lBatch.Target == aTarget; lQuad++)
            {
                Vertex[] corners = [.. vertices.Slice(first + lQuad * 4, 4)];
                var texture = textures[lIndex * IGraphicsDevice.MAX_TEXTURES + corners[0].Style.TextureSlot];
                quads.Add(new RecordedQuad(aTarget, texture, lBatch.Clip, corners));
            }
            first += lBatch.QuadCount * 4;
        }
        return quads;
    }

    public void Begin(RenderTarget aTarget, Vector2Int aSize, Color aBackground, float aTime)
    {
        target = aTarget;
        if (aTarget == RenderTarget.WORLD)
            WorldSize = aSize;
    }

    public void DrawBatch(ReadOnlySpan<Vertex> aVertices, ReadOnlySpan<Texture> aTextures, Rect aClip)
    {
        batches.Add(new RecordedBatch(target, aVertices.Length / 4, aClip));
        vertices.AddRange(aVertices);
        textures.AddRange(aTextures);
        CollectionsMarshal.SetCount(textures, batches.Count * IGraphicsDevice.MAX_TEXTURES);
    }

    public void ShowWorld(Rect aArea, in ColorGrade aGrade) => (WorldArea, Grade) = (aArea, aGrade);

    public GlyphSheet LoadGlyphs(string? aFamily) => GlyphSheet.OfPixelFont(
        new Texture("pixel font", new Bitmap(PIXEL_FONT_WIDTHS.Length * GlyphSheet.PIXEL_FONT_SIZE, GlyphSheet.PIXEL_FONT_SIZE)),
        PIXEL_FONT_WIDTHS.Select((lWidth, lIndex) =>
            new Rect(lIndex * GlyphSheet.PIXEL_FONT_SIZE, 0, lWidth - '0', GlyphSheet.PIXEL_FONT_SIZE)));

    internal void StartFrame()
    {
        batches.Clear();
        vertices.Clear();
        textures.Clear();
        (WorldSize, WorldArea, Grade) = (null, default, ColorGrade.NEUTRAL);
    }
}
