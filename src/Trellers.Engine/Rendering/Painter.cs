namespace Trellers.Engine.Rendering;

/// <summary>A corner of a free quad. <paramref name="Uv"/> runs from (0, 0) at the sprite's bottom left to (1, 1).</summary>
public readonly record struct QuadCorner(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// What renderers and overlays draw with; later calls cover earlier ones, and none allocates. A <see cref="Renderer"/>
/// draws in world units, an <see cref="IScreenOverlay"/> in screen pixels from the bottom left; y points up in both.
/// Each starts with no transform and no clip, so there is nothing to restore.
/// </summary>
public sealed partial class Painter
{
    private static readonly Material PLAIN = new();

    private readonly IGraphicsDevice device;
    private readonly QuadBatcher batcher;
    private readonly Stack<Rect> outerClips = [];
    private Matrix3x2 viewToPixels;
    private Matrix3x2 localToPixels;
    private Matrix3x2 transform;
    private Rect targetArea;
    private Rect clip;
    private bool snapsToPixels;
    private QuadFlags maskFlags;

    internal Painter(IGraphicsDevice aDevice) => (device, batcher) = (aDevice, new QuadBatcher(aDevice));

    /// <summary>Places all that follows, for instance by a transform's <see cref="Objects.Transform.LocalToWorld"/>.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set => (transform, localToPixels) = (value, value * viewToPixels);
    }

    /// <summary>For all that follows. A renderer starts with its own, an overlay with none.</summary>
    public Material? Material { get; set; }

    /// <summary>What can be seen, before <see cref="Transform"/>: the camera's part of the world, or the screen.</summary>
    public Rect View { get; private set; }

    /// <summary>
    /// Cuts all that follows to the area, within the clips already pushed. A turned area clips to the box around it.
    /// Drawing under another clip starts another batch.
    /// </summary>
    public void PushClip(Rect aArea)
    {
        var pixels = aArea.Transformed(localToPixels);
        outerClips.Push(clip);
        clip = clip.Intersect(Rect.FromCorners(Vector2.Round(pixels.Min), Vector2.Round(pixels.Max)));
    }

    public void PopClip() => clip = outerClips.Pop();

    /// <summary>At its own size, with its pivot on the origin.</summary>
    public void DrawSprite(Sprite aSprite, Color aColor) => DrawSprite(aSprite, aSprite.Area, aColor);

    /// <summary>Stretched over the area; a negative width or height mirrors it.</summary>
    public void DrawSprite(Sprite aSprite, Rect aArea, Color aColor) => DrawWhole(aSprite, aArea, aColor, SnapShift(aArea.Min));

    /// <summary>Only a part of the sprite stretched over the area, as for a bar: (0, 0, 0.5, 1) is the left half.</summary>
    public void DrawSpritePart(Sprite aSprite, Rect aArea, Rect aPart, Color aColor) => DrawTexels(
        aSprite,
        Rect.FromCorners(aArea.Min + aPart.Min * aArea.Size, aArea.Min + aPart.Max * aArea.Size),
        Rect.FromCorners(TexelAt(aSprite, new Vector2(aPart.X, aPart.Max.Y)), TexelAt(aSprite, new Vector2(aPart.Max.X, aPart.Y))),
        aColor,
        SnapShift(aArea.Min));

    /// <summary>
    /// Stretched over the area while its <see cref="Sprite.Border"/> keeps the given size per pixel, or shrinks to fit.
    /// </summary>
    public void DrawSliced(Sprite aSprite, Rect aArea, Color aColor, float aPixelSize = 1f)
    {
        var (frame, border, shift) = (aSprite.Frame, aSprite.Border, SnapShift(aArea.Min));
        var (low, high) = (new Vector2(border.X, border.Y), new Vector2(border.Z, border.W));
        var scale = Vector2.Min(new Vector2(aPixelSize), aArea.Size / Vector2.Max(low + high, Vector2.One));
        ReadOnlySpan<Vector2> at = [aArea.Min, aArea.Min + low * scale, aArea.Max - high * scale, aArea.Max];
        ReadOnlySpan<float> across = [frame.X, frame.X + low.X, frame.Max.X - high.X, frame.Max.X];
        ReadOnlySpan<float> up = [frame.Max.Y, frame.Max.Y - low.Y, frame.Y + high.Y, frame.Y];
        for (int lRow = 0; lRow < 3; lRow++)
        {
            for (int lColumn = 0; lColumn < 3; lColumn++)
            {
                var area = Rect.FromCorners(new Vector2(at[lColumn].X, at[lRow].Y), new Vector2(at[lColumn + 1].X, at[lRow + 1].Y));
                var texels = Rect.FromCorners(new Vector2(across[lColumn], up[lRow + 1]), new Vector2(across[lColumn + 1], up[lRow]));
                if (area is { Width: > 0f, Height: > 0f })
                    DrawTexels(aSprite, area, texels, aColor, shift);
            }
        }
    }

    /// <summary>Any four corners, in order around the quad; repeat one for a triangle.</summary>
    public void DrawQuad(Sprite aSprite, in QuadCorner aFirst, in QuadCorner aSecond, in QuadCorner aThird, in QuadCorner aFourth)
    {
        var quad = AddQuad(aSprite, out var style);
        ReadOnlySpan<QuadCorner> corners = [aFirst, aSecond, aThird, aFourth];
        for (int lIndex = 0; lIndex < 4; lIndex++)
        {
            var (position, uv, color) = corners[lIndex];
            Write(ref quad[lIndex], Vector2.Transform(position, localToPixels), TexelAt(aSprite, uv), Tinted(color), style);
        }
    }

    internal void Begin(RenderTarget aTarget, Vector2Int aSize, Color aBackground, float aTime, Rect aView, bool aSnapToPixels)
    {
        device.Begin(aTarget, aSize, aBackground, aTime);
        (View, targetArea, snapsToPixels) = (aView, Rect.FromCorners(Vector2.Zero, aSize), aSnapToPixels);
        viewToPixels = Matrix3x2.CreateTranslation(-aView.Min) * Matrix3x2.CreateScale(aSize / aView.Size);
    }

    internal void Reset(Material? aMaterial, MaskMode aMasking)
    {
        (transform, localToPixels, clip, Material) = (Matrix3x2.Identity, viewToPixels, targetArea, aMaterial);
        maskFlags = aMasking switch
        {
            MaskMode.INSIDE => QuadFlags.INSIDE_MASKS,
            MaskMode.OUTSIDE => QuadFlags.OUTSIDE_MASKS,
            _ => QuadFlags.NONE,
        };
        outerClips.Clear();
    }

    internal void End() => batcher.Flush();

    private static Vector2 TexelAt(Sprite aSprite, Vector2 aUv) =>
        aSprite.Frame.Min + new Vector2(aUv.X, 1f - aUv.Y) * aSprite.Frame.Size;

    private static void Write(ref Vertex aVertex, Vector2 aPosition, Vector2 aTexel, Rgba aColor, in QuadStyle aStyle)
    {
        aVertex.Position = aPosition;
        aVertex.Texel = aTexel;
        aVertex.Color = aColor;
        aVertex.Style = aStyle;
    }

    private Vector2 SnapShift(Vector2 aPoint) => snapsToPixels ? ShiftOntoPixel(aPoint) : Vector2.Zero;

    /// <summary>What moves a point onto the pixel grid. Whole quads are moved by it, so they keep their size.</summary>
    private Vector2 ShiftOntoPixel(Vector2 aPoint)
    {
        // Off one half, where a centred sprite of odd size would flicker between two pixels with every rounding error.
        const float ROUNDING_POINT = 0.51f;
        var pixel = Vector2.Transform(aPoint, localToPixels);
        return new Vector2(MathF.Floor(pixel.X + ROUNDING_POINT), MathF.Floor(pixel.Y + ROUNDING_POINT)) - pixel;
    }

    private void DrawWhole(Sprite aSprite, Rect aArea, Color aColor, Vector2 aShift)
    {
        var texels = aSprite.Frame;
        if (Material is { Shader: Shader.OUTLINE, OutlineWidth: var margin })
        {
            aArea = aArea.Expanded(aArea.Size / texels.Size * margin);
            texels = texels.Expanded(new Vector2(margin));
        }
        DrawTexels(aSprite, aArea, texels, aColor, aShift);
    }

    private void DrawTexels(Sprite aSprite, in Rect aArea, in Rect aTexels, Color aColor, Vector2 aShift)
    {
        if (aColor.A <= 0f || clip.Width <= 0f || clip.Height <= 0f)
            return;
        var corner = Vector2.Transform(aArea.Min, localToPixels) + aShift;
        var right = new Vector2(localToPixels.M11, localToPixels.M12) * aArea.Width;
        var up = new Vector2(localToPixels.M21, localToPixels.M22) * aArea.Height;
        var (least, most, color) = (aTexels.Min, aTexels.Max, Tinted(aColor));

        var quad = AddQuad(aSprite, out var style);
        Write(ref quad[0], corner, new Vector2(least.X, most.Y), color, style);
        Write(ref quad[1], corner + right, most, color, style);
        Write(ref quad[2], corner + right + up, new Vector2(most.X, least.Y), color, style);
        Write(ref quad[3], corner + up, least, color, style);
    }

    private Rgba Tinted(Color aColor) => Rgba.From(Material is null ? aColor : aColor * Material.Color);

    private Span<Vertex> AddQuad(Sprite aSprite, out QuadStyle aStyle)
    {
        var material = Material ?? PLAIN;
        aStyle = new QuadStyle
        {
            Frame = aSprite.Texels,
            PatternFrame = material.FadeTex?.Texels ?? default,
            Flash = material.HitEffectBlend,
            Glow = material.Glow,
            Shake = material.ShakeUvSpeed,
            Fade = material.FadeAmount,
            Alpha = material.Alpha,
            OutlineWidth = material.OutlineWidth,
            Offset = material.TextureOffset,
            EffectColor = Rgba.From(material.EffectColor),
            Shader = material.Shader,
            Flags = maskFlags | (material.Additive ? QuadFlags.ADDITIVE : 0) | (material.EffectOnly ? QuadFlags.EFFECT_ONLY : 0),
        };
        return batcher.Add(aSprite.Texture, material.FadeTex?.Texture, clip, ref aStyle);
    }
}
