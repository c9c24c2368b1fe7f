/*
 * Moves configuration values through three stages: Remote, which the test edits, then fetched,
 * then active, which the getters read before falling back to the defaults. Fetch and Activate
 * count the call at once but do their work in a callback given to FakePhone.Post, so a new remote
 * value is read only after both callbacks have run. PushUpdate skips the wait for the fetch, yet
 * its values still need an activation.
 */
using System.Globalization;
using Trellers.Engine.Services;

namespace Trellers.Testing;

/// <summary>
/// Remote configuration whose far side is <see cref="Remote"/>: a fetch copies it (when <see cref="FetchAnswer"/>
/// is success), an activation makes the copy current, and <see cref="PushUpdate"/> plays a live update.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    private readonly Dictionary<string, object> defaults = [];
    private Dictionary<string, object> fetched = [];
    private Dictionary<string, object> active = [];

    public event Action<ConfigUpdate>? OnConfigUpdated;

    public Dictionary<string, object> Remote { get; } = [];
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.AVAILABLE;
    public FetchStatus FetchAnswer { get; set; } = FetchStatus.SUCCESS;
    public FetchStatus LastFetchStatus { get; private set; }
    public DateTime LastFetchTime { get; private set; } = DateTime.MinValue;
    /// <summary>The cache age of each fetch, none for the service's default.</summary>
    public List<TimeSpan?> Fetches { get; } = [];
    public int Activations { get; private set; }
    public IReadOnlyDictionary<string, object> Defaults => defaults;
    public IReadOnlyCollection<string> Keys => [.. defaults.Keys.Union(active.Keys)];
    public bool HasListeners => OnConfigUpdated is not null;

    public void CheckDependencies(Action<DependencyStatus> aOnDone) => FakePhone.Post(() => aOnDone(Dependencies));

    public void SetDefaults(IReadOnlyDictionary<string, object> aDefaults)
    {
        defaults.Clear();
        foreach (var (lKey, lValue) in aDefaults)
            defaults[lKey] = lValue;
    }

    public void Fetch(TimeSpan? aCacheAge = null, Action<FetchStatus>? aOnDone = null)
    {
        Fetches.Add(aCacheAge);
        FakePhone.Post(() =>
        {
            LastFetchStatus = FetchAnswer;
            // Copying Remote keeps later edits by the test out of this fetch. Any other answer
            // leaves the earlier values and fetch time as they were.
            if (FetchAnswer == FetchStatus.SUCCESS)
                (fetched, LastFetchTime) = (new Dictionary<string, object>(Remote), PhoneServices.Current.UtcNow);
            aOnDone?.Invoke(LastFetchStatus);
        });
    }

    public void Activate(Action<bool>? aOnDone = null)
    {
        Activations++;
        FakePhone.Post(() =>
        {
            // Equal counts plus a match for each fetched pair mean equal contents; the count
            // catches removed keys, as when active holds a and b but fetched only a. Equals
            // compares boxed values, so an int 1 and a long 1 count as a change.
            bool isChanged = fetched.Count != active.Count || fetched.Any(lPair => !active.TryGetValue(lPair.Key, out var lValue) || !lValue.Equals(lPair.Value));
            // Both fields now share one dictionary. That holds up because a fetch or push replaces
            // fetched and never edits it; editing it in place would change active values without
            // an activation.
            active = fetched;
            aOnDone?.Invoke(isChanged);
        });
    }

    /// <summary>The far side changed these keys: they are fetched, and the listeners hear them next frame.</summary>
    public void PushUpdate(params string[] aKeys)
    {
        // Set before the post, so a listener that calls Activate gets the new values.
        // LastFetchTime and Fetches stay untouched.
        fetched = new Dictionary<string, object>(Remote);
        FakePhone.Post(() => OnConfigUpdated?.Invoke(new ConfigUpdate(aKeys)));
    }

    public void PushError(string aError) => FakePhone.Post(() => OnConfigUpdated?.Invoke(new ConfigUpdate([], aError)));

    public ValueSource SourceOf(string aKey) =>
        active.ContainsKey(aKey) ? ValueSource.REMOTE : defaults.ContainsKey(aKey) ? ValueSource.DEFAULT : ValueSource.STATIC;

    /// <summary>
    /// A key found nowhere gives 0. Convert rounds a stored double to the nearest even number at a
    /// half, so 2.5 gives 2, and throws on text that is no number.
    /// </summary>
    public long GetLong(string aKey) => Convert.ToInt64(ValueOf(aKey) ?? 0L, CultureInfo.InvariantCulture);

    public double GetDouble(string aKey) => Convert.ToDouble(ValueOf(aKey) ?? 0.0, CultureInfo.InvariantCulture);

    public bool GetBool(string aKey) => Convert.ToBoolean(ValueOf(aKey) ?? false, CultureInfo.InvariantCulture);

    public string GetString(string aKey) => Convert.ToString(ValueOf(aKey), CultureInfo.InvariantCulture) ?? "";

    private object? ValueOf(string aKey) => active.TryGetValue(aKey, out var value) ? value : defaults.GetValueOrDefault(aKey);
}
