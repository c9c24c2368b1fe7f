namespace Trellers.Game.Core.Stats;

/// <summary>A number a component works with (damage, range, a cooldown): a base value folded through its owner's stats.</summary>
public sealed class StatVariable()
{
    [Authored] private StatVariableType? type;
    [Authored] private float baseValue;
    [Authored] private bool keepBaseValueIfProvidedVariableIsNull;
    [Authored] private List<EntityStatReference> modifiers = [];

    private CallbackList? onValueChanged;
    private float cachedValue;
    private long cachedAt = StatRevision.NONE;
    private bool isBound;

    /// <summary>The data's base value alone, for where no stat table is at hand.</summary>
    public StatVariable(StatVariableData aData)
        : this() => (type, baseValue) = (aData.Type, aData.BaseValue);

    public StatVariable(StatVariableData aData, EntityStats aStats)
        : this(aData) => Rebuild(aData, aStats);

    public StatVariableType? Type => type;

    public float Value
    {
        get
        {
            if (cachedAt != StatRevision.Current)
                (cachedValue, cachedAt) = (CalculateFinalValue(), StatRevision.Current);
            return cachedValue;
        }
    }

    public int FlooredValue => Scalar.FloorToInt(Value);

    /// <summary>
    /// Raised by every change of a stat in the formula. Only from its first use on do those stats hold this variable;
    /// until then it can be dropped without clean-up.
    /// </summary>
    public CallbackList OnValueChanged
    {
        get
        {
            if (onValueChanged is null)
            {
                onValueChanged = new CallbackList();
                FollowReferences();
            }
            return onValueChanged;
        }
    }

    /// <summary>Computed afresh, past the cache.</summary>
    public float CalculateFinalValue()
    {
        float value = baseValue;
        foreach (var lReference in modifiers)
            value = lReference.CalculateFinalValue(value);
        return value;
    }

    /// <summary>Takes the owner's definition of this type when it has one; otherwise binds the formula this variable has.</summary>
    public void CreateStatVariable(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        if (type is null)
        {
            Log.Warning("Stat variable type is null");
            SetStatVariable(aStats);
        }
        else if (aVariables.GetStatVariableData(type) is { } data)
            Rebuild(data, aStats);
        else
            SetStatVariable(keepBaseValueIfProvidedVariableIsNull ? baseValue : 0f, aStats);
    }

    /// <inheritdoc cref="SetStatVariable(float, EntityStats)"/>
    public void SetStatVariable(EntityStats aStats) => SetStatVariable(baseValue, aStats);

    /// <summary>Makes the formula follow that table, and no earlier one. Every binding but the first notifies.</summary>
    public void SetStatVariable(float aBaseValue, EntityStats aStats)
    {
        baseValue = aBaseValue;
        foreach (var lReference in modifiers)
            lReference.Bind(aStats);
        cachedAt = StatRevision.NONE;

        // Only once all are bound, so that no listener reads a mix of two tables.
        for (int lIndex = 0; lIndex < modifiers.Count; lIndex++)
            modifiers[lIndex].OnStatsChanged();

        if (isBound)
            return;
        isBound = true;
        FollowReferences();
    }

    public void OnStatReferencesChanged()
    {
        cachedAt = StatRevision.NONE;
        onValueChanged?.Invoke();
    }

    public override string ToString() => $"{type}: {StatText.Number(Value)} ({StatText.Number(Value / baseValue * 100f)}%)";

    private void Rebuild(StatVariableData aData, EntityStats aStats)
    {
        if (TryRebind(aData, aStats))
            return;
        foreach (var lDropped in modifiers)
            lDropped.Bind(null);
        modifiers.Clear();

        baseValue = aData.BaseValue;
        for (int lIndex = 0; lIndex < aData.Modifiers.Count; lIndex++)
            modifiers.Add(new EntityStatReference(aData.Modifiers[lIndex].StatType, aData.Modifiers[lIndex].Operation, aStats));
        cachedAt = StatRevision.NONE;
        isBound = true;
        FollowReferences();
    }

    /// <summary>
    /// A pooled owner set up again with the formula it already has only trades the stats its steps read, so that it
    /// makes no new steps. Those already follow the stats for this variable, when anyone listens.
    /// </summary>
    private bool TryRebind(StatVariableData aData, EntityStats aStats)
    {
        if (!isBound || modifiers.Count != aData.Modifiers.Count)
            return false;
        for (int lIndex = 0; lIndex < modifiers.Count; lIndex++)
        {
            var (step, wanted) = (modifiers[lIndex], aData.Modifiers[lIndex]);
            if (step.StatType != wanted.StatType || step.Operation != wanted.Operation || step.HasExtraStats)
                return false;
        }
        baseValue = aData.BaseValue;
        foreach (var lStep in modifiers)
            lStep.Bind(aStats);
        cachedAt = StatRevision.NONE;
        return true;
    }

    private void FollowReferences()
    {
        if (!isBound || onValueChanged is null)
            return;
        foreach (var lReference in modifiers)
            lReference.OnValueChanged.Add(OnStatReferencesChanged);
    }
}
