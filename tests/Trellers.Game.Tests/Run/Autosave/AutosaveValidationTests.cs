/*
 * Checks which saved records the autosave manager accepts and what it logs when it refuses one.
 * Most tests take the sound record from Valid, spoil one or more members and hand it to Load,
 * which writes the file, has the manager read it and returns the verdict of Validate. Reading and
 * judging are separate steps, so TryLoad must succeed even for a record that is then refused. A
 * verdict stays with the held record, so a test that tries several calls DeleteAutoSave in
 * between. TakeErrors also empties the log, so each check sees only the lines since the last one.
 */
using System.Text.Json.Nodes;
using Trellers.Game.Actors.Player;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Run.Autosave;

public class AutosaveValidationTests : AutosaveTest
{
    /// <summary>A record of the shipped content that passes every check.</summary>
    private JsonObject Valid() => new()
    {
        ["hasSaveData"] = true, ["characterId"] = SCOUT, ["difficulty"] = 1, ["levelOrder"] = 1, ["wave"] = 3,
        ["playerLevel"] = 4, ["playerExpereince"] = 2, ["playerMaxExperience"] = 9, ["levelProgress"] = 0.25, ["gooCurrency"] = 30,
        ["equipmentSaveData"] = new JsonArray(new JsonObject { ["guid"] = Shotgun.Guid, ["tier"] = 2 }),
        ["relicSaveData"] = new JsonArray(new JsonObject { ["guid"] = Lens.Guid, ["tier"] = 2, ["quantity"] = 3 }),
        ["pickupSaveData"] = new JsonArray(new JsonObject
        {
            ["pickupType"] = 11, ["position"] = new JsonObject { ["x"] = 1.5, ["y"] = -2, ["z"] = 0 }, ["value"] = 0,
        }),
    };

