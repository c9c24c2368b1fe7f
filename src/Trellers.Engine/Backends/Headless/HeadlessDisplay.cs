/*
 * Accepts whatever mode is applied: the size goes to the backend's ScreenSize, which raises each
 * side to at least 1, and the rest is remembered.
 */
namespace Trellers.Engine.Backends.Headless;

public sealed class HeadlessDisplay(HeadlessBackend aBackend) : IDisplay
{
    public IReadOnlyList<VideoMode> VideoModes { get; set; } = [];

    public int RefreshRate { get; private set; } = 60;

    public ScreenMode Mode { get; private set; } = ScreenMode.WINDOWED;

    public void Apply(VideoMode aVideoMode, ScreenMode aMode) =>
        (aBackend.ScreenSize, RefreshRate, Mode) = (aVideoMode.Size, aVideoMode.RefreshRate, aMode);
}
