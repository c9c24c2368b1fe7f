namespace Trellers.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks on one timeline, played in order of their start and then of their adding. A step
/// follows the sequence's clock; give it its loops before adding it. The sequence dies with the target of any step.
/// </summary>
public sealed class Sequence() : Tween(null)
{
    private readonly List<(double Start, Tween Tween)> steps = [];

    internal override bool HasLostTarget
    {
        get
        {
            foreach (var (_, lTween) in steps)
            {
                if (lTween.HasLostTarget)
                    return true;
            }
            return base.HasLostTarget;
        }
    }

    /// <summary>Starts the tween when everything added so far has ended.</summary>
    public Sequence Append(Tween aTween) => Add(LoopSeconds, aTween);

    public Sequence AppendInterval(float aSeconds)
    {
        if (aSeconds > 0f)
            LoopSeconds += aSeconds;
        return this;
    }

    public Sequence AppendCallback(Action aCallback) => Append(Moment(aCallback));

    /// <summary>Starts the tween at that time, beside whatever else runs then.</summary>
    public Sequence Insert(float aTime, Tween aTween) => Add(aTime > 0f ? aTime : 0.0, aTween);

    public Sequence InsertCallback(float aTime, Action aCallback) => Insert(aTime, Moment(aCallback));

    public override void Kill()
    {
        base.Kill();
        foreach (var (_, lTween) in steps)
            lTween.Kill();
    }

    internal override bool Involves(object aTarget)
    {
        foreach (var (_, lTween) in steps)
        {
            if (lTween.Involves(aTarget))
                return true;
        }
        return base.Involves(aTarget);
    }

    internal override void Reset()
    {
        base.Reset();
        foreach (var (_, lTween) in steps)
            lTween.Reset();
    }

    private protected override void PlayLoop(double aTime, int aRun)
    {
        for (int lIndex = 0; lIndex < steps.Count && steps[lIndex].Start <= aTime + TOLERANCE && IsStillOn(aRun); lIndex++)
        {
            var (start, tween) = steps[lIndex];
            tween.PlayTo(aTime >= LoopSeconds ? tween.TotalSeconds : Math.Max(0.0, aTime - start));
        }
    }

    private protected override void PoseLoop(double aTime)
    {
        // Later steps are undone last to first, so that of several on one property the right one has the last word.
        int started = steps.Count;
        while (started > 0 && steps[started - 1].Start > aTime)
            steps[--started].Tween.Pose(0.0);
        for (int lIndex = 0; lIndex < started; lIndex++)
            steps[lIndex].Tween.Pose(aTime - steps[lIndex].Start);
    }

    private protected override void RewindLoop()
    {
        for (int lIndex = steps.Count - 1; lIndex >= 0; lIndex--)
        {
            steps[lIndex].Tween.Pose(0.0);
            steps[lIndex].Tween.Rewind();
        }
    }

    private static Tween Moment(Action aCallback) => new Sequence().WhenCompleted(aCallback);

    private Sequence Add(double aStart, Tween aTween)
    {
        if (aTween.Parent is not null || IsWithin(aTween))
        {
            Log.Error("A tween can be a step of only one sequence, and not of itself.");
            return this;
        }
        aTween.Parent = this;
        int place = steps.Count;
        while (place > 0 && steps[place - 1].Start > aStart)
            place--;
        steps.Insert(place, (aStart, aTween));
        LoopSeconds = Math.Max(LoopSeconds, aStart + aTween.TotalSeconds);
        return this;
    }

    private bool IsWithin(Tween aTween) => this == aTween || Parent?.IsWithin(aTween) == true;
}
