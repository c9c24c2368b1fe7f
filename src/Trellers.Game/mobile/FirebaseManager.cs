using System.Globalization;
using Trellers.Engine.Services;

namespace Trellers.Game.Mobile;

/// <summary>
/// The phone layer's tuning values from the remote-configuration service, over built-in defaults: it starts the
/// service, fetches and activates, listens for live updates and announces each updated key. Its state belongs to the
/// running game, so every world starts it afresh.
/// </summary>
public static class FirebaseManager
{
    /// <summary>The remote keys, by their member names.</summary>
    public enum ConfigId
    {
        None = 0,
        Amber_Ad_Cooldown_Seconds = 1,
        Amber_Ad_Reward = 2,
        Interstitial_Ad_Cooldown_Seconds = 3,
        Rate_Min_Playtime_Seconds = 4,
        Rate_Reminder_Cooldown_Seconds = 5,
    }

    public delegate void OnRemoteConfigUpdated(ConfigId aConfigId);

    /// <summary>The most amber one advert may grant, whatever the far side says.</summary>
    public const int MAX_AMBER_AD_REWARD = 1000;

    private static readonly ConfigId[] MEMBERS = Enum.GetValues<ConfigId>();
    private static readonly string[] MEMBER_NAMES = Array.ConvertAll(MEMBERS, static lMember => lMember.ToString());

    /// <summary>The built-in values, as whole numbers, in key order.</summary>
    private static readonly (ConfigId Id, int Value, int Least, int Most)[] DEFAULTS =
    [
        (ConfigId.Amber_Ad_Cooldown_Seconds, 10800, 0, int.MaxValue),
        (ConfigId.Amber_Ad_Reward, 10, 0, MAX_AMBER_AD_REWARD),
        (ConfigId.Interstitial_Ad_Cooldown_Seconds, 1800, 0, int.MaxValue),
        (ConfigId.Rate_Min_Playtime_Seconds, 600, 0, int.MaxValue),
        (ConfigId.Rate_Reminder_Cooldown_Seconds, 1800, 0, int.MaxValue),
    ];

    /// <summary>Heard after each activation, once for each updated key that is a <see cref="ConfigId"/>.</summary>
    public static event OnRemoteConfigUpdated? onRemoteConfigUpdated
    {
        add => State.Updated += value;
        remove => State.Updated -= value;
    }

    public static bool Ready => State.ready;

    private static Manager State => World.Current.Get<Manager>();

    /// <summary>The built-in value of a key; 0 for <see cref="ConfigId.None"/>.</summary>
    public static int GetDefault(ConfigId aConfigId) => Find(aConfigId) is { } entry ? entry.Value : 0;

    /// <summary>Starts the service once; it answers in a later frame.</summary>
    public static void Initialize()
    {
        var state = State;
        if (state.ready || state.isStarting)
            return;
        state.isStarting = true;
        var service = PhoneServices.Current.RemoteConfig;
        service.CheckDependencies(lStatus =>
        {
            state.isStarting = false;
            if (lStatus != DependencyStatus.AVAILABLE)
            {
                Log.Error($"Could not resolve all Firebase dependencies: {lStatus}");
                return;
            }
            state.app = service;
            state.ready = true;
            AnalyticsManager.AttachFirebaseEventLogger();
            service.OnConfigUpdated += OnConfigUpdated;
            service.SetDefaults(state.defaultConfigurations);
            service.Fetch(null, FetchComplete);
        });
    }

