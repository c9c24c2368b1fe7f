using Trellers.Game.Actors.Player;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// An enemy that keeps pace with the player: its movement stat's base is a share of the live player's base, so the
/// player's relics and upgrades do not speed it up, while the difficulty's and the wave's modifiers still apply.
/// </summary>
public sealed class Stalker : Enemy
{
    [Authored] private EntityStatType? movementStatType;
    [Authored] private VariableReference<Player.Player, PlayerVariable> playerReference = new();

    /// <summary>1 is the player's own base.</summary>
    [Authored] private float percentageOfPlayerBaseSpeedToMoveAt = 1f;

    /// <summary>Without a live player it keeps its kind's own speed.</summary>
    public override void Initialize(EnemyData aData, bool aIsAiEnabled, bool aAddToSets)
    {
        base.Initialize(aData, aIsAiEnabled, aAddToSets);
        if (playerReference.Value.OrNull()?.Stats is not { } playerStats)
            return;
        float playerBase = playerStats.GetStat(movementStatType)?.BaseValue ?? 0f;
        Stats.GetOrCreateStatInstance(movementStatType).BaseValue = percentageOfPlayerBaseSpeedToMoveAt * playerBase;
    }
}
