/*
 * Checks sprite atlases, textures and the PNG reader beneath them, with sound and damaged files.
 * The atlas tests write JSON and pictures into the test's content and compare the resulting
 * sprites and logged errors. The reader tests pass bytes straight to PngReader, often through
 * BytesOf, which flattens the pixels into R, G, B, A order. Bad files surface as
 * InvalidDataException from the reader and as ContentException, with the path in front, from
 * Texture.Load.
 */
using System.Buffers.Binary;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class AtlasTests : RenderingTest
{
    // Two by five pixels, each row stored with another filter; byte n is n * n * 37.
    private const string FILTERED = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAAFCAYAAABvsz2cAAAANElEQVR42mNgUJ3iGzDXRJTRYWtJ7YQdDziYDggkbGAIWPCB2eGzl/sJ"
        + "FocaFpBIQMCCCgBr7hEBSHx5lQAAAABJRU5ErkJggg==";

    public AtlasTests() => WriteContent("sprites/kit.png", PICTURE);

    [Fact]
    public void ContentNamesSpritesAndABadOneCostsOnlyItself()
    {
        // The image is 32 by 16. The rect of "wide" would end at 24 + 16 = 40 and is refused,
        // while "goo" ends exactly at 32 and 16 and is kept.
        WriteContent("assets/Kit.json", """
            { "type": "SpriteAtlas", "image": "sprites/kit.png", "pixelsPerUnit": 8, "pivot": [0.5, 0],
              "sprites": { "wide": { "rect": [24, 0, 16, 16] }, "goo": { "rect": [16, 8, 16, 8], "border": [1, 2, 3, 4] } } }
            """);
        LoadObjects("""
            { "name": "good", "components": [{ "type": "SpriteRenderer", "sprite": "Kit:goo" }] },
            { "components": [{ "type": "SpriteRenderer", "sprite": "Kit:wide" }, { "type": "SpriteMask", "sprite": "Box:goo" }] }
            """);

        var sprite = Find<SpriteRenderer>("good").Sprite!;
        // At 8 pixels per unit, 16 by 8 pixels are 2 by 1 units. The pivot halfway along the
        // bottom puts the left edge at -1 and the lower edge at 0; the border stays in pixels.
        Assert.Equal((new Rect(-1f, 0f, 2f, 1f), new Vector4(1, 2, 3, 4)), (sprite.Area, sprite.Border));
        // One bad rect gives two errors, first for the atlas field and then for the renderer that
        // asks for the missing sprite.
        Assert.Collection(
            TakeErrors(),
            lError => Assert.EndsWith("Kit.json, field 'sprites.wide.rect': must be an area within the image's 32 by 16 pixels", lError),
            lError => Assert.EndsWith("'Kit' has no sprite 'wide'", lError),
            lError => Assert.EndsWith("there is no sprite atlas 'Box'", lError));
    }

    [Theory]
    [InlineData("../secret.png", "field 'image': there is no file '../secret.png'")]
    [InlineData("assets/Kit.json", "it is not a PNG file")]
    public void AnUnfitImageIsReported(string aImage, string aError)
    {
        // The atlas still loads, only without sprites, so whatever refers to it gets an object and
        // not a failure.
        Assert.Empty(LoadAsset<SpriteAtlas>("Kit", $$"""{ "type": "SpriteAtlas", "image": "{{aImage}}" }""").Sprites);
        Assert.EndsWith(aError, Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ADamagedPictureIsReportedAndStillDrawn()
    {
        // A PNG's signature and header chunk take 33 bytes, so the cut at 48 leaves the size
        // readable and loses picture data. The texture therefore keeps its 32 by 16 pixels.
        WriteContent("sprites/cut.png", PICTURE[..48]);
        Assert.Equal(32 * 16, Texture.Load(World.Content, "sprites/cut.png").ReadPixels().Pixels.Length);
        Assert.Equal(["Content: sprites/cut.png: the file is cut short"], TakeErrors());
    }

    /// <summary>
    /// The limit is 4096 * 4096 = 16777216 pixels. The first size exceeds it; the second meets it
    /// exactly, passes that check and fails on the amount of data; the third keeps the true width
    /// and claims too many rows.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192, "it has more than 16777216 pixels")]
    [InlineData(4096, 4096, "its picture data is too short for 4096 by 4096 pixels")]
    [InlineData(32, 4096, "its picture data is too short for 32 by 4096 pixels")]
    public void AHeaderThatClaimsMoreThanTheFileHoldsIsRefusedBeforeItsPixels(int aWidth, int aHeight, string aError)
    {
        byte[] bomb = [.. PICTURE];
        // In a PNG the width is at byte 16 and the height at byte 20, both big-endian. The
        // header's checksum is left as it was, so the expected messages appear only if the reader
        // does not refuse the file for that first.
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(16), aWidth);
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(20), aHeight);
        WriteContent("sprites/bomb.png", bomb);

        Assert.Equal($"sprites/bomb.png: {aError}", Assert.Throws<ContentException>(() => Texture.Load(World.Content, "sprites/bomb.png")).Message);
        Assert.Equal(aError, Assert.Throws<InvalidDataException>(() => PngReader.Read(bomb)).Message);
    }

    /// <summary>
    /// The expected text has eight hex digits a pixel, in the order red, green, blue, alpha. The
    /// three palette pixels have alpha 00, 80 and FF, so transparency must be read per palette
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAAD0lEQVR42mPkEpFjZWUFAAFEAE0SyVOmAAAAAElFTkSuQmCC", "0A141EFF0F1923FF")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNwiwIAAOkAoWl+2dcAAAAASUVORK5CYII=", "4646465A")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAMAAAABAgMAAABmjvwnAAAACVBMVEUBAgMEBQYHCAklhVbwAAAAAnRSTlMAgJsrThgAAAAKSURBVHjaY5AAAAAaABmAAI67"
        + "AAAAAElFTkSuQmCC", "0102030004050680070809FF")]
    public void ColourGreyAndPalettePicturesAreRead(string aFile, string aPixels) =>
        Assert.Equal(aPixels, Convert.ToHexString(BytesOf(aFile)));

    [Fact]
    public void EveryRowFilterIsUndone() =>
        Assert.Equal(Enumerable.Range(0, 40).Select(lIndex => (byte)(lIndex * lIndex * 37)), BytesOf(FILTERED));

    [Fact]
    public void ACorruptFileFailsOnlyAsInvalidData()
    {
        byte[] sound = Convert.FromBase64String(FILTERED);
        for (int lAt = 0; lAt < sound.Length; lAt++)
        {
            // Five files for each position: one cut off there, and four with that byte replaced. A
            // replacement may equal the old byte or do no harm, so reading without an exception is
            // accepted too.
            byte[][] broken =
                [sound[..lAt], .. new byte[] { 0, 3, 187, 255 }.Select(lByte => (byte[])[.. sound[..lAt], lByte, .. sound[(lAt + 1)..]])];
            Assert.All(broken, lFile => Assert.True(Record.Exception(() => PngReader.Read(lFile)) is null or InvalidDataException));
        }
    }

    private static byte[] BytesOf(string aFile) =>
        [.. PngReader.Read(Convert.FromBase64String(aFile)).Pixels
            .SelectMany(lPixel => new[] { lPixel.R, lPixel.G, lPixel.B, lPixel.A })];
}
