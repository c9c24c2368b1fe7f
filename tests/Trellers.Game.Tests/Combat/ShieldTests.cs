/*
 * Checks how shields take damage ahead of health, recharge and drive their sprites. Equip puts an
 * Overshield on the shared owner, Hit attacks that owner, and the tests advance time in steps of
 * 0.02 s to watch charge and fades. The absorption event, the charge fraction and both renderers
 * are shared fields, so shields made in one test report to the same places. The ScorcherShield of
 * the last test is built by hand, as it starts empty and publishes its state through variables.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public class ShieldTests : CombatTest
{
    private readonly AttackReceiver owner;
    private readonly DamageEvent absorptions;
    private readonly FloatVariable fraction;
    private readonly SpriteRenderer grid;
    private readonly SpriteRenderer bubble;
    private readonly List<int> absorbed = [];

    public ShieldTests()
    {
        owner = Target(aHealth: 100).With("invincibilityTimeAfterBeingDamaged", 0.1f);
        absorptions = DataAsset.Create<DamageEvent>();
        absorptions.OnEventRaised.Add(lResult => absorbed.Add(lResult.DamageAmount));
        fraction = DataAsset.Create<FloatVariable>();
        (grid, bubble) = (Spawn<SpriteRenderer>(), Spawn<SpriteRenderer>());
    }

    [Theory]
    [InlineData(5, 12, 0, 93, new[] { 5 })]
    [InlineData(5, 3, 2, 100, new[] { 3 })]
    [InlineData(5, 0, 5, 100, new int[0])]
    [InlineData(5, -4, 5, 100, new int[0])]
    [InlineData(0, 4, 0, 96, new int[0])]
    [InlineData(-3, 4, 0, 96, new int[0])]
    public void AShieldTakesWhatItCanAndHealthTheRest(int aMax, int aDamage, int aChargeLeft, int aHealthLeft, int[] aEvents)
    {
        // The added 0.9 shows that the maximum is cut to a whole number: 5.9 gives 5 points. Of 12
        // damage the shield takes 5 and health 7, leaving 93. A maximum of zero or less gives no
        // shield and a fraction of 0, and a hit that absorbs nothing raises no event.
        var shield = Equip(aMax + 0.9f);

        Hit(aDamage);

        Assert.Equal((aChargeLeft, aHealthLeft), (shield.CurrentShield, HealthOf(owner)));
        Assert.Equal(aEvents, absorbed);
        Assert.Equal(aChargeLeft / 5f, fraction.Value);
    }

    [Fact]
    public void ShieldsAbsorbInTheOrderTheyWereMadeUntilDestroyed()
    {
        var (first, second) = (Equip(5f), Equip(5f));

        // No time passes between these hits, so an absorbed hit must not start the owner's
        // invincibility, or the next would be lost. The first shield takes 3, then its last 2, and
        // the second takes the remaining 1.
        Hit(3);
        Hit(3);
        second.SceneObject.DestroyImmediately();
        Hit(3);

        Assert.Equal([3, 2, 1], absorbed);
        Assert.Equal((true, 97), (first.IsShieldDepleted, HealthOf(owner)));
    }

    [Fact]
    public void AnOvershieldWaitsOutItsDelayThenGainsAPointAtATime()
    {
        var shield = Equip(8f);
        // Longer than the delay, to show that a full shield does not begin to recharge.
        StepSeconds(3);
        Assert.False(shield.IsRecharging);
        Hit(8);
        var gains = new List<long>();
        long hitAt = Time.StepCount;
        // Added after the hit, so that the change made by the hit itself is not recorded.
        fraction.OnValueChanged.Add(() => gains.Add(Time.StepCount - hitAt));

        StepSeconds(5);

        // 2 s are 100 steps, and a point takes 12.5.
        Assert.Equal([113, 125, 138, 150, 163, 175, 188, 200], gains);
        Assert.Equal((8, false), (shield.CurrentShield, shield.IsRecharging));
    }

    [Fact]
    public void EvenAHitWorthNothingRestartsTheDelay()
    {
        var shield = Equip(8f);
        Hit(8);
        // Points come at 2.25 s and 2.5 s, so the charge is 2 when the empty hit lands.
        StepSeconds(2.5);

        Hit(0);
        StepSeconds(2.2);
        // After 2 s of new delay and 0.2 s of charging the next point is still 0.05 s away. Had
        // the delay not restarted, the shield would be full by now.
        Assert.Equal(2, shield.CurrentShield);
        StepSeconds(0.1);
        Assert.Equal(3, shield.CurrentShield);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.005f, 5)]
    [InlineData(1e-20f, 8)]
    public void AFastRateGivesSeveralPointsAStepAndARateOfZeroNone(float aSecondsPerPoint, int aExpected)
    {
        var shield = Equip(8f, aSecondsPerPoint);
        Hit(7);

        // One step beyond the delay of 100. At 0.005 s a point, its 0.02 s give four points on top
        // of the one left. At 1e-20 the gain is enormous and must stop at the maximum of 8.
        Step(101);

        Assert.Equal(aExpected, shield.CurrentShield);
        if (aSecondsPerPoint == 0f)
            AssertFades(0.7f, 0.2f);
    }

    [Fact]
    public void TheSpritesFollowTheChargeTheRechargeAndARefill()
    {
        var shield = Equip(8f);
        AssertFades(0f, 0.2f);
        Hit(2);
        // While some charge is left, the grid fades by the missing share of 0.8: 2 / 8 x 0.8 =
        // 0.2.
        AssertFades(0.2f, 0.2f);

        Hit(6);
        StepSeconds(0.2);
        // An empty shield puts the grid at 1, not 0.8. The bubble is halfway through its 0.4 s
        // from 0.2 to 1.
        AssertFades(1f, 0.6f);
        StepSeconds(1.8 + 1.0);
        // 3 s after the hit, recharging is 1 s into the 2 s that eight points take, so both
        // sprites are halfway back.
        AssertFades(0.5f, 0.6f);

        Hit(1);
        StepSeconds(1);
        // The hit cuts the charge from 4 to 3 and stops the recharge fades: 5 / 8 x 0.8 = 0.5, and
        // the bubble is back at 0.2.
        AssertFades(0.5f, 0.2f);

        Hit(3);
        StepSeconds(1);
        shield.SetShieldChargeToMax();
        AssertFades(0f, 0.2f);
    }

    [Fact]
    public void AHitJustAfterAShortRechargeIsNotPaintedOverByItsTween()
    {
        Equip(8f);
        Hit(1);
        // The one missing point came back at 2.25 s, so the next hit lands 0.15 s after the
        // recharge ended.
        StepSeconds(2.4);

        Hit(8);
        // Still inside the 2 s delay, so both sprites must rest at 1.
        StepSeconds(1.8);

        AssertFades(1f, 1f);
    }

    [Fact]
    public void AnOvershieldWithoutAWearerSaysSoAndAbsorbsNothing()
    {
        Spawn<Overshield>(lShield => lShield.With("maxShield", Number(5f))).SetStats(new(), Stats);

        Hit(3);

        Assert.Equal(["Unable to find attack receiver on entity."], TakeErrors());
        Assert.Equal(97, HealthOf(owner));
    }

    [Fact]
    public void ABossShieldShowsOnTheBossAndItsBarOnlyWhileCharged()
    {
        var place = DataAsset.Create<TransformVariable>();
        var (charge, max) = (DataAsset.Create<IntVariable>(), DataAsset.Create<IntVariable>());
        var (plain, glowing) = (bubble.Material, DataAsset.Create<Material>());
        var shield = Spawn<ScorcherShield>(lShield => lShield
            .With("maxShield", Number(10f)).With("attackReceiver", owner).With("shieldSprite", bubble).With("shieldMaterial", glowing)
            .With("bossShieldTransformReference", place).With("bossShieldReference", charge)
            .With("bossMaxShieldReference", max).With("bossMaxShieldPercentageReference", fraction));
        shield.SetStats(new(), Stats);
        // Receiving its stats does not charge this shield; that takes ResetShield.
        Assert.True(shield.IsShieldDepleted);

        shield.ResetShield();
        Hit(4);
        Assert.Equal((glowing, shield.Transform, 6, 10, 0.6f), Shown());
        Hit(6);
        // Once empty, it clears the transform and the maximum too, and not just the charge.
        Assert.Equal((plain, null, 0, 0, 0f), Shown());

        shield.ResetShield();
        // Disabled with a full charge: the sprite gets its plain material back and the hit goes
        // straight to health.
        shield.Enabled = false;
        Hit(4);
        Assert.Equal((plain, 96), (bubble.SharedMaterial, HealthOf(owner)));

        (Material?, Transform?, int, int, float) Shown() => (bubble.SharedMaterial, place.Value, charge.Value, max.Value, fraction.Value);
    }

    private void Hit(int aDamage) => owner.Attack(new AttackData(aDamage, null));

    // The loose tolerance is one frame of a tween that begins inside a physics step.
    private void AssertFades(float aGrid, float aBubble)
    {
        Assert.Equal(aGrid, grid.Material.FadeAmount, 0.011f);
        Assert.Equal(aBubble, bubble.Material.FadeAmount, 0.011f);
    }

    /// <summary>
    /// The numbers set here are those the tests calculate with: a delay of 2 s, 0.25 s a point, a
    /// grid fade up to 0.8, and a bubble fade from 0.2 over 0.4 s.
    /// </summary>
    private Overshield Equip(float aMax, float aSecondsPerPoint = 0.25f)
    {
        var shield = Spawn<Overshield>(lShield => lShield
            .With("playerAttackableReference", new VariableReference<IAttackable, AttackableVariable>(owner))
            .With("maxShield", Number(aMax)).With("rechargeDelay", Number(2f)).With("rechargeRate", Number(aSecondsPerPoint))
            .With("damageEvent", absorptions).With("shieldPercentage", fraction)
            .With("overshieldGridFadeTween", new Overshield.SpriteFadeTween().With("renderer", grid).With("endingFadeAmount", 0.8f))
            .With("shieldFadeTween",
                new Overshield.SpriteFadeTween().With("renderer", bubble).With("startingFadeAmount", 0.2f).With("tweenDuration", 0.4f)));
        shield.SetStats(new(), Stats);
        return shield;
    }
}
