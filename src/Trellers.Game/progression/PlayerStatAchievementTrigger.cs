/*
 * Watches one of the player's stats and unlocks an achievement when it reaches a target. On
 * creation it subscribes to the stat at once if the stats table is already published; otherwise it
 * waits for the reference to change, subscribes then and stops waiting. From there each change of
 * the stat runs CheckStat, which compares the value, or its ratio to the base value, with the
 * target. OnDestroy drops both the watch and the wait.
 */
using System.Globalization;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Progression;

/// <summary>Earned when one of the player's stats reaches a value, or a multiple of its base value.</summary>
public sealed class PlayerStatAchievementTrigger : Component
{
    public enum TargetMode
    {
        TARGET_STAT_VALUE = 0,

        /// <summary>The value divided by the base value.</summary>
        TARGET_STAT_MULTIPLIER = 1,
    }

    [Authored] private TriggerableAchievement? achievementToTrigger;
    [Authored(Required = true)] private EntityStatType? targetStatType;
    [Authored] private float targetValue;
    [Authored] private TargetMode mode;
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();

    /// <summary>
    /// Built once in the constructor, so that Add and Remove are handed the same delegate.
    /// </summary>
    private readonly Action checkStat;
    private readonly Action onStatsPublished;
    /// <summary>
    /// Null until Watch has run. Watch assigns it before subscribing, which is why CheckStat can
    /// rely on it.
    /// </summary>
    private CharacterStat? watchedStat;

    public PlayerStatAchievementTrigger() => (checkStat, onStatsPublished) = (CheckStat, OnStatsPublished);

    private string AchievementName => achievementToTrigger?.Name ?? "";

    protected override void OnCreate()
    {
        if (playerStatsReference.Value is { } stats)
            Watch(stats);
        else
            playerStatsReference.OnValueChanged?.Add(onStatsPublished);
    }

    protected override void OnDestroy()
    {
        // The stat watched, even when a later player has published another table since.
        watchedStat?.OnValueChanged.Remove(checkStat);
        watchedStat = null;
        playerStatsReference.OnValueChanged?.Remove(onStatsPublished);
    }

    private void OnStatsPublished()
    {
        // A change that leaves the reference empty does not end the wait.
        if (playerStatsReference.Value is not { } stats)
            return;
        Log.Info($"Listening for stat value changes for achievement '{AchievementName}'");
        Watch(stats);
        // The first table ends the wait, so a table published later does not move the watch to
        // another stat.
        playerStatsReference.OnValueChanged?.Remove(onStatsPublished);
    }

    private void Watch(EntityStats aStats)
    {
        watchedStat = aStats.GetOrCreateStatInstance(targetStatType);
        watchedStat.OnValueChanged.Add(checkStat);
    }

    private void CheckStat()
    {
        var stat = watchedStat!;
        float compared;
        switch (mode)
        {
            case TargetMode.TARGET_STAT_VALUE:
                compared = stat.Value;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Checking stat value for achievement '{0}': {1}", AchievementName, compared));
                break;
            case TargetMode.TARGET_STAT_MULTIPLIER:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Base value of stat '{0}': {1}", targetStatType, stat.BaseValue));
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Current value of stat '{0}': {1}", targetStatType, stat.Value));
                // Without a base above zero there is no multiple to speak of, however large the value.
                compared = stat.BaseValue > 0f ? stat.Value / stat.BaseValue : float.NaN;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Current multiplier: {0}", compared));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown target mode.");
        }
        // A base of 4 and a value of 10 give 2.5, which meets a target of 2.5 but not 3. NaN fails
        // this comparison for each target, even 0 or less, so a stat without a positive base never
        // unlocks in multiplier mode.
        if (compared >= targetValue)
            achievementToTrigger?.TriggerAchievementUnlock();
    }
}
