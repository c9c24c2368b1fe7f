using Trellers.Engine.Physics;
using Trellers.Engine.Pooling;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>
/// A projectile's attack: hits each target it touches once, and ends its object at its pierce limit or at a wall. A pooled
/// projectile goes back to its pool, and forgets whom it hit when it flies again.
/// </summary>
public class CollisionAttack : BaseAttack, ITriggerListener
{
    [Authored] private StatVariable pierce = new();
    [Authored(Required = true)] private AttackableSet attackables = null!;
    [Authored] private bool destroyOnCollision = true;
    [Authored] private float pierceFallOff;

    private readonly HashSet<IAttackable> targetsHit = [];

    protected IReadOnlySet<IAttackable> TargetsHit => targetsHit;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        pierce.CreateStatVariable(aVariables, aStats);

        // Room for every hit now, so that a pooled shot's first hit, however late it comes, allocates nothing.
        targetsHit.EnsureCapacity(Math.Max(0, pierce.FlooredValue));
    }

    public void OnTriggerEnter(Collider aOther)
    {
        if (!aOther.Exists())
            return;
        if (aOther.GetComponent<IAttackable>() is not { } target)
        {
            if (destroyOnCollision && aOther.IsActiveAndEnabled)
                SceneObject.DestroyOrRelease();
            return;
        }

        if (!target.IsAlive || !attackables.Contains(target) || targetsHit.Contains(target) || targetsHit.Count >= pierce.FlooredValue)
            return;
        AttackAfterPiercing(target, Transform.Up, targetsHit.Count, pierceFallOff);
        OnEnemyHit(target);
    }

    protected override void OnEnable() => targetsHit.Clear();

    protected virtual void OnEnemyHit(IAttackable aAttackable)
    {
        targetsHit.Add(aAttackable);
        if (targetsHit.Count >= pierce.FlooredValue)
            SceneObject.DestroyOrRelease();
    }
}
