using Trellers.Engine.Rendering;

namespace Trellers.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimationController"/> on its object. It advances first among the late updates, so it
/// follows what this frame's code asked for. Disabling it freezes it; deactivating its object takes it back to the start.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class Animator : Component, IValidatedContent
{
    /// <summary>Keeps the rounding of summed frame times from costing a whole frame.</summary>
    internal const float TOLERANCE = 1e-5f;

    // Ends a circle of states without length, and spares an absurd speed its backlog.
    private const int MAX_CLIPS_AT_ONCE = 32;

    [Authored] private AnimationController? controller;

    /// <summary>What shows the frames; left out, the first sprite on or below this object.</summary>
    [Authored] private ISpriteHolder? spriteTarget;

    private readonly List<int> setTriggers = [];
    private Dictionary<AnimationBinding, Action<float>>? bindings;
    private double time;
    private int nextEvent;
    private bool isHolding;

    // Changes whenever a state is entered or left, which tells an advance that one of its events has taken over.
    private int entries;

    /// <summary>Installing another one starts its default state.</summary>
    public AnimationController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            controller = value;
            Rebind();
        }
    }

    /// <summary>Clip seconds per second; it may change in mid-clip, and 0 or less stands still.</summary>
    [Authored, Callable] public float Speed { get; set; } = 1f;

    /// <summary>Whether it plays on whatever the time scale is, as menus must.</summary>
    [Authored] public bool RealTime { get; set; }

    public AnimationState? State { get; private set; }

    /// <summary>How much of the clip has played, from 0 to 1; a loop starts over.</summary>
    public float NormalizedTime => State is { Length: > 0f } ? (float)(time / State.Length) : 1f;

    /// <summary>The number that stands for a state, clip or trigger name; the same in every run (FNV-1a).</summary>
    public static int HashOf(ReadOnlySpan<char> aName)
    {
        uint hash = 2166136261;
        foreach (char lLetter in aName)
            hash = (hash ^ lLetter) * 16777619;
        return (int)hash;
    }

    /// <summary>Enters the state and shows it at once; when it is the current one, it just continues.</summary>
    [Callable]
    public void Play(string aState) => Play(HashOf(aState), aState, null);

    /// <inheritdoc cref="Play(string)"/>
    public void Play(int aStateHash) => Play(aStateHash, null, null);

    /// <summary>Plays the state from that fraction of its clip, also when it is the current one: 0 restarts it.</summary>
    public void Play(string aState, float aNormalizedTime) => Play(HashOf(aState), aState, aNormalizedTime);

    /// <inheritdoc cref="Play(string, float)"/>
    public void Play(int aStateHash, float aNormalizedTime) => Play(aStateHash, null, aNormalizedTime);

    /// <summary>The trigger stays set until an advance finds a state that it leads away from.</summary>
    [Callable]
    public void SetTrigger(string aTrigger) => SetTrigger(HashOf(aTrigger), aTrigger);

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int aTriggerHash) => SetTrigger(aTriggerHash, null);

    [Callable]
    public void ResetTrigger(string aTrigger) => ResetTrigger(HashOf(aTrigger));

    public void ResetTrigger(int aTriggerHash) => setTriggers.Remove(aTriggerHash);

    /// <summary>Resets every trigger, looks the animated objects up anew and shows the start of the default state.</summary>
    [Callable]
    public void Rebind()
    {
        bindings = null;
        Stop();
        EnterDefaultIfIdle();
    }

    /// <summary>Follows the set triggers, then plays on by that many seconds at its speed. Works while disabled too.</summary>
    public void Advance(float aSeconds)
    {
        EnterDefaultIfIdle();
        FollowTriggers();
        double remaining = aSeconds > 0f && Speed > 0f ? (double)aSeconds * Speed : 0.0;
        for (int lClip = 0; lClip < MAX_CLIPS_AT_ONCE && State is { } lState && !isHolding; lClip++)
        {
            remaining += time - lState.Length;
            bool hasEnded = remaining >= -TOLERANCE;
            time = hasEnded ? lState.Length : lState.Length + remaining;
            Pose(lState);
            if (!RaiseEvents(lState) || !hasEnded)
                return;

            remaining = Math.Max(0.0, remaining);
            if (lState.Following is { } lFollowing)
                Enter(lFollowing, 0f);
            else
                isHolding = true;
        }
    }

    void IValidatedContent.Validate(ContentNode aNode) => controller?.CheckBelow(Transform);

    protected internal override void OnLateFrame() => Advance(RealTime ? Time.RealDelta : Time.Delta);

    protected override void OnEnable() => EnterDefaultIfIdle();

    protected override void OnDisable()
    {
        if (!SceneObject.IsActive)
            Stop();
    }

    private void Play(int aHash, string? aName, float? aNormalizedTime)
    {
        if (controller?.FindState(aHash) is not { } state)
            Log.Warning($"{this} has no state {Describe(aHash, aName)}.");
        else if (aNormalizedTime is not null || state != State)
            Enter(state, aNormalizedTime > 0f ? Math.Min(aNormalizedTime.Value, 1f) : 0f);
    }

    private void SetTrigger(int aHash, string? aName)
    {
        ResetTrigger(aHash);
        if (controller?.HasTrigger(aHash) == true)
            setTriggers.Add(aHash);
        else
            Log.Warning($"{this} has no trigger {Describe(aHash, aName)}.");
    }

    private static string Describe(int aHash, string? aName) => aName is null ? $"with the hash {aHash}" : $"'{aName}'";

    private void Stop()
    {
        setTriggers.Clear();
        State = null;
        entries++;
    }

    private void EnterDefaultIfIdle()
    {
        if (State is null && controller?.DefaultState is { } state)
            Enter(state, 0f);
    }

    /// <summary>In the order they were set, so the latest has the last word.</summary>
    private void FollowTriggers()
    {
        for (int lIndex = 0; lIndex < setTriggers.Count && State is not null; lIndex++)
        {
            if (!State.Transitions.TryGetValue(setTriggers[lIndex], out var lState))
                continue;
            setTriggers.RemoveAt(lIndex--);
            Enter(lState, 0f);
        }
    }

    private void Enter(AnimationState aState, float aNormalizedTime)
    {
        (State, time, nextEvent, isHolding) = (aState, aNormalizedTime * aState.Length, 0, false);
        entries++;
        while (nextEvent < aState.Events.Length && aState.Events[nextEvent].Time < time - TOLERANCE)
            nextEvent++;
        Pose(aState);
    }

    private void Pose(AnimationState aState)
    {
        float fraction = NormalizedTime;
        if (aState.Frames.Length > 0 && (spriteTarget ??= GetComponentInChildren<ISpriteHolder>(aIncludeInactive: true)) is { } target)
            target.Sprite = AnimationTrack.FrameAt(aState.Frames, fraction);
        foreach (var lTrack in aState.Tracks)
            Apply(lTrack, fraction);
    }

    /// <summary>False when an event has played another state, or the same one anew.</summary>
    private bool RaiseEvents(AnimationState aState)
    {
        int entry = entries;
        while (entry == entries && nextEvent < aState.Events.Length && aState.Events[nextEvent].Time <= time + TOLERANCE)
            Apply(aState.Events[nextEvent++], NormalizedTime);
        return entry == entries;
    }

    private void Apply(AnimationBinding aBinding, float aFraction)
    {
        if (!(bindings ??= []).TryGetValue(aBinding, out var action))
            bindings[aBinding] = action = aBinding.BindBelow(Transform);
        action(aFraction);
    }
}
