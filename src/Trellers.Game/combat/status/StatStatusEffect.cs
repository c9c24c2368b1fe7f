using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>Removes the very modifiers it added, not all from their source, so the other instances of a stack keep theirs.</summary>
public sealed class StatStatusEffect(StatStatusEffectData aData, (EntityStatType Stat, CharacterStatModifier Modifier)[] aModifiers)
    : StatusEffect(aData)
{
    public override void StartEffect(StatusEffectSystem aSystem)
    {
        foreach (var (lStat, lModifier) in aModifiers)
            aSystem.Stats?.GetOrCreateStatInstance(lStat).AddModifier(lModifier);
    }

    public override void EndEffect(StatusEffectSystem aSystem)
    {
        foreach (var (lStat, lModifier) in aModifiers)
            aSystem.Stats?.GetStat(lStat)?.RemoveModifier(lModifier);
    }
}
