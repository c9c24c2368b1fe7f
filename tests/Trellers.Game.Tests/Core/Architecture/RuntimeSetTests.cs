/*
 * Covers the membership rules of a runtime set: Add keeps order and refuses duplicates, Remove
 * takes out one entry, and a newly loaded set starts empty whatever was put in it before.
 */
using Korvane.SOArchitecture;

namespace Trellers.Game.Tests.Core.Architecture;

public class RuntimeSetTests : WorldTest
{
    private static readonly Vector2 A = new(1, 0), B = new(2, 0), C = new(3, 0);

    [Fact]
    public void KeepsOrderSkipsDuplicatesAndIsEmptyAfterALoad()
    {
        var set = LoadAsset<Vector2RuntimeSet>("Markers", """{ "type": "Vector2RuntimeSet" }""");
        // The last point equals C, since -0 equals 0, so it is skipped like the second A. The
        // second removal of B finds nothing and changes nothing.
        foreach (var lPoint in new[] { A, B, A, C, new(3, -0f) })
            set.Add(lPoint);
        set.Remove(B);
        set.Remove(B);
        Assert.Equal([A, C], set.items);
        Assert.False(set.Contains(B));

        Assert.Empty(DataAsset.Create<Vector2RuntimeSet>("Stored", lSet => lSet.Add(A)).items);
    }

    [Fact]
    public void AMemberAppendedTwiceStaysUntilRemovedTwice()
    {
        // The initializer appends to the list directly and so gets round the duplicate check in
        // Add. Remove then drops the first A and leaves B, A.
        var set = new Vector2RuntimeSet { items = { A, B, A } };
        set.Remove(A);
        Assert.Equal([B, A], set.items);
        Assert.True(set.Contains(A));
        set.Remove(A);
        Assert.False(set.Contains(A));
    }
}
