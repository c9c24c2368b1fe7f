/*
 * Draws batches of textured quads into the window or an offscreen target, and shows the finished
 * world through a grading shader. Begin comes first: it binds and clears a target and sets the
 * size, time and density that the later calls use. World batches sample the masks target and
 * ShowWorld samples the world target, so masks are drawn before the world, and the world before it
 * is shown. Batches share one vertex array, with a fixed index buffer and a vertex buffer that is
 * filled piece by piece and then started over.
 */
using System.Runtime.InteropServices;
using Trellers.Engine.Rendering;
using Native = Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>
/// Draws through the library's thin GL layer with a vertex format of our own; its sprite batch has no room for
/// per-vertex material parameters.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphicsDevice, IDisposable
{
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_UNSIGNED_SHORT = 0x1403;
    private const int GL_FLOAT = 0x1406;

    private readonly QuadShaders quadShaders = new();
    private readonly ShaderProgram gradeShader = new("Grade");
    /// <summary>
    /// Filled by Uploaded on first use and kept until Dispose, so a texture's pixels are read and
    /// sent once.
    /// </summary>
    private readonly Dictionary<Texture, Native.Texture2D> textures = [];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private Native.RenderTexture2D world;
    private Native.RenderTexture2D masks;
    private RenderTarget target;
    private Vector2Int targetSize;
    private float time;

    // On a high-density display the window has more pixels than the screen coordinates we draw in.
    private Vector2 density;
    /// <summary>
    /// Where the next batch goes in the vertex buffer, counted in vertices, not bytes. Begin does
    /// not reset it, so it runs on across targets and frames.
    /// </summary>
    private int nextVertex;

    public RaylibGraphics()
    {
        ushort[] indices = new ushort[IGraphicsDevice.MAX_QUADS * 6];
        ReadOnlySpan<int> twoTriangles = [0, 1, 2, 0, 2, 3];
        // Four vertices and six indices per quad. Index 8 belongs to quad 1: 8 / 6 * 4 = 4, plus
        // twoTriangles[2] = 2, gives vertex 6. Being ushort, indices reach no vertex past 65535,
        // which bounds MAX_QUADS.
        for (int lIndex = 0; lIndex < indices.Length; lIndex++)
            indices[lIndex] = (ushort)(lIndex / 6 * 4 + twoTriangles[lIndex % 6]);

        vertexArray = Rlgl.LoadVertexArray();
        // The vertex array records the index buffer and attributes set while it is bound, so it
        // stays bound until DescribeVertex is done. The attributes also refer to the vertex buffer
        // bound at that moment.
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, IGraphicsDevice.MAX_QUADS * 4 * sizeof(Vertex), true);
        fixed (ushort* first = indices)
            indexBuffer = Rlgl.LoadVertexBufferElement(first, indices.Length * sizeof(ushort), false);
        DescribeVertex();
        Rlgl.DisableVertexArray();

        // Mirrored sprites wind the other way. The shader premultiplies, which lets additive quads share a batch.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Native.BlendMode.AlphaPremultiply);
    }

    public void Begin(RenderTarget aTarget, Vector2Int aSize, Color aBackground, float aTime)
    {
        (target, targetSize, time, density) = (aTarget, aSize, aTime, Vector2.One);
        if (aTarget == RenderTarget.SCREEN)
        {
            Rlgl.DisableFramebuffer();
            density = OperatingSystem.IsMacOS() ? Rl.GetWindowScaleDPI() : Vector2.One;
        }
        else
        {
            // Passed by reference so that a resize replaces the field itself. Offscreen targets
            // keep a density of one, as their pixels match the drawing coordinates.
            Rlgl.EnableFramebuffer(Resized(ref aTarget == RenderTarget.WORLD ? ref world : ref masks, aSize).Id);
        }
        SetViewport(Rect.FromCorners(Vector2.Zero, aSize));

        var background = Rgba.From(aBackground);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Expects whole quads of four vertices, at most MAX_QUADS * 4 in one call: starting over at
    /// vertex 0 makes room for no more than that.
    /// </summary>
    public void DrawBatch(ReadOnlySpan<Vertex> aVertices, ReadOnlySpan<Texture> aTextures, Rect aClip)
    {
        for (int lUnit = 0; lUnit < aTextures.Length; lUnit++)
        {
            // Chosen first, since an upload binds to the current unit.
            Rlgl.ActiveTextureSlot(lUnit);
            Rlgl.EnableTexture(Uploaded(aTextures[lUnit]).Id);
        }
        // Only the world reads the masks. For other targets the unit is emptied, since a texture
        // must not be sampled while it is being drawn to.
        Bind(QuadShaders.MASK_UNIT, target == RenderTarget.WORLD ? masks.Texture.Id : 0);

        // Each batch goes behind the last, so the driver need not wait for that one to be drawn.
        if (nextVertex + aVertices.Length > IGraphicsDevice.MAX_QUADS * 4)
            nextVertex = 0;
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* first = aVertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, first, aVertices.Length * sizeof(Vertex), nextVertex * sizeof(Vertex));

        var (corner, size) = (aClip.Min * density, aClip.Size * density);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        quadShaders.Use(aVertices, aTextures.Length, targetSize, time);
        // Converts vertices to indices, six for every four. With nextVertex at 8 and 12 new
        // vertices, it starts at index 12 and draws 18.
        Rlgl.DrawVertexArrayElements(nextVertex / 4 * 6, aVertices.Length / 4 * 6, null);
        // Clearing obeys the scissor too; left on, it would confine the next Begin's clear to this
        // batch's clip.
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        nextVertex += aVertices.Length;
    }

    public void ShowWorld(Rect aArea, in ColorGrade aGrade)
    {
        gradeShader.Use();
        gradeShader.Set("tint", aGrade.Tint);
        gradeShader.Set("saturation", aGrade.Saturation);
        gradeShader.Set("vignette", aGrade.Vignette);
        gradeShader.Set("vignetteRange", aGrade.VignetteRange);
        gradeShader.Set("colorFringe", aGrade.ColorFringe);
        Bind(0, world.Texture.Id);
        SetViewport(aArea);
        // Core OpenGL needs a vertex array bound for any draw, so the quads' own serves for this
        // single triangle.
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        // Back to the whole target, or later batches would be squeezed into aArea.
        SetViewport(Rect.FromCorners(Vector2.Zero, targetSize));
    }

    public GlyphSheet LoadGlyphs(string? aFamily) => RaylibFonts.Load(aFamily);

    /// <summary>
    /// Needs the window's graphics context to be still alive. A target that was never begun has id
    /// 0, which the library skips.
    /// </summary>
    public void Dispose()
    {
        foreach (var lTexture in textures.Values)
            Rl.UnloadTexture(lTexture);
        Rl.UnloadRenderTexture(world);
        Rl.UnloadRenderTexture(masks);
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        quadShaders.Dispose();
        gradeShader.Dispose();
    }

    /// <summary>The attributes of Quad.vert, in its order.</summary>
    private static void DescribeVertex()
    {
        // An entry's index becomes its attribute location, and each has four components.
        // IsFraction maps a byte's 0 to 255 onto 0 to 1; without it the number arrives as it is,
        // so 3 reads as 3. Style fields add their offset within QuadStyle to that of Style within
        // Vertex.
        int style = (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Style));
        (int Type, bool IsFraction, int Offset)[] attributes =
        [
            (GL_FLOAT, false, 0),
            (GL_UNSIGNED_BYTE, true, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color))),
            (GL_UNSIGNED_SHORT, false, InStyle(nameof(QuadStyle.Frame))),
            (GL_UNSIGNED_SHORT, false, InStyle(nameof(QuadStyle.PatternFrame))),
            (GL_FLOAT, false, InStyle(nameof(QuadStyle.Flash))),
            (GL_FLOAT, false, InStyle(nameof(QuadStyle.Alpha))),
            (GL_UNSIGNED_BYTE, true, InStyle(nameof(QuadStyle.EffectColor))),
            (GL_UNSIGNED_BYTE, false, InStyle(nameof(QuadStyle.TextureSlot))),
        ];
        foreach (var (lIndex, (lType, lIsFraction, lOffset)) in attributes.Index())
        {
            Rlgl.SetVertexAttribute((uint)lIndex, 4, lType, lIsFraction, sizeof(Vertex), lOffset);
            Rlgl.EnableVertexAttribute((uint)lIndex);
        }

        int InStyle(string aField) => style + (int)Marshal.OffsetOf<QuadStyle>(aField);
    }

    private static void Bind(int aUnit, uint aTexture)
    {
        Rlgl.ActiveTextureSlot(aUnit);
        Rlgl.EnableTexture(aTexture);
        // Ends on unit 0 whichever unit was given, which also undoes the switching in DrawBatch's
        // loop.
        Rlgl.ActiveTextureSlot(0);
    }

    private static Native.RenderTexture2D Resized(ref Native.RenderTexture2D aTarget, Vector2Int aSize)
    {
        // A target not yet made measures 0 by 0, so its first real size creates it here.
        if (aSize != new Vector2Int(aTarget.Texture.Width, aTarget.Texture.Height))
        {
            Rl.UnloadRenderTexture(aTarget);
            aTarget = Rl.LoadRenderTexture(aSize.X, aSize.Y);
            Rl.SetTextureWrap(aTarget.Texture, Native.TextureWrap.Clamp);
        }
        return aTarget;
    }

    private void SetViewport(Rect aArea)
    {
        // From drawing coordinates to pixels: at a density of 2, a corner at (10, 20) lands on
        // (20, 40).
        var (corner, size) = (aArea.Min * density, aArea.Size * density);
        Rlgl.Viewport((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
    }

    private Native.Texture2D Uploaded(Texture aTexture)
    {
        if (textures.TryGetValue(aTexture, out var uploaded))
            return uploaded;

        var bitmap = aTexture.ReadPixels();
        // Pinned only for the upload, which copies the pixels to the graphics card.
        fixed (Rgba* pixels = bitmap.Pixels)
        {
            uploaded = Rl.LoadTextureFromImage(new Native.Image
            {
                Data = pixels, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1,
                Format = Native.PixelFormat.UncompressedR8G8B8A8,
            });
        }
        if (aTexture.IsSmooth)
        {
            // Trilinear filtering blends between mipmap levels, so they must exist first. The call
            // also updates the level count in the struct, which is why it is cached only
            // afterwards.
            Rl.GenTextureMipmaps(ref uploaded);
            Rl.SetTextureFilter(uploaded, Native.TextureFilter.Trilinear);
        }
        return textures[aTexture] = uploaded;
    }
}
