using System.Globalization;

namespace Trellers.Engine.Localization;

/// <summary>
/// A reference to an entry of a string table, written in content as "UI/Status", or as "Table:key" outside the default
/// table. One that was never set is <see cref="IsEmpty"/> and reads as the empty text.
/// </summary>
public readonly record struct LocalizedText : IContentValue<LocalizedText>
{
    public const string DEFAULT_TABLE = "Default";

    private readonly string? key;
    private readonly string? table;

    public LocalizedText(string aKey, string aTable = DEFAULT_TABLE)
    {
        key = aKey.Length == 0 ? null : aKey;
        table = aTable == DEFAULT_TABLE ? null : aTable;
    }

    public string Key => key ?? "";
    public string Table => table ?? DEFAULT_TABLE;
    public bool IsEmpty => key is null;

    /// <summary>The text in the player's language. Reading it allocates nothing.</summary>
    public string Text => IsEmpty ? "" : Localizer.Current.GetText(this, Localizer.Current.SelectedLocale);

    /// <summary>The English text, whatever the player's language.</summary>
    public string English => IsEmpty ? "" : Localizer.Current.GetText(this, Localizer.Current.English);

    public static LocalizedText Read(ContentNode aNode)
    {
        string[] parts = aNode.Text.Split(':', 2);
        var entry = parts.Length == 2 ? new LocalizedText(parts[1], parts[0]) : new LocalizedText(parts[0]);
        if (!entry.IsEmpty && Localizer.Current.English.Find(entry) is null)
            aNode.Report($"{Localizer.FOLDER}{Localizer.ENGLISH_CODE}.json has no text '{entry}'");
        return entry;
    }

    /// <summary><see cref="Text"/> as a composite format; the raw text, with a warning, when the arguments do not fit it.</summary>
    public string Format(params ReadOnlySpan<object?> aArguments)
    {
        string text = Text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, aArguments);
        }
        catch (FormatException)
        {
            Localizer.Current.WarnOnce($"The text '{this}' cannot be formatted with {aArguments.Length} values: \"{text}\"");
            return text;
        }
    }

    /// <summary>The reference as content writes it, not the text.</summary>
    public override string ToString() => table is null ? Key : $"{table}:{Key}";
}
