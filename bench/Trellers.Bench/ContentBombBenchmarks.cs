using System.Buffers.Binary;
using System.IO.Compression;
using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;

namespace Trellers.Bench;

/// <summary>
/// Content files made to hurt, each refused: a tile layer of a few kilobytes claiming a huge map, a 59-byte picture
/// claiming 8192 by 8192 pixels, and a file of 20,000 mistakes. Targets: a millisecond and a few kilobytes for the first
/// two, and time and memory that grow with the mistakes, not with their square.
/// </summary>
public class ContentBombBenchmarks : WorldBenchmark
{
    private const int MISTAKES = 20_000;

    private static readonly byte[] PICTURE =
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAACAAAAAQAQAAAABfe0D0AAAADElEQVR42mNgoC4AAABQAAHNzSSGAAAAAElFTkSuQmCC");

    private readonly byte[] picture = [.. PICTURE];

    [Benchmark]
    public TileMapData? OversizedLayer() => TileMapData.Load(Stage.World.Content, "levels/Bomb.tmj");

    [Benchmark]
    public string PictureHeader()
    {
        try
        {
            return PngReader.Read(picture).ToString()!;
        }
        catch (InvalidDataException lError)
        {
            return lError.Message;
        }
    }

    [Benchmark]
    public Sloppy ManyMistakes() => Stage.World.Content.ReadJson("assets/Sloppy.json")!.Value.Populate(new Sloppy());

    protected override void SetUp()
    {
        BinaryPrimitives.WriteInt32BigEndian(picture.AsSpan(16), 8192);
        BinaryPrimitives.WriteInt32BigEndian(picture.AsSpan(20), 8192);

        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(new byte[1 << 16]);
        string layer = $$"""{ "type": "tilelayer", "data": "{{Convert.ToBase64String(packed.ToArray())}}", "compression": "zlib" }""";
        Stage.WriteContent("levels/Bomb.tmj", $$"""
            { "width": 1024, "height": 1024, "tilewidth": 16, "tileheight": 16, "tilesets": [],
              "layers": [{{string.Join(", ", Enumerable.Repeat(layer, 8))}}] }
            """);

        string fields = string.Join(", ", Enumerable.Range(0, MISTAKES).Select(lIndex => $"\"wrong{lIndex}\": 0"));
        Stage.WriteContent("assets/Sloppy.json", $$"""{ {{fields}}, "numbers": [{{string.Join(", ", Enumerable.Repeat("\"1\"", MISTAKES))}}] }""");
        Stage.TakeErrors();
    }

    public sealed class Sloppy
    {
        [Authored] public List<int> numbers = [];
    }
}
