/*
 * Reads the window's state from Raylib on each call and keeps none of its own. Apply changes modes
 * by way of Toggle, which both enters and leaves a mode.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>Raylib knows only the mode each monitor is in, and leaves the refresh rate to the system.</summary>
internal sealed class RaylibDisplay : IDisplay
{
    /// <summary>
    /// Gives one entry per monitor, so two alike give the same mode twice.
    /// </summary>
    public IReadOnlyList<VideoMode> VideoModes =>
    [
        .. Enumerable.Range(0, Rl.GetMonitorCount()).Select(lMonitor => new VideoMode(
            new Vector2Int(Rl.GetMonitorWidth(lMonitor), Rl.GetMonitorHeight(lMonitor)), Rl.GetMonitorRefreshRate(lMonitor))),
    ];

    public int RefreshRate => Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());

    public ScreenMode Mode =>
        Rl.IsWindowFullscreen() ? ScreenMode.EXCLUSIVE_FULL_SCREEN
        : Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) ? ScreenMode.FULL_SCREEN_WINDOW
        : Rl.IsWindowMaximized() ? ScreenMode.MAXIMIZED_WINDOW
        : ScreenMode.WINDOWED;

    /// <summary>
    /// Leaves the present mode, sizes the plain window, then enters the new one: from borderless to
    /// exclusive, both toggles run with the resize between them. The requested refresh rate is not
    /// used.
    /// </summary>
    public void Apply(VideoMode aVideoMode, ScreenMode aMode)
    {
        // Every mode is entered from, and left to, a plain window.
        Toggle(Mode);
        Rl.SetWindowSize(aVideoMode.Size.X, aVideoMode.Size.Y);
        Toggle(aMode);
    }

    private static void Toggle(ScreenMode aMode)
    {
        switch (aMode)
        {
            case ScreenMode.EXCLUSIVE_FULL_SCREEN:
                Rl.ToggleFullscreen();
                break;
            case ScreenMode.FULL_SCREEN_WINDOW:
                Rl.ToggleBorderlessWindowed();
                break;
            // Maximizing has separate calls for in and out, so the window's state decides which is
            // due. WINDOWED has no case, as there is nothing to enter or leave.
            case ScreenMode.MAXIMIZED_WINDOW when Rl.IsWindowMaximized():
                Rl.RestoreWindow();
                break;
            case ScreenMode.MAXIMIZED_WINDOW:
                Rl.MaximizeWindow();
                break;
        }
    }
}
