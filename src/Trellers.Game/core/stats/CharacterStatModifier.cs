namespace Trellers.Game.Core.Stats;

/// <summary>One change to a <see cref="CharacterStat"/>. Whoever adds it keeps it, or its source, to remove it by.</summary>
public sealed class CharacterStatModifier(float aValue, CharacterStatModifier.StatModType aType, int aOrder, object? aSource = null)
{
    /// <summary>The numbers are the default order within a stat.</summary>
    public enum StatModType
    {
        FLAT = 100,
        PERCENT_ADD = 200,
        PERCENT_MULT = 300,
    }

    public CharacterStatModifier(float aValue, StatModType aType, object? aSource = null)
        : this(aValue, aType, (int)aType, aSource)
    {
    }

    /// <summary>An amount, or a fraction for the percent kinds. A stat does not notice a change: remove and add it again.</summary>
    public float Value { get; set; } = aValue;

    public StatModType Type { get; } = aType;
    public int Order { get; } = aOrder;
    public object? Source { get; } = aSource;
}
