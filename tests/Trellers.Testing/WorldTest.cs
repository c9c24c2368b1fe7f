using System.Reflection;
using System.Text;
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;

namespace Trellers.Testing;

/// <summary>
/// The base of tests and benchmarks: a fresh, seeded, headless world with a temporary data folder. It fails at its
/// end when a hook threw or content was broken, unless the test has taken those lines with <see cref="TakeErrors"/>.
/// </summary>
public abstract class WorldTest : IDisposable
{
    private static World? latest;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-");
    private readonly bool usesGameContent;
    private readonly FileSystem files;

    /// <param name="aUseGameContent">Whether the repository's content lies beneath what the test writes.</param>
    /// <param name="aFiles">What the data folder reads and writes through, in this world and every relaunch.</param>
    protected WorldTest(bool aUseGameContent = true, FileSystem? aFiles = null)
    {
        usesGameContent = aUseGameContent;
        files = aFiles ?? FileSystem.Disk;
        StartWorld();
    }

    /// <summary>A folder of the test's own beside the data folder, removed with it.</summary>
    public string Scratch => scratch.FullName;

    public World World { get; private set; } = null!;
    public HeadlessBackend Backend { get; private set; } = null!;
    public LogCapture Logs { get; } = new();

    /// <summary>The command line of the worlds started from now on, as by <see cref="Relaunch"/>.</summary>
    public IReadOnlyList<string> Arguments { get; set; } = [];

    private string OwnContent => Path.Combine(scratch.FullName, "content");

    public virtual void Dispose()
    {
        World.Dispose();
        Logs.Dispose();
        scratch.Delete(recursive: true);
        GC.SuppressFinalize(this);

        var faults = Logs.Entries.Where(lEntry => lEntry.Exception is not null || lEntry.Message.StartsWith("Content: ")).ToList();
        if (faults.Count > 0)
            throw new InvalidOperationException(string.Join('\n', faults.Select(lEntry => lEntry.Message).Distinct()), faults[0].Exception);
    }

    /// <summary>A new world over the same data folder and content, as after quitting and starting the game again.</summary>
    public void Relaunch()
    {
        World.Dispose();
        StartWorld();
    }

    /// <summary>Runs frames that each hold exactly one physics step at time scale 1.</summary>
    public void Step(int aFrames = 1)
    {
        for (int lFrame = 0; lFrame < aFrames; lFrame++)
            World.Loop.RunFrame(Clock.STEP);
    }

    public void StepSeconds(double aSeconds) => Step((int)Math.Round(aSeconds / Clock.STEP));

    /// <summary>A new active object with one component.</summary>
    public static T Spawn<T>(Action<T>? aSetUp = null, Vector2 aPosition = default) where T : Component, new()
    {
        var spawned = new SceneObject(typeof(T).Name);
        spawned.Transform.Position2D = aPosition;
        return spawned.AddComponent(aSetUp);
    }

    /// <summary>Adds a content file like "prefabs/Crate.json", hiding the game's file of that name.</summary>
    public void WriteContent(string aFile, string aText) => WriteContent(aFile, Encoding.UTF8.GetBytes(aText));

    public void WriteContent(string aFile, byte[] aBytes)
    {
        string path = Path.Combine(OwnContent, aFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, aBytes);
        World.Content.Rescan();
    }

    /// <summary>Writes an asset file and loads it.</summary>
    public T LoadAsset<T>(string aPath, string aJson) where T : class
    {
        WriteContent($"assets/{aPath}.json", aJson);
        return World.Content.Get<T>(aPath);
    }

    /// <summary>Adds a scene of the given objects (JSON, comma-separated) to the world.</summary>
    public Scene LoadObjects(string aObjects)
    {
        string name = $"Test {System.Guid.NewGuid():N}";
        WriteContent($"scenes/{name}.json", $$"""{ "objects": [{{aObjects}}] }""");
        return World.Scenes.LoadNow(name, SceneLoadMode.ADDITIVE) ?? throw new InvalidOperationException(Logs.Errors[^1]);
    }

    /// <summary>The first component of that kind, active or not; on the object of that name when one is given.</summary>
    public T Find<T>(string? aObjectName = null) where T : Component =>
        World.Scenes.FindAll<T>(aIncludeInactive: true).First(lFound => aObjectName is null || lFound.SceneObject.Name == aObjectName);

    /// <summary>Makes the next real draws come out as given; see <see cref="ScriptedRandom"/>.</summary>
    public ScriptedRandom ForceDraws(params float[] aValues)
    {
        var scripted = new ScriptedRandom(aValues);
        World.Random = scripted;
        return scripted;
    }

    /// <summary>The error lines so far. Empties the capture, so they count as expected.</summary>
    public string[] TakeErrors()
    {
        string[] errors = Logs.Errors;
        Logs.Clear();
        return errors;
    }

    private void StartWorld()
    {
        // A test whose constructor threw was never disposed; it must not fail all that follow.
        latest?.Dispose();

        var own = GetType().Assembly;
        World = latest = new World(new WorldOptions
        {
            Backend = Backend = new HeadlessBackend(),
            Storage = new DataFolder(Path.Combine(scratch.FullName, "data"), files),
            ContentRoots = usesGameContent ? [OwnContent, Repository.Content] : [OwnContent],
            ContentAssemblies = [own, .. own.GetReferencedAssemblies().Where(lName => lName.Name == "Trellers.Game").Select(Assembly.Load)],
            Random = new SeededRandom(1),
            Arguments = Arguments,
        });
    }
}
