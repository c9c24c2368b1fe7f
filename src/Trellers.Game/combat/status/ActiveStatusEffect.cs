/*
 * Runs one started status effect on an entity: it counts down the time left and asks the system to
 * remove it when that reaches zero. The constructor and Restart both set the full length and call
 * StartEffect, so a pooled instance begins like a new one. Tick does not call EndEffect itself;
 * starting, ending and releasing are passed on to the StatusEffect.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Combat.Status;

/// <summary>One instance of an effect on an entity, with its own clock. Making it starts the effect.</summary>
public class ActiveStatusEffect
{
    private readonly StatusEffect statusEffect;

    public ActiveStatusEffect(StatusEffect aStatusEffect, StatusEffectSystem aSystem)
    {
        statusEffect = aStatusEffect;
        RemainingDuration = aStatusEffect.Length;
        aStatusEffect.StartEffect(aSystem);
    }

    public float RemainingDuration { get; private set; }
    public StatusEffectData Data => statusEffect.Data;
    public bool TweenMaterial => Data.TweenMaterial;
    public bool TweenMaterialFade => Data.TweenMaterialFade;

    public virtual void Tick(float aDelta, StatusEffectSystem aSystem)
    {
        RemainingDuration = Time.CountDown(RemainingDuration, aDelta);
        if (RemainingDuration <= 0f)
            aSystem.RemoveStatusEffect(this);
    }

    /// <summary>
    /// Moves only the clock and does not call StartEffect, so a refresh adds no second set of
    /// modifiers.
    /// </summary>
    public virtual void ResetDuration(float aNewDuration) => RemainingDuration = aNewDuration;

    /// <summary>As if made again, for an effect from a pool.</summary>
    internal virtual void Restart(StatusEffectSystem aSystem)
    {
        RemainingDuration = statusEffect.Length;
        statusEffect.StartEffect(aSystem);
    }

    /// <inheritdoc cref="StatusEffect.Release"/>
    internal void Release(bool aIsEntityGone = false) => statusEffect.Release(aIsEntityGone);

    public void EndEffect(StatusEffectSystem aSystem) => statusEffect.EndEffect(aSystem);

    public Tween? CreateMaterialTween(Material aMaterial) => Data.CreateMaterialTween(aMaterial);

    /// <summary>
    /// Timed from the duration left at this call: with 5 seconds left and a 1-second fade, the
    /// tween waits 4 seconds first.
    /// </summary>
    public Tween? CreateMaterialFadeTween(Material aMaterial) => Data.CreateMaterialFadeTween(aMaterial, RemainingDuration);
}
