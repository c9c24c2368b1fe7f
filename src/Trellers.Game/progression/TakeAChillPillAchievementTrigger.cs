namespace Trellers.Game.Progression;

/// <summary>Earned by standing still for a while in the timed part of a wave.</summary>
public sealed class TakeAChillPillAchievementTrigger : Component
{
    // Closer than 1e-5 of a unit counts as not moving.
    private const float STILL_SQUARED_DISTANCE = 9.9999994e-11f;

    [Authored] private TriggerableAchievement? achievementToTrigger;

    /// <summary>The player's transform; none while no player is published.</summary>
    [Authored] private VariableReference<Transform, TransformVariable> playerReference = new();

    /// <summary>The wave's timed part runs from its start to the end of its swarm.</summary>
    [Authored] private GameEvent? waveStartedEvent;

    [Authored] private GameEvent? swarmEndEvent;
    [Authored] private float durationNotMoving;

    private readonly Action onWaveStarted;
    private readonly Action onSwarmEnd;
    private bool isWaveInProgress;
    private float currentDuration;
    private Vector2 playerPositionLastFrame;

    public TakeAChillPillAchievementTrigger() => (onWaveStarted, onSwarmEnd) = (() => isWaveInProgress = true, () => isWaveInProgress = false);

    protected override void OnCreate()
    {
        waveStartedEvent?.OnBaseEventRaised.Add(onWaveStarted);
        swarmEndEvent?.OnBaseEventRaised.Add(onSwarmEnd);
    }

    protected override void OnDestroy()
    {
        waveStartedEvent?.OnBaseEventRaised.Remove(onWaveStarted);
        swarmEndEvent?.OnBaseEventRaised.Remove(onSwarmEnd);
    }

    protected override void OnPhysicsStep()
    {
        if (achievementToTrigger is null || achievementToTrigger.IsUnlocked || playerReference.Value.OrNull() is not { } player)
            return;

        var position = player.Position2D;
        if (isWaveInProgress && Vector2.DistanceSquared(position, playerPositionLastFrame) < STILL_SQUARED_DISTANCE)
        {
            currentDuration += Time.Delta;
            if (currentDuration >= durationNotMoving)
                achievementToTrigger.TriggerAchievementUnlock();
            return;
        }
        playerPositionLastFrame = position;
        currentDuration = 0f;
    }
}
