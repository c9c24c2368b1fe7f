/*
 * Checks how the camera, its pixel-perfect scaling and the post-processing volumes shape the
 * picture. Tests set the screen size on Backend and properties on the inherited Camera and
 * PixelPerfect, then run Step and read the results from Backend.Graphics, or call Draw and inspect
 * the returned quads. The figures assume 100 pixels to a world unit.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class CameraTests : RenderingTest
{
    /// <summary>
    /// The factor is the smaller of the two whole quotients: 1919 / 640 and 1080 / 360 give 2 and
    /// 3, so the picture is 1280 by 720 with bars of 319 and 180, the odd half pixel dropped. A
    /// screen too small for factor 1 gets a fraction: 320 by 320 shows 320 by 180.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(640, 360, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(640, 360, 1919, 1080, 319, 180, 1280, 720)]
    [InlineData(640, 360, 2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(640, 360, 720, 1280, 40, 460, 640, 360)]
    [InlineData(312, 176, 1280, 720, 16, 8, 1248, 704)]
    [InlineData(640, 360, 320, 320, 0, 70, 320, 180)]
    [InlineData(640, 360, 0, 0, 0, 0, 1, 1)]
    public void ThePictureIsScaledByAWholeFactorBetweenBars(
        int aWidth, int aHeight, int aScreenWidth, int aScreenHeight, int aLeft, int aBottom, int aShownWidth, int aShownHeight)
    {
        PixelPerfect.ReferenceResolution = new Vector2Int(aWidth, aHeight);
        // This step runs at the old screen size, so the next one must notice that the window has
        // changed.
        Step();
        Backend.ScreenSize = new Vector2Int(aScreenWidth, aScreenHeight);
        Step();

        Assert.Equal(new Vector2Int(aWidth, aHeight), Backend.Graphics.WorldSize);
        Assert.Equal(new Rect(aLeft, aBottom, aShownWidth, aShownHeight), Backend.Graphics.WorldArea);
        // The orthographic size is half the visible height in units: 360 pixels are 3.6 units,
        // which gives 1.8.
        Assert.Equal(aHeight / 200f, Camera.OrthographicSize, 0.0001f);
        Assert.Equal(aWidth / (float)aHeight, Camera.Aspect);
    }

    [Fact]
    public void AMinimisedWindowNeverGivesAnEmptyTarget()
    {
        Backend.ScreenSize = default;
        // Zero and the lowest integer must both end up as 1, since a target needs at least one
        // pixel each way.
        PixelPerfect.ReferenceResolution = new Vector2Int(0, int.MinValue);
        Step();
        Assert.Equal(new Vector2Int(1, 1), Backend.Graphics.WorldSize);

        // Without pixel-perfect scaling the target size follows the screen, here 0 by 0, and must
        // be raised to 1 as well, or the conversion below would divide by zero.
        PixelPerfect.Enabled = false;
        Step();
        Assert.Equal(new Vector2Int(1, 1), Backend.Graphics.WorldSize);
        Assert.True(float.IsFinite(Camera.ScreenToWorld(new Vector2(5f)).X));
    }

    [Theory]
    [InlineData(true, 1280, 720, 840, 460)]
    [InlineData(true, 1600, 1000, 1000, 600)]
    [InlineData(false, 900, 360, 550, 230)]
    public void PointsConvertBetweenWorldScreenAndViewport(bool aIsPixelPerfect, int aWidth, int aHeight, float aScreenX,
        float aScreenY)
    {
        Camera.OrthographicSize = 1.8f;
        (PixelPerfect.Enabled, Backend.ScreenSize) = (aIsPixelPerfect, new Vector2Int(aWidth, aHeight));
        Camera.Transform.Position2D = new Vector2(-7f, 3f);
        // The point lies (1, 0.5) from the camera. At 1280 by 720 a unit covers 200 pixels, so it
        // appears at 640 + 200 and 360 + 100. At 1600 by 1000 the factor stays 2 and only the
        // centre moves, to (800, 500).
        var (point, onScreen) = (new Vector2(-6f, 3.5f), new Vector2(aScreenX, aScreenY));

        Assert.Equal(0f, Vector2.Distance(onScreen, Camera.WorldToScreen(point)), 0.01f);
        Assert.Equal(0f, Vector2.Distance(point, Camera.ScreenToWorld(onScreen)), 0.0001f);
        Assert.Equal(0f, Vector2.Distance(new Vector2(0.5f), Camera.WorldToViewport(Camera.Transform.Position2D)), 0.0001f);
    }

    [Fact]
    public void AShakingViewKeepsSpritesOnWholePixelsAndStillToEachOther()
    {
        Show(NewSprite(7, 9), 1f, 1f);
        Show(NewSprite(7, 9), 2.0037f, 1.5f);
        for (int lFrame = 0; lFrame < 100; lFrame++)
        {
            // The camera drifts by 0.37 and 0.13 pixels a frame, so over 100 frames it passes
            // through many fractions of a pixel.
            Camera.Transform.Position2D += new Vector2(0.0037f, -0.0013f);
            var quads = Draw();
            AssertNear(new Rect(MathF.Round(quads[1].Area.X), MathF.Round(quads[1].Area.Y), 7, 9), quads[1].Area);
            // The sprites are 100.37 pixels apart across, and the distance must round to 100 in
            // each frame. If it changed with the camera, they would jitter against each other. The
            // sprite shown second comes first in the quads.
            Assert.Equal(new Vector2(100f, 50f), Vector2.Round(quads[0].Area.Min - quads[1].Area.Min));
        }
    }

    [Fact]
    public void TheLastCameraEnabledDraws()
    {
        Show(NewSprite());
        // This camera is enabled last and takes over, and from (50, 50) the sprite is out of view.
        // Destroying it hands the picture back to the first camera.
        var elsewhere = Spawn<Camera>(aPosition: new Vector2(50f));
        Assert.Empty(Draw());

        elsewhere.SceneObject.DestroyImmediately();
        Assert.Single(Draw());

        Camera.Enabled = false;
        Assert.Empty(Draw());
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void VolumesGradeThePictureByTheirWeight()
    {
        var red = new Color(1f, 0f, 0f);
        var dark = Spawn<PostProcessVolume>(lVolume => (lVolume.Tint, lVolume.Saturation, lVolume.Vignette) = (Color.BLACK, 0f, red));
        dark.Weight = 0f;
        Step();
        // At weight 0 the grade must equal the neutral one exactly, however strong the volume's
        // settings are.
        Assert.Equal(ColorGrade.NEUTRAL, Backend.Graphics.Grade);

        dark.Weight = 0.5f;
        Spawn<PostProcessVolume>(lVolume => lVolume.Saturation = 0.5f);
        Step();
        // Half weight takes the tint halfway from white to black and the saturation from 1 to 0.5.
        // The second volume multiplies what it finds, so 0.5 * 0.5 gives 0.25. For the vignette,
        // the weight becomes the colour's alpha.
        Assert.Equal(
            ColorGrade.NEUTRAL with { Tint = new Color(0.5f, 0.5f, 0.5f), Saturation = 0.25f, Vignette = red.WithAlpha(0.5f) },
            Backend.Graphics.Grade);
    }
}
