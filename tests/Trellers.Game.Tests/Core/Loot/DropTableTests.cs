/*
 * Checks how drop tables combine guaranteed drops with weighted rolls over drop sets, and how
 * limits, locks, ignored items and the roller's stats change the outcome. The tests write small
 * tables as JSON, load them, queue exact random draws and compare the result as text in the order
 * its entries were added. PrizeTable and Prize are minimal concrete types that let the generic
 * table run with items that can be locked.
 */
using Trellers.Game.Progression;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Tests.Core.Stats;

namespace Trellers.Game.Tests.Core.Loot;

public class DropTableTests : StatTest
{
    public DropTableTests()
    {
        foreach (string lName in new[] { "Goo", "A", "B" })
            WriteContent($"assets/{lName}.json", """{ "type": "Prize" }""");
        WriteContent("assets/Locked.json", """{ "type": "Prize", "isUnlocked": false }""");
    }

    [Theory]
    [InlineData(0.25f, 0.2501f, "Goo 3, A 1, B 2")]
    [InlineData(1f, 0f, "Goo 3, B 2, A 1")]
    [InlineData(0.5f, 0.9f, "Goo 3, B 4")]
    public void GuaranteedDropsComeFirstAndADrawOnABorderGoesToTheEarlierSet(float aFirst, float aSecond, string aExpected)
    {
        var table = LoadAsset<IEntityDropTable>("Table", """
            { "type": "EntityDropTable", "guaranteedDrops": [{ "item": "Goo", "amount": 3 }], "rollsForDrops": 2,
              "dropSets": [{ "weight": 1, "drops": [{ "item": "A" }] }, { "weight": 3, "drops": [{ "item": "B", "amount": 2 }] }] }
            """);
        ForceDraws(aFirst, aSecond);

        Assert.Equal(aExpected, Describe(table.GenerateEntityDrops(null)));

        // Into the result an earlier death left, as a dropper keeps one: the same roll, nothing of the last.
        var kept = new DropResult<EntityData>();
        kept.Add(Item("Goo"), 7);
        kept.Add(Item("Locked"), 1);
        ForceDraws(aFirst, aSecond);
        // The kept result must be emptied first, or its 7 Goo and its Locked entry would show up
        // in the text.
        table.GenerateEntityDrops(null, kept);
        Assert.Equal(aExpected, Describe(kept));
    }

