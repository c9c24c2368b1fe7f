using Trellers.Engine.BehaviourTrees;

namespace Trellers.Engine.Tests.BehaviourTrees;

/// <summary>Where the test tasks of one owner write what their steps did, as "name:step".</summary>
public sealed class TaskLog : Component
{
    public List<string> Entries { get; } = [];

    /// <summary>The entries of that step, as the names in order; empties the log.</summary>
    public string Take(string aStep = "update")
    {
        string taken = string.Join(' ', Entries.Where(lEntry => lEntry.EndsWith(':' + aStep)).Select(lEntry => lEntry.Split(':')[0]));
        Entries.Clear();
        return taken;
    }
}

/// <summary>Answers from its script, one letter per update (S, F or R), the last one over and over.</summary>
public sealed class Scripted : ActionTask
{
    [Authored] private TaskLog? log;
    [Authored] private string results = "S";

    private int updates;

    public int Starts { get; private set; }

    protected override void OnAwake() => Write("awake");

    protected override void OnStart()
    {
        Starts++;
        Write("start");
    }

    protected override NodeStatus OnUpdate()
    {
        Write("update");
        return results[Math.Min(updates++, results.Length - 1)] switch
        {
            'S' => NodeStatus.SUCCESS,
            'F' => NodeStatus.FAILURE,
            'R' => NodeStatus.RUNNING,
            _ => throw new InvalidOperationException("The script asks for a fault."),
        };
    }

    protected override void OnPause(bool aIsPaused) => Write(aIsPaused ? "pause" : "resume");

    private void Write(string aStep) => log?.Entries.Add($"{Name}:{aStep}");
}

/// <summary>Holds what a tree's file can point it at.</summary>
public sealed class Pointing : ConditionTask
{
    [Authored(Required = true)] public TaskLog? Log { get; set; }
    [Authored] public SceneObject? Thing { get; set; }
    [Authored] public Transform? Place { get; set; }
    [Authored] public List<int> Numbers { get; set; } = [];
}
