/*
 * Checks how preferences are stored and read back, including from files that were damaged or
 * edited by hand. Values set through Store reach the disk with Flush, and Relaunch then shows what
 * was kept. The other tests write the file directly, which must happen before the first read
 * through Store.
 */
using Trellers.Engine.Storage;

namespace Trellers.Engine.Tests.Storage;

public class PreferencesTests() : WorldTest(aUseGameContent: false)
{
    private static Preferences Store => Preferences.Current;

    [Fact]
    public void OnlyWhatWasFlushedSurvivesARelaunch()
    {
        Store.SetInt("whole", -7);
        Store.SetFloat("real", 0.001f);
        Store.SetFloat("round", 1f);
        // NaN is not stored, so the 1 set before it is what survives.
        Store.SetFloat("round", float.NaN);
        Store.SetString("text", """{"ü":"\n"}""");
        Store.SetString("removed", "x");
        Store.SetString("removed", null);
        Assert.True(Store.Flush());
        Store.SetInt("whole", 8);
        Relaunch();

        Assert.Equal((-7, 0.001f, 1f), (Store.GetInt("whole"), Store.GetFloat("real"), Store.GetFloat("round")));
        Assert.Equal(("""{"ü":"\n"}""", null), (Store.GetString("text"), Store.GetString("removed")));
    }

    [Fact]
    public void AHandEditedValueOfTheWrongKindCostsOnlyItself()
    {
        // The leading byte order mark must not stop the parse. For GetInt, 1e99 is out of range
        // and 0.5 is not whole, so both give the default.
        World.Storage.WriteAllText(Preferences.FILE, "\uFEFF" + """{ "a": "1", "b": [1], "c": 1e99, "d": 0.5, "good": 3 }""");

        Assert.All(["a", "b", "c", "d"], lKey => Assert.Equal(9, Store.GetInt(lKey, 9)));
        Assert.Equal((9f, 3), (Store.GetFloat("c", 9f), Store.GetInt("good")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{ "level": 2""")]
    [InlineData("[2]")]
    public void ABrokenFileIsKeptAndGivesWayToItsBackup(string aBroken)
    {
        World.Storage.WriteAllText(Preferences.FILE, """{ "level": 1 }""");
        // This second write pushes the good file into the backup, from which level 1 is then
        // recovered.
        World.Storage.WriteAllText(Preferences.FILE, aBroken);

        Assert.Equal(1, Store.GetInt("level"));
        Assert.StartsWith("Cannot read 'preferences.json'", Assert.Single(Logs.Errors));
        Assert.Equal(aBroken, World.Storage.ReadAllText(Preferences.FILE + ".broken"));
    }
}
