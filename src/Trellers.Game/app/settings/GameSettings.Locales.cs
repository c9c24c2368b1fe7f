using Trellers.Engine.Localization;

namespace Trellers.Game.App.Settings;

public sealed partial class GameSettings
{
    /// <summary>Not a language: a locale that only carries the sharper English fonts.</summary>
    public const string HIGH_RES_LOCALE_CODE = "en-high-res";

    public static Locale CurrentLocale => Localizer.Current.SelectedLocale;

    /// <summary>The languages on offer, as a new list.</summary>
    public static List<Locale> SupportedLocales =>
        [.. Localizer.Current.AvailableLocales.Where(lLocale => lLocale.Code != HIGH_RES_LOCALE_CODE)];

    public static List<string> SupportedLocaleNames => SupportedLocales.ConvertAll(lLocale => lLocale.DisplayName);

    public static Dictionary<string, Locale> SupportedLocalesByLanguageCodes => SupportedLocales.ToDictionary(lLocale => lLocale.Code);

    public static void TryLoadSavedLocale()
    {
        if (SavedLocaleCode is not { Length: > 0 } code)
            return;
        if (SupportedLocalesByLanguageCodes.TryGetValue(code, out var locale))
            Localizer.Current.SelectedLocale = locale;
        else
            Log.Warning($"The saved language '{code}' is not available; staying with '{CurrentLocale}'.");
    }
}
