/*
 * Checks the desktop remote config, which reads values from a JSON file in World.Storage over
 * defaults set in code. A value passes through two steps, each answered in a later frame: Fetch
 * reads the file, and Activate makes what was read visible to GetLong and the other reads. Tests
 * cover conversion between kinds, broken files and values, and the regular check that announces
 * edits to the file. SourceOf tells whether a value comes from the file, from the defaults or from
 * neither.
 */
using Trellers.Engine.Services;

namespace Trellers.Engine.Tests.Services;

public class RemoteConfigTests : ServicesTest
{
    /// <summary>
    /// The whole numbers are given both as int and as long, as callers may do, and GetLong has to
    /// read either.
    /// </summary>
    private static readonly Dictionary<string, object> DEFAULTS = new()
    {
        ["Amber_Ad_Reward"] = 10,
        ["Rate_Min_Playtime_Seconds"] = 600L,
        ["Ratio"] = 0.5,
        ["Enabled"] = true,
        ["Greeting"] = "hello",
    };

    private DesktopRemoteConfig Config => World.Get<DesktopRemoteConfig>();

    /// <summary>
    /// Conversions are accepted when nothing is lost: 1e3 is a whole number and reads as 1000,
    /// while 10.5 as a long gives the default 10. Numbers too large for the kind, such as 1e999 as
    /// a double, also give the default.
    /// </summary>
    public static TheoryData<string, string, string, bool> Reads() => new()
    {
        // The value in the file, the read, what it gives, and whether that is the default for want of a better.
        { "25", "long", "25", false },
        { "\"25\"", "long", "25", false },
        { "1e3", "long", "1000", false },
        { "10.5", "long", "10", true },
        { "true", "long", "10", true },
        { "99999999999999999999", "long", "10", true },
        { "2.5", "double", "2.5", false },
        { "\"0.75\"", "double", "0.75", false },
        { "\"lots\"", "double", "0.5", true },
        { "1e999", "double", "0.5", true },
        { "false", "bool", "False", false },
        { "\"TRUE\"", "bool", "True", false },
        { "0", "bool", "False", false },
        { "\"yes\"", "bool", "True", true },
        { "42", "string", "42", false },
        { "true", "string", "true", false },
    };

