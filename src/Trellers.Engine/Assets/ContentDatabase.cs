using System.Text.Json;
using Trellers.Engine.Localization;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;

namespace Trellers.Engine.Assets;

/// <summary>
/// Everything under content/. An asset or prefab is loaded once, when first asked for; the game asks for all assets
/// at boot. Problems are logged and listed in <see cref="Problems"/>, and cost only the file or field they are in.
/// </summary>
public sealed class ContentDatabase
{
    internal const string ASSETS = "assets/";
    internal const string PREFABS = "prefabs/";
    internal const string SCENES = "scenes/";

    private const string EXTENSION = ".json";

    internal static readonly JsonDocumentOptions JSON_OPTIONS = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    private readonly IReadOnlyList<string> roots;

    // Looking names up here, not on disk, makes them case-sensitive on every system and keeps them inside the folder.
    private readonly SortedDictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentNode?> documents = [];
    private readonly Dictionary<string, DataAsset?> assetsByPath = [];
    private readonly Dictionary<string, DataAsset> assetsByGuid = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SceneObject?> prefabs = [];
    private readonly List<DataAsset> loaded = [];
    private readonly List<ContentProblem> problems = [];

    // A file of tens of thousands of mistakes must not take a search of the list for each.
    private readonly HashSet<ContentProblem> reported = [];
    private int enabledCount;
    private int loadDepth;

    internal ContentDatabase(IReadOnlyList<string> aRoots, TypeRegistry aTypes)
    {
        roots = aRoots;
        Types = aTypes;
        Rescan();
    }

    public IReadOnlyList<ContentProblem> Problems => problems;

    public IEnumerable<string> SceneNames => NamesIn(SCENES);

    internal TypeRegistry Types { get; }

    /// <summary>Picks up files written since the world began. What is already loaded stays as it is.</summary>
    public void Rescan()
    {
        files.Clear();
        foreach (string lRoot in roots.Where(Directory.Exists))
        {
            foreach (string lFile in Directory.EnumerateFiles(lRoot, "*", SearchOption.AllDirectories))
                files.TryAdd(Path.GetRelativePath(lRoot, lFile).Replace('\\', '/'), lFile);
        }
    }

    /// <summary>Where a file like "sprites/actors.png" is on disk; none when content has no such file.</summary>
    public string? Locate(string aFile) => files.GetValueOrDefault(aFile);

    /// <summary>The files below a folder like "text/", in ordinal order.</summary>
    public IEnumerable<string> FilesIn(string aFolder) => files.Keys.Where(lFile => lFile.StartsWith(aFolder, StringComparison.Ordinal));

    /// <summary>Any JSON file of the content, parsed once; none when it is missing or malformed, which is reported.</summary>
    public ContentNode? ReadJson(string aFile)
    {
        if (documents.TryGetValue(aFile, out var document))
            return document;
        try
        {
            string path = Locate(aFile) ?? throw new FileNotFoundException("there is no such file");
            using var parsed = JsonDocument.Parse(File.ReadAllText(path), JSON_OPTIONS);
            document = new ContentNode(this, parsed.RootElement.Clone(), aFile);
        }
        catch (JsonException lError)
        {
            // The parser's own text counts lines from 0.
            string place = lError.LineNumber is { } line ? $" on line {line + 1}" : "";
            Report(new ContentProblem(aFile, "", $"malformed JSON{place}: {lError.Message.Split(" LineNumber:")[0]}"));
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Report(new ContentProblem(aFile, "", lError.Message));
        }
        return documents[aFile] = document;
    }

    public bool HasAsset(string aPath) => files.ContainsKey(ASSETS + aPath + EXTENSION);

    /// <summary>The asset at a path like "stats/Max Health"; none when it is missing, broken or of another kind.</summary>
    public T? Find<T>(string aPath) where T : class =>
        (assetsByPath.TryGetValue(aPath, out var asset) ? asset : LoadAsset(aPath)) as T;

    /// <summary>An asset the caller cannot do without.</summary>
    public T Get<T>(string aPath) where T : class =>
        Find<T>(aPath) ?? throw new ContentException(new ContentProblem(ASSETS + aPath + EXTENSION, "", $"there is no such {typeof(T).Name}"));

    public T? FindByGuid<T>(string aGuid) where T : class
    {
        if (!assetsByGuid.ContainsKey(aGuid))
            LoadAllAssets();
        return assetsByGuid.GetValueOrDefault(aGuid) as T;
    }

