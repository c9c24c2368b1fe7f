namespace Trellers.Engine.Localization;

/// <summary>The game's languages and which one is selected. Texts are read through <see cref="LocalizedText"/>.</summary>
public sealed class Localizer : EngineSystem
{
    public const string ENGLISH_CODE = "en";

    internal const string FOLDER = "text/";

    private readonly List<Locale> locales;
    private readonly HashSet<LocalizedText> missing = [];
    private readonly HashSet<string> warnings = [];

    public Localizer()
    {
        locales =
        [
            .. World.Current.Content.FilesIn(FOLDER)
                .Where(lFile => Path.GetExtension(lFile) == ".json")
                .Select(lFile => new Locale(Path.GetFileNameWithoutExtension(lFile), lFile)),
        ];
        English = FindLocale(ENGLISH_CODE) ?? new Locale(ENGLISH_CODE, null);
        locales.Remove(English);
        locales.Insert(0, English);
        SelectedLocale = English;
    }

    public event Action<Locale>? OnSelectedLocaleChanged;

    public static Localizer Current => World.Current.Get<Localizer>();

    /// <summary>English first, then the others by code.</summary>
    public IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>The language the game starts in, and the one that stands in for a text another language lacks.</summary>
    public Locale English { get; }

    public Locale SelectedLocale
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnSelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Whether every language has been read, which happens by itself as the next frame begins. A text asked for
    /// earlier is still right: its language is read on the spot.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The default table's text for a key, in the player's language.</summary>
    public static string GetText(string aKey) => new LocalizedText(aKey).Text;

    public Locale? FindLocale(string aCode) => locales.Find(lLocale => lLocale.Code == aCode);

    /// <summary>The locale's text; else the English one; else, with a warning, the key.</summary>
    public string GetText(LocalizedText aEntry, Locale aLocale)
    {
        if ((aLocale.Find(aEntry) ?? English.Find(aEntry)) is { } text)
            return text;
        if (missing.Add(aEntry))
            Log.Warning($"There is no text '{aEntry}'.");
        return aEntry.Key;
    }

    /// <summary>Finishes initializing now instead of at the next frame.</summary>
    public void CompleteInitialization()
    {
        foreach (var lLocale in locales)
            lLocale.Load();
        IsInitialized = true;
    }

    internal void WarnOnce(string aMessage)
    {
        if (warnings.Add(aMessage))
            Log.Warning(aMessage);
    }

    protected internal override void OnInput()
    {
        if (!IsInitialized)
            CompleteInitialization();
    }
}
