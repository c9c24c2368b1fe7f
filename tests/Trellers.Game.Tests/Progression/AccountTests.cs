/*
 * Tests the account: its saved flags and amber, and the permanent upgrades that are bought with
 * amber and applied to the player's stats. The constructor builds the assets in memory, linking
 * one AccountManager to an amber variable, a player stats variable and four upgrades. Buying only
 * raises a stored level; a separate call turns levels into stat modifiers whose source is the
 * account. Tests therefore set levels, apply them, and then read the player's stats.
 */
using Trellers.Game.App.Settings;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using static Trellers.Game.Core.Stats.CharacterStatModifier;
using DisplayType = Trellers.Game.Core.Stats.EntityStatType.StatType;

namespace Trellers.Game.Tests.Progression;

public class AccountTests : ProgressionTest
{
    private readonly EntityStatType health;
    private readonly EntityStatType speed;
    /// <summary>
    /// Shared with the account, so a test can set the balance directly and see what a purchase or a
    /// load does to it.
    /// </summary>
    private readonly IntVariable amber = new();
    private readonly EntityStatsVariable playerStats = new();
    private readonly TriggerableAchievement veteran;
    private readonly PermanentStatUpgradeData vitality;
    private readonly PermanentStatUpgradeData haste;
    private readonly PermanentStatUpgradeData stride;
    private readonly PermanentStatUpgradeData precision;
    private readonly AccountManager account;

    /// <summary>
    /// Built from the bottom up, since each asset needs those before it: stats and achievement,
    /// then upgrades, then their collection, then the account. Haste and Stride share a stat on
    /// purpose, and so do Vitality and Precision.
    /// </summary>
    public AccountTests()
    {
        health = LoadAsset<EntityStatType>("stats/Health", $$"""{ "type": "EntityStatType", "statName": "{{Authoring.Text("Health").Key}}" }""");
        speed = LoadAsset<EntityStatType>("stats/Speed", $$"""{ "type": "EntityStatType", "statName": "{{Authoring.Text("Speed").Key}}" }""");
        veteran = Achievement<TriggerableAchievement>("Veteran");
        StartManager(veteran);

        vitality = Upgrade("Vitality", health, 5f, StatModType.FLAT, aLevels: 3);
        haste = Upgrade("Haste", speed, 0.05f, StatModType.PERCENT_ADD, aLevels: 5);
        stride = Upgrade("Stride", speed, 0.1f, StatModType.PERCENT_ADD, aLevels: 5);
        // Stays locked in these tests, because its condition is an achievement that none of them
        // triggers.
        precision = Upgrade("Precision", health, 1f, StatModType.FLAT, aLevels: 5).With("unlockConditions", new List<BaseAchievement> { veteran });
        var upgrades = DataAsset.Create<PermanentStatUpgradeCollection>(aSetUp: lUpgrades => lUpgrades
            .With("entries", new List<PermanentStatUpgradeData> { vitality, haste, stride, precision }));
        account = DataAsset.Create<AccountManager>(aSetUp: lAccount => lAccount
            .With("permanentStatUpgradeCollection", upgrades).With("amberReference", amber)
            .With("playerStatsReference", new VariableReference<EntityStats, EntityStatsVariable>(playerStats)));
        // Starts without any stats, so a stat that is found later was created by the code under
        // test.
        playerStats.Value = new EntityStats();
    }

    private EntityStats Player => playerStats.Value!;

    /// <summary>
    /// Loading a fresh account's section in between resets the flags, which proves that the last
    /// load restores them and does not merely leave them set. That fresh account has an amber
    /// variable of its own, to keep it off the shared one.
    /// </summary>
    [Fact]
    public void ANewAccountPlaysForTheFirstTimeAndItsFlagsAreSaved()
    {
        Assert.Equal((true, false, 0, 0), (account.IsFirstTimePlaying, account.HasSeenSurvivalGuide, account.TotalUpgradePoints, account.GetCurrentStatLevel(vitality.Guid)));

        account.PlayedFirstRun();
        account.MarkSurvivalGuideAsSeen();
        var bytes = SaveSection(account);
        LoadSection(account, SaveSection(DataAsset.Create<AccountManager>(aSetUp: lFresh => lFresh.With("amberReference", new IntVariable()))));
        Assert.True(account.IsFirstTimePlaying);

        LoadSection(account, bytes);
        Assert.Equal((false, true), (account.IsFirstTimePlaying, account.HasSeenSurvivalGuide));
    }

