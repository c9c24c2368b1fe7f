using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Backends;

/// <summary>The device side of a world: a window, or nothing at all.</summary>
public interface IBackend : IDisposable
{
    /// <summary>The drawable area in pixels; at least 1 by 1, even when minimised.</summary>
    Vector2Int ScreenSize { get; }

    IGraphicsDevice Graphics { get; }

    bool IsCloseRequested { get; }

    IInputSource Input { get; }

    bool VSync { get; set; }

    /// <summary>Frames a second that ending a frame waits down to; 0 lifts the cap.</summary>
    int MaxFrameRate { get; set; }

    IDisplay Display { get; }

    IAudioDevice Audio { get; }

    /// <summary>Real seconds since the previous call.</summary>
    double NextFrameTime();

    void BeginDraw();

    /// <summary>Shows the frame and gathers the devices' input for the next.</summary>
    void EndDraw();

    /// <summary>Hides the window to the task bar; the game goes on running. False when there is no window.</summary>
    bool Minimize() => false;
}
