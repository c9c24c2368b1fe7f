using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>A part that its owner hands the status effects it may apply.</summary>
public interface IStatusEffectReader
{
    void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats);
}