    /// <summary>
    /// The second balance of 380 must win over the first. The two changes counted are the reset to
    /// 0 and the load, so loading has to notify listeners exactly once.
    /// </summary>
    [Fact]
    public void TheLiveBalanceIsWhatASaveStoresAndALoadRestores()
    {
        amber.Value = 500;
        account.SetAmber(380);
        var bytes = SaveSection(account);

        int changes = 0;
        amber.OnValueChanged.Add(() => changes++);
        amber.Value = 0;
        LoadSection(account, bytes);
        Assert.Equal((380, 2), (amber.Value, changes));
    }

    /// <summary>
    /// The price is the cost times the factor once for each earlier level: with 1.5, 100, 150, then
    /// 225. There are three levels, so asking for a fourth repeats the third's price. A product too
    /// large for an int becomes int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 100, 200, 400, 400 })]
    [InlineData(1.5f, new[] { 100, 150, 225, 225 })]
    [InlineData(1e30f, new[] { 100, int.MaxValue, int.MaxValue, int.MaxValue })]
    public void EachLevelCostsMoreByTheFactorAndALevelPastTheLastCostsAsMuchAsTheLast(float aFactor, int[] aPrices)
    {
        var upgrade = new PermanentStatUpgradeData().With("cost", 100).With("costPerLevelMultiplier", aFactor).With("levels", 3);
        Assert.Equal(aPrices, Enumerable.Range(1, 4).Select(upgrade.GetCostForLevel));
    }

    /// <summary>
    /// Haste gives 3 x 0.05 = 0.15. Vitality is raised seven times but has three levels, so it
    /// gives 3 x 5 = 15 and not 35. The point total is not capped: 3 + 7 = 10.
    /// </summary>
    [Fact]
    public void ApplyingTwiceLeavesOneModifierPerUpgradeWorthAtMostItsLevels()
    {
        BuyLevels(haste, 3);
        BuyLevels(vitality, 7);

        account.ApplyStatsToPlayer();
        // The second call must replace the first one's modifiers; if it added to them, the bonuses
        // would double.
        account.ApplyStatsToPlayer();

        var modifier = Assert.Single(Player.GetStat(speed)!.StatModifiers);
        Assert.Equal(0.15f, modifier.Value, 6);
        Assert.Equal((StatModType.PERCENT_ADD, account), (modifier.Type, modifier.Source));
        Assert.Equal(15f, Player.GetStatValue(health));
        Assert.Equal(10, account.TotalUpgradePoints);
    }

    /// <summary>
    /// The percentages add up before they multiply: 2 x 0.05 + 1 x 0.1 = 0.2, and 10 x 1.2 = 12.
    /// Multiplying them one after the other would give 12.1.
    /// </summary>
    [Fact]
    public void TwoUpgradesOfOneStatKeepTheirOwnModifiers()
    {
        Player.GetOrCreateStatInstance(speed).BaseValue = 10f;
        BuyLevels(haste, 2);
        BuyLevels(stride, 1);

        account.ApplyStatsToPlayer();
        account.ApplyStatsToPlayer();

        Assert.Equal(2, Player.GetStat(speed)!.StatModifiers.Count);
        Assert.Equal(12f, Player.GetStatValue(speed), 4);
    }

