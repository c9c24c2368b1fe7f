/*
 * Exposes the player's options as static properties over the current preferences store, with no
 * cached copies. A setter stores its value, then AnnounceChange marks the options dirty and
 * invokes OnSettingsChanged; an option with an event of its own raises that last. The dirty flag
 * and the callback lists live in WorldState, which is looked up through World.Current on each
 * access, so they follow whichever world is current. ApplyAllNonScreenSettings needs an instance,
 * because the list of volumes is authored on it.
 */
using Trellers.Engine.Storage;
using static Trellers.Game.App.Settings.PreferencesUtilities;

namespace Trellers.Game.App.Settings;

/// <summary>
/// Every option the player can change. Each one reads and writes the preferences store directly, and every write is
/// announced, even of the same value. Only <see cref="SaveSettings"/> touches the disk.
/// </summary>
public sealed partial class GameSettings
{
    /// <summary>
    /// These strings are the names under which values are stored. Changing one leaves the player's
    /// saved value unread under the old name, and the option falls back to its default.
    /// </summary>
    public const string VSYNC_PREFS_KEY = "vsync";
    public const string USE_PERMANENT_UPGRADES_PREFS_KEY = "usePermanentUpgrades";
    public const string ANIMATE_STORE_PREFS_KEY = "animateStore";
    public const string USE_HIGH_RES_TEXT_KEY = "useHighResText";
    public const string SHOW_DAMAGE_NUMBERS_PREFS_KEY = "showDamageNumbers";
    public const string SHOW_WARNING_TEXT = "showWarningText";
    public const string SHOW_MINIMAP = "showMinimap";
    public const string SHOW_INTRO = "showIntro";
    public const string SAVED_LOCALE_CODE = "savedLocaleCode";
    public const string ALLOW_MOUSE_WITH_GAMEPAD = "allowMouseWithGamepad";
    public const string CONTROL_BINDINGS = "controlBindings";

    public static event Action OnHighResTextToggled
    {
        add => State.HighResTextToggled.Add(value);
        remove => State.HighResTextToggled.Remove(value);
    }

    public static event Action OnInputBindingsChanged
    {
        add => State.InputBindingsChanged.Add(value);
        remove => State.InputBindingsChanged.Remove(value);
    }

    /// <summary>After any option is written, and before that option's own event.</summary>
    public static CallbackList? OnSettingsChanged
    {
        get => State.SettingsChanged;
        set => State.SettingsChanged = value;
    }

    /// <summary>Something was written since the last save.</summary>
    public static bool AreOptionsDirty => State.IsDirty;

    public static bool VSync
    {
        get => GetBool(VSYNC_PREFS_KEY, true);
        set
        {
            SetBool(VSYNC_PREFS_KEY, value);
            // Reads the value back from the store, so it has to follow SetBool. Write is not used
            // here because it would announce the change before the backend has switched.
            ApplyVsync();
            AnnounceChange();
        }
    }

    public static bool UsePermanentUpgrades
    {
        get => GetBool(USE_PERMANENT_UPGRADES_PREFS_KEY, true);
        set => Write(USE_PERMANENT_UPGRADES_PREFS_KEY, value);
    }

    public static bool AnimateStore
    {
        get => GetBool(ANIMATE_STORE_PREFS_KEY, true);
        set => Write(ANIMATE_STORE_PREFS_KEY, value);
    }

    public static bool UseHighResText
    {
        // Off until the player turns it on, as GetBool is given no default and uses false.
        get => GetBool(USE_HIGH_RES_TEXT_KEY);
        set
        {
            Write(USE_HIGH_RES_TEXT_KEY, value);
            // Comes after Write because LocalizedFontUpdater listens to this event and reads
            // UseHighResText again to pick its locale; raised earlier, it would choose by the old
            // value.
            State.HighResTextToggled.Invoke();
        }
    }

    public static bool ShowDamageNumbers
    {
        get => GetBool(SHOW_DAMAGE_NUMBERS_PREFS_KEY, true);
        set => Write(SHOW_DAMAGE_NUMBERS_PREFS_KEY, value);
    }

    public static bool ShowWarningText
    {
        get => GetBool(SHOW_WARNING_TEXT, true);
        set => Write(SHOW_WARNING_TEXT, value);
    }

    public static bool ShowMinimap
    {
        get => GetBool(SHOW_MINIMAP, true);
        set => Write(SHOW_MINIMAP, value);
    }

    public static bool ShowIntro
    {
        get => GetBool(SHOW_INTRO, true);
        set => Write(SHOW_INTRO, value);
    }

    public static bool AllowMouseWithGamepad
    {
        get => GetBool(ALLOW_MOUSE_WITH_GAMEPAD);
        set => Write(ALLOW_MOUSE_WITH_GAMEPAD, value);
    }

    public static string? SavedLocaleCode
    {
        get => Preferences.Current.GetString(SAVED_LOCALE_CODE);
        set => Write(SAVED_LOCALE_CODE, value);
    }

    /// <summary>The binding overrides of all input actions, as JSON.</summary>
    public static string? ControlBindings
    {
        get => Preferences.Current.GetString(CONTROL_BINDINGS);
        set
        {
            Write(CONTROL_BINDINGS, value);
            // By now the store holds the new JSON, so a listener can read it from ControlBindings.
            State.InputBindingsChanged.Invoke();
        }
    }

    private static WorldState State => World.Current.Get<WorldState>();

    /// <summary>
    /// Sets the flag without invoking OnSettingsChanged: the next SaveSettings will flush, but
    /// listeners hear nothing.
    /// </summary>
    public static void MarkOptionsDirty() => State.IsDirty = true;

    /// <summary>Writes the options to disk if any changed. After a failed write they stay dirty, for the next try.</summary>
    public static void SaveSettings()
    {
        if (AreOptionsDirty && Preferences.Current.Flush())
            State.IsDirty = false;
    }

    public static void ApplyVsync() => World.Current.Backend.VSync = VSync;

    /// <summary>
    /// Pushes stored values out to the backend and the mixer and writes none, so it neither marks
    /// the options dirty nor announces a change.
    /// </summary>
    public void ApplyAllNonScreenSettings()
    {
        ApplyVsync();
        foreach (var lLevel in volumeLevels)
            ApplyVolumeLevel(lLevel.Key);
    }

    private static void Write(string aKey, bool aValue)
    {
        SetBool(aKey, aValue);
        AnnounceChange();
    }

    private static void Write(string aKey, string? aValue)
    {
        Preferences.Current.SetString(aKey, aValue);
        AnnounceChange();
    }

    private static void AnnounceChange()
    {
        MarkOptionsDirty();
        // The public setter accepts null, and then a change is marked dirty but reported to
        // nobody. The flag is set first, so a listener that saves at once finds it true.
        OnSettingsChanged?.Invoke();
    }

    /// <summary>
    /// Kept in the world instead of static fields, so that the flag and the subscribers belong to
    /// one world. SettingsChanged has a setter only to back the settable OnSettingsChanged.
    /// </summary>
    private sealed class WorldState : EngineSystem
    {
        public bool IsDirty { get; set; }
        public CallbackList? SettingsChanged { get; set; } = new();
        public CallbackList HighResTextToggled { get; } = new();
        public CallbackList InputBindingsChanged { get; } = new();
    }
}
