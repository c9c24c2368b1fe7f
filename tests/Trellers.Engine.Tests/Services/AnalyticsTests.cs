/*
 * Checks the desktop analytics, which gather events during a frame and append them to a file at
 * its end, one JSON object per line. Each test logs events, calls Step to have them written and
 * reads the file back from World.Storage. Between them they cover the kinds of values, moving full
 * files aside, warnings about bad names and numbers, and a file that cannot be written.
 */
using System.Text.Json;
using Trellers.Engine.Services;

namespace Trellers.Engine.Tests.Services;

public class AnalyticsTests : ServicesTest
{
    private DesktopAnalytics Analytics => World.Get<DesktopAnalytics>();

    private string FilePath(string aFile) => World.Storage.PathOf(aFile);

    [Fact]
    public void EventsAreAppendedAsJsonLinesAtTheFramesEndAndKeepTheirKinds()
    {
        Analytics.LogEvent("store_rerolled");
        Analytics.LogEvent("wave_complete", new EventParameter("map_name", "Krater \"Süd\""), new EventParameter("wave", 1),
            new EventParameter("play_time", 61.0), new EventParameter("ratio", 0.25), new EventParameter("big", 1e21));
        // Nothing is on disk until the frame ends, so the file does not exist yet.
        Assert.False(File.Exists(FilePath(DesktopAnalytics.FILE)));
        Step();
        // A new launch must add to the file the last one left, which gives two lines from before
        // and one from after.
        Launch();
        Analytics.LogEvent("mission_start", new EventParameter("difficulty", long.MaxValue));
        Step();

        string[] lines = File.ReadAllLines(FilePath(DesktopAnalytics.FILE));
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("""{"time":"2025-03-04T05:06:07Z","event":"store_rerolled","parameters":{}}""", lines[0]);
        // Compares the raw text because parsed numbers would hide the difference between kinds:
        // the whole number 1 stays 1, while the real 61.0 keeps its decimal point.
        Assert.Equal("""{"map_name":"Krater \"Süd\"","wave":1,"play_time":61.0,"ratio":0.25,"big":1E+21}""",
            JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").GetRawText());
        Assert.Equal(long.MaxValue, JsonDocument.Parse(lines[2]).RootElement.GetProperty("parameters").GetProperty("difficulty").GetInt64());
    }

    [Fact]
    public void AFullFileMovesAsideAndTheOldestGoes()
    {
        (Analytics.MaxFileBytes, Analytics.KeptFiles) = (400, 2);
        // Steps after each event so that each is written by itself and the size limit is met many
        // times over.
        for (int lEvent = 0; lEvent < 40; lEvent++)
        {
            Analytics.LogEvent("mission_start", new EventParameter("number", lEvent));
            Step();
        }

        string[] files = [DesktopAnalytics.FILE, DesktopAnalytics.RotatedFile(1), DesktopAnalytics.RotatedFile(2)];
        Assert.All(files, lFile => Assert.InRange(new FileInfo(FilePath(lFile)).Length, 1, 400));
        Assert.False(File.Exists(FilePath(DesktopAnalytics.RotatedFile(3))));
        // The highest rotated number holds the oldest events, so reversing the list reads them
        // from oldest to newest.
        var numbers = files.Reverse().SelectMany(lFile => File.ReadAllLines(FilePath(lFile)))
            .Select(lLine => JsonDocument.Parse(lLine).RootElement.GetProperty("parameters").GetProperty("number").GetInt32()).ToList();
        // What remains must be the latest events without a gap. If 15 are left, they are 25 to 39.
        Assert.Equal(Enumerable.Range(40 - numbers.Count, numbers.Count), numbers);
    }

    [Fact]
    public void NamesThePhoneWouldRefuseAndRealsJsonCannotHoldAreWarnedOfOnce()
    {
        for (int lTime = 0; lTime < 2; lTime++)
            Analytics.LogEvent("mission start!", new EventParameter("ratio", double.NaN), new EventParameter("2nd", "x"));
        Step();

        // Each event has three faults: its own name, a NaN value and a parameter name that starts
        // with a digit. Logged twice, they still give three warnings, not six.
        Assert.Equal(3, Logs.Warnings.Length);
        var parameters = JsonDocument.Parse(File.ReadLines(FilePath(DesktopAnalytics.FILE)).First()).RootElement.GetProperty("parameters");
        // JSON has no NaN, so the parameter is kept with null as its value.
        Assert.Equal(JsonValueKind.Null, parameters.GetProperty("ratio").ValueKind);
    }

    [Fact]
    public void WhileTheFileCannotBeWrittenEventsAreLostWithOneWarning()
    {
        // A file where the folder should be.
        Directory.CreateDirectory(World.Storage.Root);
        File.WriteAllText(FilePath(DesktopAnalytics.FOLDER), "");
        Analytics.LogEvent("lost_1");
        Step();
        Analytics.LogEvent("lost_2");
        Step();
        // With the obstacle gone the next write makes the folder and succeeds, with no new launch
        // needed.
        File.Delete(FilePath(DesktopAnalytics.FOLDER));
        Analytics.LogEvent("kept");
        Step();

        // Two frames failed to write, but the trouble is told once.
        Assert.Single(Logs.Warnings, lLine => lLine.StartsWith("[Analytics] Cannot write"));
        Assert.Single(File.ReadAllLines(FilePath(DesktopAnalytics.FILE)), lLine => lLine.Contains("\"kept\""));
    }
}