    [Fact]
    public void ASetOfNoWeightNeverTakesADrawAndAnEmptySetUsesUpItsRoll()
    {
        var table = Table("", 2, Set(0, "A"), Set(1), Set(1, "B"));
        // The draw of 0 falls on the lower edge, where the weightless A must be passed over for
        // the empty set; the draw of 1 lands on B.
        ForceDraws(0f, 1f);

        Assert.Equal("B 1", Describe(table.GenerateDrops(null)));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-3f)]
    public void WhenEverySetWeighsNothingTheRollsDrawNothing(float aHaste)
    {
        var table = Table(Drops("Goo"), 3, Set(0, "A"), """{ "weight": 2, "weightScalingStat": "stats/Haste", "drops": [{ "item": "B" }] }""");
        // The weight is 2 * (1 + Haste): 0 for -1, and held at 0 instead of -4 for -3. With no
        // draw queued, the table must notice the zero total before rolling.
        SetBase(Haste, aHaste);
        ForceDraws();

        Assert.Equal("Goo 1", Describe(table.GenerateDrops(Stats)));
    }

    [Fact]
    public void LockedAndIgnoredItemsNeverDropNorDoTheSetsThatHoldThem()
    {
        var table = Table(Drops("Locked", "Goo"), 0, Set(5, "B", "Locked"), Set(5, "B", "Goo"), Set(1, "A"));

        // The locked guaranteed drop has become a roll.
        ForceDraws(0f);
        Assert.Equal("Goo 2, B 1", Describe(table.GenerateDrops(null)));
        ForceDraws(0f, 1f);
        // The arguments are the limit, the stats and the items to ignore. With Goo ignored, both
        // guaranteed drops turn into rolls, and A's set is the only one left to take them.
        Assert.Equal("A 2", Describe(table.GenerateDrops(2, null, [Item("Goo")])));
        ForceDraws();
        // Locked again turns into a roll, but each set holds a locked or ignored item, so nothing
        // is drawn.
        Assert.Equal("Goo 1", Describe(table.GenerateDrops(9, null, [Item("A"), Item("B")])));
    }

    [Theory]
    [InlineData(0, "", true)]
    [InlineData(1, "Goo 1", true)]
    [InlineData(2, "Goo 1, A 1", false)]
    public void TheLimitIsNeverExceeded(int aLimit, string aExpected, bool aIsReported)
    {
        var table = Table(Drops("Goo", "A"), 5, Set(1, "B"));

        Assert.Equal(aExpected, Describe(table.GenerateDrops(aLimit, null, null)));
        // Only guaranteed drops cut off by the limit are reported. At a limit of 2 both fit, and
        // the five rolls left over are skipped without an error.
        Assert.Equal(aIsReported ? ["Drop result exceeded limit!"] : [], TakeErrors());
    }

    [Theory]
    [InlineData(null, 0.51f, "B 1")]
    [InlineData(0.5f, 0.59f, "A 1")]
    [InlineData(0.5f, 0.61f, "B 1")]
    [InlineData(-5f, 0.01f, "B 1")]
    [InlineData(float.NaN, 0.01f, "B 1")]
    public void TheRollersStatScalesAWeightButNeverBelowZero(float? aHaste, float aDraw, string aExpected)
    {
        // With Haste at 0.5, A weighs 1.5 of 2.5 and the border lies at 0.6. A negative or NaN
        // weight counts as 0, which leaves B to take even a draw of 0.01.
        var table = Table("", 1, """{ "weight": 1, "weightScalingStat": "stats/Haste", "drops": [{ "item": "A" }] }""", Set(1, "B"));
        // Without a roller this base of 100 must have no effect: the weights stay equal and 0.51
        // takes B, where a scaled A would reach up to about 0.99.
        SetBase(Haste, aHaste ?? 100f);
        ForceDraws(aDraw);

        Assert.Equal(aExpected, Describe(table.GenerateDrops(aHaste is null ? null : Stats)));
    }

    [Theory]
    [InlineData("""{ "weight": -1 }""")]
    [InlineData("""{ "weight": "NaN" }""")]
    [InlineData("{ }")]
    public void ASetWithABadWeightIsRejectedAtLoad(string aSet)
    {
        // No asset named Missing is written, so the load also reports a guaranteed drop without an
        // item.
        var table = Table(Drops("Missing"), 0, aSet, Set(1, "B"));

        string[] errors = TakeErrors();
        Assert.Contains(errors, lError => lError.Contains("Table.json, field 'dropSets[0].weight': a drop set needs a weight"));
        Assert.Contains(errors, lError => lError.Contains("field 'guaranteedDrops[0]': a drop without an item"));
        ForceDraws(0f);
        // The table stays usable after the errors. It has no rolls of its own, so the one B comes
        // from the itemless guaranteed drop becoming a roll, and the rejected set does not take
        // the draw of 0.
        Assert.Equal("B 1", Describe(table.GenerateDrops(1, null, null)));
    }

    [Fact]
    public void AResultIsWalkedUnitByUnit()
    {
        var result = new DropResult<Prize>();
        result.Add(Item("B"), 1);
        result.Add(Item("Goo"), 0);
        result.Add(Item("A"), 1);
        result.Add(Item("B"), 1);
        var units = new List<string>();

        result.InvokePerItem(lItem => units.Add(lItem.AssetName));

        // Units come grouped by item in the order the items were first added, so the later B joins
        // the first. The entry of 0 Goo yields no unit.
        Assert.Equal(["B", "B", "A"], units);
        Assert.Equal(3, result.Amount);
    }

    [Theory]
    [InlineData(false, "Total Weight: 4", "Drop Chance: 25%")]
    [InlineData(true, "Total Weight With Scaling: 5", "Drop Chance With Scaling: 40%")]
    public void AuthorsSeeEachSetsChance(bool aScaled, string aTotal, string aChance)
    {
        // The example percentage counts only where a stat is named: the first set goes from 1 to 1
        // * (1 + 1) = 2, the second stays at 3, and 2 / 5 is 40%.
        var table = Table("", 1, """{ "weight": 1, "weightScalingStat": "stats/Haste", "scalingPercentageExample": 1 }""",
            """{ "weight": 3, "scalingPercentageExample": 9 }""");

        table.With("showStatScaling", aScaled).SetProbabilityTextOnDropSets();

        Assert.Equal((aTotal, aChance), (table.TotalWeightString, table.DropSets[0].ProbabilityText));
    }

    /// <summary>
    /// Entries are listed as the result yields them, so expected texts check order as well as
    /// amounts.
    /// </summary>
    private static string Describe<T>(DropResult<T> aResult) where T : class =>
        string.Join(", ", aResult.Select(lEntry => $"{lEntry.Key} {lEntry.Value}"));

    private static string Drops(params string[] aItems) => string.Join(',', aItems.Select(lItem => $$"""{ "item": "{{lItem}}" }"""));

    private static string Set(int aWeight, params string[] aItems) => $$"""{ "weight": {{aWeight}}, "drops": [{{Drops(aItems)}}] }""";

    private Prize Item(string aName) => World.Content.Get<Prize>(aName);

    /// <summary>
    /// Each set is passed as raw JSON, which lets a test mix the output of Set with malformed or
    /// scaled sets.
    /// </summary>
    private PrizeTable Table(string aGuaranteed, int aRolls, params string[] aSets) => LoadAsset<PrizeTable>("Table", $$"""
        { "type": "PrizeTable", "guaranteedDrops": [{{aGuaranteed}}], "rollsForDrops": {{aRolls}},
          "dropSets": [{{string.Join(',', aSets)}}] }
        """);

    private sealed class Prize : EntityData, IUnlockable
    {
        /// <summary>
        /// Unlocked unless the asset says otherwise, so Locked.json is the one prize that is held
        /// back.
        /// </summary>
        [Authored] public bool IsUnlocked { get; private set; } = true;

        public UnlockableType Category => UnlockableType.UNKNOWN;
        public IReadOnlyList<BaseAchievement> UnlockConditions => [];

        public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) => new(AssetName, aParent);
    }

    private sealed class PrizeTable : DropTable<Prize, UnlockableDrop<Prize>>;
}
