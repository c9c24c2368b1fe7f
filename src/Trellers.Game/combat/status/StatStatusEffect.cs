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

    public override ActiveStatusEffect ApplyStatusEffect(StatusEffectSystem aSystem) => Restarted(aSystem) ?? Started(new(this, aSystem));

    /// <summary>Its own modifiers, whose values a roll from the pool writes anew.</summary>
    internal (EntityStatType Stat, CharacterStatModifier Modifier)[] Modifiers => aModifiers;

    // Its modifiers may still sit in the table of an entity that is gone, which another may share.
    private protected override bool IsFreeWithEntityGone => false;

    private protected override StatusEffect Copy() =>
        new StatStatusEffect((StatStatusEffectData)Data, Array.ConvertAll(aModifiers, static lEntry =>
            (lEntry.Stat, new CharacterStatModifier(lEntry.Modifier.Value, lEntry.Modifier.Type, lEntry.Modifier.Order, lEntry.Modifier.Source))));
}
