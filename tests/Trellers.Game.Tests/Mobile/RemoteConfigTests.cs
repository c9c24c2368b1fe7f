/*
 * Tests remote configuration, first over a fake service and then over the desktop's JSON file.
 * Initialize starts work that takes several steps: it checks the dependencies, registers defaults,
 * fetches, and then announces keys through onRemoteConfigUpdated. The tests collect these
 * announcements in a list and read values through the typed getters, which fall back on built-in
 * values. Remote values are put in place before Initialize where the first fetch should see them,
 * and pushed or written afterwards where a live update is meant.
 */
using Trellers.Engine.Services;
using Trellers.Game.Mobile;
using static Trellers.Game.Mobile.FirebaseManager;

namespace Trellers.Game.Tests.Mobile;

public class RemoteConfigTests : MobileTest
{
    /// <summary>
    /// Holds the announced keys in order of arrival, so that tests can check sequence, repeats and
    /// absence.
    /// </summary>
    private readonly List<ConfigId> announced = [];

    /// <summary>
    /// Subscribes before any Initialize, so that no announcement is missed. Initializing analytics
    /// here leaves one logger in the list, the base against which the service logger counts as
    /// added.
    /// </summary>
    public RemoteConfigTests()
    {
        onRemoteConfigUpdated += announced.Add;
        AnalyticsManager.Initialize(false);
    }

    /// <summary>
    /// No step follows Initialize, so the service cannot have become ready. One built-in value is
    /// also read as other types: 10 gives 10f and true, 600 gives "600", and None gives 0.
    /// </summary>
    [Fact]
    public void BeforeTheServiceIsReadyEveryKeyReadsItsBuiltInValue()
    {
        Initialize();
        Assert.False(Ready);
        Assert.Equal((10800, 10, 1800, 600, 1800),
            (GetIntConfig(ConfigId.Amber_Ad_Cooldown_Seconds), GetIntConfig(ConfigId.Amber_Ad_Reward), GetIntConfig(ConfigId.Interstitial_Ad_Cooldown_Seconds),
                GetIntConfig(ConfigId.Rate_Min_Playtime_Seconds), GetIntConfig(ConfigId.Rate_Reminder_Cooldown_Seconds)));
        Assert.Equal((0, 10f, true, "600"),
            (GetIntConfig(ConfigId.None), GetFloatConfig(ConfigId.Amber_Ad_Reward), GetBoolConfig(ConfigId.Amber_Ad_Reward), GetStringConfig(ConfigId.Rate_Min_Playtime_Seconds)));
    }

    /// <summary>
    /// Covers repeated calls: two before the service is ready and one after must together cause one
    /// fetch.
    /// </summary>
    [Fact]
    public void OnceReadyItRegistersTheDefaultsAttachesTheServiceLoggerAndAnnouncesEveryKeyAfterTheFetch()
    {
        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 25L;
        Phone.RemoteConfig.Remote["Not_A_Key"] = 3L;
        Initialize();
        Initialize();
        Step(4);

        Assert.True(Ready);
        // One entry, although Initialize ran twice.
        Assert.Equal([null], Phone.RemoteConfig.Fetches);
        Assert.Equal(10800L, Phone.RemoteConfig.Defaults["Amber_Ad_Cooldown_Seconds"]);
        Assert.IsType<LogEventWithFirebase>(AnalyticsManager.Loggers[^1]);
        // Keys with no remote value are announced as well, in a fixed order, while None and the
        // unknown "Not_A_Key" are left out.
        Assert.Equal([ConfigId.Amber_Ad_Cooldown_Seconds, ConfigId.Amber_Ad_Reward, ConfigId.Interstitial_Ad_Cooldown_Seconds,
            ConfigId.Rate_Min_Playtime_Seconds, ConfigId.Rate_Reminder_Cooldown_Seconds], announced);
        Assert.Equal(25, GetIntConfig(ConfigId.Amber_Ad_Reward));
        Assert.Contains(Logs.Infos, lLine => lLine.StartsWith("Remote data loaded and ready for use. Last fetch time "));

        Initialize();
        Step(3);
        Assert.Single(Phone.RemoteConfig.Fetches);
    }

    [Fact]
    public void ALiveUpdateAnnouncesOnlyTheKeysItNamesAfterActivatingThem()
    {
        Initialize();
        Step(4);
        // The first fetch has announced every key, so the list is emptied to leave only what the
        // live update adds.
        announced.Clear();

        Phone.RemoteConfig.Remote["Rate_Min_Playtime_Seconds"] = 30L;
        // A name that is no ConfigId must not stop the known one from being announced; it still
        // appears in the log line.
        Phone.RemoteConfig.PushUpdate("Rate_Min_Playtime_Seconds", "Someone_Elses_Key");
        Step(3);
        Assert.Equal([ConfigId.Rate_Min_Playtime_Seconds], announced);
        Assert.Equal(30, GetIntConfig(ConfigId.Rate_Min_Playtime_Seconds));
        Assert.Contains("Updated keys: Rate_Min_Playtime_Seconds, Someone_Elses_Key", Logs.Infos);

        // An error from the listener is logged as information and announces nothing, so the list
        // keeps its one entry.
        Phone.RemoteConfig.PushError("offline");
        Step(2);
        Assert.Contains("Error occurred while listening: offline", Logs.Infos);
        Assert.Single(announced);
    }

