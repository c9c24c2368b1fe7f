/*
 * Checks rays, overlaps, closest points and query filters against results worked out by hand, and
 * then the collider grid against a plain loop over the colliders. Colliders are placed with the
 * inherited helpers and queried through Collisions without a physics step, so a query has to
 * reflect the transforms and flags as they stand at that moment. Shape values are also compared
 * directly, with no collider involved.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    private const float ROOT_2 = 1.4142135f;

    /// <summary>
    /// Each row gives start, direction, length and expected distance, with null for a miss. The
    /// direction's length does not matter: (5, 0) still gives 2, the distance in units. A zero
    /// direction hits only if the start is already inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 5f, 0f, 9f, 2f)]
    [InlineData(0f, 2.5f, 1f, 0f, 2f, 2f)] // ends on the face
    [InlineData(0f, 2.5f, 1f, 0f, 1.99f, null)]
    [InlineData(0f, 2.5f, -1f, 0f, 9f, null)]
    [InlineData(0f, 0f, 1f, 1f, float.PositiveInfinity, 2f * ROOT_2)] // into a corner
    [InlineData(0f, 4f, 1f, -1f, 9f, 2f * ROOT_2)] // grazes it
    [InlineData(0f, 3.99f, 1f, -1f, 9f, null)]
    [InlineData(0f, 3f, 1f, 0f, 9f, 2f)] // along an edge
    [InlineData(0f, 3.01f, 1f, 0f, 9f, null)]
    [InlineData(2.5f, 2.5f, 1f, 0f, 9f, 0f)] // from inside
    [InlineData(2.5f, 2.5f, 0f, 0f, 9f, 0f)]
    [InlineData(0f, 2.5f, 0f, 0f, 9f, null)]
    public void RayAgainstTheTileFrom2To3(float aX, float aY, float aDirectionX, float aDirectionY, float aLength, float? aDistance)
    {
        Solids.Wall(new(2.5f), Vector2.One);
        var hit = Collisions.CastRay(new(aX, aY), new(aDirectionX, aDirectionY), aLength, LayerMask.ALL);
        // A miss becomes -1 on both sides, which no hit can equal, as distances start at 0; this
        // allows one comparison with a tolerance.
        Assert.Equal(aDistance ?? -1f, hit?.Distance ?? -1f, 0.0001f);
    }

    [Fact]
    public void ARayKeepsItsNearestHitsInOrder()
    {
        // The farthest collider is created first and the buffer holds two, so a cast that filled
        // it in order of creation would keep the wrong hits.
        Solids.Wall(new(20f, 0f), Vector2.One);
        // A square with sides of root 2, turned by 45 degrees, reaches 1 from its centre to each
        // corner. The ray passes 0.5 above that centre and so enters at 10 - 0.5 = 9.5.
        var diamond = Solids.Wall(new(10f, -0.5f), new(ROOT_2));
        diamond.Transform.Rotation = 45f;
        // The centre lies 0.6 above the ray, so the entry is sqrt(1 - 0.36) = 0.8 before it, at x
        // = 4.2, with the normal (-0.8, -0.6).
        var circle = Solids.Circle(new(5f, 0.6f), 1f, LOW_WALLS);

        var hits = new RayHit[2];
        Assert.Equal(2, Collisions.CastRay(Vector2.Zero, Vector2.UnitX, 30f, LayerMask.ALL, hits));
        Assert.Equal([circle, diamond], hits.Select(lHit => lHit.Collider));
        AssertNear(new(4.2f, 0f), hits[0].Point);
        AssertNear(new(-0.8f, -0.6f), hits[0].Normal);
        AssertNear(new(9.5f, 0f), hits[1].Point);
        AssertNear(Vector2.UnitY.Rotated(45f), hits[1].Normal);
    }

    [Fact]
    public void TouchingIsNotOverlappingButAPointOnAnEdgeIsInside()
    {
        // The square's edges lie at -1 and 1. A circle at (4, 5) is nearest to the corner (1, 1),
        // which is (3, 4) and thus 5 away: radius 5 touches, 5.001 overlaps. A turned box of side
        // 2 reaches 1.414 along x, so at 2.41 its corner is at 0.996 and inside, at 2.42 at 1.006
        // and outside.
        var (square, disc) = (Shape.Box(Vector2.Zero, new(2f)), Shape.Circle(Vector2.Zero, 1f));
        (Shape First, Shape Second, bool Overlap)[] cases =
        [
            (disc, Shape.Circle(new(3f, 4f), 4f), false),
            (disc, Shape.Circle(new(3f, 4f), 4.001f), true),
            (square, Shape.Circle(new(2f, 0f), 1f), false),
            (square, Shape.Circle(new(4f, 5f), 5f), false),
            (square, Shape.Circle(new(4f, 5f), 5.001f), true),
            (square, Shape.Box(new(2f, 0f), new(2f)), false),
            (square, Shape.Box(new(2.41f, 0f), new(2f), 45f), true),
            (square, Shape.Box(new(2.42f, 0f), new(2f), 45f), false),
            (square, Shape.Box(new(1.7f), new(2f), 45f), true),
            (square, Shape.Box(new(1.71f), new(2f), 45f), false), // only their bounds overlap
            (Shape.Box(Vector2.Zero, new(10f, 1f), 30f), Shape.Point(new(3.46f, 2f)), true),
            (Shape.Box(Vector2.Zero, new(10f, 1f), -30f), Shape.Point(new(3.46f, 2f)), false),
            (square, Shape.Point(Vector2.One), true),
            (disc, Shape.Point(Vector2.UnitY), true),
            (disc, Shape.Point(new(0f, 1.001f)), false),
        ];
        // Both orders are tested, because the answer must not depend on which shape asks.
        Assert.All(cases, lCase =>
            Assert.Equal((lCase.Overlap, lCase.Overlap), (lCase.First.Overlaps(lCase.Second), lCase.Second.Overlaps(lCase.First))));
    }

    [Fact]
    public void AColliderFollowsOffsetScaleAndTurnOfItsParents()
    {
        var parent = new SceneObject("Gun").Transform;
        var box = new SceneObject("Shot", parent).AddComponent<BoxCollider>(lBox => (lBox.Size, lBox.Offset) = (new(1f, 4f), new(0f, 2f)));
        Assert.Null(Collisions.FindOverlap(Shape.Point(new(3f, 0f)), LayerMask.ALL));

        (parent.Position2D, parent.Rotation, parent.LocalScale) = (new(10f, 0f), 90f, new(-2f, 2f, 1f));
        // The offset (0, 2) is doubled to (0, 4), turned to (-4, 0) and moved to (6, 0). The size
        // becomes 2 by 8 lying on its side, so the box spans x from 2 to 10 and y from -1 to 1.
        // The negative scale must not yield a negative size.
        Assert.Same(box, Collisions.FindOverlap(Shape.Point(new(3f, 0f)), LayerMask.ALL));
        AssertNear(new(6f, 0f), box.Bounds.Center.XY());
        AssertNear(new(4f, 1f), box.Bounds.Extents.XY());
        AssertNear(new(2f, 1f), box.ClosestPoint(new(0f, 5f)));
        // A point inside the box comes back unchanged, not moved to the nearest edge.
        Assert.Equal(new(3f, 0.5f), box.ClosestPoint(new(3f, 0.5f)));
        AssertNear(new(1.2f, 1.6f), Solids.Circle(Vector2.Zero, 2f).ClosestPoint(new(3f, 4f)));

        box.IsAxisAligned = true;
        // Axis alignment drops the turn but keeps the scale, so the extents are half of 2 by 8,
        // upright.
        AssertNear(new(1f, 4f), box.Bounds.Extents.XY());
    }

    [Fact]
    public void TheFilterPicksLayersAndTriggers()
    {
        var (wall, zone) = (Solids.Wall(Vector2.Zero, Vector2.One), Solids.Circle(Vector2.Zero));
        var walls = LayerMask.Of(WALLS);
        zone.IsTrigger = true;
        Assert.Equal([wall], Overlapping(walls));
        Assert.Equal([zone], Overlapping(~walls));

        zone.SceneObject.Layer = wall.SceneObject.Layer;
        // A bare mask becomes a filter that includes triggers; leaving them out has to be asked
        // for, as below.
        Assert.Equal([wall, zone], Overlapping(walls));
        Assert.Equal([wall], Overlapping(new QueryFilter(walls, IncludeTriggers: false)));
        // Two colliders match, but the count returned is what was written to the array, not the
        // number of matches.
        Assert.Equal(1, Collisions.Overlap(zone.Shape, walls, new Collider[1]));

        List<Collider> Overlapping(QueryFilter aFilter)
        {
            List<Collider> found = [];
            Collisions.Overlap(Shape.Circle(Vector2.Zero, 1f), aFilter, found);
            return found;
        }
    }

    [Fact]
    public void TheGridFindsWhatTestingEveryColliderFinds()
    {
        var random = new Random(5);
        // Most places lie within 45 units of the origin, but about one in 20 is up to 2500 away;
        // Length likewise mixes small sizes with a few up to 80. That makes crowded cells, distant
        // cells and colliders far larger than their neighbours.
        Vector2 Place() => new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (random.Next(20) == 0 ? 5000f : 90f);
        float Length() => random.NextSingle() * (random.Next(30) == 0 ? 80f : random.Next(4) == 0 ? 8f : 1f);
        List<Collider> all = [.. Enumerable.Range(0, 600).Select(lIndex => lIndex % 2 == 0
            ? Solids.Circle(Place(), Length(), WALLS)
            : (Collider)Solids.Wall(Place(), new(Length(), Length())))];
        // One list serves the whole run and is not cleared here, so Overlap must replace its
        // contents.
        List<Collider> found = [];

        for (int lQuery = 0; lQuery < 3000; lQuery++)
        {
            if (random.Next(20) == 0)
            {
                // About one query in 20 first moves and turns a collider and leaves it disabled
                // one time in three, so the grid must keep up with changes between queries.
                var changed = all[random.Next(all.Count)];
                (changed.Transform.Position2D, changed.Transform.Rotation, changed.Enabled) = (Place(), lQuery, random.Next(3) > 0);
            }
            var shape = lQuery % 2 == 0 ? Shape.Circle(Place(), Length()) : Shape.Box(Place(), new(Length(), Length()), lQuery);
            Collisions.Overlap(shape, LayerMask.ALL, found);
            // The plain loop yields creation order, and the grid's result is sorted to match, so
            // only the set is compared. A collider reported twice would still fail.
            Assert.Equal(all.Where(lCollider => lCollider.Enabled && lCollider.Shape.Overlaps(shape)), found.OrderBy(all.IndexOf));
        }
    }
}
