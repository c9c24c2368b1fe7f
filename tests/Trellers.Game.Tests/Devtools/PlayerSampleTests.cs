/*
 * Tests the player sample scene from movement to menus. Most tests load it into the test world,
 * step once so that the sample has its player, then send keys or stick input and read positions,
 * labels and icons. Two more run the game on a display and press real keys through xdotool, and
 * are skipped where that is not installed. The player object is replaced when the Treller is
 * changed, so it has to be read from the sample again afterwards.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.Devtools;

public class PlayerSampleTests(WindowedGame aWindow) : WorldTest, IClassFixture<WindowedGame>
{
    private const string SCENE = "samples/Player";

    [Fact]
    public void TheTrellerFliesOverTheLowWallOntoARelicAndLevelsUpOnAnOrb()
    {
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step();
        var sample = Find<PlayerSample>();
        var player = sample.Player!;
        var start = player.Transform.Position2D;

        // The walking key goes down before the jetpack key and comes up after it, so the Treller
        // is moving for the whole flight. The second after release leaves it time to land.
        Backend.Input.Press("<Keyboard>/w");
        Step(3);
        Backend.Input.Press("<Keyboard>/space");
        StepSeconds(1.2);
        Backend.Input.Release("<Keyboard>/space");
        Backend.Input.Release("<Keyboard>/w");
        StepSeconds(1);

        Assert.True(player.Transform.Position.Y > 7f, $"the Treller went from {start} to {player.Transform.Position}");
        Assert.True(player.IsOnGround);
        var inventory = player.GetComponent<RelicInventory>()!;
        Assert.NotEmpty(inventory.RelicCountByType);
        Assert.True(Find<RelicPrompt>().IsShowing);
        // The inventory is keyed by relic and tier together, with the number of copies as the
        // value. One copy is expected, and the label must show the text for exactly that relic,
        // tier and count.
        var (relic, copies) = inventory.RelicCountByType.First();
        Assert.Equal((1, relic.relic.GetStatModifierText(player.Stats, relic.tier, 1)), (copies, Find<Label>("stats").Text));

        var orb = World.Content.FindPrefab("samples/Experience Orb")!;
        // The orbs are created at the player's own position, so they are picked up without any
        // walking.
        for (int lOrb = 0; lOrb < 3; lOrb++)
            orb.Instantiate(player.Transform.Position, 0f);
        Step(2);
        Assert.Equal(2, World.Content.Get<IntVariable>("variables/Player Level").Value);
        Assert.StartsWith("Level 2!", Find<Label>("banner").Text);
    }

    [Fact]
    public void TheLeftStickWalksTheTrellerAndTabChangesIt()
    {
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step();
        var sample = Find<PlayerSample>();
        var scout = sample.Player!;
        float startX = scout.Transform.Position.X;

        // The stick keeps its value until it is set again, so it is returned to zero once the half
        // second is over.
        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(-1f, 0f));
        StepSeconds(0.5);
        Backend.Input.Set("<Gamepad>/leftStick", Vector2.Zero);
        Assert.True(scout.Transform.Position.X < startX - 1f);
        // The prompt follows the device last used: after the stick moves it shows the gamepad
        // trigger for flying.
        Assert.Same(InputMonitor.Instance!.GetInputIcon("rightTrigger"), Find<Image>("flyIcon").Sprite);

        Backend.Input.Tap("<Keyboard>/tab");
        Step(2);
        // Changing the Treller destroys the old object and makes a new one, so the lines below
        // read `sample.Player` again instead of using `scout`.
        Assert.True(scout.IsDestroyed);
        Assert.Equal("trellers/Bulwark", sample.Player!.Data!.AssetPath);
        Assert.Equal(2, sample.Player.ItemSlotSystem.GetEquippedItems().Count);
        Assert.NotEmpty(sample.Player.GetComponent<RelicInventory>()!.RelicCountByType);
    }

    [Fact]
    public void TheCameraSnapsOntoEachTrellerAndFollowsItOutOfItsDeadZone()
    {
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step();
        var player = Find<PlayerSample>().Player!;
        var rig = World.Content.Get<CameraControllerVariable>("variables/Camera Controller").Value!;
        // Exact equality after a single step shows that the camera was placed on the player and
        // did not glide there.
        Assert.Equal(player.Transform.Position2D, rig.Transform.Position2D);

        Backend.Input.Press("<Keyboard>/a");
        StepSeconds(0.15);
        // After 0.15 s the player has started to move left, but it is still inside the dead zone,
        // so the camera keeps its X of 27.
        Assert.Equal(new Vector2(27f, player.Transform.Position.Y), rig.Transform.Position2D);
        StepSeconds(0.6);
        Backend.Input.Release("<Keyboard>/a");
        Step();
        Assert.True(player.Transform.Position.X < 24f, $"the Treller is at {player.Transform.Position}");
        // Once the player has left the dead zone, the camera trails it by 2 units: with the player
        // at 23.5 it stands at 25.5. The check above, X below 24, makes sure that more than those
        // 2 units were covered from 27.
        Assert.Equal(player.Transform.Position.X + 2f, rig.Transform.Position.X, 4);
    }

    [Fact]
    public void ThePauseKeyOpensTheSettingsWithoutPlayerInputAndARebindingReachesThePromptAndThePlayer()
    {
        World.Scenes.LoadNow(SCENE, SceneLoadMode.SINGLE);
        Step();
        var player = Find<PlayerSample>().Player!;
        var settings = Find<SettingsMenu>();
        Tap("<Keyboard>/escape");
        Assert.Equal((true, false), (settings.IsOpened, player.InputHandler!.ControlsEnabled));
        Assert.False(Find<Image>("flyIcon").SceneObject.IsActive);

        // These keys walk through the menu to the fly entry and start its rebinding. The selected
        // name is checked before the new key is sent, so a change in the menu's order fails there
        // and not at the binding.
        Tap("<Keyboard>/f", "<Keyboard>/downArrow", "<Keyboard>/downArrow", "<Keyboard>/downArrow", "<Keyboard>/downArrow", "<Keyboard>/enter");
        Assert.Equal("fly", UIEvents.Current.Selected?.Name);
        Tap("<Keyboard>/g");
        StepSeconds(0.2);
        Assert.Equal("<Keyboard>/g", Find<RebindableInputEntry>("fly").TargetBinding);

        Tap("<Keyboard>/escape");
        StepSeconds(0.5);
        Assert.Equal((false, true), (settings.IsOpened, player.InputHandler.ControlsEnabled));
        var icon = Find<Image>("flyIcon");
        Assert.True(icon.SceneObject.IsActive);
        // The prompt must show the new key's icon, and the press below must start the jetpack, so
        // the rebinding is proved in both places that use it.
        Assert.Same(InputMonitor.Instance!.GetInputIcon("g"), icon.Sprite);

        Backend.Input.Press("<Keyboard>/g");
        Step();
        Assert.True(player.Jetpack!.IsJetPackActive);
    }

    /// <summary>
    /// Gives each key a frame of its own, so that the presses are handled one after another in the
    /// order given.
    /// </summary>
    private void Tap(params string[] aPaths)
    {
        foreach (string lPath in aPaths)
        {
            Backend.Input.Tap(lPath);
            Step();
        }
    }

    [SkippableFact]
    public async Task RealKeysWalkAndFlyTheTreller()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();

        var game = Task.Run(() => GameProcess.Run(display.Name, "--scene", SCENE, "--frames", "600"));
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        // Space goes down and up while `w` is held, so one flight both starts and ends within the
        // run, and both log lines can be asked for below.
        RealInput.Xdotool(display.Name, "sleep 1 keydown w sleep 0.2 keydown space sleep 0.8 keyup space sleep 0.3 keyup w");
        var run = await game;

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Jetpack activated", run.Output + run.Errors);
        Assert.Contains("Jetpack deactivated", run.Output + run.Errors);
        Assert.DoesNotContain(run.Complaints, lLine => lLine.Contains("ERROR"));
    }

    [SkippableFact]
    public void RealKeysRebindFlyingInTheSettingsAndTheNewKeyFlies()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();
        // Declared after the display and therefore disposed before it, so the game is let go while
        // its display still exists. The high frame count keeps the run from ending in the middle
        // of the test.
        using var game = RunningGame.Start(display.Name, "--scene", SCENE, "--frames", "1000000");

        // Without a window manager the keys go to the window under the pointer.
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 10 sleep 1 key Escape");
        // Waits for the game's own log line instead of a fixed time, so the rebinding keys are not
        // sent before the settings are open.
        game.WaitFor("The settings are open.");
        RealInput.RebindJetpack(display.Name, game, "g");
        RealInput.Xdotool(display.Name, "key Escape");
        game.WaitFor("The settings are closed.");
        // The key is held for half a second rather than tapped, so that it spans several frames of
        // the game.
        RealInput.Xdotool(display.Name, "sleep 0.3 keydown g sleep 0.5 keyup g");
        game.WaitFor("Jetpack activated");
    }
}
