/*
 * Checks relics as offers, from generation by a config or a drop table to buying, banishing and
 * the debug store. Generation tests build a config over one or two relics and count what comes out
 * against what the inventory holds. Shelf tests open the store on equipment alone, then set relic
 * offers on its generator and reroll, so their goo and stats include that reroll.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Loot;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

public class StoreRelicTests : StoreMenuTest
{
    private readonly RelicData lens;
    private readonly RelicData tooth;
    private readonly EquipmentData blaster;

    public StoreRelicTests()
    {
        // Each tier is given as rarity, price and limit: Lens costs 12 at tier 0 with a limit of
        // 2, and 30 at tier 1, where 0 means no limit.
        lens = Relic("Lens", ("Common", 12, 2), ("Rare", 30, 0));
        tooth = Relic("Tooth", ("Common", 8, 5));
        blaster = Kind("Blaster", RARITIES);
        Goo.Value = 200;
    }

    /// <summary>
    /// With the inventory known, one Lens held leaves one of the two allowed. Without it the held
    /// copy goes uncounted, but the limit still holds within one generation, so two are offered.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 2)]
    public void ARelicTierIsOfferedUpToItsLimitCountingWhatIsHeldAndANoLimitTierNeverWhileTheRelicsAreKnown(
        bool aKnowsRelics, int aHeld, int aOfTierOne)
    {
        for (int lCopy = 0; lCopy < aHeld; lCopy++)
            Inventory.Add(lens, 0);
        var config = RelicConfig(lens, aKnowsRelics);

        var offers = config.GenerateStoreItemDrops(12);

        Assert.Equal(aOfTierOne, offers.Count(lOffer => lOffer.Tier == 0));
        Assert.Equal(aKnowsRelics, offers.All(lOffer => lOffer.Tier == 0));
        // A draw that finds nothing to offer logs this line once, so offers and errors add up to
        // the twelve draws.
        Assert.Equal(12 - offers.Count, TakeErrors().Count(lError => lError == "Failed to get item drop. Rarity is null."));
    }

    [Fact]
    public void ABanishedRelicIsNeverOfferedWhateverItsTier()
    {
        var config = RelicConfig(lens, aKnowsRelics: false, aMore: tooth);

        // Not knowing the inventory keeps Lens's tier 1 available, so its absence is due to the
        // banishment alone, which covers both tiers.
        Assert.Equal(["Tooth"], config.GenerateStoreItemDrops(40, [lens], null).Select(lOffer => lOffer.RelicData!.AssetName).Distinct());
    }

    [Fact]
    public void ADropTablesRelicsComeAtTheirFirstTierAndABanishedRelicTakesOnlyItsOwnEntries()
    {
        var table = LoadAsset<StoreDropTable>("test/Relic Table", """
            { "type": "StoreDropTable", "guaranteedDrops": [
              { "item": { "type": "RELIC_DROP", "relicData": "test/relics/Lens" } },
              { "item": { "type": "RELIC_DROP", "relicData": "test/relics/Lens", "equipmentData": "test/kinds/Blaster" } },
              { "item": { "type": "RELIC_DROP", "relicData": "test/relics/Tooth" } } ] }
            """);

        Assert.Equal("Lens 0 12, Lens 0 12, Tooth 0 8", Describe(table.GenerateStoreItemDrops(3)));
        // Banishing Lens takes away one of its two entries and leaves the other. The entries
        // differ only in that one also names a piece of equipment.
        Assert.Equal("Lens 0 12, Tooth 0 8", Describe(table.GenerateStoreItemDrops(3, [lens], null)));
    }

    [Fact]
    public void AnEnemysRelicTableDropsItsRelicsAsEntities()
    {
        var table = LoadAsset<IEntityDropTable>("test/Enemy Relics", """
            { "type": "RelicDropTable", "guaranteedDrops": [{ "item": "test/relics/Tooth", "amount": 2 }, { "item": "test/relics/Lens" }] }
            """);

        // An entry without an amount drops one.
        Assert.Equal([(tooth, 2), (lens, 1)], table.GenerateEntityDrops(null).Select(lDrop => ((RelicData)lDrop.Key, lDrop.Value)));
    }

    [Fact]
    public void BuyingARelicAddsItToTheInventoryWithoutASlotAndItsCardShowsNoKind()
    {
        // Fills every slot, so the purchase can only succeed if a relic needs none.
        for (int lSlot = 0; lSlot < 4; lSlot++)
            Give(blaster);
        var shelves = Open();
        shelves.RelicOffers = [(lens, 0), (tooth, 0)];
        Store.RerollStore();

        Assert.Equal((false, false), (Card(0).Transform.Find("face/category/categoryIcon")!.SceneObject.IsActiveSelf, Store.IsDuplicateUniqueItem(Card(0))));
        Card(0).PurchaseItem();

        // Rerolling an empty shelf costs 10 and the Lens 12, which leaves 178.
        Assert.Equal((1, 200 - 10 - 12, "Tooth 0"), (Inventory.GetCount(lens, 0), Goo.Value, Shelf()));
    }

    [Fact]
    public void RelicsAndEquipmentAreBanishedAgainstTheirOwnStats()
    {
        SetStat("Relic Banishes", 1);
        // A fourth place is needed to show the Blaster and all three relic offers at once.
        SetStat("Extra Store Options", 1);
        RelicInventory.RelicEntry? banished = null;
        World.Content.Get<RelicEvent>("store/events/Relic Banished").OnEventRaised.Add(lEntry => banished = lEntry);
        var shelves = Open((blaster, 0));
        shelves.RelicOffers = [(lens, 1), (lens, 0), (tooth, 0)];
        Store.RerollStore();

        // Only the relic stat was raised, so the Blaster on card 0 cannot be banished.
        Assert.Equal((false, true), (Store.CanBanishStoreCard(Card(0)), Store.CanBanishStoreCard(Card(1))));
        Card(1).BanishItem();

        // The event names the tier of the card that was banished, but both Lens offers leave the
        // shelf.
        Assert.Equal(("Blaster 0, Tooth 0", new RelicInventory.RelicEntry(lens, 1)), (Shelf(), banished));
        Assert.Equal((0, false), (Store.RelicBanishesRemaining, Store.CanBanishStoreCard(Card(1))));
    }

    [Fact]
    public void TheDebugStoreFindsItemsByNameInAnyCaseAndGivesRelicsForNothing()
    {
        Store.With("equipmentCollection", Collection(blaster)).With("relicCollection", Relics(lens, tooth));

        // The unknown name is skipped together with its tier, and tier 9 is brought down to 1, the
        // highest Lens has. The Blaster keeps its price of 40; only the relics are free.
        Store.DebugInitialize(["blaster", "TOOTH", "nothing", "Lens"], [2, 0, 0, 9]);

        Assert.Equal((true, "Blaster 2, Tooth 0, Lens 1"), (Store.IsDebugStore, Shelf()));
        Assert.Equal([40, 0, 0], Store.StoreDrops.Select(lOffer => lOffer.GooCost));
    }

    /// <summary>
    /// A new asset name for each call keeps configs apart. Uncommon has no weight entry, so a Rare
    /// roll that finds nothing cannot step down to Common and gives no offer. Leaving out the
    /// inventory reference is what makes the config unaware of held relics.
    /// </summary>
    private StoreConfig RelicConfig(RelicData aRelic, bool aKnowsRelics, RelicData? aMore = null) => LoadAsset<StoreConfig>(
        $"test/Relic Config {System.Guid.NewGuid():N}", $$"""
            { "type": "StoreConfig", "sellsRelics": true, "relics": "{{Relics([aRelic, .. aMore is null ? [] : new[] { aMore }]).AssetPath}}",
              {{(aKnowsRelics ? "\"inventoryReference\": \"variables/Player Relics\"," : "")}}
              "rarityWeightByType": { "store/rarities/Common": 1, "store/rarities/Rare": 1 } }
            """);
}
