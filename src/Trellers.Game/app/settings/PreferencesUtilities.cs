using Trellers.Engine.Storage;

namespace Trellers.Game.App.Settings;

/// <summary>Switches in the preferences store: written as 1 or 0, and on for anything but 0.</summary>
public static class PreferencesUtilities
{
    public static bool GetBool(string aKey, bool aDefaultValue = false) =>
        Preferences.Current.GetInt(aKey, aDefaultValue ? 1 : 0) != 0;

    public static void SetBool(string aKey, bool aValue) => Preferences.Current.SetInt(aKey, aValue ? 1 : 0);
}
