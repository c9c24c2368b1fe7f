namespace Trellers.Engine.Services;

/// <summary>A failure that the desktop adverts act out, so that each of the game's error branches can be tried.</summary>
public enum AdvertFailure
{
    NONE,

    /// <summary>Every load finds no advert, and no advert counts as loaded.</summary>
    NOT_LOADED,

    /// <summary>Every show reports a display failure instead.</summary>
    FAILED_TO_SHOW,

    /// <summary>A rewarded advert closes itself halfway, without its reward.</summary>
    CLOSED_BEFORE_REWARD,
}

/// <summary>How a failure is named on the command line and in the preferences.</summary>
public static class AdvertFailures
{
    public const string ARGUMENT = "--ad-failure";

    /// <summary>A text preference holding one of <see cref="NAMES"/>.</summary>
    public const string PREFERENCE = "adverts.failure";

    /// <summary>In the order of <see cref="AdvertFailure"/>.</summary>
    public static readonly IReadOnlyList<string> NAMES = ["none", "not-loaded", "failed-to-show", "closed-before-reward"];

    public static string NameOf(AdvertFailure aFailure) => NAMES[(int)aFailure];

    /// <summary>One of <see cref="NAMES"/>, in any case; also the member's own name, like NOT_LOADED.</summary>
    public static bool TryParse(string? aText, out AdvertFailure aFailure)
    {
        for (int lIndex = 0; lIndex < NAMES.Count; lIndex++)
        {
            var failure = (AdvertFailure)lIndex;
            if (string.Equals(aText, NAMES[lIndex], StringComparison.OrdinalIgnoreCase)
                || string.Equals(aText, failure.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                aFailure = failure;
                return true;
            }
        }
        aFailure = AdvertFailure.NONE;
        return false;
    }

    /// <summary>For a command line: a <see cref="FormatException"/> that lists the choices when the text is none of them.</summary>
    public static AdvertFailure Parse(string? aText) =>
        TryParse(aText, out var failure)
            ? failure
            : throw new FormatException($"{ARGUMENT} takes one of {string.Join(", ", NAMES)}, not '{aText}'.");

    /// <summary>The last "--ad-failure MODE" on the command line; none when there is none, or, with a warning, when it is wrong.</summary>
    public static AdvertFailure? FromArguments(IReadOnlyList<string> aArguments)
    {
        for (int lIndex = aArguments.Count - 1; lIndex >= 0; lIndex--)
        {
            if (aArguments[lIndex] != ARGUMENT)
                continue;
            string? value = lIndex + 1 < aArguments.Count ? aArguments[lIndex + 1] : null;
            if (TryParse(value, out var failure))
                return failure;
            Log.Warning($"{ARGUMENT} takes one of {string.Join(", ", NAMES)}, not '{value}'; adverts fail as the preferences say.");
            return null;
        }
        return null;
    }
}
