/*
 * Exercises a table that floors a world position to a cell and hashes the cell to a bucket.
 * GenerateTable must come before UpdateCollection, which files the members, and queries then fill
 * a list given by the caller. Different cells can share a bucket, so a query may also return
 * members from elsewhere; several expectations here depend on that.
 */
namespace Trellers.Game.Tests.Core.Architecture;

public class SpatialHashingTests : WorldTest
{
    /// <summary>
    /// Rounding toward zero would put -0.1 into cell 0 beside 0.1; flooring puts it into cell -1.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, -1)]
    [InlineData(-1f, -1)]
    [InlineData(1.99f, 1)]
    [InlineData(2f, 2)]
    public void CellsAreFloored(float aX, int aCell) =>
        Assert.Equal(new Vector2Int(aCell, aCell), Table(8).ConvertFromWorldToCell2D(new Vector2(aX)));

    /// <summary>
    /// The magnitude of int.MinValue does not fit in an int, so the expected index is worked out in
    /// long: 2147483648 % 1000 = 648.
    /// </summary>
    [Fact]
    public void TheMostNegativeHashHasABucket() =>
        Assert.Equal((int)(2147483648L % 1000), Table(1000).GetSpatialHashingIndex2D(new Vector2Int(int.MinValue, 0)));

    [Fact]
    public void ABucketListsLaterMembersFirstAndForgetsThemAtTheNextUpdate()
    {
        Vector2[] members = [new(-0.1f, 0.1f), new(-0.2f, 0.2f), new(0.1f, 0.1f), new(-0.3f, 0.3f)];
        var table = new PointTable();
        table.UpdateCollection(members);
        // With no table generated, the update is harmless and the query finds nothing. The list
        // starts with one entry, so the empty result also shows that queries clear it first.
        Assert.Empty(table.GetEntitiesInCells(Vector2.Zero, 9f, [default]));

        table = Table(101);
        table.UpdateCollection(members);
        // Members 0, 1 and 3 floor to cell (-1, 0) and come back in reverse order, while member 2
        // lies in cell (0, 0).
        Assert.Equal([members[3], members[1], members[0]], table.GetEntitiesInCell(new Vector2Int(-1, 0), []));
        table.UpdateCollection([]);
        Assert.Empty(table.GetEntitiesInCells(Vector2.Zero, 9f, []));
    }

    /// <summary>
    /// The radius is rounded up to whole cells: 1.5 reaches two cells each way, 0 covers the centre
    /// cell alone, and a negative radius matches nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-1f, -1)]
    public void ARadiusCoversItsSquareColumnByColumn(float aRadius, int aReach)
    {
        // The grid runs through y within each x, and the comparison below is ordered, so results
        // must come column by column too.
        var grid = (from lX in Enumerable.Range(-4, 9) from lY in Enumerable.Range(-4, 9) select new Vector2(lX + 20, lY + 30)).ToList();
        var table = Table(100_003);
        table.UpdateCollection(grid);
        Assert.Equal(
            grid.Where(lPoint => Math.Abs(lPoint.X - 20) <= aReach && Math.Abs(lPoint.Y - 30) <= aReach),
            table.GetEntitiesInCells(new Vector2(20.5f, 30.5f), aRadius, []));
    }

    // Few buckets make several cells of the square share one; each member must still come up once.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(7, 3f)]
    public void ASquareWhoseCellsShareABucketGivesEachMemberOnce(int aBuckets, float aRadius)
    {
        Vector2[] members = [new(0.5f, 0.5f), new(1.5f, 0.5f), new(-0.5f, 1.5f), new(5.5f, -4.5f)];
        var table = Table(aBuckets);
        table.UpdateCollection(members);
        int reach = Scalar.CeilToInt(aRadius);
        // Collects the buckets touched by the square around cell (0, 0). The expected members are
        // those whose own cell falls in one of them, even outside the square: with a single
        // bucket, all four are found, including the far (5.5, -4.5).
        var squareBuckets = (from lX in Enumerable.Range(-reach, 2 * reach + 1)
                             from lY in Enumerable.Range(-reach, 2 * reach + 1)
                             select table.GetSpatialHashingIndex2D(new Vector2Int(lX, lY))).ToHashSet();
        var found = table.GetEntitiesInCells(new Vector2(0.5f, 0.5f), aRadius, []);
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.Equal(
            members.Where(lMember => squareBuckets.Contains(table.GetSpatialHashingIndex2D(table.ConvertFromWorldToCell2D(lMember)))).ToHashSet(),
            found.ToHashSet());
        Assert.Equal(table.GetEntitiesInCell(Vector2.Zero, []), table.GetEntitiesInCells(Vector2.Zero, 0f, []));
    }

    [Fact]
    public void HoldsMoreMembersThanBuckets()
    {
        // With 50 members in 3 buckets, at least one bucket holds 17 or more, and none may be
        // lost.
        var members = Enumerable.Range(0, 50).Select(lIndex => new Vector2(lIndex, -lIndex)).ToList();
        var table = Table(3);
        table.UpdateCollection(members);
        Assert.All(members, lMember => Assert.Contains(lMember, table.GetEntitiesInCell(lMember, [])));
    }

    [Fact]
    public void SizesThatCannotWorkAreReportedAndReplaced()
    {
        var table = LoadAsset<PointTable>("Points", """{ "type": "PointTable", "cellSize": 0, "tableSize": 0 }""");
        // Each zero size gives its own error on loading. Both are replaced by usable values, or
        // the lookup below could not work.
        Assert.Equal(2, TakeErrors().Length);
        table.GenerateTable();
        table.UpdateCollection([Vector2.One]);
        Assert.Single(table.GetEntitiesInCell(Vector2.One, []));
    }

    private static PointTable Table(int aBuckets)
    {
        // The sizes have to be set before GenerateTable, which builds the buckets from them.
        var table = new PointTable().With("cellSize", 1f).With("tableSize", aBuckets);
        table.GenerateTable();
        return table;
    }

    /// <summary>
    /// Each entity is its own position, so results can be compared directly with the points put in.
    /// </summary>
    private sealed class PointTable : SpatialHashingCollection<Vector2>
    {
        protected override Vector2 PositionOf(Vector2 aEntity) => aEntity;
    }
}
