using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Core.Stats;

/// <summary>The authored recipe of a modifier: which stat, how and by how much.</summary>
public sealed class EntityStatModifier
{
    [Authored(Required = true)] private EntityStatType? statType;
    [Authored] private StatModType modifierType = StatModType.FLAT;
    [Authored] private float value;

    public EntityStatModifier(EntityStatType aStatType, StatModType aModifierType, float aValue) =>
        (statType, modifierType, value) = (aStatType, aModifierType, aValue);

    private EntityStatModifier()
    {
    }

    public EntityStatType? StatType => statType;
    public StatModType ModifierType => modifierType;
    public float Value => value;

    public CharacterStatModifier CreateStatModifier(object? aOwner) => new(value, modifierType, aOwner);

    /// <summary>Adds a new modifier to the table, creating its stat if need be, and gives it for later removal.</summary>
    public CharacterStatModifier AddStatModifierToStatInstance(EntityStats aStats, object? aOwner)
    {
        var modifier = CreateStatModifier(aOwner);
        aStats.GetOrCreateStatInstance(statType).AddModifier(modifier);
        return modifier;
    }

    public void RemoveStatModifierFromStatInstance(EntityStats aStats, CharacterStatModifier aModifier) =>
        aStats.GetStat(statType)?.RemoveModifier(aModifier);

    /// <summary>The effect of that many of this modifier, like "+15% Damage".</summary>
    public string GetDisplayString(int aAmount) => GetDisplayString(value * aAmount);

    /// <summary>The text this modifier would have with another value.</summary>
    public string GetDisplayString(float aValue)
    {
        bool isPercent = modifierType == StatModType.PERCENT_ADD || statType?.Type == EntityStatType.StatType.PERCENTAGE;
        string amount = isPercent ? $"{StatText.ShortNumber(MathF.Abs(aValue * 100f))}%" : StatText.Number(MathF.Abs(aValue));
        return $"{(aValue < 0f ? '-' : '+')}{amount} {statType?.Name}";
    }

    public override string ToString() => modifierType switch
    {
        StatModType.FLAT => $"{statType}: +{StatText.Number(value)}",
        StatModType.PERCENT_ADD => $"{statType}: {StatText.Number(value * 100f + 100f)}%",
        StatModType.PERCENT_MULT => $"{statType}: x{StatText.Number(value + 1f)}",
        _ => "",
    };
}
