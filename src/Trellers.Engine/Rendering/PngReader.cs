/*
 * Decodes a PNG held in memory into a Bitmap of Rgba pixels. Header.Of is the gate for both public
 * methods: it checks the signature, size, format and amount of packed data before a bitmap is
 * allocated. Read then walks the chunks with NextChunk, joins the picture data and inflates it row
 * by row. Each row goes through ReadRow, Unfilter and PixelAt in that order, from the top down,
 * since a row is restored from the one above it. Chunk checksums are stepped over unread.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Trellers.Engine.Rendering;

/// <summary>
/// Reads PNG files of up to 8 bits a channel (grey, palette or true colour, with or without alpha), not interlaced.
/// Anything else is an <see cref="InvalidDataException"/>.
/// </summary>
public static class PngReader
{
    private const int MAX_SIDE = 8192;

    // A 4096-pixel square: 64 MB unpacked, well beyond any picture of the game.
    private const int MAX_PIXELS = 1 << 24;

    // Deflate makes at most 1032 bytes of 1; a picture that claims more rows than its data can hold is refused before
    // its pixels take any memory.
    private const int MOST_INFLATION = 1032;

    /// <summary>
    /// Length, type and checksum, four bytes each, around a chunk's data.
    /// </summary>
    private const int CHUNK_OVERHEAD = 12;
    /// <summary>
    /// The 8-byte signature plus the header chunk, which is 12 bytes of overhead and 13 of data.
    /// </summary>
    private const int HEADER_END = 33;

    /// <summary>
    /// The header's colour type byte is cast straight to this, so the numbers must stay;
    /// Enum.IsDefined refuses the gaps, such as 1 and 5.
    /// </summary>
    private enum ColorType : byte
    {
        GREY = 0,
        RGB = 2,
        PALETTE = 3,
        GREY_ALPHA = 4,
        RGBA = 6,
    }

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Checks the header without unpacking the picture.</summary>
    public static Vector2Int ReadSize(ReadOnlySpan<byte> aFile) => Header.Of(aFile).Size;

    /// <summary>
    /// A file cut short can pass Header.Of, and so ReadSize, yet throw here, because this walk does
    /// not allow a cut chunk.
    /// </summary>
    public static Bitmap Read(ReadOnlySpan<byte> aFile)
    {
        var header = Header.Of(aFile);
        using var packed = new MemoryStream();
        ReadOnlySpan<byte> palette = [], transparency = [];
        for (int lAt = HEADER_END; NextChunk(aFile, ref lAt, out int lDataAt, out int lLength);)
        {
            var type = aFile.Slice(lDataAt - 4, 4);
            var data = aFile.Slice(lDataAt, lLength);
            // The picture is one zlib stream that may be split between chunks at any byte, so the
            // pieces are joined before unpacking.
            if (type.SequenceEqual("IDAT"u8))
                packed.Write(data);
            else if (type.SequenceEqual("PLTE"u8))
                palette = data;
            else if (type.SequenceEqual("tRNS"u8))
                transparency = data;
        }

        packed.Position = 0;
        using var rows = new ZLibStream(packed, CompressionMode.Decompress);
        var bitmap = new Bitmap(header.Size.X, header.Size.Y);
        // One filter byte, then the pixels rounded up to whole bytes: 10 pixels of 1 bit take 1 +
        // 17 / 8 = 3.
        int rowLength = 1 + (bitmap.Width * header.BitsPerPixel + 7) / 8;
        byte[] row = new byte[rowLength], above = new byte[rowLength];
        // The first row is filtered against zeros, which a new array holds. The swap keeps the
        // restored row for the next pass; ReadRow overwrites the other in full.
        for (int lY = 0; lY < bitmap.Height; lY++, (row, above) = (above, row))
        {
            ReadRow(rows, row);
            Unfilter(row[0], row.AsSpan(1), above.AsSpan(1), Math.Max(1, header.BitsPerPixel / 8));
            for (int lX = 0; lX < bitmap.Width; lX++)
                bitmap[lX, lY] = PixelAt(header, row.AsSpan(1), lX, palette, transparency);
        }
        return bitmap;
    }

    /// <summary>
    /// Where the data of the chunk at <paramref name="aAt"/> starts and how long it is; false at the file's end. A chunk
    /// cut short is an error, unless <paramref name="aIsCutAllowed"/>: then it is as long as what is left.
    /// </summary>
    private static bool NextChunk(ReadOnlySpan<byte> aFile, ref int aAt, out int aDataAt, out int aLength, bool aIsCutAllowed = false)
    {
        (aDataAt, aLength) = (aAt + 8, 0);
        int left = aFile.Length - aAt;
        if (left < CHUNK_OVERHEAD && !(aIsCutAllowed && left > 8))
            return false;

        // Unsigned and widened to long, so a huge claimed length stays positive and fails the
        // check below.
        long length = BinaryPrimitives.ReadUInt32BigEndian(aFile[aAt..]);
        if (length > left - CHUNK_OVERHEAD && !aIsCutAllowed)
            throw new InvalidDataException("the file is cut short");
        // With a cut allowed, 20 bytes left and a claimed 100 give a length of 12; aAt then stops
        // at the file's end, which ends the caller's loop.
        aLength = (int)Math.Min(length, left - 8);
        aAt = Math.Min(aFile.Length, aDataAt + aLength + 4);
        return true;
    }

    private static void ReadRow(Stream aRows, byte[] aRow)
    {
        try
        {
            // Running out of data raises EndOfStreamException, which is an IOException, so a short
            // picture is reported like other damage.
            aRows.ReadExactly(aRow);
        }
        catch (IOException lError)
        {
            throw new InvalidDataException("the picture data is damaged", lError);
        }
    }

    /// <summary>
    /// Restores the row in place, so the byte to the left is already final when it is read. The
    /// stride is the bytes of one pixel, or 1 for smaller pixels. Sums wrap at 256: 200 + 100 gives
    /// 44.
    /// </summary>
    private static void Unfilter(byte aFilter, Span<byte> aRow, ReadOnlySpan<byte> aAbove, int aStride)
    {
        for (int lIndex = 0; lIndex < aRow.Length; lIndex++)
        {
            int left = lIndex < aStride ? 0 : aRow[lIndex - aStride];
            aRow[lIndex] += (byte)(aFilter switch
            {
                0 => 0,
                1 => left,
                2 => aAbove[lIndex],
                3 => (left + aAbove[lIndex]) / 2,
                4 => Paeth(left, aAbove[lIndex], lIndex < aStride ? 0 : aAbove[lIndex - aStride]),
                _ => throw new InvalidDataException("the picture data is damaged"),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - corner, ties going to left, then up. For 10, 20
    /// and 12 the target is 18, the distances are 8, 2 and 6, and up wins.
    /// </summary>
    private static int Paeth(int aLeft, int aUp, int aCorner)
    {
        var (toLeft, toUp, toCorner) = (Math.Abs(aUp - aCorner), Math.Abs(aLeft - aCorner), Math.Abs(aLeft + aUp - 2 * aCorner));
        return toLeft <= toUp && toLeft <= toCorner ? aLeft : toUp <= toCorner ? aUp : aCorner;
    }

    private static Rgba PixelAt(
        Header aHeader, ReadOnlySpan<byte> aRow, int aX, ReadOnlySpan<byte> aPalette, ReadOnlySpan<byte> aClear)
    {
        int bit = aX * aHeader.BitsPerPixel;
        var at = aRow[(bit / 8)..];
        int brightest = (1 << aHeader.Depth) - 1;
        // Pixels are packed from the high bit down: at depth 2, pixel 1 starts at bit 2 and is
        // shifted by 8 - 2 - 2 = 4. A sample of 2 then becomes grey 2 * 255 / 3 = 170.
        int sample = at[0] >> (8 - aHeader.Depth - bit % 8) & brightest;
        byte grey = (byte)(sample * 255 / brightest);
        // The transparent grey is compared with the raw sample, not the scaled one. Palette
        // entries beyond the transparency list are opaque.
        return aHeader.Type switch
        {
            ColorType.RGBA => new Rgba(at[0], at[1], at[2], at[3]),
            ColorType.RGB => new Rgba(
                at[0], at[1], at[2], Alpha(aClear is [_, var r, _, var g, _, var b] && (r, g, b) == (at[0], at[1], at[2]))),
            ColorType.GREY_ALPHA => new Rgba(grey, grey, grey, at[1]),
            ColorType.GREY => new Rgba(grey, grey, grey, Alpha(aClear is [_, var clear] && clear == sample)),
            _ when sample * 3 + 2 >= aPalette.Length => throw new InvalidDataException("a pixel is not in the palette"),
            _ => new Rgba(aPalette[sample * 3], aPalette[sample * 3 + 1], aPalette[sample * 3 + 2],
                sample < aClear.Length ? aClear[sample] : byte.MaxValue),
        };

        static byte Alpha(bool aIsClear) => aIsClear ? byte.MinValue : byte.MaxValue;
    }

    private readonly record struct Header(Vector2Int Size, int Depth, ColorType Type)
    {
        public int BitsPerPixel => Depth * Type switch { ColorType.RGBA => 4, ColorType.RGB => 3, ColorType.GREY_ALPHA => 2, _ => 1 };

        public static Header Of(ReadOnlySpan<byte> aFile)
        {
            if (aFile.Length < HEADER_END || !aFile.StartsWith(Signature))
                throw new InvalidDataException("it is not a PNG file");
            var size =
                new Vector2Int(BinaryPrimitives.ReadInt32BigEndian(aFile[16..]), BinaryPrimitives.ReadInt32BigEndian(aFile[20..]));
            var (depth, type, isInterlaced) = (aFile[24], (ColorType)aFile[25], aFile[28] != 0);
            if (size is not { X: > 0 and <= MAX_SIDE, Y: > 0 and <= MAX_SIDE })
                throw new InvalidDataException($"its sides must be 1 to {MAX_SIDE} pixels");
            if ((long)size.X * size.Y > MAX_PIXELS)
                throw new InvalidDataException($"it has more than {MAX_PIXELS} pixels");
            bool isDepthKnown = depth == 8 || (depth is 1 or 2 or 4 && type is ColorType.GREY or ColorType.PALETTE);
            var header = isDepthKnown && Enum.IsDefined(type) && !isInterlaced
                ? new Header(size, depth, type)
                : throw new InvalidDataException("it must have at most 8 bits a channel and not be interlaced");

            long packed = 0;
            // A file cut short is read as far as it goes, to be drawn as damaged; only what it holds counts.
            for (int lAt = HEADER_END; NextChunk(aFile, ref lAt, out int lDataAt, out int lLength, aIsCutAllowed: true);)
                packed += aFile.Slice(lDataAt - 4, 4).SequenceEqual("IDAT"u8) ? lLength : 0;
            // For 4096 by 4096 RGBA this is 4096 * 16385 = 67112960 bytes, so at least 65032
            // packed bytes must be present.
            long needed = size.Y * (1 + ((long)size.X * header.BitsPerPixel + 7) / 8);
            return packed * MOST_INFLATION >= needed
                ? header
                : throw new InvalidDataException($"its picture data is too short for {size.X} by {size.Y} pixels");
        }
    }
}
