using System.Text.Json;

namespace Trellers.Engine.Storage;

/// <summary>
/// The player's options: whole numbers, real numbers and texts by key. Writes are seen at once but reach the disk only
/// with <see cref="Flush"/>. A key that is absent, or holds another kind of value, reads as the caller's default.
/// </summary>
public sealed class Preferences : EngineSystem
{
    public const string FILE = "preferences.json";

    private static readonly JsonSerializerOptions JSON_OPTIONS = new() { WriteIndented = true };

    private readonly DataFolder storage = World.Current.Storage;
    private readonly Dictionary<string, object> values;

    public Preferences() => values = storage.ReadOrRecover(FILE, Parse) ?? [];

    public static Preferences Current => World.Current.Get<Preferences>();

    public int GetInt(string aKey, int aDefault = 0) => values.GetValueOrDefault(aKey) as int? ?? aDefault;

    // The file does not tell 1.0 from 1.
    public float GetFloat(string aKey, float aDefault = 0f) => values.GetValueOrDefault(aKey) switch
    {
        float real => real,
        int whole => whole,
        _ => aDefault,
    };

    public string? GetString(string aKey, string? aDefault = null) => values.GetValueOrDefault(aKey) as string ?? aDefault;

    public void SetInt(string aKey, int aValue) => values[aKey] = aValue;

    public void SetFloat(string aKey, float aValue)
    {
        if (float.IsFinite(aValue))
            values[aKey] = aValue;
        else
            Log.Error($"The preference '{aKey}' cannot be {aValue}.");
    }

    /// <summary>No text removes the key.</summary>
    public void SetString(string aKey, string? aValue)
    {
        if (aValue is null)
            values.Remove(aKey);
        else
            values[aKey] = aValue;
    }

    /// <summary>Writes the file; false, with the reason logged, when that fails or the file could not be read at start.</summary>
    public bool Flush()
    {
        try
        {
            storage.WriteOverLoaded(FILE, JsonSerializer.SerializeToUtf8Bytes(values, JSON_OPTIONS));
            return true;
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Log.Error($"Cannot write '{FILE}': {lError.Message}");
            return false;
        }
    }

    private static Dictionary<string, object> Parse(byte[] aFile)
    {
        try
        {
            // Through a stream, which skips the byte order mark that some editors add.
            using var document = JsonDocument.Parse(new MemoryStream(aFile));
            var parsed = new Dictionary<string, object>();
            foreach (var lEntry in document.RootElement.EnumerateObject())
            {
                if (ValueOf(lEntry.Value) is { } value)
                    parsed[lEntry.Name] = value;
                else
                    Log.Warning($"The preference '{lEntry.Name}' is neither a number nor a text, and is ignored.");
            }
            return parsed;
        }
        catch (Exception lError) when (lError is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException(lError.Message, lError);
        }
    }

    private static object? ValueOf(JsonElement aJson) => aJson.ValueKind switch
    {
        JsonValueKind.String => aJson.GetString(),
        JsonValueKind.Number when aJson.TryGetInt32(out int whole) => whole,
        JsonValueKind.Number when aJson.TryGetSingle(out float real) && float.IsFinite(real) => real,
        _ => null,
    };
}
