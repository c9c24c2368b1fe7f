namespace Trellers.Game.Core.Stats;

/// <summary>One step of a <see cref="StatVariable"/>'s formula: combines the running value with the sum of one stat.</summary>
public sealed class EntityStatReference
{
    public enum EntityStatOperation
    {
        ADD = 0,
        SUBTRACT = 1,
        MULTIPLY = 2,
        MULTIPLY_PERCENT = 3,
        DIVIDE = 4,
        DIVIDE_PERCENT = 5,
    }

    [Authored] private EntityStatType? statType;
    [Authored] private EntityStatOperation operation;

    /// <summary>What is summed besides the bound table's stat; nearly always none.</summary>
    [Authored] private List<CharacterStatReference>? stats;

    private CharacterStat? boundStat;
    private CallbackList? onValueChanged;

    public EntityStatReference(EntityStatType? aStatType, EntityStatOperation aOperation, EntityStats aStats) =>
        (statType, operation, boundStat) = (aStatType, aOperation, aStats.GetOrCreateStatInstance(aStatType));

    private EntityStatReference()
    {
    }

    public EntityStatType? StatType => statType;
    public EntityStatOperation Operation => operation;

    /// <summary>Whether stats were added to the sum besides the bound table's.</summary>
    internal bool HasExtraStats => stats is { Count: > 0 };

    /// <summary>Raised when one of its stats changes and when it is bound. The stats learn of this reference on first use.</summary>
    public CallbackList OnValueChanged
    {
        get
        {
            if (onValueChanged is null)
            {
                onValueChanged = new CallbackList();
                stats?.ForEach(lEntry => Follow(lEntry.OnValueChanged));
                Follow(boundStat?.OnValueChanged);
            }
            return onValueChanged;
        }
    }

    public float StatsSum
    {
        get
        {
            double sum = 0.0;
            for (int lIndex = 0; lIndex < stats?.Count; lIndex++)
                sum += stats[lIndex].Value;
            return (float)(sum + (boundStat?.Value ?? 0f));
        }
    }

    public int FlooredStatsSum => Scalar.FloorToInt(StatsSum);

    /// <summary>Adds that table's stat to the sum, creating it there if need be.</summary>
    public void AddStat(EntityStats aStats) => AddStat(aStats.GetOrCreateStatInstance(statType));

    public void AddStat(CharacterStat aStat)
    {
        var entry = new CharacterStatReference();
        entry.SetStat(aStat);
        (stats ??= []).Add(entry);
        Follow(aStat.OnValueChanged);
        StatRevision.Advance();
        OnStatsChanged();
    }

    public void OnStatsChanged() => onValueChanged?.Invoke();

    /// <summary>A zero divisor gives an infinite or undefined result; those who cannot use one check for it.</summary>
    public float CalculateFinalValue(float aBaseValue) => Combine(aBaseValue, operation, StatsSum);

    internal static float Combine(float aValue, EntityStatOperation aOperation, float aSum) => aOperation switch
    {
        EntityStatOperation.ADD => aSum + aValue,
        EntityStatOperation.SUBTRACT => aValue - aSum,
        EntityStatOperation.MULTIPLY => aSum * aValue,
        EntityStatOperation.MULTIPLY_PERCENT => (aSum + 1f) * aValue,
        EntityStatOperation.DIVIDE => aValue / aSum,
        EntityStatOperation.DIVIDE_PERCENT => aValue / (aSum + 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(aOperation), aOperation, "Unknown stat operation."),
    };

    /// <summary>Trades the bound stat for that table's, or for none. Raises nothing.</summary>
    internal void Bind(EntityStats? aStats)
    {
        if (onValueChanged is not null)
            boundStat?.OnValueChanged.Remove(OnStatsChanged);
        boundStat = aStats?.GetOrCreateStatInstance(statType);
        Follow(boundStat?.OnValueChanged);
    }

    private void Follow(CallbackList? aStatChanged)
    {
        if (onValueChanged is not null)
            aStatChanged?.Add(OnStatsChanged);
    }
}