    /// <summary>
    /// Precision would add 2 to health, so a value of exactly 5 shows that only Vitality was
    /// applied. The errors come in the order in which the levels were raised.
    /// </summary>
    [Fact]
    public void AMissingOrLockedUpgradeIsSkippedWithItsReasonAndTheRestAreApplied()
    {
        account.IncrementStatLevel("no such upgrade");
        BuyLevels(precision, 2);
        BuyLevels(vitality, 1);

        account.ApplyStatsToPlayer();

        Assert.Equal(5f, Player.GetStatValue(health));
        Assert.Equal([
            "Cannot get stat modifier from permanent upgrade. Permanent upgrade is null.",
            "Cannot get stat modifier from permanent upgrade. Permanent upgrade has not been unlocked.",
        ], TakeErrors());
        // The locked upgrade keeps its level for when it is unlocked, while the unknown one is
        // left out because no upgrade matches it.
        Assert.Equal(new Dictionary<PermanentStatUpgradeData, int> { [precision] = 2, [vitality] = 1 }, account.SavedPermanentStatUpgrades);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void ARunStartsWithTheBoughtUpgradesOnlyWhenThePlayerAllowsThem(bool aIsAllowed, float aBonus)
    {
        BuyLevels(vitality, 1);
        GameSettings.UsePermanentUpgrades = aIsAllowed;

        account.ApplyStatsAtRunStart();
        Assert.Equal(aBonus, Player.GetStatValue(health));
    }

    /// <summary>
    /// One row for each refusal. The level in the third row is Vitality's maximum. In the last, two
    /// levels are owned and the third costs 100 x 2 x 2 = 400, so 399 is one short.
    /// </summary>
    [Theory]
    [InlineData("Nothing", 1000, 0, "Unable to buy stat. Stat doesn't exist.")]
    [InlineData("Precision", 1000, 0, "Unable to buy stat. Stat is currently locked.")]
    [InlineData("Vitality", 1000, 3, "Unable to buy stat. Max level already reached.")]
    [InlineData("Vitality", 399, 2, "Unable to buy stat. Not enough amber.")]
    public void TheConsolePurchaseSaysWhyItFailsAndChangesNothing(string aUpgrade, int aAmber, int aLevel, string aError)
    {
        // Raises the level without paying, so the balance set on the next line is exactly what the
        // purchase sees.
        BuyLevels(vitality, aLevel);
        amber.Value = aAmber;

        account.BuyStat(aUpgrade);

        Assert.Equal([aError], TakeErrors());
        Assert.Equal((aAmber, aLevel), (amber.Value, account.GetCurrentStatLevel(vitality.Guid)));
    }

    /// <summary>
    /// The first level costs 100 and the second 200, which leaves 700 of 1000.
    /// </summary>
    [Fact]
    public void TheConsolePurchaseTakesTheNextLevelsPriceByNameOrGuid()
    {
        amber.Value = 1000;
        account.BuyStat("Vitality");
        account.BuyStat(vitality.Guid);
        Assert.Equal((700, 2), (amber.Value, account.GetCurrentStatLevel(vitality.Guid)));
        // A purchase changes only the account: the player has no health stat until the upgrades
        // are applied.
        Assert.Null(Player.GetStat(health));
    }

    /// <summary>
    /// {0} is the stat's name and {1} the value of one level, shown as 10% for 0.1 when the display
    /// is a percentage. A placeholder may repeat or be absent, and an unset text gives an empty
    /// description.
    /// </summary>
    [Theory]
    [InlineData("{0} +{1} per level", DisplayType.PERCENTAGE, 0.1f, "Health +10% per level")]
    [InlineData("{1} more {0}, and {1} again", DisplayType.FLAT, 5f, "5 more Health, and 5 again")]
    [InlineData("Stronger.", DisplayType.FLAT, 5f, "Stronger.")]
    [InlineData(null, DisplayType.FLAT, 5f, "")]
    public void TheDescriptionFillsInTheStatsNameAndTheValueOfALevel(string? aTemplate, DisplayType aDisplay, float aValue, string aDescription)
    {
        var upgrade = new PermanentStatUpgradeData().With("targetStat", health).With("displayType", aDisplay).With("value", aValue)
            .With("unformattedDescription", aTemplate is null ? default : Authoring.Text(aTemplate));
        Assert.Equal(aDescription, upgrade.Description);
        // A display type outside the enum must throw and not print a wrong number. The unset text
        // is left out of this check.
        if (aTemplate is not null)
            Assert.Throws<ArgumentOutOfRangeException>(() => upgrade.With("displayType", (DisplayType)2).Description);
    }

    /// <summary>
    /// The guid is made from the name, so that each upgrade has a readable and distinct key under
    /// which its level is stored.
    /// </summary>
    private PermanentStatUpgradeData Upgrade(string aName, EntityStatType aStat, float aValue, StatModType aType, int aLevels) =>
        DataAsset.Create<PermanentStatUpgradeData>(aName, lUpgrade => lUpgrade
            .With("guid", new Guid($"guid-{aName}")).With("targetStat", aStat).With("value", aValue).With("modifier", aType)
            .With("levels", aLevels).With("cost", 100).With("index", aLevels));

    /// <summary>
    /// Goes past the shop: it takes no amber and checks neither the lock nor the highest level,
    /// which lets tests set up states that a purchase would refuse.
    /// </summary>
    private void BuyLevels(PermanentStatUpgradeData aUpgrade, int aLevels)
    {
        for (int lLevel = 0; lLevel < aLevels; lLevel++)
            account.IncrementStatLevel(aUpgrade.Guid);
    }
}
