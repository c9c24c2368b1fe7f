using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>A swing at the watched target: the animation faces it, and the hit lands at the attack frame if it is still in view.</summary>
public sealed class MeleeAttack : CooldownAction
{
    [Authored] private StatVariable damage = new();
    [Authored] private AttackType? attackType;
    [Authored(Required = true)] private SingleTargetFieldOfView fieldOfView = null!;
    [Authored] private EntityAnimator? animator;
    [Authored] private string animationState = "";

    /// <summary>Played when the target is above.</summary>
    [Authored] private string backwardsAnimationState = "";

    /// <summary>The fraction of the cooldown at which the hit lands.</summary>
    [Authored] private float normalizedAttackAnimationFrame;

    private readonly AbilityHits hits = new();

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        damage.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Refuses without a target.</summary>
    public override bool TryPerformAction()
    {
        if (fieldOfView.Target is not { } target)
            return false;
        bool isAbove = Utilities.DirectionTowards(Transform.Position2D, target.Center()).Y > 0f;
        string state = isAbove ? backwardsAnimationState : animationState;
        if (state.Length > 0)
            animator?.Play(state);
        return true;
    }

    /// <summary>A target that has left the view by now is missed, without a dodge roll.</summary>
    [Callable]
    public void PerformAttackFrame()
    {
        if (fieldOfView.IsTargetWithinView() && fieldOfView.Target is { } target)
            hits.Strike(target, damage.FlooredValue, attackType);
    }

    protected override void OnCreate() => Callbacks.Add(new CooldownActionCallback(normalizedAttackAnimationFrame, PerformAttackFrame));
}
