/*
 * Tests saving and loading against real files in a scratch folder, with FaultyFiles able to fail
 * chosen reads or the flush. Launch starts a fresh world over the same files and sets up purses as
 * the savable sections; a test typically saves, damages or blocks a file, launches again, then
 * loads and checks coins, logs and files. The rule behind most cases is that a file which could
 * not be read, or was not loaded, is not overwritten, while readable but damaged content is set
 * aside and the backup used. The calls list records the order of the purses' callbacks and the
 * loaded event.
 */
using CsCheck;
using Korvane.SaveSystem;
using MessagePack;
using Trellers.Engine.Storage;

namespace Trellers.Game.Tests.Core.Save;

public class SaveSystemTests : WorldTest
{
    private const string FILE = "saves/profile.sav";
    private const string MISSING = "Unable to load save file 'profile'. File does not exist.";
    private const string UNREAD = "Unable to load save file 'profile'. It is kept as it is, and the game is not saved until it loads.";

    private readonly List<string> calls = [];
    private readonly FaultyFiles disk;

    /// <summary>
    /// The public constructor creates the disk and chains to the private one, so that the same
    /// instance reaches the base class and the field.
    /// </summary>
    public SaveSystemTests() : this(new FaultyFiles()) { }

    private SaveSystemTests(FaultyFiles aDisk) : base(aFiles: aDisk)
    {
        disk = aDisk;
        Launch("b", "a");
    }

    /// <summary>
    /// Two files times four faults give eight cases. The property is static because MemberData is
    /// resolved without a test instance.
    /// </summary>
    public static TheoryData<string, string> ReadFailures()
    {
        var cases = new TheoryData<string, string>();
        foreach (string lFile in new[] { "profile.sav", Preferences.FILE })
        {
            foreach (string lFault in new[] { "permission", "too many files", "disk error", "out of memory" })
                cases.Add(lFile, lFault);
        }
        return cases;
    }

    /// <summary>
    /// Looked up on each use, since a relaunch replaces the world and a stored reference would
    /// belong to the old one.
    /// </summary>
    private GameSaveSystem Saves => World.Content.Get<GameSaveSystem>("saving/Save System");

    [Fact]
    public void SectionsAreWrittenInLayoutOrderAndReadInFileOrder()
    {
        SaveCoins(1, 2);
        Assert.Equal(["b before save", "b save", "b after save", "a before save", "a save", "a after save"], calls);

        // The layout is now a, b while the file still holds b first; the calls show that loading
        // follows the file.
        Launch("a", "b");
        Assert.True(Saves.Load());
        Assert.Equal(["b before load", "b load", "b after load", "a before load", "a load", "a after load", "loaded"], calls);
        Assert.Equal((1, 2), Coins());
    }

    [Fact]
    public void AnUnknownSectionIsLoggedAndKeptAndAMissingOneLeavesItsOwnerAlone()
    {
        SaveCoins(1, 2);
        // The file holds b and a. Section b has no owner now, and c has no data, so c gets no
        // callbacks at all.
        Launch("a", "c");

        Assert.True(Saves.Load());
        Assert.Equal(["a before load", "a load", "a after load", "loaded"], calls);
        Assert.Equal(["Unexpected data received from file. Key 'b' was not found in the configured data layout."], Logs.Errors);
        AssertLaterSavesKeepTheFile();
    }

    [Fact]
    public void AFirstLaunchWarnsMakesTheFolderAndStillRaisesTheEvent()
    {
        Assert.False(Saves.Load());
        Assert.Equal([MISSING], Logs.Warnings);
        Assert.Equal(["loaded"], calls);
        Assert.True(Directory.Exists(World.Storage.PathOf("saves")));
    }

