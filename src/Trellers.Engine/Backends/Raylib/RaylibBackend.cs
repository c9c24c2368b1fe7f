using System.Diagnostics;
using Raylib_cs;
using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>A resizable desktop window with its GL context. Use it from the thread that opened it.</summary>
public sealed class RaylibBackend : IBackend
{
    internal const TraceLogLevel NATIVE_LOG_LEVEL = TraceLogLevel.Warning;
    internal const string NO_OPEN_GL = "Cannot open a window: OpenGL 3.3 is not available.";

    // Keeps a machine without working vertical sync from spinning.
    private const int MAX_FRAME_RATE = 360;

    private IAudioDevice? audio;
    private readonly RaylibGraphics graphics = new();
    private long lastFrameStamp;
    private string? screenshotPath;

    private RaylibBackend() { }

    public Vector2Int ScreenSize => new(Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));

    public IGraphicsDevice Graphics => graphics;

    public bool IsCloseRequested => Rl.WindowShouldClose();

    public IInputSource Input { get; } = new RaylibInput();

    /// <summary>Frames a second that ending a frame waits down to; 0 lifts the cap, as a benchmark must.</summary>
    public int MaxFrameRate
    {
        get;
        set
        {
            field = Math.Max(0, value);
            Rl.SetTargetFPS(field);
        }
    } = MAX_FRAME_RATE;

    public bool VSync
    {
        get => Rl.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (value)
                Rl.SetWindowState(ConfigFlags.VSyncHint);
            else
                Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public IDisplay Display { get; } = new RaylibDisplay();

    public IAudioDevice Audio => audio ??= RaylibAudioDevice.Open();

    /// <summary>Whether the frame that <see cref="SaveNextFrame"/> asked for is on disk.</summary>
    public bool HasSavedFrame { get; private set; }

    /// <summary>Opens the window; none, with the reason logged, when there is no display to open it on.</summary>
    public static RaylibBackend? Open(string aTitle, Vector2Int aSize)
    {
        // The native library crashes, rather than fails, without a display.
        if (OperatingSystem.IsLinux() && !X11Display.IsReachable())
        {
            Log.Error("Cannot open a window: there is no display. Use --headless to run without one.");
            return null;
        }

        NativeLog.Capture(NATIVE_LOG_LEVEL);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        if (!NativeWindow.TryOpen(aTitle, aSize))
        {
            Log.Error(NO_OPEN_GL);
            return null;
        }

        // Escape belongs to the game's menus.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(MAX_FRAME_RATE);
        return new RaylibBackend();
    }

    /// <summary>Saves the next frame drawn as a PNG file.</summary>
    public void SaveNextFrame(string aPath) => (screenshotPath, HasSavedFrame) = (aPath, false);

    public double NextFrameTime()
    {
        long previous = lastFrameStamp;
        lastFrameStamp = Stopwatch.GetTimestamp();
        return previous == 0 ? 0.0 : Stopwatch.GetElapsedTime(previous, lastFrameStamp).TotalSeconds;
    }

    public void BeginDraw()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
    }

    public void EndDraw()
    {
        if (screenshotPath is not null)
            SaveFrame(screenshotPath);
        screenshotPath = null;
        Rl.EndDrawing();
    }

    public bool Minimize()
    {
        Rl.MinimizeWindow();
        return true;
    }

    public void Dispose()
    {
        (audio as IDisposable)?.Dispose();
        graphics.Dispose();
        Rl.CloseWindow();
    }

    private void SaveFrame(string aPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        HasSavedFrame = Rl.ExportImage(image, aPath);
        Rl.UnloadImage(image);
        if (!HasSavedFrame)
            Log.Error($"Cannot write the screenshot '{aPath}'.");
    }
}
