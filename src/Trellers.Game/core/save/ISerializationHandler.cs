namespace Korvane.SaveSystem;

public interface ISerializationHandler
{
    /// <summary>Throws an <see cref="InvalidDataException"/> when the bytes do not hold a <typeparamref name="T"/>.</summary>
    T ConvertToObject<T>(byte[] aBytes);

    byte[] ConvertToBytes<T>(T aObject);
}
