namespace Trellers.Engine.Assets;

/// <summary>Authored data with one shared instance that starts from its file's values and outlives every scene.</summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The file name without its extension.</summary>
    public string AssetName { get; internal set; } = "";

    /// <summary>The path under content/assets without the extension; none for an asset made in code.</summary>
    public string? AssetPath { get; internal set; }

    /// <summary>The file's "guid", when it has one. An authored member named <c>guid</c> receives it too.</summary>
    public string? AssetGuid { get; internal set; }

    /// <summary>An asset made in code: the set-up stands in for the file, then the hooks run as after a load.</summary>
    public static T Create<T>(string aName = "", Action<T>? aSetUp = null) where T : DataAsset, new()
    {
        var asset = new T { AssetName = aName };
        aSetUp?.Invoke(asset);
        World.Current.Content.Adopt(asset);
        return asset;
    }

    public override string ToString() => AssetName;

    /// <summary>This asset's fields are set. Assets it refers to in a circle may not be complete yet.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>This asset and all that were loaded with it are complete.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>The game is shutting down.</summary>
    protected internal virtual void OnDisable() { }
}
