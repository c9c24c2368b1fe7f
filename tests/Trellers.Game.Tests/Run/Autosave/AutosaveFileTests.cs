/*
 * Tests the autosave as a file: when it is written, what it contains, and how damaged, locked,
 * partial and leftover files are treated. The tests drive the manager through TrySave, TryLoad,
 * Validate and DeleteAutoSave and compare the file with the record it holds. Loading and
 * validating are separate steps, and a record is not offered for resuming before both have
 * succeeded. A second class repeats a save on a disk whose flush fails.
 */
using System.Text.Json;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Run.Autosave;

public class AutosaveFileTests : AutosaveTest
{
    /// <summary>
    /// The exact spelling and order of the keys in the file, playerExpereince included. Changing
    /// one here without the record, or the reverse, breaks the comparison.
    /// </summary>
    private static readonly string[] MEMBERS =
    [
        "hasSaveData", "characterId", "difficulty", "levelOrder", "wave", "playerLevel", "playerExpereince",
        "playerMaxExperience", "levelProgress", "gooCurrency", "amberCurrency", "equipmentSaveData", "relicSaveData",
        "pickupSaveData", "runStatSaveData", "achievementIds",
    ];

    /// <summary>
    /// The wave must be greater than the run's first wave: with a first wave of 4, wave 4 writes
    /// nothing and wave 5 does. A resumed run therefore doesn't rewrite the save it came from.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 5, true)]
    public void OnlyAWaveStartPastTheRunsFirstWaveWrites(int aFirstWave, int aWave, bool aWrites)
    {
        SpawnScout();
        Manager.SetFirstWaveIndex(aFirstWave);
        Wave.Value = aWave;

        Assert.Equal(aWrites, Manager.TrySave([]));
        Assert.Equal(aWrites, Manager.AutoSaveExists());
        Assert.Equal(aWrites, Logs.Entries.Any(lEntry => lEntry.Message == "Auto Save - Saving"));
    }

    [Fact]
    public void TheFileIsOneIndentedObjectOfTheRunWithItsMembersInOrder()
    {
        var player = SpawnScout();
        var relics = RelicsOf(player);
        // Two copies at tier 0 and one at tier 2 must give two entries, with quantities 2 and 1.
        relics.Add(Lens, 0);
        relics.Add(Lens, 0);
        relics.Add(Lens, 2);
        relics.Add(Boots, 1);
        Template("test/Goo").Instantiate(new Vector3(3f, 4.25f, 0f), 0f).GetComponent<Trellers.Game.Run.Pickups.GooPickup>()!.SetBaseAmount(7);
        Kills.Value = 12;
        Distance.Value = 0.5f;
        Goo.Value = 57;
        Amber.Value = 300;
        Wave.Value = 2;

        // Given in reverse order, to show that the file keeps the order of the list and does not
        // sort it.
        Assert.True(Manager.TrySave([Achievements[1], Achievements[0]]));

        string text = File.ReadAllText(FilePath);
        // Compared as text because a parsed document would hide the indentation. Line endings are
        // evened out, since they differ between platforms.
        Assert.StartsWith("{\n  \"hasSaveData\": true,\n  \"characterId\": \"" + SCOUT + "\"", text.ReplaceLineEndings("\n"));
        using var file = JsonDocument.Parse(text);
        var root = file.RootElement;
        Assert.Equal(MEMBERS, root.EnumerateObject().Select(lMember => lMember.Name));
        Assert.Equal((2, 57, 300, 1), (root.GetProperty("wave").GetInt32(), root.GetProperty("gooCurrency").GetInt32(),
            root.GetProperty("amberCurrency").GetInt32(), root.GetProperty("playerLevel").GetInt32()));
        // Compact serialises the element again without indentation, so a whole array can be
        // compared on one line.
        Assert.Equal($$"""[{"guid":"{{Pistol.Guid}}","tier":0}]""", Compact(root.GetProperty("equipmentSaveData")));

        // One object per relic and tier, in the order each was first gained.
        Assert.Equal(
            $$"""[{"guid":"{{Lens.Guid}}","tier":0,"quantity":2},{"guid":"{{Lens.Guid}}","tier":2,"quantity":1},{"guid":"{{Boots.Guid}}","tier":1,"quantity":1}]""",
            Compact(root.GetProperty("relicSaveData")));
        Assert.Equal("""[{"pickupType":1,"position":{"x":3,"y":4.25,"z":0},"value":7}]""", Compact(root.GetProperty("pickupSaveData")));

        // A statistic at 0 is left out; one of neither number kind is kept as 0.
        Assert.Equal("""{"keyData":["Kills","Distance","Name"],"valueData":[12,0.5,0]}""", Compact(root.GetProperty("runStatSaveData")));
        Assert.Equal($"""["{Achievements[1].ID}","{Achievements[0].ID}"]""", Compact(root.GetProperty("achievementIds")));
    }

