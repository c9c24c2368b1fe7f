using Trellers.Engine.Input;

namespace Trellers.Engine.UI;

/// <summary>Feeds the keyboard, the gamepads, the mouse and the fingers to <see cref="UIEvents"/>, in real time.</summary>
internal sealed class UIInput : EngineSystem
{
    private const float FIRST_REPEAT_SECONDS = 0.4f;
    private const float REPEAT_SECONDS = 0.1f;

    // In the order of MoveDirection.
    private static readonly Key[] ARROWS = [Key.LEFT_ARROW, Key.UP_ARROW, Key.RIGHT_ARROW, Key.DOWN_ARROW];
    private static readonly string[] DPAD = ["dpad/left", "dpad/up", "dpad/right", "dpad/down"];

    private readonly InputHub hub = InputHub.Current;
    private readonly UIEvents events = UIEvents.Current;
    private readonly SelectionBeforeInput before = World.Current.Get<SelectionBeforeInput>();
    private MoveDirection held = MoveDirection.NONE;
    private double nextRepeat;

    protected internal override void OnInput()
    {
        // The escape that has just opened a menu through an action must not also close it.
        if ((events.Focus, events.SelectCalls) == before.State)
            ReadNavigation();

        ReadMouse();
        if (hub.Touchscreen is { } screen)
            ReadFingers(screen);
        else
            RemoveFingers();
    }

    private void ReadNavigation()
    {
        ReadMove();
        if (Keyboard.WasPressed(Key.ENTER) || Keyboard.WasPressed(Key.NUMPAD_ENTER) || WasPressedOnPad("buttonSouth"))
            events.Submit();
        else if (Keyboard.WasPressed(Key.ESCAPE) || WasPressedOnPad("buttonEast"))
            events.Cancel();
    }

    private void ReadMove()
    {
        var (begun, strongest) = (MoveDirection.NONE, InputControl.PRESS_POINT);
        bool isStillHeld = held != MoveDirection.NONE && Strength(held) >= InputControl.RELEASE_POINT;
        for (var lDirection = MoveDirection.LEFT; lDirection < MoveDirection.NONE; lDirection++)
        {
            // A new press takes over at once; a stick that strays towards a diagonal does not.
            if (Keyboard.WasPressed(ARROWS[(int)lDirection]) || WasPressedOnPad(DPAD[(int)lDirection]))
                (begun, strongest) = (lDirection, float.PositiveInfinity);
            else if (!isStillHeld && Strength(lDirection) is var lStrength && lStrength >= strongest)
                (begun, strongest) = (lDirection, lStrength);
        }

        if (begun != MoveDirection.NONE)
        {
            // Quick taps of one arrow within a slow frame each move, as they would at a faster frame rate.
            for (int lTap = 1; lTap < Keyboard.PressesOf(ARROWS[(int)begun]); lTap++)
                events.Move(begun);
            Move(begun, FIRST_REPEAT_SECONDS);
        }
        else if (!isStillHeld)
            held = MoveDirection.NONE;
        else if (Time.RealNow >= nextRepeat - Clock.TOLERANCE)
            Move(held, REPEAT_SECONDS);
    }

    private void Move(MoveDirection aDirection, float aSecondsToRepeat)
    {
        // A direction held since before a menu opened, like the stick the player was running with, has to be pressed anew.
        (held, nextRepeat) = (aDirection, events.Focus is null ? double.PositiveInfinity : Time.RealNow + aSecondsToRepeat);
        events.Move(aDirection);
    }

    private float Strength(MoveDirection aDirection)
    {
        float strength = Keyboard.IsHeld(ARROWS[(int)aDirection]) ? 1f : 0f;
        for (int lIndex = 0; lIndex < hub.Devices.Count; lIndex++)
        {
            if (hub.Devices[lIndex] is Gamepad lPad)
                strength = MathF.Max(strength, Vector2.Dot(lPad.Dpad.Vector + lPad.LeftStick.Vector, aDirection.ToVector()));
        }
        return strength;
    }

    private bool WasPressedOnPad(string aControl)
    {
        for (int lIndex = 0; lIndex < hub.Devices.Count; lIndex++)
        {
            if (hub.Devices[lIndex] is Gamepad lPad && lPad.Find(aControl)!.WasPressedThisFrame)
                return true;
        }
        return false;
    }

    private void ReadMouse()
    {
        if (hub.Mouse is not { IsEnabled: true } mouse || hub.IsCursorLocked)
        {
            events.RemovePointer(PointerEvent.MOUSE);
            return;
        }
        Point(PointerEvent.MOUSE, mouse.Position.Vector, mouse.LeftButton);
        if (mouse.Scroll.Vector != Vector2.Zero)
            events.Scroll(mouse.Scroll.Vector);
    }

    private void ReadFingers(Touchscreen aScreen)
    {
        for (int lId = 0; lId < aScreen.Fingers.Length; lId++)
        {
            var (press, position) = aScreen.Fingers[lId];
            if (press.IsPressed || press.WasReleasedThisFrame)
                Point(lId, position.Vector, press);
            if (!press.IsPressed)
                events.RemovePointer(lId);
        }
    }

    private void RemoveFingers()
    {
        for (int lId = 0; lId < Touchscreen.FINGER_COUNT; lId++)
            events.RemovePointer(lId);
    }

    /// <summary>A button that went there and back within the frame is reported at both ends.</summary>
    private void Point(int aPointerId, Vector2 aPosition, InputControl aButton)
    {
        if (aButton is { WasPressedThisFrame: true, WasReleasedThisFrame: true })
            events.Point(aPointerId, aPosition, !aButton.IsPressed);
        events.Point(aPointerId, aPosition, aButton.IsPressed);
    }

    [ExecutionOrder(int.MinValue)]
    private sealed class SelectionBeforeInput : EngineSystem
    {
        public (SceneObject? Focus, int SelectCalls) State { get; private set; }

        protected internal override void OnInput() => State = (UIEvents.Current.Focus, UIEvents.Current.SelectCalls);
    }
}
