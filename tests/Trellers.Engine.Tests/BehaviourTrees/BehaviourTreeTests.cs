/*
 * Builds behaviour trees from JSON, ticks them and compares the answers with a log of what the
 * tasks did. Run loads a tree, gives it an owner and returns the runner; Leaf writes a Scripted
 * task whose letters S, F and R give the outcomes of successive updates, while ! makes it throw.
 * The tasks report to a TaskLog on the owner, from which a test takes the entries between ticks.
 * Other tests cover references, which are looked up from the owner, and mistakes in content, which
 * leave the runner INACTIVE.
 */
using Trellers.Engine.BehaviourTrees;

namespace Trellers.Engine.Tests.BehaviourTrees;

public class BehaviourTreeTests() : WorldTest(aUseGameContent: false)
{
    /// <summary>
    /// Numbers the asset paths, so that a second Run in the same test loads its own tree and not
    /// the first one again.
    /// </summary>
    private int trees;

    /// <summary>
    /// The last column names the updated tasks and so shows where a node stops: Sequence stops at b
    /// for S F S, and so does Parallel for R F S, while S R S lets a Parallel update all three.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "S S", "SUCCESS", "a b")]
    [InlineData("Sequence", "S F S", "FAILURE", "a b")]
    [InlineData("Sequence", "F S", "FAILURE", "a")]
    [InlineData("Sequence", "S R S", "RUNNING", "a b")]
    [InlineData("Sequence", "", "SUCCESS", "")]
    [InlineData("Selector", "F S F", "SUCCESS", "a b")]
    [InlineData("Selector", "S F", "SUCCESS", "a")]
    [InlineData("Selector", "F F", "FAILURE", "a b")]
    [InlineData("Selector", "F R S", "RUNNING", "a b")]
    [InlineData("Selector", "", "FAILURE", "")]
    [InlineData("Parallel", "S S", "SUCCESS", "a b")]
    [InlineData("Parallel", "R F S", "FAILURE", "a b")]
    [InlineData("Parallel", "S R S", "RUNNING", "a b c")]
    [InlineData("Parallel FIRST_SUCCESS", "F F", "FAILURE", "a b")]
    [InlineData("Parallel FIRST_SUCCESS", "R S F", "SUCCESS", "a b")]
    [InlineData("Parallel FIRST_SUCCESS", "F R", "RUNNING", "a b")]
    [InlineData("Inverter", "S", "FAILURE", "a")]
    [InlineData("Inverter", "F", "SUCCESS", "a")]
    [InlineData("Inverter", "R", "RUNNING", "a")]
    [InlineData("Succeeder", "F", "SUCCESS", "a")]
    [InlineData("Succeeder", "S", "SUCCESS", "a")]
    [InlineData("Succeeder", "R", "RUNNING", "a")]
    [InlineData("UntilFail", "S", "RUNNING", "a")]
    [InlineData("UntilFail", "F", "SUCCESS", "a")]
    [InlineData("UntilFail", "R", "RUNNING", "a")]
    [InlineData("Repeater", "S", "RUNNING", "a")]
    [InlineData("Repeater", "F", "RUNNING", "a")]
    public void ANodeAnswersByItsChildrenInOneTick(string aNode, string aChildren, string aStatus, string aUpdated)
    {
        string[] words = aNode.Split(' ');
        string policy = words.Length > 1 ? $""" "policy": "{words[1]}", """ : "";
        // Leaves are named a, b, c by position; dropping empty entries turns an empty script into
        // no leaves, not one leaf without results.
        var leaves = aChildren.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((lScript, lIndex) => Leaf((char)('a' + lIndex), lScript)).ToList();
        string below = words[0] is "Sequence" or "Selector" or "Parallel" ? $""" "children": [{string.Join(", ", leaves)}] """ : $""" "child": {leaves[0]} """;
        var runner = Run($$"""{ "type": "{{words[0]}}", {{policy}} {{below}} }""");

        Assert.Equal(Enum.Parse<NodeStatus>(aStatus), runner.Tick());
        Assert.Equal(aUpdated, runner.GetComponent<TaskLog>()!.Take());
    }

