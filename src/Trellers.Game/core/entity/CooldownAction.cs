using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Entity;

/// <summary>
/// An action that, once performed, waits out a cooldown counted in physics steps. While its length is infinite or
/// undefined (a formula dividing by zero, an animation at speed 0) the action is not ready.
/// </summary>
public abstract class CooldownAction : Component, IStatReader
{
    public enum CooldownTimeType
    {
        STAT_VARIABLE_VALUE = 0,
        ANIMATION_LENGTH = 1,
        CONSTANT_VALUE = 2,
    }

    /// <summary>Fires once per cooldown, in the first step whose progress (0 to 1) has reached its time.</summary>
    public readonly record struct CooldownActionCallback(float NormalizedTime, Action Callback);

    /// <summary>A cooldown that has begun but whose length is not usable yet.</summary>
    private const float STALLED = float.PositiveInfinity;

    // In content, "type" names the component's class.
    [Authored("cooldownType")] private CooldownTimeType type;
    [Authored] private EntityAnimator? entityAnimator;
    [Authored] private string animationId = "";
    [Authored] private float constantCooldownTime;
    [Authored] private bool tryPerformOnUpdate = true;

    private readonly List<CooldownActionCallback> currentCallbacks = [];
    private float cooldown;
    private int timesArmed;
    private bool hasReportedLength;

    /// <summary>The length in seconds, as it is right now.</summary>
    public virtual float CooldownTime => type switch
    {
        CooldownTimeType.STAT_VARIABLE_VALUE => BaseCooldownTime.Value,
        CooldownTimeType.ANIMATION_LENGTH =>
            entityAnimator.Exists() && !string.IsNullOrEmpty(animationId) ? entityAnimator.GetAnimationLength(animationId) : 0f,
        CooldownTimeType.CONSTANT_VALUE => constantCooldownTime,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown cooldown type."),
    };

    // An animation's length is only settled once the action has played it, which picks the stat that scales it.
    public bool IsCoolingDown => cooldown > 0f || (type != CooldownTimeType.ANIMATION_LENGTH && !IsUsable(CooldownTime));

    /// <summary>0 when a cooldown has just started, 1 when it has run out.</summary>
    public float CooldownPercentage
    {
        get
        {
            if (cooldown <= 0f)
                return 1f;
            float length = CooldownTime;
            return cooldown != STALLED && float.IsFinite(length) && length > 0f ? 1f - cooldown / length : 0f;
        }
    }

    [Authored] protected StatVariable BaseCooldownTime { get; private set; } = new();

    /// <summary>Whether an idle action tries itself in every step; an action only its owner starts turns it off.</summary>
    protected bool TryPerformOnUpdate
    {
        get => tryPerformOnUpdate;
        set => tryPerformOnUpdate = value;
    }

    /// <summary>Filled by a subclass when it is created. Those due in the same step fire last to first.</summary>
    protected List<CooldownActionCallback> Callbacks { get; } = [];

    public virtual void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        if (BaseCooldownTime.Type is not null)
            BaseCooldownTime.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>The action itself, with no regard to the cooldown; false when it cannot be done now.</summary>
    public abstract bool TryPerformAction();

    /// <summary>Performs the action and starts its cooldown, unless it is cooling down or refuses.</summary>
    public bool PerformAction() => PerformAction(CooldownTime);

    /// <summary>The same with that many seconds left; progress is still measured against the full length.</summary>
    public bool PerformAction(float aStartingCooldownTime)
    {
        if (IsCoolingDown || !TryPerformAction())
            return false;
        SetCooldown(aStartingCooldownTime);
        return true;
    }

    /// <summary>Ends a running cooldown; its remaining callbacks never fire.</summary>
    public bool CancelAction()
    {
        if (cooldown <= 0f)
            return false;
        SetCooldown(0f);
        return true;
    }

    protected sealed override void OnPhysicsStep() => OnFixedStep();

    protected virtual void OnFixedStep() => Advance(Time.STEP);

    /// <summary>One step of that length: counts down, or else tries the action, never both.</summary>
    protected void Advance(float aSeconds)
    {
        if (cooldown == STALLED)
        {
            float length = CooldownTime;
            if (!IsUsable(length))
                return;
            cooldown = length;
        }

        if (cooldown > 0f)
        {
            cooldown = MathF.Max(cooldown - aSeconds, 0f);
            CheckForCallbacks();
        }
        else if (tryPerformOnUpdate && !IsCoolingDown && TryPerformAction())
            SetCooldown(CooldownTime);
    }

    protected void SetCooldown(float aStartingCooldownTime)
    {
        cooldown = IsUsable(aStartingCooldownTime) ? aStartingCooldownTime : STALLED;
        timesArmed++;
        currentCallbacks.Clear();
        currentCallbacks.AddRange(Callbacks);
    }

    private void CheckForCallbacks()
    {
        if (currentCallbacks.Count == 0)
            return;

        // A callback that cancels or restarts the action ends this walk: the list is then the next cooldown's.
        var (progress, armed) = (CooldownPercentage, timesArmed);
        for (int lIndex = currentCallbacks.Count - 1; lIndex >= 0 && armed == timesArmed; lIndex--)
        {
            var (lTime, lCallback) = currentCallbacks[lIndex];
            if (progress < lTime)
                continue;
            currentCallbacks.RemoveAt(lIndex);
            lCallback();
        }
    }

    /// <summary>Logs the first of each run of unusable lengths.</summary>
    private bool IsUsable(float aLength)
    {
        bool isUsable = float.IsFinite(aLength);
        if (!isUsable && !hasReportedLength)
            Log.Error($"{this} is not ready: its cooldown comes out as {aLength}. Does its formula divide by zero?");
        hasReportedLength = !isUsable;
        return isUsable;
    }
}
