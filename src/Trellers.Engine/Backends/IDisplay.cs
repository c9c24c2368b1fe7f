namespace Trellers.Engine.Backends;

public enum ScreenMode
{
    EXCLUSIVE_FULL_SCREEN,
    FULL_SCREEN_WINDOW,
    MAXIMIZED_WINDOW,
    WINDOWED,
}

/// <summary>A size in pixels and a refresh rate in hertz.</summary>
public readonly record struct VideoMode(Vector2Int Size, int RefreshRate);

/// <summary>How the game sits on the monitor.</summary>
public interface IDisplay
{
    /// <summary>What the monitors offer; sizes and rates may repeat.</summary>
    IReadOnlyList<VideoMode> VideoModes { get; }

    int RefreshRate { get; }

    ScreenMode Mode { get; }

    void Apply(VideoMode aVideoMode, ScreenMode aMode);
}
