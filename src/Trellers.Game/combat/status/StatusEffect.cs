using Trellers.Engine.Rendering;

namespace Trellers.Game.Combat.Status;

/// <summary>
/// One rolled effect on its way to a target. Its numbers are those of whoever rolled it, as they were then. An attack's
/// rolls are lent, like its records: read them during the hit, or keep a copy from <see cref="Damage.AttackData.Copy"/>.
/// </summary>
public abstract class StatusEffect(StatusEffectData aData)
{
    /// <summary>The instance this effect started last time, kept for its next start once the effect is back in its pool.</summary>
    private ActiveStatusEffect? started;

    public StatusEffectData Data { get; } = aData;
    public float Length => Data.Length;
    public bool IsStackable => Data.IsStackable;
    public Material? EffectMaterial => Data.EffectMaterial;

    /// <summary>Rolled from its data's pool, to which it goes back when neither the roll nor an active instance holds it.</summary>
    internal bool IsPooled { get; set; }

    /// <summary>An active instance runs on it.</summary>
    internal bool IsHeld { get; set; }

    /// <summary>Starts a new instance of the effect on that entity.</summary>
    public virtual ActiveStatusEffect ApplyStatusEffect(StatusEffectSystem aSystem) => Restarted(aSystem) ?? Started(new(this, aSystem));

    public virtual void StartEffect(StatusEffectSystem aSystem) { }

    public virtual void EndEffect(StatusEffectSystem aSystem) { }

    /// <summary>This one, or for a pooled effect a copy of its own, which no later roll changes.</summary>
    internal StatusEffect Kept() => IsPooled ? Copy() : this;

    /// <summary>Back to its data's pool, unless something still holds it.</summary>
    internal void Release(bool aIsEntityGone = false)
    {
        if (!IsPooled || (aIsEntityGone && !IsFreeWithEntityGone))
            return;
        IsHeld = false;
        Data.ReturnToPool(this);
    }

    /// <summary>A plain copy with the same numbers.</summary>
    private protected virtual StatusEffect Copy() => this;

    /// <summary>Whether an instance left on a destroyed entity can be reused, as it changed nothing that outlives it.</summary>
    private protected virtual bool IsFreeWithEntityGone => true;

    /// <summary>A pooled effect's earlier instance, started again as if new.</summary>
    private protected ActiveStatusEffect? Restarted(StatusEffectSystem aSystem)
    {
        if (!IsPooled || started is null)
            return null;
        started.Restart(aSystem);
        return started;
    }

    private protected ActiveStatusEffect Started(ActiveStatusEffect aActive)
    {
        if (IsPooled)
            started = aActive;
        return aActive;
    }
}
