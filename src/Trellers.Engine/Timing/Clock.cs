namespace Trellers.Engine.Timing;

/// <summary>A world's scaled and real time. Game code reads it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public const double STEP = 0.02;
    public const int MAX_STEPS_PER_FRAME = 5;

    /// <summary>Keeps the rounding of summed frame times and single-precision durations from costing a whole step.</summary>
    internal const double TOLERANCE = 1e-6;

    private double unstepped;
    private double pendingDelta;
    private float frameDelta;

    internal Clock() => (StepInProgress, LastStep) = (-1, 0);

    /// <summary>Game seconds per real second; 0 pauses gameplay. Never negative.</summary>
    public float Scale
    {
        get;
        set => field = value > 0f ? value : 0f;
    } = 1f;

    public long FrameCount { get; private set; }
    public long StepCount { get; private set; }
    public bool IsInPhysicsStep { get; private set; }

    /// <summary>Game seconds since start; inside a physics step exactly the step count times the step.</summary>
    public double Now => StepCount * STEP + (IsInPhysicsStep ? 0.0 : unstepped);

    /// <summary>Game seconds this frame covers; inside a physics step, the step.</summary>
    public float Delta => IsInPhysicsStep ? Time.STEP : frameDelta;

    /// <summary>
    /// How far the time since the last physics step has come toward the next one, from 0 to 1; 1 inside a step. What
    /// moves in steps is drawn that far along its last step.
    /// </summary>
    public float StepFraction => IsInPhysicsStep ? 1f : (float)Math.Clamp(unstepped / STEP, 0.0, 1.0);

    // The running world's step in progress (-1 between steps) and its last step, kept where every transform write can
    // read them at the least cost. A process runs one world at a time.
    internal static long StepInProgress { get; private set; } = -1;
    internal static long LastStep { get; private set; }

    /// <summary>Changes whenever what is drawn between steps may have: each frame, each step, each teleport.</summary>
    internal static long PoseStamp { get; private set; }

    /// <summary>Real seconds from start to the beginning of this frame.</summary>
    public double RealNow { get; private set; }

    public float RealDelta { get; private set; }

    internal void BeginFrame(double aRealSeconds)
    {
        FrameCount++;
        PoseStamp++;
        RealNow += aRealSeconds;
        RealDelta = (float)aRealSeconds;

        // The backlog of a long frame is dropped: catching up would only make the next frame longer still.
        pendingDelta = Math.Min(aRealSeconds * Scale, MAX_STEPS_PER_FRAME * STEP);
        frameDelta = (float)pendingDelta;
    }

    /// <summary>Enters the next physics step due in this frame, or leaves the last one and answers false.</summary>
    internal bool NextStep()
    {
        // A pause takes hold at once: a step that pauses is the frame's last, and input that pauses leaves it no time.
        if (Scale > 0f)
            unstepped += pendingDelta;
        else if (IsInPhysicsStep)
            unstepped = 0.0;
        else
            frameDelta = 0f;
        pendingDelta = 0.0;
        PoseStamp++;

        IsInPhysicsStep = unstepped >= STEP - TOLERANCE;
        if (IsInPhysicsStep)
        {
            unstepped = Math.Max(0.0, unstepped - STEP);
            StepCount++;
        }
        (StepInProgress, LastStep) = (IsInPhysicsStep ? StepCount : -1, StepCount);
        return IsInPhysicsStep;
    }

    internal static void InvalidatePoses() => PoseStamp++;
}
