using System.Collections;

namespace Trellers.Game.Core.Loot;

/// <summary>What one roll of a table gave: items with their counts, in the order they first came out.</summary>
public sealed class DropResult<T> : IReadOnlyCollection<KeyValuePair<T, int>> where T : class
{
    private readonly OrderedDictionary<T, int> dropAmountsByItem = new(ReferenceEqualityComparer.Instance);

    /// <summary>The number of different items.</summary>
    public int Count => dropAmountsByItem.Count;

    /// <summary>The sum of all counts.</summary>
    public int Amount
    {
        get
        {
            int amount = 0;
            foreach (var (_, lCount) in dropAmountsByItem)
                amount += lCount;
            return amount;
        }
    }

    public void Add(T aItem, int aAmount) => dropAmountsByItem[aItem] = dropAmountsByItem.GetValueOrDefault(aItem) + aAmount;

    /// <summary>Empty again, keeping its room, for a dropper that rolls into one result death after death.</summary>
    public void Clear() => dropAmountsByItem.Clear();

    /// <summary>Calls the action once per dropped unit.</summary>
    public void InvokePerItem(Action<T> aAction)
    {
        foreach (var (lItem, lCount) in dropAmountsByItem)
        {
            for (int lUnit = 0; lUnit < lCount; lUnit++)
                aAction(lItem);
        }
    }

    public OrderedDictionary<T, int>.Enumerator GetEnumerator() => dropAmountsByItem.GetEnumerator();

    IEnumerator<KeyValuePair<T, int>> IEnumerable<KeyValuePair<T, int>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
