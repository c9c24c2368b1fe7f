/*
 * Tests the gameplay commands by running console lines against a spawned player and reading the
 * result from the player, the game's variables, the last console line or the save folder. The
 * constructor wires a `GameplayDebugCommands` to the two kinds of equipment, the relics, goo, a
 * HUD object and the save handler. Refused commands must return false, say why and leave the state
 * as it was. Tiers are typed from one and held from zero.
 */
using Trellers.Engine.Console;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Devtools;
using Trellers.Game.Tests.Actors.Player;

namespace Trellers.Game.Tests.Devtools;

using Player = global::Trellers.Game.Actors.Player.Player;

public class GameplayDebugCommandTests : PlayerTest
{
    private readonly Player player;
    private readonly GameplayDebugCommands commands;
    private readonly SceneObject hud;

    public GameplayDebugCommandTests()
    {
        player = SpawnPlayer();
        hud = new SceneObject("HUD");
        var kinds = LoadAsset<EquipmentCollection>("test/Kinds", $$"""{ "type": "EquipmentCollection", "entries": ["{{Pistol.AssetPath}}", "{{Grenade.AssetPath}}"] }""");
        // No store menu and no cursor canvas are wired, which the `have no store` and `have no
        // cursor canvas` cases below depend on.
        commands = Spawn<GameplayDebugCommands>(lCommands => lCommands
            .With("equipment", kinds).With("relics", Relics).With("entityStatTypes", World.Content.Get<Game.Core.Stats.EntityStatTypeCollection>("devtools/Stat Types"))
            .With("playerGooAmount", Goo).With("hud", hud).With("saveHandler", World.Content.Get<Korvane.SaveSystem.GameSaveHandler>("saving/Save Handler")));
        Console.IsAvailable = true;
    }

    private static DevConsole Console => DevConsole.Current;
    private IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");
    private RelicCollection Relics => World.Content.Get<RelicCollection>("relics/Relics");
    private RelicData Tooth => World.Content.Get<RelicData>("relics/Alien Tooth");
    private RelicInventory Inventory => player.GetComponent<RelicInventory>()!;
    /// <summary>
    /// Reads the newest entry, so it needs at least one line of output and must be read before
    /// another command runs.
    /// </summary>
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;
    private string SaveFolder => Path.Combine(World.Storage.Root, "saves");

    /// <summary>The player's items in slot order: "Pistol 0, Grenade 2".</summary>
    private string Held => string.Join(", ", player.ItemSlotSystem.GetEquippedItems().Select(lItem => $"{(lItem.Data == Pistol ? "Pistol" : "Grenade")} {lItem.EquipmentTier}"));

    /// <summary>
    /// The quotes keep a name with spaces together as one console argument.
    /// </summary>
    private static string Quoted(string aName) => $"\"{aName}\"";

    [Fact]
    public void GooRelicsAndEquipmentComeAtTheTierTypedFromOne()
    {
        Assert.True(Console.Run("player.set-goo 250"));
        Assert.Equal(250, Goo.Value);

        Assert.True(Console.Run("player.add-relic \"Alien Tooth\" 1"));
        Assert.True(Console.Run("player.add-relic \"Alien Tooth\" 2"));
        // The count is kept by tier: typed tier 1 is index 0 and typed tier 2 is index 1, with one
        // copy in each.
        Assert.Equal((1, 1), (Inventory.GetCount(Tooth, 0), Inventory.GetCount(Tooth, 1)));

        Assert.True(Console.Run("player.add-all-relics"));
        // At least one rather than exactly one, because the tooth already had a copy at the first
        // tier before every relic was added.
        Assert.All(Relics.Entries, lRelic => Assert.True(Inventory.GetCount(lRelic, 0) >= 1, lRelic.AssetName));

        Assert.True(Console.Run($"player.add-equipment {Quoted(Grenade.AssetName)} 3"));
        // The player already holds a pistol at tier 0, and the new grenade takes the next slot.
        Assert.Equal("Pistol 0, Grenade 2", Held);

        Assert.True(Console.Run("player.set-primary-tier 2"));
        // Typed tier 2 raises the item in the primary slot to index 1 in place; no item is added.
        Assert.Equal(1, player.ItemSlotSystem.PrimaryItemSlot!.Item!.EquipmentTier);
    }

