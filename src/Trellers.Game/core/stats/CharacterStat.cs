/*
 * Keeps a base value and a list of modifiers sorted by their order, and folds them into one
 * rounded number. Changes to the base or the list end in Changed, which marks the cached value
 * stale and notifies listeners; the next read of Value recalculates and caches it. The static
 * calculation relies on the order of the list it is given and does not sort it.
 */
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Core.Stats;

/// <summary>A base value and the modifiers on it, computed when read after a change.</summary>
public sealed class CharacterStat(float aBaseValue)
{
    public const int ROUND_TO_DIGITS = 4;

    private readonly List<CharacterStatModifier> statModifiers = [];
    private float baseValue = aBaseValue;
    private bool isDirty = true;
    private float cachedValue;

    public CallbackList OnValueChanged { get; } = new();

    /// <summary>Every write notifies, even of the same value.</summary>
    public float BaseValue
    {
        get => baseValue;
        set
        {
            baseValue = value;
            Changed();
        }
    }

    public float Value
    {
        get
        {
            if (isDirty)
                (cachedValue, isDirty) = (CalculateFinalValue(), false);
            return cachedValue;
        }
    }

    public IReadOnlyList<CharacterStatModifier> StatModifiers => statModifiers;

    /// <summary>Takes the modifiers in the order given; each unbroken run of additive percents applies once, as its sum.</summary>
    public static float CalculateValue(float aBaseValue, IReadOnlyList<CharacterStatModifier> aModifiers)
    {
        float value = aBaseValue;
        float percentSum = 0f;
        for (int lIndex = 0; lIndex < aModifiers.Count; lIndex++)
        {
            var lModifier = aModifiers[lIndex];
            switch (lModifier.Type)
            {
                case StatModType.FLAT:
                    value += lModifier.Value;
                    break;
                case StatModType.PERCENT_ADD:
                    percentSum += lModifier.Value;
                    // The sum is applied only where the run ends, at the last modifier or before
                    // one of another type. On a base of 100, additive 0.1 and 0.2 give 100 * 1.3 =
                    // 130, not 100 * 1.1 * 1.2 = 132.
                    if (lIndex == aModifiers.Count - 1 || aModifiers[lIndex + 1].Type != StatModType.PERCENT_ADD)
                        (value, percentSum) = (value * (1f + percentSum), 0f);
                    break;
                case StatModType.PERCENT_MULT:
                    value *= 1f + lModifier.Value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(aModifiers), lModifier.Type, "Unknown modifier type.");
            }
        }
        // Rounding to four digits drops the small residue of float arithmetic, such as 1.3000001
        // becoming 1.3.
        return (float)Math.Round((double)value, ROUND_TO_DIGITS, MidpointRounding.ToEven);
    }

    public static int CompareModifierOrder(CharacterStatModifier aLeft, CharacterStatModifier aRight) =>
        aLeft.Order.CompareTo(aRight.Order);

    public float CalculateFinalValue() => CalculateValue(baseValue, statModifiers);

    /// <summary>
    /// Applies this stat's modifiers to another base, leaving the cache and the stored base
    /// untouched.
    /// </summary>
    public float CalculateValueWithModifiers(float aBaseValue) => CalculateValue(aBaseValue, statModifiers);

    public void AddModifier(CharacterStatModifier aMod)
    {
        int index = statModifiers.Count;
        // Walks back past higher orders only, so modifiers of equal order stay in the sequence
        // they were added: adding 200 to 100, 200, 300 inserts at index 2.
        while (index > 0 && CompareModifierOrder(statModifiers[index - 1], aMod) > 0)
            index--;
        statModifiers.Insert(index, aMod);
        Changed();
    }

    /// <summary>Removes one occurrence of that very modifier.</summary>
    public bool RemoveModifier(CharacterStatModifier aMod)
    {
        if (!statModifiers.Remove(aMod))
            return false;
        Changed();
        return true;
    }

    /// <summary>Notifies once, however many go. A null source removes the modifiers that have none.</summary>
    public bool RemoveAllModifiersFromSource(object? aSource)
    {
        int countBefore = statModifiers.Count;
        // Runs backwards because RemoveAt shifts later entries down, and those have been checked
        // already.
        for (int lIndex = countBefore - 1; lIndex >= 0; lIndex--)
        {
            if (ReferenceEquals(statModifiers[lIndex].Source, aSource))
                statModifiers.RemoveAt(lIndex);
        }
        if (statModifiers.Count == countBefore)
            return false;
        Changed();
        return true;
    }

    public void RemoveAllModifiers()
    {
        if (statModifiers.Count == 0)
            return;
        statModifiers.Clear();
        Changed();
    }

    private void Changed()
    {
        // Must come before the callbacks, or a listener that reads Value would get the old cached
        // number.
        isDirty = true;
        StatRevision.Advance();
        OnValueChanged.Invoke();
    }
}
