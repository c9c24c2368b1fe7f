/*
 * Plays the way from a saved run back into it, through the real menu and scenes. One test earns
 * its autosave by playing to the fourth wave and restarting the game; the other writes a record by
 * hand, so that each saved number is known. Both then press play in the main menu, confirm with
 * enter and step until the scenes are loaded and the run is on, and only then compare the run with
 * what was saved.
 */
using System.Text.Json.Nodes;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.UI.Menus;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.Run.Autosave;

/// <summary>The shipped game from the main menu's play through the resume popup into the run.</summary>
public class ResumeFromTheMainMenuTests : FrontEndTest
{
    public override void Dispose()
    {
        // These are static and outlive the world, so what a resumed run leaves in them must not
        // reach the next test.
        RelicInventory.SkipStartingRelics = RelicInventory.SilentEquip = false;
        ItemSlotSystem.SkipStartingEquipment = false;
        base.Dispose();
    }

    [Fact]
    public void ARunLeftAtItsFourthWaveStartsThereAgainWithItsLoadoutAfterARelaunch()
    {
        var shotgun = World.Content.Get<EquipmentData>("equipment/guns/Shotgun");
        var lens = World.Content.Get<RelicData>("relics/Cracked Lens");
        SaveProgress();
        Amber.Value = 90;
        LoadScene("Play");
        StepUntilTheRunIsOn();
        var run = Find<GameController>();
        run.Player!.Equip(shotgun, 2);
        run.Player.GetComponentInChildren<RelicInventory>()!.Add(lens, 1);
        // Each entry into WAVE_IN_PROGRESS moves the index on by one, so three entries lead from 0
        // to 3, the fourth wave.
        for (int lWave = 1; lWave <= 3; lWave++)
        {
            run.SetState(GameController.GameState.WAVE_IN_PROGRESS);
            Step();
        }
        Assert.Equal(3, run.WaveSpawner!.CurrentWaveIndex);
        TakeErrors();

        // Left, and the game started again; amber spent in the main menu stays spent.
        Restart();
        LoadScene("MainMenu");
        Assert.Equal(90, Amber.Value);
        // Differs on purpose from the 90 held when the run was left: if resuming brought the old
        // amber back, the last check would find 90 instead of 40.
        Amber.Value = 40;
        Find<MainMenu>().Button_Play();
        Step(2);
        Keys("enter");
        StepUntilOnly("Play", LEVEL_SCENE);
        StepUntilTheRunIsOn();

        run = Find<GameController>();
        Assert.Equal(3, run.WaveSpawner!.CurrentWaveIndex);
        // Items are compared by asset name, and the relic below is looked up again, because
        // shotgun and lens were taken from the content before the restart.
        Assert.Equal([("Pistol", 0), ("Shotgun", 2)],
            run.Player!.ItemSlotSystem.GetEquippedItems().Select(lItem => (lItem.Data.AssetName, lItem.EquipmentTier)));
        Assert.Equal(1, run.Player.GetComponentInChildren<RelicInventory>()!.GetCount(World.Content.Get<RelicData>("relics/Cracked Lens"), 1));
        Assert.Equal(40, Amber.Value);
        TakeErrors();
    }

    [Fact]
    public void AResumedRunStartsAtTheSavedWaveWithItsLoadoutAndWritesTheNextWavesAutosave()
    {
        var shotgun = World.Content.Get<EquipmentData>("equipment/guns/Shotgun");
        var lens = World.Content.Get<RelicData>("relics/Cracked Lens");
        // The wave is not set here, so the 3 expected below comes from VALID_AUTOSAVE itself.
        var record = JsonNode.Parse(VALID_AUTOSAVE)!.AsObject();
        record["playerLevel"] = 3;
        record["gooCurrency"] = 140;
        record["equipmentSaveData"] = new JsonArray(new JsonObject { ["guid"] = shotgun.Guid, ["tier"] = 1 });
        record["relicSaveData"] = new JsonArray(new JsonObject { ["guid"] = lens.Guid, ["tier"] = 0, ["quantity"] = 2 });
        // Statistics are saved as two parallel arrays: the key at index 0 belongs to the value at
        // index 0, so Goo Collected must come back as 77.
        record["runStatSaveData"] = new JsonObject { ["keyData"] = new JsonArray("Goo Collected"), ["valueData"] = new JsonArray(77) };
        SaveProgress();
        World.Storage.WriteAllText(AutosaveManager.FILE_NAME, record.ToJsonString());
        LoadScene("MainMenu");
        Find<MainMenu>().Button_Play();
        Step(2);

        Keys("enter");
        StepUntilOnly("Play", LEVEL_SCENE);
        StepUntilTheRunIsOn();

        var run = Find<GameController>();
        Assert.Equal((GameController.GameState.WAVE_IN_PROGRESS, 3), (run.State, run.WaveSpawner!.CurrentWaveIndex));
        var player = run.Player!;
        // The saved shotgun must be the whole loadout, so a starting weapon added on top would
        // fail this. In the other test the Pistol is there because that run was left with it.
        Assert.Equal([(shotgun, 1)], player.ItemSlotSystem.GetEquippedItems().Select(lItem => ((EquipmentData)lItem.Data, lItem.EquipmentTier)));
        Assert.Equal(2, player.GetComponentInChildren<RelicInventory>()!.GetCount(lens, 0));
        Assert.Equal(3, player.GetComponentInChildren<Trellers.Game.Actors.Player.Experience>()!.CurrentLevel);
        Assert.Equal(140, World.Content.Get<IntVariable>("variables/Goo").Value);
        Assert.Equal(77, World.Content.Get<IntVariable>("run/statistics/Goo Collected").Value);
        Assert.Equal(3, Autosave.FirstWaveIndex);
        Assert.Equal(3, JsonNode.Parse(File.ReadAllText(World.Storage.PathOf(AutosaveManager.FILE_NAME)))!["wave"]!.GetValue<int>());

        // The next wave's start writes the run as it now stands.
        run.SetState(GameController.GameState.WAVE_IN_PROGRESS);
        Step();
        var written = JsonNode.Parse(File.ReadAllText(World.Storage.PathOf(AutosaveManager.FILE_NAME)))!;
        Assert.Equal((4, 3), (written["wave"]!.GetValue<int>(), written["playerLevel"]!.GetValue<int>()));
        Assert.Equal(shotgun.Guid, written["equipmentSaveData"]![0]!["guid"]!.GetValue<string>());
        TakeErrors();
    }
}
