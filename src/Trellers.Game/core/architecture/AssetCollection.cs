namespace Trellers.Game.Core.Architecture;

public abstract class BaseAssetCollection : DataAsset
{
    [Authored] private bool autoFillCollection = true;

    /// <summary>For content tools; the game never reads it.</summary>
    public bool AutoFillCollection => autoFillCollection;

    public abstract int Count { get; }

    /// <summary>The entries, for code that serves several kinds alike.</summary>
    public abstract IReadOnlyList<DataAsset> Assets { get; }
}

/// <summary>An authored, ordered list of the assets of one kind.</summary>
public abstract class AssetCollection<T> : BaseAssetCollection, IValidatedContent where T : DataAsset
{
    // These two are for content tools; the game never reads them.
    [Authored] protected bool sortCollection;
    [Authored] protected string[] foldersToSearch = [];

    [Authored] protected List<T> entries = [];

    public IReadOnlyList<T> Entries => entries;

    public override int Count => entries.Count;

    public sealed override IReadOnlyList<DataAsset> Assets => entries;

    /// <summary>The first entry with exactly that asset name.</summary>
    public T? FindByName(string aName) => entries.Find(lEntry => lEntry.AssetName == aName);

    /// <summary>By asset name, unless the kind has an order of its own.</summary>
    public virtual void SortCollection() => entries.Sort(typeof(T).IsAssignableTo(typeof(IComparable<T>))
        ? Comparer<T>.Default.Compare
        : static (lLeft, lRight) => string.CompareOrdinal(lLeft.AssetName, lRight.AssetName));

    public virtual void Validate(ContentNode aNode)
    {
        if (entries.RemoveAll(lEntry => lEntry is null) > 0)
            aNode["entries"].Report("an entry cannot be null");
    }
}
