/*
 * Sets a label's font and material from an asset table, by locale. OnEnable asks for an update and
 * subscribes to language changes and to the high-resolution toggle; both go through UpdateFont to
 * a routine that waits for the localizer and then calls ApplyFonts. OnDisable drops both
 * subscriptions. Callers pass the plain language, since ApplyFonts itself swaps English for the
 * high-resolution locale.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Game.App.Settings;

/// <summary>Keeps a label in the font of the selected language, and of the high-resolution text option.</summary>
public sealed class LocalizedFontUpdater : Component
{
    [Authored(Required = true)] private Label? text;
    [Authored(Required = true)] private LocalizedAssetTable? assetTable;
    [Authored] private string? fontKey;
    [Authored] private string? materialKey;

    /// <summary>The locale whose fonts a language is shown in.</summary>
    public static Locale TryGetHighResEnglishLocale(Locale aLocale) =>
        aLocale.Code == Localizer.ENGLISH_CODE && GameSettings.UseHighResText
            ? Localizer.Current.FindLocale(GameSettings.HIGH_RES_LOCALE_CODE) ?? aLocale
            : aLocale;

    public void UpdateFont(Locale? aLocale) => StartRoutine(UpdateFontAsync(aLocale));

    public void UpdateFontWithCurrentLocale() => UpdateFont(GameSettings.CurrentLocale);

    /// <summary>Does not wait for localization to initialize.</summary>
    [Callable]
    public void ForceUpdateFont() => ApplyFonts(GameSettings.CurrentLocale);

    protected override void OnEnable()
    {
        // Null puts off the choice of locale: UpdateFontAsync reads CurrentLocale only once the
        // localizer is initialized.
        UpdateFont(null);
        Localizer.Current.OnSelectedLocaleChanged += UpdateFont;
        GameSettings.OnHighResTextToggled += UpdateFontWithCurrentLocale;
    }

    protected override void OnDisable()
    {
        Localizer.Current.OnSelectedLocaleChanged -= UpdateFont;
        GameSettings.OnHighResTextToggled -= UpdateFontWithCurrentLocale;
    }

    private IEnumerator<Wait> UpdateFontAsync(Locale? aLocale)
    {
        while (!Localizer.Current.IsInitialized)
            yield return Wait.NextFrame;
        ApplyFonts(aLocale ?? GameSettings.CurrentLocale);
    }

    private void ApplyFonts(Locale aLocale)
    {
        var locale = TryGetHighResEnglishLocale(aLocale);
        // Without a font the label keeps its present font and material. A missing material alone
        // still lets the font change.
        if (!text.Exists() || assetTable?.Find<Font>(fontKey ?? "", locale) is not { } font)
            return;
        text.Font = font;
        if (assetTable.Find<Material>(materialKey ?? "", locale) is { } material)
            text.Material = material;
    }
}
