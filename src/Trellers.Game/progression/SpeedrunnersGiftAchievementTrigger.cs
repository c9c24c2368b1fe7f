namespace Trellers.Game.Progression;

/// <summary>Earned by finishing off a wave's last enemies soon after its timer has run out.</summary>
public sealed class SpeedrunnersGiftAchievementTrigger : Component
{
    [Authored] private TriggerableAchievement? achievementToTrigger;

    /// <summary>Raised once no wave enemy is left.</summary>
    [Authored] private GameEvent? waveEndEvent;

    /// <summary>Raised when the wave's time runs out.</summary>
    [Authored] private GameEvent? swarmEndEvent;

    /// <summary>Seconds allowed between the two.</summary>
    [Authored] private float targetDuration;

    private readonly Action onWaveEnd;
    private readonly Action onSwarmEnd;
    private double timeAtSwarmEnd;

    public SpeedrunnersGiftAchievementTrigger() => (onWaveEnd, onSwarmEnd) = (OnWaveEnd, OnSwarmEnd);

    protected override void OnCreate()
    {
        waveEndEvent?.OnBaseEventRaised.Add(onWaveEnd);
        swarmEndEvent?.OnBaseEventRaised.Add(onSwarmEnd);
    }

    protected override void OnDestroy()
    {
        waveEndEvent?.OnBaseEventRaised.Remove(onWaveEnd);
        swarmEndEvent?.OnBaseEventRaised.Remove(onSwarmEnd);
    }

    private void OnSwarmEnd() => timeAtSwarmEnd = Time.Now;

    private void OnWaveEnd()
    {
        if (Time.Now - timeAtSwarmEnd <= targetDuration)
            achievementToTrigger?.TriggerAchievementUnlock();
    }
}
