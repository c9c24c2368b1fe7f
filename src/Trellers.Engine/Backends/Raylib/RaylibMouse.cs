using Raylib_cs;
using Trellers.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>
/// The library keeps no queue of clicks, so one that is over within a frame (a touchpad's tap, a hitch) would be lost.
/// But it stores each button twice, as a button and as a touch, and a real event overwrites both. So after each poll the
/// touch copy is set to the opposite, which makes the button read as both down and up until the next real event.
/// Nothing else may ask the library about mouse buttons.
/// </summary>
internal sealed class RaylibMouse
{
    // The library's numbers for these kinds of replayed event.
    private const uint TOUCH_UP = 14;
    private const uint TOUCH_DOWN = 15;

    private readonly (MouseButton Code, InputControl Control)[] buttons;
    private bool hasPolled;
    private Vector2 knownPosition;

    public RaylibMouse() => buttons =
    [
        (MouseButton.Left, Device.LeftButton), (MouseButton.Right, Device.RightButton), (MouseButton.Middle, Device.MiddleButton),
        (MouseButton.Side, Device.BackButton), (MouseButton.Extra, Device.ForwardButton),
    ];

    public Mouse Device { get; } = new();

    public void Poll(InputHub aHub)
    {
        if (Rl.GetMousePosition() != knownPosition)
            ReportPosition(aHub);
        aHub.Report(Device.Scroll, Rl.GetMouseWheelMoveV());

        foreach (var (lCode, lButton) in buttons)
        {
            bool isDown = Rl.IsMouseButtonDown(lCode);
            if (isDown == Rl.IsMouseButtonUp(lCode))
                continue;

            // Something happened. If the button is as it was, it went there and back; if not, the first report is no news.
            if (hasPolled)
            {
                ReportPosition(aHub);
                aHub.Report(lButton, !isDown);
            }
            aHub.Report(lButton, isDown);
            SetTouchCopy(lCode, !isDown);
        }
        hasPolled = true;
    }

    /// <summary>The game has moved the pointer, which must not pass for the player using the mouse.</summary>
    public void IgnoreJump() => knownPosition = Rl.GetMousePosition();

    private void ReportPosition(InputHub aHub)
    {
        knownPosition = Rl.GetMousePosition();
        aHub.Report(Device.Position, new Vector2(knownPosition.X, Rl.GetScreenHeight() - knownPosition.Y));
    }

    private static unsafe void SetTouchCopy(MouseButton aButton, bool aIsDown)
    {
        var replayed = new AutomationEvent { Type = aIsDown ? TOUCH_DOWN : TOUCH_UP };
        replayed.Params[0] = (int)aButton;
        Rl.PlayAutomationEvent(replayed);
    }
}
