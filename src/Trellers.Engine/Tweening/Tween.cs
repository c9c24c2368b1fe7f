namespace Trellers.Engine.Tweening;

public enum LoopMode
{
    RESTART,
    BACK_AND_FORTH,
}

/// <summary>
/// A change over time. It plays by itself from its creation, in game time, unless <see cref="TweenSettings"/> or a
/// <see cref="Sequence"/> arranges otherwise. Every member is safe on an ended tween and from inside any callback.
/// </summary>
public abstract partial class Tween
{
    /// <summary>A loop count that never runs out.</summary>
    public const int ENDLESS = -1;

    /// <summary>Keeps the rounding of summed frame times from costing a whole frame.</summary>
    internal const double TOLERANCE = 1e-5;

    // Loops beyond these are skipped, in pairs so that a back-and-forth tween keeps its direction.
    private const int MAX_LOOPS_AT_ONCE = 100;

    private readonly EngineObject? mortalTarget;
    private State state;
    private double elapsed;
    private long loop;
    private bool hasBegun;

    // Changes when a callback restarts or ends the tween, which tells the pass that called it to stop.
    private int run;

    private protected Tween(object? aTarget)
    {
        (Target, mortalTarget) = (aTarget, aTarget as EngineObject);
        World.Current.Get<TweenSystem>().Enlist(this);
    }

    private enum State
    {
        RUNNING,
        ENDING,
        COMPLETE,
        KILLED,
    }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => state <= State.ENDING && !HasLostTarget;

    /// <summary>Active, and not waiting for its turn in a sequence.</summary>
    public bool IsPlaying => IsActive && (Parent is null || hasBegun);

    /// <summary>It reached its end, by playing or through <see cref="Complete"/>.</summary>
    public bool IsComplete => state == State.COMPLETE;

    /// <summary>The elapsed fraction, loops included and before any easing; 0 for an endless tween.</summary>
    public float Progress => TotalSeconds > 0.0 ? (float)(elapsed / TotalSeconds) : hasBegun ? 1f : 0f;

    internal EngineObject? Owner { get; set; }
    internal Sequence? Parent { get; set; }
    internal TweenClock Clock { get; set; }
    internal bool IsListed { get; set; }
    internal int LoopCount { get; set; } = 1;
    internal LoopMode LoopMode { get; set; }
    internal Action? OnUpdated { get; set; }
    internal Action? OnLooped { get; set; }
    internal Action? OnCompleted { get; set; }

    internal double TotalSeconds => LoopCount != ENDLESS ? LoopSeconds * LoopCount : LoopSeconds > 0.0 ? double.PositiveInfinity : 0.0;

    internal virtual bool HasLostTarget => Owner is { IsDestroyed: true } || mortalTarget is { IsDestroyed: true };

    private protected double LoopSeconds { get; set; }

    private object? Target { get; }

    /// <summary>Stops it where it is; no callback runs.</summary>
    public virtual void Kill()
    {
        if (state <= State.ENDING)
            End(State.KILLED);
    }

    /// <summary>Goes to the end at once, through the callbacks still due. An endless tween has no end and is killed.</summary>
    public void Complete()
    {
        if (double.IsInfinity(TotalSeconds))
            Kill();
        else
            Drive(TotalSeconds);
    }

    /// <summary>Moves it on by that much; the only thing that moves a tween set to <see cref="TweenSettings.ByHand"/>.</summary>
    public void Advance(float aSeconds)
    {
        if (aSeconds >= 0f)
            Drive(elapsed + aSeconds);
    }

    /// <summary>
    /// Plays it again, ended or not, from the values its targets have then. It allocates nothing, so something that
    /// happens all the time (a hit flash) keeps one tween and restarts it.
    /// </summary>
    public void Restart()
    {
        if (Parent is not null)
        {
            Log.Error("A tween inside a sequence cannot restart by itself; restart the sequence.");
            return;
        }
        Reset();
        World.Current.Get<TweenSystem>().Enlist(this);
    }

    internal virtual bool Involves(object aTarget) => Owner == aTarget || Target == aTarget;

