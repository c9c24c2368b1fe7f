/*
 * Drives an iterator from one yielded wait to the next. RoutineScheduler calls Advance once to
 * start it and ResumeIfDue at every resume point after that; Advance runs the body and records the
 * new wait, which IsWaitOver then tests. Reaching the end, an error or Stop ends the routine for
 * good and disposes the body, which runs its finally blocks.
 */
namespace Trellers.Engine.Timing;

/// <summary>The handle of a routine begun with <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly Component host;
    private readonly IEnumerator<Wait> body;
    private readonly Clock clock;
    private Wait wait;
    /// <summary>
    /// In real or game seconds, whichever clock the wait uses.
    /// </summary>
    private double deadline;
    private long waitFrame;
    private bool isExecuting;

    internal Routine(Component aHost, IEnumerator<Wait> aBody, Clock aClock) => (host, body, clock) = (aHost, aBody, aClock);

    public bool IsRunning { get; private set; } = true;

    /// <summary>Harmless once ended. A routine that stops itself runs on to its next wait and is never resumed.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        host.Forget(this);
        // While the body is on the stack, disposal is left to Advance, which does it once MoveNext
        // has returned.
        if (!isExecuting)
            RunFinallyBlocks();
    }

    internal void ResumeIfDue(ResumePoint aPoint)
    {
        try
        {
            // IsRunning is tested again because the condition called by IsWaitOver may itself stop
            // this routine.
            if (IsRunning && wait.Point == aPoint && (aPoint != ResumePoint.FRAME || IsWaitOver()) && IsRunning)
                Advance();
        }
        catch (Exception lError)
        {
            Log.Exception(lError, host);
            Stop();
        }
    }

    internal void Advance()
    {
        bool isWaiting = false;
        isExecuting = true;
        try
        {
            // Waiting for a routine that has already ended costs no frame: the body simply
            // continues.
            do
                isWaiting = body.MoveNext();
            while (isWaiting && IsRunning && body.Current.Awaited is { IsRunning: false });
        }
        catch (Exception lError)
        {
            isWaiting = false;
            Log.Exception(lError, host);
        }
        isExecuting = false;

        if (!IsRunning)
        {
            RunFinallyBlocks();
        }
        else if (isWaiting)
        {
            wait = body.Current;
            waitFrame = clock.FrameCount;
            deadline = (wait.IsRealTime ? clock.RealNow : clock.Now) + wait.Duration;
        }
        else
        {
            Stop();
        }
    }

    private bool IsWaitOver()
    {
        if (wait.Awaited is { } awaited)
            return !awaited.IsRunning;
        if (wait.Condition is { } condition)
            return condition();
        // Keeps a wait of zero seconds, such as NextFrame, from ending in the frame it began.
        if (clock.FrameCount == waitFrame)
            return false;
        // The negated comparison lets a NaN duration end the wait instead of holding it forever.
        return !((wait.IsRealTime ? clock.RealNow : clock.Now) < deadline - Clock.TOLERANCE);
    }

    private void RunFinallyBlocks()
    {
        try
        {
            body.Dispose();
        }
        catch (Exception lError)
        {
            Log.Exception(lError, host);
        }
    }
}
