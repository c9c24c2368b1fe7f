namespace Trellers.Engine.Localization;

/// <summary>Assets that differ by language, such as fonts: for each key, an asset per locale code.</summary>
public sealed class LocalizedAssetTable : DataAsset, IValidatedContent
{
    [Authored] private Dictionary<string, Dictionary<string, DataAsset?>?> entries = [];

    /// <summary>The entry for that locale (the selected one when none is given); none when it has none of that kind.</summary>
    public T? Find<T>(string aKey, Locale? aLocale = null) where T : DataAsset =>
        entries.GetValueOrDefault(aKey)?.GetValueOrDefault((aLocale ?? Localizer.Current.SelectedLocale).Code) as T;

    public void Validate(ContentNode aNode)
    {
        foreach (var (lKey, lByLocale) in entries)
        {
            foreach (string lCode in (lByLocale ?? []).Keys.Where(lCode => Localizer.Current.FindLocale(lCode) is null))
                aNode[nameof(entries)][lKey][lCode].Report("there is no such locale");
        }
    }
}
