using Trellers.Engine.Input;

namespace Trellers.Engine.UI;

/// <summary>
/// While enabled, hides the system's pointer and puts the pivot of the image on its object at the mouse. It belongs on
/// a screen canvas that is sorted above the rest.
/// </summary>
public sealed class SoftwareCursor : UIComponent
{
    protected override void OnEnable()
    {
        InputHub.Current.IsCursorVisible = false;
        GetComponent<Image>()?.BlocksPointer = false;
    }

    protected override void OnDisable()
    {
        InputHub.Current.IsCursorVisible = true;
        GetComponent<Image>()?.Enabled = false;
    }

    protected internal override void OnLateFrame()
    {
        var mouse = InputHub.Current is { IsCursorLocked: false, Mouse: { IsEnabled: true } usable } ? usable : null;
        GetComponent<Image>()?.Enabled = mouse is not null;
        if (mouse is not null)
            Transform.Position2D = mouse.Position.Vector;
    }
}