    [Fact]
    public void SavingHoldsTheNewRecordUnvalidatedSoThatItIsNotOfferedUntilCheckedAgain()
    {
        WriteFile(FrontEndValid);
        // Starts from a record that is loaded and validated, so the false flags below are the work
        // of the save.
        Assert.True(Manager.TryLoad() && Manager.Validate());
        SpawnScout();
        Wave.Value = 5;

        Assert.True(Manager.TrySave([]));

        // The save replaces the held values and clears the validated mark, so HasAutosave turns
        // false until Validate is called again.
        Assert.Equal((5, false, false), (Manager.HeldAutoSave!.Wave, Manager.HeldAutoSave.Validated, Manager.HasAutosave));
        Assert.True(Manager.Validate());
    }

    [Fact]
    public void AFileWithSomeMembersChangesOnlyThoseOfTheHeldRecord()
    {
        WriteFile("""{ "wave": 6, "gooCurrency": 40 }""");
        Assert.True(Manager.TryLoad());
        var fresh = Manager.HeldAutoSave!;
        // Members the file doesn't mention keep a new record's defaults: empty text for the
        // character, 0 for the level, null for the relics.
        Assert.Equal((false, "", 6, 40, 0, null), (fresh.HasSaveData, fresh.CharacterId, fresh.Wave, fresh.GooCurrency, fresh.PlayerLevel, fresh.RelicSaveData));

        WriteFile(FrontEndValid);
        Assert.True(Manager.TryLoad());
        WriteFile("""{ "wave": 7 }""");
        Assert.True(Manager.TryLoad());
        var over = Manager.HeldAutoSave!;
        // A load fills the record already held instead of making a new one, so values from earlier
        // files remain.
        Assert.Same(fresh, over);
        // Each value comes from a different load: goo 40 from the first file, the character and
        // level from the second, wave 7 from the third.
        Assert.Equal((true, SCOUT, 7, 40, 1), (over.HasSaveData, over.CharacterId, over.Wave, over.GooCurrency, over.PlayerLevel));
    }

    /// <summary>
    /// Covers text that isn't JSON, a file cut off in the middle, and values of the wrong kind:
    /// text for a number, a number for an object, an object for an array or for text.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("""{ "hasSaveData": true, "characterId": "0f1d6b2a-5c8e-4f43-9a31-7d2e6c5b8a10", "wave": 3, "equipmentSa""")]
    [InlineData("""{ "hasSaveData": true, "relicSaveData": [{ "guid": "x", "tier": "two" }] }""")]
    [InlineData("""{ "hasSaveData": true, "equipmentSaveData": [17] }""")]
    [InlineData("""{ "hasSaveData": true, "pickupSaveData": { "pickupType": 1 } }""")]
    [InlineData("""{ "hasSaveData": true, "runStatSaveData": { "keyData": ["Kills"], "valueData": ["twelve"] } }""")]
    [InlineData("""{ "hasSaveData": true, "$type": "System.IO.FileInfo", "characterId": { "$type": "System.Object" } }""")]
    public void AFileThatCannotBeReadIsLoggedDeletedAndNotResumed(string aText)
    {
        WriteFile(aText);

        Assert.False(Manager.TryLoad());

        string[] errors = TakeErrors();
        Assert.Equal("Auto Save - Failed to read JSON.", errors[0]);
        // The second error carries the details and isn't compared, because its wording depends on
        // the kind of damage.
        Assert.Equal(2, errors.Length);
        Assert.False(Manager.AutoSaveExists());
        // Members read before the damage must not survive: no half-filled record is held.
        Assert.Null(Manager.HeldAutoSave);
        Assert.False(Manager.Validate() || Manager.HasAutosave);
    }

    [Fact]
    public void AFileTheSystemCannotReadIsKeptForALaterTry()
    {
        WriteFile(FrontEndValid);
        // The exclusive handle makes the manager's own open fail. That is a failure of access and
        // not of content, so the file must not be deleted as an unreadable one is.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(Manager.TryLoad());
            Assert.Contains(TakeErrors(), lError => lError.StartsWith("Auto Save - Cannot read") && lError.EndsWith("It is left as it is."));
        }

