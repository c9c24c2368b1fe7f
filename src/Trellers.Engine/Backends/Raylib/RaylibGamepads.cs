/*
 * Polls the first four gamepad slots and passes their state to the input hub. The public Poll
 * connects a device when a slot becomes available and disconnects it when the slot empties; while
 * it is available, the private Poll reports sticks, triggers and buttons as numbers. The slots
 * array carries the connected devices from one poll to the next.
 */
using Raylib_cs;
using Trellers.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

internal sealed class RaylibGamepads
{
    private const int SLOT_COUNT = 4;

    private readonly Gamepad?[] slots = new Gamepad?[SLOT_COUNT];

    public void Poll(InputHub aHub)
    {
        for (int lSlot = 0; lSlot < SLOT_COUNT; lSlot++)
        {
            if (Rl.IsGamepadAvailable(lSlot))
            {
                // The name is read only while the slot holds no device; a null or empty one falls
                // back to Gamepad.LAYOUT.
                slots[lSlot] ??= aHub.Connect(new Gamepad(Rl.GetGamepadName_(lSlot) is { Length: > 0 } name ? name : Gamepad.LAYOUT));
                Poll(aHub, lSlot, slots[lSlot]!);
            }
            else if (slots[lSlot] is { } lGone)
            {
                // Emptied so that the loss is reported once, and a pad that appears here later
                // gets a new device.
                slots[lSlot] = null;
                aHub.Disconnect(lGone);
            }
        }
    }

    private static void Poll(InputHub aHub, int aSlot, Gamepad aPad)
    {
        aHub.Report(aPad.LeftStick, Stick(GamepadAxis.LeftX, GamepadAxis.LeftY));
        aHub.Report(aPad.RightStick, Stick(GamepadAxis.RightX, GamepadAxis.RightY));
        // Opposite directions cancel out: right and left held together give 1 - 1 = 0.
        aHub.Report(aPad.Dpad, new Vector2(
            Button(GamepadButton.LeftFaceRight) - Button(GamepadButton.LeftFaceLeft),
            Button(GamepadButton.LeftFaceUp) - Button(GamepadButton.LeftFaceDown)));
        aHub.Report(aPad.LeftTrigger, Trigger(GamepadAxis.LeftTrigger));
        aHub.Report(aPad.RightTrigger, Trigger(GamepadAxis.RightTrigger));
        aHub.Report(aPad.ButtonSouth, Button(GamepadButton.RightFaceDown));
        aHub.Report(aPad.ButtonEast, Button(GamepadButton.RightFaceRight));
        aHub.Report(aPad.ButtonWest, Button(GamepadButton.RightFaceLeft));
        aHub.Report(aPad.ButtonNorth, Button(GamepadButton.RightFaceUp));
        aHub.Report(aPad.LeftShoulder, Button(GamepadButton.LeftTrigger1));
        aHub.Report(aPad.RightShoulder, Button(GamepadButton.RightTrigger1));
        aHub.Report(aPad.LeftStickPress, Button(GamepadButton.LeftThumb));
        aHub.Report(aPad.RightStickPress, Button(GamepadButton.RightThumb));
        aHub.Report(aPad.Start, Button(GamepadButton.MiddleRight));
        aHub.Report(aPad.Select, Button(GamepadButton.MiddleLeft));

        float Button(GamepadButton aButton) => Rl.IsGamepadButtonDown(aSlot, aButton) ? 1f : 0f;

        // The library counts a stick's Y downwards, so it is negated to make up positive, as on
        // the D-pad.
        Vector2 Stick(GamepadAxis aX, GamepadAxis aY) => new(Rl.GetGamepadAxisMovement(aSlot, aX), -Rl.GetGamepadAxisMovement(aSlot, aY));

        // Triggers run from -1 to 1. A joystick of unknown make gives exactly 0 for everything, which is not half a pull.
        float Trigger(GamepadAxis aAxis) => Rl.GetGamepadAxisMovement(aSlot, aAxis) is not 0f and var pull ? (pull + 1f) / 2f : 0f;
    }
}
