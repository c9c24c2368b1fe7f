/*
 * Tests how a drop table turns authored entries into store offers: which tier is drawn, which
 * drops are guaranteed or rolled, and what banishing removes. Entry writes the JSON of one item,
 * Table wraps entries into a loaded table, and Drop takes a single entry back out of one. Random
 * draws are scripted before generation, so the expected offers can be written out as text.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

public class StoreDropTableTests : OfferTest
{
    public StoreDropTableTests()
    {
        // The returned assets aren't kept, because Entry refers to the kinds by their path.
        Kind("Blaster", RARITIES);
        Kind("Cannon", RARITIES);
    }

    /// <summary>
    /// A range of one tier needs no draw. Otherwise the draw goes to the first tier whose running
    /// sum reaches it: with weights 10, 10, 10 on tiers 1 to 3, 11 passes 10 but not 20 and gives
    /// tier 2, and 30 still gives tier 3. A draw of 0 takes the first tier even at weight 0.
    /// </summary>
    [Theory]
    [InlineData("[2, 2]", "[]", new int[0], 2)]
    [InlineData("[0, 1]", "[0, 100]", new[] { 0 }, 0)]
    [InlineData("[0, 1]", "[0, 100]", new[] { 1 }, 1)]
    [InlineData("[1, 3]", "[10, 10, 10]", new[] { 11 }, 2)]
    [InlineData("[1, 3]", "[10, 10, 10]", new[] { 30 }, 3)]
    public void ATierIsDrawnFromZeroToTheSumOfItsWeights(string aRange, string aWeights, int[] aDraws, int aExpected)
    {
        var drop = Drop("Blaster", aRange, aWeights);
        ForceWholeNumbers(aDraws);

        Assert.Equal(aExpected, drop.GenerateRandomEquipmentTier());
    }

    [Fact]
    public void EachDroppedUnitIsAnOfferOfItsOwnTierNextToTheOthersOfItsEntry()
    {
        var table = Table($$"""
            "guaranteedDrops": [{ "item": {{Entry("Cannon", "[3, 3]")}} }], "rollsForDrops": 1,
            "dropSets": [{ "weight": 1, "drops": [{ "item": {{Entry("Blaster", "[0, 1]", "[50, 50]")}}, "amount": 2 }] }]
            """);
        // The real draw picks the drop set. The two whole numbers pick a tier per unit: 10 is
        // within the first 50 and gives tier 0, 90 is beyond it and gives tier 1. The Cannon's
        // fixed tier uses none.
        var draws = new ScriptedRandom(0.5f);
        draws.WholeNumbers.Enqueue(10);
        draws.WholeNumbers.Enqueue(90);
        World.Random = draws;

        Assert.Equal("Cannon 3 80, Blaster 0 10, Blaster 1 20", Describe(table.GenerateStoreItemDrops(2)));
    }

    [Fact]
    public void AFreeTableOffersAFixedTierForNothing()
    {
        var table = Table($$""" "isStoreFree": true, "guaranteedDrops": [{ "item": {{Entry("Cannon", "[2, 2]")}} }] """);

        Assert.Equal("Cannon 2 0", Describe(table.GenerateStoreItemDrops(1)));
    }

    /// <summary>
    /// Banishing Cannon drops the guaranteed entry and the whole set of weight 100, its Blaster
    /// included. Only the set of weight 1 remains, and it fills the four requested offers although
    /// rollsForDrops is 3.
    /// </summary>
    [Fact]
    public void ABanishedKindIsPassedOverInTheGuaranteedDropsAndInEverySetThatHoldsIt()
    {
        var table = Table($$"""
            "guaranteedDrops": [{ "item": {{Entry("Cannon", "[0, 0]")}} }], "rollsForDrops": 3,
            "dropSets": [
              { "weight": 100, "drops": [{ "item": {{Entry("Blaster", "[0, 0]")}} }, { "item": {{Entry("Cannon", "[1, 1]")}} }] },
              { "weight": 1, "drops": [{ "item": {{Entry("Blaster", "[1, 1]")}} }] } ]
            """);
        ForceDraws(0.99f, 0.99f, 0.99f, 0.99f);

        Assert.Equal("Blaster 1 20, Blaster 1 20, Blaster 1 20, Blaster 1 20", Describe(table.GenerateStoreItemDrops(4, [Rarityless("Cannon")])));
    }

    [Fact]
    public void EntriesAreEqualByKindAndItemWhateverTheirTiersAndTheAuthoringAidSharesAHundred()
    {
        var (first, second, other) = (Drop("Blaster", "[0, 1]", "[1, 1]"), Drop("Blaster", "[3, 3]", "[]"), Drop("Cannon", "[0, 1]", "[1, 1]"));
        Assert.Equal((true, false, true), (first == second, first == other, first.GetHashCode() == second.GetHashCode()));

        var wide = Drop("Blaster", "[0, 2]", "[1, 1, 1]");
        // Shares 100 evenly by whole-number division: three tiers get 33 each and the remainder of
        // 1 is left out.
        wide.OnRandomTierChanged();
        Assert.Equal([33, 33, 33], wide.RandomTierWeight);
    }

    /// <summary>
    /// Four tiers end at index 3, so the range 2 to 9 becomes 2 to 3 and the load reports an error
    /// naming tier 9.
    /// </summary>
    [Fact]
    public void ARangeBeyondTheKindsTiersIsReportedAndCutToItsLastTier()
    {
        var drop = Drop("Blaster", "[2, 9]", "[1, 1]");

        var errors = TakeErrors();
        Assert.Equal(new Vector2Int(2, 3), drop.RandomTierRange);
        Assert.Contains(errors, lError => lError.Contains("randomTierRange'") && lError.Contains("no tier 9"));
    }

    private static string Entry(string aKind, string aRange, string aWeights = "[]") =>
        $$"""{ "type": "EQUIPMENT_DROP", "equipmentData": "test/kinds/{{aKind}}", "randomTierRange": {{aRange}}, "randomTierWeight": {{aWeights}} }""";

    /// <summary>
    /// A new guid per call lets one test load several tables without their paths colliding. Here
    /// the comma is already in place, so aFields must not begin with one.
    /// </summary>
    private StoreDropTable Table(string aFields) => LoadAsset<StoreDropTable>($"test/Table {System.Guid.NewGuid():N}", $$"""{ "type": "StoreDropTable", {{aFields}} }""");

    /// <summary>
    /// The table has one guaranteed drop and no sets, so the first key is the entry just written.
    /// </summary>
    private StoreDrop Drop(string aKind, string aRange, string aWeights) =>
        Table($$""" "guaranteedDrops": [{ "item": {{Entry(aKind, aRange, aWeights)}} }] """).GenerateDrops(null).First().Key;

    /// <summary>
    /// Names a kind without tiers. That is enough for banishing, since equality ignores them.
    /// </summary>
    private StoreDrop Rarityless(string aKind) => new(World.Content.Get<EquipmentData>($"test/kinds/{aKind}"));
}
