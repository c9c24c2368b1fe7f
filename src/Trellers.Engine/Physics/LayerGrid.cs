using System.Runtime.CompilerServices;

namespace Trellers.Engine.Physics;

/// <summary>
/// The broad phase of one layer: an unbounded uniform grid, folded row after row into a table, so that a row of cells
/// is one run of entries. It is rebuilt only when asked after a change, so walls cost nothing from step to step.
/// </summary>
internal sealed class LayerGrid(GridSet aSet, int aLayer, float aCellSize)
{
    /// <summary>Up to this many colliders, testing them all beats finding their cells.</summary>
    public const int FEW_COLLIDERS = 16;

    /// <summary>A rebuild costs about this many plain scans, so moving and asking in turn never rebuilds each time.</summary>
    private const int SCANS_BEFORE_REBUILD = 8;

    /// <summary>A collider over more cells than this is tested by every search instead of filling the table.</summary>
    private const float MOST_CELLS_COVERED = 512f;

    private const float FARTHEST_CELL = 1e9f;

    private readonly float cellsPerUnit = 1f / aCellSize;
    private readonly List<(int X, int Y, int Slot)> placements = [];
    private readonly List<int> hugeSlots = [];

    // By slot. A box is (min x, min y, -max x, -max y), which makes the overlap test one comparison.
    private Collider[] colliders = [];
    private Shape[] shapes = [];
    private Member[] members = [];
    private Vector4[] boxes = [];
    private long[] lastSearches = [];

    // By bucket. A small collider sits only in its centre's cell, and searches look that much farther.
    private int[] bucketStarts = [];
    private Vector4[] entryBoxes = [];
    private int[] entrySlots = [];
    private int bucketCount;

    /// <summary>Around every box, in the boxes' form, so that a search far from all of them ends at once.</summary>
    private Vector4 allBoxes;
    private int rowStride;
    private Vector2 smallExtents;
    private bool hasRepeats;

    private int[] found = [];
    private long searchCount;
    private long builtVersion = -1;
    private int scansSinceChange;

    public int Layer => aLayer;
    public int Count { get; private set; }

    /// <summary>Grows whenever a collider comes, goes or changes its shape.</summary>
    public long Version { get; private set; }

    public ReadOnlySpan<Collider> Colliders => new(colliders, 0, Count);
    public ReadOnlySpan<Shape> Shapes => new(shapes, 0, Count);

    /// <inheritdoc cref="Member"/>
    public ReadOnlySpan<Member> Members => new(members, 0, Count);

    public GridSet Set => aSet;

    public void Add(Collider aCollider)
    {
        if (Count == colliders.Length)
        {
            int capacity = Math.Max(8, Count * 2);
            Array.Resize(ref colliders, capacity);
            Array.Resize(ref shapes, capacity);
            Array.Resize(ref members, capacity);
            Array.Resize(ref boxes, capacity);
            Array.Resize(ref lastSearches, capacity);
            Grow(ref found, capacity);
        }
        (aCollider.Grid, aCollider.GridSlot) = (this, Count);
        (colliders[Count], shapes[Count], members[Count]) = (aCollider, default, default);
        Count++;
        aSet.Occupied |= LayerMask.Of(aLayer);
    }

    public void Remove(Collider aCollider)
    {
        int slot = aCollider.GridSlot;
        Count--;
        (colliders[slot], shapes[slot], members[slot], boxes[slot]) = (colliders[Count], shapes[Count], members[Count], boxes[Count]);
        colliders[slot].GridSlot = slot;
        (colliders[Count], members[Count]) = (null!, default);
        aCollider.Grid = null;
        if (Count == 0)
            aSet.Occupied &= ~LayerMask.Of(aLayer);
        NoteChange();
    }

    public void Place(int aSlot, in Shape aShape)
    {
        if (shapes[aSlot] == aShape)
            return;
        var extents = aShape.Extents;
        var (min, max) = (aShape.Center - extents, aShape.Center + extents);
        shapes[aSlot] = aShape;
        boxes[aSlot] = new Vector4(min.X, min.Y, -max.X, -max.Y);
        NoteChange();
    }

