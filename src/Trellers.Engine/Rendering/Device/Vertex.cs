using System.Runtime.InteropServices;

namespace Trellers.Engine.Rendering;

/// <summary>One corner of a quad, exactly as the shader reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    /// <summary>In the target's pixels, from its bottom left corner.</summary>
    public Vector2 Position;

    /// <summary>In the texture's pixels, from its top left corner.</summary>
    public Vector2 Texel;

    public Rgba Color;
    public QuadStyle Style;
}

/// <summary>All that the shader needs to know of a quad's sprite and material.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadStyle
{
    public TexelRect Frame;

    /// <summary>Empty without a "_FadeTex".</summary>
    public TexelRect PatternFrame;

    public float Flash;
    public float Glow;
    public float Shake;
    public float Fade;
    public float Alpha;
    public float OutlineWidth;
    public Vector2 Offset;
    public Rgba EffectColor;

    /// <summary>An index into the batch's textures.</summary>
    public byte TextureSlot;

    public byte PatternSlot;
    public Shader Shader;
    public QuadFlags Flags;

    /// <summary>Needs no more of a shader than one look at its texture; it may still flash, glow, tremble or add light.</summary>
    public readonly bool IsPlain =>
        Shader == Shader.SPRITE && Fade <= 0f && Offset == Vector2.Zero
        && (Flags & (QuadFlags.INSIDE_MASKS | QuadFlags.OUTSIDE_MASKS)) == 0;
}

[Flags]
public enum QuadFlags : byte
{
    NONE = 0,
    INSIDE_MASKS = 1,
    OUTSIDE_MASKS = 2,
    ADDITIVE = 4,
    EFFECT_ONLY = 8,
}

[StructLayout(LayoutKind.Sequential)]
public readonly record struct TexelRect(ushort X, ushort Y, ushort Width, ushort Height)
{
    public static TexelRect From(Rect aRect) => new((ushort)aRect.X, (ushort)aRect.Y, (ushort)aRect.Width, (ushort)aRect.Height);
}
