/*
 * Renders the TestCard sample through the WindowedGame fixture and judges the screenshot by its
 * pixels. The one test reads single pixels listed in PATCHES, then larger blocks whose content is
 * checked by share or presence of a colour, and last a whole sprite against its own art. All of
 * these reads go through the local function Block, which turns a world position into picture rows
 * and columns.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Game.Tests;

/// <summary>The shaders and the real device, judged by the pixels of scenes/samples/TestCard.json.</summary>
public class TestCardTests(WindowedGame aWindow) : WorldTest, IClassFixture<WindowedGame>
{
    private const int PIXELS_PER_UNIT = 32;
    private const int UPSCALE = 2;

    private static readonly Rgba BACKGROUND = new(0, 0, 128);

    /// <summary>
    /// Positions are world units with Y pointing up. The blended colours follow from BACKGROUND:
    /// the translucent patch is half of full green plus half of (0, 0, 128), which gives (0, 128,
    /// 64).
    /// </summary>
    private static readonly (string What, float X, float Y, Rgba Color)[] PATCHES =
    [
        ("background", 20f, 10f, BACKGROUND),
        ("vignette at half weight", 0.1f, 22.4f, new Rgba(128, 0, 64)),
        ("translucent", 4f, 18f, new Rgba(0, 128, 64)),
        ("additive", 8f, 18f, new Rgba(0, 255, 128)),
        ("half flashed", 12f, 18f, new Rgba(128, 255, 128)),
        ("half coated", 16f, 18f, new Rgba(128, 128, 0)),
        ("outlined body", 21f, 18f, new Rgba(0, 255, 0)),
        ("outline", 22f, 18f, new Rgba(255, 224, 102)),
        ("inside, on the mask", 4f, 14f, new Rgba(255, 255, 0)),
        ("inside, off the mask", 5f, 14f, BACKGROUND),
        ("outside, on the mask", 4f, 12f, BACKGROUND),
        ("outside, off the mask", 5f, 12f, new Rgba(255, 255, 0)),
        ("particle", 8.8f, 13.8f, new Rgba(255, 0, 255)),
        ("the line's wide start", 11.2f, 13.7f, new Rgba(0, 255, 255)),
        ("beside its thin end", 14.8f, 13.7f, BACKGROUND),
        ("trail", 17.5f, 13f, new Rgba(255, 128, 0)),
        ("the foot of the L", 9f, 6.85f, Rgba.WHITE),
        ("above that foot", 9f, 8.3f, BACKGROUND),
    ];

    [SkippableFact]
    public void EveryRendererAndMaterialReachesTheWindow()
    {
        var picture = aWindow.Screenshot("samples/TestCard");
        Assert.All(PATCHES, lPatch =>
        {
            var (found, wanted) = (Block(lPatch.X, lPatch.Y, 1)[0], lPatch.Color);
            // The three channel differences are summed and may reach 4 together, which leaves room
            // for rounding in blends. Alpha is not compared.
            Assert.True(Math.Abs(found.R - wanted.R) + Math.Abs(found.G - wanted.G) + Math.Abs(found.B - wanted.B) <= 4, $"{found}");
        });

        // Of the 1024 pixels, between 103 and 921 must be background, so both an empty and a solid
        // block fail.
        Assert.InRange(Block(25.5f, 18.5f, 32).Count(lPixel => lPixel == BACKGROUND) / (32f * 32f), 0.1f, 0.9f);
        Assert.DoesNotContain(BACKGROUND, Block(25f, 7f, 128));
        Assert.Contains(Rgba.WHITE, Block(12f, 9f, 96));

        // The art arrives pixel for pixel: upright, unmirrored, unblurred.
        var sprite = World.Content.Get<SpriteAtlas>("sprites/World")["scout_idle_right_0"];
        var (art, side) = (sprite.Texture.ReadPixels(), (int)sprite.Frame.Width * UPSCALE);
        // Each art pixel must fill a square of 2 by 2. With a side of 32, entry 35 is column 3 of
        // row 1 and so reads art offset (1, 0). Clear art pixels let the background through.
        var expected = Enumerable.Range(0, side * side)
            .Select(lAt => art[(int)sprite.Frame.X + lAt % side / UPSCALE, (int)sprite.Frame.Y + lAt / side / UPSCALE])
            .Select(lPixel => lPixel.A == 0 ? BACKGROUND : lPixel);
        // Block starts at the top left, hence Area.Max.Y for the top edge. No tolerance applies
        // here.
        Assert.Equal(expected, Block(4f + sprite.Area.X, 7f + sprite.Area.Max.Y, side));

        // A square of the window's pixels, from its top left corner in the world.
        Rgba[] Block(float aLeft, float aTop, int aSide) => [.. Enumerable.Range(0, aSide * aSide).Select(lAt =>
            picture[(int)(aLeft * PIXELS_PER_UNIT) + lAt % aSide, picture.Height - (int)(aTop * PIXELS_PER_UNIT) + lAt / aSide])];
    }
}
