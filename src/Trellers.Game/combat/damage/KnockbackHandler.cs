using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Status;

namespace Trellers.Game.Combat.Damage;

/// <summary>Turns an attack's knockback into a push that fades out evenly. Every attack replaces the push, even with none.</summary>
public sealed class KnockbackHandler : BaseAttackProcessor
{
    /// <summary>Seconds; at 0 the entity is not pushed.</summary>
    [Authored] private VariableReference<float, FloatVariable> knockbackDuration = new();
    [Authored(Required = true)] private CharacterDriver2D driver = null!;

    private Vector2 currentKnockback;
    private float currentKnockbackDuration;

    public override void ProcessAttack(AttackData aData) => ApplyKnockback(aData.Knockback);

    public override void ProcessHeal(HealingData aData) { }

    public override void ProcessStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }

    /// <param name="aKnockback">The distance of the first physics step.</param>
    public void ApplyKnockback(Vector2 aKnockback) =>
        (currentKnockback, currentKnockbackDuration) = (aKnockback, knockbackDuration.Value);

    protected override void OnPhysicsStep()
    {
        if (currentKnockback.IsNearlyZero())
            return;
        if (knockbackDuration.Value > 0f)
            driver.ApplyForce(currentKnockback * Scalar.Clamp01(currentKnockbackDuration / knockbackDuration.Value));

        currentKnockbackDuration = Time.CountDown(currentKnockbackDuration, Time.STEP);
        if (currentKnockbackDuration <= 0f)
            currentKnockback = Vector2.Zero;
    }
}
