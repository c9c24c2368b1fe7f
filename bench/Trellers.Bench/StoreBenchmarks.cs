using Trellers.Engine.Audio;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Bench;

/// <summary>
/// The wave-end store open with three offers over six held guns, stepped a frame at a time while the gamepad walks the
/// highlight over the offers and the equipment every fourth frame, each step typing a price and playing a sound.
/// Target: 0 bytes a frame.
/// </summary>
public class StoreBenchmarks()
    : GamepadWalkBenchmark("dpad/right", "dpad/right", "dpad/down", "dpad/right", "dpad/up", "dpad/left", "dpad/left")
{
    [Benchmark(OperationsPerInvoke = 600)]
    public void Browse600Frames() => Frames(600);

    protected override void SetUpScreen()
    {
        Stage.LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "id": "holder", "components": [{ "type": "ItemSlotSystem", "itemSlotTemplate": "equipment/Item Slot",
              "maxItemSlots": { "type": "numbers/Item Slots", "baseValue": 6, "keepBaseValueIfProvidedVariableIsNull": true } }] },
            { "prefab": "ui/Screen", "children": [{ "id": "store", "prefab": "store/Store Menu" }] }
            """);
        var content = Stage.World.Content;
        var stats = new EntityStats();
        var holder = Stage.Find<ItemSlotSystem>("holder");
        holder.SetStats(new StatVariableDataCollection(), stats);
        var guns = content.Get<EquipmentCollection>("equipment/Equipment").Entries;
        holder.Initialize([.. guns.Take(6).Select(lGun => lGun.SpawnEquipment(stats, Vector3.Zero, null, 0f, 0))]);
        content.Get<EntityStatsVariable>("variables/Player Stats").Value = stats;
        content.Get<ItemSlotSystemVariable>("variables/Player Item Slots").Value = holder;
        content.Get<IntVariable>("variables/Goo").Value = 500;
        Stage.Find<StoreMenu>("store").Initialize(content.Get<StoreConfig>("store/configs/Late Waves"));
        Stage.StepSeconds(3);

        // The headless sound device keeps a history of the last 1,024 sounds: full, it takes no more room, as a real device never does.
        var device = Stage.Backend.Audio;
        var clip = new AudioClip("warm-up", [0], 44100);
        for (int lSound = 0; lSound < 1024; lSound++)
            device.Release(device.Play(clip, false, 0f, 1f));
    }
}
