namespace Trellers.Engine.Timing;

internal enum ResumePoint
{
    FRAME,
    PHYSICS_STEP,
    END_OF_FRAME,
}

/// <summary>What a routine (an <c>IEnumerator&lt;Wait&gt;</c>) yields. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    /// <summary>After this frame is drawn.</summary>
    public static Wait EndOfFrame => new() { Point = ResumePoint.END_OF_FRAME };

    /// <summary>After the next physics step has moved the bodies; that is the running step when it has not yet.</summary>
    public static Wait PhysicsStep => new() { Point = ResumePoint.PHYSICS_STEP };

    internal ResumePoint Point { get; private init; }
    internal float Duration { get; private init; }
    internal bool IsRealTime { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal Routine? Awaited { get; private init; }

    /// <summary>Game seconds, and at least until the next frame.</summary>
    public static Wait Seconds(float aSeconds) => new() { Duration = aSeconds };

    /// <summary>Real seconds whatever the time scale, and at least until the next frame.</summary>
    public static Wait RealSeconds(float aSeconds) => new() { Duration = aSeconds, IsRealTime = true };

    /// <summary>Tested once per frame, after the frame updates: in the running frame too, when those are not over.</summary>
    public static Wait Until(Func<bool> aCondition) => new() { Condition = aCondition };

    /// <summary>Until another routine has ended or been stopped, tested once per frame; no wait when it already has.</summary>
    public static Wait For(Routine aRoutine) => new() { Awaited = aRoutine };
}
