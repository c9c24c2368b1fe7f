/*
 * Checks which prompt sprite the keyboard and the gamepad icon sets give for a control path. Two
 * tables list the expected paths with the names of their sprites, and each pair is looked up both
 * in the set and in the shared atlas. A theory then covers paths that must give null instead of
 * some fallback. Paths are written without their device, as "space" or "leftStick/up", and mouse
 * buttons belong to the keyboard set.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.App.Input;

namespace Trellers.Game.Tests.App.Input;

public class InputIconSetTests : WorldTest
{
    /// <summary>
    /// Several paths may share a sprite: the three shift paths do, and so do the two spellings of
    /// caps lock, which are separate keys because the dictionary compares case. A path entered
    /// twice would not fail but silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, string> KEYBOARD = new()
    {
        ["a"] = "key_a", ["b"] = "key_b", ["c"] = "key_c", ["d"] = "key_d", ["e"] = "key_e", ["f"] = "key_f",
        ["g"] = "key_g", ["h"] = "key_h", ["i"] = "key_i", ["j"] = "key_j", ["k"] = "key_k", ["l"] = "key_l",
        ["m"] = "key_m", ["n"] = "key_n", ["o"] = "key_o", ["p"] = "key_p", ["q"] = "key_q", ["r"] = "key_r",
        ["s"] = "key_s", ["t"] = "key_t", ["u"] = "key_u", ["v"] = "key_v", ["w"] = "key_w", ["x"] = "key_x",
        ["y"] = "key_y", ["z"] = "key_z", ["0"] = "key_0", ["1"] = "key_1", ["2"] = "key_2", ["3"] = "key_3",
        ["4"] = "key_4", ["5"] = "key_5", ["6"] = "key_6", ["7"] = "key_7", ["8"] = "key_8", ["9"] = "key_9",
        ["leftButton"] = "mouse_left", ["rightButton"] = "mouse_right", ["backspace"] = "key_backspace",
        ["capsLock"] = "key_caps_lock", ["capslock"] = "key_caps_lock", ["enter"] = "key_enter",
        ["shift"] = "key_shift", ["leftShift"] = "key_shift", ["rightShift"] = "key_shift", ["space"] = "key_space",
        ["tab"] = "key_tab", ["escape"] = "key_escape", ["leftArrow"] = "key_left_arrow",
        ["rightArrow"] = "key_right_arrow", ["upArrow"] = "key_up_arrow", ["downArrow"] = "key_down_arrow",
        ["leftCtrl"] = "key_left_ctrl", ["rightCtrl"] = "key_right_ctrl", ["leftAlt"] = "key_left_alt",
        ["rightAlt"] = "key_right_alt", ["delete"] = "key_delete", ["insert"] = "key_insert", ["home"] = "key_home",
        ["end"] = "key_end", ["pageUp"] = "key_page_up", ["pageDown"] = "key_page_down",
    };

    /// <summary>
    /// Each trigger is listed under two paths that lead to one sprite. Stick directions and the
    /// press of a stick have sprites of their own.
    /// </summary>
    private static readonly Dictionary<string, string> GAMEPAD = new()
    {
        ["buttonSouth"] = "gamepad_button_south", ["buttonNorth"] = "gamepad_button_north",
        ["buttonEast"] = "gamepad_button_east", ["buttonWest"] = "gamepad_button_west", ["start"] = "gamepad_start",
        ["select"] = "gamepad_select", ["leftTrigger"] = "gamepad_left_trigger",
        ["leftTriggerButton"] = "gamepad_left_trigger", ["rightTrigger"] = "gamepad_right_trigger",
        ["rightTriggerButton"] = "gamepad_right_trigger", ["leftShoulder"] = "gamepad_left_shoulder",
        ["rightShoulder"] = "gamepad_right_shoulder", ["leftStick/left"] = "gamepad_left_stick_left",
        ["leftStick/right"] = "gamepad_left_stick_right", ["leftStick/up"] = "gamepad_left_stick_up",
        ["leftStick/down"] = "gamepad_left_stick_down", ["leftStickPress"] = "gamepad_left_stick_press",
        ["rightStick/left"] = "gamepad_right_stick_left", ["rightStick/right"] = "gamepad_right_stick_right",
        ["rightStick/up"] = "gamepad_right_stick_up", ["rightStick/down"] = "gamepad_right_stick_down",
        ["rightStickPress"] = "gamepad_right_stick_press", ["dpad/left"] = "gamepad_dpad_left",
        ["dpad/right"] = "gamepad_dpad_right", ["dpad/up"] = "gamepad_dpad_up", ["dpad/down"] = "gamepad_dpad_down",
    };

    private SpriteAtlas Prompts => World.Content.Get<SpriteAtlas>("sprites/Prompts");

    [Fact]
    public void EveryControlPathOfBothSetsHasItsSprite()
    {
        var keyboard = World.Content.Get<InputIconSet>("input/Keyboard Icons");
        var gamepad = World.Content.Get<InputIconSet>("input/Gamepad Icons");

        // The comparison is by reference, so the set must hand out the very sprite object of the
        // atlas; an equal copy would fail.
        Assert.All(KEYBOARD, lPath => Assert.Same(Prompts[lPath.Value], keyboard.GetIcon(lPath.Key)));
        Assert.All(GAMEPAD, lPath => Assert.Same(Prompts[lPath.Value], gamepad.GetIcon(lPath.Key)));
        // Counts distinct sprites, not paths: 62 keyboard paths less two repeats of shift and one
        // of caps lock make 59. A sprite name mistyped into that of another entry would lower the
        // number.
        Assert.Equal(59, KEYBOARD.Values.Distinct().Count());
        // Here 26 paths less the two doubled triggers make 24.
        Assert.Equal(24, GAMEPAD.Values.Distinct().Count());
    }

    /// <summary>
    /// The cases are a wrong capital, a path of the other set, a path that still carries its
    /// device, a key without a sprite, a stick axis in place of a direction, and the empty path.
    /// Lookup is therefore exact and case-sensitive, and callers must strip the device first and be
    /// ready for null.
    /// </summary>
    [Theory]
    [InlineData("input/Keyboard Icons", "Space")]
    [InlineData("input/Keyboard Icons", "buttonSouth")]
    [InlineData("input/Keyboard Icons", "<Keyboard>/space")]
    [InlineData("input/Keyboard Icons", "f1")]
    [InlineData("input/Gamepad Icons", "space")]
    [InlineData("input/Gamepad Icons", "leftStick/x")]
    [InlineData("input/Gamepad Icons", "ButtonSouth")]
    [InlineData("input/Gamepad Icons", "")]
    public void AnyOtherPathHasNone(string aSet, string aPath) => Assert.Null(World.Content.Get<InputIconSet>(aSet).GetIcon(aPath));
}
