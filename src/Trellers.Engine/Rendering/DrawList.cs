using System.Runtime.InteropServices;

namespace Trellers.Engine.Rendering;

/// <summary>
/// What one frame draws at one level of grouping. Each entry's place is packed into one number, so sorting is
/// quick.
/// </summary>
internal sealed class DrawList
{
    private const int INDEX_BITS = 20;
    private const int HEIGHT_BITS = 24;
    private const int ORDER_BITS = 16;
    private const float HEIGHT_STEPS_PER_UNIT = 1024f;

    private readonly List<SortedComponent> entries = [];
    private readonly List<long> keys = [];

    /// <summary>Lists a renderer here, or within its groups, which are listed when they get their first member.</summary>
    public void Add(SortedComponent aEntry)
    {
        var list = aEntry.Group?.Members ?? this;
        if (list != this && list.entries.Count == 0)
            Add(aEntry.Group!);

        long key = (long)aEntry.SortingLayer;
        key = Append(key, aEntry.SortingOrder, ORDER_BITS);
        key = Append(key, (int)(-aEntry.Transform.DrawnLocalToWorld.M32 * HEIGHT_STEPS_PER_UNIT), HEIGHT_BITS);
        list.keys.Add(key << INDEX_BITS | (uint)list.entries.Count);
        list.entries.Add(aEntry);
    }

    /// <summary>Draws from the back to the front, and empties the list.</summary>
    public void Draw(Painter aPainter)
    {
        var sorted = CollectionsMarshal.AsSpan(keys);
        sorted.Sort();
        foreach (long lKey in sorted)
        {
            var entry = entries[(int)lKey & (1 << INDEX_BITS) - 1];
            if (entry is SortingGroup group)
                group.Members.Draw(aPainter);
            else
                ((Renderer)entry).DrawSafely(aPainter);
        }
        entries.Clear();
        keys.Clear();
    }

    private static long Append(long aKey, int aValue, int aBits)
    {
        int half = 1 << aBits - 1;
        return aKey << aBits | (uint)(Math.Clamp(aValue, -half, half - 1) + half);
    }
}