    /// <summary>
    /// The baseline for the refusals below: as the unspoiled record passes without a line, a
    /// refusal elsewhere comes from the members that test changed.
    /// </summary>
    [Fact]
    public void ARecordOfTheShippedContentPassesSilently()
    {
        Assert.True(Load(Valid()));
        Assert.True(Manager.HasAutosave);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void TheSavedTrellerMustExistAndBeUnlocked()
    {
        var bulwark = Asset<CharacterData>("trellers/Bulwark");
        // Guards the second half of the test: with Bulwark unlocked, its record would have no
        // reason to be refused.
        Assert.False(bulwark.IsUnlocked);

        var missing = Valid();
        // The same GUID in upper case matches no character, so the lookup is case-sensitive.
        missing["characterId"] = SCOUT.ToUpperInvariant();
        Assert.False(Load(missing));
        Assert.Equal([$"Auto Save - Failed to validate character. Character with GUID \"{SCOUT.ToUpperInvariant()}\" was not found."], TakeErrors());

        // Without this the verdict on the first record would stand, and the locked Treller would
        // never be judged.
        Manager.DeleteAutoSave();
        var locked = Valid();
        locked["characterId"] = bulwark.Guid;
        Assert.False(Load(locked));
        Assert.Equal([$"Auto Save - Failed to validate character. Character with Name \"{bulwark.Name}\" is not unlocked."], TakeErrors());
        Assert.False(Manager.HasAutosave);
    }

    [Fact]
    public void TheSavedLevelMustExistAndBeUnlockedAndTheDifficultyExist()
    {
        var caves = Asset<LevelData>("test/levels/Caves");
        Assert.False(caves.IsUnlocked);
        (string Member, int Value, string Line)[] cases =
        [
            ("levelOrder", 7, "Auto Save - Failed to validate level. Level with order \"7\" was not found."),
            ("levelOrder", 2, $"Auto Save - Failed to validate level. Level \"{caves.Name}\" is not unlocked."),
            ("difficulty", 3, "Auto Save - Failed to validate difficulty. Difficulty \"3\" was not found."),
            ("wave", 6, $"Auto Save - Failed to validate wave. Wave \"6\" is past the last of the 6 waves of level \"{Asset<LevelData>("test/levels/Outpost").Name}\"."),
        ];
        // Each case changes one member and expects exactly one line. With level 7 there is no wave
        // set to measure the saved wave 3 against, and still only the level's line may appear.
        foreach (var (lMember, lValue, lLine) in cases)
        {
            Manager.DeleteAutoSave();
            var lRecord = Valid();
            lRecord[lMember] = lValue;
            Assert.False(Load(lRecord));
            Assert.Equal([lLine], TakeErrors());
        }

        // A locked difficulty is no reason to refuse: only its number is checked.
        Manager.DeleteAutoSave();
        var locked = Valid();
        locked["difficulty"] = 2;
        Assert.True(Load(locked));
    }

    [Fact]
    public void EveryCheckRunsAndLogsItsOwnFailure()
    {
        // Five members are spoiled at once, so a check that stopped at the first failure would log
        // too little. The lines come in the order of the checks, not of the assignments: player
        // level is reported before goo although it is spoiled after it.
        var record = Valid();
        record["characterId"] = "nobody";
        record["levelOrder"] = 7;
        record["difficulty"] = 9;
        record["gooCurrency"] = -5;
        record["playerLevel"] = 0;

        Assert.False(Load(record));

        Assert.Equal(
        [
            "Auto Save - Failed to validate character. Character with GUID \"nobody\" was not found.",
            "Auto Save - Failed to validate level. Level with order \"7\" was not found.",
            "Auto Save - Failed to validate difficulty. Difficulty \"9\" was not found.",
            "Auto Save - Failed to validate player level. Level \"0\" is outside 1 to 999.",
            "Auto Save - Failed to validate goo. Goo \"-5\" is below 0.",
        ], TakeErrors());
    }

    [Fact]
    public void ARecordIsValidatedOnceAndItsAnswerKeptUntilItIsReplaced()
    {
        var record = Valid();
        record["characterId"] = "nobody";
        Assert.False(Load(record));
        // Takes away the line of the first refusal, so that the empty log below speaks for the
        // second call alone.
        TakeErrors();

        // Read again over the held record, now with a Treller that exists: the first answer stands, without a word.
        WriteFile(Valid().ToJsonString());
        Assert.True(Manager.TryLoad());
        Assert.False(Manager.Validate());
        Assert.Empty(TakeErrors());
        // Validated means that the record has been judged, not that it passed: here it is true
        // while HasAutosave is false.
        Assert.Equal((true, false), (Manager.HeldAutoSave!.Validated, Manager.HasAutosave));

        // A deleted file leaves an empty record, so the next file is checked afresh.
        Manager.DeleteAutoSave();
        Assert.True(Load(Valid()));
    }

    /// <summary>
    /// Several rows lie just past a limit: Valid holds pickup type 11 and lens tier 2, which pass,
    /// while 12 and 3 are refused. An empty list name means the member sits at the top of the
    /// record. Names and GUIDs are placeholders because attribute arguments must be constants,
    /// while the real ones come from loaded assets.
    /// </summary>
    [Theory]
    [InlineData("equipmentSaveData", "tier", 4, "Failed to validate equipment. Equipment \"{shotgun}\" has no tier \"4\".")]
    [InlineData("equipmentSaveData", "tier", -1, "Failed to validate equipment. Equipment \"{shotgun}\" has no tier \"-1\".")]
    [InlineData("relicSaveData", "tier", 3, "Failed to validate relic. Relic \"{lens}\" has no tier \"3\".")]
    [InlineData("relicSaveData", "quantity", 0, "Failed to validate relic. Relic with GUID \"{lensGuid}\" has quantity \"0\", outside 1 to 999.")]
    [InlineData("relicSaveData", "quantity", 1000, "Failed to validate relic. Relic with GUID \"{lensGuid}\" has quantity \"1000\", outside 1 to 999.")]
    [InlineData("pickupSaveData", "pickupType", 12, "Failed to validate pickup. Pickup type \"12\" does not exist.")]
    [InlineData("pickupSaveData", "pickupType", -1, "Failed to validate pickup. Pickup type \"-1\" does not exist.")]
    [InlineData("pickupSaveData", "position", 1e39, "Failed to validate pickup. Position \"Infinity, -2, 0\" is not a place on the map.")]
    [InlineData("", "wave", -1, "Failed to validate wave. Wave \"-1\" is below 0.")]
    [InlineData("", "playerLevel", 1000, "Failed to validate player level. Level \"1000\" is outside 1 to 999.")]
    public void ADamagedNumberRefusesTheRecordWithItsOwnLine(string aList, string aMember, double aValue, string aLine)
    {
        var record = Valid();
        // For "relicSaveData" this is the first relic of the list; for an empty name it is the
        // record itself.
        var target = aList == "" ? record : record[aList]![0]!.AsObject();
        // A position is an object, so the number goes into its x. 1e39 is valid JSON but beyond
        // the largest float, about 3.4e38, so it is read as Infinity, while y and z keep -2 and 0.
        // The other rows hold whole numbers, which a double still writes as 4 and not 4.0.
        if (aMember == "position")
            target["position"]!["x"] = aValue;
        else
            target[aMember] = aValue;

        Assert.False(Load(record));

        // The order of the replacements does not matter: "{lens}" includes its closing brace and
        // so never matches inside "{lensGuid}".
        string expected = "Auto Save - " + aLine.Replace("{shotgun}", Shotgun.Name).Replace("{lens}", Lens.Name).Replace("{lensGuid}", Lens.Guid);
        Assert.Equal([expected], TakeErrors());
        Assert.False(Manager.HasAutosave);
    }

    [Fact]
    public void UnknownItemsAreNoReasonToRefuseTheRun()
    {
        // Unlike an unknown Treller or level, an unknown item or achievement is passed over
        // without a line, and the tier saved beside it is not held against the run.
        var record = Valid();
        record["equipmentSaveData"]![0]!["guid"] = "gone";
        record["relicSaveData"]![0]!["guid"] = "gone too";
        record["achievementIds"] = new JsonArray("not an achievement");

        Assert.True(Load(record));
        Assert.Empty(TakeErrors());
    }

    private bool Load(JsonObject aRecord)
    {
        WriteFile(aRecord.ToJsonString());
        Assert.True(Manager.TryLoad());
        return Manager.Validate();
    }
}
