/*
 * Checks where sprites land, in which order they are drawn, how they are batched and who owns
 * their materials. Tests place renderers with Show, run a frame through Draw and compare the
 * recorded quads or batches. Where order matters, a quad is recognised by its texture, so each
 * renderer there needs a sprite of its own from NewSprite.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class SpriteTests : RenderingTest
{
    /// <summary>
    /// The pivot lies 5 pixels from the left of a 20 by 10 picture, on its bottom edge, and sits at
    /// pixel (100, 100). Unflipped the sprite spans 95 to 115; flipped about the pivot, 85 to 105;
    /// scaled by -2, 70 to 110. A quarter turn swaps width and height.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 95, 100, 20, 10)]
    [InlineData(true, 1f, 0f, 85, 100, 20, 10)]
    [InlineData(false, -2f, 0f, 70, 100, 40, 10)]
    [InlineData(false, 1f, 90f, 90, 95, 10, 20)]
    public void ASpriteIsPlacedByItsPivot(bool aFlipX, float aScaleX, float aRotation, int aX, int aY, int aWidth, int aHeight)
    {
        var renderer = Show(NewSprite(20, 10, new Vector2(0.25f, 0f)));
        (renderer.FlipX, renderer.Transform.LocalScale, renderer.Transform.Rotation) =
            (aFlipX, new Vector3(aScaleX, 1f, 1f), aRotation);

        var quad = Assert.Single(Draw());
        AssertNear(new Rect(aX, aY, aWidth, aHeight), quad.Area);
        // Corners 0 and 1 are the bottom left and bottom right of the picture, and change sides
        // when it is mirrored. Turned by 90 degrees they share an X, so the margin of a pixel
        // keeps rounding from deciding.
        Assert.Equal(aFlipX || aScaleX < 0f, quad.Corners[0].Position.X > quad.Corners[1].Position.X + 1f);
        Assert.Equal(new Vector2(0f, 10f), quad.Corners[0].Texel);
    }

    [Fact]
    public void OnlyWhatIsEnabledAndInViewIsDrawn()
    {
        var sprite = NewSprite(100, 100);
        // One unit wide, the sprite at -0.45 still reaches 5 pixels into view, while the one at
        // -0.6 ends 10 pixels short of it.
        var (atEdge, blinking) = (Show(sprite, -0.45f), Show(sprite));
        Show(sprite, -0.6f);
        Show(sprite).SceneObject.Destroy();
        Show(sprite).Sprite = null;
        Assert.Equal(2, Draw().Count);

        blinking.Enabled = false;
        Assert.Single(Draw());
        (blinking.Enabled, atEdge.Enabled) = (true, false);
        Assert.Equal(50f, Assert.Single(Draw()).Area.X, 0.01f);
    }

    [Fact]
    public void DrawingGoesByLayerThenOrderThenHeightThenAge()
    {
        (SortingLayer Layer, int Order, float Y)[] backToFront =
        [
            (SortingLayer.BACKGROUND, 99_999, 0f), (SortingLayer.DEFAULT, -1, 0f), (SortingLayer.DEFAULT, 0, 1f),
            (SortingLayer.DEFAULT, 0, -0.02f), (SortingLayer.DEFAULT, 0, -0.02f), (SortingLayer.DEFAULT, 1, 3f),
            (SortingLayer.INTERFACE, -99_999, 3f),
        ];
        var sprites = Array.ConvertAll(backToFront, _ => NewSprite());
        // Created out of order, so that age cannot produce the expected result by chance. Entries
        // 3 and 4 tie on everything else, and 3 is created first.
        foreach (int lIndex in new[] { 6, 3, 1, 5, 4, 0, 2 })
        {
            var renderer = Show(sprites[lIndex], 1f, backToFront[lIndex].Y);
            (renderer.SortingLayer, renderer.SortingOrder, _) = backToFront[lIndex];
        }
        Assert.Equal(sprites.Select(lSprite => lSprite.Texture), Draw().Select(lQuad => lQuad.Texture));
    }

    [Fact]
    public void AGroupSortsAsOneThing()
    {
        var (body, hat, feather, passerBy) = (Show(NewSprite()), Show(NewSprite()), Show(NewSprite()), Show(NewSprite(), 1f, 0.9f));
        (hat.SortingOrder, feather.SortingOrder) = (5, 9);
        var group = body.SceneObject.AddComponent<SortingGroup>();
        hat.Transform.SetParent(body.Transform);
        feather.Transform.SetParent(body.Transform);
        // Ungrouped, the hat and feather would cover the passer-by with their orders of 5 and 9.
        // Grouped, those count only within the body's group, which stands higher and so is drawn
        // behind.
        AssertOrder(body, hat, feather, passerBy);

        feather.SceneObject.AddComponent<SortingGroup>().SortingOrder = -1;
        // A nested group takes part in its parent's order as a single item, here at -1 and so
        // behind the body at 0.
        AssertOrder(feather, body, hat, passerBy);

        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);
        group.SortingOrder = 1;
        AssertOrder(passerBy, feather, body, hat);

        group.DestroyComponent();
        // With the outer group gone its members sort on their own: the feather by its own group at
        // -1, the hat at 5 in front of the passer-by.
        AssertOrder(feather, body, passerBy, hat);

        void AssertOrder(params SpriteRenderer[] aExpected) =>
            Assert.Equal(aExpected.Select(lRenderer => lRenderer.Sprite!.Texture), Draw().Select(lQuad => lQuad.Texture));
    }

    [Fact]
    public void TenThousandSpritesHalfOfThemFlashingAreOneBatchAndAllocateNothing()
    {
        Sprite[] sprites = [NewSprite(), NewSprite(), NewSprite(), NewSprite()];
        var burning = new Material { Shader = Shader.OVERLAY, FadeTex = NewSprite(), Additive = true };
        for (int lIndex = 0; lIndex < 10_000; lIndex++)
        {
            var renderer = Show(sprites[lIndex % 4], Rng.Range(0f, 6.4f), Rng.Range(0f, 3.6f));
            renderer.SharedMaterial = lIndex % 7 == 0 ? burning : null;
            // Reading Material gives the renderer a copy of its own. Thousands of separate
            // materials, additive ones among them, must still fit into one batch.
            if (lIndex % 2 == 0)
                renderer.Material.HitEffectBlend = 1f;
        }

        Assert.Equal(5_000, Draw().Count(lQuad => lQuad.Style.Flash == 1f));
        Assert.Equal(10_000, Assert.Single(Backend.Graphics.Batches).QuadCount);

        // The first frames after set-up may still make lasting buffers; steady drawing must not.
        Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(2);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void ABatchEndsWhenItsTexturesOrItsBufferRunOut()
    {
        var renderers = Enumerable.Range(0, IGraphicsDevice.MAX_TEXTURES).Select(_ => Show(NewSprite())).ToList();
        renderers[^1].Material.FadeTex = NewSprite();
        Assert.Equal(renderers.Select(lRenderer => lRenderer.Sprite!.Texture), Draw().Select(lQuad => lQuad.Texture));
        // The last sprite needs two textures at once, but a single slot is left. It moves to a new
        // batch whole.
        Assert.Equal([IGraphicsDevice.MAX_TEXTURES - 1, 1], Backend.Graphics.Batches.Select(lBatch => lBatch.QuadCount));

        renderers.ForEach(lRenderer => lRenderer.Enabled = false);
        Spawn<ParticleSystem>(lSystem => lSystem.MaxParticles = lSystem.Burst = IGraphicsDevice.MAX_QUADS + 3, Vector2.One);
        Step();
        Assert.Equal([IGraphicsDevice.MAX_QUADS, 3], Backend.Graphics.Batches.Select(lBatch => lBatch.QuadCount));
    }

    [Fact]
    public void ARenderersOwnMaterialChangesNobodyElseAndGoesWithIt()
    {
        var shared = LoadAsset<Material>("Slime", """{ "type": "Material", "_Glow": 0.5 }""");
        var (first, second) = (Show(NewSprite()), Show(NewSprite()));
        first.SharedMaterial = second.SharedMaterial = shared;
        var own = first.Material;
        own.SetFloat(ShaderProperty.HIT_EFFECT_BLEND, 1f);
        Assert.Equal([(0.5f, 1f), (0.5f, 0f)], Draw().Select(lQuad => (lQuad.Style.Glow, lQuad.Style.Flash)));

        // A status effect's look comes and goes; whoever held the first copy must still be in charge afterwards.
        first.Material = shared;
        // Material is a fresh copy of shared at this point, so fading it must leave the asset's
        // alpha at 1. Giving own back below must not copy it again.
        first.Material.Alpha = 0f;
        first.Material = own;
        Assert.Same(own, first.Material);
        Assert.Equal(1f, shared.Alpha);

        first.SceneObject.DestroyImmediately();
        // The renderer destroys the copy it made but not the asset it was given.
        Assert.Equal((false, true), (own.Exists(), shared.Exists()));
    }

    [Fact]
    public void MasksAreDrawnOnlyForThoseWhoHeedThem()
    {
        var (shape, renderer) = (NewSprite(), Show(NewSprite()));
        Spawn<SpriteMask>(lMask => lMask.Sprite = shape, Vector2.One);
        // The mask exists, but no renderer heeds it yet, so the mask target stays empty.
        Assert.Empty(Draw(RenderTarget.MASKS));

        renderer.Masking = MaskMode.OUTSIDE;
        Assert.True(Assert.Single(Draw(RenderTarget.MASKS)).Shows(shape));
        Assert.Equal(QuadFlags.OUTSIDE_MASKS, Assert.Single(Draw()).Style.Flags);
    }
}