    [Fact]
    public void ATaskStartsOnEntryAndIsUpdatedWhileEntered()
    {
        var runner = Run($$"""{ "type": "Sequence", "children": [{{Leaf('a', "S")}}, {{Leaf('b', "RRS")}}, {{Leaf('c', "S")}}] }""");
        var log = runner.GetComponent<TaskLog>()!;

        // The tick runs before the entries are joined, and the text is complete before Also clears
        // them, so each element holds just its own tick.
        string[] ticks = [.. Enumerable.Range(0, 4).Select(_ => $"{runner.Tick()}: {string.Join(' ', log.Entries)}".Also(log.Entries.Clear))];

        // Awake comes once, before the first start. b keeps running over three ticks without a new
        // start, and the fourth tick enters the sequence from a again; b then succeeds at once
        // because its script stays at the last letter.
        Assert.Equal(
        [
            "RUNNING: a:awake b:awake c:awake a:start a:update b:start b:update",
            "RUNNING: b:update",
            "SUCCESS: b:update c:start c:update",
            "SUCCESS: a:start a:update b:start b:update c:start c:update",
        ], ticks);
    }

    /// <summary>
    /// RF with count 2: the first run takes two ticks and ends in F, but a run remains, so the
    /// answer is RUNNING; the second run starts on tick three, fails at once and ends the repeater
    /// with FAILURE. A count of 0 never ends.
    /// </summary>
    [Theory]
    [InlineData(3, "S", "RUNNING RUNNING SUCCESS RUNNING", 4)]
    [InlineData(2, "RF", "RUNNING RUNNING FAILURE", 2)]
    [InlineData(0, "S", "RUNNING RUNNING RUNNING RUNNING", 4)]
    public void ARepeaterStartsOneRunPerTick(int aCount, string aScript, string aAnswers, int aStarts)
    {
        var runner = Run($$"""{ "type": "Repeater", "count": {{aCount}}, "child": {{Leaf('a', aScript)}} }""");

        string answers = string.Join(' ', aAnswers.Split(' ').Select(_ => runner.Tick()));

        Assert.Equal(aAnswers, answers);
        Assert.Equal(aStarts, Task<Scripted>(runner, "a").Starts);
    }

    [Fact]
    public void AParallelInterruptsWhatStillRunsAndLeavesFinishedChildrenAlone()
    {
        var runner = Run($$"""{ "type": "Parallel", "children": [{{Leaf('a', "RRS")}}, {{Leaf('b', "S")}}] }""");
        var log = runner.GetComponent<TaskLog>()!;

        // b has finished after the first tick and is not updated again while a still needs two
        // more.
        Assert.Equal((NodeStatus.RUNNING, "a b"), (runner.Tick(), log.Take()));
        Assert.Equal((NodeStatus.RUNNING, "a"), (runner.Tick(), log.Take()));
        Assert.Equal((NodeStatus.SUCCESS, "a"), (runner.Tick(), log.Take()));

        var failing = Run($$"""{ "type": "Parallel", "children": [{{Leaf('a', "R")}}, {{Leaf('b', "RF")}}] }""");
        failing.Tick();
        Assert.Equal(NodeStatus.FAILURE, failing.Tick());
        // b's failure interrupted a, so this tick starts it a second time; had a been left
        // running, Starts would stay at 1.
        failing.Tick();
        Assert.Equal(2, Task<Scripted>(failing, "a").Starts);
    }

    [Fact]
    public void APausedTreeStandsStillAndItsTasksHearOfIt()
    {
        var runner = Run($$"""{ "type": "Sequence", "children": [{{Leaf('a', "R")}}, {{Leaf('b', "S")}}] }""");
        var log = runner.GetComponent<TaskLog>()!;
        runner.Tick();
        log.Entries.Clear();

        runner.Pause();
        // A second Pause must not notify the tasks again, and the paused Tick repeats RUNNING
        // without an update.
        runner.Pause();
        Assert.Equal(NodeStatus.RUNNING, runner.Tick());
        // b hears of the pause although the sequence has not reached it.
        Assert.Equal("a:pause b:pause", string.Join(' ', log.Entries));
        log.Entries.Clear();
        runner.Resume();
        Assert.Equal((NodeStatus.RUNNING, "a:resume b:resume a:update"), (runner.Tick(), string.Join(' ', log.Entries)));
        log.Entries.Clear();

        // Disabling the component acts as a pause and enabling it as a resume, so a goes on
        // without another start.
        runner.Enabled = false;
        runner.Tick();
        runner.Enabled = true;
        runner.Tick();
        Assert.Equal("a:pause b:pause a:resume b:resume a:update", string.Join(' ', log.Entries));
        Assert.Equal(1, Task<Scripted>(runner, "a").Starts);
    }

