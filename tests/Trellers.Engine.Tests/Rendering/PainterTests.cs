/*
 * Checks what a Painter puts on the screen target, by running real frames and reading back the
 * quads that the headless backend recorded. A test hands a delegate to Paint, which registers it
 * as an overlay, steps one frame through Draw and returns the quads in drawing order. Nothing here
 * removes an overlay again, so a second Paint in a test would also replay the first delegate.
 * Areas are in pixels with Y pointing up.
 */
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class PainterTests : RenderingTest
{
    private static readonly Rect SQUARE = new(0, 0, 10, 10);

    [Fact]
    public void OverlaysDrawInOrderAndOneThatFailsSpoilsNoOther()
    {
        AddOverlay(1, lPainter => lPainter.FillRect(SQUARE with { X = 2 }, Color.WHITE));
        AddOverlay(1, lPainter => lPainter.FillRect(SQUARE with { X = 3 }, Color.WHITE));
        // Registered last but with the lowest order, so it draws first. It leaves a fivefold scale
        // and an empty clip behind when it throws; had they leaked, the next squares would be
        // clipped away or start at 10 and 15 instead of 2 and 3. What it drew before throwing
        // still counts.
        AddOverlay(0, lPainter =>
        {
            lPainter.FillRect(SQUARE with { X = 1 }, Color.WHITE);
            lPainter.Transform = Matrix3x2.CreateScale(5f);
            lPainter.PushClip(default);
            throw new InvalidOperationException("broken");
        });
        Camera.Enabled = false;

        Assert.Equal([1f, 2f, 3f], Draw(RenderTarget.SCREEN).Select(lQuad => lQuad.Area.X));
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void ClipsNestUnderTheTransform()
    {
        var quads = Paint(lPainter =>
        {
            lPainter.Transform = Matrix3x2.CreateScale(2f);
            lPainter.PushClip(new Rect(0, 0, 50, 50));
            lPainter.PushClip(new Rect(40, 10, 50, 10));
            lPainter.FillRect(SQUARE, Color.WHITE);
            // The clip in force is (80, 20, 20, 20), the overlap of the two doubled rectangles.
            // This square covers 0 to 20, so nothing is left and the next fill records no quad.
            // The first fill is recorded although it lies outside its clip, because the clip
            // overlaps the outer one and travels with the quad.
            lPainter.PushClip(SQUARE);
            lPainter.FillRect(SQUARE, Color.WHITE);
            lPainter.PopClip();
            lPainter.PopClip();
            lPainter.FillRect(SQUARE, Color.WHITE);
        });
        Assert.Equal([new Rect(80, 20, 20, 20), new Rect(0, 0, 100, 100)], quads.Select(lQuad => lQuad.Clip));
    }

    [Fact]
    public void NineSlicesKeepTheirBordersUntilThereIsNoRoom()
    {
        var frame =
            new Sprite("frame", NewSprite(16, 16).Texture, new Rect(0, 0, 16, 16), default) { Border = new Vector4(1, 2, 3, 4) };
        var quads = Paint(lPainter =>
        {
            lPainter.DrawSliced(frame, new Rect(0, 0, 100, 50), Color.WHITE, 2f);
            lPainter.DrawSliced(frame, new Rect(0, 0, 4, 3), Color.WHITE, 2f);
        });

        // The large frame gives nine quads. In the small one the doubled borders need 8 by 12
        // pixels but have 4 by 3, so they shrink to fit and only the four corners remain.
        Assert.Equal(9 + 4, quads.Count);
        // The middle piece: borders run left, bottom, right, top and are doubled, so its width is
        // 100 - 2 - 6 = 92 and its height 50 - 4 - 8 = 38. Texel rows count downwards, which puts
        // the bottom border at 16 - 2 = 14.
        Assert.Equal((new Rect(2, 4, 92, 38), new Vector2(1, 14), new Vector2(13, 4)),
            (quads[4].Area, quads[4].Corners[0].Texel, quads[4].Corners[2].Texel));
        Assert.Equal(new Rect(1, 1, 3, 2), quads[^1].Area);
    }

    [Fact]
    public void APartOfASpriteIsCutNotSqueezed()
    {
        var sprite = NewSprite(20, 10);
        var quad = Assert.Single(Paint(lPainter =>
            lPainter.DrawSpritePart(sprite, new Rect(0, 0, 80, 40), new Rect(0, 0, 0.25f, 0.5f), Color.WHITE)));
        Assert.Equal((new Rect(0, 0, 20, 20), new Vector2(0, 10), new Vector2(5, 5)),
            (quad.Area, quad.Corners[0].Texel, quad.Corners[2].Texel));
    }

    [Fact]
    public void TextIsMeasuredAsItIsDrawn()
    {
        var font = Font.Default;
        Assert.Equal(new Vector2(2 * (7 + 2 + 4 + 7), 48), font.Measure("Hi H\ni", 20));
        Assert.Equal(font.Measure("? -", 10), font.Measure("😀\u2009—", 10));

        var quads =
            Paint(lPainter => lPainter.DrawText(font, "Hi H\ni", new Vector2(100.3f, 100f), 20, Color.WHITE, new Vector2(1f, 0f)));
        // Each line is aligned right by itself: the first is 40 wide and starts at 60, the lone
        // "i" is 4 wide and starts at 96. The 100.3 lands on a whole pixel, and the space yields
        // no quad.
        Rect[] expected = [new(60, 126, 12, 20), new(74, 126, 2, 20), new(86, 126, 12, 20), new(96, 102, 2, 20)];
        Assert.Equal(expected.Length, quads.Count);
        Assert.All(expected.Zip(quads), lPair => AssertNear(lPair.First, lPair.Second.Area));
    }

    [Fact]
    public void AWorldLabelShowsItsLatestTextOrNumber()
    {
        var label = Spawn<WorldLabel>(lLabel => lLabel.Text = "ab", Vector2.One);
        Assert.Equal(2, Draw().Count);
        label.SetNumber(int.MinValue);
        Assert.Equal((11, "-2147483648"), (Draw().Count, label.Text));
        label.Transform.Position2D = new Vector2(-5f, 1f);
        Assert.Empty(Draw());
    }

    private void AddOverlay(int aOrder, Action<Painter> aDraw) => World.Get<RenderSystem>().AddOverlay(new Overlay(aOrder, aDraw));

    private List<RecordedQuad> Paint(Action<Painter> aDraw)
    {
        AddOverlay(0, aDraw);
        return Draw(RenderTarget.SCREEN);
    }

    private sealed record Overlay(int OverlayOrder, Action<Painter> Draw) : IScreenOverlay
    {
        public void DrawOverlay(Painter aPainter) => Draw(aPainter);
    }
}
