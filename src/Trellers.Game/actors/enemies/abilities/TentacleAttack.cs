/*
 * Runs a timed lash on the cooldown that CooldownAction keeps. TryPerformAction sets the facing
 * and shows the visuals, then the two callbacks added in OnCreate strike and hide at their
 * fractions of that cooldown. The target is read from its reference at the start and again at the
 * strike, so no target is stored between the two.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>A lash: the tentacle turns toward the target and shows; at its attack frame it strikes the target if its collider holds the target's centre; at the cooldown's end it hides again.</summary>
public sealed class TentacleAttack : CooldownAction
{
    /// <summary>
    /// At or below this distance the direction counts as none, which also keeps the division from
    /// dividing by zero.
    /// </summary>
    private const float SAME_POINT = 1e-5f;

    [Authored] private VariableReference<IAttackable, AttackableVariable> targetReference = new();
    [Authored(Required = true)] private Collider tentacleCollider = null!;
    [Authored] private SceneObject? tentacleVisuals;
    [Authored] private StatVariable damage = new();
    [Authored] private AttackType? attackType;
    [Authored] private EntityAnimator? animator;
    [Authored] private string animationState = "";
    [Authored] private float normalizedAttackAnimationFrame;

    private readonly AbilityHits hits = new();

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        damage.CreateStatVariable(aVariables, aStats);
    }

    public override bool TryPerformAction()
    {
        if (targetReference.Value.OrNull() is not { } target)
            return false;
        var way = target.Hitbox.Center - Transform.Position;
        float distance = way.Length();
        var toward = distance <= SAME_POINT ? Vector2.Zero : (way / distance).XY();
        // An offset of (3, 4, 0) has length 5 and gives (0.6, 0.8). A zero direction, from a
        // target at the same point or straight along Z, leaves the previous facing.
        if (toward != Vector2.Zero)
            Transform.Up = toward;
        tentacleVisuals?.SetActive(true);
        if (animationState.Length > 0)
            animator?.Play(animationState);
        Log.Info("Attack started...");
        return true;
    }

    [Callable]
    public void PerformAttackFrame()
    {
        Log.Info("Attack frame...");
        // The tentacle is not turned again here, so a target that has moved out of the collider
        // since the start is missed.
        if (targetReference.Value.OrNull() is { } target && tentacleCollider.Contains(target.Center()))
            hits.Strike(target, damage.FlooredValue, attackType);
    }

    [Callable]
    public void OnAttackEnded()
    {
        Log.Info("Attack over.");
        tentacleVisuals?.SetActive(false);
    }

    protected override void OnCreate()
    {
        Callbacks.Add(new CooldownActionCallback(normalizedAttackAnimationFrame, PerformAttackFrame));
        Callbacks.Add(new CooldownActionCallback(1f, OnAttackEnded));
    }
}
