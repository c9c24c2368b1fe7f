/*
 * Holds configuration in three layers: defaults set by the game, fetched values read from the
 * file, and active values that the getters see. Fetch fills the fetched layer and Activate makes
 * it the active one; both run through PhoneServices.Post in the order asked, so an Activate asked
 * right after a Fetch already finds its values. The getters go through Read, which tries active,
 * then defaults, then the type's zero. OnFrame polls the file and renews only the fetched layer,
 * so a listener must call Activate before the new values can be read.
 */
using System.Globalization;
using System.Text.Json;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Services;

/// <summary>
/// Remote configuration from <see cref="FILE"/> in the data folder, an optional JSON object of keys and values (numbers,
/// texts, true or false) laid over the defaults, for example <c>{ "Amber_Ad_Reward": 25 }</c>. A fetch reads it in the
/// next frame. Once fetched, a change to the file is noticed within <see cref="POLL_SECONDS"/> while anything listens
/// for updates, which then hear the keys whose values changed. A malformed file or value is logged and ignored.
/// </summary>
public sealed class DesktopRemoteConfig : EngineSystem, IRemoteConfigService
{
    public const string FILE = "remote-config.json";
    public const float POLL_SECONDS = 1f;

    private static readonly JsonDocumentOptions JSON_OPTIONS = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Cut off before parsing, because JsonDocument does not accept a byte order mark.
    /// </summary>
    private static readonly byte[] BYTE_ORDER_MARK = [0xEF, 0xBB, 0xBF];

    private readonly DataFolder storage = World.Current.Storage;
    private readonly PhoneServices services = PhoneServices.Current;
    private readonly Clock clock = World.Current.Clock;
    private readonly Dictionary<string, RemoteValue> defaults = [];
    /// <summary>
    /// What Keys exposes: a live list that RefreshKeys must rebuild whenever defaults or active
    /// change.
    /// </summary>
    private readonly List<string> keys = [];
    /// <summary>
    /// Warnings already logged, so that a getter called every frame does not flood the log. A
    /// changed activation empties it.
    /// </summary>
    private readonly HashSet<string> warned = [];
    private readonly FileInfo file;
    /// <summary>
    /// After Activate this and active are the same dictionary. That works because neither is
    /// altered in place: each read of the file builds a new one and replaces fetched whole.
    /// </summary>
    private Dictionary<string, RemoteValue> fetched = [];
    private Dictionary<string, RemoteValue> active = [];
    /// <summary>
    /// Null until the first fetch, which keeps OnFrame from polling before then. ReadFile sets it
    /// even when the file turns out unusable.
    /// </summary>
    private FileStamp? lastRead;
    private double nextPoll;

    public DesktopRemoteConfig() => file = new FileInfo(storage.PathOf(FILE));

    public event Action<ConfigUpdate>? OnConfigUpdated;

    public FetchStatus LastFetchStatus { get; private set; }

    public DateTime LastFetchTime { get; private set; } = DateTime.MinValue;

    public IReadOnlyCollection<string> Keys => keys;

    private enum ValueKind
    {
        NUMBER,
        TEXT,
        TRUTH,
    }

    public void CheckDependencies(Action<DependencyStatus> aOnDone) => services.Post(() => aOnDone(DependencyStatus.AVAILABLE));

