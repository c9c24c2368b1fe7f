using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>
/// The hits of an enemy's ability: whole damage and an attack type alone, with no critical hit, status effects or push.
/// The record is lent to the target for the call, so hits allocate nothing.
/// </summary>
internal sealed class AbilityHits
{
    private readonly Reused<AttackData> attacks = new(static () => new AttackData(0, null));

    /// <summary>None when the target dodges.</summary>
    public DamageResult? Strike(IAttackable aTarget, int aDamage, AttackType? aType)
    {
        var attack = attacks.Enter().Reset(aDamage, aType);
        try
        {
            return aTarget.Attack(attack);
        }
        finally
        {
            attacks.Leave();
        }
    }
}
