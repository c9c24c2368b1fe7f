using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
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
        StepSeconds(2);
    }

    private StoreMenu Store => Find<StoreMenu>("store");
    private IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");
    private string Held => string.Join(", ", Find<ItemSlotSystem>().GetEquippedItems().Select(lItem => $"{lItem.Data.AssetName} {lItem.EquipmentTier}"));

    [Fact]
    public void TheStoreOpensAfterEachWaveWithTheWavesGooAndTheSameOffersForTheSameSeed()
    {
        Assert.Equal((true, 210, 0f), (Store.IsOpened, Goo.Value, Time.Scale));
        Assert.Equal(["Gatling 1", "Pistol 0", "Weaver 2"], Store.StoreDrops.Select(lOffer => $"{lOffer.EquipmentData!.AssetName} {lOffer.Tier}"));

        Pad("buttonEast");
        Assert.Equal((false, 1f), (Store.IsOpened, Time.Scale));
        StepSeconds(3.5);
        Assert.Equal((true, 330, 1), (Store.IsOpened, Goo.Value, World.Content.Get<IntVariable>("variables/Wave Index").Value));
    }

    [Fact]
    public void AGamepadCombinesAnOfferIntoAHeldItemAndLocksAndRerolls()
    {
        Pad("dpad/right buttonSouth dpad/down buttonSouth dpad/right buttonSouth");
        StepSeconds(1);
        Assert.Equal(("Pistol 0, Pistol 1, Shotgun 1, Hive 0", 200), (Held, Goo.Value));

        Pad("buttonWest rightStickPress");
        Assert.Equal((true, "Gatling"), (Store.StoreDrops[0].IsLockedByPlayer, Store.StoreDrops[0].EquipmentData!.AssetName));
        Assert.Equal(1, Store.FreeRerollsThisWave);
    }

    [SkippableFact]
    public void RealKeysAndClicksCombineBuyLockRerollAndStartTheNextWave()
    {
        window!.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = window.StartDisplay();
        using var game = RunningGame.Start(display.Name, "--scene", SCENE, "--frames", "1000000");

        game.WaitFor("Generated drop: Weaver(Tier: 3)");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "sleep 1 key --delay 300 Right Return Down Return Right sleep 0.3 key Return");
        game.WaitFor("'Pistol' upgraded from tier 0 to 1");

        // The pistol's offer is gone, so the weaver is on the second card now; its list opens over its lower half.
        RealInput.Xdotool(display.Name, "sleep 0.8 mousemove --sync 510 288 sleep 0.2 click 1 sleep 0.5 mousemove --sync 510 294 sleep 0.2 click 1");
        RealInput.Xdotool(display.Name, "sleep 0.5 key f sleep 0.3 key r sleep 1 key Escape");
        game.WaitFor("Wave 2 starts with 140 goo and Pistol 1, Pistol 2, Shotgun 2, Hive 1, Weaver 3");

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

        bool Shows(Rect aArea, string aColor) => Color.TryParse(aColor, out var color) && picture.Pixels
            .Where((_, lIndex) => aArea.Contains(new Vector2(lIndex % picture.Width, picture.Height - 1 - lIndex / picture.Width)))
            .Contains(Engine.Rendering.Rgba.From(color));
    }

    private void Pad(string aPresses)
    {
        foreach (string lPress in aPresses.Split(' '))
        {
            Backend.Input.Tap($"<Gamepad>/{lPress}");
            Step();
        }
    }
}
