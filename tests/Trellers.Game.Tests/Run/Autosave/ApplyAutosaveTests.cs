/*
 * Tests how a run saved at a wave start is put back into a new run. Most tests write a record,
 * load and validate it through Resume, spawn a Scout if one is needed, and call
 * GameController.ApplyAutoSave; one saves a real run first, and one lets the GameController in a
 * scene apply the record by itself. The spawner and the level-up store come from RunScene and may
 * be null where a test doesn't look at them. Applying logs some of its normal progress as errors,
 * so the tests take those lines at the end.
 */
using System.Text.Json.Nodes;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run.Autosave;

using Player = global::Trellers.Game.Actors.Player.Player;

public class ApplyAutosaveTests : AutosaveTest
{
    /// <summary>
    /// Filled by the relic event in the one test that subscribes it.
    /// </summary>
    private readonly List<RelicInventory.RelicEntry> announced = [];

    private PickupSet Pickups => Asset<PickupSet>("pickups/Pickups");

    [Fact]
    public void ARunSavedAtAWaveStartResumesAsStrongAsItWasWithTheAccountsAmberUntouched()
    {
        var saved = SpawnScout();
        var slots = saved.ItemSlotSystem;
        // Empties the slot of the gun the Scout starts with, so the two guns equipped next are the
        // whole loadout.
        slots.RemoveItem(slots.GetEquippedItems()[0]);
        saved.Equip(Shotgun, 1);
        saved.Equip(Pistol, 2);
        var relics = RelicsOf(saved);
        for (int lCopy = 0; lCopy < 3; lCopy++)
            relics.Add(Lens, 1);
        relics.Add(Boots, 0);
        var experience = ExperienceOf(saved);
        // Lands 1.5 points past the start of level 4: the current points are subtracted from the
        // level's total and 1.5 is added. The remainder shows that progress within a level is
        // resumed as well as the level.
        experience.AddXp(experience.ConvertLevelToXp(4) - experience.CurrentXp + 1.5f);
        Template("test/Goo").Instantiate(new Vector3(3f, 4f, 0f), 0f).GetComponent<GooPickup>()!.SetBaseAmount(7);
        Template("test/Bomb").Instantiate(new Vector3(-1f, 2.5f, 0f), 0f);
        Goo.Value = 57;
        Kills.Value = 12;
        Distance.Value = 0.5f;
        Amber.Value = 300;
        RunUnlocks.Add(Achievements[2]);
        Wave.Value = 3;
        Assert.True(Manager.TrySave(GameController.AchievementsUnlockedThisRun));
        // Read now, as the values to compare with once the game has been relaunched.
        var stats = StatsOf(saved);
        float xp = experience.CurrentXp;
        Assert.Equal(4, experience.CurrentLevel);

        // The game again, from the main menu's play: amber earned since, the run's record emptied by the run start.
        Relaunch();
        // Differs from the 300 in the record on purpose. Amber belongs to the account, so 450 has
        // to survive the resume.
        Amber.Value = 450;
        RunUnlocks.Clear();
        Assert.True(Manager.TryLoad() && Manager.Validate());
        // Cleared so that the Scout found below must have been set by ApplyGameSettings.
        Asset<CharacterVariable>("trellers/Selected Treller").Value = null;
        Manager.ApplyGameSettings();
        Assert.Same(Scout, Asset<CharacterVariable>("trellers/Selected Treller").Value);
        Assert.Same(Asset<LevelData>("test/levels/Outpost"), Asset<LevelVariable>("test/levels/Selected").Value);
        Assert.Same(Asset<DifficultyData>("test/difficulties/One"), Asset<DifficultyVariable>("variables/Difficulty").Value);
        var (spawner, levelUp) = RunScene();
        // Sets the counters to zero as a new run does, so the values found afterwards come from
        // the record.
        Kills.Value = Untouched.Value = 0;
        Distance.Value = 0f;
        Goo.Value = 0;
        var resumed = SpawnScout(aResuming: true);

        GameController.ApplyAutoSave(Manager, spawner, levelUp);

        Assert.Equal([(Shotgun, 1), (Pistol, 2)], resumed.ItemSlotSystem.GetEquippedItems().Select(lItem => (lItem.Data, lItem.EquipmentTier)));
        // The three copies of Lens come back as one entry of relic and tier with a count of 3.
        Assert.Equal([(Lens, 1, 3), (Boots, 0, 1)], RelicsOf(resumed).RelicCountByType.Select(lPair => (lPair.Key.relic, lPair.Key.tier, lPair.Value)));
        Assert.Equal((4, 4), (ExperienceOf(resumed).CurrentLevel, Asset<IntVariable>("variables/Player Level").Value));
        Assert.Equal(xp, ExperienceOf(resumed).CurrentXp, 3);
        Assert.Equal(stats, StatsOf(resumed));
        // The store knows level 4 but has no level-ups waiting: regaining the levels must not
        // offer their rewards a second time.
        Assert.Equal((4, 0), (levelUp.PlayerLevel, levelUp.CachedLevelUps));
        // The record holds wave 3. The spawner and the wave variable stand at 2, one before it, so
        // that the next wave to start is 3; the manager keeps 3 as the run's first wave.
        Assert.Equal((2, 2, 3), (spawner.CurrentWaveIndex, Wave.Value, Manager.FirstWaveIndex));
        // Untouched was 0 when saved and stays 0. The other run values return to the saved ones,
        // and amber stays at the account's 450.
        Assert.Equal((57, 12, 0, 0.5f, 450), (Goo.Value, Kills.Value, Untouched.Value, Distance.Value, Amber.Value));
        Assert.Equal([Achievements[2]], GameController.AchievementsUnlockedThisRun);
        // A pickup without a goo component is shown as -1, so the Bomb can be compared in the same
        // list as the goo of 7.
        Assert.Equal([(Pickup.PickupTypes.SmallGoo, new Vector3(3f, 4f, 0f), 7), (Pickup.PickupTypes.Bomb, new Vector3(-1f, 2.5f, 0f), -1)],
            Pickups.items.Select(lPickup => (lPickup.PickupType, lPickup.Transform.Position, lPickup.GetComponent<GooPickup>()?.BaseAmount ?? -1)));
        // The saved amount goes to the placed goo and not to its template, which would otherwise
        // hand 7 to later drops.
        Assert.Equal(1, Template("test/Goo").GetComponent<GooPickup>()!.BaseAmount);
        // These two lines are logged as errors even when all goes well. The 2 counts kinds of
        // relic, not the four copies.
        Assert.Equal(["Apply Auto Save", "TOTAL RELICS: 2"], TakeErrors());
        // The flag is static, so if it stayed on, relics gained later would go unannounced too.
        Assert.False(RelicInventory.SilentEquip);
    }

