/*
 * Tests the console commands that fill a debug store with chosen items. The constructor builds a
 * small catalogue of equipment and relics, hands the same collections to both store menus and to
 * the commands, and opens the console, so that each test only runs a line and looks at the shelf.
 * Tiers are typed from one but held from zero, and a valid `store.open` fills the shelf only when
 * the frame is stepped.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Devtools;
using Trellers.Game.Tests.Run.Store;

namespace Trellers.Game.Tests.Devtools;

public class DebugStoreCommandTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;
    private readonly RelicData lens;
    private readonly RelicData tooth;
    private readonly GameplayDebugCommands commands;

    public DebugStoreCommandTests()
    {
        blaster = Kind("Blaster", ["Common", "Uncommon", "Rare"]);
        cannon = Kind("Cannon", ["Common"]);
        // The turret has tiers but cannot be equipped by the player, so it must be missing from
        // the full list.
        var turret = Kind("Turret", RARITIES, aFields: """, "canPlayerEquip": false""");
        lens = Relic("Lens", ("Common", 12, 2), ("Rare", 30, 0));
        tooth = Relic("Tooth", ("Common", 8, 5));
        var kinds = Collection(blaster, cannon, turret);
        var relics = Relics(lens, tooth);
        Store.With("equipmentCollection", kinds).With("relicCollection", relics);
        Other.With("equipmentCollection", kinds).With("relicCollection", relics);
        commands = Spawn<GameplayDebugCommands>(lCommands => lCommands.With("equipment", kinds).With("relics", relics)
            .With("storeMenu", Store).With("otherStoreMenu", Other));
        Console.IsAvailable = true;
        // Opened here so that tests can tell a command that closes the console from one that was
        // refused and leaves it open.
        Console.Open();
    }

    private static DevConsole Console => DevConsole.Current;
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;

    [Fact]
    public void EverythingIsEachItemAtEachTierItHasTheFirstTiersFirstAndEquipmentBeforeRelics()
    {
        var (names, tiers) = commands.BuildEverythingList();
        // The list goes tier by tier: all four items at 0, then Blaster and Lens at 1, then
        // Blaster alone at 2, which makes seven entries.
        Assert.Equal(
            "Blaster 0, Cannon 0, Lens 0, Tooth 0, Blaster 1, Lens 1, Blaster 2",
            string.Join(", ", names.Zip(tiers, (lName, lTier) => $"{lName} {lTier}")));
    }

    [Fact]
    public void OpeningClosesTheConsoleAndFillsTheShelfAtTheEndOfTheFrameWithTiersTypedFromOne()
    {
        Assert.True(Console.Run("store.open [Blaster, Lens] [3, 2]"));
        Assert.False(Console.IsOpen);
        // The shelf is still empty straight after the command; the step below fills it. The typed
        // tiers 3 and 2 become 2 and 1.
        Assert.Empty(Store.StoreDrops);

        Step();
        Assert.Equal((true, "Blaster 2, Lens 1"), (Store.IsDebugStore, Shelf()));
    }

    [Fact]
    public void WithoutTiersEveryItemComesAtItsFirst()
    {
        Assert.True(Console.Run("store.open [blaster, Tooth]"));
        Step();
        Assert.Equal("Blaster 0, Tooth 0", Shelf());
    }

    [Fact]
    public void OpenEverythingShowsTheFullListAndBreakOpensBothStoresAtOnce()
    {
        Assert.True(Console.Run("store.open-everything"));
        Step();
        Assert.Equal("Blaster 0, Cannon 0, Lens 0, Tooth 0, Blaster 1, Lens 1, Blaster 2", Shelf());

        // `store.open-everything` has closed the console, so it is opened again for the next line.
        // `store.break` needs no step: both stores hold the seven entries at once.
        Console.Open();
        Assert.True(Console.Run("store.break"));
        Assert.Equal((7, 7), (Store.StoreDrops.Count, Other.StoreDrops.Count));
    }

    [Theory]
    [InlineData("store.open [Blaster, Lens] [1]", "each of the 2 items needs a tier, and 1 were typed")]
    [InlineData("store.open [Blaster, Nothing] [1, 1]", "there is no equipment or relic 'Nothing'")]
    [InlineData("store.open [Nothing]", "there is no equipment or relic 'Nothing'")]
    [InlineData("store.open [Cannon] [2]", "Cannon has tiers 1 to 1, not 2")]
    [InlineData("store.open [Lens] [0]", "Lens has tiers 1 to 2, not 0")]
    public void AWrongListOpensNoStoreAndLeavesTheConsoleOpen(string aLine, string aWhy)
    {
        Assert.False(Console.Run(aLine));
        // A frame is run before the checks, so that a store opening put off to the end of the
        // frame would be caught.
        Step();
        Assert.Contains(aWhy, LastLine);
        Assert.True(Console.IsOpen);
        Assert.Equal((false, 0), (Store.IsDebugStore, Store.StoreDrops.Count));
        Logs.Clear();
    }
}
