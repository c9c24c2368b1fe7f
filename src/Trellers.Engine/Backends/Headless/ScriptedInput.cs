using Trellers.Engine.Input;

namespace Trellers.Engine.Backends.Headless;

/// <summary>
/// Input that a test plays, by control path. It takes effect as the next frame begins. A keyboard and a mouse are there
/// from the start; the gamepad and the touch screen connect when first used.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public Keyboard Keyboard => field ??= new Keyboard();
    public Mouse Mouse => field ??= new Mouse();
    public Gamepad Gamepad => field ??= new Gamepad();
    public Touchscreen Touchscreen => field ??= new Touchscreen();

    /// <summary>Whether a window would show the system's pointer.</summary>
    public bool ShowsCursor { get; private set; } = true;

    public void Press(string aPath) => Set(aPath, 1f);

    public void Release(string aPath) => Set(aPath, 0f);

    /// <summary>Presses and releases within one frame.</summary>
    public void Tap(string aPath)
    {
        Press(aPath);
        Release(aPath);
    }

    /// <summary>Types the characters in order, as a keyboard would with the right keys for each.</summary>
    public void Type(string aText)
    {
        foreach (char lCharacter in aText)
            InputHub.Current.ReportTyped(Keyboard, lCharacter);
    }

    /// <summary>The system's repeat of a held key, like "&lt;Keyboard&gt;/backspace".</summary>
    public void Repeat(string aPath) => InputHub.Current.ReportRepeat(Find(aPath));

    public void Set(string aPath, float aValue) => InputHub.Current.Report(Find(aPath), aValue);

    public void Set(string aPath, Vector2 aValue) => InputHub.Current.Report(Find(aPath), aValue);

    /// <summary>To pixels from the bottom left corner.</summary>
    public void MoveMouse(Vector2 aPosition) => Set(Mouse.Position.Path, aPosition);

    /// <summary>Puts a finger down, or moves it.</summary>
    public void Touch(Vector2 aPosition, int aFinger = 0)
    {
        Set(Touchscreen.Fingers[aFinger].Position.Path, aPosition);
        Press(Touchscreen.Fingers[aFinger].Press.Path);
    }

    public void Lift(int aFinger = 0) => Release(Touchscreen.Fingers[aFinger].Press.Path);

    void IInputSource.Attach(InputHub aHub)
    {
        aHub.Connect(Keyboard);
        aHub.Connect(Mouse);
    }

    void IInputSource.Poll(InputHub aHub) { }

    void IInputSource.SetCursor(bool aIsVisible, bool aIsLocked) => ShowsCursor = aIsVisible && !aIsLocked;

    private InputControl Find(string aPath)
    {
        var path = ControlPath.Parse(aPath);
        var control = path.FindOn(Keyboard) ?? path.FindOn(Mouse) ?? path.FindOn(Gamepad) ?? path.FindOn(Touchscreen)
            ?? throw new ArgumentException($"There is no control '{aPath}'.", nameof(aPath));
        InputHub.Current.Connect(control.Device);
        return control;
    }
}