    [Fact]
    public void TheSavedWaveStartsNextAndWritesNoAutosaveTheWaveAfterItDoes()
    {
        Resume(Record());
        var (spawner, levelUp) = RunScene();
        SpawnScout(aResuming: true);

        GameController.ApplyAutoSave(Manager, spawner, levelUp);

        Assert.Equal((2, 2), (spawner.CurrentWaveIndex, Wave.Value));
        Wave.Value = 3;
        // The resumed wave equals the run's first wave, 3, and a save needs a wave beyond that.
        // Wave 4 is the first to write again.
        Assert.False(Manager.TrySave([]));
        Wave.Value = 4;
        Assert.True(Manager.TrySave([]));
        TakeErrors();
    }

    [Fact]
    public void SavedRelicCopiesComeBackAtTheirTierWithoutAnnouncement()
    {
        var record = Record();
        // The identifier is in capitals to show that relics are found whatever the case.
        record["relicSaveData"] = new JsonArray(new JsonObject { ["guid"] = Lens.Guid.ToUpperInvariant(), ["tier"] = 1, ["quantity"] = 3 });
        Resume(record);
        var player = SpawnScout(aResuming: true);
        // Subscribed before the record is applied, so an announcement made during the resume would
        // be caught.
        Asset<RelicEvent>("relics/Relic Equipped").OnEventRaised.Add(announced.Add);

        GameController.ApplyAutoSave(Manager, null, null);

        Assert.Equal(3, RelicsOf(player).GetCount(Lens, 1));
        Assert.Empty(announced);
        // A quantity of 3 is applied as three separate adds, each with its own log line.
        Assert.Equal(3, Logs.Entries.Count(lEntry => lEntry.Message == $"ADD RELIC: {Lens.Name} - 1"));
        Assert.Contains("TOTAL RELICS: 1", TakeErrors());
        // An ordinary add after the resume is announced again, so the silence ends with it.
        RelicsOf(player).Add(Boots, 0);
        Assert.Single(announced);
    }

    /// <summary>
    /// Whole-number statistics lose their fraction towards zero, 12.9 to 12 and -3.7 to -3, and a
    /// value too large for an int becomes int.MaxValue. A float statistic keeps 0.5.
    /// </summary>
    [Theory]
    [InlineData("Kills", 12f, 12)]
    [InlineData("Kills", 12.9f, 12)]
    [InlineData("Kills", -3.7f, -3)]
    [InlineData("Kills", 1e20f, int.MaxValue)]
    [InlineData("Distance", 0.5f, 0.5f)]
    public void SavedStatisticsComeBackTruncatedForWholeNumbers(string aStat, float aSaved, float aExpected)
    {
        var record = Record();
        // Name is a text variable. Its saved number 4 must be ignored, and the text has to stay as
        // it is.
        record["runStatSaveData"] = new JsonObject { ["keyData"] = new JsonArray(aStat, "Name"), ["valueData"] = new JsonArray(aSaved, 4f) };
        Resume(record);
        Untouched.Value = 2;
        Asset<StringVariable>("test/stats/Name").Value = "kept";

        GameController.ApplyAutoSave(Manager, null, null);

        // The conditional turns Kills into a float, as the expected value already is, so
        // int.MaxValue is rounded alike on both sides.
        Assert.Equal(aExpected, aStat == "Kills" ? Kills.Value : Distance.Value);
        Assert.Equal((2, "kept"), (Untouched.Value, Asset<StringVariable>("test/stats/Name").Value));
        TakeErrors();
    }