    /// <summary>
    /// The reward is held between 0 and 1000, and negative cooldowns become 0. The value
    /// 99999999999 does not fit an int, whose maximum is 2147483647, so it must be capped and not
    /// wrap around. Zero is a valid cooldown and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(ConfigId.Amber_Ad_Reward, 5000L, 1000)]
    [InlineData(ConfigId.Amber_Ad_Reward, -3L, 0)]
    [InlineData(ConfigId.Amber_Ad_Cooldown_Seconds, -60L, 0)]
    [InlineData(ConfigId.Rate_Reminder_Cooldown_Seconds, 99999999999L, int.MaxValue)]
    [InlineData(ConfigId.Interstitial_Ad_Cooldown_Seconds, 0L, 0)]
    public void ValuesFromAfarAreKeptWithinSaneRangesWithOneWarning(ConfigId aKey, long aRemote, int aRead)
    {
        Phone.RemoteConfig.Remote[aKey.ToString()] = aRemote;
        Initialize();
        Step(4);

        Assert.Equal(aRead, GetIntConfig(aKey));
        // Read a second time to show that the warning is given once per value and not on each
        // read.
        Assert.Equal(aRead, GetIntConfig(aKey));
        Assert.Equal(aRemote == aRead ? 0 : 1, Logs.Warnings.Count(lLine => lLine.StartsWith($"[Remote config] '{aKey}' is {aRemote}")));
    }

    /// <summary>
    /// The remote value 25 is there to be found, so reading 10 proves that nothing was fetched. The
    /// single logger shows that the service's own was not attached.
    /// </summary>
    [Fact]
    public void WithoutItsDependenciesTheManagerStaysUnreadyOnTheDefaults()
    {
        Phone.RemoteConfig.Dependencies = DependencyStatus.UNAVAILABLE;
        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 25L;
        Initialize();
        Step(3);

        Assert.False(Ready);
        Assert.Equal(["Could not resolve all Firebase dependencies: UNAVAILABLE"], TakeErrors());
        Assert.Equal(10, GetIntConfig(ConfigId.Amber_Ad_Reward));
        Assert.Single(AnalyticsManager.Loggers);
        Assert.Empty(announced);
    }

    /// <summary>
    /// The listener for live updates must be started whatever the fetch returns; otherwise the
    /// update pushed after the failure would go unheard.
    /// </summary>
    [Fact]
    public void AFailedFetchAnnouncesNothingButLiveUpdatesStillDo()
    {
        Phone.RemoteConfig.FetchAnswer = FetchStatus.FAILURE;
        Initialize();
        Step(4);
        Assert.Equal(["FetchComplete was unsuccessful\nLastFetchStatus: FAILURE"], TakeErrors());
        Assert.Empty(announced);

        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 40L;
        Phone.RemoteConfig.PushUpdate("Amber_Ad_Reward");
        Step(3);
        Assert.Equal([ConfigId.Amber_Ad_Reward], announced);
    }
}

/// <summary>Remote configuration over the desktop's own file in the data folder.</summary>
public class DesktopRemoteConfigTests : WorldTest
{
    private readonly List<ConfigId> announced = [];

    public DesktopRemoteConfigTests() => onRemoteConfigUpdated += announced.Add;

    [Fact]
    public void TheFileLiesOverTheDefaultsAndAnEditIsAnnouncedKeyByKey()
    {
        // Written before Initialize, so that the first fetch finds it. The interstitial cooldown
        // is left out and therefore keeps its default of 1800.
        World.Storage.WriteAllBytes(DesktopRemoteConfig.FILE, """{ "Amber_Ad_Reward": 25, "Rate_Min_Playtime_Seconds": 60 }"""u8.ToArray());
        Initialize();
        Step(4);
        Assert.Equal((25, 60, 1800), (GetIntConfig(ConfigId.Amber_Ad_Reward), GetIntConfig(ConfigId.Rate_Min_Playtime_Seconds),
            GetIntConfig(ConfigId.Interstitial_Ad_Cooldown_Seconds)));
        announced.Clear();

        // Both keys are in the file again but only the reward differs, so only the reward may be
        // announced: the values are compared, not just the file's date.
        World.Storage.WriteAllBytes(DesktopRemoteConfig.FILE, """{ "Amber_Ad_Reward": 30, "Rate_Min_Playtime_Seconds": 60 }"""u8.ToArray());
        // Puts the write time a minute ahead, so that the edit is noticed even when both writes
        // fall within the file system's time resolution.
        File.SetLastWriteTimeUtc(World.Storage.PathOf(DesktopRemoteConfig.FILE), DateTime.UtcNow.AddMinutes(1));
        // Waits slightly longer than one polling interval, so that at least one check of the file
        // falls within it.
        StepSeconds(DesktopRemoteConfig.POLL_SECONDS + 0.2);
        Assert.Equal([ConfigId.Amber_Ad_Reward], announced);
        Assert.Equal(30, GetIntConfig(ConfigId.Amber_Ad_Reward));
    }

    /// <summary>
    /// The rows are JSON that breaks off, a root that is an array and not an object, and a value of
    /// the wrong type. In each case a warning names the file and the reward stays at 10.
    /// </summary>
    [Theory]
    [InlineData("""{ "Amber_Ad_Reward": """)]
    [InlineData("""[25]""")]
    [InlineData("""{ "Amber_Ad_Reward": "lots" }""")]
    public void AMalformedFileOrValueIsLoggedAndTheDefaultsStand(string aFile)
    {
        World.Storage.WriteAllBytes(DesktopRemoteConfig.FILE, System.Text.Encoding.UTF8.GetBytes(aFile));
        Initialize();
        Step(4);

        Assert.Equal(10, GetIntConfig(ConfigId.Amber_Ad_Reward));
        Assert.Contains(Logs.Warnings, lLine => lLine.Contains(DesktopRemoteConfig.FILE));
        TakeErrors();
    }
}
