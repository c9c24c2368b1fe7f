using Trellers.Game.Combat.Status;

namespace Trellers.Game.Combat.Damage;

/// <summary>One heal on its way to a target.</summary>
public sealed class HealingData(
    HealingData.HealingType aType,
    float aAmount,
    IReadOnlyList<StatusEffect>? aStatusEffects = null,
    bool aTriggerHealingParticles = false)
{
    public enum HealingType
    {
        /// <summary>The amount is hit points.</summary>
        FLAT = 0,

        /// <summary>The amount is a fraction of the target's maximum health.</summary>
        PERCENTAGE = 1,
    }

    public HealingType Type { get; } = aType;
    public float HealingAmount { get; } = aAmount;
    public IReadOnlyList<StatusEffect>? StatusEffects { get; } = aStatusEffects;
    public bool TriggerHealingParticles { get; } = aTriggerHealingParticles;
}
