/*
 * Checks that world position, rotation and version of a transform follow its ancestors, and that
 * reparenting keeps the place in the world. Several cases give the parent a negative x scale,
 * because mirroring also turns the sense of a child's rotation.
 */
namespace Trellers.Engine.Tests.Objects;

public class TransformTests : WorldTest
{
    /// <summary>
    /// For rotation 90 and scale -2, the child's (2, 1) scales to (-4, 1), turns to (-1, -4) and,
    /// moved by (10, 0), lands at (9, -4). Its 30 degrees mirror to -30, and 90 more make 60.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 12, 1, 30)]
    [InlineData(90, 1, 9, 2, 120)]
    [InlineData(0, -1, 8, 1, -30)]
    [InlineData(90, -2, 9, -4, 60)]
    public void ChildrenFollowAndMirror(float aRotation, float aScaleX, float aX, float aY, float aChildRotation)
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", new SceneObject("between", parent).Transform).Transform;
        (child.LocalPosition, child.LocalRotation) = (new Vector3(2, 1, 1), 30);
        // The change is made two levels up, so a version that reacted only to the direct parent
        // would fail here.
        int version = child.Version;

        (parent.Position, parent.Rotation, parent.LocalScale) = (new Vector3(10, 0, 5), aRotation, new Vector3(aScaleX, 1, 1));

        AssertNear(new Vector3(aX, aY, 6), child.Position);
        Assert.Equal(aChildRotation, child.Rotation, 3);
        Assert.NotEqual(version, child.Version);
    }

    [Fact]
    public void ReparentingKeepsThePlaceInTheWorldUnlessToldNotTo()
    {
        var parent = new SceneObject("parent").Transform;
        (parent.Position, parent.Rotation, parent.LocalScale) = (new Vector3(3, 4, 1), 40, new Vector3(-2, 2, 1));
        var child = new SceneObject("child").Transform;
        (child.Position, child.Rotation) = (new Vector3(1, 1, 0), 15);

        child.SetParent(parent);
        AssertNear(new Vector3(1, 1, 0), child.Position);
        // The parent mirrors and doubles, so a point one unit along the child's x axis shows that
        // scale and direction were kept, not just the position.
        AssertNear(new Vector3(new Vector2(1, 1) + Vector2.UnitX.Rotated(15), 0), child.TransformPoint(Vector3.UnitX));
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));

        // Without keeping the world position, the local numbers are carried over and become the
        // world position.
        var local = child.LocalPosition;
        child.SetParent(null, aKeepWorldPosition: false);
        Assert.Equal(local, child.Position);
    }

    private static void AssertNear(Vector3 aExpected, Vector3 aActual) =>
        Assert.True(Vector3.Distance(aExpected, aActual) < 1e-4f, $"Expected {aExpected}, found {aActual}.");
}