    public void Describe(int aSlot, Collider aCollider, LayerMask aMeets)
    {
        var body = aCollider.Body;
        members[aSlot] = new Member(body, aCollider.SceneObject, aCollider.Serial, body?.Index ?? -1, body?.ExcludedLayers ?? LayerMask.NONE, aMeets)
        {
            IsBodyApart = body is not null && body.SceneObject != aCollider.SceneObject,
            IsRoot = aCollider.Transform.Parent is null,
            ContactList = aCollider.ContactList,
        };
    }

    public void SetBodyIndex(int aSlot, int aIndex) => members[aSlot].BodyIndex = aIndex;

    public void SetContactList(int aSlot, int aFirst) => members[aSlot].ContactList = aFirst;

    /// <summary>The slots whose bounds touch the area, each once. Valid until the next search of this grid.</summary>
    public ReadOnlySpan<int> Search(Vector2 aMin, Vector2 aMax)
    {
        var area = new Vector4(aMax.X, aMax.Y, -aMin.X, -aMin.Y);
        if (Count <= FEW_COLLIDERS)
            return ScanAll(area);
        if (builtVersion != Version)
        {
            if (scansSinceChange++ < SCANS_BEFORE_REBUILD)
                return ScanAll(area);
            Rebuild();
        }

        if (!Vector4.LessThanOrEqualAll(allBoxes, area))
            return [];

        var (left, bottom) = CellOf(aMin - smallExtents);
        var (right, top) = CellOf(aMax + smallExtents);
        int columns = right - left + 1;

        // An area that wraps onto itself would read buckets twice.
        if (columns <= 0 || columns > rowStride || (long)(top - bottom + 1) * rowStride > bucketCount)
            return ScanAll(area);

        int count = 0;
        for (int lRow = bottom; lRow <= top; lRow++)
        {
            int first = BucketOf(left, lRow);
            int end = first + columns;
            count = ScanBuckets(first, Math.Min(end, bucketCount), area, count);
            if (end > bucketCount)
                count = ScanBuckets(0, end - bucketCount, area, count);
        }
        count = ScanBuckets(bucketCount, bucketCount + 1, area, count);
        return found.AsSpan(0, hasRepeats ? DropRepeats(count) : count);
    }

    private static void Grow<T>(ref T[] aArray, int aLength)
    {
        if (aArray.Length < aLength)
            aArray = new T[BitOperations.RoundUpToPowerOf2((uint)aLength)];
    }

