namespace Trellers.Engine.Services;

public enum DependencyStatus
{
    AVAILABLE,
    UNAVAILABLE,
}

public enum FetchStatus
{
    /// <summary>Nothing has been fetched yet.</summary>
    NONE,
    SUCCESS,
    FAILURE,
}

/// <summary>Where a value read comes from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor a default: the kind's zero, false or empty text.</summary>
    STATIC,
    DEFAULT,
    REMOTE,
}

/// <summary>The keys whose values changed remotely, or the error with which listening failed.</summary>
public sealed record ConfigUpdate(IReadOnlyList<string> UpdatedKeys, string? Error = null);

/// <summary>
/// The remote-configuration service: values fetched from afar, made current by activating them, read by key over the
/// in-app defaults. Every continuation arrives through <see cref="PhoneServices.Post"/>.
/// </summary>
public interface IRemoteConfigService
{
    FetchStatus LastFetchStatus { get; }

    /// <summary>When the last successful fetch ended; the minimum date before one.</summary>
    DateTime LastFetchTime { get; }

    /// <summary>Every key that has a value: the defaults' and the activated ones.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Keys that changed remotely since the last fetch. Activate, then read them.</summary>
    event Action<ConfigUpdate>? OnConfigUpdated;

    /// <summary>Whether the service can run on this device.</summary>
    void CheckDependencies(Action<DependencyStatus> aOnDone);

    /// <summary>Values for keys that nothing fetched has: whole numbers, reals, truth values or texts.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> aDefaults);

    /// <param name="aCacheAge">
    /// How old the values kept from the last fetch may be before this one fetches anew; none for the service's own
    /// default, zero to fetch anew at once.
    /// </param>
    void Fetch(TimeSpan? aCacheAge = null, Action<FetchStatus>? aOnDone = null);

    /// <summary>Makes the fetched values current; true when that changed any.</summary>
    void Activate(Action<bool>? aOnDone = null);

    ValueSource SourceOf(string aKey);

    /// <summary>The current value, else the default, else 0. A value that is not a whole number is logged and passed over.</summary>
    long GetLong(string aKey);

    /// <inheritdoc cref="GetLong"/>
    double GetDouble(string aKey);

    /// <summary>True or false, also as text or as 1 and 0.</summary>
    bool GetBool(string aKey);

    string GetString(string aKey);
}
