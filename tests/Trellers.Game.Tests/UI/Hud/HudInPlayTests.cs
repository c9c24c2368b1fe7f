using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;
using Trellers.Game.Tests.UI.Menus;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The HUD of the real play scene, wired to the Treller the run spawns.</summary>
public class HudInPlayTests : FrontEndTest
{
    private string[] DroneSprites() => [.. Find<UIRect>("drones").SceneObject.GetComponentsInChildren<DroneIcon>()
        .Select(static lDrone => lDrone.SceneObject.GetComponentsInChildren<Image>()[1].Sprite?.Name ?? "none")];

    [Fact]
    public void TheDroneSlotsLightUpAsTheTrellerTakesMoreItemsInSlotOrder()
    {
        SaveProgress();
        LoadScene("Play");
        StepUntilTheRunIsOn();
        var player = Find<GameController>().Player!;
        Step();

        // The starting pistol is the primary item: it has no drone, so the drone slots stay dim.
        Assert.Single(player.ItemSlotSystem.GetEquippedItems());
        Assert.Equal(["pip_slot", "pip_slot", "pip_slot", "pip_slot"], DroneSprites());

        player.Equip(World.Content.Get<EquipmentData>("equipment/guns/Gatling"), 0);
        Step();
        Assert.Equal(["drone", "pip_slot", "pip_slot", "pip_slot"], DroneSprites());

        // A purchase in the wave-end store takes the next slot.
        var store = Find<StoreMenu>("store");
        World.Content.Get<IntVariable>("variables/Goo").Value = 9999;
        store.DebugInitialize(["Shotgun"], [0]);
        Step(3);
        store.StoreCards[0].PurchaseItem();
        store.CloseStoreMenu();
        Step(3);
        Assert.Equal(3, player.ItemSlotSystem.GetEquippedItems().Count);
        Assert.Equal(["drone", "drone", "pip_slot", "pip_slot"], DroneSprites());
        TakeErrors();
    }
}