    [Fact]
    public void ReadsGiveTheDefaultsUntilAFetchedFileIsActivatedInLaterFrames()
    {
        Config.SetDefaults(DEFAULTS);
        // The file opens with a byte order mark and has a comment and a trailing comma, all of
        // which people's editors and habits produce and the reader must accept.
        World.Storage.WriteAllText(DesktopRemoteConfig.FILE, "\uFEFF{ // tuned for the spring event\n \"Amber_Ad_Reward\": 25, \"Extra\": \"hi\", }");
        Assert.Equal((10L, ValueSource.DEFAULT), (Config.GetLong("Amber_Ad_Reward"), Config.SourceOf("Amber_Ad_Reward")));
        // A key with neither a file value nor a default reads as zero, and its source is STATIC.
        Assert.Equal((0L, ValueSource.STATIC), (Config.GetLong("Missing"), Config.SourceOf("Missing")));

        List<object> heard = [];
        Config.Fetch(TimeSpan.Zero, lStatus => heard.Add(lStatus));
        Assert.Empty(heard);
        Step();
        Assert.Equal([FetchStatus.SUCCESS], heard);
        // Fetching alone changes no value. That takes the activation below.
        Assert.Equal(10L, Config.GetLong("Amber_Ad_Reward"));

        Config.Activate(lIsChanged => heard.Add(lIsChanged));
        Step();
        // Nothing new was fetched since the first activation, so this one reports false.
        Config.Activate(lIsChanged => heard.Add(lIsChanged));
        Step();
        Assert.Equal([FetchStatus.SUCCESS, true, false], heard);
        Assert.Equal((25L, ValueSource.REMOTE), (Config.GetLong("Amber_Ad_Reward"), Config.SourceOf("Amber_Ad_Reward")));
        // The default keys come first in their own order, followed by those found only in the
        // file.
        Assert.Equal([.. DEFAULTS.Keys, "Extra"], Config.Keys);
        Assert.Equal(Clock.Now.UtcDateTime, Config.LastFetchTime);
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void AValueIsReadAsTheKindAskedForOrLoggedAndPassedOver(string aJson, string aRead, string aExpected, bool aIsDefault)
    {
        // Picks a key whose default is of the kind being read, so that falling back gives a
        // recognisable value.
        string key = aRead switch { "long" => "Amber_Ad_Reward", "double" => "Ratio", "bool" => "Enabled", _ => "Greeting" };
        Config.SetDefaults(DEFAULTS);
        World.Storage.WriteAllText(DesktopRemoteConfig.FILE, $$"""{ "{{key}}": {{aJson}} }""");
        Config.Fetch(TimeSpan.Zero);
        Config.Activate();
        Step(2);

        // Reads twice to show that an unfit value gives the same answer each time but is warned of
        // once.
        for (int lTime = 0; lTime < 2; lTime++)
        {
            object read = aRead switch
            {
                "long" => Config.GetLong(key),
                "double" => Config.GetDouble(key),
                "bool" => Config.GetBool(key),
                _ => Config.GetString(key),
            };
            Assert.Equal(aExpected, Convert.ToString(read, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(aIsDefault ? 1 : 0, Logs.Warnings.Count(lLine => lLine.Contains($"for '{key}', which is not")));
    }

    [Theory]
    [InlineData("{ \"Amber_Ad_Reward\": 25", "is not valid JSON")]
    [InlineData("[25]", "must hold one object")]
    [InlineData("", "is not valid JSON")]
    public void AMalformedFileIsLoggedAndIgnored(string aFile, string aComplaint)
    {
        Config.SetDefaults(DEFAULTS);
        World.Storage.WriteAllText(DesktopRemoteConfig.FILE, aFile);
        FetchStatus? status = null;
        Config.Fetch(TimeSpan.Zero, lStatus => status = lStatus);
        // Activating after a failed fetch has nothing to apply, so the default is still read
        // below.
        Config.Activate();
        Step(2);

        Assert.Equal(FetchStatus.FAILURE, status);
        Assert.Equal(10L, Config.GetLong("Amber_Ad_Reward"));
        Assert.Single(Logs.Warnings, lLine => lLine.Contains(DesktopRemoteConfig.FILE) && lLine.Contains(aComplaint));
        // The broken file stays where it is, so whoever edits it can mend it in place.
        Assert.True(World.Storage.Exists(DesktopRemoteConfig.FILE));
    }

    [Fact]
    public void AValueOfAnotherShapeIsDroppedAndTheRestKept()
    {
        // An object and a null are not usable values. No defaults are set here, so those two keys
        // end up as STATIC while Enabled still comes from the file.
        World.Storage.WriteAllText(DesktopRemoteConfig.FILE, """{ "Amber_Ad_Reward": { "value": 25 }, "Ratio": null, "Enabled": false }""");
        Config.Fetch(TimeSpan.Zero);
        Config.Activate();
        Step(2);

        Assert.Equal([ValueSource.STATIC, ValueSource.STATIC, ValueSource.REMOTE],
            new[] { "Amber_Ad_Reward", "Ratio", "Enabled" }.Select(Config.SourceOf));
        Assert.Equal(2, Logs.Warnings.Count(lLine => lLine.Contains("must be a number, a text, true or false")));
    }

    [Fact]
    public void AChangeToTheFileIsAnnouncedOnceWithTheKeysThatChanged()
    {
        Config.SetDefaults(DEFAULTS);
        World.Storage.WriteAllText(DesktopRemoteConfig.FILE, """{ "Amber_Ad_Reward": 25, "Ratio": 0.5 }""");
        List<string> heard = [];
        Config.OnConfigUpdated += lUpdate => heard.Add(string.Join(",", lUpdate.UpdatedKeys));
        Config.Fetch(TimeSpan.Zero);
        Config.Activate();
        StepSeconds(2);
        // The file was already fetched in this form, so checking it again announces nothing.
        Assert.Empty(heard);

        (string File, string Heard)[] edits =
        [
            ("""{ "Amber_Ad_Reward": 25, "Ratio": 0.75, "Extra": 1 }""", "Ratio,Extra"),
            ("""{ "Amber_Ad_Reward": 25, "Ratio": """, ""),
            ("""{ "Amber_Ad_Reward": 30, "Ratio": 0.75 }""", "Amber_Ad_Reward,Extra"),
            ("""{ "Amber_Ad_Reward": 30, "Ratio": 0.75 }  """, ""),
        ];
        // Each edit is compared with the last readable file, not with the active values. The third
        // therefore names Amber_Ad_Reward, which went from 25 to 30, and Extra, which is gone, but
        // not Ratio, which the first edit had already changed. The cut-off second file and the
        // added spaces in the fourth announce nothing.
        foreach (var (lFile, lHeard) in edits)
        {
            heard.Clear();
            World.Storage.WriteAllText(DesktopRemoteConfig.FILE, lFile);
            StepSeconds(DesktopRemoteConfig.POLL_SECONDS * 2);
            Assert.Equal(lHeard.Length == 0 ? [] : [lHeard], heard);
        }

        // Announced edits stay inactive, so the value from the first activation is still read.
        Assert.Equal(25L, Config.GetLong("Amber_Ad_Reward"));
        // No Fetch is needed here, because the regular check has already read the new file.
        Config.Activate();
        Step();
        Assert.Equal((30L, 0.75), (Config.GetLong("Amber_Ad_Reward"), Config.GetDouble("Ratio")));
        // The cut-off file was in place for two check intervals but is complained of once.
        Assert.Single(Logs.Warnings, lLine => lLine.Contains("is not valid JSON"));

        heard.Clear();
        // Deleting the file counts as a change to each key it held.
        File.Delete(World.Storage.PathOf(DesktopRemoteConfig.FILE));
        StepSeconds(DesktopRemoteConfig.POLL_SECONDS * 2);
        Assert.Equal(["Amber_Ad_Reward,Ratio"], heard);
    }
}
