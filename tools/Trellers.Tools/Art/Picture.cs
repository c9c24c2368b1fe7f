namespace Trellers.Tools.Art;

/// <summary>Pixels as 0xRRGGBBAA, from the top left. Outside its edges it reads as clear and ignores writes.</summary>
internal sealed class Picture(int aWidth, int aHeight)
{
    private readonly uint[] pixels = new uint[aWidth * aHeight];

    public int Width { get; } = aWidth;
    public int Height { get; } = aHeight;

    public uint this[int aX, int aY]
    {
        get => Contains(aX, aY) ? pixels[aY * Width + aX] : Palette.CLEAR;
        set
        {
            if (Contains(aX, aY))
                pixels[aY * Width + aX] = value;
        }
    }

    public static Picture Paint(int aWidth, int aHeight, Func<int, int, uint> aColorAt)
    {
        var picture = new Picture(aWidth, aHeight);
        for (int lIndex = 0; lIndex < picture.pixels.Length; lIndex++)
            picture.pixels[lIndex] = aColorAt(lIndex % aWidth, lIndex / aWidth);
        return picture;
    }

    /// <summary>A square painted by each pixel's offset from the centre.</summary>
    public static Picture Radial(int aSize, Func<Vector2, uint> aColorAt) =>
        Paint(aSize, aSize, (lX, lY) => aColorAt(new Vector2(lX, lY) - new Vector2((aSize - 1) / 2f)));

    /// <summary>Draws the other picture's visible pixels over this one.</summary>
    public Picture Stamp(Picture aOther, int aLeft, int aTop)
    {
        for (int lIndex = 0; lIndex < aOther.pixels.Length; lIndex++)
        {
            if (aOther.pixels[lIndex] != Palette.CLEAR)
                this[aLeft + lIndex % aOther.Width, aTop + lIndex / aOther.Width] = aOther.pixels[lIndex];
        }
        return this;
    }

    /// <summary>With a line of ink around it, which makes it a pixel larger on every side.</summary>
    public Picture Outlined() => Paint(Width + 2, Height + 2, (lX, lY) =>
        (this[lX - 2, lY - 1] | this[lX, lY - 1] | this[lX - 1, lY - 2] | this[lX - 1, lY]) != Palette.CLEAR ? Palette.INK : Palette.CLEAR)
        .Stamp(this, 1, 1);

    /// <summary>Without its clear margins.</summary>
    public Picture Trimmed()
    {
        var (left, top, right, bottom) = (Width, Height, -1, -1);
        for (int lIndex = 0; lIndex < pixels.Length; lIndex++)
        {
            if (pixels[lIndex] == Palette.CLEAR)
                continue;
            var (x, y) = (lIndex % Width, lIndex / Width);
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }
        return right < 0 ? new Picture(1, 1) : new Picture(right - left + 1, bottom - top + 1).Stamp(this, -left, -top);
    }

    /// <summary>In the middle of a square of that size.</summary>
    public Picture Centred(int aSize) => new Picture(aSize, aSize).Stamp(this, (aSize - Width) / 2, (aSize - Height) / 2);

    private bool Contains(int aX, int aY) => (uint)aX < Width && (uint)aY < Height;
}
