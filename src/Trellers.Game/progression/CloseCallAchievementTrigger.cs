/*
 * Carries one flag from a health change to the next wave start, where it becomes an achievement.
 * CheckHealth sets the flag and OnWaveStart uses and clears it, so each wave is judged afresh.
 * Both callbacks are attached in OnCreate and detached in OnDestroy.
 */
namespace Trellers.Game.Progression;

/// <summary>Earned by living to see the next wave after health fell to the threshold.</summary>
public sealed class CloseCallAchievementTrigger : Component
{
    [Authored] private TriggerableAchievement? achievementToTrigger;

    /// <summary>The player's health as a share of its maximum.</summary>
    [Authored] private VariableReference<float, FloatVariable> playerHealthPercentage = new();

    [Authored] private float targetHealthPercentage;
    [Authored] private GameEvent? waveStartEvent;

    /// <summary>
    /// Held in fields so that OnDestroy removes the same delegates that OnCreate added.
    /// </summary>
    private readonly Action checkHealth;
    private readonly Action onWaveStart;
    private bool closeCallLastWave;

    public CloseCallAchievementTrigger() => (checkHealth, onWaveStart) = (CheckHealth, OnWaveStart);

    protected override void OnCreate()
    {
        playerHealthPercentage.OnValueChanged?.Add(checkHealth);
        waveStartEvent?.OnBaseEventRaised.Add(onWaveStart);
    }

    protected override void OnDestroy()
    {
        playerHealthPercentage.OnValueChanged?.Remove(checkHealth);
        waveStartEvent?.OnBaseEventRaised.Remove(onWaveStart);
    }

    private void CheckHealth()
    {
        // Reaching the threshold exactly counts: with a target of 0.1, a share of 0.1 sets the
        // flag and 0.11 does not. Healing afterwards does not clear it.
        if (playerHealthPercentage.Value > targetHealthPercentage)
            return;
        closeCallLastWave = true;
        Log.Info("Player had a close call!");
    }

    private void OnWaveStart()
    {
        if (closeCallLastWave)
            achievementToTrigger?.TriggerAchievementUnlock();
        closeCallLastWave = false;
    }
}
