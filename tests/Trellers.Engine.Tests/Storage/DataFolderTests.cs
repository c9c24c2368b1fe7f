/*
 * Checks the data folder against real files on disk: replacing a file with a backup, setting files
 * aside, refusing outside paths, following links, claiming the folder for one process, and
 * choosing its location. The last two tests run a LogWriter over the same folder and read back
 * what it wrote. Several tests look past the DataFolder methods to the directory listing, so that
 * leftover files are caught as well as wrong contents.
 */
using System.Text;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Tests.Storage;

public class DataFolderTests : WorldTest
{
    private DataFolder Folder => World.Storage;

    [Fact]
    public void AnInterruptedWriteLeavesThePreviousFileAndTheNextWriteRecovers()
    {
        Folder.WriteAllText("saves/a.sav", "first");
        // Stage stands for a write that stopped half way: the new bytes are on disk, but the file
        // has not been replaced.
        Folder.Stage("saves/a.sav", "a much longer text, cut short by a cra"u8);
        Assert.Equal("first", Folder.ReadAllText("saves/a.sav"));

        Folder.WriteAllText("saves/a.sav", "second");
        Folder.WriteAllText("saves/a.sav", "third");
        Assert.Equal(("third", "second"), (Folder.ReadAllText("saves/a.sav"), Folder.ReadAllText("saves/a.sav.bak")));
        // The two files are a.sav and its .bak, so nothing of the staged write may remain beside
        // them.
        Assert.Equal(2, Directory.GetFiles(Folder.PathOf("saves")).Length);
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierCasualty()
    {
        Folder.WriteAllText("a", "one");
        // Both casualties come from the same name "a", so SetAside has to return a different path
        // the second time or "one" would be lost.
        string first = Folder.SetAside("a");
        Folder.WriteAllText("a", "two");
        string second = Folder.SetAside("a");
        Assert.Equal(("one", "two", false), (Folder.ReadAllText(first), Folder.ReadAllText(second), Folder.Exists("a")));
    }

    /// <summary>
    /// The cases are a plain climb, a climb hidden behind a valid first folder that ends in a
    /// sibling, and an absolute path.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("saves/../../data-twin/a")]
    [InlineData("/outside")]
    public void RefusesPathsThatLeaveTheFolder(string aPath) => Assert.Throws<IOException>(() => Folder.WriteAllText(aPath, ""));

    [Fact]
    public void AWriteThroughALinkReplacesTheFileItLeadsTo()
    {
        string synced = Directory.CreateDirectory(Path.Combine(Scratch, "synced")).FullName;
        File.WriteAllText(Path.Combine(synced, "a"), "first");
        Folder.CreateDirectory("saves");
        // The target is relative to the link's own directory: up from saves, up from the root,
        // then into synced.
        File.CreateSymbolicLink(Folder.PathOf("saves/a"), "../../synced/a");

        Folder.WriteAllText("saves/a", "second");
        Assert.Equal("second", Folder.ReadOrRecover("saves/a", Encoding.UTF8.GetString));
        Folder.WriteAllText("saves/a", "third");

        // Replacing the link itself would leave the synced copy stale, so it must still be a link,
        // with the backup lying next to the real file.
        Assert.NotNull(new FileInfo(Folder.PathOf("saves/a")).LinkTarget);
        Assert.Equal(["a", "a.bak"], Directory.GetFileSystemEntries(synced).Select(Path.GetFileName).Order());
        Assert.Equal(("third", "second"), (File.ReadAllText(Path.Combine(synced, "a")), File.ReadAllText(Path.Combine(synced, "a.bak"))));
    }

    [Fact]
    public void OneProcessAtATimeHoldsTheFolderAndASecondTouchesNothing()
    {
        // A second DataFolder object over the same root plays the part of the second process.
        var twin = new DataFolder(Folder.Root);
        using (var first = Folder.Claim())
        {
            Assert.Equal((false, null), (first.IsHeldElsewhere, first.Problem));
            string[] before = Directory.GetFileSystemEntries(Folder.Root);
            using var second = twin.Claim();
            Assert.True(second.IsHeldElsewhere);
            // A refused claim must neither add nor remove entries, since the folder is in use by
            // the holder.
            Assert.Equal(before, Directory.GetFileSystemEntries(Folder.Root));
        }
        // The first claim was disposed at the end of its using block, which frees the folder for
        // the twin.
        using var after = twin.Claim();
        Assert.False(after.IsHeldElsewhere);
    }

    [Theory]
    [InlineData("/somewhere/data", "/somewhere/data/Trellers")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void TheFolderFollowsAnAbsoluteXdgDataHomeOnly(string aXdgDataHome, string? aExpected)
    {
        // TRELLERS_DATA_DIR is absent here, so the lookup gives null for it and XDG_DATA_HOME
        // decides. A relative or empty value counts as unset and leads to the fallback.
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = aXdgDataHome };
        string fallback = Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Trellers");

        var located = DataFolder.Locate(null, variables.GetValueOrDefault);
        Assert.Equal(Path.GetFullPath(aExpected ?? fallback), located.Root);
        // The override wins over XDG_DATA_HOME and is used as it stands, with no "Trellers"
        // appended.
        Assert.Equal("/elsewhere", DataFolder.Locate(null, lName => lName == "TRELLERS_DATA_DIR" ? "/elsewhere" : "relative").Root);
    }

    [Fact]
    public void TheLogFileKeepsThePreviousLaunchAndFoldsRepeats()
    {
        using (new LogWriter(Folder))
            Log.Info("yesterday");
        // Opening a second writer moves the first one's log to the .bak name.
        using (new LogWriter(Folder))
        {
            for (int lIndex = 0; lIndex < 3; lIndex++)
                Log.Warning("again");
        }

        Assert.EndsWith("INFO    yesterday", Folder.ReadAllText("trellers.log.bak").TrimEnd());
        // Three equal warnings give one line and a count of the other 2. The slice drops the 13
        // characters in front of the level.
        Assert.Equal(["WARNING again", "WARNING (repeated 2 more times)"], File.ReadAllLines(Folder.PathOf("trellers.log")).Select(lLine => lLine[13..]));
    }

    [Fact]
    public void HooksThatThrowInTurnDoNotFloodTheLogFile()
    {
        using (new LogWriter(Folder))
        {
            // The context alternates between 0 and 1, so no two neighbouring messages are equal
            // and folding direct repeats would not help.
            for (int lIndex = 0; lIndex < 1000; lIndex++)
                Log.Exception(new InvalidOperationException("boom"), lIndex % 2);
        }

        TakeErrors();
        string[] lines = File.ReadAllLines(Folder.PathOf("trellers.log"));
        Assert.InRange(lines.Length, 1, 10);
        // Each context throws 500 times, yet the last line reports the 100th, so the 400 after it
        // wrote nothing.
        Assert.EndsWith("Unhandled error in 1: boom (100 times by now)", lines[^1]);
    }
}
