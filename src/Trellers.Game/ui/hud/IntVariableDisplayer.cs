/*
 * Writes a number to a label, checking each frame but building a string only when something
 * changed. The translated prefix is cached on enabling and again on each change of locale, and the
 * frame step compares that cached string and the offset value with what it last wrote.
 */
using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>A whole number plus an offset, behind a prefix in the player's language when it has one.</summary>
public sealed class IntVariableDisplayer : Component
{
    [Authored] private VariableReference<int, IntVariable> variable = new();
    [Authored] private Label? text;
    [Authored] private bool addPrefix;
    [Authored] private LocalizedText prefix;

    /// <summary>Added to the value: a wave index from 0 shows from 1.</summary>
    [Authored] private int offset;

    private string cachedPrefixTranslation = "";
    private Action<Locale>? translatePrefix;
    private int shownValue;
    /// <summary>
    /// Starts as null, which no prefix matches, so the first frame with a label writes even when
    /// the value is 0, the same as the initial shownValue.
    /// </summary>
    private string? shownPrefix;

    public string FormattedText =>
        (addPrefix ? cachedPrefixTranslation : "") + (variable.Value + offset).ToString(CultureInfo.InvariantCulture);

    public void TranslatePrefix(Locale aLocale) => cachedPrefixTranslation = prefix.Text;

    protected override void OnEnable()
    {
        if (!addPrefix)
            return;
        Localizer.Current.OnSelectedLocaleChanged += translatePrefix ??= TranslatePrefix;
        TranslatePrefix(Localizer.Current.SelectedLocale);
    }

    protected override void OnDisable()
    {
        if (translatePrefix is not null)
            Localizer.Current.OnSelectedLocaleChanged -= translatePrefix;
    }

    protected override void OnFrame()
    {
        int value = variable.Value + offset;
        string shown = addPrefix ? cachedPrefixTranslation : "";
        // Comparing references is enough: without a prefix it is the same empty literal each time,
        // and with one it is the cached string until the next translation.
        if (text is null || (value == shownValue && ReferenceEquals(shown, shownPrefix)))
            return;
        (shownValue, shownPrefix) = (value, shown);
        text.Text = FormattedText;
    }
}
