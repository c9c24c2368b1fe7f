namespace Trellers.Engine.Tweening;

internal enum TweenClock
{
    GAME,
    REAL,
    HAND,
}

/// <summary>Advances the world's tweens once per frame, oldest first. One made by a callback waits for the next frame.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];
    private int shakes;

    public int NextShakeSeed() => ++shakes;

    public void Enlist(Tween aTween)
    {
        if (aTween.IsListed)
            return;
        aTween.IsListed = true;
        tweens.Add(aTween);
    }

    /// <summary>The tweens that involve the target, or all for none.</summary>
    public void Kill(object? aTarget)
    {
        foreach (var lTween in tweens)
        {
            if (aTarget is null || lTween.Involves(aTarget))
                lTween.Kill();
        }
    }

    protected internal override void OnFrame()
    {
        float delta = Time.Delta;
        float realDelta = Time.RealDelta;
        for (int lIndex = 0, lCount = tweens.Count; lIndex < lCount; lIndex++)
        {
            var tween = tweens[lIndex];
            if (tween.Parent is not null)
                continue;
            if (tween.Clock == TweenClock.REAL)
                tween.Advance(realDelta);
            else if (tween.Clock == TweenClock.GAME && delta > 0f)
                tween.Advance(delta);
        }
        tweens.RemoveAll(static lTween => !(lTween.IsListed = lTween.Parent is null && lTween.IsActive));
    }
}
