using System.Buffers.Binary;

namespace Korvane.SaveSystem;

/// <summary>The envelope of a save file: "TRSV", a version byte, the payload's checksum, then the payload.</summary>
internal static class SaveContainer
{
    private const byte VERSION = 1;
    private const int VERSION_AT = 4;
    private const int CHECKSUM_AT = 5;
    private const int PAYLOAD_AT = 9;

    private static ReadOnlySpan<byte> Magic => "TRSV"u8;

    public static byte[] Wrap(ReadOnlySpan<byte> aPayload)
    {
        byte[] file = [.. Magic, VERSION, 0, 0, 0, 0, .. aPayload];
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(CHECKSUM_AT), ChecksumOf(aPayload));
        return file;
    }

    /// <summary>Throws an <see cref="InvalidDataException"/> that says why the file is refused.</summary>
    public static byte[] Unwrap(ReadOnlySpan<byte> aFile)
    {
        if (aFile.Length < PAYLOAD_AT || !aFile.StartsWith(Magic))
            throw new InvalidDataException("It is not a Trellers save file.");
        if (aFile[VERSION_AT] is not VERSION and var version)
            throw new InvalidDataException($"It is from another version of the game (format {version}; this one reads {VERSION}).");

        var payload = aFile[PAYLOAD_AT..];
        return BinaryPrimitives.ReadUInt32LittleEndian(aFile[CHECKSUM_AT..]) == ChecksumOf(payload)
            ? payload.ToArray()
            : throw new InvalidDataException("It is damaged or cut short.");
    }

    /// <summary>FNV-1a. Without it a flipped bit would load as a different, perfectly plausible number.</summary>
    private static uint ChecksumOf(ReadOnlySpan<byte> aBytes)
    {
        uint hash = 2166136261;
        foreach (byte lByte in aBytes)
            hash = (hash ^ lByte) * 16777619;
        return hash;
    }
}
