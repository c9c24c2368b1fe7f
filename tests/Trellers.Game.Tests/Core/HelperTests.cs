/*
 * Pins down the edge cases of the shared helpers for chance, wrapping, angles, geometry, camera
 * size, shuffling and position snapping. Most tests are tables of inputs with hand-worked results;
 * random draws are replaced through ForceDraws, and the camera and snapping tests use components
 * spawned in the test world.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Game.Tests.Core;

public class HelperTests : WorldTest
{
    [Theory]
    [InlineData(0f, null, false)]
    [InlineData(1f, null, true)]
    [InlineData(float.NaN, null, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5001f, false)]
    public void OnlyAnUncertainChanceDraws(float aChance, float? aDraw, bool aSucceeds)
    {
        // A null draw leaves the queue empty, for the chances that must be settled without
        // drawing. A draw equal to the chance still succeeds.
        ForceDraws(aDraw is { } draw ? [draw] : []);
        Assert.Equal(aSucceeds, Utilities.RandomChanceForSuccess(aChance));
    }

    /// <summary>
    /// The arguments run value, maximum, minimum. From 2 to 5 there are four values, so 6 wraps to
    /// 2 and 1 wraps to 5; a range with no values, as from 0 to -1, gives the minimum.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 0, 2)]
    [InlineData(-6, 4, 0, 4)]
    [InlineData(6, 5, 2, 2)]
    [InlineData(1, 5, 2, 5)]
    [InlineData(3, -1, 0, 0)]
    public void WholeNumbersWrapWithBothEndsIncluded(int aValue, int aMax, int aMin, int aExpected) =>
        Assert.Equal(aExpected, Utilities.Wrap(aValue, aMax, aMin));

    /// <summary>
    /// The float parameters select the other overload of Wrap, where the maximum itself wraps to
    /// the minimum and a range of no width gives its minimum.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 0, 10)]
    [InlineData(-10, 360, 0, 350)]
    [InlineData(360, 360, 0, 0)]
    [InlineData(5, 2, 2, 2)]
    public void RealsWrapShortOfTheirMaximum(float aValue, float aMax, float aMin, float aExpected) =>
        Assert.Equal(aExpected, Utilities.Wrap(aValue, aMax, aMin));

    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(180, 0, 180)]
    public void AnglesGoTheShortWayRound(float aFrom, float aTo, float aTurn)
    {
        Assert.Equal(aTurn, Utilities.NearestAngleBetween(aFrom, aTo, false));
        // The result is the goal's equivalent nearest the start, not wrapped back: from 350 to 10
        // it is 370.
        Assert.Equal(aFrom + aTurn, Utilities.ShortenAngleToAnother(aTo, aFrom, false));
    }

    [Theory]
    [InlineData(0, 90, 10, 10, 10)]
    [InlineData(0, 90, 100, 100, 90)]
    [InlineData(0, -90, 100, -100, -90)]
    [InlineData(170, -170, 30, -160, -170)]
    [InlineData(0, 90, -10, -10, 10)]
    public void TurnsKeepTheLengthAndOnlyTheClampedOneStopsAtTheGoal(float aFrom, float aTo, float aStep, float aFree, float aClamped)
    {
        // The start has length 3 and the goal length 1, so comparing end points also shows that
        // the start's length is kept. With a step of -10 the free turn moves away from the goal,
        // while the clamped one still moves 10 degrees toward it.
        var (from, to) = (Utilities.AngleToVector(aFrom, false) * 3f, Utilities.AngleToVector(aTo, false));
        Assert.Equal(0f, Vector2.Distance(new Vector2(3, 0).RotateDirection(aFree), Utilities.RotateToward(from, to, aStep, false)), 4);
        Assert.Equal(0f, Vector2.Distance(new Vector2(3, 0).RotateDirection(aClamped), Utilities.RotateTowardClamped(from, to, aStep, false)), 4);
    }

    [Fact]
    public void DegenerateGeometryGivesNoNaN()
    {
        Assert.Equal(Vector2.Zero, Utilities.DirectionTowards(Vector2.One, Vector2.One));
        Assert.Equal(Vector2.One, Utilities.NearestPointOnFiniteLine(Vector2.One, Vector2.One, Vector2.Zero));
        Assert.Equal(new Vector2(4, 0), Utilities.NearestPointOnFiniteLine(Vector2.Zero, new Vector2(4, 0), new Vector2(9, 3)));
    }

    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(5f, 20f)]
    public void ACameraSizedForASceneWidthShowsItUpToItsLimit(float aMaxSize, float aShownWidth)
    {
        // The screen is twice as wide as high, so a width of 40 needs a half height of 40 / 2 / 2
        // = 10. A limit of 5 cuts the width to 20, and a limit of 0 means none.
        Backend.ScreenSize = new Vector2Int(1000, 500);
        var camera = Spawn<Camera>(aPosition: new Vector2(3, 4));
        camera.OrthographicSize = Utilities.GetTargetOrthographicSizeForSceneWidth(40f, aMaxSize);
        Assert.Equal(new Bounds(new Vector3(3, 4, 0), new Vector3(aShownWidth / 2, aShownWidth / 4, 0)), camera.OrthographicBounds());
    }

    [Fact]
    public void ShufflingSwapsFromTheEnd()
    {
        var draws = ForceDraws().WholeNumbers;
        // Two draws serve three letters: c swaps with a to give cba, then b swaps with c to give
        // bca.
        draws.Enqueue(0);
        draws.Enqueue(0);
        char[] letters = ['a', 'b', 'c'];
        letters.Shuffle();
        Assert.Equal("bca", new string(letters));
    }

    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.115f, 0.12f)]
    [InlineData(0.145f, 0.14f)]
    public void PositionsSnapWithTiesToEven(float aX, float aSnapped)
    {
        var snap = Spawn<PositionSnap>();
        // Hundredths are kept: 12.5 of them round to 12 and 11.5 also to 12. The depth of 3 must
        // come back as 0.
        snap.Transform.LocalPosition = new Vector3(aX, -aX, 3f);
        Step();
        Assert.Equal(new Vector3(aSnapped, -aSnapped, 0f), snap.Transform.LocalPosition);
    }
}
