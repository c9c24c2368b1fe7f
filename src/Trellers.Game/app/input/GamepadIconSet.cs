/*
 * Maps the path of a gamepad control to the sprite that stands for it. The sprites are authored
 * fields, and GetIcon picks one by comparing the path with fixed strings, keeping no other state.
 * A new control needs both a field and an arm in that switch.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Game.App.Input;

/// <summary>A gamepad's buttons, triggers, stick directions and d-pad.</summary>
public sealed class GamepadIconSet : InputIconSet
{
    /// <summary>
    /// Each sprite may be left unset; GetIcon then returns null, just as it does for a path it
    /// doesn't know.
    /// </summary>
    [Authored] private Sprite? buttonSouth;
    [Authored] private Sprite? buttonNorth;
    [Authored] private Sprite? buttonEast;
    [Authored] private Sprite? buttonWest;
    [Authored] private Sprite? startButton;
    [Authored] private Sprite? selectButton;
    /// <summary>
    /// One sprite serves two paths, "leftTrigger" and "leftTriggerButton"; the right trigger is
    /// paired in the same way.
    /// </summary>
    [Authored] private Sprite? leftTrigger;
    [Authored] private Sprite? rightTrigger;
    [Authored] private Sprite? leftShoulder;
    [Authored] private Sprite? rightShoulder;
    [Authored] private Sprite? leftStickLeft;
    [Authored] private Sprite? leftStickRight;
    [Authored] private Sprite? leftStickUp;
    [Authored] private Sprite? leftStickDown;
    /// <summary>
    /// The field's name differs from its path here: pressing the stick is "leftStickPress" in
    /// GetIcon.
    /// </summary>
    [Authored] private Sprite? leftStickPressed;
    [Authored] private Sprite? rightStickLeft;
    [Authored] private Sprite? rightStickRight;
    [Authored] private Sprite? rightStickUp;
    [Authored] private Sprite? rightStickDown;
    [Authored] private Sprite? rightStickPressed;
    [Authored] private Sprite? dpadLeft;
    [Authored] private Sprite? dpadRight;
    [Authored] private Sprite? dpadUp;
    [Authored] private Sprite? dpadDown;

    /// <summary>
    /// The match is exact and minds letter case. A stick or d-pad has icons for its four directions
    /// but none for the whole, so "leftStick/up" gives leftStickUp while "leftStick" alone gives
    /// null. The prompts take a null sprite as having no icon: they hide the image, and
    /// DynamicInputIcon can show the path as text instead.
    /// </summary>
    public override Sprite? GetIcon(string aControlPath) => aControlPath switch
    {
        "buttonSouth" => buttonSouth,
        "buttonNorth" => buttonNorth,
        "buttonEast" => buttonEast,
        "buttonWest" => buttonWest,
        "start" => startButton,
        "select" => selectButton,
        "leftTrigger" or "leftTriggerButton" => leftTrigger,
        "rightTrigger" or "rightTriggerButton" => rightTrigger,
        "leftShoulder" => leftShoulder,
        "rightShoulder" => rightShoulder,
        "leftStick/left" => leftStickLeft,
        "leftStick/right" => leftStickRight,
        "leftStick/up" => leftStickUp,
        "leftStick/down" => leftStickDown,
        "leftStickPress" => leftStickPressed,
        "rightStick/left" => rightStickLeft,
        "rightStick/right" => rightStickRight,
        "rightStick/up" => rightStickUp,
        "rightStick/down" => rightStickDown,
        "rightStickPress" => rightStickPressed,
        "dpad/left" => dpadLeft,
        "dpad/right" => dpadRight,
        "dpad/up" => dpadUp,
        "dpad/down" => dpadDown,
        _ => null,
    };
}
