/*
 * Exercises tweens, sequences and shakes, mostly on one scene object whose position or rotation
 * serves as the readout. Time moves in two ways: Step and StepSeconds run world frames of 0.02
 * seconds, which update running tweens unasked, while Advance moves a single tween by hand.
 * Callbacks made by Note append to the shared calls list, which shows what ran, how often and in
 * what order. Both the object and the list are new for each test case.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Engine.Tests.Tweening;

public class TweenTests : WorldTest
{
    private readonly Transform thing;
    private readonly List<string> calls = [];

    public TweenTests() : base(aUseGameContent: false) => thing = new SceneObject("Thing").Transform;

    private float X => thing.LocalPosition.X;

    [Fact]
    public void ATweenEndsExactlyOnTimeAndOnItsValue()
    {
        var tween = thing.TweenLocalX(0.7f, 1f).Eased(Ease.IN_QUAD).WhenCompleted(Note("done"));
        // Twenty-five frames are half of the second, and IN_QUAD turns that into a quarter of the
        // way: 0.7 * 0.25 = 0.175.
        Step(25);
        Assert.Equal(0.175f, X, 1e-5f);
        Step(24);
        Assert.Equal((true, true, false), (tween.IsActive, tween.IsPlaying, tween.IsComplete));
        Step();
        Assert.Equal((false, false, true, 0.7f), (tween.IsActive, tween.IsPlaying, tween.IsComplete, X));
        // These extra frames would expose a callback that runs again after the end.
        Step(5);
        Assert.Equal(["done"], calls);
    }

    /// <summary>
    /// Whole seconds are finished passes and the remainder places X. After 41.25 seconds, 41 passes
    /// are done and the next runs backwards, so X is 10 - 2.5 = 7.5. A single Advance still reports
    /// all the passes it skips over.
    /// </summary>
    [Theory]
    [InlineData(3, LoopMode.RESTART, 1.25f, 2.5f, 1)]
    [InlineData(3, LoopMode.RESTART, 7f, 10f, 3)]
    [InlineData(2, LoopMode.BACK_AND_FORTH, 1.25f, 7.5f, 1)]
    [InlineData(2, LoopMode.BACK_AND_FORTH, 2f, 0f, 2)]
    [InlineData(Tween.ENDLESS, LoopMode.BACK_AND_FORTH, 41.25f, 7.5f, 41)]
    public void Loops(int aCount, LoopMode aMode, float aSeconds, float aExpected, int aPasses)
    {
        thing.TweenLocalX(10f, 1f).Looped(aCount, aMode).WhenLooped(Note("pass")).Advance(aSeconds);
        Assert.Equal((aExpected, aPasses), (X, calls.Count));
    }

    /// <summary>
    /// Zero, negative and NaN lengths are treated alike, and even an endless loop then ends at once
    /// on its target value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 3)]
    [InlineData(float.NaN, Tween.ENDLESS)]
    public void ATweenWithoutLengthEndsOnItsFirstUpdate(float aSeconds, int aLoops)
    {
        var tween = thing.TweenLocalX(4f, aSeconds).Looped(aLoops);
        Step();
        Assert.Equal((true, 4f, 1f), (tween.IsComplete, X, tween.Progress));
    }

    [Fact]
    public void EachTweenFollowsItsOwnClock()
    {
        Tween[] tweens = [Idle(), Idle().InRealTime(), Idle().ByHand()];
        Time.Scale = 0.5f;
        Step(10);
        Time.Scale = 0f;
        Step(10);
        // Ten frames at half speed give 0.1 and the ten paused ones add nothing. Real time counts
        // all twenty, 0.4, and the third tween moves only by this call.
        tweens[2].Advance(0.75f);
        Assert.Equal([0.1, 0.4, 0.75], tweens.Select(lTween => Math.Round(lTween.Progress, 4)));
    }

    [Fact]
    public void ASequencePlaysItsStepsInTurnFromTheValuesTheyFind()
    {
        // X is still 0 here, so a start value taken now would make this tween go nowhere. It has
        // to read 8 when its turn comes after two seconds, which puts it at 4 half a second later.
        var back = thing.TweenLocalX(0f, 1f);
        var sequence = new Sequence()
            .Append(thing.TweenLocalX(8f, 1f).WhenCompleted(Note("out")))
            .AppendInterval(1f).Append(back).AppendCallback(Note("end"))
            .Insert(0.5f, thing.TweenLocalY(4f, 2f)).InsertCallback(0.5f, Note("half"))
            .WhenCompleted(Note("done"));

        StepSeconds(1.5);
        Assert.Equal((8f, true, false), (X, back.IsActive, back.IsPlaying));
        Assert.Equal(2f, thing.LocalPosition.Y, 1e-4f);
        StepSeconds(1);
        Assert.Equal(4f, X, 1e-4f);
        StepSeconds(0.5);
        Assert.True(sequence.IsComplete);
        Assert.Equal(["half", "out", "end", "done"], calls);
    }

    /// <summary>
    /// One pass lasts two seconds: X moves, the callback runs, then Y moves. At 3.5 seconds RESTART
    /// is 1.5 into its second pass, at (2, 3), while BACK_AND_FORTH has returned to 0.5, at (1, 0).
    /// The callback runs on forward passes only, so the way back adds nothing to the count.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.RESTART, 2.5f, 1f, 0f, 1)]
    [InlineData(LoopMode.RESTART, 3.5f, 2f, 3f, 2)]
    [InlineData(LoopMode.BACK_AND_FORTH, 2.5f, 2f, 3f, 1)]
    [InlineData(LoopMode.BACK_AND_FORTH, 3.5f, 1f, 0f, 1)]
    [InlineData(LoopMode.BACK_AND_FORTH, 5.5f, 2f, 3f, 2)]
    public void ASequenceLoopsAsAWhole(LoopMode aMode, float aSeconds, float aX, float aY, int aCallbacks)
    {
        new Sequence().Append(thing.TweenLocalX(2f, 1f)).AppendCallback(Note("corner")).Append(thing.TweenLocalY(6f, 1f))
            .Looped(Tween.ENDLESS, aMode).Advance(aSeconds);
        Assert.Equal((new Vector2(aX, aY), aCallbacks), (thing.Position2D, calls.Count));
    }

    [Fact]
    public void AnEndlessStepKeepsItsSequenceGoing()
    {
        var sequence = new Sequence().AppendInterval(1f).Append(thing.TweenLocalX(4f, 1f).Looped(Tween.ENDLESS));
        sequence.Advance(10.25f);
        Assert.Equal((1f, true), (X, sequence.IsActive));
        // An endless step has no end to jump to, so Complete only stops the sequence: X stays
        // where it was and IsComplete stays false.
        sequence.Complete();
        Assert.Equal((1f, false, false), (X, sequence.IsActive, sequence.IsComplete));
    }

    [Fact]
    public void CompletingRunsWhatIsDueOnceAndKillingRunsNothing()
    {
        var completed = new Sequence().Append(thing.TweenLocalX(3f, 1f).Looped(int.MaxValue).WhenCompleted(Note("step")));
        // Complete is called from inside the sequence's own update and once more below, yet each
        // callback may run only once.
        completed.WhenUpdated(completed.Complete).WhenCompleted(Note("done"));
        var killed = thing.TweenLocalY(10f, 1f).WhenCompleted(Note("killed"));
        Step(5);
        completed.Complete();
        // Five frames have brought Y to a tenth of 10. It must stay there, and the Complete that
        // follows must neither move it nor run its callback.
        killed.Kill();
        killed.Complete();
        StepSeconds(2);

        Assert.Equal(["step", "done"], calls);
        Assert.Equal((3f, true, false), (X, completed.IsComplete, killed.IsComplete));
        Assert.Equal(1f, thing.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void KillingCanCompleteFirst()
    {
        var completed = thing.TweenLocalX(3f, 1f).WhenCompleted(Note("x"));
        var stopped = thing.TweenLocalY(3f, 1f).WhenCompleted(Note("y"));
        Step(25);
        completed.Kill(aComplete: true);
        stopped.Kill(aComplete: false);
        // Killing a finished tween again must not repeat its callback.
        completed.Kill(aComplete: true);
        StepSeconds(2);

        Assert.Equal(["x"], calls);
        Assert.Equal(new Vector2(3f, 1.5f), thing.Position2D);
    }

    [Fact]
    public void KillingByTargetSparesTheOthers()
    {
        var other = Idle().ByHand();
        // Four of these concern thing: by target, through a step of a sequence, or by owner. The
        // shake has to die as well although another object owns it, because thing is what it
        // moves.
        Tween[] tweens =
        [
            thing.TweenScale(2f, 1f), new Sequence().Append(thing.TweenLocalX(1f, 1f)), Idle().OwnedBy(thing),
            thing.ShakePosition(new Shake(1f), 1f).OwnedBy(new SceneObject("Shaker")), other,
        ];
        Step();
        Tween.KillAllOf(thing);
        Assert.Equal([other], tweens.Where(lTween => lTween.IsActive));
        Tween.KillAll();
        Assert.False(other.IsActive);
    }

    [Fact]
    public void DestroyingTheTargetInACallbackStopsEverythingAboutIt()
    {
        var sequence = new Sequence().AppendCallback(thing.SceneObject.DestroyImmediately).AppendCallback(Note("next"))
            .Insert(5f, thing.TweenLocalX(1f, 1f)).WhenCompleted(Note("done"));
        // Without length, this tween is due in the very frame in which the sequence destroys its
        // target, so neither its value nor its callback may come through.
        thing.TweenLocalY(1f, 0f).WhenCompleted(Note("other"));
        var unrelated = Idle();
        Step();
        sequence.Complete();

        Assert.Empty(calls);
        Assert.Equal((Vector2.Zero, false, true), (thing.Position2D, sequence.IsActive, unrelated.IsActive));
    }

    [Fact]
    public void AMaterialTweenDiesWithTheRendererWhoseCopyItChanges()
    {
        var renderer = Spawn<SpriteRenderer>();
        var material = renderer.Material;
        material.TweenFloat(ShaderProperty.GLOW, 10f, 1f).WhenCompleted(Note("done"));
        Step(9);
        // Destroy does not act at once: the tween still gets a tenth update after the nine above,
        // so the glow ends at 10 * 0.2 = 2.
        renderer.SceneObject.Destroy();
        StepSeconds(2);
        Assert.Equal(2f, material.Glow, 1e-4f);
        Assert.Empty(calls);
    }

    [Fact]
    public void AThrowingCallbackCostsOnlyItsTween()
    {
        // One error over five frames shows that the broken tween is dropped after its first throw,
        // while the one started after it still reaches its end.
        Idle().WhenUpdated(() => throw new InvalidOperationException("broken"));
        thing.TweenLocalX(1f, 0.1f);
        Step(5);
        Assert.Contains("broken", Assert.Single(TakeErrors()));
        Assert.Equal(1f, X);
    }

    [Fact]
    public void RestartingPlaysAgainFromThePresentValueAlsoFromItsOwnCallback()
    {
        var tween = thing.TweenRotationBy(400f, 0.1f);
        // Callbacks run in the order they were added, so calls already holds one entry when the
        // second callback looks. It restarts the tween from 400 to 800, and the second "done" then
        // ends the cycle.
        tween.WhenCompleted(Note("done")).WhenCompleted(() =>
        {
            if (calls.Count == 1)
                tween.Restart();
        });
        Step(20);
        tween.Restart();
        // A repeated Restart must not make the tween update twice a frame. Four of its five frames
        // give 800 + 0.8 * 400 = 1120.
        tween.Restart();
        Step(4);
        Assert.Equal(2, calls.Count);
        Assert.Equal(1120f, thing.LocalRotation, 0.01f);
    }

    /// <summary>
    /// The shorter way from 350 to 10 is 20 degrees across zero, so halfway reads 0. With full
    /// turns the number itself runs down from 350 to 10, through 180.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 180f)]
    public void RotationTakesTheShorterWayUnlessAsked(bool aFullTurns, float aHalfWay)
    {
        thing.LocalRotation = 350f;
        thing.TweenRotation(10f, 1f, aFullTurns).Advance(0.5f);
        Assert.Equal(aHalfWay, thing.LocalRotation, 1e-3f);
    }

    /// <summary>
    /// Two hops share the second. At 0.25 the first is at its peak, the line's height of 1 plus 3;
    /// at 0.5 it has landed on the line again.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2f, 4f)]
    [InlineData(0.5f, 4f, 2f)]
    [InlineData(1f, 8f, 4f)]
    public void AJumpHopsAboveTheStraightLine(float aSeconds, float aX, float aY)
    {
        thing.Jump(new Vector3(8f, 4f, 0f), 3f, 2, 1f).Advance(aSeconds);
        Assert.Equal(new Vector2(aX, aY), thing.Position2D);
    }

    [Fact]
    public void AShakeSwingsWithinItsStrengthAndDiesDown()
    {
        List<Vector2> offsets = [];
        // Five swings of 0.2 seconds, without randomness, alternate in sign and shrink by 2 each
        // time. The last value must be exactly zero, or the shaken thing would stay displaced.
        var shake = Tween.Shake(new Shake(new Vector2(0f, 8f), Vibrato: 5, Randomness: 0f, Snapping: true), 1f, offsets.Add);
        while (shake.IsActive)
            shake.Advance(0.2f);
        Assert.Equal([new(0f, 8f), new(0f, -6f), new(0f, 4f), new(0f, -2f), Vector2.Zero], offsets);
    }

    [Fact]
    public void ARestartedShakeTakesANewPatternAlsoInsideASequence()
    {
        List<Vector2> offsets = [];
        var shake = Tween.Shake(new Shake(5f), 1f, offsets.Add);
        var sequence = new Sequence().Append(shake);
        // Each run is sampled at the same moment, so a repeated pattern would repeat its offset
        // and leave fewer than three distinct ones.
        for (int lRun = 0; lRun < 3; lRun++)
        {
            sequence.Restart();
            sequence.Advance(0.3f);
        }
        Assert.Equal(3, offsets.Distinct().Count());
    }

    [Fact]
    public void OverlappingShakesLeaveNothingBehind()
    {
        thing.Position2D = new Vector2(3f, 4f);
        thing.ShakePosition(new Shake(1f), 0.5f);
        thing.ShakeRotation(new Shake(20f), 0.5f);
        Step(7);
        Assert.True(thing.Position2D != new Vector2(3f, 4f) && thing.LocalRotation != 0f);
        // This shake starts while the first still holds the object off its place. Taking that
        // position for the resting place would leave an offset after both have ended.
        thing.ShakePosition(new Shake(1f, aFadeOut: false), 0.5f);
        StepSeconds(1);
        Assert.Equal(0f, Vector2.Distance(new Vector2(3f, 4f), thing.Position2D) + MathF.Abs(thing.LocalRotation), 1e-4f);
    }

    /// <summary>
    /// It has no target and runs from 0 to 1 in a second, so its progress equals the seconds it has
    /// received.
    /// </summary>
    private static ValueTween Idle() => Tween.Value(0f, 1f, 1f, _ => { });

    private Action Note(string aCall) => () => calls.Add(aCall);
}
