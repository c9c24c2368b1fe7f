using System.Collections;
using System.Runtime.InteropServices;

namespace Trellers.Game.Core.Architecture;

/// <summary>An ordered list that answers <see cref="Contains"/> in constant time, which every hit asks of a target set.</summary>
public sealed class MemberList<T> : IReadOnlyList<T> where T : notnull
{
    private readonly List<T> members = [];
    private readonly Dictionary<T, int> occurrences = [];

    public int Count => members.Count;

    public T this[int aIndex] => members[aIndex];

    public bool Contains(T? aMember) => aMember is not null && occurrences.ContainsKey(aMember);

    /// <summary>Appends, even a member that is listed already.</summary>
    public void Add(T aMember)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(occurrences, aMember, out _)++;
        members.Add(aMember);
    }

    /// <summary>Removes the first occurrence, if any.</summary>
    public bool Remove(T aMember)
    {
        if (!occurrences.Remove(aMember, out int count))
            return false;
        if (count > 1)
            occurrences.Add(aMember, count - 1);
        return members.Remove(aMember);
    }

    public void Clear()
    {
        members.Clear();
        occurrences.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