    [Fact]
    public void IdentifiersWithoutAMatchAreLoggedAndTheRestIsApplied()
    {
        var record = Record();
        // The unknown identifier comes first, to show that one failure doesn't stop the entries
        // after it. The shotgun's capitals show that equipment is found whatever the case.
        record["equipmentSaveData"] = new JsonArray(
            new JsonObject { ["guid"] = "gone", ["tier"] = 0 }, new JsonObject { ["guid"] = Shotgun.Guid.ToUpperInvariant(), ["tier"] = 0 });
        record["relicSaveData"] = new JsonArray(
            new JsonObject { ["guid"] = "gone too", ["tier"] = 0, ["quantity"] = 1 }, new JsonObject { ["guid"] = Boots.Guid, ["tier"] = 0, ["quantity"] = 1 });
        // Achievements, unlike equipment and relics, are matched by exact case: the first one's
        // identifier in capitals is reported as missing, and just the second is restored.
        record["achievementIds"] = new JsonArray("unknown", Achievements[0].ID.ToUpperInvariant(), Achievements[1].ID);
        Resume(record);
        var player = SpawnScout(aResuming: true);

        GameController.ApplyAutoSave(Manager, null, null);

        Assert.Equal([Shotgun], player.ItemSlotSystem.GetEquippedItems().Select(lItem => lItem.Data));
        Assert.Equal(1, RelicsOf(player).GetCount(Boots, 0));
        Assert.Equal([Achievements[1]], GameController.AchievementsUnlockedThisRun);
        string[] errors = TakeErrors();
        Assert.Contains("AutoSave: Failed to generate equipment data from GUID \"gone\"", errors);
        Assert.Contains("Failed to apply relic to player: gone too", errors);
        Assert.Contains("AutoSave: Failed to find achievement with GUID \"unknown\"", errors);
        Assert.Contains($"AutoSave: Failed to find achievement with GUID \"{Achievements[0].ID.ToUpperInvariant()}\"", errors);
    }

