/*
 * Measures one world step while 1,000 objects each keep five tweens going. SetUp starts them all,
 * and each either loops endlessly or restarts itself, so the load does not run out.
 */
using Trellers.Engine.Tweening;

namespace Trellers.Bench;

/// <summary>One frame of 5,000 running tweens of every kind, a fifth of which end and restart all the time. Target: 0 bytes.</summary>
public class TweenBenchmarks : WorldBenchmark
{
    private const int TWEENS = 5000;

    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var swell = new Curve(new CurveKey(0f, 0f), new CurveKey(0.3f, 1.2f, 0f, 0f), new CurveKey(1f, 1f));
        for (int lIndex = 0; lIndex < TWEENS / 5; lIndex++)
        {
            var thing = new SceneObject("Thing").Transform;
            // From 0.5 s for the first object to 1.499 s for the last, so that their loops do not
            // all turn in the same frame.
            float seconds = 0.5f + lIndex * 0.001f;
            thing.TweenLocalPosition(Vector3.One, seconds).Eased(Ease.IN_OUT_SINE).Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);
            thing.TweenScale(2f, seconds).Eased(swell).Looped(Tween.ENDLESS);
            thing.ShakeRotation(new Shake(5f), seconds).Looped(Tween.ENDLESS);
            new Sequence().AppendInterval(0.1f).Append(thing.JumpLocal(Vector3.UnitX, 1f, 2, seconds)).Looped(Tween.ENDLESS);
            var flash = Tween.Value(0f, 1f, 0.05f, _ => { });
            // Not looped: completing is the point, and the callback starts it again.
            flash.WhenCompleted(flash.Restart);
        }
    }
}
