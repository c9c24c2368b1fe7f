/*
 * Turns the library's keyboard state into hub reports, using a table from key codes to the
 * device's controls that is built once. Each poll empties the queue of typed characters, then the
 * queue of presses, and last reports how every mapped key stands now.
 */
using System.Text;
using Raylib_cs;
using Trellers.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

internal sealed class RaylibKeyboard
{
    private readonly Dictionary<KeyboardKey, InputControl> keys;

    /// <summary>
    /// Device's initializer runs before this body. Two keys with the same code would make
    /// ToDictionary throw.
    /// </summary>
    public RaylibKeyboard() => keys = Enum.GetValues<Key>().ToDictionary(CodeOf, lKey => Device[lKey]);

    public Keyboard Device { get; } = new();

    public void Poll(InputHub aHub)
    {
        // Before the keys, since a line typed and entered within one frame must reach its focus in that order.
        Span<char> units = stackalloc char[2];
        for (int lCode = Rl.GetCharPressed(); lCode != 0; lCode = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(lCode, out var lRune))
                continue;
            // A character beyond U+FFFF takes two units, reported in order as a surrogate pair.
            int length = lRune.EncodeToUtf16(units);
            for (int lUnit = 0; lUnit < length; lUnit++)
                aHub.ReportTyped(Device, units[lUnit]);
        }

        // The queue of presses also holds those that were over before the frame was.
        for (int lCode = Rl.GetKeyPressed(); lCode != 0; lCode = Rl.GetKeyPressed())
        {
            if (!keys.TryGetValue((KeyboardKey)lCode, out var lKey))
                continue;
            // The release first makes each queued press a new one: two taps in a frame report up,
            // down, up, down, and the loop below adds the final release.
            aHub.Report(lKey, false);
            aHub.Report(lKey, true);
        }
        foreach (var (lCode, lKey) in keys)
        {
            aHub.Report(lKey, (bool)Rl.IsKeyDown(lCode));
            if (Rl.IsKeyPressedRepeat(lCode))
                aHub.ReportRepeat(lKey);
        }
    }

    /// <summary>
    /// The ranges need both enums to run in the same order: DIGIT_7 gives Zero + 7. Other names
    /// must match once underscores and case are ignored, or Parse throws.
    /// </summary>
    private static KeyboardKey CodeOf(Key aKey) => aKey switch
    {
        >= Key.DIGIT_0 and <= Key.DIGIT_9 => KeyboardKey.Zero + (aKey - Key.DIGIT_0),
        >= Key.NUMPAD_0 and <= Key.NUMPAD_ENTER => KeyboardKey.Kp0 + (aKey - Key.NUMPAD_0),
        Key.LEFT_ARROW => KeyboardKey.Left,
        Key.RIGHT_ARROW => KeyboardKey.Right,
        Key.UP_ARROW => KeyboardKey.Up,
        Key.DOWN_ARROW => KeyboardKey.Down,
        Key.LEFT_CTRL => KeyboardKey.LeftControl,
        Key.RIGHT_CTRL => KeyboardKey.RightControl,
        Key.BACKQUOTE => KeyboardKey.Grave,
        Key.QUOTE => KeyboardKey.Apostrophe,
        Key.EQUALS => KeyboardKey.Equal,
        _ => Enum.Parse<KeyboardKey>(aKey.ToString().Replace("_", ""), ignoreCase: true),
    };
}