    private void NoteChange()
    {
        Version++;
        scansSinceChange = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (int X, int Y) CellOf(Vector2 aPoint)
    {
        var cell = Vector2.ClampNative(aPoint * cellsPerUnit, new Vector2(-FARTHEST_CELL), new Vector2(FARTHEST_CELL));
        return (float.ConvertToIntegerNative<int>(MathF.Floor(cell.X)), float.ConvertToIntegerNative<int>(MathF.Floor(cell.Y)));
    }

    private int BucketOf(int aX, int aY) => aX + aY * rowStride & bucketCount - 1;

    // Both scans write every candidate and keep the hits by counting them, as a branch here is a coin toss.
    private ReadOnlySpan<int> ScanAll(Vector4 aArea)
    {
        var all = boxes.AsSpan(0, Count);
        int[] slots = found;
        int count = 0;
        for (int lSlot = 0; lSlot < all.Length; lSlot++)
        {
            slots[count] = lSlot;
            count += Vector4.LessThanOrEqualAll(all[lSlot], aArea) ? 1 : 0;
        }
        return slots.AsSpan(0, count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ScanBuckets(int aFirst, int aEnd, Vector4 aArea, int aCount)
    {
        var (areas, slots, results) = (entryBoxes, entrySlots, found);
        for (int lEntry = bucketStarts[aFirst], lEnd = bucketStarts[aEnd]; lEntry < lEnd; lEntry++)
        {
            results[aCount] = slots[lEntry];
            aCount += Vector4.LessThanOrEqualAll(areas[lEntry], aArea) ? 1 : 0;
        }
        return aCount;
    }

    private int DropRepeats(int aCount)
    {
        searchCount++;
        int kept = 0;
        foreach (int lSlot in found.AsSpan(0, aCount))
        {
            found[kept] = lSlot;
            kept += lastSearches[lSlot] != searchCount ? 1 : 0;
            lastSearches[lSlot] = searchCount;
        }
        return kept;
    }

    private void Rebuild()
    {
        ListPlacements();
        int entryCount = placements.Count + hugeSlots.Count;
        bucketCount = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1024, placements.Count * 4));
        rowStride = (int)MathF.Sqrt(bucketCount) | 1;
        Grow(ref bucketStarts, bucketCount + 2);
        Grow(ref entryBoxes, entryCount);
        Grow(ref entrySlots, entryCount);
        Grow(ref found, entryCount);

        // A counting sort, with one more bucket at the end for the huge colliders.
        var starts = bucketStarts.AsSpan(0, bucketCount + 2);
        starts.Clear();
        foreach (var (lX, lY, _) in placements)
            starts[BucketOf(lX, lY)]++;
        starts[bucketCount] = hugeSlots.Count;
        int total = 0;
        foreach (ref int lStart in starts)
            lStart = total += lStart;
        allBoxes = new Vector4(float.PositiveInfinity);
        foreach (var (lX, lY, lSlot) in placements)
            SetEntry(--starts[BucketOf(lX, lY)], lSlot);
        foreach (int lSlot in hugeSlots)
            SetEntry(--starts[bucketCount], lSlot);
        builtVersion = Version;
    }

    private void SetEntry(int aEntry, int aSlot)
    {
        (entryBoxes[aEntry], entrySlots[aEntry]) = (boxes[aSlot], aSlot);
        allBoxes = Vector4.Min(allBoxes, boxes[aSlot]);
    }

    private void ListPlacements()
    {
        placements.Clear();
        hugeSlots.Clear();
        (smallExtents, hasRepeats) = (Vector2.Zero, false);
        for (int lSlot = 0; lSlot < Count; lSlot++)
        {
            var (min, max) = (new Vector2(boxes[lSlot].X, boxes[lSlot].Y), -new Vector2(boxes[lSlot].Z, boxes[lSlot].W));
            var cells = (max - min) * cellsPerUnit;
            if (cells.X <= 2f && cells.Y <= 2f)
            {
                var (x, y) = CellOf(shapes[lSlot].Center);
                placements.Add((x, y, lSlot));
                smallExtents = Vector2.MaxNative(smallExtents, (max - min) * 0.5f + new Vector2(Shape.TOLERANCE));
            }
            else if ((cells.X + 1f) * (cells.Y + 1f) <= MOST_CELLS_COVERED)
                PlaceInEveryCell(lSlot, CellOf(min), CellOf(max));
            else
                hugeSlots.Add(lSlot);
        }
    }

    private void PlaceInEveryCell(int aSlot, (int X, int Y) aFirst, (int X, int Y) aLast)
    {
        hasRepeats = true;
        for (int lY = aFirst.Y; lY <= aLast.Y; lY++)
        {
            for (int lX = aFirst.X; lX <= aLast.X; lX++)
                placements.Add((lX, lY, aSlot));
        }
    }

    /// <summary>
    /// What a contact search needs to know of a collider, kept beside its shape so that the search reads none of the
    /// colliders and bodies it passes over. Up to date after each <see cref="PhysicsSystem.Synchronize"/>.
    /// </summary>
    public struct Member(PhysicsBody? aBody, SceneObject aOwner, long aSerial, int aBodyIndex, LayerMask aExcluded, LayerMask aMeets)
    {
        /// <summary>Compared, never read.</summary>
        public readonly PhysicsBody? Body = aBody;

        /// <summary>Compared, never read.</summary>
        public readonly SceneObject Owner = aOwner;

        public readonly long Serial = aSerial;

        /// <summary>In <see cref="PhysicsSystem.Displacements"/>; -1 without a body.</summary>
        public int BodyIndex = aBodyIndex;

        public readonly LayerMask Excluded = aExcluded;

        /// <inheritdoc cref="Collider.LayersMet"/>
        public readonly LayerMask Meets = aMeets;

        /// <summary>Whether the body is on another object than the collider, whose listeners hear of its contacts too.</summary>
        public bool IsBodyApart { get; init; }

        /// <summary>Whether the collider's object has no parent.</summary>
        public bool IsRoot { get; init; }

        /// <inheritdoc cref="Collider.ContactList"/>
        public int ContactList;
    }
}
