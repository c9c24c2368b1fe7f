using Trellers.Engine.BehaviourTrees;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Actors.Enemies.Tasks;

// The tasks through which an enemy's tree reads the enemy and makes it act. Each field names a component of the
// enemy's own objects ("#", "#Gun"), or, for sets and points, an asset.

/// <summary>Makes a living enemy a target of that set.</summary>
public sealed class AddToAttackablesSet : ActionTask
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored(Required = true)] private AttackableSet attackables = null!;

    protected override NodeStatus OnUpdate()
    {
        if (!attackReceiver.IsAlive)
            return NodeStatus.FAILURE;
        attackables.Add(attackReceiver);
        return NodeStatus.SUCCESS;
    }
}

public sealed class RemoveFromAttackablesSet : ActionTask
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored(Required = true)] private AttackableSet attackables = null!;

    protected override NodeStatus OnUpdate()
    {
        if (!attackReceiver.IsAlive)
            return NodeStatus.FAILURE;
        attackables.Remove(attackReceiver);
        return NodeStatus.SUCCESS;
    }
}

/// <summary>One steering step toward the target.</summary>
public sealed class CalculateSteeringAndMove : ActionTask
{
    [Authored(Required = true)] private EnemyMovement steerer = null!;

    protected override NodeStatus OnUpdate()
    {
        steerer.SteerAndMove();
        return NodeStatus.SUCCESS;
    }
}

public sealed class DisableEnemyWeaponAutoFire : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate()
    {
        enemy.DisableWeaponAutoFire();
        return NodeStatus.SUCCESS;
    }
}

public sealed class EnableEnemyWeaponAutoFire : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate()
    {
        enemy.EnableWeaponAutoFire();
        return NodeStatus.SUCCESS;
    }
}

/// <summary>Asks the gun to fire; its own cooldown decides whether a shot leaves.</summary>
public sealed class FireEnemyWeapon : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate()
    {
        enemy.FireProjectile();
        return NodeStatus.SUCCESS;
    }
}

/// <summary>Fires on every tick until the gun overheats. With its flag, it fails while the target is out of range.</summary>
public sealed class FireEnemyWeaponUntilOverheat : ActionTask
{
    [Authored] private bool failIfTargetIsOutOfRange = true;
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate()
    {
        if (failIfTargetIsOutOfRange && !enemy.IsWeaponWithinRangeOfTarget)
            return NodeStatus.FAILURE;
        enemy.FireProjectile();
        return enemy.IsWeaponOverheating ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
    }
}

public sealed class IsEnemyWeaponReady : ConditionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate() => enemy.IsWeaponOverheating ? NodeStatus.FAILURE : NodeStatus.SUCCESS;
}

public sealed class IsEnemyWeaponWithinRangeOfTarget : ConditionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate() => enemy.IsWeaponWithinRangeOfTarget ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}

public sealed class IsTargetWithinFov : ConditionTask
{
    [Authored(Required = true)] private SingleTargetFieldOfView fov = null!;

    protected override NodeStatus OnUpdate() => fov.IsTargetWithinView() ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}

/// <summary>The death, with drops.</summary>
public sealed class KillEnemy : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate()
    {
        enemy.Kill(true);
        return NodeStatus.SUCCESS;
    }
}

/// <summary>
/// Walks to the point of the set nearest to where it was when entered (the first listed of equally near ones; the
/// origin for an empty set), and succeeds once nearer than <see cref="minDistance"/>.
/// </summary>
public sealed class MoveToClosestPoint : ActionTask
{
    private const float SAME_POINT = 1e-5f;

    [Authored(Required = true)] private CharacterDriver2D driver = null!;
    [Authored(Required = true)] private Korvane.SOArchitecture.Vector2RuntimeSet movePoints = null!;
    [Authored] private float minDistance;

    private Vector2 targetPoint;

    public Vector2 TargetPoint => targetPoint;

    protected override void OnStart()
    {
        var position = driver.Transform.Position2D;
        (targetPoint, float least) = (Vector2.Zero, float.MaxValue);
        foreach (var lPoint in movePoints.items)
        {
            float distance = Vector2.Distance(position, lPoint);
            if (distance < least)
                (targetPoint, least) = (lPoint, distance);
        }
    }