    [Fact]
    public void AnyDamageFallsBackToThePreviousSaveAndKeepsTheDamagedFile()
    {
        SaveCoins(1, 2);
        // The second save turns the first into the backup, so a fallback yields 1 and 2 where the
        // latest file would yield 3 and 4.
        SaveCoins(3, 4);
        byte[] previous = World.Storage.ReadAllBytes(FILE + ".bak"), latest = World.Storage.ReadAllBytes(FILE);
        var place = Gen.Int[0, latest.Length - 1];
        var cutShort = place.Select(lKept => latest[..lKept]);
        // The shift binds before the exclusive or, so exactly one bit of one byte changes.
        var bitFlipped = place.Select(Gen.Int[0, 7],
            byte[] (lAt, lBit) => [.. latest[..lAt], (byte)(latest[lAt] ^ 1 << lBit), .. latest[(lAt + 1)..]]);
        // This junk sits in a proper container, so unwrapping succeeds and the damage shows only
        // when the content is read.
        var wellWrappedJunk = Gen.Byte.Array[0, 20].Select(lJunk => SaveContainer.Wrap([0x8f, .. lJunk]));

        Gen.OneOf(cutShort, bitFlipped, wellWrappedJunk, Gen.Byte.Array).Sample(lDamaged =>
        {
            // Each round rebuilds both files and clears the set-aside copy, because the load of
            // the round before moved them. Writing through File rather than Storage keeps the
            // write from making a backup of its own.
            File.Delete(World.Storage.PathOf(FILE + ".broken"));
            File.WriteAllBytes(World.Storage.PathOf(FILE + ".bak"), previous);
            File.WriteAllBytes(World.Storage.PathOf(FILE), lDamaged);
            // Zeroed so that the coins checked below can only come from the load.
            Purse("a").Coins = Purse("b").Coins = 0;

            Assert.True(Saves.Load());
            Assert.Equal((1, 2), Coins());
            Assert.Single(TakeErrors());
            Assert.Equal(lDamaged, World.Storage.ReadAllBytes(FILE + ".broken"));

            // Back in place, for a player who quits before the next save.
            Assert.Equal(previous, World.Storage.ReadAllBytes(FILE));
        }, iter: 500, threads: 1);
    }

    [Fact]
    public void WithNothingReadableTheSaveCountsAsMissingAndNoLaterSaveDestroysIt()
    {
        World.Storage.WriteAllText(FILE, "another program's file");
        // Storage moves the earlier text to the backup when it writes again, so neither the save
        // nor its backup can be read as a save.
        World.Storage.WriteAllText(FILE, "TRSV\u0002from the future");

        Assert.False(Saves.Load());
        Assert.Equal(["loaded"], calls);
        Assert.Contains(MISSING, Logs.Warnings);
        // The errors come in the order the files are tried: the save first, then its backup.
        Assert.Collection(Logs.Errors,
            lError => Assert.Contains("from another version of the game (format 2; this one reads 1)", lError),
            lError => Assert.Contains("not a Trellers save file", lError));

        // Saving is allowed here because both files could be read and were found unusable. Two
        // saves show that neither set-aside copy is lost as the backup rotates.
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        Assert.EndsWith("from the future", World.Storage.ReadAllText(FILE + ".broken"));
        Assert.Equal("another program's file", World.Storage.ReadAllText(FILE + ".bak.broken"));
    }

