using Trellers.Engine.Input;

namespace Trellers.Engine.UI;

/// <summary>
/// While enabled, hides the system's pointer and puts the pivot of the image on its object at the mouse. It belongs on
/// a screen canvas that is sorted above the rest.
/// </summary>
public sealed class SoftwareCursor : UIComponent
{
    protected override void OnEnable() => GetComponent<Image>()?.BlocksPointer = false;

    protected override void OnDisable()
    {
        InputHub.Current.IsCursorVisible = true;
        GetComponent<Image>()?.Enabled = false;
    }

    protected internal override void OnLateFrame()
    {
        // Not just once: the cursor of the scene before may go, and show the pointer again, after this one has come.
        if (InputHub.Current.IsCursorVisible)
            InputHub.Current.IsCursorVisible = false;

        var mouse = InputHub.Current is { IsCursorLocked: false, Mouse: { IsEnabled: true } usable } ? usable : null;
        GetComponent<Image>()?.Enabled = mouse is not null;
        if (mouse is not null)
            Transform.Position2D = mouse.Position.Vector;
    }
}
