using CsCheck;
using Korvane.SaveSystem;
using MessagePack;

namespace Trellers.Game.Tests.Core.Save;

public class SaveSystemTests : WorldTest
{
    private const string FILE = "saves/profile.sav";
    private const string MISSING = "Unable to load save file 'profile'. File does not exist.";

    private readonly List<string> calls = [];

    public SaveSystemTests() => Launch("b", "a");

    private GameSaveSystem Saves => World.Content.Get<GameSaveSystem>("saving/Save System");

    [Fact]
    public void SectionsAreWrittenInLayoutOrderAndReadInFileOrder()
    {
        SaveCoins(1, 2);
        Assert.Equal(["b before save", "b save", "b after save", "a before save", "a save", "a after save"], calls);

        Launch("a", "b");
        Assert.True(Saves.Load());
        Assert.Equal(["b before load", "b load", "b after load", "a before load", "a load", "a after load", "loaded"], calls);
        Assert.Equal((1, 2), Coins());
    }

    [Fact]
    public void AnUnknownSectionIsLoggedAndKeptAndAMissingOneLeavesItsOwnerAlone()
    {
        SaveCoins(1, 2);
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
        SaveCoins(3, 4);
        byte[] previous = World.Storage.ReadAllBytes(FILE + ".bak"), latest = World.Storage.ReadAllBytes(FILE);
        var place = Gen.Int[0, latest.Length - 1];
        var cutShort = place.Select(lKept => latest[..lKept]);
        var bitFlipped = place.Select(Gen.Int[0, 7],
            byte[] (lAt, lBit) => [.. latest[..lAt], (byte)(latest[lAt] ^ 1 << lBit), .. latest[(lAt + 1)..]]);
        var wellWrappedJunk = Gen.Byte.Array[0, 20].Select(lJunk => SaveContainer.Wrap([0x8f, .. lJunk]));

        Gen.OneOf(cutShort, bitFlipped, wellWrappedJunk, Gen.Byte.Array).Sample(lDamaged =>
        {
            File.Delete(World.Storage.PathOf(FILE + ".broken"));
            File.WriteAllBytes(World.Storage.PathOf(FILE + ".bak"), previous);
            File.WriteAllBytes(World.Storage.PathOf(FILE), lDamaged);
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
        World.Storage.WriteAllText(FILE, "TRSV\u0002from the future");

        Assert.False(Saves.Load());
        Assert.Equal(["loaded"], calls);
        Assert.Contains(MISSING, Logs.Warnings);
        Assert.Collection(Logs.Errors,
            lError => Assert.Contains("from another version of the game (format 2; this one reads 1)", lError),
            lError => Assert.Contains("not a Trellers save file", lError));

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
        Purse("b").BytesToSave = BinarySerializationHandler.ToBytes(aSection);
        SaveCoins(1, 2);
        Launch("b", "a");

        Assert.False(Saves.Load());
        Assert.Equal((1, 0), Coins());
        Assert.Contains("the section 'b'", Assert.Single(Logs.Errors));
        Assert.False(Saves.Load());
        AssertLaterSavesKeepTheFile();
    }

    [Fact]
    public void AFileHeldByAnotherProgramGivesWayToTheBackupAndIsNeverOverwritten()
    {
        SaveCoins(1, 2);
        SaveCoins(3, 4);
        Launch("b", "a");

        // A held file cannot be renamed on Windows; elsewhere it takes a folder in the way.
        var obstacle = Directory.CreateDirectory(World.Storage.PathOf(FILE + ".broken"));
        using (File.Open(World.Storage.PathOf(FILE), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.True(Saves.Load());
            Assert.Equal((1, 2), Coins());
            Assert.False(Saves.Save());
        }
        obstacle.Delete();

        AssertLaterSavesKeepTheFile();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFileLostHalfwayThroughAWriteComesBackButADeletedOneDoesNot(bool aIsInterrupted, int aCoins)
    {
        SaveCoins(1, 1);
        SaveCoins(3, 3);
        File.Move(World.Storage.PathOf(FILE), World.Storage.PathOf(aIsInterrupted ? FILE + ".tmp" : "deleted"));
        Launch("b", "a");

        Assert.Equal((aIsInterrupted, (aCoins, aCoins)), (Saves.Load(), Coins()));
    }

    [Fact]
    public void AFailedWriteIsReportedAndLeavesThePreviousSave()
    {
        SaveCoins(1, 2);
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
        Assert.Equal(aIsAccepted ? 1 : 0, Directory.GetFiles(World.Storage.Root + "/..", "*.sav", SearchOption.AllDirectories).Length);
        Assert.DoesNotContain("loaded", calls);
    }

    private void Launch(params string[] aLayout)
    {
        Relaunch();
        calls.Clear();
        foreach (string lKey in aLayout)
            LoadAsset<TestPurse>(lKey, """{ "type": "TestPurse" }""").Calls = calls;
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
        Assert.True(Saves.Save());
    }

    private void AssertLaterSavesKeepTheFile()
    {
        byte[] before = World.Storage.ReadAllBytes(FILE);
        Assert.True(Saves.Save() && Saves.Save());
        string kept = Assert.Single(Directory.GetFiles(World.Storage.PathOf("saves"), "*.broken*"));
        Assert.Equal(before, File.ReadAllBytes(kept));
    }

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
            return BytesToSave ?? aSerializer.ConvertToBytes(new PurseSaveData { Coins = Coins });
        }

        public void OnAfterSave() => Calls.Add($"{this} after save");

        public void OnBeforeLoad() => Calls.Add($"{this} before load");

        public void Load(ISerializationHandler aSerializer, byte[] aBytes)
        {
            Calls.Add($"{this} load");
            Coins = aSerializer.ConvertToObject<PurseSaveData>(aBytes).Coins;
        }

        public void OnAfterLoad() => Calls.Add($"{this} after load");
    }
}
