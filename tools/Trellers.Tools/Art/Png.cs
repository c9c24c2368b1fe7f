/*
 * Writes a Picture as a PNG file: Save compresses the rows in memory, then joins the signature and
 * three chunks, each framed by Chunk with its length and checksum, and writes them in one go.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Trellers.Tools.Art;

internal static class Png
{
    public static void Save(this Picture aPicture, string aPath)
    {
        var rows = new MemoryStream();
        // Must be closed before the rows are read, because the end of the compressed data is
        // written only then. ToArray still works on the memory stream that closes with it.
        using (var deflater = new ZLibStream(rows, CompressionLevel.SmallestSize))
        {
            // Each row is one zero byte, meaning no filter, and then four bytes a pixel.
            for (int lY = 0; lY < aPicture.Height; lY++)
                deflater.Write([0, .. Enumerable.Range(0, aPicture.Width).SelectMany(lX => BigEndian(aPicture[lX, lY]))]);
        }

        File.WriteAllBytes(aPath,
        [
            0x89, .. "PNG\r\n\x1a\n"u8,
            // 8 bits per channel, RGBA, and the format's only compression, filter and row order.
            .. Chunk("IHDR"u8, [.. BigEndian((uint)aPicture.Width), .. BigEndian((uint)aPicture.Height), 8, 6, 0, 0, 0]),
            .. Chunk("IDAT"u8, rows.ToArray()),
            .. Chunk("IEND"u8, []),
        ]);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the kind too. An empty IEND thus
    /// has length 0 and still the checksum 0xAE426082.
    /// </summary>
    private static byte[] Chunk(ReadOnlySpan<byte> aKind, byte[] aData)
    {
        byte[] body = [.. aKind, .. aData];
        uint crc = uint.MaxValue;
        foreach (byte lByte in body)
        {
            crc ^= lByte;
            // The usual bitwise CRC-32: the product is either 0 or the whole polynomial, depending
            // on the bit shifted out.
            for (int lBit = 0; lBit < 8; lBit++)
                crc = crc >> 1 ^ (crc & 1) * 0xEDB88320;
        }
        return [.. BigEndian((uint)aData.Length), .. body, .. BigEndian(~crc)];
    }

    private static byte[] BigEndian(uint aValue)
    {
        byte[] bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, aValue);
        return bytes;
    }
}
