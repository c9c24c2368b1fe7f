/*
 * Runs the player commands as typed lines through the current DevConsole and checks their effect
 * on a spawned player. Run returns whether the command was accepted, and the reason for a refusal
 * is read from the last line of the console's output. Some effects come at once, while an
 * experience gain arrives on a later step, so those tests step before they compare.
 */
using Trellers.Engine.Console;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Devtools;

namespace Trellers.Game.Tests.Actors.Player;

using Player = global::Trellers.Game.Actors.Player.Player;

public class PlayerCommandTests : PlayerTest
{
    private DevConsole Console => DevConsole.Current;

    [Fact]
    public void TheCommandsRunOnTheLivePlayerWithTheirArguments()
    {
        var player = SpawnPlayer();
        var health = player.GetComponent<Health>()!;
        var experience = player.GetComponent<Experience>()!;
        health.SetHealth(40);

        Assert.True(Console.Run("player.heal"));
        Assert.True(health.IsAtMaxHealth);
        Assert.True(Console.Run("player.set-stat \"Max Health\" 150"));
        Assert.Equal(150, health.MaxHealth);
        Assert.True(Console.Run("player.toggle-auto-fire"));
        Assert.False(player.ItemSlotSystem.AreAutomaticBehaviorsActive);
        Assert.True(Console.Run("player.disable-fov-components"));
        Assert.All(player.GetComponentsInChildren<FieldOfView>(), lSensor => Assert.False(lSensor.Enabled));

        // The console has to be open here for the test to show that add-xp closes it.
        Console.IsAvailable = true;
        Console.Open();
        Assert.True(Console.Run("player.add-xp 40"));
        Assert.False(Console.IsOpen);
        // Read after the command but before the step: the comparison holds only if the 40 points
        // arrive during the step and not inside Run.
        float before = experience.CurrentXp;
        Step();
        Assert.Equal(before + 40f, experience.CurrentXp);

        // Killing comes last, since the checks before it need a living player.
        Assert.True(Console.Run("player.kill"));
        Assert.False(health.IsAlive);
    }

    /// <summary>
    /// Grenade Speed is not in the test Treller's table, so the first attempt is refused and adds
    /// no stat. Once a GameplayDebugCommands that lists the type exists, the same line creates the
    /// stat with the value 0.5. A name found in neither place is still refused.
    /// </summary>
    [Fact]
    public void ASetStatTheTableLacksTakesItsTypeFromTheDebugCommandsOrDoesNothing()
    {
        var player = SpawnPlayer();
        Assert.False(Console.Run("player.set-stat \"Grenade Speed\" 0.5"));
        Assert.Contains("the player has no stat 'Grenade Speed'", Console.Output[Console.Output.Count - 1].Text);
        Assert.Null(player.Stats.GetStat(Stat("Grenade Speed")));

        Spawn<GameplayDebugCommands>(lCommands => lCommands.With("entityStatTypes",
            LoadAsset<Game.Core.Stats.EntityStatTypeCollection>("test/Stat Types", """{ "type": "EntityStatTypeCollection", "entries": ["stats/Grenade Speed"] }""")));
        Assert.True(Console.Run("player.set-stat \"Grenade Speed\" 0.5"));
        Assert.Equal(0.5f, player.Stats.GetStatValue(Stat("Grenade Speed")));
        Assert.False(Console.Run("player.set-stat Nothing 3"));
        Assert.Contains("there is no stat type of that name", Console.Output[Console.Output.Count - 1].Text);
        Logs.Clear();
    }

    /// <summary>
    /// The second value is a fragment of the expected message. Experience.AddXp itself accepts a
    /// loss, so refusing -40 is the command's own rule.
    /// </summary>
    [Theory]
    [InlineData("player.add-xp lots", "expects a whole number")]
    [InlineData("player.add-xp", "amount is missing")]
    [InlineData("player.add-xp -40", "experience is only ever gained, so not -40")]
    [InlineData("player.set-stat \"Max Health\"", "value is missing")]
    [InlineData("player.set-stat \"Max Health\" much", "much")]
    public void AWrongOrMissingArgumentRunsNothingAndSaysWhy(string aLine, string aWhy)
    {
        var player = SpawnPlayer();
        var experience = player.GetComponent<Experience>()!;
        float before = experience.CurrentXp;

        Assert.False(Console.Run(aLine));
        // A gain would arrive only on a step, so without this one the experience check would pass
        // even if the command had run.
        Step();
        Assert.True(Console.Output[Console.Output.Count - 1].Text.Contains(aWhy), Console.Output[Console.Output.Count - 1].Text);
        Assert.Equal(before, experience.CurrentXp);
        Assert.Equal(100f, player.Stats.GetStatValue(Stat("Max Health")));
        Logs.Clear();
    }

    /// <summary>
    /// With no player, or with a player that has no Experience, the commands still return true:
    /// there is nothing to act on, but the line was valid. The missing component is logged at once,
    /// without waiting for a step.
    /// </summary>
    [Fact]
    public void WithoutExperienceOrWithoutAPlayerTheCommandsDoNothing()
    {
        Assert.True(Console.Run("player.heal"));
        Assert.True(Console.Run("player.add-xp 10"));

        var player = SpawnPlayer();
        player.GetComponent<Experience>()!.DestroyComponent();
        Step();
        Assert.True(Console.Run("player.add-xp 10"));
        Assert.Contains("Failed to add xp to player. Experience component doesnt exist.", Logs.Infos);
    }
}
