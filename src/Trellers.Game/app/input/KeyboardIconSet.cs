/*
 * Looks up the sprite for a keyboard or mouse control path in one switch over authored fields.
 * When InputMonitor holds it as the keyboard set, it is asked first during keyboard input and
 * second otherwise, and a null answer sends the lookup on to the other set or ends it without an
 * icon. RebindableInputEntry then shows the path as text. Supporting another key takes both a
 * field and a switch arm.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Game.App.Input;

/// <summary>Keys by their place on a US keyboard, and the two mouse buttons.</summary>
public sealed class KeyboardIconSet : InputIconSet
{
    /// <summary>
    /// Letter sprites are picked by the lower-case path, so "a" finds this one and "A" finds none.
    /// </summary>
    [Authored] private Sprite? aKey;
    [Authored] private Sprite? bKey;
    [Authored] private Sprite? cKey;
    [Authored] private Sprite? dKey;
    [Authored] private Sprite? eKey;
    [Authored] private Sprite? fKey;
    [Authored] private Sprite? gKey;
    [Authored] private Sprite? hKey;
    [Authored] private Sprite? iKey;
    [Authored] private Sprite? jKey;
    [Authored] private Sprite? kKey;
    [Authored] private Sprite? lKey;
    [Authored] private Sprite? mKey;
    [Authored] private Sprite? nKey;
    [Authored] private Sprite? oKey;
    [Authored] private Sprite? pKey;
    [Authored] private Sprite? qKey;
    [Authored] private Sprite? rKey;
    [Authored] private Sprite? sKey;
    [Authored] private Sprite? tKey;
    [Authored] private Sprite? uKey;
    [Authored] private Sprite? vKey;
    [Authored] private Sprite? wKey;
    [Authored] private Sprite? xKey;
    [Authored] private Sprite? yKey;
    [Authored] private Sprite? zKey;
    /// <summary>
    /// Digit fields are spelled out because C# names cannot start with a digit; the path for this
    /// one is "0".
    /// </summary>
    [Authored] private Sprite? zeroKey;
    [Authored] private Sprite? oneKey;
    [Authored] private Sprite? twoKey;
    [Authored] private Sprite? threeKey;
    [Authored] private Sprite? fourKey;
    [Authored] private Sprite? fiveKey;
    [Authored] private Sprite? sixKey;
    [Authored] private Sprite? sevenKey;
    [Authored] private Sprite? eightKey;
    [Authored] private Sprite? nineKey;
    /// <summary>
    /// Found under the mouse path "leftButton", not under the field's own name.
    /// </summary>
    [Authored] private Sprite? leftClick;
    [Authored] private Sprite? rightClick;
    [Authored] private Sprite? backspace;
    /// <summary>
    /// Answers to two spellings, "capsLock" and "capslock", because the switch compares case
    /// exactly.
    /// </summary>
    [Authored] private Sprite? capslock;
    [Authored] private Sprite? enter;
    /// <summary>
    /// One sprite serves "shift", "leftShift" and "rightShift", unlike control and alt, which have
    /// one for each side.
    /// </summary>
    [Authored] private Sprite? shift;
    [Authored] private Sprite? space;
    [Authored] private Sprite? tab;
    [Authored] private Sprite? escape;
    /// <summary>
    /// The path turns the words round: "leftArrow" gives arrowLeft, and the other three arrows
    /// follow the same pattern.
    /// </summary>
    [Authored] private Sprite? arrowLeft;
    [Authored] private Sprite? arrowRight;
    [Authored] private Sprite? arrowUp;
    [Authored] private Sprite? arrowDown;
    /// <summary>
    /// The path is the shortened "leftCtrl"; "leftControl" would find nothing.
    /// </summary>
    [Authored] private Sprite? leftControl;
    [Authored] private Sprite? rightControl;
    [Authored] private Sprite? leftAlt;
    [Authored] private Sprite? rightAlt;
    [Authored] private Sprite? delete;
    [Authored] private Sprite? insert;
    [Authored] private Sprite? home;
    [Authored] private Sprite? end;
    [Authored] private Sprite? pageUp;
    [Authored] private Sprite? pageDown;

    /// <summary>
    /// Null has two causes that callers cannot tell apart: a path without an arm, such as "f1", and
    /// a known key whose sprite was left unassigned. The empty path that a row passes when it has
    /// no binding also ends in the default arm.
    /// </summary>
    public override Sprite? GetIcon(string aControlPath) => aControlPath switch
    {
        "a" => aKey,
        "b" => bKey,
        "c" => cKey,
        "d" => dKey,
        "e" => eKey,
        "f" => fKey,
        "g" => gKey,
        "h" => hKey,
        "i" => iKey,
        "j" => jKey,
        "k" => kKey,
        "l" => lKey,
        "m" => mKey,
        "n" => nKey,
        "o" => oKey,
        "p" => pKey,
        "q" => qKey,
        "r" => rKey,
        "s" => sKey,
        "t" => tKey,
        "u" => uKey,
        "v" => vKey,
        "w" => wKey,
        "x" => xKey,
        "y" => yKey,
        "z" => zKey,
        "0" => zeroKey,
        "1" => oneKey,
        "2" => twoKey,
        "3" => threeKey,
        "4" => fourKey,
        "5" => fiveKey,
        "6" => sixKey,
        "7" => sevenKey,
        "8" => eightKey,
        "9" => nineKey,
        "leftButton" => leftClick,
        "rightButton" => rightClick,
        "backspace" => backspace,
        "capsLock" or "capslock" => capslock,
        "enter" => enter,
        "shift" or "leftShift" or "rightShift" => shift,
        "space" => space,
        "tab" => tab,
        "escape" => escape,
        "leftArrow" => arrowLeft,
        "rightArrow" => arrowRight,
        "upArrow" => arrowUp,
        "downArrow" => arrowDown,
        "leftCtrl" => leftControl,
        "rightCtrl" => rightControl,
        "leftAlt" => leftAlt,
        "rightAlt" => rightAlt,
        "delete" => delete,
        "insert" => insert,
        "home" => home,
        "end" => end,
        "pageUp" => pageUp,
        "pageDown" => pageDown,
        _ => null,
    };
}
