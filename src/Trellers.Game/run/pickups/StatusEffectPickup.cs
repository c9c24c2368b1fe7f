/*
 * Runs when its callback is invoked: builds a status effect from the player's current stats and
 * adds it to the StatusEffectSystem found on or below the player.
 */
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Pickups;

/// <summary>A boost: gives the player its status effect, made from the player's stats.</summary>
public sealed class StatusEffectPickup : Component
{
    [Authored] private VariableReference<Player, PlayerVariable> playerReference = new();
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();
    [Authored] private StatusEffectData? statusEffect;
    [Authored] private GameEvent? onPickupEvent;

    [Callable]
    public void ApplyStatusEffect()
    {
        if (statusEffect is not null && playerReference.Value.OrNull() is { } player)
            player.GetComponentInChildren<StatusEffectSystem>()?.AddStatusEffect(statusEffect.CreateBaseEffect(playerStatsReference.Value));
        // Raised even when no effect or player was found, so listeners can't take it as proof that
        // an effect was added.
        onPickupEvent?.Raise();
    }
}
