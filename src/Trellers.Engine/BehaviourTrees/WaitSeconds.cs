namespace Trellers.Engine.BehaviourTrees;

/// <summary>Runs until its seconds have passed since it was entered, then succeeds. Time spent paused does not count.</summary>
public sealed class WaitSeconds : ActionTask, IValidatedContent
{
    private double startTime;
    private double pauseTime;

    [Authored] public float Seconds { get; set; } = 1f;

    /// <summary>Counts real seconds, whatever the time scale, in place of game seconds.</summary>
    [Authored] public bool RealTime { get; set; }

    private double Now => RealTime ? Time.RealNow : Time.Now;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (Seconds >= 0f)
            return;
        aNode["seconds"].Report("cannot be negative");
        Seconds = 0f;
    }

    protected override void OnStart() => startTime = Now;

    protected override NodeStatus OnUpdate() =>
        Now - startTime >= Seconds - Clock.TOLERANCE ? NodeStatus.SUCCESS : NodeStatus.RUNNING;

    protected override void OnPause(bool aIsPaused)
    {
        if (aIsPaused)
            pauseTime = Now;
        else
            startTime += Now - pauseTime;
    }
}
