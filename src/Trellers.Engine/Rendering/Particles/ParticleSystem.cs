namespace Trellers.Engine.Rendering;

/// <summary>
/// Emits small sprites that move, fade and die on game time. Playing, stopping and clearing reach the systems below
/// its object too, so an effect of several is driven by its root.
/// </summary>
[ExecutionOrder(AFTER_MOVEMENT)]
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Late in the late update, when whatever carries the object has put it where it will be drawn.</summary>
    internal const int AFTER_MOVEMENT = 1000;

    private bool isRunning;
    private bool isBurstDue;
    private bool hasPlayed;
    private float elapsed;
    private float owed;
    private Vector2 lastPosition;
    private long frameDisabled;

    /// <summary>Seconds of emission in one run.</summary>
    [Authored] public float Duration { get; set; } = 1f;

    [Authored] public bool Looping { get; set; }
    [Authored] public bool PlayOnEnable { get; set; } = true;

    /// <summary>Destroys the object once it has played and its last particle is gone.</summary>
    [Authored] public bool DestroyWhenDone { get; set; }

    /// <summary>Off, the system goes on playing but makes no particles.</summary>
    [Authored, Callable] public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles at the start of each run.</summary>
    [Authored] public int Burst { get; set; }

    /// <summary>Particles per second.</summary>
    [Authored] public float Rate { get; set; }

    /// <summary>Particles per world unit that the object moves.</summary>
    [Authored] public float RatePerUnit { get; set; }

    /// <summary>Started and not stopped or run out, or with particles still alive.</summary>
    public bool IsPlaying => IsActiveAndEnabled && (isRunning || ParticleCount > 0);

    public bool IsStopped => !IsPlaying;

    /// <summary>Starts a run. A system that emits steadily and is in mid-run carries on; a one-shot burst fires again.</summary>
    [Callable]
    public void Play() => ForTree(Transform, static lSystem => lSystem.PlayAlone());

    /// <summary>Emits no more; the particles live out their lives.</summary>
    [Callable]
    public void Stop() => ForTree(Transform, static lSystem => lSystem.isRunning = false);

    /// <summary>Removes the particles, and goes on emitting if it was.</summary>
    [Callable]
    public void Clear() => ForTree(Transform, static lSystem => lSystem.ParticleCount = 0);

    [Callable]
    public void StopAndClear()
    {
        Stop();
        Clear();
    }

    /// <summary>Leaves its parent, so as to outlive it, plays one last run and destroys its object when that is over.</summary>
    [Callable]
    public void PlayDetached()
    {
        Transform.SetParent(null);
        SceneObject.SetActive(true);
        ForTree(Transform, static lSystem => lSystem.Looping = false);
        DestroyWhenDone = true;
        Play();
    }

    protected internal override void OnLateFrame()
    {
        float delta = Time.Delta;
        Simulate(delta);
        if (isRunning)
            Run(delta);
        lastPosition = Transform.DrawnPosition2D;
        if (DestroyWhenDone && hasPlayed && !IsAnyPlaying(Transform))
            SceneObject.Destroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // One that is detached from a parent just switched off is back within the frame, and keeps its particles.
        if (frameDisabled != Time.FrameCount)
            ParticleCount = 0;
        if (PlayOnEnable)
            PlayAlone();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        (isRunning, frameDisabled) = (false, Time.FrameCount);
    }

    private static void ForTree(Transform aRoot, Action<ParticleSystem> aAction)
    {
        foreach (var lComponent in aRoot.SceneObject.Components)
        {
            if (lComponent is ParticleSystem system)
                aAction(system);
        }
        foreach (var lChild in aRoot.Children)
            ForTree(lChild, aAction);
    }

    private static bool IsAnyPlaying(Transform aRoot)
    {
        foreach (var lComponent in aRoot.SceneObject.Components)
        {
            if (lComponent is ParticleSystem { IsPlaying: true })
                return true;
        }
        foreach (var lChild in aRoot.Children)
        {
            if (IsAnyPlaying(lChild))
                return true;
        }
        return false;
    }

    private void PlayAlone()
    {
        if (!SceneObject.IsActive || (isRunning && (Looping || Rate > 0f || RatePerUnit > 0f)))
            return;
        isRunning = isBurstDue = hasPlayed = true;
        elapsed = owed = 0f;
    }

    private void Run(float aDelta)
    {
        // The object may have been placed after it was told to play; that move is not a way it has come.
        var position = Transform.DrawnPosition2D;
        if (elapsed == 0f && isBurstDue)
            lastPosition = position;

        float active = Looping ? aDelta : Math.Clamp(Duration - elapsed, 0f, aDelta);
        if (EmissionEnabled)
        {
            owed += Rate * active + RatePerUnit * Vector2.Distance(lastPosition, position);
            int count = (int)owed;
            owed -= count;
            Emit(isBurstDue ? Burst : 0);

            // Spread over the frame's way and time, so a fast emitter leaves a line and not clumps.
            for (int lIndex = 0; lIndex < count && ParticleCount < MaxParticles; lIndex++)
                Spawn((lastPosition - position) * lIndex / count, aDelta * lIndex / count);
        }

        elapsed += aDelta;
        isBurstDue = elapsed >= Duration;
        if (isBurstDue)
            (isRunning, elapsed) = (Looping, Duration > 0f ? elapsed % Duration : 0f);
    }
}
