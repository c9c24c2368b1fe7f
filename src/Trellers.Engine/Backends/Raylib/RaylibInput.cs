using Trellers.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>The window's keyboard, mouse and gamepads. A desktop delivers touches as the mouse.</summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly RaylibKeyboard keyboard = new();
    private readonly RaylibMouse mouse = new();
    private readonly RaylibGamepads gamepads = new();
    private bool isCursorLocked;

    public void Attach(InputHub aHub)
    {
        aHub.Connect(keyboard.Device);
        aHub.Connect(mouse.Device);
    }

    public void Poll(InputHub aHub)
    {
        keyboard.Poll(aHub);
        mouse.Poll(aHub);
        gamepads.Poll(aHub);
    }

    public void SetCursor(bool aIsVisible, bool aIsLocked)
    {
        // Locking and unlocking both move the pointer to the window's middle, so neither is repeated.
        if (aIsLocked != isCursorLocked)
        {
            isCursorLocked = aIsLocked;
            if (aIsLocked)
                Rl.DisableCursor();
            else
                Rl.EnableCursor();
            mouse.IgnoreJump();
        }

        if (aIsLocked)
            return;
        if (aIsVisible)
            Rl.ShowCursor();
        else
            Rl.HideCursor();
    }
}
