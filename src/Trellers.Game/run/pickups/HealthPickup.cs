using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Pickups;

/// <summary>Heals the player a fraction of its maximum health, counting what is picked up at full health.</summary>
public sealed class HealthPickup : Component
{
    [Authored] private IntVariable? totalHealthPickedUpAtMaxHealth;
    [Authored] private IntVariable? totalHealthPickedUp;

    /// <summary>A fraction of maximum health.</summary>
    [Authored] private float healAmount = 0.25f;

    /// <summary>Its value on the player adds to the fraction.</summary>
    [Authored] private EntityStatType? consumableHealthIncreaseStat;

    [Authored] private VariableReference<IAttackable, AttackableVariable> playerAttackableReference = new();
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();
    [Authored] private VariableReference<float, FloatVariable> playerHealthPercentageReference = new();

    [Callable]
    public void HealEntity()
    {
        if (playerHealthPercentageReference.Value >= 1f)
            totalHealthPickedUpAtMaxHealth?.Value += 1;
        float bonus = playerStatsReference.Value?.GetStatValue(consumableHealthIncreaseStat) ?? 0f;
        playerAttackableReference.Value?.Heal(new HealingData(HealingData.HealingType.PERCENTAGE, healAmount + bonus, null, true));
        totalHealthPickedUp?.Value += 1;
    }
}
