using System.Collections;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// The open menus, each at a numbered position. A new menu takes the position vacated last, if any, else one after
/// all the others; so the top menu, at the highest position, is not always the one opened last. A menu destroyed
/// while open stays as a dead entry until the set is emptied or cleared.
/// </summary>
public sealed class OpenMenuSet : IReadOnlyCollection<Menu>
{
    private readonly List<Menu?> positions = [];
    private readonly Stack<int> vacated = [];

    /// <summary>Dead entries included.</summary>
    public int Count { get; private set; }

    /// <summary>The entry at the highest occupied position, dead or alive; none when the set is empty.</summary>
    public Menu? Top
    {
        get
        {
            for (int lIndex = positions.Count - 1; lIndex >= 0; lIndex--)
            {
                if (positions[lIndex] is { } lMenu)
                    return lMenu;
            }
            return null;
        }
    }

    /// <summary>Whether an entry's menu still exists.</summary>
    public bool HasLiveEntry
    {
        get
        {
            foreach (var lMenu in positions)
            {
                if (lMenu.Exists())
                    return true;
            }
            return false;
        }
    }

    public bool Contains(Menu aMenu) => positions.Contains(aMenu);

    /// <summary>From 0, or -1 when the menu is not in the set.</summary>
    public int PositionOf(Menu aMenu) => positions.IndexOf(aMenu);

    /// <summary>Nothing changes for a menu already in the set.</summary>
    public void Add(Menu aMenu)
    {
        if (Contains(aMenu))
            return;
        if (vacated.TryPop(out int position))
            positions[position] = aMenu;
        else
            positions.Add(aMenu);
        Count++;
    }

    public bool Remove(Menu aMenu)
    {
        int position = positions.IndexOf(aMenu);
        if (position < 0)
            return false;
        positions[position] = null;
        vacated.Push(position);
        if (--Count == 0)
            Clear();
        return true;
    }

    /// <summary>Forgets every position too, so the next menu takes the first.</summary>
    public void Clear()
    {
        positions.Clear();
        vacated.Clear();
        Count = 0;
    }

    /// <summary>In position order, dead entries included.</summary>
    public Enumerator GetEnumerator() => new(positions);

    IEnumerator<Menu> IEnumerable<Menu>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<Menu?> aPositions) : IEnumerator<Menu>
    {
        private int index = -1;

        public Menu Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < aPositions.Count)
            {
                if (aPositions[index] is { } lMenu)
                {
                    Current = lMenu;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
