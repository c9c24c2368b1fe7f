using Trellers.Engine.Physics;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>
/// Ground that keeps its status effects on the player while touched and the player is not flying, refreshed to their
/// full length every step, so they last their full length after the player leaves. Only effects that do not stack: one
/// that stacked would pile up an instance every step, so content may not name one.
/// </summary>
public sealed class Hazard : Component, ITriggerListener, IValidatedContent
{
    [Authored] private VariableReference<IAttackable, AttackableVariable> attackableReference = new();
    [Authored] private VariableReference<Jetpack, JetpackVariable> jetpackReference = new();
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();
    [Authored] private List<StatusEffectData> statusEffects = [];

    // The effects of one stretch of applying: a refresh keeps the numbers of the effect already on the player, so
    // the same ones serve every step until the hazard pauses.
    private readonly List<StatusEffect> applied = [];
    private bool isColliding;
    private bool wasApplying;

    public bool IsColliding => isColliding;

    /// <summary>A single flag: any contact ending ends it, even while another collider still touches.</summary>
    public void OnTriggerEnter(Collider aOther) => isColliding = true;

    public void OnTriggerExit(Collider aOther) => isColliding = false;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        for (int lIndex = statusEffects.Count - 1; lIndex >= 0; lIndex--)
        {
            if (statusEffects[lIndex] is not { IsStackable: true } stackable)
                continue;
            aNode["statusEffects"].Report($"'{stackable.AssetName}' stacks, and would gain an instance every step; it is left out");
            statusEffects.RemoveAt(lIndex);
        }
    }

    protected override void OnPhysicsStep()
    {
        bool isApplying = isColliding && !IsTargetFlying();
        if (isApplying)
        {
            if (!wasApplying)
                BuildEffects();
            attackableReference.Value.OrNull()?.ApplyStatusEffects(applied);
        }
        wasApplying = isApplying;
    }

    /// <summary>Flying, or taking off or landing.</summary>
    private bool IsTargetFlying() => jetpackReference.Value.OrNull()?.IsJetPackActiveOrAnimating == true;

    private void BuildEffects()
    {
        applied.Clear();
        var stats = playerStatsReference.Value;
        foreach (var lData in statusEffects)
            applied.Add(lData.CreateBaseEffect(stats));
    }
}
