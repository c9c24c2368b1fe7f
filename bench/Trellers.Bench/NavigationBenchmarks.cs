using Trellers.Engine.Scenes;

namespace Trellers.Bench;

/// <summary>
/// A whole frame of the navigation sample: 500 agents that steer, flock, collide and animate, the flow field's
/// rebuilds, and drawing up to the device. Target: well inside the 16 ms of a frame, and 0 bytes.
/// </summary>
public class NavigationBenchmarks : WorldBenchmark
{
    [Benchmark]
    public void Step()
    {
        Stage.Step();
        Stage.Logs.Clear();
    }

    protected override void SetUp()
    {
        Stage.World.Scenes.LoadNow("samples/Navigation", SceneLoadMode.SINGLE);

        // Until the agents have bunched up behind the runner, which is when they cost most.
        Stage.StepSeconds(30);
    }
}
