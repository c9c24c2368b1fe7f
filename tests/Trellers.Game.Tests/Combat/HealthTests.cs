/*
 * Checks how Health rounds, rescales, dies, publishes and regenerates as the stats behind it
 * change. The constructor creates three stats, loads an object whose Health refers to them by
 * path, and counts its deaths; a test then binds the stats through SetUp or SetStats and changes
 * their base values to drive the component. Regeneration is measured in physics steps with
 * StepsToNextPoint, which shows progress that the whole number of health points hides.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;
using static Trellers.Game.Combat.Damage.HealingData;

namespace Trellers.Game.Tests.Combat;

public class HealthTests : WorldTest
{
    private readonly EntityStats stats = new();
    private readonly CharacterStat maximum;
    private readonly CharacterStat regenRate;
    private readonly CharacterStat regenSwitch;
    private readonly Health health;
    private int deaths;

    /// <summary>
    /// The stats come first because the JSON below names their assets.
    /// </summary>
    public HealthTests()
    {
        (maximum, regenRate, regenSwitch) = (Stat("Maximum"), Stat("Rate"), Stat("Switch"));
        LoadObjects("""
            { "components": [{ "type": "Health", "healthRegenModifierType": "test/Switch",
              "maxHealth": { "modifiers": [{ "statType": "test/Maximum" }] },
              "healthRegenRate": { "modifiers": [{ "statType": "test/Rate" }] } }] }
            """);
        health = Find<Health>();
        health.OnDeath.Add(() => deaths++);
    }

    /// <summary>
    /// From 1 of 10 health, 2.5 heals 2 and 3.5 heals 4, while 0.5 heals nothing. The last row is
    /// far beyond what an int can hold and still gains just the 9 that were missing.
    /// </summary>
    [Theory]
    [InlineData(HealingType.PERCENTAGE, 0.25f, 2)]
    [InlineData(HealingType.PERCENTAGE, 0.35f, 4)]
    [InlineData(HealingType.FLAT, 0.5f, 0)]
    [InlineData(HealingType.FLAT, 1.5f, 2)]
    [InlineData(HealingType.FLAT, 1e12f, 9)]
    public void HealsRoundHalfToEvenAndStopAtTheMaximum(HealingType aType, float aAmount, int aGained)
    {
        SetUp(10f, 1);
        Assert.Equal(aGained, health.Heal(new HealingData(aType, aAmount)).HealingAmount);
        Assert.Equal(1 + aGained, health.CurrentHealth);
    }

    /// <summary>
    /// Health is the old fraction of the new maximum, rounded half to even: 1/4 of 10 is 2.5 and
    /// gives 2, 3/4 is 7.5 and gives 8. A maximum of 40.9 counts as 40, and someone at 0 stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(100f, 50, 150f, 75)]
    [InlineData(3f, 1, 4f, 1)]
    [InlineData(4f, 1, 10f, 2)]
    [InlineData(4f, 3, 10f, 8)]
    [InlineData(100f, 100, 40.9f, 40)]
    [InlineData(100f, 0, 150f, 0)]
    public void ANewMaximumKeepsTheFraction(float aOldMaximum, int aHealth, float aNewMaximum, int aExpected)
    {
        SetUp(aOldMaximum, aHealth);
        maximum.BaseValue = aNewMaximum;
        Assert.Equal(aExpected, health.CurrentHealth);
    }

    [Fact]
    public void AMaximumOfZeroIsFullNotDead()
    {
        health.SetStats(new StatVariableDataCollection(), stats);
        maximum.BaseValue = 0f;
        Assert.Equal((true, true, 1f), (health.IsAlive, health.IsAtMaxHealth, health.HealthPercentage));

        maximum.BaseValue = 30f;
        Assert.Equal((30, 0), (health.CurrentHealth, deaths));
    }

    [Fact]
    public void DiesOncePerLifeAndOnlyAReviveBringsItBack()
    {
        SetUp(10f, 10);
        health.Kill();
        health.Kill();
        health.SetHealth(0);
        // A living Health with a maximum of zero counts as full, so this pair of changes would
        // refill it; a dead one must stay at 0.
        maximum.BaseValue = 0f;
        maximum.BaseValue = 20f;
        health.HealToMax();
        Assert.Equal((false, 0, 1), (health.IsAlive, health.CurrentHealth, deaths));

        health.Revive();
        Assert.Equal(20, health.CurrentHealth);
        health.SetHealth(-5);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void PublishesItsNumbers()
    {
        // The variables are attached before SetUp, so that its changes already reach them.
        var (points, most, fraction) = (new IntVariable(), new IntVariable(), new FloatVariable());
        health.With("exposeHealthVariables", true)
            .With("healthVariable", points).With("maxHealthVariable", most).With("healthPercentageVariable", fraction);

        SetUp(40f, 10);
        Assert.Equal((10, 40, 0.25f), (points.Value, most.Value, fraction.Value));
        maximum.BaseValue = 80f;
        Assert.Equal((20, 80, 0.25f), (points.Value, most.Value, fraction.Value));
    }

    [Fact]
    public void RegenerationFreezesWithItsSwitchAndKeepsItsProgressOverARateChange()
    {
        (regenRate.BaseValue, regenSwitch.BaseValue) = (2f, 1f);
        SetUp(100f, 1);
        // 2 points a second at 0.02 s a step make a point in 25 steps.
        Assert.Equal([25, 25], [StepsToNextPoint(), StepsToNextPoint()]);

        Step(5);
        regenSwitch.BaseValue = 0f;
        Step(100);
        regenSwitch.BaseValue = 1f;
        // The 5 steps made before the pause still count, leaving 20.
        Assert.Equal(20, StepsToNextPoint());

        Step(5);
        regenRate.BaseValue = 1f;
        // 5 of 25 steps are 0.2 of a point. At rate 1 a point takes 50 steps, so the other 0.8
        // takes 40 and the next full point 50.
        Assert.Equal([40, 50], [StepsToNextPoint(), StepsToNextPoint()]);
    }

    [Fact]
    public void ARateOfZeroOnlyPausesRegeneration()
    {
        regenSwitch.BaseValue = 1f;
        SetUp(100f, 1);
        Step(100);
        regenRate.BaseValue = 2f;
        Assert.Equal((1, 25), (health.CurrentHealth, StepsToNextPoint()));

        Step(5);
        regenRate.BaseValue = 0f;
        Step(100);
        regenRate.BaseValue = 4f;
        // 0.2 of a point is kept through the pause. At rate 4 a point takes 12.5 steps, so the
        // remaining 0.8 takes 10. The tuple reads the health first, before the stepping changes
        // it.
        Assert.Equal((2, 10), (health.CurrentHealth, StepsToNextPoint()));
    }

    private CharacterStat Stat(string aName) =>
        stats.GetOrCreateStatInstance(LoadAsset<EntityStatType>($"test/{aName}", """{ "type": "EntityStatType" }"""));

    private void SetUp(float aMaximum, int aHealth)
    {
        maximum.BaseValue = aMaximum;
        health.SetStats(new StatVariableDataCollection(), stats);
        // Set last, because a later change of the maximum would rescale it.
        health.SetHealth(aHealth);
    }

    private int StepsToNextPoint()
    {
        int steps = 0;
        // Counts the step that brings the point as well. Without regeneration it gives up and
        // returns 1000.
        for (int lBefore = health.CurrentHealth; health.CurrentHealth == lBefore && steps < 1000; steps++)
            Step();
        return steps;
    }
}
