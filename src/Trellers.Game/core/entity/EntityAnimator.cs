using Trellers.Engine.Animation;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Entity;

/// <summary>Plays an entity's animations by key, as much faster as one of its stats has risen above that stat's base.</summary>
public sealed class EntityAnimator : Component
{
    [Authored(Required = true)] private Animator animator = null!;

    private EntityAnimationData? data;
    private EntityStats? stats;
    private string? currentAnimationState;
    private CharacterStat? currentSpeedScalingStat;
    private EntityStatType? currentSpeedScalingStatType;
    private Action? onSpeedStatChanged;
    private bool hasReportedBase;

    /// <param name="aData">Its controller is installed on the animator.</param>
    /// <param name="aStats">None for an entity without stats, whose states play at their base speeds.</param>
    public void Initialize(EntityAnimationData aData, EntityStats? aStats)
    {
        Follow(null);
        (data, stats, currentAnimationState) = (aData, aStats, null);
        animator.Controller = aData.Controller;
    }

    /// <summary>From the beginning, even when it is playing.</summary>
    [Callable]
    public void Play(string aAnimationState)
    {
        if (animator.Controller is null)
            Log.Error($"{SceneObject.Name} has an animator with no animation controller.");
        if (data?.GetAnimationStateInfo(aAnimationState) is not { } info)
        {
            Log.Error("Unable to player animation. Missing animation state info.");
            return;
        }

        currentAnimationState = aAnimationState;
        RegisterSpeedScalingStat(data.GetAnimationSpeedScalingStat(aAnimationState));
        SetAnimationSpeed();
        animator.Play(info.StateHash, 0f);
    }

    [Callable]
    public void PlayIfNotPlaying(string aAnimationState)
    {
        if (currentAnimationState != aAnimationState)
            Play(aAnimationState);
    }

    /// <summary>Seconds, scaled by the stat of the state played last; 0 without a clip of that name, infinite at speed 0.</summary>
    public float GetAnimationLength(string aAnimationState) =>
        animator.Controller?.FindClipLength(aAnimationState) is > 0f and var length ? length / GetAnimationSpeed(aAnimationState) : 0f;

    protected override void OnDestroy() => Follow(null);

    /// <summary>A state that names no stat keeps the one before.</summary>
    private void RegisterSpeedScalingStat(EntityStatType? aStat)
    {
        if (aStat is null)
            return;
        currentSpeedScalingStatType = aStat;
        Follow(stats?.GetStat(aStat));
    }

    private void Follow(CharacterStat? aStat)
    {
        if (aStat == currentSpeedScalingStat)
            return;
        onSpeedStatChanged ??= SetAnimationSpeed;
        currentSpeedScalingStat?.OnValueChanged.Remove(onSpeedStatChanged);
        currentSpeedScalingStat = aStat;
        aStat?.OnValueChanged.Add(onSpeedStatChanged);
    }

    private void SetAnimationSpeed() => animator.Speed = GetAnimationSpeed(currentAnimationState!);

    private float GetAnimationSpeed(string aStateName)
    {
        if (data is null)
            return 0f;
        float baseSpeed = data.GetAnimationStateInfo(aStateName)?.BaseSpeed ?? 1f;
        if (currentSpeedScalingStat is not { } stat)
            return baseSpeed;

        var (now, usual) = currentSpeedScalingStatType!.Type switch
        {
            EntityStatType.StatType.PERCENTAGE => (stat.Value + 1f, stat.BaseValue + 1f),
            EntityStatType.StatType.FLAT => (stat.Value, stat.BaseValue),
            var unknown => throw new ArgumentOutOfRangeException(nameof(currentSpeedScalingStatType), unknown, "Unknown stat type."),
        };
        if (usual != 0f)
            return baseSpeed * now / usual;

        if (!hasReportedBase)
            Log.Warning($"{this} ignores '{currentSpeedScalingStatType}': a base of {stat.BaseValue} gives no speed to scale from.");
        hasReportedBase = true;
        return baseSpeed;
    }
}
