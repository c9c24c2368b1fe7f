/*
 * Checks WavFile.Decode against an encoded four-sample stereo file, once with an extra chunk
 * inserted and then with random damage.
 */
using CsCheck;
using Trellers.Engine.Audio;

namespace Trellers.Engine.Tests.Audio;

public class WavFileTests
{
    private static readonly short[] SAMPLES = [0, -1, short.MaxValue, short.MinValue];
    private static readonly byte[] FILE = WavFile.Encode(new AudioClip("stereo", SAMPLES, 8000, 2));

    [Fact]
    public void ReadsPastTheOddSizedChunksThatEditorsAdd()
    {
        // Byte 36 lies between the fmt and data chunks; the LIST chunk holds 3 bytes, and a
        // padding byte keeps the next chunk at an even offset.
        var clip = WavFile.Decode("stereo", [.. FILE[..36], .. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0, .. FILE[36..]]);

        Assert.Equal(SAMPLES, clip.Samples);
        Assert.Equal((2, 2f / 8000f), (clip.Channels, clip.Length));
    }

    [Fact]
    public void ADamagedFileIsRefusedOrPlayable() =>
        Gen.Select(Gen.Int[0, FILE.Length - 1], Gen.Byte, Gen.Int[0, 2 * FILE.Length]).Sample((lAt, lByte, lKept) =>
        {
            byte[] damaged = [.. FILE];
            damaged[lAt] = lByte;
            // Take keeps everything when lKept exceeds the length, so some runs have only the
            // changed byte.
            var error = Record.Exception(() => Assert.True(WavFile.Decode("damaged", [.. damaged.Take(lKept)]).Length > 0f));
            Assert.True(error is null or InvalidDataException, error?.ToString());
        }, iter: 2000);
}