        // Once the handle is closed, the same file loads and validates, which proves it was left
        // whole.
        Assert.True(Manager.TryLoad() && Manager.Validate());
    }

    [Fact]
    public void PairListsFillFromTheShorterArrayAndARepeatedKeyKeepsItsLastValue()
    {
        // Four keys meet three values: Lost has no partner and is dropped. Kills appears twice, so
        // its 1 is replaced by 3, while it keeps its first place in the order.
        WriteFile("""{ "hasSaveData": true, "runStatSaveData": { "keyData": ["Kills", "Distance", "Kills", "Lost"], "valueData": [1, 2, 3] } }""");
        Assert.True(Manager.TryLoad());

        var stats = Manager.HeldAutoSave!.RunStatSaveData!;
        Assert.Equal([("Kills", 3f), ("Distance", 2f)], stats.Pairs.Select(lPair => (lPair.Key, lPair.Value)));
    }

    [Fact]
    public void DeletingRemovesTheFileAndItsPreviousCopyAndEmptiesTheRecord()
    {
        SpawnScout();
        Wave.Value = 1;
        Assert.True(Manager.TrySave([]));
        Wave.Value = 2;
        // The second save is needed for the .bak file: it keeps the autosave that the new one
        // replaces.
        Assert.True(Manager.TrySave([]));
        Assert.True(File.Exists(FilePath + ".bak"));

        Manager.DeleteAutoSave();

        Assert.False(File.Exists(FilePath) || File.Exists(FilePath + ".bak"));
        // The record object is still there after deleting, but it is emptied and no longer claims
        // to hold a save.
        Assert.False(Manager.HeldAutoSave!.HasSaveData);
        Assert.False(Manager.TryLoad());
        // Deleting when nothing is left must pass without an exception.
        Manager.DeleteAutoSave();
    }

    [Fact]
    public void AProcessEndedBetweenTheTemporaryFileAndTheMoveLeavesThePreviousAutosave()
    {
        SpawnScout();
        Wave.Value = 3;
        Assert.True(Manager.TrySave([]));

        // What a write cut off before its rename leaves: the next record, half written beside the file.
        Wave.Value = 4;
        // The first 80 characters end long before the object closes, so this text could not be
        // read as a record if the load picked it up.
        File.WriteAllText(FilePath + ".tmp", File.ReadAllText(FilePath).Replace("\"wave\": 3", "\"wave\": 4")[..80]);
        Relaunch();

        Assert.True(Manager.TryLoad());
        Assert.True(Manager.Validate());
        // The wave is still 3: the load reads the finished file and pays no attention to the
        // temporary one.
        Assert.Equal(3, Manager.HeldAutoSave!.Wave);

        // The leftover is written over by the next save.
        SpawnScout();
        Wave.Value = 4;
        // A leftover temporary file must not block the next write, which goes through the same
        // name.
        Assert.True(Manager.TrySave([]));
        Relaunch();
        Assert.True(Manager.TryLoad());
        Assert.Equal(4, Manager.HeldAutoSave!.Wave);
    }

    private static string Compact(JsonElement aElement) => JsonSerializer.Serialize(aElement);

    /// <summary>
    /// Shares the text with the front end's tests, so both agree on what a valid autosave is.
    /// </summary>
    private static string FrontEndValid => Tests.UI.Menus.FrontEndTest.VALID_AUTOSAVE;
}

/// <summary>A disk that fails every flush, as a full one does.</summary>
public class AutosaveWriteFailureTests : AutosaveTest
{
    private readonly FaultyFiles disk;

    /// <summary>
    /// The test runner needs a public constructor without parameters. It passes on to the private
    /// one so that the same disk can be given to the base class and kept for the test to break.
    /// </summary>
    public AutosaveWriteFailureTests() : this(new FaultyFiles())
    {
    }

    private AutosaveWriteFailureTests(FaultyFiles aDisk) : base(aDisk) => disk = aDisk;

    [Fact]
    public void AFailedWriteIsLoggedGivesFalseAndKeepsThePreviousAutosave()
    {
        SpawnScout();
        Wave.Value = 2;
        // The disk still works at this point. The save provides the earlier autosave that the
        // failed one must not harm.
        Assert.True(Manager.TrySave(GameController.AchievementsUnlockedThisRun));
        string before = File.ReadAllText(FilePath);

        // Set after the first save, so that the next flush is the one that fails.
        disk.FlushFault = new IOException("No space left on device", 28);
        Wave.Value = 3;

        Assert.False(Manager.TrySave([]));

        Assert.Contains(TakeErrors(), lError => lError.StartsWith("Auto Save - Failed to write") && lError.Contains("No space left on device"));
        Assert.Equal(before, File.ReadAllText(FilePath));
        // The unfinished temporary file is cleared away after the failure, and the real file was
        // never touched.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.True(Manager.TryLoad());
        // Loading from the file gives wave 2, so the failed wave 3 is gone from the held record as
        // well.
        Assert.Equal(2, Manager.HeldAutoSave!.Wave);
    }
}
