/*
 * Times a round of ticks over 3,000 runners that were all given one behaviour tree, without
 * stepping the stage. The set-up writes the tree as content, loads it, then starts a runner for
 * each owner and moves some of them on by a tick or two. The tree's leaves are counting checks and
 * a short wait, which do next to no work of their own.
 */
using Trellers.Engine.BehaviourTrees;

namespace Trellers.Bench;

/// <summary>One tick of 3,000 trees the size of an enemy's, a third of them in each branch. Target: 0 bytes.</summary>
public class BehaviourTreeBenchmarks : WorldBenchmark
{
    private const int OWNERS = 3000;

    private readonly List<BehaviourTreeRunner> runners = [];

    [Benchmark]
    public void TickAll()
    {
        foreach (var lRunner in runners)
            lRunner.Tick();
    }

    protected override void SetUp()
    {
        Stage.WriteContent("assets/trees/Bench.json", """
            {
              "type": "BehaviourTree",
              "root": { "type": "Selector", "children": [
                { "type": "Sequence", "name": "Attack", "children": [
                  { "type": "BenchCheck", "every": 3 },
                  { "type": "Parallel", "children": [{ "type": "BenchCheck", "every": 1 }, { "type": "WaitSeconds", "seconds": 0.3 }] },
                  { "type": "Succeeder", "child": { "type": "BenchCheck", "every": 2 } } ] },
                { "type": "Sequence", "name": "Dash", "children": [
                  { "type": "Inverter", "child": { "type": "BenchCheck", "every": 5 } },
                  { "type": "Repeater", "count": 3, "child": { "type": "BenchCheck", "every": 1 } } ] },
                { "type": "UntilFail", "child": { "type": "BenchCheck", "every": 4 } } ] }
            }
            """);
        var tree = World.Current.Content.Get<BehaviourTree>("trees/Bench");
        for (int lIndex = 0; lIndex < OWNERS; lIndex++)
        {
            var owner = new SceneObject("Owner");
            var runner = owner.AddComponent<BehaviourTreeRunner>(lRunner => lRunner.Tree = tree);
            runner.StartTree();
            // Owners 0, 1 and 2 get 0, 1 and 2 ticks in advance, and owner 3 none again; without
            // this, all runners would enter the measurement after equally many ticks.
            for (int lSkew = 0; lSkew < lIndex % 3; lSkew++)
                runner.Tick();
            runners.Add(runner);
        }
    }
}

/// <summary>Succeeds on every so many of its updates, and fails on the others.</summary>
public sealed class BenchCheck : ConditionTask
{
    [Authored] private int every = 1;

    private int updates;

    /// <summary>
    /// Counts before it tests: with every at 3, updates 1 and 2 fail and 3 succeeds; at 1, none
    /// fails.
    /// </summary>
    protected override NodeStatus OnUpdate() => ++updates % every == 0 ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}
