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

    /// <summary>A code listed twice keeps its first locale.</summary>
    public static Dictionary<string, Locale> SupportedLocalesByLanguageCodes
    {
        get
        {
            var byCode = new Dictionary<string, Locale>();
            foreach (var lLocale in SupportedLocales)
                byCode.TryAdd(lLocale.Code, lLocale);
            return byCode;
        }
    }

    /// <summary>
    /// Selects the language the player chose last. One that is no longer on offer, or whose code is listed twice,
    /// is logged, and the game is in its default language.
    /// </summary>
    public static void TryLoadSavedLocale()
    {
        if (SavedLocaleCode is not { Length: > 0 } code)
            return;
        Localizer.Current.SelectedLocale = FindSavedLocale(SupportedLocales, code) ?? Localizer.Current.English;
    }

    /// <summary>The one locale of that code; none, logged, when there is none or more than one.</summary>
    internal static Locale? FindSavedLocale(IEnumerable<Locale> aLocales, string aCode)
    {
        Locale? found = null;
        int count = 0;
        foreach (var lLocale in aLocales)
        {
            if (lLocale.Code != aCode)
                continue;
            found ??= lLocale;
            count++;
        }
        if (count == 1)
            return found;
        string english = Localizer.Current.English.Code;
        Log.Warning(count == 0
            ? $"The saved language '{aCode}' in the preference '{SAVED_LOCALE_CODE}' is not available; the game is in '{english}'."
            : $"The saved language '{aCode}' in the preference '{SAVED_LOCALE_CODE}' is offered {count} times; the game is in '{english}'.");
        return null;
    }
}
