/*
 * Checks what a receiver makes of an incoming attack. A hit can be dodged, which returns null, or
 * ignored during invincibility, which returns a blank result; otherwise processors absorb part of
 * it and defense reduces the rest. The damage event is raised before health changes and before a
 * kill is counted. The spy used here is a processor that records what reaches it and can absorb
 * damage. Sounds, the sprite flash, healing and listeners defined in content are covered at the
 * end.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat;

public class AttackReceiverTests : CombatTest
{
    /// <summary>
    /// Defense is limited by the cap, or by 1 without one, and what remains rounds up: 3 × 0.75 =
    /// 2.25 costs 3. A cap of 0.5 turns a defense of 0.9 into 0.5 but leaves 0.2 alone. Negative
    /// defense adds damage, so 10 becomes 15. The arithmetic has to stay in single precision, or
    /// 0.7 would give 4.
    /// </summary>
    [Theory]
    [InlineData(10, 0.3f, null, 7)]
    [InlineData(3, 0.25f, null, 3)]
    [InlineData(10, 0.7f, null, 3)] // 4 in double precision
    [InlineData(10, 0.9f, 0.5f, 5)]
    [InlineData(10, 0.2f, 0.5f, 8)]
    [InlineData(10, 1.5f, null, 0)]
    [InlineData(10, -0.5f, null, 15)]
    public void DefenseTakesItsFractionUpToTheCap(int aDamage, float aDefense, float? aCap, int aExpected)
    {
        var target = Target().With("defense", Number(aDefense));
        var definitions = new StatVariableDataCollection();
        if (aCap is { } cap)
        {
            // The cap has a type but no number of its own; its value comes from the definitions
            // given to SetStats.
            var capType = DataAsset.Create<StatVariableType>();
            target.With("defenseCap", new StatVariable().With("type", capType));
            definitions.AddStatVariableData(new StatVariableData(capType, cap));
        }
        target.SetStats(definitions, Stats);

        Assert.Equal(aExpected, target.Attack(new AttackData(aDamage, null))!.DamageAmount);
        Assert.Equal(1000 - aExpected, HealthOf(target));
    }

    /// <summary>
    /// Absorption is taken off first and the rest halved: 10 - 4 = 6, then 3. Absorbing more than
    /// the damage leaves 0, and a negative amount doesn't add any.
    /// </summary>
    [Theory]
    [InlineData(4, 6)]
    [InlineData(15, 0)]
    [InlineData(-2, 10)]
    public void ProcessorsAbsorbBeforeDefense(int aAbsorbed, int aLeft)
    {
        var target = Target().With("defense", Number(0.5f));
        Spy.On(target).Absorbs = aAbsorbed;
        Assert.Equal(aLeft / 2, target.Attack(new AttackData(10, null))!.DamageAmount);
    }

    [Fact]
    public void InvincibilityIgnoresAttacksUntilItRunsOut()
    {
        var target = Target(3f, 4f).With("invincibilityTimeAfterBeingDamaged", 0.5f);
        var spy = Spy.On(target);
        Assert.Equal(new Vector2(3f, 4f), target.Attack(new AttackData(1, null))!.Position);

        // The invincibility of 0.5 seconds lasts 25 steps, so one is still to go.
        Step(24);
        var ignored = target.Attack(new AttackData(5, null, aIsCritical: true))!;
        Assert.Equal((0, Vector2.Zero, false), (ignored.DamageAmount, ignored.Position, ignored.IsCritical));
        // An ignored attack doesn't get as far as the processors.
        Assert.Single(spy.Attacks);
        Assert.Contains(new LogEntry(LogLevel.INFO, "Attack ignored due to invincibility time."), Logs.Entries);

        // The ignored attack has not restarted the timer, so it runs out here. From now on only
        // the infinite flag can hold off damage.
        Step();
        target.HasInfiniteInvincibility = true;
        Assert.Equal(0, target.Attack(new AttackData(5, null))!.DamageAmount);
        target.HasInfiniteInvincibility = false;
        Assert.Equal(5, target.Attack(new AttackData(5, null))!.DamageAmount);
    }

    /// <summary>
    /// A dodge needs the attack's type to equal the receiver's melee type, and two unset types
    /// count as equal. A draw equal to the chance still dodges: 0.5 does, 0.51 doesn't. Rows
    /// without a draw must be settled by the types or by a chance of 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("melee", "melee", 1f, null, true)]
    [InlineData("melee", "melee", 0f, null, false)]
    [InlineData("melee", "melee", 0.5f, 0.5f, true)]
    [InlineData("melee", "melee", 0.5f, 0.51f, false)]
    [InlineData("melee", "ranged", 0.5f, null, false)]
    [InlineData("melee", "unset", 1f, null, false)]
    [InlineData("unset", "unset", 1f, null, true)]
    public void OnlyMeleeAttacksCanBeDodged(string aMelee, string aAttack, float aChance, float? aDraw, bool aIsDodged)
    {
        var types = new Dictionary<string, AttackType?> { ["melee"] = new(), ["ranged"] = new(), ["unset"] = null };
        var (missed, misses) = (DataAsset.Create<GameEvent>(), 0);
        missed.OnBaseEventRaised.Add(() => misses++);
        var target = Target().With("meleeAttackType", types[aMelee]).With("meleeDodgePercent", Number(aChance))
            .With("onAttackMissed", missed);
        ForceDraws(aDraw is { } draw ? [draw] : []);

        Assert.Equal(aIsDodged, target.Attack(new AttackData(5, types[aAttack])) is null);
        Assert.Equal(aIsDodged ? (1, 1000) : (0, 995), (misses, HealthOf(target)));
        Assert.Equal(aIsDodged, Logs.Entries.Contains(new LogEntry(LogLevel.INFO, "Attack missed!")));
    }

    [Fact]
    public void TheDamageEventComesBeforeTheKillWhichCountsOnce()
    {
        var hits = DataAsset.Create<DamageEvent>();
        var target = Target(aHealth: 5).With("damageEvent", hits);
        var seen = new List<(DamageResult Result, int Kills, int Health)>();
        // Kills is copied here because the same result object is updated afterwards; reading it
        // later would show 1.
        hits.OnEventRaised.Add(lResult => seen.Add((lResult, lResult.Kills, HealthOf(target))));

        var killing = target.Attack(new AttackData(8, null))!;
        Assert.Equal([(killing, 0, 5)], seen);
        // The result holds the full 8, not the 5 health that were left.
        Assert.Equal((8, 1), (killing.DamageAmount, killing.Kills));

        // Hitting the dead gives a blank result rather than null, and no second kill.
        var tooLate = target.Attack(new AttackData(8, null))!;
        Assert.Equal((0, 0), (tooLate.DamageAmount, tooLate.Kills));
    }

    /// <summary>Records are reused hit after hit; one struck from inside another must still keep its own numbers.</summary>
    [Fact]
    public void AHitFromInsideAHitChangesNeitherRecordOfTheOuterOne()
    {
        var hits = DataAsset.Create<DamageEvent>();
        var target = Target().With("damageEvent", hits);
        var attack = Spawn<BaseAttack>().With("damage", Number(7f)).With("knockbackPower", Number(1f));
        var spy = Spy.On(target);
        DamageResult? inner = null;
        hits.OnEventRaised.Add(lResult =>
        {
            // The inner hit raises this event again while `inner` is still null, since the
            // assignment waits for the call to return. The check for 7 is what ends the recursion.
            if (inner is null && lResult.DamageAmount == 7)
                inner = attack.AttackEntity(2, false, target, Vector2.UnitY, true);
        });

        var outer = attack.AttackEntity(target, Vector2.UnitX)!;

        Assert.Equal((7, false, 2, true), (outer.DamageAmount, outer.IsPierceAttack, inner!.DamageAmount, inner.IsPierceAttack));
        Assert.Equal([(7, Vector2.UnitX), (2, Vector2.UnitY)], spy.Attacks.Select(lAttack => (lAttack.Damage, lAttack.Knockback)));
        // 1000 - 7 - 2: both hits count in full.
        Assert.Equal(991, HealthOf(target));
    }

    [Fact]
    public void AHitWorthNothingSoundsButStartsNoInvincibility()
    {
        var target = Target().With("invincibilityTimeAfterBeingDamaged", 1f)
            .With("damageSfx", Sound("Hit")).With("criticalDamageSfx", Sound("Critical Hit"));
        int taken = 0;
        target.OnDamageTaken.Add(() => taken++);

        target.Attack(new AttackData(0, null));
        // Lands directly after the first to show that a hit of 0 started no invincibility, which
        // would otherwise swallow the 3 below.
        target.Attack(new AttackData(0, null));
        Assert.Equal(0, taken);
        target.Attack(new AttackData(3, null, aIsCritical: true));

        Assert.Equal((1, 997), (taken, HealthOf(target)));
        // The two empty hits together leave a single entry.
        Assert.Equal(["combat/Hit", "combat/Critical Hit"], Backend.Audio.PlayedNames);
    }

    [Fact]
    public void EveryHitFlashesThisSpriteAlone()
    {
        var shared = DataAsset.Create<Material>();
        var sprite = Spawn<SpriteRenderer>(lSprite => lSprite.SharedMaterial = shared);
        var target = Target(aSetUp: lTarget => lTarget.With("sprite", sprite));

        // The second round shows that a finished flash can start again. The shared material stays
        // at 0 throughout, so other sprites using it don't light up.
        for (int lHit = 0; lHit < 2; lHit++)
        {
            target.Attack(new AttackData(1, null));
            Step(2);
            Assert.Equal(0.8f, sprite.Material.HitEffectBlend, 3);
            Assert.Equal(0f, shared.HitEffectBlend);
            Step();
            Assert.Equal(0f, sprite.Material.HitEffectBlend);
        }
    }

    [Fact]
    public void ContentCanCountDamageAndAnswerHeals()
    {
        var dealt = LoadAsset<IntVariable>("test/Dealt", """{ "type": "IntVariable" }""");
        var hits = LoadAsset<DamageEvent>("test/Hit Event", """{ "type": "DamageEvent" }""");
        // The listener finds its method by name from the JSON, so renaming
        // AddDamageResultToVariable breaks such content without a compile error.
        LoadObjects("""
            { "components": [
              { "type": "ModifyIntVariable", "variable": "test/Dealt" },
              { "type": "DamageEventListener", "gameEvent": "test/Hit Event",
                "response": [{ "target": "#:ModifyIntVariable", "method": "AddDamageResultToVariable" }] } ] }
            """);
        var (heals, gains) = (DataAsset.Create<HealingEvent>(), new List<int>());
        heals.OnEventRaised.Add(lResult => gains.Add(lResult.HealingAmount));
        var target = Target().With("damageEvent", hits).With("healEvent", heals);

        target.Attack(new AttackData(7, null));
        target.Heal(new HealingData(HealingData.HealingType.FLAT, 50f));
        target.Heal(new HealingData(HealingData.HealingType.FLAT, 50f));

        Assert.Equal(7, dealt.Value);
        // Healing reports what was gained, not the 50 offered: 7 points were missing, then none,
        // and the event is raised even for 0.
        Assert.Equal([7, 0], gains);
    }
}
