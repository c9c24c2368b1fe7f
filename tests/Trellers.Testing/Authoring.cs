using Trellers.Engine.Localization;

namespace Trellers.Testing;

public static class Authoring
{
    /// <summary>Sets an authored member, private or not, by the name content uses for it.</summary>
    public static T With<T>(this T aTarget, string aName, object? aValue) where T : class
    {
        var member = AuthoredType.Of(aTarget.GetType()).Find(aName)
            ?? throw new ArgumentException($"{aTarget.GetType().Name} has no authored member '{aName}'.");
        member.Set(aTarget, aValue);
        return aTarget;
    }

    /// <summary>An entry that reads as the given English text. That text is also its key, unless one is given.</summary>
    public static LocalizedText Text(string aEnglish, string? aKey = null)
    {
        var entry = new LocalizedText(aKey ?? aEnglish);
        Localizer.Current.English.Set(entry, aEnglish);
        return entry;
    }
}
