/*
 * Guards the names of the developer console's commands, which are typed by hand and so break
 * unnoticed when renamed. Each row pairs a class with its space-separated commands; the test looks
 * every name up in the console and in the output of help. A command missing from the table does
 * not fail the test.
 */
using Trellers.Engine.Console;

namespace Trellers.Game.Tests.Devtools;

public class CommandTableTests : WorldTest
{
    /// <summary>The game's commands, by the class that declares them.</summary>
    public static TheoryData<string, string> Declared => new()
    {
        { "ConsoleHandler", "time.pause time.resume time.scale scene.reload debug.set-target-fps debug.set-vsync localization.set-locale" },
        { "DestructibleCounter", "debug.destructibles" },
        { "EnemyCounter", "debug.enemies" },
        { "FPSCounter", "debug.fps" },
        { "EntityStatsDebugger", "debug.stats" },
        { "ItemSlotSystemDebugger", "debug.equipment" },
        { "WaveSpawnerDebugger", "debug.wave" },
        {
            "GameplayDebugCommands",
            "player.set-goo player.add-relic player.add-all-relics player.add-equipment store.open store.open-everything store.break " +
            "player.set-primary-tier game.save game.load scene.load ui.toggle-hud ui.toggle-cursor player.toggle-sprites " +
            "player.toggle-particles player.toggle-ui player.toggle-damage-fx player.toggle-all"
        },
        {
            "GlobalDebugCommands",
            "account.set-amber account.buy-stat account.apply-bonuses achievement.unlock achievement.unlock-all achievement.reset " +
            "stats.reset ui.toggle-store-animations ui.toggle-damage-numbers ui.toggle-warning-text localization.set-english " +
            "localization.set-english-high-res"
        },
        { "Player", "player.heal player.kill player.set-stat player.add-xp player.disable-fov-components player.toggle-auto-fire" },
        { "GameController", "debug.spatial-scan challenge.start-random challenge.start" },
        { "WaveSpawner", "wave.pause wave.resume wave.kill wave.set wave.end" },
        { "AmberRewardedAdButton", "ads.show-amber" },
        { "RatingMenu", "ShowReviewPopup ResetReviewStatus" },
        { "SuperchargeOrdnanceMenu", "supercharge.set supercharge.consume supercharge.increment" },
    };

    [Theory]
    [MemberData(nameof(Declared))]
    public void EveryCommandIsDeclaredByItsClassAndListedByHelp(string aClass, string aNames)
    {
        var console = DevConsole.Current;
        console.Run("help");
        var listed = Enumerable.Range(0, console.Output.Count).Select(lIndex => console.Output[lIndex].Text).ToList();
        // Names are split at single spaces, so a string continued on the next line must end in
        // one, or two names fuse into one that is not declared.
        foreach (string lName in aNames.Split(' '))
        {
            var commands = console.Commands.Where(lCommand => lCommand.Name == lName).ToList();
            Assert.True(commands.Count > 0, $"{lName} is not declared.");
            // A name may be declared more than once, but only by the class in its row.
            Assert.All(commands, lCommand => Assert.Equal(aClass, lCommand.DeclaringType.Name));
            // Help may add arguments after the name. The space in the prefix matters: without it
            // "achievement.unlock-all" would pass for "achievement.unlock".
            Assert.Contains(listed, lLine => lLine == lName || lLine.StartsWith($"{lName} "));
        }
    }
}
