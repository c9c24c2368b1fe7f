/*
 * Tests RelicMenu, which lists the relics a player holds, with the constructor filling the shared
 * Player Relics variable with an empty inventory that each test then fills as it needs. The
 * made-up relic Gem has four tiers with round bonuses, so counts and sums can be checked by hand.
 * Relics are added before the menu opens, because opening is what builds the entries. The tests
 * then follow the selection through its index, its labels and the highlight sound.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The shipped relic menu over an inventory of the test's own.</summary>
public class RelicMenuTests : HudTest
{
    private readonly RelicInventory inventory;
    private readonly RelicData gem;

    public RelicMenuTests()
    {
        Sample.Enabled = false;
        Authoring.Text("Gem");
        Authoring.Text("Shines.");
        // The last two tiers are both Epic on purpose: they are what makes two tier counts compete
        // for one rarity badge.
        gem = LoadAsset<RelicData>("tests/Gem", """
            { "type": "RelicData", "guid": "6c1f0c1e-0000-4000-8000-00000000a001", "entityName": "Gem", "storeDescription": "Shines.",
              "template": "relics/Relic", "icon": "sprites/World:relic_tooth",
              "relicTiers": [
                { "rarityType": "store/rarities/Common", "statModifiers": [{ "statType": "stats/Gun Damage", "modifierType": "FLAT", "value": 0.05 }] },
                { "rarityType": "store/rarities/Rare", "statModifiers": [{ "statType": "stats/Gun Damage", "modifierType": "FLAT", "value": 0.1 }] },
                { "rarityType": "store/rarities/Epic", "statModifiers": [{ "statType": "stats/Gun Damage", "modifierType": "FLAT", "value": 0.2 }] },
                { "rarityType": "store/rarities/Epic", "statModifiers": [{ "statType": "stats/Gun Damage", "modifierType": "FLAT", "value": 0.3 }] } ] }
            """);
        LoadObjects("""{ "id": "inventory", "components": [{ "type": "RelicInventory" }] }""");
        inventory = Find<RelicInventory>("inventory");
        // The variable is the only link between this inventory and the menu, so it must be set
        // before the menu opens.
        Asset<RelicInventoryVariable>("variables/Player Relics").Value = inventory;
    }

    private RelicMenu Menu => Find<RelicMenu>();

    /// <summary>
    /// Takes only the badges that are switched on, so a rarity with no copies is absent from the
    /// result. ToDictionary throws on a repeated key, so two active badges of one rarity would fail
    /// the test.
    /// </summary>
    private static Dictionary<string, string> Badges(SelectableRelicIconEntry aEntry) => aEntry.RarityAmountIcons
        .Where(static lBadge => lBadge.root!.IsActiveSelf)
        .ToDictionary(static lBadge => lBadge.rarityType!.Name, static lBadge => lBadge.amountText!.Text);

    /// <summary>
    /// Counts over everything played so far, so tests compare it with a value taken beforehand.
    /// </summary>
    private int Highlights => Backend.Audio.PlayedNames.Count(static lName => lName.Contains("Move"));

    [Fact]
    public void OneEntryPerRelicCountsItsCopiesByRarityAndDescribesWhatTheyGiveTogether()
    {
        inventory.Add(gem, 0);
        inventory.Add(World.Content.Get<RelicData>("relics/Light Boots"), 0);
        inventory.Add(gem, 0);
        inventory.Add(gem, 2);
        inventory.Add(gem, 3);
        inventory.Add(gem, 3);

        Menu.Open();
        Step();

        Assert.Equal(["Gem", "Light Boots"], Menu.Entries.Select(static lEntry => lEntry.Relic!.Name));
        // The index is the tier: gem was added twice at 0, never at 1, once at 2 and twice at 3.
        // Light Boots, added in between, does not split the entry.
        Assert.Equal([2, 0, 1, 2], Menu.Entries[0].TierAmounts);
        // Two tiers of one rarity share its badge, which shows the later tier's count.
        Assert.Equal(new Dictionary<string, string> { ["Common"] = "2", ["Epic"] = "2" }, Badges(Menu.Entries[0]));
        Assert.False(Find<Label>("empty").SceneObject.IsActive);
        Assert.Equal("Gem", Find<Label>("relicName").Text);
        Assert.Equal("Shines.\n \n<color=yellow>" + gem.GetCombinedStatModifierText([2, 0, 1, 2]), Find<Label>("relicText").Text);
        // The copies add up to 2 × 0.05 + 1 × 0.2 + 2 × 0.3 = 0.9, shown as a percentage.
        Assert.Contains("+90%", Find<Label>("relicText").Text);
    }

    [Fact]
    public void MovesWrapAtBothEndsAndOnlyChosenEntriesPlayTheHighlight()
    {
        foreach (string lName in (string[])["Light Boots", "Cracked Lens", "Plated Vest"])
            inventory.Add(World.Content.Get<RelicData>($"relics/{lName}"), 0);
        int before = Highlights;
        Menu.Open();
        Step();
        // Opening selects the first entry without the highlight sound.
        Assert.Equal((0, before), (Menu.SelectedEntryIndex, Highlights));

        var selected = new List<int>();
        foreach (var lDirection in (MoveDirection[])[MoveDirection.LEFT, MoveDirection.LEFT, MoveDirection.UP, MoveDirection.RIGHT, MoveDirection.RIGHT])
        {
            Menu.OnMove(new MoveEvent { Direction = lDirection });
            selected.Add(Menu.SelectedEntryIndex);
        }
        // From 0, left wraps to 2 and left again gives 1, up changes nothing, right gives 2 and
        // right again wraps to 0. That is four real moves, hence four more highlights.
        Assert.Equal([2, 1, 1, 2, 0], selected);
        Assert.Equal(before + 4, Highlights);

        // Selecting an entry itself, not through a move, must bring the menu's index and
        // description along.
        Menu.Entries[1].OnSelected();
        Assert.Equal(1, Menu.SelectedEntryIndex);
        Assert.Equal("Cracked Lens", Find<Label>("relicName").Text);
    }

    [Fact]
    public void WithoutRelicsItSaysSoAndMovesDoNothing()
    {
        Menu.Open();
        Step();
        Assert.True(Find<Label>("empty").SceneObject.IsActive);
        Assert.Equal(("", ""), (Find<Label>("relicName").Text, Find<Label>("relicText").Text));
        // With no entries there is no index to wrap around to, so the move must be ignored and not
        // throw.
        Menu.OnMove(new MoveEvent { Direction = MoveDirection.RIGHT });
        Assert.Empty(Menu.Entries);
    }

    [Fact]
    public void EveryCloseCallsTheOpenersCallbackWhichStaysSetAndEachOpeningRebuildsTheList()
    {
        int called = 0;
        Menu.onCloseCallback = () => called++;
        Menu.Open();
        Step();
        Keys("escape", aSettle: 10);
        Assert.Equal((false, 1), (Menu.IsOpened, called));

        inventory.Add(gem, 1);
        Menu.Open();
        // The first opening had nothing to list. No frame is stepped here, so the list must be
        // rebuilt within Open itself.
        Assert.Single(Menu.Entries);
        Menu.Close();
        // The callback was assigned once, before the first opening, and has now run for a close by
        // key and a close by call.
        Assert.Equal(2, called);
    }
}
