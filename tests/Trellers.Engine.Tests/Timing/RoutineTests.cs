/*
 * Checks when routines resume, and what ends them. A routine is an iterator started on a Host
 * component; it yields Wait values, and its progress is written to the shared Journal along with
 * the lines of a probe. Journal.Take returns the lines so far and empties the journal, so each
 * test compares the exact order of events since the last call.
 */
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Timing;

public class RoutineTests : WorldTest
{
    private readonly Host host;

    public RoutineTests() => host = Spawn<Host>();

    [Fact]
    public void EachWaitResumesAtItsPointOfTheFrame()
    {
        Probe.On("p");
        // The first frame gets the probe's start out of the way, and the Take below clears its
        // lines.
        Step();
        // Started in a different order from the expected one, so the result must come from the
        // points of the frame.
        host.StartRoutine(After(Wait.EndOfFrame, "end"));
        host.StartRoutine(After(Wait.NextFrame, "next"));
        host.StartRoutine(After(Wait.PhysicsStep, "stepped"));
        Journal.Take();
        Step();
        Assert.Equal("p.step stepped p.frame next p.late end", Journal.Take());
    }

    [Fact]
    public void AskedForEarlyInAFrameNextFrameSkipsTheRestOfItButAConditionDoesNot()
    {
        // Start runs before the frame's own update. NextFrame must still wait for the following
        // frame, while a condition that already holds is met in this one.
        Probe.On("p").During["start"] = () =>
        {
            host.StartRoutine(After(Wait.NextFrame, "next"));
            host.StartRoutine(After(Wait.Until(() => true), "met"));
        };
        Step(2);
        Assert.EndsWith("p.start p.step p.frame met p.late p.step p.frame next p.late", Journal.Take());
    }

    /// <summary>
    /// 0.1 s is 5 frames of 0.02 s, or 10 at half speed. Null means the routine was still waiting
    /// when the loop gave up at frame 50.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5)]
    [InlineData(false, 0.5f, 10)]
    [InlineData(false, 0f, null)]
    [InlineData(true, 0f, 5)]
    [InlineData(true, 3f, 5)]
    public void TimedWaitsFollowTheirOwnClock(bool aIsReal, float aScale, int? aFrames)
    {
        Time.Scale = aScale;
        var routine = host.StartRoutine(After(aIsReal ? Wait.RealSeconds(0.1f) : Wait.Seconds(0.1f), "done"));
        while (routine.IsRunning && Time.FrameCount < 50)
            Step();
        Assert.Equal(aFrames, routine.IsRunning ? null : (int)Time.FrameCount);
    }

    [Fact]
    public void WaitsForAConditionAndForAnotherRoutine()
    {
        bool isOpen = false;
        host.StartRoutine(After(Wait.For(host.StartRoutine(After(Wait.Until(() => isOpen), "inner"))), "outer"));
        Step(3);
        Assert.Equal("", Journal.Take());
        isOpen = true;
        // One step is enough for both: the outer routine resumes in the frame in which the inner
        // one ends.
        Step();
        Assert.Equal("inner outer", Journal.Take());
    }

    [Theory]
    [InlineData("handle", "cleanup")]
    [InlineData("deactivate", "cleanup")]
    [InlineData("destroy", "cleanup")]
    [InlineData("disable", "done cleanup")]
    public void EndsByHandleOrWithItsHost(string aHow, string aExpected)
    {
        // The body must run up to its first yield right here. An iterator stopped before it has
        // begun would skip its finally block, and the "handle" case would journal nothing.
        var routine = host.StartRoutine(Guarded());
        if (aHow == "handle")
            routine.Stop();
        host.Enabled = aHow != "disable";
        host.SceneObject.SetActive(aHow != "deactivate");
        // Switching the object back on must not revive a routine that ended when it was switched
        // off.
        host.SceneObject.SetActive(true);
        if (aHow == "destroy")
            host.SceneObject.Destroy();
        Step(10);
        Assert.Equal(aExpected, Journal.Take());

        static IEnumerator<Wait> Guarded()
        {
            try
            {
                yield return Wait.Seconds(0.1f);
                Journal.Write("done");
            }
            finally
            {
                Journal.Write("cleanup");
            }
        }
    }

    [Fact]
    public void OneThatStopsItselfOrThrowsLeavesTheOthersRunning()
    {
        Routine quitter = null!;
        // Stopping itself does not cut the body short: it still writes "first" and ends at its
        // next yield. The throwing routine gets no line at all.
        quitter = host.StartRoutine(Twice(() => quitter.Stop()));
        host.StartRoutine(Twice(() => throw new InvalidOperationException("boom")));
        host.StartRoutine(Twice(() => Journal.Write("steady")));
        Step(3);
        Assert.Equal("first steady first second", Journal.Take());
        Assert.Single(TakeErrors());

        static IEnumerator<Wait> Twice(Action aAct)
        {
            yield return Wait.NextFrame;
            aAct();
            Journal.Write("first");
            yield return Wait.NextFrame;
            Journal.Write("second");
        }
    }

    /// <summary>
    /// Writes the line once the wait is over, so its place in the journal shows when the routine
    /// resumed.
    /// </summary>
    private static IEnumerator<Wait> After(Wait aWait, string aLine)
    {
        yield return aWait;
        Journal.Write(aLine);
    }

    private sealed class Host : Component;
}