    /// <summary>
    /// Replaces the earlier defaults rather than adding to them, and takes effect at once, without
    /// waiting for a frame.
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> aDefaults)
    {
        defaults.Clear();
        foreach (var (lKey, lValue) in aDefaults)
        {
            if (ValueOf(lValue) is { } value)
                defaults[lKey] = value;
            else
                Log.Warning($"[Remote config] The default of '{lKey}' is a {lValue?.GetType().Name ?? "null"}; only numbers, texts and truth values are kept.");
        }
        RefreshKeys();
    }

    /// <summary>The file is small and close at hand, so every fetch reads it, whatever the cache age.</summary>
    public void Fetch(TimeSpan? aCacheAge = null, Action<FetchStatus>? aOnDone = null) => services.Post(() =>
    {
        // Null means an unusable file: the values and time of the last good fetch stay. A missing
        // file gives an empty dictionary instead, which counts as a success and drops what was
        // fetched before.
        if (ReadFile() is { } values)
        {
            fetched = values;
            (LastFetchStatus, LastFetchTime) = (FetchStatus.SUCCESS, services.UtcNow);
            Log.Info(values.Count == 0
                ? $"[Remote config] There is no '{FILE}' in the data folder with values; the defaults stand."
                : $"[Remote config] Fetched {values.Count} values from '{FILE}'.");
        }
        else
        {
            LastFetchStatus = FetchStatus.FAILURE;
        }
        nextPoll = clock.RealNow + POLL_SECONDS;
        aOnDone?.Invoke(LastFetchStatus);
    });

    public void Activate(Action<bool>? aOnDone = null) => services.Post(() =>
    {
        // Must be compared before active is replaced. It looks at the remote layer alone, so a
        // remote 25 newly laid over a default of 25 still counts as a change.
        bool isChanged = ChangedKeys(active, fetched).Count > 0;
        active = fetched;
        if (isChanged)
        {
            // A value that was wrong before may be wrong in a new way, so its warning may be
            // logged again.
            warned.Clear();
            RefreshKeys();
        }
        aOnDone?.Invoke(isChanged);
    });

    /// <summary>
    /// Goes by the presence of the key, not by whether its value converts: a remote "abc" is
    /// reported as REMOTE although GetLong passes over it.
    /// </summary>
    public ValueSource SourceOf(string aKey) =>
        active.ContainsKey(aKey) ? ValueSource.REMOTE : defaults.ContainsKey(aKey) ? ValueSource.DEFAULT : ValueSource.STATIC;

    public long GetLong(string aKey) => Read(aKey, "a whole number", TryLong, 0L);

    public double GetDouble(string aKey) => Read(aKey, "a number", TryDouble, 0.0);

    public bool GetBool(string aKey) => Read(aKey, "true or false", TryBool, false);

    public string GetString(string aKey) => Read(aKey, "a text", TryString, "");

    protected internal override void OnFrame()
    {
        if (lastRead is null || OnConfigUpdated is null || clock.RealNow < nextPoll)
            return;
        nextPoll = clock.RealNow + POLL_SECONDS;
        // ReadFile records the new stamp even when it fails, so a malformed file is logged once
        // and not at each poll until it changes again.
        if (Stamp() == lastRead || ReadFile() is not { } values)
            return;

        // Compared with the fetched layer, not the active one, so a change already announced but
        // not yet activated is not announced again.
        var changed = ChangedKeys(fetched, values);
        fetched = values;
        if (changed.Count == 0)
            return;
        Log.Info($"[Remote config] '{FILE}' changed: {string.Join(", ", changed)}.");
        OnConfigUpdated?.Invoke(new ConfigUpdate(changed));
    }

    /// <summary>
    /// Lists changed and new keys first, then removed ones: from a=1, b=2 to b=3, c=4 gives b, c,
    /// a. Kind and text must both match, so 1 and 1.0 count as different.
    /// </summary>
    private static List<string> ChangedKeys(Dictionary<string, RemoteValue> aBefore, Dictionary<string, RemoteValue> aAfter)
    {
        var changed = new List<string>();
        foreach (var (lKey, lValue) in aAfter)
        {
            if (!aBefore.TryGetValue(lKey, out var before) || before != lValue)
                changed.Add(lKey);
        }
        foreach (string lKey in aBefore.Keys)
        {
            if (!aAfter.ContainsKey(lKey))
                changed.Add(lKey);
        }
        return changed;
    }

    /// <summary>
    /// Numbers are written in the invariant culture because the Try methods parse them in it. A
    /// float is widened to double first, so 0.1f is kept as 0.10000000149011612.
    /// </summary>
    private static RemoteValue? ValueOf(object? aValue) => aValue switch
    {
        bool truth => new RemoteValue(ValueKind.TRUTH, truth ? "true" : "false"),
        string text => new RemoteValue(ValueKind.TEXT, text),
        double or float => new RemoteValue(ValueKind.NUMBER, Convert.ToDouble(aValue, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture)),
        sbyte or byte or short or ushort or int or uint or long or ulong or decimal =>
            new RemoteValue(ValueKind.NUMBER, Convert.ToString(aValue, CultureInfo.InvariantCulture)!),
        _ => null,
    };

    /// <summary>
    /// The number's raw text is kept, so a large whole number does not lose digits by passing
    /// through a double. Null, arrays and objects give null.
    /// </summary>
    private static RemoteValue? ValueOf(JsonElement aJson) => aJson.ValueKind switch
    {
        JsonValueKind.Number => new RemoteValue(ValueKind.NUMBER, aJson.GetRawText()),
        JsonValueKind.String => new RemoteValue(ValueKind.TEXT, aJson.GetString()!),
        JsonValueKind.True => new RemoteValue(ValueKind.TRUTH, "true"),
        JsonValueKind.False => new RemoteValue(ValueKind.TRUTH, "false"),
        _ => null,
    };

    /// <summary>
    /// Takes numbers and texts alike, but no truth values. "12" parses directly, "1e3" goes through
    /// double to 1000, and "10.5" is refused.
    /// </summary>
    private static bool TryLong(RemoteValue aValue, out long aResult)
    {
        aResult = 0;
        if (aValue.Kind == ValueKind.TRUTH)
            return false;
        if (long.TryParse(aValue.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out aResult))
            return true;

        // 1e3 and 10.0 are whole numbers too.
        bool isWhole = double.TryParse(aValue.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)
            && double.IsInteger(real) && real >= long.MinValue && real < long.MaxValue;
        // The cast is reached only within range: long.MaxValue becomes 2^63 as a double, one more
        // than a long holds, hence the strict upper bound above.
        aResult = isWhole ? (long)real : 0;
        return isWhole;
    }

    /// <summary>
    /// The finite check turns away texts such as "NaN", and numbers such as 1e999 that parse to
    /// infinity.
    /// </summary>
    private static bool TryDouble(RemoteValue aValue, out double aResult)
    {
        aResult = 0;
        return aValue.Kind != ValueKind.TRUTH
            && double.TryParse(aValue.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out aResult) && double.IsFinite(aResult);
    }

    /// <summary>
    /// Works on the text whatever the kind, so the number 1 and the text "TRUE" are both true.
    /// Anything else, 1.0 included, fails rather than being false.
    /// </summary>
    private static bool TryBool(RemoteValue aValue, out bool aResult)
    {
        (bool isTrue, bool isFalse) = (IsAny(aValue.Text, "true", "1"), IsAny(aValue.Text, "false", "0"));
        aResult = isTrue;
        return isTrue || isFalse;

        static bool IsAny(string aText, string aWord, string aDigit) =>
            aText.Equals(aWord, StringComparison.OrdinalIgnoreCase) || aText == aDigit;
    }

    private static bool TryString(RemoteValue aValue, out string aResult)
    {
        aResult = aValue.Text;
        return true;
    }

    /// <summary>
    /// A remote value that does not convert falls through to the default: with remote "abc" over a
    /// default of 5, GetLong warns and returns 5. A key found in neither layer gives aZero without
    /// a warning.
    /// </summary>
    private T Read<T>(string aKey, string aWanted, TryConvert<T> aConvert, T aZero)
    {
        if (active.TryGetValue(aKey, out var remote))
        {
            if (aConvert(remote, out var value))
                return value;
            Warn($"{aKey}|{aWanted}|remote", $"[Remote config] '{FILE}' holds \"{remote.Text}\" for '{aKey}', which is not {aWanted}; the default is used.");
        }
        if (defaults.TryGetValue(aKey, out var fallback))
        {
            if (aConvert(fallback, out var value))
                return value;
            Warn($"{aKey}|{aWanted}|default", $"[Remote config] The default of '{aKey}' is \"{fallback.Text}\", which is not {aWanted}.");
        }
        return aZero;
    }

    /// <summary>Once for each value read wrongly, not at every read.</summary>
    private void Warn(string aWhat, string aMessage)
    {
        if (warned.Add(aWhat))
            Log.Warning(aMessage);
    }

    /// <summary>The file's values; empty when there is no file, none when it cannot be used.</summary>
    private Dictionary<string, RemoteValue>? ReadFile()
    {
        // Taken before the bytes are read, so that a write during the read leaves a different
        // stamp and the next poll sees it.
        lastRead = Stamp();
        if (!lastRead.Value.Exists)
            return [];

        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = storage.ReadAllBytes(FILE);
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Log.Warning($"[Remote config] Cannot read '{FILE}', so it is ignored: {lError.Message}");
            return null;
        }
        if (bytes.Span.StartsWith(BYTE_ORDER_MARK))
            bytes = bytes[BYTE_ORDER_MARK.Length..];

        try
        {
            using var document = JsonDocument.Parse(bytes, JSON_OPTIONS);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"[Remote config] '{FILE}' must hold one object of keys and values, so it is ignored.");
                return null;
            }
            var values = new Dictionary<string, RemoteValue>();
            foreach (var lEntry in document.RootElement.EnumerateObject())
            {
                // When a key occurs twice, the later usable value wins.
                if (ValueOf(lEntry.Value) is { } value)
                    values[lEntry.Name] = value;
                else
                    Log.Warning($"[Remote config] '{lEntry.Name}' in '{FILE}' must be a number, a text, true or false; it is ignored.");
            }
            return values;
        }
        catch (JsonException lError)
        {
            Log.Warning($"[Remote config] '{FILE}' is not valid JSON, so it is ignored: {lError.Message}");
            return null;
        }
    }

    private FileStamp Stamp()
    {
        // FileInfo caches what it last saw; without this, changes would go unnoticed.
        file.Refresh();
        // Length throws for a missing file, so that case gets the default stamp, whose Exists is
        // false.
        return file.Exists ? new FileStamp(true, file.Length, file.LastWriteTimeUtc) : default;
    }

    private void RefreshKeys()
    {
        keys.Clear();
        keys.AddRange(defaults.Keys);
        foreach (string lKey in active.Keys)
        {
            if (!defaults.ContainsKey(lKey))
                keys.Add(lKey);
        }
    }

    private delegate bool TryConvert<T>(RemoteValue aValue, out T aResult);

    /// <summary>
    /// A value stays text until a getter asks for a type. ChangedKeys relies on the record's
    /// equality.
    /// </summary>
    private readonly record struct RemoteValue(ValueKind Kind, string Text);

    private readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenAt);
}
