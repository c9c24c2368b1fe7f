using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Loot;

/// <summary>Guaranteed drops, then weighted rolls that each pick one set of drops.</summary>
public abstract class DropTable<T, TDrop> : DataAsset where T : class where TDrop : Drop<T>
{
    [Authored] private TDrop[] guaranteedDrops = [];
    [Authored] private int rollsForDrops;
    [Authored] private DropSet[] dropSets = [];
    [Authored] private bool showStatScaling;

    // Scratch for one roll, since tables roll at every enemy's death.
    private readonly List<(DropSet Set, float RunningWeight)> availableSets = [];

    /// <summary>Of all sets, available or not.</summary>
    public float TotalWeight => dropSets.Sum(lSet => lSet.Weight);

    public float TotalWeightWithScalingExamples => dropSets.Sum(lSet => lSet.ExampleWeightWithScaling);

    public IReadOnlyList<DropSet> DropSets => dropSets;

    /// <summary>Filled by <see cref="SetProbabilityTextOnDropSets"/>.</summary>
    public string TotalWeightString { get; private set; } = "";

    /// <summary>Every item the table names, guaranteed or in a set, once per mention; for content checks.</summary>
    public List<T> Items()
    {
        var items = new List<T>();
        foreach (var lDrop in guaranteedDrops)
            items.Add(lDrop.Item);
        foreach (var lSet in dropSets)
        {
            foreach (var lDrop in lSet.Drops)
                items.Add(lDrop.Item);
        }
        return items;
    }

    /// <summary>The table's own roll, in which each unavailable guaranteed drop becomes one more weighted roll.</summary>
    public DropResult<T> GenerateDrops(EntityStats? aStats) => GenerateDrops(guaranteedDrops.Length + rollsForDrops, aStats, null);

    /// <param name="aDropAmount">The limit, of which a guaranteed drop and a roll each take one, whatever they give.</param>
    /// <param name="aStats">Scale the weights of the sets that name a stat.</param>
    /// <param name="aIgnoredItems">Neither drop, nor let a set that holds one of them be picked.</param>
    public DropResult<T> GenerateDrops(int aDropAmount, EntityStats? aStats, IReadOnlyCollection<T>? aIgnoredItems)
    {
        var result = new DropResult<T>();
        Roll(aDropAmount, aStats, aIgnoredItems, result);
        return result;
    }

    /// <summary>The table's own roll into a result of the caller's, emptied first.</summary>
    public void GenerateDrops(EntityStats? aStats, DropResult<T> aInto)
    {
        aInto.Clear();
        Roll(guaranteedDrops.Length + rollsForDrops, aStats, null, aInto);
    }

    private void Roll(int aDropAmount, EntityStats? aStats, IReadOnlyCollection<T>? aIgnoredItems, DropResult<T> aResult)
    {
        int count = 0;
        foreach (var lDrop in guaranteedDrops)
        {
            if (!lDrop.IsDropAvailable() || IsIgnored(lDrop, aIgnoredItems))
                continue;
            if (count >= aDropAmount)
            {
                Log.Error("Drop result exceeded limit!");
                return;
            }
            aResult.Add(lDrop.Item, lDrop.Amount);
            count++;
        }

        float total = CollectAvailableSets(aStats, aIgnoredItems);
        for (; count < aDropAmount && availableSets.Count > 0; count++)
        {
            foreach (var lDrop in Pick(Rng.Range(0f, total)).Drops)
                aResult.Add(lDrop.Item, lDrop.Amount);
        }
    }

    /// <summary>For authors: fills <see cref="TotalWeightString"/> and each set's <see cref="DropSet.ProbabilityText"/>.</summary>
    public void SetProbabilityTextOnDropSets()
    {
        string scaling = showStatScaling ? " With Scaling" : "";
        float total = showStatScaling ? TotalWeightWithScalingExamples : TotalWeight;
        TotalWeightString = $"Total Weight{scaling}: {StatText.Number(total)}";
        foreach (var lSet in dropSets)
        {
            float lWeight = showStatScaling ? lSet.ExampleWeightWithScaling : lSet.Weight;
            lSet.ProbabilityText = $"Drop Chance{scaling}: {StatText.Number(lWeight / total * 100f)}%";
        }
    }

    private static bool IsIgnored(TDrop aDrop, IReadOnlyCollection<T>? aIgnoredItems) => aIgnoredItems?.Contains(aDrop.Item) == true;

    /// <summary>Gives the total of their scaled weights. A set that weighs nothing can take no draw, so it is left out.</summary>
    private float CollectAvailableSets(EntityStats? aStats, IReadOnlyCollection<T>? aIgnoredItems)
    {
        availableSets.Clear();
        float total = 0f;
        foreach (var lSet in dropSets)
        {
            if (lSet.IsDropSetAvailable() && !lSet.HoldsAnyOf(aIgnoredItems) && lSet.GetScaledWeight(aStats) is > 0f and var lWeight)
                availableSets.Add((lSet, total += lWeight));
        }
        return total;
    }

    /// <summary>A draw on the border between two sets goes to the earlier one.</summary>
    private DropSet Pick(float aDraw)
    {
        int index = 0;
        while (index < availableSets.Count - 1 && aDraw > availableSets[index].RunningWeight)
            index++;
        return availableSets[index].Set;
    }

    /// <summary>Everything one roll gives when it picks this set. A set without drops is the chance of nothing.</summary>
    public sealed class DropSet : IValidatedContent
    {
        [Authored] private TDrop[] drops = [];

        // Stays undefined, and so is rejected, when content gives no readable weight.
        [Authored] private float weight = float.NaN;
        [Authored] private EntityStatType? weightScalingStat;
        [Authored] private float scalingPercentageExample;

        public ReadOnlySpan<TDrop> Drops => drops;
        public float Weight => weight;
        public float ExampleWeightWithScaling => weightScalingStat is null ? weight : weight * (scalingPercentageExample + 1f);

        /// <summary>Filled by <see cref="SetProbabilityTextOnDropSets"/>.</summary>
        public string ProbabilityText { get; internal set; } = "";

        public bool IsDropSetAvailable() => Array.TrueForAll(drops, static lDrop => lDrop.IsDropAvailable());

        /// <summary>A stat of -100 % or less leaves a weight of 0.</summary>
        public float GetScaledWeight(EntityStats? aStats) =>
            aStats is null ? weight : float.MaxNumber(weight * (aStats.GetStatValue(weightScalingStat) + 1f), 0f);

        void IValidatedContent.Validate(ContentNode aNode)
        {
            if (!(weight >= 0f))
                throw aNode["weight"].Error("a drop set needs a weight of 0 or more; this one is left out");
        }

        internal bool HoldsAnyOf(IReadOnlyCollection<T>? aItems)
        {
            foreach (var lDrop in drops)
            {
                if (IsIgnored(lDrop, aItems))
                    return true;
            }
            return false;
        }
    }
}
