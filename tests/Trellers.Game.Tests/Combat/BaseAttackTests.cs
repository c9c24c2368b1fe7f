/*
 * Checks how an attack turns its stats into a damage number and when it reports a hit.
 * AttackEntity rolls the damage, hands it to the target and raises the event that fills Dealt,
 * unless the target dodges.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat;

public class BaseAttackTests : AttackTest<BaseAttack>
{
    /// <summary>
    /// The base damage rounds down before the multiplier applies, and the critical product rounds
    /// up: 7.9 becomes 7, and 7 × 1.5 = 10.5 becomes 11. So 0.9 doubled is still 0. A draw equal to
    /// the chance of 0.25 is critical.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 1.5f, 0.26f, 7, false)]
    [InlineData(7.9f, 1.5f, 0.25f, 11, true)]
    [InlineData(10f, 1.1f, 0f, 11, true)] // 12 in double precision
    [InlineData(0.9f, 2f, 0f, 0, true)]
    public void RollsRoundDownAndCriticalHitsUp(float aDamage, float aMultiplier, float aDraw, int aExpected, bool aIsCritical)
    {
        Attack.With("damage", Number(aDamage)).With("criticalChance", Number(0.25f))
            .With("criticalDamageMultiplier", Number(aMultiplier));
        ForceDraws(aDraw);
        var result = Attack.AttackEntity(Target(), Vector2.Zero)!;
        Assert.Equal((aExpected, aIsCritical), (result.DamageAmount, result.IsCritical));
        Assert.Equal([result], Dealt);
    }

    [Fact]
    public void ADodgedAttackIsNotReported()
    {
        Assert.Null(Attack.AttackEntity(Target().With("meleeDodgePercent", Number(1f)), Vector2.Zero));
        Assert.Empty(Dealt);
    }

    [Fact]
    public void TakesItsNumbersFromItsOwnersDefinitions()
    {
        var (damageType, definitions) = (DataAsset.Create<StatVariableType>(), new StatVariableDataCollection());
        definitions.AddStatVariableData(new StatVariableData(damageType, 12f));
        // Replaces the damage of 100 with a stat that has only a type, so the 12 must come from
        // the definitions.
        Attack.With("damage", new StatVariable().With("type", damageType)).SetStats(definitions, Stats);
        Assert.Equal(12, Attack.RollDamage(out _));
    }
}
