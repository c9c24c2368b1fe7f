namespace Trellers.Engine;

/// <summary>
/// An ordered list that may change while it is being walked, also by nested walks: an entry removed before its turn
/// is not visited, an entry added waits for the next walk, and nobody else is skipped or visited twice.
/// </summary>
public sealed class ListenerList<T> where T : class
{
    private T?[] slots = [];
    private int used;
    private int walks;

    public int Count { get; private set; }

    public void Add(T aEntry)
    {
        if (used == slots.Length)
            Array.Resize(ref slots, Math.Max(4, used * 2));
        slots[used++] = aEntry;
        Count++;
    }

    /// <summary>Removes the first equal entry, if any.</summary>
    public bool Remove(T aEntry)
    {
        int index = Array.IndexOf(slots, aEntry, 0, used);
        if (index < 0)
            return false;
        slots[index] = null;
        Count--;
        CloseGaps();
        return true;
    }

    public void Clear()
    {
        Array.Clear(slots, 0, used);
        Count = 0;
        CloseGaps();
    }

    public Walk GetEnumerator() => new(this, false);

    public Walk LastToFirst() => new(this, true);

    private void CloseGaps()
    {
        if (walks > 0 || used == Count)
            return;
        int kept = 0;
        for (int lIndex = 0; lIndex < used; lIndex++)
        {
            if (slots[lIndex] is { } lEntry)
                slots[kept++] = lEntry;
        }
        Array.Clear(slots, kept, used - kept);
        used = kept;
    }

    /// <summary>For <c>foreach</c> only, which ends the walk even when a listener throws.</summary>
    public struct Walk : IDisposable
    {
        private readonly ListenerList<T> list;
        private readonly int step;
        private readonly int end;
        private int next;

        internal Walk(ListenerList<T> aList, bool aBackwards)
        {
            list = aList;
            list.walks++;
            (next, end, step) = aBackwards ? (list.used - 1, -1, -1) : (0, list.used, 1);
        }

        public T Current { get; private set; } = null!;

        public readonly Walk GetEnumerator() => this;

        public bool MoveNext()
        {
            while (next != end)
            {
                var entry = list.slots[next];
                next += step;
                if (entry is null)
                    continue;
                Current = entry;
                return true;
            }
            return false;
        }

        public readonly void Dispose()
        {
            list.walks--;
            list.CloseGaps();
        }
    }
}