    [Theory]
    [InlineData("another kind of record")]
    [InlineData(null)]
    public void AnUnreadableSectionCostsOnlyItselfAndTheFileIsKept(string? aSection)
    {
        // The null case stores a serialized null rather than leaving the section out, so reading
        // it back must fail like the wrong kind of record.
        Purse("b").BytesToSave = BinarySerializationHandler.ToBytes(aSection);
        SaveCoins(1, 2);
        Launch("b", "a");

        Assert.False(Saves.Load());
        // Launch made new purses with 0 coins; a received its 1, while b kept its 0.
        Assert.Equal((1, 0), Coins());
        Assert.Contains("the section 'b'", Assert.Single(Logs.Errors));
        // Loading again must not set the file aside twice: the helper below expects a single copy.
        Assert.False(Saves.Load());
        AssertLaterSavesKeepTheFile();
    }

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void AFailedReadLeavesEveryFileAndRefusesToSaveUntilAReadSucceeds(string aFile, string aFault)
    {
        // Both stores are driven through the same pair of functions, so one test body covers the
        // save file and the preferences.
        var kept = aFile == Preferences.FILE ? Options() : Profile();
        // The second save must also succeed and leaves 2 as the value that has to survive the
        // fault.
        Assert.True(kept.Save(1) && kept.Save(2));
        var before = Files();
        disk.ReadFaults[aFile] = FaultyFiles.ReadFault(aFault);
        Launch("b", "a");

        // The value 0 is the default of the new launch: a failed read must not pass for a stored
        // value.
        Assert.Equal((false, 0), kept.Load());
        Assert.Contains(TakeErrors(), lError => lError.StartsWith("Cannot read '") && lError.Contains($"{aFile}': "));
        Assert.False(kept.Save(3));
        string[] refusal = TakeErrors();
        Assert.True(refusal.Length == 1 && refusal[0].Contains("could not be read, so it is not written over"), string.Join("\n", refusal));
        Assert.Equal(before, Files());

        disk.ReadFaults.Clear();
        // Clearing the fault is not enough to allow saving; a successful load comes first, and it
        // still finds 2 rather than the refused 3.
        Assert.Equal((true, 2), kept.Load());
        Assert.True(kept.Save(4));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void AFileHeldByAnotherProgramIsLeftAloneAndLoadsOnceReleased()
    {
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        Launch("b", "a");
        // The snapshot is taken before the file is held and compared after its release, because
        // Files reads the file too and would be refused in between.
        var before = Files();

        // Held open with no sharing, as a virus scanner or a sync tool may.
        using (File.Open(World.Storage.PathOf(FILE), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(Saves.Load());
            Assert.Equal((0, 0), Coins());
            Assert.False(Saves.Save());
        }

        Assert.Equal(before, Files());
        Assert.True(Saves.Load());
        Assert.Equal((3, 4), Coins());
    }

    [Fact]
    public void ADamagedSaveWaitsForItsBackupToBeReadable()
    {
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        File.WriteAllText(World.Storage.PathOf(FILE), "damaged");
        // With the latest file damaged and the backup unreadable for now, neither may be moved or
        // replaced: the backup may still hold the player's progress.
        disk.ReadFaults["profile.sav.bak"] = FaultyFiles.ReadFault("disk error");
        Launch("b", "a");
        var before = Files();

        Assert.False(Saves.Load());
        Assert.False(Saves.Save());
        Assert.Equal(before, Files());
        Assert.Contains(UNREAD, TakeErrors());

        disk.ReadFaults.Clear();
        Assert.True(Saves.Load());
        Assert.Equal((1, 2), Coins());
        Assert.Equal("damaged", World.Storage.ReadAllText(FILE + ".broken"));
    }

    [Fact]
    public void ASaveBeforeTheFileIsLoadedLeavesIt()
    {
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        Launch("b", "a");
        var before = Files();

        // A new launch that saves at once would replace 3 and 4 with its empty purses, so the save
        // is refused until a load has succeeded.
        Assert.False(Saves.Save());
        Assert.Contains("is there but was not loaded", Assert.Single(TakeErrors()));
        Assert.Equal(before, Files());

        Assert.True(Saves.Load());
        SaveCoins(5, 6);
        Launch("b", "a");
        Assert.True(Saves.Load());
        Assert.Equal((5, 6), Coins());
    }

    [Fact]
    public void AFailedFlushIsReportedAndLeavesThePreviousSave()
    {
        SaveCoins(1, 2);
        var before = Files();
        disk.FlushFault = new IOException("Input/output error", 5);
        Purse("a").Coins = 9;

        Assert.False(Saves.Save());
        Assert.StartsWith("Unable to write save file 'profile'. Input/output error", Assert.Single(TakeErrors()));
        // Files lists the whole data folder, so equality also shows that no temporary file was
        // left behind.
        Assert.Equal(before, Files());

        disk.FlushFault = null;
        Assert.True(Saves.Load());
        // The load replaces the unsaved 9 with the stored 1.
        Assert.Equal((1, 2), Coins());
    }

    [Fact]
    public void AFolderInPlaceOfTheSaveGivesWayToTheBackup()
    {
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        File.Delete(World.Storage.PathOf(FILE));
        World.Storage.CreateDirectory(FILE);
        Launch("b", "a");

        Assert.True(Saves.Load());
        Assert.Equal((1, 2), Coins());
        Assert.Equal($"Cannot read '{World.Storage.PathOf(FILE)}': it is a folder, not a file.", Assert.Single(TakeErrors()));
        // Loading from the backup does not lift the refusal to save, and the backup must still
        // hold 1 and 2 afterwards.
        Assert.False(Saves.Save());
        Assert.Equal((1, 2), ReadCoins(FILE + ".bak"));
    }

    [Fact]
    public void AFolderInPlaceOfTheBackupIsReportedOnceAndSavesGoOn()
    {
        SaveCoins(1, 2);
        World.Storage.CreateDirectory(FILE + ".bak");

        SaveCoins(3, 4);
        SaveCoins(5, 6);
        // Two saves ran, but a single error is expected: the folder must not be reported at each
        // save.
        Assert.Equal($"'{World.Storage.PathOf(FILE)}.bak' is a folder, so '{World.Storage.PathOf(FILE)}' is written without keeping the one before it.",
            Assert.Single(TakeErrors()));
        Launch("b", "a");
        Assert.True(Saves.Load());
        Assert.Equal((5, 6), Coins());
    }

    [Fact]
    public void ASaveThroughALinkKeepsTheLinkAndUpdatesWhatItLeadsTo()
    {
        SaveCoins(1, 2);
        string synced = Directory.CreateDirectory(Path.Combine(Scratch, "synced")).FullName;
        // The real file moves outside the data folder and a link takes its place, as with a folder
        // kept in sync.
        File.Move(World.Storage.PathOf(FILE), Path.Combine(synced, "profile.sav"));
        File.CreateSymbolicLink(World.Storage.PathOf(FILE), Path.Combine(synced, "profile.sav"));
        Launch("b", "a");

        Assert.True(Saves.Load());
        Assert.Equal((1, 2), Coins());
        SaveCoins(3, 4);

        Assert.NotNull(new FileInfo(World.Storage.PathOf(FILE)).LinkTarget);
        Assert.Equal((3, 4), ReadCoins(Path.Combine(synced, "profile.sav")));
        // The backup belongs beside the file the link leads to, not beside the link.
        Assert.Equal((1, 2), ReadCoins(Path.Combine(synced, "profile.sav.bak")));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFileLostHalfwayThroughAWriteComesBackButADeletedOneDoesNot(bool aIsInterrupted, int aCoins)
    {
        SaveCoins(1, 1);
        SaveCoins(3, 3);
        // A temporary file beside a missing save marks an interrupted write, so the backup with 1
        // and 1 is restored, not the 3 and 3 in the temporary file. Without that mark the save
        // counts as deleted and the backup is ignored.
        File.Move(World.Storage.PathOf(FILE), World.Storage.PathOf(aIsInterrupted ? FILE + ".tmp" : "deleted"));
        Launch("b", "a");

        // The tuple is evaluated from left to right, so the load has run before the coins are
        // read.
        Assert.Equal((aIsInterrupted, (aCoins, aCoins)), (Saves.Load(), Coins()));
    }

    [Fact]
    public void AFailedWriteIsReportedAndLeavesThePreviousSave()
    {
        SaveCoins(1, 2);
        // A folder under the temporary name makes the write fail before the save itself is
        // touched.
        World.Storage.CreateDirectory(FILE + ".tmp");
        Purse("a").Coins = 9;

        Assert.False(Saves.Save());
        Assert.StartsWith("Unable to write save file 'profile'.", Assert.Single(Logs.Errors));
        Assert.True(Saves.Load());
        Assert.Equal((1, 2), Coins());
    }

    [Theory]
    [InlineData("before the boss", true)]
    [InlineData("../outside", false)]
    [InlineData("a\0b", false)]
    [InlineData("", false)]
    public void TheHandlerTakesAnyPlainNameAndRaisesNoEvent(string aName, bool aIsAccepted)
    {
        var handler = World.Content.Get<GameSaveHandler>("saving/Save Handler");

        Assert.Equal((aIsAccepted, aIsAccepted), (handler.Save(aName), handler.Load(aName)));
        // The search starts one level above the storage root, so a file written outside it by a
        // refused name would be counted.
        Assert.Equal(aIsAccepted ? 1 : 0, Directory.GetFiles(World.Storage.Root + "/..", "*.sav", SearchOption.AllDirectories).Length);
        Assert.DoesNotContain("loaded", calls);
    }

    private void Launch(params string[] aLayout)
    {
        // Files on disk survive the relaunch, but assets and subscriptions do not, so the purses,
        // the layout and the event handler are set up again each time.
        Relaunch();
        calls.Clear();
        foreach (string lKey in aLayout)
            LoadAsset<TestPurse>(lKey, """{ "type": "TestPurse" }""").Calls = calls;
        // The order of the arguments becomes the order of the layout's entries, and so the order
        // in which sections are written.
        string layout = string.Join(",", aLayout.Select(lKey => $"\"{lKey}\": \"{lKey}\""));
        WriteContent("assets/saving/Save Handler.json",
            $$"""{ "type": "GameSaveHandler", "gameSave": { "type": "DictionaryGameSave", "gameData": { {{layout}} } } }""");
        World.Content.Get<GameEvent>("saving/Save Data Loaded").OnBaseEventRaised.Add(() => calls.Add("loaded"));
    }

    private TestPurse Purse(string aKey) => World.Content.Get<TestPurse>(aKey);

    private (int A, int B) Coins() => (Purse("a").Coins, Purse("b").Coins);

    private void SaveCoins(int aInA, int aInB)
    {
        (Purse("a").Coins, Purse("b").Coins) = (aInA, aInB);
        // Asserted here so that a refused save fails at once and not in a later check of the
        // coins.
        Assert.True(Saves.Save());
    }

    /// <summary>Every file in the data folder with what it holds.</summary>
    private SortedDictionary<string, string> Files() => new(
        Directory.GetFiles(World.Storage.Root, "*", SearchOption.AllDirectories)
            .ToDictionary(lFile => Path.GetRelativePath(World.Storage.Root, lFile), lFile => Convert.ToHexString(File.ReadAllBytes(lFile))),
        StringComparer.Ordinal);

    /// <summary>The coins a save file holds, read by a fresh launch.</summary>
    private (int A, int B) ReadCoins(string aFile)
    {
        // A full path is used as it is, a relative one is taken from the storage root.
        byte[] bytes = File.ReadAllBytes(Path.GetFullPath(aFile, World.Storage.Root));
        Launch("b", "a");
        // The bytes are loaded under another name through the handler, which leaves the profile
        // and its backup alone.
        File.WriteAllBytes(World.Storage.PathOf("saves/copy.sav"), bytes);
        Assert.True(World.Content.Get<GameSaveHandler>("saving/Save Handler").Load("copy"));
        return Coins();
    }

    /// <summary>The save or the preferences, as one number to keep and read back.</summary>
    private (Func<int, bool> Save, Func<(bool IsLoaded, int Value)> Load) Profile() =>
        (lCoins => { Purse("a").Coins = lCoins; return Saves.Save(); }, () => (Saves.Load(), Purse("a").Coins));

    private (Func<int, bool> Save, Func<(bool IsLoaded, int Value)> Load) Options() => (
        lLevel =>
        {
            Preferences.Current.SetInt("level", lLevel);
            return Preferences.Current.Flush();
        },
        () =>
        {
            // The store reads its file as it starts.
            Relaunch();
            int level = Preferences.Current.GetInt("level");
            // The store reports a failed read only in the log, so an error naming its file stands
            // for a failed load.
            return (!Logs.Errors.Any(lError => lError.Contains(Preferences.FILE)), level);
        });

    private void AssertLaterSavesKeepTheFile()
    {
        byte[] before = World.Storage.ReadAllBytes(FILE);
        // One save would leave the old file as the ordinary backup. The second replaces that
        // backup, so only a copy set aside on purpose can still hold the old bytes.
        Assert.True(Saves.Save() && Saves.Save());
        string kept = Assert.Single(Directory.GetFiles(World.Storage.PathOf("saves"), "*.broken*"));
        Assert.Equal(before, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// Public because MessagePack's standard resolver does not handle private types.
    /// </summary>
    [MessagePackObject]
    public sealed class PurseSaveData
    {
        [Key(0)] public int Coins { get; set; }
    }

    private sealed class TestPurse : DataAsset, ISavable
    {
        public List<string> Calls { get; set; } = [];
        public int Coins { get; set; }
        public byte[]? BytesToSave { get; set; }

        public void OnBeforeSave() => Calls.Add($"{this} before save");

        public byte[] Save(ISerializationHandler aSerializer)
        {
            Calls.Add($"{this} save");
            // Preset bytes bypass the serializer, which lets a test write a section that its owner
            // cannot read back.
            return BytesToSave ?? aSerializer.ConvertToBytes(new PurseSaveData { Coins = Coins });
        }

        public void OnAfterSave() => Calls.Add($"{this} after save");

        public void OnBeforeLoad() => Calls.Add($"{this} before load");

        public void Load(ISerializationHandler aSerializer, byte[] aBytes)
        {
            Calls.Add($"{this} load");
            // A serialized null comes back as null, so reading Coins from it throws and the load
            // of this section fails with the old value kept.
            Coins = aSerializer.ConvertToObject<PurseSaveData>(aBytes).Coins;
        }

        public void OnAfterLoad() => Calls.Add($"{this} after load");
    }
}
