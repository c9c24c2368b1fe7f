using Trellers.Engine.Animation;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Entity;

/// <summary>An entity's animations by key, and the stats that speed them up. A key is also the name of its state's clip.</summary>
public sealed class EntityAnimationData : IValidatedContent
{
    [Authored] private EntityStatType? speedScalingStat;
    [Authored] private AnimationController? controller;
    [Authored] private Dictionary<string, AnimationStateInfo> animationStates = [];

    public AnimationController? Controller => controller;

    /// <summary>None, with an error, for an unknown key.</summary>
    public AnimationStateInfo? GetAnimationStateInfo(string aStateName)
    {
        var info = animationStates.GetValueOrDefault(aStateName);
        if (info is null)
            Log.Error($"No animation state info for state '{aStateName}'.");
        return info;
    }

    public EntityStatType? GetAnimationSpeedScalingStat(string aStateName) =>
        GetAnimationStateInfo(aStateName) is not { } info ? null
        : info.OverrideSpeedScalingStat ? info.SpeedScalingStatOverride
        : speedScalingStat;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        foreach (var (lKey, lInfo) in animationStates)
        {
            if (lInfo is not null && string.IsNullOrEmpty(lInfo.StateName))
                lInfo.StateName = lKey;
        }
    }

    public sealed class AnimationStateInfo(string aStateName)
    {
        [Authored] private float baseSpeed = 1f;
        [Authored] private bool overrideSpeedScalingStat;
        [Authored] private EntityStatType? speedScalingStatOverride;

        private AnimationStateInfo()
            : this("")
        {
        }

        /// <summary>The state's name in the controller; content may leave it out when it is the key.</summary>
        [Authored] public string StateName { get; internal set; } = aStateName;

        public float BaseSpeed => baseSpeed;
        public bool OverrideSpeedScalingStat => overrideSpeedScalingStat;
        public EntityStatType? SpeedScalingStatOverride => speedScalingStatOverride;
        public int StateHash => Animator.HashOf(StateName);
    }
}
