namespace Trellers.Engine.Input;

/// <summary>
/// Takes the keyboard while it is <see cref="InputHub.KeyboardFocus"/>: the keys pressed and the characters typed come
/// here, and actions, menus and any-button listeners see the keyboard as idle.
/// </summary>
public interface IKeyboardFocus
{
    /// <summary>A key went down or, with <paramref name="aIsRepeat"/>, has been held long enough for the system to repeat it.</summary>
    void OnKeyPressed(Key aKey, bool aIsRepeat);

    /// <summary>A character typed, as the system's keyboard layout makes it, shift and dead keys applied.</summary>
    void OnCharacterTyped(char aCharacter);
}
