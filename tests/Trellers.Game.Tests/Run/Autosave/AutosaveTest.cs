/*
 * Sets up the world in which autosaves are tested. The constructor writes small JSON assets for
 * statistics, pickups, levels and difficulties, then a copy of the shipped autosave manager
 * pointed at them; the properties look these assets up by path when a test asks. SpawnScout puts a
 * player into that world, either fresh or as a resuming run, and WriteFile plants the text the
 * manager will read. The switches and the list of run unlocks are static and outlive one world, so
 * they are reset both before and after each test.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trellers.Engine.Storage;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Progression;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;

namespace Trellers.Game.Tests.Run.Autosave;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>
/// The game's Trellers, equipment, relics and achievements under an autosave manager of the test's own, which adds run
/// statistics and pickup templates of the test's own to the game's wiring.
/// </summary>
public abstract class AutosaveTest : WorldTest
{
    /// <summary>
    /// Has to be the GUID of an unlocked Treller letter for letter, because the same text in upper
    /// case is refused as not found.
    /// </summary>
    protected const string SCOUT = "0f1d6b2a-5c8e-4f43-9a31-7d2e6c5b8a10";

    /// <summary>
    /// The field is private and found by its name as text. Renaming it in GameController still
    /// compiles, but leaves null here, and the reset in the constructor then throws for each test.
    /// </summary>
    private static readonly FieldInfo RUN_UNLOCKS =
        typeof(GameController).GetField("achievementsUnlockedThisRun", BindingFlags.NonPublic | BindingFlags.Static)!;

    protected AutosaveTest(FileSystem? aFiles = null) : base(aFiles: aFiles)
    {
        // Needed here as well as in Dispose, since tests that do not derive from this class may
        // have left the static switches set.
        ResetSwitches();
        WriteContent("assets/test/stats/Kills.json", """{ "type": "IntVariable" }""");
        WriteContent("assets/test/stats/Untouched.json", """{ "type": "IntVariable" }""");
        WriteContent("assets/test/stats/Distance.json", """{ "type": "FloatVariable" }""");
        WriteContent("assets/test/stats/Name.json", """{ "type": "StringVariable" }""");
        // Entries are paths without the leading "assets/" and the ".json": "test/stats/Kills" is
        // the file assets/test/stats/Kills.json written above. A renamed file must be renamed here
        // too.
        WriteContent("assets/test/Run Stats.json",
            """{ "type": "VariableCollection", "entries": ["test/stats/Kills", "test/stats/Untouched", "test/stats/Distance", "test/stats/Name"] }""");
        WriteContent("prefabs/test/Goo.json", """
            { "name": "Goo", "components": [{ "type": "Pickup", "pickupType": "SmallGoo", "pickupSets": ["pickups/Pickups"] }, { "type": "GooPickup" }] }
            """);
        WriteContent("prefabs/test/Bomb.json", """
            { "name": "Bomb", "components": [{ "type": "Pickup", "pickupType": "Bomb", "pickupSets": ["pickups/Pickups"] }] }
            """);
        WriteContent("assets/test/waves/Wave.json", """{ "type": "WaveData" }""");
        // One wave listed six times gives a level of six waves. Indices count from 0, so 5 is the
        // last, and a saved wave of 6 is refused.
        WriteContent("assets/test/waves/Waves.json", """{ "type": "WaveSet", "waves": ["test/waves/Wave", "test/waves/Wave", "test/waves/Wave", "test/waves/Wave", "test/waves/Wave", "test/waves/Wave"] }""");
        WriteContent("assets/test/levels/Outpost.json", """{ "type": "LevelData", "levelOrder": 1, "levelName": "UI/Level Select/0", "waveSet": "test/waves/Waves", "scene": "Play" }""");
        // Stays locked until Pest Control is unlocked, which gives the tests a level that exists
        // but may not be played. Difficulty Two hangs on the same achievement.
        WriteContent("assets/test/levels/Caves.json", """
            { "type": "LevelData", "levelOrder": 2, "levelName": "UI/Level Select/0", "waveSet": "test/waves/Waves", "scene": "Play",
              "unlockConditions": ["achievements/Pest Control"] }
            """);
        WriteContent("assets/test/levels/Selected.json", """{ "type": "LevelVariable" }""");
        WriteContent("assets/test/levels/Levels.json", """{ "type": "LevelCollection", "entries": ["test/levels/Outpost", "test/levels/Caves"] }""");
        WriteContent("assets/test/difficulties/One.json", """{ "type": "DifficultyData", "difficultyNumber": 1 }""");
        WriteContent("assets/test/difficulties/Two.json", """{ "type": "DifficultyData", "difficultyNumber": 2, "unlockConditions": ["achievements/Pest Control"] }""");
        WriteContent("assets/test/difficulties/Difficulties.json", """{ "type": "DifficultyCollection", "entries": ["test/difficulties/One", "test/difficulties/Two"] }""");
        // JsonNode.Parse rejects comments and trailing commas by default, so without these options
        // a shipped file that has either would fail here.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // Starting from the shipped manager keeps its other settings; the members assigned below
        // are the ones that differ from the game.
        var manager = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Content, "assets/run/Autosave Manager.json")), null, options)!;
        manager["runStatsCollection"] = "test/Run Stats";
        manager["levelCollection"] = "test/levels/Levels";
        manager["difficultyCollection"] = "test/difficulties/Difficulties";
        manager["selectedLevel"] = "test/levels/Selected";
        manager["selectedDifficulty"] = "variables/Difficulty";
        // Replaces the whole shipped table, so in these tests only SmallGoo and Bomb have a
        // template to spawn from.
        manager["pickups"] = new JsonObject { ["SmallGoo"] = "test/Goo", ["Bomb"] = "test/Bomb" };
        WriteContent("assets/test/Autosave Manager.json", manager.ToJsonString());
    }

    protected AutosaveManager Manager => World.Content.Get<AutosaveManager>("test/Autosave Manager");
    protected IntVariable Wave => Asset<IntVariable>("variables/Wave Index");
    protected IntVariable Goo => Asset<IntVariable>("variables/Goo");
    protected IntVariable Amber => Asset<IntVariable>("progression/Amber");
    protected IntVariable Kills => Asset<IntVariable>("test/stats/Kills");
    protected IntVariable Untouched => Asset<IntVariable>("test/stats/Untouched");
    protected FloatVariable Distance => Asset<FloatVariable>("test/stats/Distance");
    protected CharacterData Scout => Asset<CharacterData>("trellers/Scout");
    protected EquipmentData Pistol => Asset<EquipmentData>("equipment/guns/Pistol");
    protected EquipmentData Shotgun => Asset<EquipmentData>("equipment/guns/Shotgun");
    protected RelicData Lens => Asset<RelicData>("relics/Cracked Lens");
    protected RelicData Boots => Asset<RelicData>("relics/Light Boots");
    protected IReadOnlyList<BaseAchievement> Achievements => Asset<AchievementCollection>("achievements/Achievements").Entries;

    /// <summary>What the run has unlocked, which only the run fills.</summary>
    protected static List<BaseAchievement> RunUnlocks => (List<BaseAchievement>)RUN_UNLOCKS.GetValue(null)!;

    protected string FilePath => World.Storage.PathOf(AutosaveManager.FILE_NAME);

    public override void Dispose()
    {
        ResetSwitches();
        base.Dispose();
    }

    protected T Asset<T>(string aPath) where T : class => World.Content.Get<T>(aPath);

    /// <summary>The Scout, as a run would have it, with its item slots and relics published.</summary>
    protected Player SpawnScout(bool aResuming = false)
    {
        Asset<CharacterVariable>("trellers/Selected Treller").Value = Scout;
        // A level or difficulty the test has already chosen is kept; Outpost and One fill in only
        // where nothing is selected.
        Asset<LevelVariable>("test/levels/Selected").Value ??= Asset<LevelData>("test/levels/Outpost");
        Asset<DifficultyVariable>("variables/Difficulty").Value ??= Asset<DifficultyData>("test/difficulties/One");
        // Both switches are assigned on each call and before the player exists, so a fresh spawn
        // after a resuming one does not inherit true.
        RelicInventory.SkipStartingRelics = aResuming;
        ItemSlotSystem.SkipStartingEquipment = aResuming;
        return Scout.SpawnPlayer(Vector3.Zero, null, 0f);
    }

    /// <summary>
    /// Gives the component on the prefab itself, not on a spawned copy.
    /// </summary>
    protected Pickup Template(string aPrefab) => World.Content.FindPrefab(aPrefab)!.GetComponent<Pickup>()!;

    protected static RelicInventory RelicsOf(Player aPlayer) => aPlayer.GetComponentInChildren<RelicInventory>()!;

    protected static Experience ExperienceOf(Player aPlayer) => aPlayer.GetComponentInChildren<Experience>()!;

    /// <summary>The file's text, as a tool or a damaged disk would leave it.</summary>
    protected void WriteFile(string aText)
    {
        // The folder may not exist before a first save, and File.WriteAllText does not create it.
        // Creating a folder that is already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, aText);
    }

    private static void ResetSwitches()
    {
        RelicInventory.SkipStartingRelics = RelicInventory.SilentEquip = false;
        ItemSlotSystem.SkipStartingEquipment = false;
        // Emptied in place rather than replaced, so GameController goes on using the same list.
        RunUnlocks.Clear();
    }
}
