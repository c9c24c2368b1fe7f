using Trellers.Engine.Storage;

namespace Trellers.Engine.Rendering;

/// <summary>A picture that sprites are cut from. The graphics device takes its pixels when it is first drawn.</summary>
public sealed class Texture
{
    private static readonly Rgba BROKEN = new(255, 0, 255);

    private readonly Func<Bitmap> readPixels;

    public Texture(string aName, Bitmap aPixels) : this(aName, new Vector2Int(aPixels.Width, aPixels.Height), () => aPixels) { }

    private Texture(string aName, Vector2Int aSize, Func<Bitmap> aReadPixels) =>
        (Name, Size, readPixels) = (aName, aSize, aReadPixels);

    public string Name { get; }
    public Vector2Int Size { get; }

    /// <summary>Filtered when scaled, for high-resolution text. Pixel art is not.</summary>
    public bool IsSmooth { get; init; }

    /// <summary>
    /// The one texture of a content file like "sprites/actors.png"; throws a <see cref="ContentException"/> when the
    /// file is missing or unfit.
    /// </summary>
    public static Texture Load(ContentDatabase aContent, string aFile)
    {
        var loaded = World.Current.Get<LoadedTextures>().ByFile;
        if (loaded.TryGetValue(aFile, out var known))
            return known;
        try
        {
            byte[] file = File.ReadAllBytes(aContent.Locate(aFile) ?? throw new FileNotFoundException("there is no such file"));
            var size = PngReader.ReadSize(file);
            return loaded[aFile] = new Texture(aFile, size, () => Unpack(aContent, aFile, file, size));
        }
        catch (Exception lError) when (lError is InvalidDataException || DataFolder.IsFileError(lError))
        {
            throw new ContentException(new ContentProblem(aFile, "", lError.Message));
        }
    }

    public Bitmap ReadPixels() => readPixels();

    public override string ToString() => Name;

    private static Bitmap Unpack(ContentDatabase aContent, string aName, byte[] aFile, Vector2Int aSize)
    {
        try
        {
            return PngReader.Read(aFile);
        }
        catch (InvalidDataException lError)
        {
            aContent.Report(new ContentProblem(aName, "", lError.Message));
            return new Bitmap(aSize.X, aSize.Y, BROKEN);
        }
    }

    private sealed class LoadedTextures : EngineSystem
    {
        public Dictionary<string, Texture> ByFile { get; } = [];
    }
}
