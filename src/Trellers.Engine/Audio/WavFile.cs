/*
 * Turns the bytes of a sound file into an AudioClip and back. Decode checks the outer header, then
 * fetches the format and the samples through FindChunk, and throws on whatever does not fit.
 * FindChunk walks the chunks in file order, so others may stand before or between the two that
 * matter. Encode writes the plain layout that Decode reads: one format chunk, then one data chunk.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Trellers.Engine.Audio;

/// <summary>The one sound format we use: WAV with 16-bit PCM samples, mono or stereo.</summary>
public static class WavFile
{
    private const int FILE_HEADER_SIZE = 12;
    private const int CHUNK_HEADER_SIZE = 8;
    private const int FORMAT_SIZE = 16;
    private const short PCM = 1;
    private const short BITS = 16;

    /// <summary>Throws an <see cref="InvalidDataException"/> that says what is wrong.</summary>
    public static AudioClip Decode(string aName, ReadOnlySpan<byte> aFile)
    {
        if (aFile.Length < FILE_HEADER_SIZE || !aFile.StartsWith("RIFF"u8) || !aFile[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("it is not a WAV file");

        var format = FindChunk(aFile, "fmt "u8);
        // A missing format chunk comes back empty, so the length test catches it too; it must stay
        // ahead of the reads at offsets 0 and 14.
        if (format.Length < FORMAT_SIZE || ReadInt16LittleEndian(format) != PCM || ReadInt16LittleEndian(format[14..]) != BITS)
            throw new InvalidDataException("its samples are not 16-bit PCM");

        int channels = ReadInt16LittleEndian(format[2..]);
        int rate = ReadInt32LittleEndian(format[4..]);
        if (channels is not (1 or 2) || rate is < 8000 or > 96000)
            throw new InvalidDataException("it is not mono or stereo at 8 to 96 kHz");

        // The cast drops an odd last byte, and the slice below drops a last frame that lacks a
        // channel: 5 stereo samples become 4.
        var samples = MemoryMarshal.Cast<byte, short>(FindChunk(aFile, "data"u8));
        return samples.Length >= channels
            ? new AudioClip(aName, samples[..^(samples.Length % channels)].ToArray(), rate, channels)
            : throw new InvalidDataException("it has no samples");
    }

    public static byte[] Encode(AudioClip aClip)
    {
        var data = MemoryMarshal.AsBytes(aClip.Samples);
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // Counts all that follows this field: 4 + 2 * 8 + 16 = 36 bytes and the data, so 16036 for
        // one second of mono at 8000 Hz.
        writer.Write("WAVE"u8.Length + 2 * CHUNK_HEADER_SIZE + FORMAT_SIZE + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(FORMAT_SIZE);
        writer.Write(PCM);
        writer.Write((short)aClip.Channels);
        writer.Write(aClip.SampleRate);
        writer.Write(aClip.SampleRate * aClip.Channels * sizeof(short));
        writer.Write((short)(aClip.Channels * sizeof(short)));
        writer.Write(BITS);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file.ToArray();
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> aFile, ReadOnlySpan<byte> aTag)
    {
        // A chunk of 5 bytes at offset 12 puts the next one at 12 + 8 + 5 + 1 = 26.
        for (int lStart = FILE_HEADER_SIZE; lStart + CHUNK_HEADER_SIZE <= aFile.Length;)
        {
            int size = ReadInt32LittleEndian(aFile[(lStart + aTag.Length)..]);
            var rest = aFile[(lStart + CHUNK_HEADER_SIZE)..];
            // Tested on chunks that are merely passed over as well, so the walk cannot go
            // backwards.
            if (size < 0 || size > rest.Length)
                throw new InvalidDataException("it is cut short");
            if (aFile[lStart..].StartsWith(aTag))
                return rest[..size];

            // Chunks start on even offsets.
            lStart += CHUNK_HEADER_SIZE + size + size % 2;
        }
        return [];
    }
}
