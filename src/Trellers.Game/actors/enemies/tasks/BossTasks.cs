/*
 * Leaves of a behaviour tree that keep no progress of their own: each one asks or commands a
 * single authored component and turns the answer into a node status. The conditions answer SUCCESS
 * or FAILURE on the spot. Of the actions, only the acid volley and the dive can return RUNNING and
 * so last several ticks; the others succeed as soon as their call returns.
 */
using Trellers.Engine.BehaviourTrees;
using Trellers.Game.Actors.Enemies.Abilities;

namespace Trellers.Game.Actors.Enemies.Tasks;

// The tasks of the abilities that trees drive directly: the Harvester's guns, the lurker's hiding and the dive.

public sealed class HideLurker : ActionTask
{
    [Authored(Required = true)] private LurkerAttackAbility lurkerAttackAbility = null!;

    protected override NodeStatus OnUpdate()
    {
        // Hiding is the end of the attack and RevealLurker is its start, so both tasks must name
        // the same ability to undo each other.
        lurkerAttackAbility.EndAttack();
        return NodeStatus.SUCCESS;
    }
}

public sealed class RevealLurker : ActionTask
{
    [Authored(Required = true)] private LurkerAttackAbility lurkerAttackAbility = null!;

    protected override NodeStatus OnUpdate()
    {
        lurkerAttackAbility.TriggerAttack();
        return NodeStatus.SUCCESS;
    }
}

public sealed class IsHarvesterAcidAbilityWithinRangeOfTarget : ConditionTask
{
    [Authored(Required = true)] private Harvester harvester = null!;

    protected override NodeStatus OnUpdate() => harvester.IsAcidAbilityInRangeOfTarget ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}

public sealed class IsHarvesterVomitAbilityWithinRangeOfTarget : ConditionTask
{
    [Authored(Required = true)] private Harvester harvester = null!;

    protected override NodeStatus OnUpdate() => harvester.IsVomitAbilityInRangeOfTarget ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}

/// <summary>Runs the acid volley until the gun has overheated.</summary>
public sealed class PerformHarvesterAcid : ActionTask
{
    [Authored(Required = true)] private Harvester harvester = null!;

    /// <summary>
    /// Calls the volley again on each tick, so a false answer keeps the node running. Range is not
    /// tested here; that is left to the separate condition.
    /// </summary>
    protected override NodeStatus OnUpdate() => harvester.FireAcidProjectilesUntilOverheat() ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
}

public sealed class PerformHarvesterVomit : ActionTask
{
    [Authored(Required = true)] private Harvester harvester = null!;

    protected override NodeStatus OnUpdate()
    {
        harvester.TriggerVomit();
        return NodeStatus.SUCCESS;
    }
}

public sealed class IsScorcherDiveAbilityReady : ConditionTask
{
    [Authored(Required = true)] private ScorcherDiveAbility scorcherDiveAbility = null!;

    /// <summary>
    /// Looks at the cooldown alone, not at whether a dive is still active.
    /// </summary>
    protected override NodeStatus OnUpdate() => scorcherDiveAbility.IsCoolingDown ? NodeStatus.FAILURE : NodeStatus.SUCCESS;
}

/// <summary>Starts a dive when entered, even during the cooldown (so trees ask first), and runs while the dive lasts.</summary>
public sealed class TriggerScorcherDive : ActionTask
{
    [Authored(Required = true)] private ScorcherDiveAbility scorcherDiveAbility = null!;

    /// <summary>
    /// Triggered on entry rather than in OnUpdate, so the ticks that wait for the end do not start
    /// the dive again.
    /// </summary>
    protected override void OnStart() => scorcherDiveAbility.TriggerDive();

    protected override NodeStatus OnUpdate() => scorcherDiveAbility.IsActive ? NodeStatus.RUNNING : NodeStatus.SUCCESS;
}