    [Fact]
    public void AWaitCountsItsTimeInTicksWithoutThePauses()
    {
        var runner = Run("""{ "type": "WaitSeconds", "seconds": 0.1 }""");
        var answers = new List<NodeStatus>();
        Spawn<Ticker>(lTicker => lTicker.Runner = runner).Answers = answers;

        // Two steps before the pause and six after it give the eight answers compared below; the
        // ten paused steps alone would outlast the 0.1 s.
        Step(2);
        runner.Pause();
        Step(10);
        runner.Resume();
        Step(6);

        // Entered in the first step, so due 0.1 s later in the sixth, the paused ones not counted; then entered anew.
        Assert.Equal([.. Enumerable.Repeat(NodeStatus.RUNNING, 5), NodeStatus.SUCCESS, NodeStatus.RUNNING, NodeStatus.RUNNING], answers.Where(lAnswer => lAnswer != NodeStatus.INACTIVE));
    }

    [Fact]
    public void StoppingLeavesTheRunningTaskAndAStartAwakesTheTasksAgain()
    {
        var runner = Run($$"""{ "type": "Sequence", "children": [{{Leaf('a', "R")}}] }""");
        var log = runner.GetComponent<TaskLog>()!;
        runner.Tick();
        runner.StopTree();

        Assert.Equal(NodeStatus.RUNNING, runner.Tick());
        Assert.Equal("a a", log.Take("awake"));
        // The same task object serves both starts, since its count goes on to 2.
        Assert.Equal(2, Task<Scripted>(runner, "a").Starts);
    }

    [Fact]
    public void ATaskThatThrowsFailsAndTheTreeGoesOn()
    {
        var runner = Run($$"""{ "type": "Selector", "children": [{{Leaf('a', "!")}}, {{Leaf('b', "S")}}] }""");

        // The exception counts as the failure of a, which sends the Selector on to b.
        Assert.Equal(NodeStatus.SUCCESS, runner.Tick());
        Assert.Contains(Logs.Entries, lEntry => lEntry.Exception?.Message == "The script asks for a fault.");
        TakeErrors();
    }

    [Fact]
    public void EachCloneFindsItsOwnObjectsWhenItsTreeStarts()
    {
        WriteContent("assets/trees/Pointer.json", """
            {
              "type": "BehaviourTree",
              "root": { "type": "Pointing", "name": "Aim", "log": "#Body/Head", "thing": "#Body", "place": "#", "numbers": [1, 2] }
            }
            """);
        WriteContent("prefabs/Pointer.json", """
            {
              "components": [{ "type": "BehaviourTreeRunner", "tree": "trees/Pointer" }],
              "children": [{ "id": "Body", "children": [{ "id": "Head", "components": [{ "type": "TaskLog" }] }] }]
            }
            """);
        var prefab = World.Content.FindPrefab("Pointer")!;
        var (first, second) = (prefab.Instantiate(), prefab.Instantiate());

        // ToList makes each clone's tree tick once here; left lazy, every later pass over aims
        // would tick it again.
        var aims = new[] { first, second }.Select(lClone =>
        {
            var runner = lClone.GetComponent<BehaviourTreeRunner>()!;
            Assert.Equal(NodeStatus.SUCCESS, runner.Tick());
            return (Clone: lClone, Aim: Task<Pointing>(runner, "Aim"));
        }).ToList();

        // Both clones use one tree asset, so each needs its own tasks and even its own array; a
        // shared task could hold the references of just one clone.
        Assert.NotSame(aims[0].Aim, aims[1].Aim);
        Assert.NotSame(aims[0].Aim.Numbers, aims[1].Aim.Numbers);
        Assert.All(aims, lPair =>
        {
            var body = lPair.Clone.Transform.Children[0].SceneObject;
            // The field's type decides what a path yields: #Body gives the object for Thing, # the
            // Transform for Place, and #Body/Head its TaskLog.
            Assert.Equal((body, lPair.Clone.Transform), (lPair.Aim.Thing, lPair.Aim.Place));
            Assert.Same(body.Transform.Children[0].GetComponent<TaskLog>(), lPair.Aim.Log);
            Assert.Equal([1, 2], lPair.Aim.Numbers);
        });
    }

