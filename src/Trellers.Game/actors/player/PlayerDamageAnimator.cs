using Trellers.Engine.Animation;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Player;

/// <summary>
/// Plays the player's hurt look: a flash that starts over at every hit, or, at critical health, a state that keeps on
/// until a heal lifts the health above critical again, which plays idle.
/// </summary>
public sealed class PlayerDamageAnimator : Component
{
    [Authored(Required = true)] private Animator animator = null!;
    [Authored] private string damageAnimationId = "";
    [Authored] private string criticalDamageAnimationId = "";
    [Authored] private string idleAnimationId = "";
    [Authored] private DamageEvent? playerDamagedEvent;
    [Authored] private VariableReference<float, FloatVariable> playerHealthPercentageReference = new();

    /// <summary>The health fraction at and below which a hit plays the critical state.</summary>
    [Authored] private float criticalHealthPercentage = 0.25f;

    private float previousHealthPercentage;
    private Action<DamageResult>? onDamaged;
    private Action? onHealthChanged;

    public int DamageAnimationHash => Animator.HashOf(damageAnimationId);
    public int CriticalDamageHash => Animator.HashOf(criticalDamageAnimationId);
    public int IdleAnimationHash => Animator.HashOf(idleAnimationId);

    protected override void OnEnable()
    {
        playerHealthPercentageReference.OnValueChanged?.Add(onHealthChanged ??= OnHealthChanged);
        playerDamagedEvent?.OnEventRaised.Add(onDamaged ??= OnDamaged);
        previousHealthPercentage = playerHealthPercentageReference.Value;
    }

    protected override void OnDisable()
    {
        if (onHealthChanged is not null)
            playerHealthPercentageReference.OnValueChanged?.Remove(onHealthChanged);
        if (onDamaged is not null)
            playerDamagedEvent?.OnEventRaised.Remove(onDamaged);
    }

    private void OnDamaged(DamageResult aResult)
    {
        if (aResult.DamageAmount == 0)
            return;
        if (playerHealthPercentageReference.Value <= criticalHealthPercentage)
            animator.Play(CriticalDamageHash);
        else
            animator.Play(DamageAnimationHash, 0f);
    }

    private void OnHealthChanged()
    {
        float current = playerHealthPercentageReference.Value;
        if (previousHealthPercentage <= criticalHealthPercentage && current > criticalHealthPercentage)
            animator.Play(IdleAnimationHash);
        previousHealthPercentage = current;
    }
}
