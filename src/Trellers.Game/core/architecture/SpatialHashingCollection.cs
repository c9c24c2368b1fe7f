namespace Trellers.Game.Core.Architecture;

/// <summary>
/// Buckets members by grid cell with a counting sort, for "who is near" questions. Queries give candidates: cells
/// share buckets, so a member may lie outside the square asked for, but comes up once. Callers test the real distance.
/// </summary>
public abstract class SpatialHashingCollection<T> : DataAsset, IResetOnExitPlay, IValidatedContent
{
    private const float DEFAULT_CELL_SIZE = 4f;
    private const int DEFAULT_TABLE_SIZE = 1024;

    [Authored] protected float cellSize = DEFAULT_CELL_SIZE;
    [Authored] protected int tableSize = DEFAULT_TABLE_SIZE;
    [Authored] private bool clearOnExit;

    // Bucket b is entityPositionArray[tableArray[b]..tableArray[b + 1]], which holds indexes into entityArray.
    private int[] tableArray = [];
    private int[] entityPositionArray = [];
    private T[] entityArray = [];
    private int[] bucketOfEntity = [];
    // The query that last read each bucket, so that a square whose cells share a bucket reads it once.
    private int[] bucketVisits = [];
    private int queryStamp;
    private bool initialized;

    /// <summary>Starts an empty table. Until then updates do nothing and queries find nothing.</summary>
    public void GenerateTable()
    {
        tableArray = new int[tableSize + 1];
        bucketVisits = new int[tableSize];
        queryStamp = 0;
        AllocateMembers(tableSize + 1);
        initialized = true;
    }

    public Vector2Int ConvertFromWorldToCell2D(Vector2 aPos) => new(Scalar.FloorToInt(aPos.X / cellSize), Scalar.FloorToInt(aPos.Y / cellSize));

    public int GetSpatialHashingIndex2D(Vector2Int aCellPos)
    {
        int hash = unchecked((aCellPos.X * 92837111) ^ (aCellPos.Y * 689287499));
        return (int)((uint)Math.Abs((long)hash) % (uint)tableSize);
    }

    /// <summary>Rebuilds the table. Within a bucket, members later in the list come first.</summary>
    public void UpdateCollection(IReadOnlyList<T> aEntities)
    {
        if (!initialized)
            return;

        int count = aEntities.Count;
        if (count > entityArray.Length)
            AllocateMembers(Math.Max(count, entityArray.Length * 2));
        else if (tableArray[^1] > count)
            Array.Clear(entityArray, count, tableArray[^1] - count);
        Array.Clear(tableArray);

        for (int lIndex = 0; lIndex < count; lIndex++)
        {
            var entity = entityArray[lIndex] = aEntities[lIndex];
            int bucket = bucketOfEntity[lIndex] = GetSpatialHashingIndex2D(ConvertFromWorldToCell2D(PositionOf(entity)));
            tableArray[bucket]++;
        }
        for (int lBucket = 1; lBucket < tableArray.Length; lBucket++)
            tableArray[lBucket] += tableArray[lBucket - 1];
        for (int lIndex = 0; lIndex < count; lIndex++)
            entityPositionArray[--tableArray[bucketOfEntity[lIndex]]] = lIndex;
    }

    /// <summary>Replaces the buffer's content by the members of the cell's bucket, and gives the buffer.</summary>
    public List<T> GetEntitiesInCell(Vector2Int aCellPos, List<T> aResults) => GetEntitiesAround(aCellPos, 0, aResults);

    /// <inheritdoc cref="GetEntitiesInCell(Vector2Int, List{T})"/>
    public List<T> GetEntitiesInCell(Vector2 aPos, List<T> aResults) => GetEntitiesInCell(ConvertFromWorldToCell2D(aPos), aResults);

    /// <summary>The same for the square of cells that covers the radius, column by column from the lower left.</summary>
    public List<T> GetEntitiesInCells(Vector2 aPos, float aRadius, List<T> aResults) =>
        GetEntitiesAround(ConvertFromWorldToCell2D(aPos), Scalar.CeilToInt(aRadius / cellSize), aResults);

    public virtual void ResetOnExitPlay()
    {
        if (!clearOnExit)
            return;
        initialized = false;
        tableArray = [];
        bucketVisits = [];
        AllocateMembers(0);
    }

    public void Validate(ContentNode aNode)
    {
        if (cellSize <= 0f)
        {
            aNode["cellSize"].Report("must be above 0");
            cellSize = DEFAULT_CELL_SIZE;
        }
        if (tableSize < 1)
        {
            aNode["tableSize"].Report("must be at least 1");
            tableSize = DEFAULT_TABLE_SIZE;
        }
    }

    /// <summary>Where the member is, asked once per update: for an attackable, the centre of its hitbox.</summary>
    protected abstract Vector2 PositionOf(T aEntity);

    private List<T> GetEntitiesAround(Vector2Int aCentre, int aReach, List<T> aResults)
    {
        aResults.Clear();
        if (!initialized)
            return aResults;

        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(bucketVisits);
            queryStamp = 1;
        }
        for (long lX = -(long)aReach; lX <= aReach; lX++)
        {
            for (long lY = -(long)aReach; lY <= aReach; lY++)
            {
                int bucket = GetSpatialHashingIndex2D(aCentre + new Vector2Int((int)lX, (int)lY));
                if (bucketVisits[bucket] == queryStamp)
                    continue;
                bucketVisits[bucket] = queryStamp;
                for (int lPosition = tableArray[bucket], lEnd = tableArray[bucket + 1]; lPosition < lEnd; lPosition++)
                    aResults.Add(entityArray[entityPositionArray[lPosition]]);
            }
        }
        return aResults;
    }

    private void AllocateMembers(int aCapacity)
    {
        entityPositionArray = new int[aCapacity];
        entityArray = new T[aCapacity];
        bucketOfEntity = new int[aCapacity];
    }
}
