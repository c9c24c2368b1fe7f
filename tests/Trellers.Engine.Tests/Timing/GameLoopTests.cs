/*
 * Checks how the game loop turns frame times into fixed steps of 0.02 s, and how scale, pauses and
 * long frames affect them. Tests feed frames to World.Loop and read the counters in Time, or hook
 * a probe's step to act or record inside it. The last test covers the seeded random source.
 */
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Timing;

public class GameLoopTests : WorldTest
{
    /// <summary>
    /// Steps are frames * frame time * scale / 0.02: for example 10 * 0.02 * 0.5 / 0.02 = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02, 10, 0)]
    [InlineData(0.5f, 0.02, 10, 5)]
    [InlineData(2f, 0.02, 10, 20)]
    [InlineData(1f, 1.0 / 60, 600, 500)]
    [InlineData(1f, 1.0 / 144, 1440, 500)]
    public void StepsKeepPaceWithScaledTime(float aScale, double aFrameTime, int aFrames, int aSteps)
    {
        (Time.Scale, Backend.FrameTime) = (aScale, aFrameTime);
        World.Loop.Run(aFrames);
        Assert.Equal(aSteps, Time.StepCount);
        Assert.Equal(aFrames * aFrameTime, Time.RealNow, 9);
        Assert.Equal(aScale * aFrameTime, Time.Delta, 6);
    }

    [Fact]
    public void ALongFrameRunsFiveStepsAndDropsTheRest()
    {
        // This leaves almost a full step waiting. The empty frame at the end shows that neither it
        // nor the rest of the 3 s is caught up later.
        World.Loop.RunFrame(0.019);
        World.Loop.RunFrame(3.0);
        Assert.Equal((5, 0.1f, 3f), (Time.StepCount, Time.Delta, Time.RealDelta));
        World.Loop.RunFrame(0.0);
        Assert.Equal(5, Time.StepCount);
    }

    [Fact]
    public void AStepThatPausesIsTheFramesLast()
    {
        // A frame of 0.1 s is worth five steps, but the first one stops time and the other four
        // must not run.
        Probe.On("p").During["step"] = () => Time.Scale = 0f;
        World.Loop.RunFrame(0.1);
        World.Loop.RunFrame(0.1);
        Assert.Equal(1, Time.StepCount);
    }

    [Fact]
    public void APauseFromInputHoldsBackItsOwnFrame()
    {
        // Getting the system puts it into the loop, where its OnInput stops time before the
        // frame's steps are counted.
        World.Get<PauseKey>();
        World.Loop.RunFrame(0.1);
        Assert.Equal((0, 0.0, 0f), (Time.StepCount, Time.Now, Time.Delta));
    }

    [Fact]
    public void GameTimeInsideAStepIsExactWhateverTheFrames()
    {
        var seen = new List<(double, float)>();
        Probe.On("p").During["step"] = () => seen.Add((Time.Now, Time.Delta));
        while (seen.Count < 1000)
            World.Loop.RunFrame(Rng.Range(0.001f, 0.07f));
        // The comparison is exact, so a clock that summed up frame times would fail by rounding.
        // Take is needed because the last frame may run several steps.
        Assert.Equal(Enumerable.Range(1, 1000).Select(lStep => (lStep * 0.02, 0.02f)), seen.Take(1000));
    }

    [Fact]
    public void ASeedRepeatsItsDrawsAndTheyStayInRange()
    {
        var (one, other) = (new SeededRandom(7), new SeededRandom(7));
        var draws = Enumerable.Range(0, 500).Select(_ => one.Range(-1, 2)).ToList();
        Assert.Equal(draws, draws.Select(_ => other.Range(-1, 2)).ToList());
        // For whole numbers the upper bound 2 is excluded.
        Assert.Equal([-1, 0, 1], draws.Distinct().Order());
        Assert.All(draws, _ => Assert.InRange(one.InsideUnitCircle().Length(), 0f, 1f));

        ForceDraws(0f, 1f);
        // For floats both ends can be reached: a draw of 0 gives 0 and a draw of 1 gives 7.3.
        Assert.Equal((0f, 7.3f), (Rng.Range(0f, 7.3f), Rng.Range(0f, 7.3f)));
    }

    private sealed class PauseKey : EngineSystem
    {
        protected internal override void OnInput() => Time.Scale = 0f;
    }
}
