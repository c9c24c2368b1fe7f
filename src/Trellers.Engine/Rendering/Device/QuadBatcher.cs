namespace Trellers.Engine.Rendering;

/// <summary>Gathers quads until the buffer or the texture slots run out or the clip changes; nothing else ends a batch.</summary>
internal sealed class QuadBatcher(IGraphicsDevice aDevice)
{
    private const int FIRST_CAPACITY = 256;

    private readonly Texture[] textures = new Texture[IGraphicsDevice.MAX_TEXTURES];
    private Vertex[] vertices = new Vertex[FIRST_CAPACITY * 4];
    private int vertexCount;
    private int textureCount;
    private Rect clip;

    /// <summary>Makes room for a quad, fills in the style's texture slots, and gives the four vertices to write.</summary>
    public Span<Vertex> Add(Texture aTexture, Texture? aPattern, in Rect aClip, scoped ref QuadStyle aStyle)
    {
        if (aClip != clip || vertexCount == IGraphicsDevice.MAX_QUADS * 4 || !TryBind(aTexture, aPattern, ref aStyle))
        {
            Flush();
            clip = aClip;
            TryBind(aTexture, aPattern, ref aStyle);
        }
        if (vertexCount == vertices.Length)
            Array.Resize(ref vertices, vertexCount * 2);
        vertexCount += 4;
        return vertices.AsSpan(vertexCount - 4, 4);
    }

    public void Flush()
    {
        var (usedVertices, usedTextures) = (vertexCount, textureCount);
        vertexCount = textureCount = 0;
        if (usedVertices > 0)
            aDevice.DrawBatch(vertices.AsSpan(0, usedVertices), textures.AsSpan(0, usedTextures), clip);
    }

    private bool TryBind(Texture aTexture, Texture? aPattern, ref QuadStyle aStyle) =>
        TryBind(aTexture, out aStyle.TextureSlot) && (aPattern is null || TryBind(aPattern, out aStyle.PatternSlot));

    private bool TryBind(Texture aTexture, out byte aSlot)
    {
        for (aSlot = 0; aSlot < textureCount; aSlot++)
        {
            if (textures[aSlot] == aTexture)
                return true;
        }
        if (textureCount == textures.Length)
            return false;
        textures[textureCount++] = aTexture;
        return true;
    }
}
