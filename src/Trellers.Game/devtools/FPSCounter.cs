using Trellers.Engine.Console;

namespace Trellers.Game.Devtools;

/// <summary>
/// The frame rate of the last frame, in real time, so it reads on while the game is paused. It is one frame's rate,
/// not an average, refreshed every <c>updateInterval</c> real seconds.
/// </summary>
public sealed class FPSCounter : DebugOverlay
{
    [Authored] private float updateInterval = 0.1f;
    [Authored] private bool dontDestroyOnLoad;

    private int shownRate = -1;

    /// <summary>1 over the frame's real duration, rounded half to even; 0 for a frame that took no time.</summary>
    public static int RateOf(float aFrameSeconds) =>
        aFrameSeconds > 0f ? (int)Math.Clamp(Math.Round(1.0 / aFrameSeconds, MidpointRounding.ToEven), 0, int.MaxValue) : 0;

    protected override void OnCreate()
    {
        if (!dontDestroyOnLoad)
            return;
        // Kept alone, a label below a canvas would lose the canvas it is drawn on.
        if (Transform.Parent is null)
            SceneObject.KeepAcrossScenes();
        else
            Log.Warning($"The frame-rate counter '{SceneObject.Name}' is kept across scenes only as a root object.");
    }

    // A routine dies with its object's activity, so each showing starts it again.
    protected override void OnEnable()
    {
        shownRate = -1;
        StartRoutine(Refresh());
    }

    private IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            int rate = RateOf(Time.RealDelta);
            if (rate != shownRate)
            {
                shownRate = rate;
                Show($"FPS: {rate}");
            }
            yield return Wait.RealSeconds(updateInterval);
        }
    }

    [ConsoleCommand("debug.fps", "Shows or hides the frame rate.")]
    private void Toggle() => ToggleDebugger();
}
