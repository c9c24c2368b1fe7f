namespace Trellers.Engine.Rendering;

public enum RenderTarget
{
    /// <summary>The window.</summary>
    SCREEN,

    /// <summary>The camera's picture, before it is scaled up.</summary>
    WORLD,

    /// <summary>The sprite masks' coverage, which quads in the world can ask to stay inside or outside of.</summary>
    MASKS,
}

/// <summary>What a backend does for drawing. Culling, sorting and batching have happened before it is called.</summary>
public interface IGraphicsDevice
{
    /// <summary>The most quads in a batch: as many as 16-bit indices reach.</summary>
    const int MAX_QUADS = 16384;

    /// <summary>The most textures in a batch.</summary>
    const int MAX_TEXTURES = 8;

    /// <summary>Clears the target, at that size, and sends the following batches to it.</summary>
    /// <param name="aTime">The seconds that shader effects run on.</param>
    void Begin(RenderTarget aTarget, Vector2Int aSize, Color aBackground, float aTime);

    /// <summary>One draw call: four vertices to a quad, cut to a rectangle of whole pixels.</summary>
    void DrawBatch(ReadOnlySpan<Vertex> aVertices, ReadOnlySpan<Texture> aTextures, Rect aClip);

    /// <summary>Draws the <see cref="RenderTarget.WORLD"/> picture over an area of the screen.</summary>
    void ShowWorld(Rect aArea, in ColorGrade aGrade);

    /// <summary>The glyphs of a system font family, or of the built-in pixel font for none or when none is found.</summary>
    GlyphSheet LoadGlyphs(string? aFamily);
}
