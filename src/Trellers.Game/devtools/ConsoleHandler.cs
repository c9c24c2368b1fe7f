using System.Globalization;
using Trellers.Engine.Console;
using Trellers.Engine.Localization;

namespace Trellers.Game.Devtools;

/// <summary>
/// Stops game time while the developer console is open and gives back, on closing, the time scale it found, or the
/// one the time commands set meanwhile. Also carries the console's commands on time, scenes and the engine.
/// </summary>
public sealed class ConsoleHandler : Component
{
    [Authored] private GameEvent? onConsoleOpenedEvent;
    [Authored] private GameEvent? onConsoleClosedEvent;

    private float cachedTimeScale = 1f;
    private bool isHoldingTime;

    /// <summary>The time scale that comes back when the console closes.</summary>
    public float CachedTimeScale => cachedTimeScale;

    protected override void OnCreate()
    {
        var console = DevConsole.Current;
        console.OnOpened += OnConsoleActivated;
        console.OnClosed += OnConsoleDeactivated;

        // A scene loaded from the open console takes over the time the last one held.
        if (console.IsOpen)
            Hold();
    }

    protected override void OnDestroy()
    {
        var console = DevConsole.Current;
        console.OnOpened -= OnConsoleActivated;
        console.OnClosed -= OnConsoleDeactivated;

        // Gone with the console still open (its scene was replaced): a scene without a handler would stay frozen.
        if (isHoldingTime)
            Time.Scale = cachedTimeScale;
    }

    private void OnConsoleActivated()
    {
        onConsoleOpenedEvent?.Raise();
        Hold();
    }

    private void OnConsoleDeactivated()
    {
        onConsoleClosedEvent?.Raise();
        isHoldingTime = false;
        Time.Scale = cachedTimeScale;
    }

    private void Hold()
    {
        cachedTimeScale = Time.Scale;
        isHoldingTime = true;
        Time.Scale = 0f;
    }

    [ConsoleCommand("time.pause", "Keeps the game frozen after the console closes.")]
    private void PauseTime() => cachedTimeScale = 0f;

    [ConsoleCommand("time.resume", "Lets the game run at normal speed once the console closes.")]
    private void ResumeTime() => cachedTimeScale = 1f;

    [ConsoleCommand("time.scale", "Sets the game's speed for when the console closes: 1 is normal, 0 frozen.")]
    private string ScaleTime(float aScale)
    {
        if (!float.IsFinite(aScale) || aScale < 0f)
            throw new CommandRefusedException($"the time scale must be 0 or more, not {aScale.ToString(CultureInfo.InvariantCulture)}.");
        cachedTimeScale = aScale;
        return $"The game runs at {aScale.ToString(CultureInfo.InvariantCulture)} once the console closes.";
    }

    [ConsoleCommand("scene.reload", "Loads the active scene again.")]
    private static void ReloadScene() => World.Current.Scenes.Load(World.Current.Scenes.ActiveScene.Name);

    [ConsoleCommand("debug.set-target-fps", "Caps the frame rate; 0 lifts the cap.")]
    private static string SetTargetFrameRate(int aFramesPerSecond)
    {
        if (aFramesPerSecond < 0)
            throw new CommandRefusedException($"the frame rate must be 0 (no cap) or more, not {aFramesPerSecond}.");
        World.Current.Backend.MaxFrameRate = aFramesPerSecond;
        return aFramesPerSecond == 0 ? "The frame rate has no cap." : $"The frame rate is capped at {aFramesPerSecond}.";
    }

    [ConsoleCommand("debug.set-vsync", "Waits for 1 or more screen refreshes a frame, or for none with 0. The vsync option stays as it is.")]
    private static string SetVSync(int aCount)
    {
        if (aCount < 0)
            throw new CommandRefusedException($"the count must be 0 (off) or more, not {aCount}.");
        World.Current.Backend.VSync = aCount > 0;
        return aCount > 0 ? "Vertical sync is on." : "Vertical sync is off.";
    }

    [ConsoleCommand("localization.set-locale", "Shows the game in the language of that code.")]
    private static string SetLocale(string aCode) => SelectLocale(aCode);

    /// <summary>Refuses a code that no language has, naming those there are.</summary>
    internal static string SelectLocale(string aCode)
    {
        var localizer = Localizer.Current;
        if (localizer.FindLocale(aCode) is not { } locale)
        {
            string codes = string.Join(", ", localizer.AvailableLocales.Select(static lLocale => lLocale.Code));
            throw new CommandRefusedException($"there is no language '{aCode}'. The languages are: {codes}.");
        }
        localizer.SelectedLocale = locale;
        return $"The game is in {locale.DisplayName}.";
    }
}
