using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Backends.Headless;

/// <summary>No window, no GL and no sound device; frames take a fixed time and no waiting.</summary>
public sealed class HeadlessBackend : IBackend
{
    public Vector2Int ScreenSize
    {
        get;
        set => field = new Vector2Int(Math.Max(1, value.X), Math.Max(1, value.Y));
    } = new(1280, 720);

    public RecordingGraphics Graphics { get; } = new();

    IGraphicsDevice IBackend.Graphics => Graphics;

    public double FrameTime { get; set; } = 1.0 / 60.0;

    public bool IsCloseRequested { get; set; }

    public ScriptedInput Input { get; } = new();

    IInputSource IBackend.Input => Input;

    public bool VSync { get; set; } = true;

    /// <summary>Kept for whoever reads it; a headless world never waits.</summary>
    public int MaxFrameRate
    {
        get;
        set => field = Math.Max(0, value);
    }

    public HeadlessDisplay Display => field ??= new(this);

    IDisplay IBackend.Display => Display;

    public HeadlessAudioDevice Audio { get; } = new();

    IAudioDevice IBackend.Audio => Audio;

    public double NextFrameTime() => FrameTime;

    public void BeginDraw() => Graphics.StartFrame();

    public void EndDraw() { }

    public void Dispose() { }
}