    [Fact]
    public void MoreSavedItemsThanSlotsEquipWhatFitsAndPickupsWithoutATemplateAreSkipped()
    {
        var record = Record();
        // Six pistols for a Scout who can hold four: the first four are equipped and the rest are
        // dropped without stopping the resume.
        record["equipmentSaveData"] = new JsonArray([.. Enumerable.Range(0, 6).Select(_ => (JsonNode)new JsonObject { ["guid"] = Pistol.Guid, ["tier"] = 0 })]);
        // Kind 8 has no template in the test's manager and is skipped; kind 5 is the Bomb, which
        // is placed although it comes after.
        record["pickupSaveData"] = new JsonArray(
            new JsonObject { ["pickupType"] = 8, ["position"] = new JsonObject { ["x"] = 1, ["y"] = 1, ["z"] = 0 }, ["value"] = 0 },
            new JsonObject { ["pickupType"] = 5, ["position"] = new JsonObject { ["x"] = 2, ["y"] = 1, ["z"] = 0 }, ["value"] = 0 });
        Resume(record);
        var player = SpawnScout(aResuming: true);

        GameController.ApplyAutoSave(Manager, null, null);

        Assert.Equal(4, player.ItemSlotSystem.GetEquippedItems().Count);
        Assert.Equal([Pickup.PickupTypes.Bomb], Pickups.items.Select(lPickup => lPickup.PickupType));
        TakeErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRunStartAppliesOnlyAValidatedValidAutosave(bool aValid)
    {
        var record = Record();
        record["equipmentSaveData"] = new JsonArray(new JsonObject { ["guid"] = Shotgun.Guid, ["tier"] = 2 });
        record["gooCurrency"] = 25;
        // An unknown character still loads as JSON but fails validation, so TryLoad is true in
        // both cases and Validate tells them apart.
        if (!aValid)
            record["characterId"] = "nobody";
        WriteFile(record.ToJsonString());
        Assert.True(Manager.TryLoad());
        Assert.Equal(aValid, Manager.Validate());
        // A leftover that neither case may keep: a valid record changes it to 3, and an ordinary
        // start resets it to 0.
        Manager.SetFirstWaveIndex(4);
        // Set by hand because ApplyGameSettings isn't called here and the controller needs a
        // Treller to spawn.
        Asset<CharacterVariable>("trellers/Selected Treller").Value = Scout;
        RunScene("""
            { "id": "run", "components": [{ "type": "GameController", "autosaveManager": "test/Autosave Manager",
              "characterReference": "trellers/Selected Treller", "waveSpawner": "#spawner", "gooCurrency": "variables/Goo",
              "runStats": "test/Run Stats" }] }
            """);
        // Gives the controller time to start the run, which spawns the player and applies the
        // record if it is valid.
        Step(3);

        var player = Asset<PlayerVariable>("variables/Player").Value!;
        // An invalid record leaves the normal start: the Scout's own pistol at tier 0, no goo and
        // first wave 0.
        Assert.Equal([aValid ? (Shotgun, 2) : (Pistol, 0)], player.ItemSlotSystem.GetEquippedItems().Select(lItem => (lItem.Data, lItem.EquipmentTier)));
        Assert.Equal(aValid ? (3, 25) : (0, 0), (Manager.FirstWaveIndex, Goo.Value));
        TakeErrors();
    }

    [Fact]
    public void EachShippedTemplateIsAPickupOfItsKindAndGooCanHoldItsAmount()
    {
        // The shipped asset contains comments, which the JSON parser rejects unless told to skip
        // them.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip };
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Content, "assets/run/Autosave Manager.json")), null, options)!;
        var templates = shipped["pickups"]!.AsObject();
        Assert.Equal(8, templates.Count);
        foreach (var (lKind, lPath) in templates)
        {
            var lTemplate = Template(lPath!.GetValue<string>());
            // The key in the asset must be the name of the kind its template has. A mismatch would
            // bring a saved pickup back as another kind.
            Assert.Equal(lKind, lTemplate.PickupType.ToString());
            // Checked both ways: kinds whose name ends in Goo have the component that stores an
            // amount, and the others don't.
            Assert.Equal(lKind.EndsWith("Goo", StringComparison.Ordinal), lTemplate.GetComponent<GooPickup>() is not null);
        }
    }

    /// <summary>
    /// Keyed by asset name and not by the stat type itself, so values from before and after a
    /// relaunch compare by content.
    /// </summary>
    private static Dictionary<string, float> StatsOf(Player aPlayer) =>
        aPlayer.Data!.StatsData.ValuesByStatType.Keys.ToDictionary(lType => lType.AssetName, lType => aPlayer.Stats.GetStatValue(lType));

    /// <summary>A record of the Scout at wave 3, level 1, with only the pistol.</summary>
    private JsonObject Record() => new()
    {
        ["hasSaveData"] = true, ["characterId"] = SCOUT, ["difficulty"] = 1, ["levelOrder"] = 1, ["wave"] = 3, ["playerLevel"] = 1,
        ["equipmentSaveData"] = new JsonArray(new JsonObject { ["guid"] = Pistol.Guid, ["tier"] = 0 }),
    };

    /// <summary>
    /// Goes the way the game does: file, load, validation. Records with unknown equipment, relics
    /// or achievements pass as well, since those are reported when the record is applied; an
    /// unknown character would fail here.
    /// </summary>
    private void Resume(JsonObject aRecord)
    {
        WriteFile(aRecord.ToJsonString());
        Assert.True(Manager.TryLoad() && Manager.Validate());
    }

    /// <summary>The play scene's spawner on the wave variable, and a level-up store on the game's store screen.</summary>
    private (WaveSpawner Spawner, LevelUpStore LevelUp) RunScene(string aMore = "")
    {
        // The two assets must be written before LoadObjects, because the spawner refers to them by
        // path.
        WriteContent("assets/test/Wave Enemies.json", """{ "type": "AttackableSet" }""");
        WriteContent("assets/test/Swarm End.json", """{ "type": "GameEvent" }""");
        // aMore holds further objects for the same array. The comma before them is added here, so
        // the text must not start or end with one.
        LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "id": "spawner", "components": [{ "type": "WaveSpawner", "currentWaveVariable": "variables/Wave Index",
              "levelReference": "test/levels/Selected", "waveAttackables": "test/Wave Enemies", "enemyUnitsSet": "test/Wave Enemies",
              "swarmEndEvent": "test/Swarm End" }] },
            { "id": "screen", "prefab": "ui/Screen", "children": [{ "id": "store", "prefab": "store/Store Menu" }] },
            { "id": "level up", "components": [{ "type": "LevelUpStore", "levelUpStoreMenu": "#store", "playerReference": "variables/Player",
              "levelUpEvent": "player/Level Up" }] }
            """ + (aMore == "" ? "" : "," + aMore));
        return (Find<WaveSpawner>("spawner"), Find<LevelUpStore>("level up"));
    }
}