    /// <summary>A fetch that ignores what is kept from the last one.</summary>
    public static void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        (State.app ?? PhoneServices.Current.RemoteConfig).Fetch(TimeSpan.Zero, FetchComplete);
    }

    /// <summary>The service's value once ready, else the built-in one; kept within the key's sane range.</summary>
    public static int GetIntConfig(ConfigId configId)
    {
        if (State.app is not { } app || Find(configId) is not { } entry)
            return GetDefault(configId);
        long value = app.GetLong(configId.ToString());
        return (int)Clamped(entry, value, Math.Clamp(value, entry.Least, entry.Most));
    }

    /// <inheritdoc cref="GetIntConfig"/>
    public static float GetFloatConfig(ConfigId configId)
    {
        if (State.app is not { } app || Find(configId) is not { } entry)
            return GetDefault(configId);
        double value = app.GetDouble(configId.ToString());
        return (float)Clamped(entry, value, Math.Clamp(value, entry.Least, entry.Most));
    }

    public static bool GetBoolConfig(ConfigId configId) =>
        State.app is { } app ? app.GetBool(configId.ToString()) : GetDefault(configId) != 0;

    public static string GetStringConfig(ConfigId configId) =>
        State.app is { } app ? app.GetString(configId.ToString()) : GetDefault(configId).ToString(CultureInfo.InvariantCulture);

    private static (ConfigId Id, int Value, int Least, int Most)? Find(ConfigId aConfigId)
    {
        foreach (var lEntry in DEFAULTS)
        {
            if (lEntry.Id == aConfigId)
                return lEntry;
        }
        return null;
    }

    /// <summary>A value out of its range is said once for each value, not at every read.</summary>
    private static T Clamped<T>((ConfigId Id, int Value, int Least, int Most) aEntry, T aValue, T aClamped) where T : INumber<T>
    {
        if (aValue != aClamped && State.warned.Add($"{aEntry.Id}={aValue}"))
            Log.Warning($"[Remote config] '{aEntry.Id}' is {aValue}, outside {aEntry.Least} to {aEntry.Most}; {aClamped} is used.");
        return aClamped;
    }

    private static void FetchComplete(FetchStatus aStatus)
    {
        var app = State.app ?? PhoneServices.Current.RemoteConfig;
        if (aStatus == FetchStatus.NONE)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }
        if (app.LastFetchStatus != FetchStatus.SUCCESS)
        {
            Log.Error($"{nameof(FetchComplete)} was unsuccessful\n{nameof(app.LastFetchStatus)}: {app.LastFetchStatus}");
            return;
        }
        app.Activate(_ =>
        {
            Log.Info($"Remote data loaded and ready for use. Last fetch time {app.LastFetchTime.ToString(CultureInfo.InvariantCulture)}.");
            OnConfigUpdate([.. app.Keys]);
        });
    }

    private static void OnConfigUpdated(ConfigUpdate aUpdate)
    {
        if (aUpdate.Error is { } error)
        {
            Log.Info($"Error occurred while listening: {error}");
            return;
        }
        Log.Info("Updated keys: " + string.Join(", ", aUpdate.UpdatedKeys));
        var app = State.app ?? PhoneServices.Current.RemoteConfig;
        app.Activate(_ => OnConfigUpdate(aUpdate.UpdatedKeys));
    }

    /// <summary>Announces each key that names a <see cref="ConfigId"/>, in the order given.</summary>
    private static void OnConfigUpdate(IReadOnlyCollection<string> aKeys)
    {
        Log.Info("Remote Config Updated");
        foreach (string lKey in aKeys)
        {
            int index = Array.IndexOf(MEMBER_NAMES, lKey);
            if (index >= 0)
                State.Updated?.Invoke(MEMBERS[index]);
        }
    }

    /// <summary>What the manager knows, kept with the running game.</summary>
    private sealed class Manager : EngineSystem
    {
        /// <summary>Key text to built-in value, as handed to the service.</summary>
        public readonly Dictionary<string, object> defaultConfigurations = [];
        public readonly HashSet<string> warned = [];
        public IRemoteConfigService? app;
        public bool ready;
        public bool isStarting;

        public Manager()
        {
            foreach (var lEntry in DEFAULTS)
                defaultConfigurations[lEntry.Id.ToString()] = (long)lEntry.Value;
        }

        public OnRemoteConfigUpdated? Updated { get; set; }
    }
}
