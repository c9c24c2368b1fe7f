/*
 * Turns values into MessagePack bytes and back. The instance methods that serve the interface
 * forward to the static ones, so both routes share one set of options and report unreadable bytes
 * as an InvalidDataException.
 */
using MessagePack;

namespace Korvane.SaveSystem;

/// <summary>MessagePack with typed contracts only: the caller names the type, so a crafted file cannot choose one.</summary>
[ContentRecord]
public sealed class BinarySerializationHandler : ISerializationHandler
{
    private static readonly MessagePackSerializerOptions OPTIONS =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] ToBytes<T>(T aObject) => MessagePackSerializer.Serialize(aObject, OPTIONS);

    public static T ToObject<T>(byte[] aBytes)
    {
        try
        {
            // Bytes that encode nil give null for a reference type; this throw passes the catch
            // below, which takes only MessagePack's own exception.
            return MessagePackSerializer.Deserialize<T>(aBytes, OPTIONS) ?? throw new InvalidDataException("It holds no value.");
        }
        catch (MessagePackSerializationException lError)
        {
            throw new InvalidDataException($"It does not hold a {typeof(T).Name}: {lError.GetBaseException().Message}", lError);
        }
    }

    public T ConvertToObject<T>(byte[] aBytes) => ToObject<T>(aBytes);

    public byte[] ConvertToBytes<T>(T aObject) => ToBytes(aObject);
}
