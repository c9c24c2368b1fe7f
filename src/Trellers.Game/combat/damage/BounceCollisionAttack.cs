using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Combat.Damage;

/// <summary>A projectile whose course can be changed in flight.</summary>
public interface IRetargetable
{
    void SetTargetPosition(Vector2 aTargetPosition);
}

/// <summary>After each hit, turns its projectile toward the closest target it has not hit yet.</summary>
public sealed class BounceCollisionAttack : CollisionAttack
{
    [Authored(Required = true)] private IRetargetable projectile = null!;
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;

    protected override void OnEnemyHit(IAttackable aAttackable)
    {
        base.OnEnemyHit(aAttackable);
        fieldOfView.Scan();
        if (fieldOfView.GetClosestTarget(TargetsHit) is { } next)
            projectile.SetTargetPosition(next.Center());
    }
}
