using Trellers.Engine.Physics;
using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>
/// Rams the target: after a pause, the root slides to where the target stood when the dash began (through walls, as
/// it moves the transform itself), hitting each attackable its trigger meets once; then a pause before it may dash again.
/// The dash follows the physics step, so it stops while time stands still.
/// </summary>
public sealed class DashAttack : CooldownAction, ITriggerListener
{
    [Authored] private float waitDuration;
    [Authored] private float dashDuration;
    [Authored] private float cooldownDuration;
    [Authored] private Ease dashEase;
    [Authored(Required = true)] private AttackableSet attackableSet = null!;
    [Authored] private StatVariable damage = new();
    [Authored] private AttackType? attackType;
    [Authored] private VariableReference<Transform, TransformVariable> targetReference = new();
    [Authored(Required = true)] private Transform rootTransform = null!;
    [Authored] private EntityAnimator? animator;
    [Authored] private string dashAttackAnimation = "";

    private readonly HashSet<IAttackable> targetsHit = [];
    private readonly HashSet<IAttackable> attackablesInRange = [];
    private readonly AbilityHits hits = new();

    // Built at the first dash and played again for each, so that dashing allocates nothing.
    private Sequence? dash;
    private Sequence? attackTween;
    private Vector3 dashStart;
    private Vector3 dashEnd;

    /// <summary>A dash is under way, its pauses included.</summary>
    public bool IsAttacking => attackTween is not null;

    public IReadOnlyCollection<IAttackable> TargetsHit => targetsHit;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        damage.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Refuses while a dash runs, or without a target.</summary>
    public override bool TryPerformAction()
    {
        if (attackTween is not null || targetReference.Value.OrNull() is not { } target)
            return false;
        targetsHit.Clear();
        if (dashAttackAnimation.Length > 0)
            animator?.Play(dashAttackAnimation);

        (dashStart, dashEnd) = (rootTransform.Position, target.Position with { Z = rootTransform.Position.Z });
        if (dash is null)
            dash = Build();
        else
            dash.Restart();
        attackTween = dash;
        return true;
    }

    [Callable]
    public void DealDamage()
    {
        foreach (var lTarget in attackablesInRange)
        {
            if (targetsHit.Add(lTarget))
                hits.Strike(lTarget, damage.FlooredValue, attackType);
        }
    }

    [Callable]
    public void FinishAttack() => targetsHit.Clear();

    [Callable]
    public void KillTween()
    {
        attackTween?.Kill();
        attackTween = null;
    }

    public void OnTriggerEnter(Collider aOther)
    {
        if (aOther.GetComponent<IAttackable>() is { } attackable && attackableSet.Contains(attackable))
            attackablesInRange.Add(attackable);
    }

    public void OnTriggerExit(Collider aOther)
    {
        if (aOther.GetComponent<IAttackable>() is { } attackable && attackableSet.Contains(attackable))
            attackablesInRange.Remove(attackable);
    }

    // Room now, so that the first contact of a horde's brute allocates nothing.
    protected override void OnCreate()
    {
        targetsHit.EnsureCapacity(4);
        attackablesInRange.EnsureCapacity(4);
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        attackTween?.Advance(Time.STEP);
    }

    protected override void OnDestroy() => KillTween();

    private Sequence Build()
    {
        var move = Tween.Value(0f, 1f, dashDuration, MoveTo).Eased(dashEase).WhenCompleted(FinishAttack);
        return new Sequence()
            .AppendInterval(waitDuration)
            .Append(move)
            .AppendInterval(cooldownDuration)
            .ByHand()
            .OwnedBy(this)
            .WhenCompleted(Complete);
    }

    private void MoveTo(float aFraction)
    {
        rootTransform.Position = Vector3.Lerp(dashStart, dashEnd, aFraction);
        DealDamage();
    }

    private void Complete()
    {
        FinishAttack();
        KillTween();
    }
}
