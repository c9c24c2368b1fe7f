/*
 * Drives the store menu through purchases, sales, combinations, banishes and locks, and checks
 * what each does to the goo, the held equipment and the shelf. A test first gives the player items
 * and sets stats, then opens a store with a list of offers, each a kind and a tier, and then acts
 * either through a card's own methods or through the menu's submit, move and cancel input. Results
 * are compared as short texts such as "Blaster 1, Cannon 0", a name followed by its tier. xUnit
 * builds a new instance for each test, so the constructor's kinds, counters and 100 goo are fresh
 * each time.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

public class StoreTradingTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;
    private readonly EquipmentData shield;
    private readonly IntVariable purchased;
    private readonly IntVariable sold;
    /// <summary>
    /// Filled by the "Goo Spent" event with the amount it carries, so it shows how often goo was
    /// spent as well as how much.
    /// </summary>
    private readonly List<int> spent = [];
    private int soldOut;

    /// <summary>
    /// The two count variables are loaded before the blaster, whose JSON refers to them by path.
    /// Only the blaster carries them, so trades in the other kinds leave both counts alone.
    /// </summary>
    public StoreTradingTests()
    {
        purchased = LoadAsset<IntVariable>("test/Purchased", """{ "type": "IntVariable" }""");
        sold = LoadAsset<IntVariable>("test/Sold", """{ "type": "IntVariable" }""");
        blaster = Kind("Blaster", RARITIES, aFields: """, "purchasedCountStats": ["test/Purchased"], "sellCountStats": ["test/Sold"]""");
        // Two rarities give the cannon tiers 0 and 1 only, which makes tier 1 its last; the
        // combining tests depend on that.
        cannon = Kind("Cannon", ["Common", "Uncommon"]);
        shield = Kind("Shield", ["Common", "Rare"], aFields: """, "canOnlyHoldOne": true""");
        World.Content.Get<IntEvent>("store/events/Goo Spent").OnEventRaised.Add(spent.Add);
        World.Content.Get<GameEvent>("store/events/Store Sold Out").OnBaseEventRaised.Add(() => soldOut++);
        Goo.Value = 100;
    }

    [Fact]
    public void BuyingEquipsTheOfferSpendsItsPriceAndTakesItOffTheShelf()
    {
        Open((blaster, 1), (cannon, 0), (blaster, 0));

        Card(0).PurchaseItem();

        // A tier 1 blaster costs 20, so 100 goo becomes 80.
        Assert.Equal(("Blaster 1", 80, "Cannon 0, Blaster 0"), (Held, Goo.Value, Shelf()));
        Assert.Equal([20], spent);
        Assert.Equal((1, 20, 1), (purchased.Value, World.Content.Get<IntVariable>("store/statistics/Goo Spent This Store").Value, Store.PurchasesThisWave));
        // The offers close up after the purchase: card 0 now shows the cannon that was on card 1,
        // and it has the highlight.
        Assert.Equal(("Cannon", true), (Card(0).Equipment!.AssetName, Card(0).IsHighlighted()));
    }

    [Fact]
    public void WithNoOpenSlotNothingIsTakenAndTheCardSaysWhy()
    {
        // Four cannons fill the four slots, and the offer is a blaster, so no held item could
        // absorb it by combining.
        Holder.SetMaxItemAmount(4);
        for (int lSlot = 0; lSlot < 4; lSlot++)
            Give(cannon);
        Open((blaster, 0));

        // The purchase is tried through the card and directly on the store, because both routes
        // have to refuse it.
        Card(0).PurchaseItem();
        Store.PurchaseStoreCard(Card(0));

        Assert.Equal((100, "Blaster 0", 0), (Goo.Value, Shelf(), Store.PurchasesThisWave));
        Assert.Equal("No free slot", Card(0).ErrorText);
    }

    /// <summary>
    /// With 5 goo both reasons apply, the price and the shield already held, and the price is the
    /// one reported. With 100 goo only the limit of one is left to report.
    /// </summary>
    [Theory]
    [InlineData(5, "Not enough goo")]
    [InlineData(100, "You can hold only one")]
    public void ARefusedPurchaseShowsTheFirstReason(int aGoo, string aReason)
    {
        Give(shield);
        Goo.Value = aGoo;
        Open((shield, 0));

        Card(0).PurchaseItem();

        Assert.Equal((aReason, aGoo, "Shield 0"), (Card(0).ErrorText, Goo.Value, Held));
    }

    /// <summary>
    /// The cost is the base price times one plus the sum of the modifiers, rounded: 15 × 0.5 = 7.5
    /// gives 8, and 15 × 1.25 = 18.75 gives 19. The maximum cost leaves reductions out, so the last
    /// row has 15 × 1.5 = 22.5, rounded to 23, and saves 23 - 19 = 4. A raise alone makes both
    /// figures equal and saves nothing.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 15, 8, 15)]
    [InlineData(0.5f, 0f, 15, 23, 23)]
    [InlineData(0.5f, -0.25f, 15, 19, 23)]
    public void PricesFollowTheStorePriceStatAndOnlyReductionsCountAsSaved(float aRaise, float aCut, int aGooCost, int aCost, int aMaxCost)
    {
        var pricey = Kind("Pricey", ["Common"], [aGooCost]);
        var stat = Stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Store Price"));
        stat.AddModifier(new(aRaise, CharacterStatModifier.StatModType.FLAT, this));
        if (aCut != 0f)
            stat.AddModifier(new(aCut, CharacterStatModifier.StatModType.FLAT, this));
        // The modifiers are in place before the store opens, so the cards show the changed price
        // from the start.
        Open((pricey, 0));

        Assert.Equal((aCost, aMaxCost), (Card(0).Cost, Card(0).MaxCost));
        Card(0).PurchaseItem();
        Assert.Equal((100 - aCost, aMaxCost - aCost), (Goo.Value, GooSaved.Value));
        // The log line is expected only when something was saved; in the second row it must be
        // missing.
        Assert.Equal(aMaxCost > aCost, Logs.Infos.Contains($"Goo saved from purchase: {aMaxCost - aCost}"));
    }

    [Fact]
    public void BuyingTheLastOfferSellsOutUnlessSomethingWasBanishedSinceTheShelfWasFilled()
    {
        SetStat("Equipment Banishes", 1);
        Open((blaster, 0), (cannon, 0));
        Card(0).BanishItem();
        Card(0).PurchaseItem();
        // The shelf is empty, yet no sell-out is raised, because the blaster left by a banish and
        // not by a purchase.
        Assert.Equal((0, ""), (soldOut, Shelf()));

        // The reroll fills the shelf anew from the same offers without the banished blaster. The
        // earlier banish no longer counts, so buying the lone cannon now does sell out.
        Store.RerollStore();
        Assert.Equal("Cannon 0", Shelf());
        Card(0).PurchaseItem();
        Assert.Equal(1, soldOut);
        Assert.Contains("Store sold out.", Logs.Infos);
    }

    [Fact]
    public void CombiningAnOfferRaisesTheHeldItemATierForItsPriceWithoutAddingOne()
    {
        Give(blaster, 1);
        Open((blaster, 1), (cannon, 1));

        // The cannon cannot combine because none is held; the blaster matches the held one in kind
        // and tier.
        Assert.Equal((true, false), (Store.CanCombineStoreCard(Card(0)), Store.CanCombineStoreCard(Card(1))));
        // Submit, Down and submit on the offer lead into combine mode, with the selection moved to
        // the held equipment. The last submit confirms the blaster there.
        Store.OnSubmit();
        Store.OnMove(MoveDirection.DOWN);
        Store.OnSubmit();
        Assert.Equal((StoreMenu.StoreState.COMBINE_MODE, StoreMenu.SelectionState.EQUIPMENT_CARD), (Store.CurrentStoreState, Store.CurrentSelectionState));
        Store.OnSubmit();

        // The offer's price of 20 is paid and one blaster remains, a tier higher. A combination
        // also counts as a purchase in the kind's statistic.
        Assert.Equal(("Blaster 2", 80, "Cannon 1"), (Held, Goo.Value, Shelf()));
        Assert.Equal((StoreMenu.StoreState.BUY_AND_SELL_MODE, 1), (Store.CurrentStoreState, purchased.Value));
        Assert.Contains("'Blaster' upgraded from tier 1 to 2", Logs.Infos);
    }

    [Fact]
    public void AnOfferAtTheKindsLastTierButOneCombinesAndOneAtItsLastDoesNot()
    {
        // Both tiers are held, so each offer has a match. The second is refused only because the
        // cannon has no tier 2.
        Give(cannon);
        Give(cannon, 1);
        Open((cannon, 0), (cannon, 1));

        Assert.Equal((true, false), (Store.CanCombineStoreCard(Card(0)), Store.CanCombineStoreCard(Card(1))));
        Card(1).CombineItem();
        Assert.Equal(("Nothing to combine with", StoreMenu.StoreState.BUY_AND_SELL_MODE), (Card(1).ErrorText, Store.CurrentStoreState));
    }

    [Fact]
    public void CombiningTwoHeldItemsConsumesTheFirstChosenAndRaisesTheOtherForNothing()
    {
        Give(blaster);
        Give(cannon);
        Give(blaster);
        Open((cannon, 0));
        // Kept as a reference so that the same card can be checked once it has been chosen and
        // hidden.
        var first = Store.EquipmentCards[0];

        Store.HighlightEquipmentCard(0, false);
        Store.OnSubmit();
        Store.OnMove(MoveDirection.RIGHT);
        Assert.Equal(first.SelectedOption, EquipmentItemPanel.SelectionState.COMBINE);
        Store.OnSubmit();
        // The highlight jumps from slot 0 to slot 2, past the cannon in slot 1, which is no match.
        Assert.Equal((2, false), (Store.CurrentHighlightedCardIndex, first.SceneObject.IsActiveSelf));
        Store.OnSubmit();

        // The blaster from slot 0 is gone and the one behind the cannon is raised, which is why
        // the cannon now comes first.
        Assert.Equal(("Cannon 0, Blaster 1", 100), (Held, Goo.Value));
        Assert.Equal((StoreMenu.StoreState.BUY_AND_SELL_MODE, null), (Store.CurrentStoreState, Store.SelectedEquipmentCardToCombine));
        Assert.Contains("Equipment card set to combine", Logs.Infos);
    }

    [Fact]
    public void SellingPaysTheResaleValueAndSpendsNothing()
    {
        Give(blaster, 2);
        Open((cannon, 0));

        Store.HighlightEquipmentCard(0, false);
        Store.OnSubmit();
        Store.OnSubmit();

        // The tier 2 blaster brings in 20. Goo that comes in must not raise the spending event, so
        // its list stays empty.
        Assert.Equal(("", 120, 1, 0), (Held, Goo.Value, sold.Value, spent.Count));
    }

    [Fact]
    public void ABanishTakesEveryTierOfTheKindOffForTheStoresLifeAndCountsAgainstTheStat()
    {
        SetStat("Equipment Banishes", 1);
        SetStat("Extra Store Options", 1);
        // Three of the four offers are blasters of different tiers, so a single banish has to
        // leave just the cannon.
        var shelves = Open((blaster, 0), (cannon, 0), (blaster, 1), (blaster, 2));

        Store.NextStorePage();
        Card(0).HandleSubmitEvent();
        Card(0).BanishItem();
        Assert.Equal("Cannon 0", Shelf());
        Card(0).BanishItem();
        Assert.Equal(("No banishes left", "Cannon 0"), (Card(0).ErrorText, Shelf()));

        Store.CloseStoreMenu();
        // The new offers include a blaster tier not seen before; it must be held back too, since
        // the banish outlasts closing the store.
        shelves.Offers = [(blaster, 3), (cannon, 1)];
        Store.Initialize(shelves);
        Assert.Equal("Cannon 1", Shelf());
        Assert.Equal([blaster], Store.BanishedEquipment);
    }

    [Fact]
    public void ALockedOfferStaysFirstThroughARerollAndTheNextOpening()
    {
        Goo.Value = 500;
        var shelves = Open((blaster, 0), (cannon, 0), (blaster, 1));
        Card(1).ToggleLockStatus();
        shelves.Offers = [(blaster, 3), (blaster, 2), (cannon, 1)];

        Store.RerollStore();
        // Of three places one is kept by the locked cannon, so the generator is asked for only 2
        // and its third offer, "Cannon 1", does not appear.
        Assert.Equal(("Cannon 0, Blaster 3, Blaster 2", 2), (Shelf(), shelves.AskedFor[^1]));

        Store.CloseStoreMenu();
        Store.Initialize(shelves);
        Assert.Equal(("Cannon 0, Blaster 3, Blaster 2", true), (Shelf(), Store.StoreDrops[0].IsLockedByPlayer));
    }

    [Fact]
    public void UnderAPurchaseLimitEachPurchaseBringsAFreshShelfUntilTheLastClosesTheStore()
    {
        Goo.Value = 500;
        Other.PurchaseLimit = 2;
        var shelves = OpenOn(Other, (blaster, 0), (cannon, 0), (blaster, 1));
        int concluded = 0;
        Other.OnStoreConcluded.Add(() => concluded++);
        Other.RerollStore();
        Assert.Equal(1, Other.PaidRerollsThisWave);

        // The offers are changed before the purchase so that a refilled shelf can be told from the
        // old one. The refill also sets the count of paid rerolls back to 0.
        shelves.Offers = [(cannon, 1), (blaster, 2), (blaster, 3)];
        Other.StoreCards[1].PurchaseItem();
        Assert.Equal(("Cannon 1, Blaster 2, Blaster 3", 0, true), (Shelf(Other), Other.PaidRerollsThisWave, Other.IsOpened));

        // This is the second purchase of two, so the store closes and reports its conclusion once
        // in place of filling the shelf again.
        Other.StoreCards[2].PurchaseItem();
        Assert.Equal((false, 1, "Cannon 0, Blaster 3"), (Other.IsOpened, concluded, Held));
    }

    [Fact]
    public void ALockedOfferCombinedAsThePurchaseLimitClosesTheStoreDoesNotComeBackNextTime()
    {
        Goo.Value = 500;
        Give(blaster);
        var shelves = OpenOn(Other, (cannon, 0), (blaster, 0), (cannon, 1));
        Other.StoreCards[1].ToggleLockStatus();

        // Combining enters combine mode and the submit confirms the held blaster. That one trade
        // reaches the limit and closes the store, at a price of 10.
        Other.StoreCards[1].CombineItem();
        Other.OnSubmit();
        Assert.Equal(("Blaster 1", false, 10), (Held, Other.IsOpened, 500 - Goo.Value));

        shelves.Offers = [(cannon, 1)];
        Other.Initialize(shelves);
        // Had the lock survived, "Blaster 0" would stand in front of the cannon here.
        Assert.Equal("Cannon 1", Shelf(Other));
    }

    [Fact]
    public void CancellingACombinationPutsEverythingBackAndTakesNothing()
    {
        Give(blaster);
        Give(blaster);
        Open((blaster, 0));

        // The first cancel drops a combination begun from an offer; the second, further down,
        // drops one begun from a held item.
        Card(0).CombineItem();
        Store.OnCancel();
        Store.HighlightEquipmentCard(0, false);
        Store.OnSubmit();
        Store.OnMove(MoveDirection.RIGHT);
        Store.OnSubmit();
        // Read before the cancel, so that the same card can be checked for being visible again.
        var consumed = Store.SelectedEquipmentCardToCombine!;
        Store.OnCancel();

        Assert.Equal(("Blaster 0, Blaster 0", 100, "Blaster 0"), (Held, Goo.Value, Shelf()));
        Assert.Equal((StoreMenu.StoreState.BUY_AND_SELL_MODE, true, null), (Store.CurrentStoreState, consumed.SceneObject.IsActiveSelf, Store.SelectedStoreCardToBuy));
        // Cancelling in combine mode leaves only that mode; the store itself stays open.
        Assert.True(Store.IsOpened);
    }
}

/// <summary>
/// A card with no child named "selection" counts as not highlighted, because comparing null with
/// true gives false.
/// </summary>
internal static class StoreCardChecks
{
    /// <summary>Whether the card shows its highlight.</summary>
    public static bool IsHighlighted(this StoreItemPanel aCard) => aCard.SceneObject.Transform.Find("selection")?.SceneObject.IsActiveSelf == true;
}