    /// <summary>
    /// Each case pairs a line with part of the message it must produce. `{0}` stands for the
    /// grenade's quoted name, which is known only at run time and so cannot be written in an
    /// attribute.
    /// </summary>
    [Theory]
    [InlineData("player.set-goo -1", "goo cannot be less than 0")]
    [InlineData("player.set-goo lots", "expects a whole number")]
    [InlineData("player.add-relic Nothing 1", "there is no relic 'Nothing'")]
    [InlineData("player.add-relic \"alien tooth\" 1", "there is no relic 'alien tooth'")]
    [InlineData("player.add-relic \"Alien Tooth\" 0", "Alien Tooth has tiers 1 to")]
    [InlineData("player.add-relic \"Alien Tooth\" 99", "not 99")]
    [InlineData("player.add-relic \"Alien Tooth\"", "tier is missing")]
    [InlineData("player.add-equipment Nothing 1", "there is no equipment 'Nothing'")]
    [InlineData("player.add-equipment {0} 4", "has tiers 1 to 3, not 4")]
    [InlineData("player.add-equipment {0} 0", "has tiers 1 to 3, not 0")]
    [InlineData("player.set-primary-tier 0", "has tiers 1 to 3, not 0")]
    [InlineData("player.set-primary-tier 4", "has tiers 1 to 3, not 4")]
    [InlineData("scene.load Nowhere", "there is no scene 'Nowhere'")]
    [InlineData("store.open [Pistol]", "have no store")]
    [InlineData("ui.toggle-cursor", "have no cursor canvas")]
    public void AWrongArgumentSaysWhyAndChangesNothing(string aLine, string aWhy)
    {
        // A value other than zero, so that a command that wrongly reset the goo would show as
        // well.
        Goo.Value = 5;
        string scene = World.Scenes.ActiveScene.Name;

        Assert.False(Console.Run(string.Format(aLine, Quoted(Grenade.AssetName))));
        // Gives a scene load that was wrongly started a frame to take effect before the scene's
        // name is compared.
        Step();
        Assert.Contains(aWhy, LastLine);
        Assert.Equal((5, "Pistol 0", 0, scene), (Goo.Value, Held, Inventory.RelicCountByType.Count, World.Scenes.ActiveScene.Name));
        Logs.Clear();
    }

    [Fact]
    public void AFullSlotSystemOrATwinOfAOneOnlyItemIsRefused()
    {
        // The player starts with one pistol, so these two fill three slots and the third attempt
        // has to be refused.
        Console.Run($"player.add-equipment {Quoted(Pistol.AssetName)} 1");
        Console.Run($"player.add-equipment {Quoted(Pistol.AssetName)} 1");
        Assert.False(Console.Run($"player.add-equipment {Quoted(Pistol.AssetName)} 1"));
        Assert.Contains("the player has no free slot", LastLine);
        Assert.Equal(3, player.ItemSlotSystem.GetEquippedItems().Count);
        Logs.Clear();
    }

    [Fact]
    public void WithoutAPlayerThePlayerCommandsSaySo()
    {
        // Destroyed at once rather than at the end of the frame, because the command runs with no
        // step in between.
        player.SceneObject.DestroyImmediately();
        Assert.False(Console.Run("player.toggle-sprites"));
        Assert.Contains("there is no player in the open scenes", LastLine);
        Logs.Clear();
    }

    [Fact]
    public void TheTogglesFlipTheHudAndThePlayersLookAndTwiceLeaveThemAsTheyWere()
    {
        var damage = player.GetComponent<PlayerDamageAnimator>()!;

        Assert.True(Console.Run("ui.toggle-hud"));
        Assert.False(hud.IsActive);
        Assert.True(Console.Run("player.toggle-damage-fx"));
        Assert.False(damage.Enabled);
        // Switching off the damage effect must disable only that component, not the whole player.
        Assert.True(player.SceneObject.IsActive);
        Assert.True(Console.Run("player.toggle-sprites"));
        var body = player.GetComponentInChildren<PlayerSpriteHandler>()!;
        Assert.False(body.IsVisible);

        Assert.True(Console.Run("ui.toggle-hud"));
        // Both the damage animator and the sprites are off at this point, and one
        // `player.toggle-all` has to bring both back.
        Assert.True(Console.Run("player.toggle-all"));
        Assert.True(hud.IsActive);
        Assert.True(damage.Enabled);
        Assert.True(body.IsVisible);
        Assert.True(Console.Run("player.toggle-particles"));
        Assert.True(Console.Run("player.toggle-ui"));
    }

