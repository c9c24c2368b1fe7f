using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.UI.Framework;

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
        var (relic, copies) = inventory.RelicCountByType.First();
        Assert.Equal((1, relic.relic.GetStatModifierText(player.Stats, relic.tier, 1)), (copies, Find<Label>("stats").Text));

        var orb = World.Content.FindPrefab("samples/Experience Orb")!;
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

        Backend.Input.Set("<Gamepad>/leftStick", new Vector2(-1f, 0f));
        StepSeconds(0.5);
        Backend.Input.Set("<Gamepad>/leftStick", Vector2.Zero);
        Assert.True(scout.Transform.Position.X < startX - 1f);

        Backend.Input.Tap("<Keyboard>/tab");
        Step(2);
        Assert.True(scout.IsDestroyed);
        Assert.Equal("trellers/Bulwark", sample.Player!.Data!.AssetPath);
        Assert.Equal(2, sample.Player.ItemSlotSystem.GetEquippedItems().Count);
        Assert.NotEmpty(sample.Player.GetComponent<RelicInventory>()!.RelicCountByType);
    }

    [SkippableFact]
    public async Task RealKeysWalkAndFlyTheTreller()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay();

        var game = Task.Run(() => GameProcess.Run(display.Name, "--scene", SCENE, "--frames", "600"));
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "sleep 1 keydown w sleep 0.2 keydown space sleep 0.8 keyup space sleep 0.3 keyup w");
        var run = await game;

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Jetpack activated", run.Output + run.Errors);
        Assert.Contains("Jetpack deactivated", run.Output + run.Errors);
        Assert.DoesNotContain(run.Complaints, lLine => lLine.Contains("ERROR"));
    }
}
