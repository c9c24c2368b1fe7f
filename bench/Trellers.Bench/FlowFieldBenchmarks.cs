using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;

namespace Trellers.Bench;

/// <summary>One immediate build of 128 by 128 cells among 300 walls. Target: under 2 ms and 0 bytes.</summary>
public class FlowFieldBenchmarks : WorldBenchmark
{
    private const int SIDE = 128;

    private FlowFieldController controller = null!;
    private Collider door = null!;
    private int builds;

    [Benchmark]
    public void Build()
    {
        controller.CurrentFlowField = controller.InitializeFlowField(new Vector2(builds++ % SIDE, SIDE / 2f), Vector2.Zero);
        Stage.Logs.Clear();
    }

    /// <summary>The worst case, in which no cell's answer is remembered.</summary>
    [Benchmark]
    public void BuildAfterAWallChanged()
    {
        door.Enabled = !door.Enabled;
        Build();
    }

    protected override void SetUp()
    {
        for (int lIndex = 0; lIndex < 300; lIndex++)
        {
            var size = new Vector2(Rng.Range(1, 7), Rng.Range(1, 7));
            door = Solids.Wall(new Vector2(Rng.Range(0, SIDE), Rng.Range(0, SIDE)) + size / 2f, size);
        }
        controller = WorldTest.Spawn<FlowFieldController>(lController => lController.With("gridSize", new Vector2Int(SIDE, SIDE)));
    }
}
