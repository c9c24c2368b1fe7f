/*
 * Checks how anchors, pivots, parents, canvas scalers and tweens decide where a rectangle lies.
 * Most tests show objects on the canvas of 1280 by 720, change a property or the screen size, and
 * compare the result in world or canvas coordinates. The canvas has its origin at its centre,
 * which is why a local position of zero means the middle of the screen.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class RectTests : UITest
{
    /// <summary>
    /// A size is added to the span between the anchors. Filled, 1280 - 80 leaves 1200. With anchors
    /// from 0.25 to 0.75 the span runs from 320 to 960, so the width is 640 and the left edge 320 +
    /// 5 = 325. Left out, anchors and pivot are central: (1280 - 100) / 2 = 590.
    /// </summary>
    [Theory]
    [InlineData(""" "size": [100, 50] """, 590, 335, 100, 50)]
    [InlineData(""" "anchors": "FILL", "size": [-80, -20] """, 40, 10, 1200, 700)]
    [InlineData(""" "anchors": "TOP_RIGHT", "pivot": [1, 1], "anchoredPosition": [-10, -20], "size": [100, 50] """, 1170, 650, 100, 50)]
    [InlineData(""" "size": [0, 30], "anchoredPosition": [5, 0], "pivot": [0, 1], "anchors": [0.25, 1, 0.75, 1] """, 325, 690, 640, 30)]
    public void AnchorsPlaceARectangle(string aFields, float aX, float aY, float aWidth, float aHeight)
    {
        Show($$"""{ "id": "it", "components": [{ "type": "UIRect", {{aFields}} }] }""");
        AssertNear(new Rect(aX, aY, aWidth, aHeight), BoundsOf("it"));
    }

    [Fact]
    public void TransformAndAnchoredPositionFollowEachOther()
    {
        Show(Box("it", new Rect(10, 20, 100, 50)));
        var rect = RectOf("it");

        rect.AnchoredPosition = new Vector2(30, 40);
        Assert.Equal(new Vector2(30, 40), rect.Transform.Position2D);

        // Not read back before the window grows: the write must survive all the same.
        rect.Transform.LocalPosition = Vector3.Zero;
        Backend.ScreenSize = new Vector2Int(2000, 1000);
        Step();
        // The local zero was the middle of the old screen, 640 by 360 from the lower left anchor.
        // Turning it into an anchored position only after the growth would give 1000 by 500.
        Assert.Equal(new Vector2(640, 360), rect.AnchoredPosition);
        Assert.Equal(new Vector2(640, 360), rect.Transform.Position2D);
    }

    /// <summary>
    /// The panel is 200 wide and centred, so its left edge is at 540. Keeping the anchored position
    /// of 10 moves the rectangle to 550, while keeping the world position leaves it at 10. An
    /// inactive rectangle must behave the same.
    /// </summary>
    [Theory]
    [InlineData(true, true, 10)]
    [InlineData(true, false, 10)]
    [InlineData(false, true, 550)]
    [InlineData(false, false, 550)]
    public void ANewParentKeepsTheScreenOrTheAnchoredPosition(bool aKeepWorld, bool aIsActive, float aExpectedX)
    {
        // The panel's origin is the canvas's, so the local position alone cannot tell the two cases apart.
        Show("""{ "id": "panel", "components": [{ "type": "UIRect", "size": [200, 720] }] }""");
        var template = SceneObject.CreatePrefab("it").AddComponent<UIRect>(lRect =>
            (lRect.Anchors, lRect.AnchoredPosition) = (Anchors.At(Alignment.LEFT), new Vector2(10, 0)));
        template.SceneObject.SetActive(aIsActive);
        var rect = template.Instantiate(RectOf("canvas").Transform);
        Assert.Equal(10, rect.WorldBounds.X);

        rect.Transform.SetParent(RectOf("panel").Transform, aKeepWorld);

        Assert.Equal(aExpectedX, rect.WorldBounds.X);
    }

    /// <summary>
    /// The scale is matched against 1280 by 720. By width, 2400 / 1280 = 1.875 and 1080 / 1.875 =
    /// 576. Halfway, the factors 0.5 and 2 must balance to 1, which a plain average of 1.25 would
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0f, 1280, 576)]
    [InlineData(2400, 1080, 1f, 1600, 720)]
    [InlineData(640, 1440, 0.5f, 640, 1440)]
    public void TheScalerMatchesWidthOrHeight(int aScreenWidth, int aScreenHeight, float aMatch, float aWidth, float aHeight)
    {
        Show();
        var canvas = RectOf("canvas");
        canvas.SceneObject.AddComponent<CanvasScaler>().Match = aMatch;
        Backend.ScreenSize = new Vector2Int(aScreenWidth, aScreenHeight);

        UISystem.Current.RefreshLayout();

        // Area is in canvas units around the canvas's own origin, whereas WorldBounds is in screen
        // pixels.
        AssertNear(new Rect(-aWidth / 2, -aHeight / 2, aWidth, aHeight), canvas.Area);
        AssertNear(new Rect(0, 0, aScreenWidth, aScreenHeight), canvas.WorldBounds);
    }

    /// <summary>
    /// The smaller of the two factors is rounded down to a whole number: 1.5 becomes 1, and 2.03
    /// becomes 2. Below 1 there is no whole scale to use, so 0.5 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2600, 1500, 1300, 750)]
    [InlineData(640, 360, 1280, 720)]
    public void AScalerForPixelArtScalesByWholeNumbersWhereItCan(int aScreenWidth, int aScreenHeight, float aWidth, float aHeight)
    {
        Show();
        var canvas = RectOf("canvas");
        canvas.SceneObject.AddComponent<CanvasScaler>(lIt => (lIt.ShowsAll, lIt.WholeScales) = (true, true));
        Backend.ScreenSize = new Vector2Int(aScreenWidth, aScreenHeight);

        UISystem.Current.RefreshLayout();

        AssertNear(new Rect(-aWidth / 2, -aHeight / 2, aWidth, aHeight), canvas.Area);
    }

    [Fact]
    public void TweensMoveFadeAndFillWhileTheGameIsPaused()
    {
        Show(Box("it", new Rect(0, 0, 10, 10), """{ "type": "Image" }, { "type": "CanvasGroup" }"""));
        var (image, group) = (Find<Image>(), Find<CanvasGroup>());
        Time.Scale = 0f;
        Tween[] tweens =
        [
            image.Rect.TweenAnchoredX(100, 1), image.Rect.TweenAnchoredY(-40, 1),
            image.TweenAlpha(0, 1), image.TweenFill(0, 1), group.TweenAlpha(0, 1),
        ];
        // With the time scale at zero, only tweens switched to real time advance. The 1.1 seconds
        // below outlast their one second, so the end values are reached.
        foreach (var lTween in tweens)
            lTween.InRealTime();

        StepSeconds(1.1);

        Assert.Equal((new Vector2(100, -40), 0f, 0f, 0f), (image.Transform.Position2D, image.Alpha, image.FillAmount, group.Alpha));
    }
}
