using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

/// <summary>
/// A 640 by 360 pixel-perfect camera at 100 pixels to the unit, placed so that a world point times 100 is its
/// pixel.
/// </summary>
public abstract class RenderingTest : WorldTest
{
    /// <summary>A black picture of 32 by 16 pixels.</summary>
    protected static readonly byte[] PICTURE =
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAACAAAAAQAQAAAABfe0D0AAAADElEQVR42mNgoC4AAABQAAHNzSSGAAAAAElFTkSuQmCC");

    protected RenderingTest() : base(aUseGameContent: false)
    {
        Camera = Spawn<Camera>(aPosition: new Vector2(3.2f, 1.8f));
        PixelPerfect = Camera.SceneObject.AddComponent<PixelPerfectCamera>(lExact => lExact.PixelsPerUnit = 100);
    }

    protected Camera Camera { get; }
    protected PixelPerfectCamera PixelPerfect { get; }

    protected static Sprite NewSprite(int aWidth = 10, int aHeight = 10, Vector2? aPivot = null) =>
        new("test", new Texture("test", new Bitmap(aWidth, aHeight)), new Rect(0, 0, aWidth, aHeight), aPivot ?? Sprite.CENTER, 100f);

    protected static SpriteRenderer Show(Sprite aSprite, float aX = 1f, float aY = 1f) =>
        Spawn<SpriteRenderer>(lRenderer => lRenderer.Sprite = aSprite, new Vector2(aX, aY));

    protected static void AssertNear(Rect aExpected, Rect aActual) => Assert.True(
        Vector2.Distance(aExpected.Min, aActual.Min) + Vector2.Distance(aExpected.Max, aActual.Max) < 0.01f,
        $"Expected {aExpected}, found {aActual}.");

    /// <summary>Runs a frame and gives what it drew.</summary>
    protected List<RecordedQuad> Draw(RenderTarget aTarget = RenderTarget.WORLD)
    {
        Step();
        return Backend.Graphics.Quads(aTarget);
    }
}