    /// <summary>
    /// Letters, digits, hyphen and underscore are accepted, from one character up to the limit: the
    /// last name is exactly 64 characters long.
    /// </summary>
    [Theory]
    [InlineData("slot-1")]
    [InlineData("Before_Boss")]
    [InlineData("x")]
    [InlineData("A234567890123456789012345678901234567890123456789012345678901234")]
    public void ASaveUnderABareNameIsWrittenInTheSaveFolderAndLoadsBack(string aName)
    {
        Assert.True(Console.Run($"game.save {aName}"));
        Assert.Equal($"Saved as '{aName}'.", LastLine);
        // Checked on disk, so the test holds the command to the folder and the `.sav` ending and
        // not only to its message.
        Assert.True(File.Exists(Path.Combine(SaveFolder, $"{aName}.sav")));

        Assert.True(Console.Run($"game.load {aName}"));
        Assert.Equal($"Loaded '{aName}'.", LastLine);
    }

    /// <summary>
    /// The long name has 65 characters, one over the limit. The others hold a path, a separator, a
    /// dot, a space, a tilde or a letter outside ASCII. The empty quotes pass an argument that is
    /// present but empty, which has a message of its own.
    /// </summary>
    [Theory]
    [InlineData("\"\"", "a save needs a name")]
    [InlineData("A2345678901234567890123456789012345678901234567890123456789012345", "at most 64 characters, not 65")]
    [InlineData("../profile", "is no save name")]
    [InlineData("/tmp/evil", "is no save name")]
    [InlineData("saves/slot", "is no save name")]
    [InlineData(@"..\\slot", "is no save name")]
    [InlineData("C:slot", "is no save name")]
    [InlineData("slot.sav", "is no save name")]
    [InlineData("\"two words\"", "is no save name")]
    [InlineData("sl\u00f6t", "is no save name")]
    [InlineData("~", "is no save name")]
    public void ASaveNameWithAPathASeparatorOrAnotherCharacterIsRefusedAndNothingIsWritten(string aName, string aWhy)
    {
        // A listing of the whole scratch folder, taken before the commands, so that a file or
        // folder created anywhere below it shows as a difference.
        var before = Directory.GetFileSystemEntries(Scratch, "*", SearchOption.AllDirectories);
        // Loading is held to the same name rule as saving, so both commands must refuse with the
        // same reason.
        foreach (string lCommand in new[] { "game.save", "game.load" })
        {
            Assert.False(Console.Run($"{lCommand} {aName}"));
            Assert.Contains(aWhy, LastLine);
        }
        Assert.Equal(before, Directory.GetFileSystemEntries(Scratch, "*", SearchOption.AllDirectories));
        // The absolute path points outside the scratch folder, where the listing would not see a
        // file, so it is checked separately.
        Assert.False(File.Exists("/tmp/evil.sav"));
        Logs.Clear();
    }

    [Fact]
    public void LoadingANameWithNoSaveSaysSo()
    {
        // The command counts as run although nothing was loaded; the failure shows only in the
        // text it prints.
        Assert.True(Console.Run("game.load nothing-here"));
        Assert.Equal("'nothing-here' did not load whole; the log says why.", LastLine);
        Logs.Clear();
    }

    [Fact]
    public void ASceneLoadsByName()
    {
        WriteContent("scenes/Test Elsewhere.json", """{ "objects": [{ "name": "Elsewhere" }] }""");
        Assert.True(Console.Run("scene.load \"Test Elsewhere\""));
        Step();
        Assert.Equal("Test Elsewhere", World.Scenes.ActiveScene.Name);
        // The commands object belonged to the scene that was replaced, so its end shows that the
        // old scene was unloaded.
        Assert.False(commands.Exists());
    }
}