    // The mover applies this step's move after the tree, so the test sees where the enemy stands now.
    protected override NodeStatus OnUpdate()
    {
        var position = driver.Transform.Position2D;
        var way = targetPoint - position;
        float distance = way.Length();
        driver.Move(distance <= SAME_POINT ? Vector2.Zero : way / distance);
        return Vector2.Distance(driver.Position, targetPoint) < minDistance ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
    }
}

public sealed class PerformAreaOfEffectAttack : ActionTask
{
    [Authored(Required = true)] private AreaOfEffectAttack attack = null!;

    protected override NodeStatus OnUpdate()
    {
        attack.TriggerAttack(true);
        return NodeStatus.SUCCESS;
    }
}

/// <summary>Asks the action to go, whether or not it may.</summary>
public sealed class PerformCooldownAction : ActionTask
{
    [Authored(Required = true)] private CooldownAction attack = null!;

    protected override NodeStatus OnUpdate()
    {
        attack.PerformAction();
        return NodeStatus.SUCCESS;
    }
}

/// <summary>Starts the action unless it is cooling down; fails when it may not, or refuses.</summary>
public sealed class TryPerformAction : ActionTask
{
    [Authored(Required = true)] private CooldownAction attack = null!;

    protected override NodeStatus OnUpdate() =>
        !attack.IsCoolingDown && attack.PerformAction() ? NodeStatus.SUCCESS : NodeStatus.FAILURE;
}

public sealed class WaitForCooldownAction : ActionTask
{
    [Authored(Required = true)] private CooldownAction attack = null!;

    protected override NodeStatus OnUpdate() => attack.IsCoolingDown ? NodeStatus.RUNNING : NodeStatus.SUCCESS;
}

public sealed class PlayEntityAnimation : ActionTask
{
    [Authored(Required = true)] private EntityAnimator animator = null!;
    [Authored] private string animationId = "";
    [Authored] private bool playIfNotAlreadyPlaying;

    protected override NodeStatus OnUpdate()
    {
        if (playIfNotAlreadyPlaying)
            animator.PlayIfNotPlaying(animationId);
        else
            animator.Play(animationId);
        return NodeStatus.SUCCESS;
    }
}

public sealed class TriggerEntityAnimation : ActionTask
{
    [Authored(Required = true)] private EntityAnimator animator = null!;
    [Authored] private string animation = "";

    protected override NodeStatus OnUpdate()
    {
        animator.Play(animation);
        return NodeStatus.SUCCESS;
    }
}

/// <summary>The warning before an explosion; it deals no damage.</summary>
public sealed class PrimeExplosion : ActionTask
{
    [Authored(Required = true)] private PrimeForExplosion explosion = null!;

    protected override NodeStatus OnUpdate()
    {
        explosion.Prime();
        return NodeStatus.SUCCESS;
    }
}

/// <summary>Whether the enemy keeps walking its last direction on the steps its tree sleeps.</summary>
public sealed class SetMoveOnAiSleep : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored] private bool moveWhenAiIsSleeping;

    protected override NodeStatus OnUpdate()
    {
        enemy.SetShouldMoveWhenAiIsSleeping(moveWhenAiIsSleeping);
        return NodeStatus.SUCCESS;
    }
}

public sealed class WaitForAttackReady : ActionTask
{
    [Authored(Required = true)] private Abilities.TriggerAttackPreparationAnimation attack = null!;

    protected override NodeStatus OnUpdate() => attack.IsAttackPrepared ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
}

public sealed class WaitForEnemyOverheatCooldown : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate() => enemy.IsWeaponOverheating ? NodeStatus.RUNNING : NodeStatus.SUCCESS;
}

public sealed class WaitForEnemyWeaponCooldown : ActionTask
{
    [Authored(Required = true)] private Enemy enemy = null!;

    protected override NodeStatus OnUpdate() => enemy.IsWeaponCoolingDown ? NodeStatus.RUNNING : NodeStatus.SUCCESS;
}
