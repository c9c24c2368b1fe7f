/*
 * Times one stage step in a world holding a chosen number of components that each move every
 * physics step.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Trellers.Bench;

/// <summary>What the loop itself costs per step. Target: 0 bytes.</summary>
[Config(typeof(StepsPerSecond))]
public class LoopBenchmarks : WorldBenchmark
{
    /// <summary>0 is the empty loop.</summary>
    [Params(0, 2000)]
    public int Components { get; set; }

    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        // Reads Components, so that must be set before set-up; at 0 nothing spawns.
        for (int lIndex = 0; lIndex < Components; lIndex++)
            WorldTest.Spawn<Drifter>();
    }

    private sealed class Drifter : Component
    {
        protected override void OnPhysicsStep() => Transform.LocalPosition += Vector3.UnitX;
    }

    private sealed class StepsPerSecond : ManualConfig
    {
        /// <summary>
        /// One operation is one Step call, so operations per second reads as steps per second.
        /// </summary>
        public StepsPerSecond() => AddColumn(StatisticColumn.OperationsPerSecond);
    }
}