    /// <summary>
    /// The owner built below has a TaskLog and a child Body without one, so the rows miss by
    /// component, by path and by named type, in that order.
    /// </summary>
    [Theory]
    [InlineData(""" { "type": "Pointing", "name": "Aim", "log": "#Body" } """,
        "assets/trees/Bad.json, field 'root.log': node 'Aim' (Pointing): 'Owner/Body' has no TaskLog component for field 'log'")]
    [InlineData(""" { "type": "Sequence", "children": [{ "type": "Pointing", "log": "#Legs/Head" }] } """,
        "assets/trees/Bad.json, field 'root.children[0].log': node Pointing: 'Owner' has no object '#Legs/Head' for field 'log'")]
    [InlineData(""" { "type": "Pointing", "log": "#:Scripted" } """,
        "assets/trees/Bad.json, field 'root.log': node Pointing: 'Owner' has no Scripted component for field 'log'")]
    public void AReferenceThatDoesNotResolveIsReportedAndTheOwnerIdles(string aRoot, string aProblem)
    {
        WriteContent("assets/trees/Bad.json", $$"""{ "type": "BehaviourTree", "root": {{aRoot}} }""");
        var owner = new SceneObject("Owner");
        owner.AddComponent<TaskLog>();
        new SceneObject("Body", owner.Transform);
        var runner = owner.AddComponent<BehaviourTreeRunner>(lRunner => lRunner.Tree = World.Content.Get<BehaviourTree>("trees/Bad"));

        // Two ticks but one message: the failed start is not reported again.
        Assert.Equal((NodeStatus.INACTIVE, NodeStatus.INACTIVE), (runner.Tick(), runner.Tick()));
        Assert.Equal([$"Content: {aProblem}"], TakeErrors());
        Assert.Null(runner.Root);
    }

