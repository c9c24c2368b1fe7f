using System.Runtime.InteropServices;

namespace Trellers.Engine.Rendering;

/// <summary>A colour of one byte per channel, as pictures and vertices store it.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba WHITE = new(255, 255, 255);

    public static Rgba From(Color aColor)
    {
        var bytes = Vector4.Clamp(new Vector4(aColor.R, aColor.G, aColor.B, aColor.A), Vector4.Zero, Vector4.One) * 255f
            + new Vector4(0.5f);
        return new Rgba((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }
}

/// <summary>A picture in memory. Rows run from the top, as in an image editor.</summary>
public sealed class Bitmap
{
    public Bitmap(int aWidth, int aHeight, Rgba aFill = default)
    {
        (Width, Height, Pixels) = (aWidth, aHeight, new Rgba[aWidth * aHeight]);
        Array.Fill(Pixels, aFill);
    }

    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    public ref Rgba this[int aX, int aY] => ref Pixels.AsSpan(aY * Width, Width)[aX];
}
