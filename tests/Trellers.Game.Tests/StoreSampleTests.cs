/*
 * Plays the store sample from offers to purchases, rerolls, the next wave and the level-up store.
 * Two tests step a world in the test process with a gamepad, one drives a separately running game
 * with real keys and clicks and follows its log, and one checks the colours of a screenshot. The
 * in-process scene is loaded for each test, and the screenshot test takes its control positions
 * from it. The windowed tests depend on what the machine has installed and may be skipped.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests;

public class StoreSampleTests : WorldTest, IClassFixture<WindowedGame>
{
    private const string SCENE = "samples/Store";

    private readonly WindowedGame? window;

    public StoreSampleTests(WindowedGame aWindow)
    {
        window = aWindow;
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        // Two seconds bring the scene to its first open store, where the tests begin.
        StepSeconds(2);
    }

    private StoreMenu Store => Find<StoreMenu>("store");
    private StoreMenu LevelUp => Find<StoreMenu>("levelUpStore");
    private global::Trellers.Game.Actors.Player.Player Player => Find<StoreSample>().Player!;
    private IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");
    /// <summary>
    /// An offer is a relic or a piece of equipment, so the equipment is read when there is no
    /// relic. Tiers are counted from 0 here.
    /// </summary>
    private static List<string> Offers(StoreMenu aStore) =>
        [.. aStore.StoreDrops.Select(lOffer => $"{lOffer.RelicData?.AssetName ?? lOffer.EquipmentData!.AssetName} {lOffer.Tier}")];

    private string Held => string.Join(", ", Find<ItemSlotSystem>().GetEquippedItems().Select(lItem => $"{lItem.Data.AssetName} {lItem.EquipmentTier}"));

    [Fact]
    public void TheStoreOpensAfterEachWaveAndTheLevelUpStoreOnceTheTrellerHasLanded()
    {
        Assert.Equal((true, 210, 0f), (Store.IsOpened, Goo.Value, Time.Scale));
        Assert.Equal(["Trigger Spring 0", "Hive 0", "Hoarder's Pouch 0"], Offers(Store));

        // Closing the store lets time run again; while it is open the time scale is 0.
        Pad("buttonEast");
        Assert.Equal((false, 1f), (Store.IsOpened, Time.Scale));
        Player.InputHandler!.IsJetpackEnabled = false;
        // The player is kept in the air over the moment of the level-up, so the level-up store has
        // to wait. It opens after the jetpack is off and the player is down.
        Player.Jetpack!.EnableJetpack();
        StepSeconds(2.2);
        Assert.Equal((false, true), (LevelUp.IsOpened, Find<LevelUpStore>().IsWaitingForLanding));

        Player.Jetpack.DisableJetpack();
        StepSeconds(1);
        Assert.Equal((true, 0f, 1), (LevelUp.IsOpened, Time.Scale, LevelUp.PurchaseLimit));
        // The purchase limit is 1, so the one purchase also closes the store.
        Pad("buttonSouth buttonSouth");
        Assert.Equal((false, 1f), (LevelUp.IsOpened, Time.Scale));

        StepSeconds(2.5);
        Assert.Equal((true, 1), (Store.IsOpened, World.Content.Get<IntVariable>("variables/Wave Index").Value));
    }

    [Fact]
    public void AGamepadCombinesAnOfferIntoAHeldItemAndLocksAndRerolls()
    {
        Pad("dpad/right buttonSouth dpad/down buttonSouth buttonSouth");
        StepSeconds(1);
        // The offered Hive merges with the held one into tier 1 and takes no slot of its own. It
        // costs 15 goo: 210 - 15 = 195.
        Assert.Equal(("Pistol 0, Pistol 0, Shotgun 1, Hive 1", 195), (Held, Goo.Value));

        // The lock comes before the reroll, so the relic must still be the first offer afterwards.
        // One free reroll is counted, and it is this one.
        Pad("buttonWest rightStickPress");
        Assert.Equal((true, "Trigger Spring"), (Store.StoreDrops[0].IsLockedByPlayer, Store.StoreDrops[0].RelicData!.AssetName));
        Assert.Equal(1, Store.FreeRerollsThisWave);
    }

    [SkippableFact]
    public void RealKeysAndClicksCombineBuyLockRerollAndStartTheNextWave()
    {
        // Without xdotool there is no way to send real input, so the test is skipped and not
        // failed.
        window!.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = window.StartDisplay();
        using var game = RunningGame.Start(display.Name, "--scene", SCENE, "--frames", "1000000");

        // The last of the three offers has been generated, so the store is filled before input
        // arrives. The log counts tiers from 1: this is the offer the in-process test lists as
        // tier 0.
        game.WaitFor("Generated drop: Hoarder's Pouch(Tier: 1)");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        // Without a window manager the keys go to the window under the pointer.
        RealInput.Xdotool(display.Name, "mousemove --sync 1120 560 sleep 1 key --delay 300 Right Return Down Return sleep 0.3 key Return");
        game.WaitFor("'Hive' upgraded from tier 0 to 1");

        // The hive's offer is gone; the relic on the first card opens its list over its lower half.
        RealInput.Xdotool(display.Name, "sleep 0.8 mousemove --sync 200 288 sleep 0.2 click 1 sleep 0.5 mousemove --sync 200 294 sleep 0.2 click 1");
        RealInput.Xdotool(display.Name, "sleep 0.5 key f sleep 0.3 key r sleep 1 key Escape");
        // The held items match the gamepad test with tiers counted from 1. The combination leaves
        // 195 goo, and the steps after it cost 14 more, which makes 181.
        game.WaitFor("Wave 2 starts with 181 goo, Pistol 1, Pistol 1, Shotgun 2, Hive 2; relics");
        game.WaitFor("Trigger Spring 1 (1)");

        // Half way through the wave the Treller levels up, and the level-up store opens on the ground.
        game.WaitFor("The level-up store opens with a purchase limit of 1");
        RealInput.Xdotool(display.Name, "sleep 1 key Escape");
        game.WaitFor("Level Up Shop Closed");

        // F10 has to end the game by itself with exit code 0; the large frame count only keeps it
        // running until then.
        RealInput.Xdotool(display.Name, "key F10");
        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [SkippableFact]
    public void TheWindowShowsTheOffersTheEquipmentAndTheStats()
    {
        var picture = window!.Screenshot(SCENE, aFrames: 150);
        (string Name, string Color)[] expected = [("gooText", "#8fd640"), ("cardRow", "#272243"), ("nextWave", "#2fc0b4"), ("statsPanel", "#1d1832")];
        foreach (var (lName, lColor) in expected)
            Assert.True(Shows(Find<UIRect>(lName).WorldBounds, lColor), $"'{lName}' has no {lColor}");

        // Pixels are stored row by row from the top while world positions grow upwards, so the row
        // is flipped: index 0 becomes (0, Height - 1). One pixel of exactly this colour inside the
        // control is enough.
        bool Shows(Rect aArea, string aColor) => Color.TryParse(aColor, out var color) && picture.Pixels
            .Where((_, lIndex) => aArea.Contains(new Vector2(lIndex % picture.Width, picture.Height - 1 - lIndex / picture.Width)))
            .Contains(Engine.Rendering.Rgba.From(color));
    }

    private void Pad(string aPresses)
    {
        // Each press gets a step of its own, so the same button named twice counts as two presses.
        foreach (string lPress in aPresses.Split(' '))
        {
            Backend.Input.Tap($"<Gamepad>/{lPress}");
            Step();
        }
    }
}
