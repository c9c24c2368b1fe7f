/*
 * Checks what a reroll costs, when it is refused and what it leaves in goo, saved goo and
 * statistics. The constructor listens to the reroll event, whose value is the price actually paid,
 * so an empty list proves that no reroll took place. Stats and the wave index are set before the
 * store opens, since the first cost is worked out from them and from the number of offers on the
 * shelf.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Run.Store;

public class StoreRerollTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;
    private readonly List<int> rerolled = [];

    public StoreRerollTests()
    {
        blaster = Kind("Blaster", RARITIES);
        cannon = Kind("Cannon", RARITIES);
        World.Content.Get<IntEvent>("store/events/Store Rerolled").OnEventRaised.Add(rerolled.Add);
        Goo.Value = 1000;
    }

    /// <summary>
    /// Three offers in the first wave make the initial cost 25, the figure the other costs here
    /// build on.
    /// </summary>
    private (EquipmentData, int)[] Three => [(blaster, 0), (cannon, 0), (blaster, 1)];

    [Fact]
    public void EachPaidRerollAddsHalfAgainOfTheInitialCostAndAStoreOpenedAgainStartsOver()
    {
        var shelves = Open(Three);

        var costs = new List<int>();
        for (int lReroll = 0; lReroll < 3; lReroll++)
        {
            // Read before the reroll, which raises the cost for the next one.
            costs.Add(Store.CurrentRerollCost);
            Store.RerollStore();
        }
        // Each step adds 37.5, one and a half times 25: 62.5 is rounded up to 63, then comes 100.
        // Together that is the 188 taken from the goo.
        Assert.Equal([25, 63, 100], costs);
        Assert.Equal([25, 63, 100], rerolled);
        Assert.Equal((1000 - 188, 3), (Goo.Value, World.Content.Get<IntVariable>("store/statistics/Store Rerolls").Value));

        Store.CloseStoreMenu();
        Store.Initialize(shelves);
        Assert.Equal(25, Store.CurrentRerollCost);
    }

    /// <summary>
    /// The rows fit 10, plus 5 for each offer on the shelf, plus 10 for each wave index: three
    /// offers give 25, four offers at index 4 give 70, and two left after a purchase give 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 25)]
    [InlineData(4, 1, false, 70)]
    [InlineData(0, 0, true, 20)]
    public void TheInitialCostGrowsWithTheWaveAndTheOffersOnTheShelf(int aWaveIndex, int aExtraOffers, bool aBuyOne, int aExpected)
    {
        World.Content.Get<IntVariable>("variables/Wave Index").Value = aWaveIndex;
        SetStat("Extra Store Options", aExtraOffers);
        Open((blaster, 0), (cannon, 0), (blaster, 1), (cannon, 1));
        if (aBuyOne)
            Card(0).PurchaseItem();

        Assert.Equal(aExpected, Store.InitialRerollCost);
    }

    [Fact]
    public void APriceCutMakesRerollsCheaperAndCountsTheDifferenceAsSaved()
    {
        Stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Store Price"))
            .AddModifier(new(-0.5f, CharacterStatModifier.StatModType.FLAT, this));
        Open(Three);

        Store.RerollStore();

        // Half of 25 is 12.5, paid as 13, and the remaining 12 counts as saved, so the two still
        // add up to the full cost.
        Assert.Equal((987, 12, 13), (Goo.Value, GooSaved.Value, rerolled.Single()));
        Assert.Contains("Goo saved on reroll: 12", Logs.Infos);
    }

    [Fact]
    public void FreeRerollsComeFirstShowAPriceOfNothingAndCountTheWholeCostAsSaved()
    {
        // The fraction is dropped, so 1.9 grants one free reroll and the second is paid.
        SetStat("Free Rerolls", 1.9f);
        Open(Three);
        var price = Within<Label>(Store, "reroll/rerollCost");

        Assert.Equal("0", price.Text);
        Store.RerollStore();
        // The free reroll does not raise the cost: the next one still asks for 25.
        Assert.Equal(("25", 1000, 25, 0), (price.Text, Goo.Value, GooSaved.Value, rerolled[0]));
        Store.RerollStore();
        Assert.Equal((975, 2), (Goo.Value, rerolled.Count));
        // A free reroll counts in both statistics.
        Assert.Equal((1, 2), (World.Content.Get<IntVariable>("store/statistics/Free Rerolls").Value, World.Content.Get<IntVariable>("store/statistics/Store Rerolls").Value));
    }

    [Fact]
    public void AnUnpaidRerollChangesNothingButTheHighlight()
    {
        // One goo short of the initial cost of 25.
        Goo.Value = 24;
        Open(Three);
        Store.HighlightStoreCard(2, false);
        var before = Store.StoreDrops.ToList();

        Store.RerollStore();

        Assert.Equal((24, 0), (Goo.Value, Store.CurrentHighlightedCardIndex));
        Assert.Equal(before, Store.StoreDrops);
        Assert.Empty(rerolled);
    }

    [Fact]
    public void RerollsWaitWhileCombiningAndAStoreThatMayNotRerollHidesItsButton()
    {
        Give(blaster);
        Open(Three);
        Card(0).CombineItem();
        Store.RerollStore();
        Assert.Empty(rerolled);

        // Leaves combine mode, so that the next refusal comes from the setting and not from
        // combining.
        Store.OnCancel();
        Store.With("canRerollStore", false);
        Store.CloseStoreMenu();
        Store.Initialize(new Shelves(Three));
        Store.RerollStore();
        Assert.Empty(rerolled);
        Assert.False(Within<Label>(Store, "reroll/rerollCost").SceneObject.IsActive);
    }

    [Fact]
    public void TheRerollHandlerCountsEveryRerollAndThoseForNothingAsFree()
    {
        var (all, free) = (LoadAsset<IntVariable>("test/All", """{ "type": "IntVariable" }"""), LoadAsset<IntVariable>("test/Free", """{ "type": "IntVariable" }"""));
        var handler = Spawn<Trellers.Game.Run.Store.StoreRerollStatHandler>(lHandler => lHandler.With("rerollStats", new List<IntVariable> { all })
            .With("freeRerollStats", new List<IntVariable> { free }));

        handler.OnStoreRerolled(25);
        handler.OnStoreRerolled(0);
        // A price below zero counts as free too, which makes two free rerolls out of three.
        handler.OnStoreRerolled(-3);

        Assert.Equal((3, 2), (all.Value, free.Value));
    }
}