    /// <summary>Back to the state it was made in.</summary>
    internal virtual void Reset()
    {
        (state, elapsed, loop, hasBegun) = (State.RUNNING, 0.0, 0, false);
        run++;
    }

    /// <summary>Ready for another pass of the sequence around it, from the same starting values.</summary>
    internal void Rewind()
    {
        if (state == State.KILLED || !hasBegun)
            return;
        (state, elapsed, loop) = (State.RUNNING, 0.0, 0);
        RewindLoop();
    }

    /// <summary>Shows how things stand at a time already played, without callbacks.</summary>
    internal void Pose(double aTime)
    {
        if (state == State.KILLED || !hasBegun)
            return;
        long loopThen = LoopAt(aTime);
        double time = TimeInLoop(aTime, loopThen);
        PoseLoop(IsBackward(loopThen) ? LoopSeconds - time : time);
    }

    /// <summary>Plays on to a later time, through every loop and callback on the way.</summary>
    internal void PlayTo(double aTime)
    {
        if (state != State.RUNNING)
            return;
        int thisRun = run;
        if (!hasBegun)
        {
            hasBegun = true;
            Begin();
        }
        if (aTime >= TotalSeconds - TOLERANCE)
            (state, aTime) = (State.ENDING, TotalSeconds);
        elapsed = aTime;

        long due = LoopAt(aTime);
        loop += Math.Max(0, due - loop - MAX_LOOPS_AT_ONCE) / 2 * 2;
        while (loop < due)
        {
            if (!Show(LoopSeconds, thisRun))
                return;
            if (!IsBackward(++loop))
                RewindLoop();
            if (!Call(OnLooped, thisRun))
                return;
        }

        if (!Show(TimeInLoop(aTime, loop), thisRun) || !Call(OnUpdated, thisRun) || state != State.ENDING || !Call(OnLooped, thisRun))
            return;
        End(State.COMPLETE);
        OnCompleted?.Invoke();
    }

    /// <summary>Once, when its turn comes: the moment to read starting values.</summary>
    private protected virtual void Begin() { }

    /// <summary>Plays forward to a time within one loop.</summary>
    private protected virtual void PlayLoop(double aTime, int aRun) => PoseLoop(aTime);

    private protected abstract void PoseLoop(double aTime);

    private protected virtual void RewindLoop() { }

    private protected bool IsStillOn(int aRun) => run == aRun && !HasLostTarget;

    private void Drive(double aTime)
    {
        try
        {
            if (HasLostTarget)
                Kill();
            else
                PlayTo(aTime);
        }
        catch (Exception lError)
        {
            // Left alive, it would fail again every frame.
            Kill();
            Log.Exception(lError, (Target ?? Owner) is { } lWhose ? $"a tween of {lWhose}" : "a tween");
        }
    }

    private bool Show(double aTime, int aRun)
    {
        if (IsBackward(loop))
            PoseLoop(LoopSeconds - aTime);
        else
            PlayLoop(aTime, aRun);
        return IsStillOn(aRun);
    }

    private bool Call(Action? aCallback, int aRun)
    {
        if (aCallback is null)
            return true;
        aCallback();
        return IsStillOn(aRun);
    }

    private void End(State aState)
    {
        state = aState;
        run++;
    }

    private bool IsBackward(long aLoop) => LoopMode == LoopMode.BACK_AND_FORTH && aLoop % 2 == 1;

    private long LoopAt(double aTime)
    {
        if (LoopCount == 1 || (LoopCount == ENDLESS && LoopSeconds == 0.0))
            return 0;
        long reached = LoopSeconds == 0.0 ? long.MaxValue : (long)((aTime + TOLERANCE) / LoopSeconds);
        return LoopCount == ENDLESS ? reached : Math.Min(reached, LoopCount - 1);
    }

    private double TimeInLoop(double aTime, long aLoop) =>
        aTime >= TotalSeconds ? LoopSeconds : Math.Max(0.0, aLoop == 0 ? aTime : aTime - aLoop * LoopSeconds);
}