    /// <summary>
    /// These mistakes can be seen without an owner, so they are reported as soon as the asset is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(""" { "type": "Sequence", "children": [{ "type": "Chase" }] } """, "field 'root.children[0].type': there is no type 'Chase'")]
    [InlineData(""" { "type": "Pointing", "name": "Aim" } """, "field 'root.log': a value is required")]
    [InlineData(""" { "type": "Pointing", "log": "Head" } """, "field 'root.log': there is no prefab 'Head'")]
    [InlineData(""" { "type": "Pointing", "log": "#Body//Head" } """, "field 'root.log': '#Body//Head' is no path: write \"#\" for the owner, \"#Body/Gun\" below it, \":Type\" to pick a component")]
    [InlineData(""" { "type": "Pointing", "log": "#", "lg": "#" } """, "field 'root.lg': node Pointing has no such field")]
    [InlineData(""" { "type": "Inverter", "name": "Not" } """, "field 'root': node 'Not' (Inverter) needs a \"child\"")]
    [InlineData(""" { "type": "Repeater", "count": -1, "child": { "type": "Scripted" } } """, "field 'root.count': cannot be negative; 0 repeats for ever")]
    [InlineData(""" { "name": "Nothing" } """, "field 'root': a node needs a \"type\": a task, or a composite like \"Sequence\"")]
    [InlineData(""" { "type": "TaskLog" } """, "field 'root.type': 'TaskLog' is not a kind of TreeNode")]
    public void AFileWithAProblemIsReportedWhenReadAndRunsNowhere(string aRoot, string aProblem)
    {
        var tree = LoadAsset<BehaviourTree>("trees/Bad", $$"""{ "type": "BehaviourTree", "root": {{aRoot}} }""");
        Assert.Equal([$"Content: assets/trees/Bad.json, {aProblem}"], TakeErrors());

        var runner = Spawn<BehaviourTreeRunner>(lRunner => lRunner.Tree = tree);
        Assert.False(tree.IsValid);
        Assert.Equal(NodeStatus.INACTIVE, runner.Tick());
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void APrefabWhoseObjectsDoNotFitItsTreeIsReportedWhenRead()
    {
        WriteContent("assets/trees/Pointer.json", """{ "type": "BehaviourTree", "root": { "type": "Pointing", "log": "#Head" } }""");
        WriteContent("prefabs/Headless.json", """{ "components": [{ "type": "BehaviourTreeRunner", "tree": "trees/Pointer" }] }""");

        // Nothing is instantiated or ticked: reading the prefab already tries its tree's
        // references on its own objects.
        World.Content.FindPrefab("Headless");

        Assert.Equal(["Content: assets/trees/Pointer.json, field 'root.log': node Pointing: 'Headless' has no object '#Head' for field 'log'"], TakeErrors());
    }

    [Fact]
    public void TickingASteadyTreeAllocatesNothing()
    {
        string leaves = string.Join(", ", Enumerable.Range(0, 6).Select(lIndex => $$"""{ "type": "Scripted", "results": "{{"SRFSRS"[lIndex]}}" }"""));
        const string LEAF = """{ "type": "Scripted", "results": "SFR" }""";
        // A TaskLog would collect entries and so allocate, hence the tree runs without one.
        var runner = Run($$"""
            {
              "type": "Parallel", "children": [
                { "type": "Repeater", "child": { "type": "Sequence", "children": [{{leaves}}] } },
                { "type": "UntilFail", "child": { "type": "Selector", "children": [{ "type": "Inverter", "child": { "type": "Succeeder", "child": {{LEAF}} } }, { "type": "WaitSeconds", "seconds": 0.5 }] } }
              ]
            }
            """, aLogged: false);
        // Warm-up ticks take the allocations of the first start, so that the measured thousand
        // show the steady state.
        for (int lTick = 0; lTick < 10; lTick++)
            runner.Tick();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int lTick = 0; lTick < 1000; lTick++)
            runner.Tick();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The log reference # needs a TaskLog on the owner, so use Leaf only with aLogged left true;
    /// otherwise the tree does not start.
    /// </summary>
    private static string Leaf(char aName, string aScript) => $$"""{ "type": "Scripted", "name": "{{aName}}", "results": "{{aScript}}", "log": "#" }""";

    /// <summary>
    /// Single throws unless exactly one node has the name. Root is null after a failed start, so
    /// call this only once the tree has started.
    /// </summary>
    private static T Task<T>(BehaviourTreeRunner aRunner, string aName) where T : TreeNode => (T)All(aRunner.Root!).Single(lNode => lNode.Name == aName);

    /// <summary>
    /// Depth first, each node ahead of its children.
    /// </summary>
    private static IEnumerable<TreeNode> All(TreeNode aNode) => [aNode, .. aNode.Children.ToArray().SelectMany(All)];

    private BehaviourTreeRunner Run(string aRoot, bool aLogged = true)
    {
        var tree = LoadAsset<BehaviourTree>($"trees/Tree{++trees}", $$"""{ "type": "BehaviourTree", "root": {{aRoot}} }""");
        var owner = new SceneObject("Owner");
        if (aLogged)
            owner.AddComponent<TaskLog>();
        return owner.AddComponent<BehaviourTreeRunner>(lRunner => lRunner.Tree = tree);
    }

    /// <summary>Ticks its tree in every physics step, as an enemy does.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Must be set before the first physics step, as the callback given to Spawn does.
        /// </summary>
        public BehaviourTreeRunner Runner { get; set; } = null!;
        public List<NodeStatus> Answers { get; set; } = [];

        /// <summary>
        /// A paused runner would answer RUNNING, so INACTIVE marks the paused steps for the caller
        /// to filter out.
        /// </summary>
        protected internal override void OnPhysicsStep() => Answers.Add(Runner.IsPaused ? NodeStatus.INACTIVE : Runner.Tick());
    }
}

internal static class Chaining
{
    /// <summary>
    /// The argument is evaluated before the body runs, so a string built from a list survives an
    /// aThen that clears the list.
    /// </summary>
    public static T Also<T>(this T aValue, Action aThen)
    {
        aThen();
        return aValue;
    }
}
