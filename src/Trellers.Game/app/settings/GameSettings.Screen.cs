/*
 * Reads size, refresh rate and mode from the current world's backend and builds the lists from
 * which the player can choose; ApplyScreenSettings hands a choice straight to the display, without
 * writing a preference or marking the options dirty.
 */
using Trellers.Engine.Backends;

namespace Trellers.Game.App.Settings;

// Each list of choices holds the current one, so that a selector always has a place to start.
public sealed partial class GameSettings
{
    public static Vector2Int CurrentResolution => World.Current.Backend.ScreenSize;

    public static List<Vector2Int> SupportedResolutions => Choices(Display.VideoModes.Select(lMode => lMode.Size), CurrentResolution);

    public static int CurrentRefreshRate => Display.RefreshRate;

    public static List<int> SupportedRefreshRates =>
        Choices(Display.VideoModes.Select(lMode => lMode.RefreshRate), CurrentRefreshRate);

    public static ScreenMode CurrentFullScreenMode => Display.Mode;

    public static List<ScreenMode> SupportedScreenModes =>
        Choices([ScreenMode.EXCLUSIVE_FULL_SCREEN, ScreenMode.FULL_SCREEN_WINDOW, ScreenMode.WINDOWED], CurrentFullScreenMode);

    private static IDisplay Display => World.Current.Backend.Display;

    public static void ApplyScreenSettings(int aWidth, int aHeight, ScreenMode aFullscreenMode, int aRefreshRate) =>
        Display.Apply(new VideoMode(new Vector2Int(aWidth, aHeight), aRefreshRate), aFullscreenMode);

    /// <summary>
    /// Keeps the first of equal offers in their given order and puts a current value that is
    /// missing at the front: offers of 60, 144 and 60 with 75 in use give 75, 60, 144.
    /// </summary>
    private static List<T> Choices<T>(IEnumerable<T> aOffered, T aCurrent)
    {
        var choices = aOffered.Distinct().ToList();
        if (!choices.Contains(aCurrent))
            choices.Insert(0, aCurrent);
        return choices;
    }
}
