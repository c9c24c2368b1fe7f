namespace Trellers.Engine.Tweening;

/// <summary>Each start, the first and every restart, swings along a pattern of its own, so a kept shake never repeats itself.</summary>
internal sealed class ShakeTween : ValueTween
{
    private readonly Shake shake;
    private readonly float seconds;
    private readonly Action<Vector2> use;
    private int seed = NextSeed();

    public ShakeTween(Shake aShake, float aSeconds, Action<Vector2> aUse, object? aTarget) : base(aTarget, aSeconds) =>
        (shake, seconds, use) = (aShake, aSeconds, aUse);

    internal override void Reset()
    {
        base.Reset();
        seed = NextSeed();
    }

    private protected override void Apply(float aFraction) => use(shake.OffsetAt(aFraction, seconds, seed));

    private static int NextSeed() => World.Current.Get<TweenSystem>().NextShakeSeed();
}
