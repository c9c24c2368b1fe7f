/*
 * Checks what canvases draw and what a pointer finds on them. Tests build their objects from JSON
 * through Show or LoadObjects, read the quads that the headless graphics backend recorded, and ask
 * PickAt what lies under a point. Several look at both, since clipping, sorting and scaling have
 * to agree between drawing and picking. Y grows upwards.
 */
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class CanvasTests : UITest
{
    private const string IMAGE = """{ "type": "Image" }""";

    private static readonly Rect SQUARE = new(0, 0, 100, 100);

    private List<RecordedQuad> Quads => Backend.Graphics.Quads(RenderTarget.SCREEN);

    /// <summary>
    /// Alphas multiply down the tree: 0.5 * 0.5 = 0.25 for cut. popup keeps the mask's alpha but,
    /// having its own canvas, is clipped only by the outer one, and its sorting order draws it last
    /// although it is listed first. cut reaches to x = 150, yet at 101 nothing is picked because
    /// the mask ends at 100.
    /// </summary>
    [Fact]
    public void GroupsFadeAndMasksCutButAnInnerCanvasEscapesTheMask()
    {
        Show(Box("mask", SQUARE, """{ "type": "ClipMask" }, { "type": "CanvasGroup", "alpha": 0.5 }""", string.Join(',',
            Box("popup", new Rect(200, 0, 10, 10), IMAGE + """, { "type": "Canvas", "sortingOrder": 1 }"""),
            Box("cut", new Rect(50, 0, 100, 100), IMAGE + """, { "type": "CanvasGroup", "alpha": 0.5 }"""),
            Box("unseen", new Rect(0, 100, 10, 10), IMAGE))));

        Assert.Equal(
            [(50f, SQUARE, Rgba.From(Color.WHITE.WithAlpha(0.25f))), (200f, BoundsOf("canvas"), Rgba.From(Color.WHITE.WithAlpha(0.5f)))],
            Quads.Select(lQuad => (lQuad.Area.X, lQuad.Clip, lQuad.Color)));
        Assert.Equal(["cut", null, "popup"], new[] { 99, 101, 205 }.Select(lX => PickAt(lX, 5)));

        Find<CanvasGroup>("mask").Alpha = 0f;
        Step();
        Assert.Empty(Quads);
        Assert.Null(PickAt(205, 5));
    }

    [Fact]
    public void PointersHitTheTopmostBlockingShapeEvenWhenTurned()
    {
        Show(
            Box("above", new Rect(0, 0, 10, 10), IMAGE + """, { "type": "Canvas", "sortingOrder": 1 }"""),
            Box("back", SQUARE, IMAGE),
            Box("turned", new Rect(50, 0, 50, 50), IMAGE),
            Box("text", SQUARE, """{ "type": "Label" }"""),
            Box("open", SQUARE, IMAGE + """, { "type": "CanvasGroup", "blocksPointer": false }"""));
        // The box turns about its corner at (50, 0). Then (50, 35) lies well inside it, while (80,
        // 5), inside only before the turn, falls through to back. The label and the open group lie
        // on top but let the pointer pass.
        RectOf("turned").Transform.LocalRotation = 45f;

        Assert.Equal(("above", "turned", "back"), (PickAt(5, 5), PickAt(50, 35), PickAt(80, 5)));
    }

    [Theory]
    [InlineData("LEFT", 0, 0, 25, 100)]
    [InlineData("TOP", 0, 75, 100, 25)]
    public void AFilledImageAndItsShadowShowOnlyThatShare(string aOrigin, float aX, float aY, float aWidth, float aHeight)
    {
        Show(Box("bar", SQUARE, $$"""
            { "type": "Image", "fillAmount": 0.25, "fillOrigin": "{{aOrigin}}" },
            { "type": "Shadow", "color": "#ff0000", "offset": [3, 0] }
            """));

        // The shadow's quad comes first so that the image is painted over it.
        Assert.Equal(
            [(new Rect(aX + 3, aY, aWidth, aHeight), Rgba.From(new Color(1, 0, 0))), (new Rect(aX, aY, aWidth, aHeight), Rgba.WHITE)],
            Quads.Select(lQuad => (lQuad.Area, lQuad.Color)));
    }

    [Fact]
    public void WorldAndCameraCanvasesFollowTheCamera()
    {
        Backend.ScreenSize = new Vector2Int(1400, 720);
        LoadObjects("""
            { "components": [{ "type": "Camera" }, { "type": "PixelPerfectCamera", "pixelsPerUnit": 100 }] },
            { "id": "hud", "components": [{ "type": "Canvas", "space": "CAMERA" }] },
            { "id": "sign", "position": [1, 0], "scale": [0.01, 0.01],
              "components": [{ "type": "UIRect", "size": [20, 10] }, { "type": "Canvas", "space": "WORLD" }, { "type": "Image" }] }
            """);
        Step();

        AssertNear(new Rect(60, 0, 1280, 720), BoundsOf("hud"));
        // The sign's centre is at x = 420 in the camera's image. Doubled and shifted by the 60
        // pixel margin, that is 900 on the screen, while 925 leads back to 432.5, past the right
        // edge at 430.
        AssertNear(new Rect(410, 175, 20, 10), Assert.Single(Backend.Graphics.Quads()).Area);
        Assert.Equal(("sign", null), (PickAt(900, 360), PickAt(925, 360)));
    }

    [Fact]
    public void TheSoftwareCursorStandsInForTheSystemsPointer()
    {
        Show(Box("cursor", SQUARE, IMAGE + """, { "type": "SoftwareCursor" }"""));
        Mouse(new Vector2(300, 200));
        // The cursor's own image covers the point asked about but must not be picked.
        Assert.Equal((false, new Vector2(300, 200), null), (Backend.Input.ShowsCursor, Quads[0].Area.Min, PickAt(301, 201)));

        // As when one scene's cursor goes after the next scene's has come.
        Find<SoftwareCursor>().Instantiate().SceneObject.Destroy();
        // Losing the copy must not bring the system's pointer back while the first cursor is still
        // enabled.
        Step(2);
        Assert.False(Backend.Input.ShowsCursor);

        Find<SoftwareCursor>().Enabled = false;
        Step();
        Assert.Equal((true, 0), (Backend.Input.ShowsCursor, Quads.Count));
    }

    private static string? PickAt(float aX, float aY) => UISystem.Current.Pick(new Vector2(aX, aY))?.SceneObject.Name;
}
