using Trellers.Engine.BehaviourTrees;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Tasks;

/// <summary>
/// A wait in game time from the moment the task is entered; time spent while the tree is paused does not count. It
/// ends on the first tick strictly after its length, so a wait of 0 ends on the tick after it began.
/// </summary>
public abstract class GameTimeWait : ActionTask
{
    private const double TOLERANCE = 1e-6;

    private double startTime;
    private double pauseTime;

    /// <summary>Seconds, settled when the task is entered.</summary>
    protected float CurrentWaitDuration { get; set; }

    protected override void OnStart() => startTime = Time.Now;

    protected override NodeStatus OnUpdate() =>
        Time.Now - startTime > CurrentWaitDuration + TOLERANCE ? NodeStatus.SUCCESS : NodeStatus.RUNNING;

    protected override void OnPause(bool aIsPaused)
    {
        if (aIsPaused)
            pauseTime = Time.Now;
        else
            startTime += Time.Now - pauseTime;
    }
}

/// <summary>As long as an animation of the enemy lasts at its current speed.</summary>
public sealed class WaitAnimationDuration : GameTimeWait
{
    [Authored(Required = true)] private EntityAnimator animator = null!;
    [Authored] private string animation = "";

    protected override void OnStart()
    {
        base.OnStart();
        CurrentWaitDuration = animator.GetAnimationLength(animation);
    }
}

/// <summary>
/// As long as one of the enemy's numbers says, following its stats (wave scaling included) each time it starts: an
/// explosion's delay, say. An enemy without that number waits 0, and the task says so once.
/// </summary>
public sealed class WaitForAttackDelay : GameTimeWait
{
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored(Required = true)] private StatVariableType waitVariableType = null!;

    /// <summary>Reads the number from the gun's first tier instead of the enemy's kind.</summary>
    [Authored] private bool getVariableFromEnemyWeapon;

    private StatVariable? waitDuration;

    protected override void OnAwake()
    {
        waitDuration = null;
        var definitions = getVariableFromEnemyWeapon ? enemy.WeaponData?.GetStatVariables(0) : enemy.Data?.GetStatVariables();
        if (definitions?.GetStatVariableData(waitVariableType) is { } definition)
            waitDuration = new StatVariable(definition, enemy.Stats);
        else
        {
            string where = getVariableFromEnemyWeapon ? "its gun" : "its kind";
            Log.Warning($"{Name} of {enemy} waits 0 s: {where} defines no '{waitVariableType.AssetPath ?? waitVariableType.AssetName}'.");
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        CurrentWaitDuration = waitDuration?.Value ?? 0f;
    }
}