    /// <summary>The prefab at a path like "enemies/Grunt", to hand to <see cref="Prefabs"/>.</summary>
    public SceneObject? FindPrefab(string aPath)
    {
        if (prefabs.TryGetValue(aPath, out var prefab) || !files.ContainsKey(PREFABS + aPath + EXTENSION))
            return prefab;

        AsOneLoad(() =>
        {
            // Known before its fields are read, since those may lead back to it.
            var reader = new HierarchyReader(this);
            prefabs[aPath] = prefab = reader.BuildPrefab(aPath);
            reader.ReadFields();
        });
        return prefab;
    }

    public void LoadAllAssets() => AsOneLoad(() =>
    {
        foreach (string lPath in NamesIn(ASSETS))
            Find<DataAsset>(lPath);
    });

    /// <summary>Reads every text, asset, prefab and scene, without running any scene, and gives all that is wrong.</summary>
    public IReadOnlyList<ContentProblem> Validate()
    {
        Localizer.Current.CompleteInitialization();
        LoadAllAssets();
        foreach (string lPath in NamesIn(PREFABS))
            FindPrefab(lPath);
        foreach (string lName in SceneNames)
            HierarchyReader.ReadScene(this, lName);
        return problems;
    }

    /// <summary>Logs the problem, once however often its file is read.</summary>
    public void Report(ContentProblem aProblem)
    {
        if (!reported.Add(aProblem))
            return;
        problems.Add(aProblem);
        Log.Error($"Content: {aProblem}");
    }

    internal ContentNode? ReadJson(string aFolder, string aName) => ReadJson(aFolder + aName + EXTENSION);

    internal bool Has(string aFolder, string aName) => files.ContainsKey(aFolder + aName + EXTENSION);

    internal void Adopt(DataAsset aAsset) => AsOneLoad(() =>
    {
        aAsset.OnLoaded();
        loaded.Add(aAsset);
    });

    internal void Unload()
    {
        for (int lIndex = enabledCount - 1; lIndex >= 0; lIndex--)
            Call(loaded[lIndex], static lAsset => lAsset.OnDisable());
        foreach (var lAsset in loaded)
            lAsset.IsDestroyed = true;
    }

    private static void Call(DataAsset aAsset, Action<DataAsset> aHook)
    {
        try
        {
            aHook(aAsset);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, $"asset '{aAsset}'");
        }
    }

    private IEnumerable<string> NamesIn(string aFolder) =>
        FilesIn(aFolder).Where(lFile => lFile.EndsWith(EXTENSION, StringComparison.Ordinal)).Select(lFile => lFile[aFolder.Length..^EXTENSION.Length]);

    /// <summary>Holds the enable hooks back until the outermost load ends, when every asset it pulled in is complete.</summary>
    private void AsOneLoad(Action aLoad)
    {
        loadDepth++;
        try
        {
            aLoad();
            while (loadDepth == 1 && enabledCount < loaded.Count)
                Call(loaded[enabledCount++], static lAsset => lAsset.OnEnable());
        }
        finally
        {
            loadDepth--;
        }
    }

    private DataAsset? LoadAsset(string aPath)
    {
        if (!HasAsset(aPath))
            return null;
        assetsByPath[aPath] = null;
        if (ReadJson(ASSETS, aPath) is { } file)
            AsOneLoad(() => file.Try(lFile => ReadAsset(lFile, aPath)));
        return assetsByPath[aPath];
    }

    private void ReadAsset(ContentNode aFile, string aPath)
    {
        var asset = (DataAsset)AuthoredType.Of(Types.Resolve(aFile["type"], typeof(DataAsset))).Create();
        asset.AssetPath = aPath;
        asset.AssetName = aPath[(aPath.LastIndexOf('/') + 1)..];
        asset.AssetGuid = aFile["guid"].ReadOr<string?>(null);
        if (asset.AssetGuid is { } guid && !assetsByGuid.TryAdd(guid, asset))
            throw aFile["guid"].Error($"'{guid}' already identifies '{assetsByGuid[guid].AssetPath}'");

        // Known before its fields are read, since those may lead back to it.
        assetsByPath[aPath] = asset;
        ValueReader.ReadMembers(aFile, asset, "type", "guid");
        aFile.Try(lFile => ValueReader.Validate(lFile, asset));
        Adopt(asset);
    }
}
