using Trellers.Engine.Rendering;

namespace Trellers.Game.Combat.Status;

/// <summary>One rolled effect on its way to a target. Its numbers are those of whoever rolled it, as they were then.</summary>
public abstract class StatusEffect(StatusEffectData aData)
{
    public StatusEffectData Data { get; } = aData;
    public float Length => Data.Length;
    public bool IsStackable => Data.IsStackable;
    public Material? EffectMaterial => Data.EffectMaterial;

    /// <summary>Starts a new instance of the effect on that entity.</summary>
    public virtual ActiveStatusEffect ApplyStatusEffect(StatusEffectSystem aSystem) => new(this, aSystem);

    public virtual void StartEffect(StatusEffectSystem aSystem) { }

    public virtual void EndEffect(StatusEffectSystem aSystem) { }
}
