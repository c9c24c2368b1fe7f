namespace Trellers.Engine.Localization;

/// <summary>One language and its string tables, from content/text/&lt;code&gt;.json, which is read when first needed.</summary>
public sealed class Locale
{
    private readonly Dictionary<LocalizedText, string> texts = [];
    private string? unreadFile;
    private string displayName;

    internal Locale(string aCode, string? aFile) => (Code, displayName, unreadFile) = (aCode, aCode, aFile);

    public string Code { get; }

    /// <summary>The language's name in that language.</summary>
    public string DisplayName
    {
        get
        {
            Load();
            return displayName;
        }
    }

    /// <summary>This locale's own text for the entry, without falling back to another language.</summary>
    public string? Find(LocalizedText aEntry)
    {
        Load();
        return texts.GetValueOrDefault(aEntry);
    }

    /// <summary>Adds or replaces a text for as long as the world runs.</summary>
    public void Set(LocalizedText aEntry, string aText)
    {
        Load();
        texts[aEntry] = aText;
    }

    public override string ToString() => Code;

    internal void Load()
    {
        if (unreadFile is not { } file)
            return;
        unreadFile = null;
        World.Current.Content.ReadJson(file)?.Try(lFile =>
        {
            var read = lFile.Read<LocaleFile>();
            displayName = read.Name ?? Code;
            foreach (var (lTable, lEntries) in read.Tables)
            {
                foreach (var (lKey, lText) in lEntries ?? [])
                {
                    if (lText is not null)
                        texts[new LocalizedText(lKey, lTable)] = lText;
                }
            }
        });
    }

    private sealed class LocaleFile
    {
        [Authored(Required = true)] public string? Name { get; set; }
        [Authored] public Dictionary<string, Dictionary<string, string?>?> Tables { get; set; } = [];
    }
}
