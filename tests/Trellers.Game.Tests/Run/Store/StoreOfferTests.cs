/*
 * Checks how a store config turns rarity weights into offers: the weighted roll, the step down
 * when a rarity is empty, the kinds left out, the price and the copies handed out. Each test
 * builds a collection of kinds and a config over it, generates offers and compares them with the
 * errors and log lines produced. Where the outcome must be exact the random draws are forced;
 * elsewhere many draws are made and only their shares or distinct names are compared.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

public class StoreOfferTests : OfferTest
{
    [Fact]
    public void OverManyRollsEachRarityComesOutByItsWeight()
    {
        var kind = Kind("Blaster", RARITIES);
        var config = Config(Collection(kind), "Common: 6, Uncommon: 3, Rare: 1, Epic: 0");

        var tiers = config.GenerateStoreItemDrops(4000).GroupBy(lOffer => lOffer.Tier).ToDictionary(lGroup => lGroup.Key, lGroup => lGroup.Count());
        // Weights 6, 3 and 1 of 10 lead to about 2400, 1200 and 400 of 4000 offers. The bands are
        // some four standard deviations wide on each side, so chance alone rarely leaves them.
        Assert.InRange(tiers[0], 2280, 2520);
        Assert.InRange(tiers[1], 1080, 1320);
        Assert.InRange(tiers[2], 320, 480);
        Assert.False(tiers.ContainsKey(3));
        Assert.Equal("Rarity chances:\nCommon: 60%\nUncommon: 30%\nRare: 10%\nEpic: 0%\n", config.ProbabilityDisplayString);
    }

    /// <summary>
    /// Draws start at 1. With weights 1 and 1 the running sum reaches draw 1 at Common and draw 2
    /// at Rare; with 0 and 5 it is still 0 after Common, so even draw 1 goes to Rare.
    /// </summary>
    [Theory]
    [InlineData("Common: 1, Rare: 1", 1, "Common")]
    [InlineData("Common: 1, Rare: 1", 2, "Rare")]
    [InlineData("Common: 0, Rare: 5", 1, "Rare")]
    [InlineData("Common: 0, Rare: 5", 5, "Rare")]
    public void ARollGoesToTheFirstRarityWhoseRunningWeightReachesIt(string aWeights, int aDraw, string aExpected)
    {
        var config = Config(Collection(Kind("Blaster", RARITIES)), aWeights);
        ForceWholeNumbers(aDraw);

        Assert.Equal(aExpected, config.GenerateItemRarity()!.AssetName);
        Assert.Contains($"Store config rolled {aDraw}.", Logs.Infos);
    }

    /// <summary>
    /// A weight of 0 keeps a rarity from being rolled but leaves it as a rung to step down to. In
    /// the last row Rare has no entry at all, so the search from Epic stops there and never reaches
    /// Common.
    /// </summary>
    [Theory]
    [InlineData("Blaster", "Rare: 1, Uncommon: 0, Common: 0", "Uncommon")]
    [InlineData("Plain", "Rare: 1, Uncommon: 0, Common: 0", "Common")]
    [InlineData("Plain", "Epic: 1, Uncommon: 0, Common: 0", null)]
    public void AnEmptyRarityStepsDownOneRankUntilOneHasOffersAndAGapEndsTheSearch(string aKind, string aWeights, string? aExpected)
    {
        // Blaster has no rare tier; Plain has only a common one.
        var kinds = aKind == "Blaster" ? Kind("Blaster", ["Common", "Uncommon", "Epic"]) : Kind("Plain", ["Common"]);
        var offers = Config(Collection(kinds), aWeights).GenerateStoreItemDrops(1);

        // A tier is an index into the kind's own rarities; for both kinds 0 is Common, and
        // Blaster's 1 is Uncommon.
        Assert.Equal(aExpected, offers.Count == 0 ? null : Rarity(RARITIES[offers[0].Tier == 0 ? 0 : 1]).AssetName);
        Assert.Equal(aExpected is null ? ["Failed to get item drop. Rarity is null."] : [], TakeErrors());
    }

    [Fact]
    public void WithoutWeightsEveryDrawFailsWithBothErrorsAndNoOfferIsMade()
    {
        var config = Config(Collection(Kind("Blaster", RARITIES)), "");

        Assert.Empty(config.GenerateStoreItemDrops(2));
        Assert.Equal("No rarity weights defined.", config.ProbabilityDisplayString);
        // One failed draw logs both lines in this order, so two draws give four.
        string[] failure = ["Value was outside of the defined weight range and no rarity type was selected!", "Failed to get item drop. Rarity is null."];
        Assert.Equal([.. failure, .. failure], TakeErrors());
    }

    [Fact]
    public void BanishedBlacklistedLockedAndUnequippableKindsAreNeverOffered()
    {
        // Nothing triggers this achievement, so the kind that depends on it stays locked
        // throughout.
        var locked = LoadAsset<Trellers.Game.Progression.BaseAchievement>("test/Locked", """{ "type": "TriggerableAchievement", "guid": "0a0a0a0a-0000-4000-8000-000000000001" }""");
        var kinds = new[]
        {
            Kind("Kept", RARITIES), Kind("Banished", RARITIES), Kind("Blacklisted", RARITIES),
            Kind("Locked", RARITIES, aFields: """, "unlockConditions": ["test/Locked"]"""),
            Kind("Unequippable", RARITIES, aFields: """, "canPlayerEquip": false"""),
        };
        var config = Config(Collection(kinds), "Common: 1, Uncommon: 1, Rare: 1, Epic: 1", """, "blacklistedEquipment": ["test/kinds/Blacklisted"]""");

        var offered = config.GenerateStoreItemDrops(200, null, [kinds[1]]).Select(lOffer => lOffer.EquipmentData!.AssetName).Distinct();
        Assert.Equal(["Kept"], offered);
        Assert.False(locked.IsUnlocked);
        // Passing true lets the locked kind in, while the banished, blacklisted and unequippable
        // ones stay out. The names are sorted because the order of the draws is random.
        var withLocked = config.GenerateDrops(200, true, null, [kinds[1]]).Select(lOffer => lOffer.EquipmentData!.AssetName).Distinct().Order();
        Assert.Equal(["Kept", "Locked"], withLocked);
    }

    [Theory]
    [InlineData(false, "Blaster 2 40")]
    [InlineData(true, "Blaster 2 0")]
    public void AnOfferCostsItsTiersPriceOrNothingInAFreeStoreAndEachIsAFreshUnlockedCopy(bool aIsFree, string aExpected)
    {
        var config = Config(Collection(Kind("Blaster", RARITIES)), "Rare: 1", $$""", "isStoreFree": {{(aIsFree ? "true" : "false")}}""");

        var offers = config.GenerateStoreItemDrops(2);
        // Locking the first offer must not show on the second, which would happen if both were one
        // object.
        offers[0].IsLockedByPlayer = true;

        Assert.Equal(aExpected, Describe(offers.Take(1)));
        Assert.False(offers[1].IsLockedByPlayer);
        Assert.NotSame(offers[0], offers[1]);
        // The log counts tiers from one, so tier 2 reads as 3.
        Assert.Contains("Generated drop: Blaster(Tier: 3)", Logs.Infos);
        Assert.Contains("Generated rarity type of Rare", Logs.Infos);
    }

    [Fact]
    public void TheSameEquipmentTierMayBeOfferedTwiceInOneGeneration()
    {
        var kind = Kind("Blaster", ["Common", "Common"]);
        var config = Config(Collection(kind), "Common: 1");
        // The numbers are used in pairs, rarity first and then the index among its offers. Both
        // tiers of this kind are Common, so (1, 0) twice gives tier 0 twice and (1, 1) gives tier
        // 1.
        ForceWholeNumbers(1, 0, 1, 0, 1, 1);

        var offers = config.GenerateStoreItemDrops(3).Cast<StoreConfigDrop>().ToList();
        Assert.Equal("Blaster 0 10, Blaster 0 10, Blaster 1 20", Describe(offers));
        Assert.Equal((true, false), (offers[0].IsDropItemEqual(offers[1]), offers[1].IsDropItemEqual(offers[2])));
    }
}
