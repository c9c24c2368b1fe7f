using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Engine.Input;

/// <summary>Holds a gamepad button for as long as it is touched, even when the finger slides off.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    /// <summary>Shown by the image on this object while it is held.</summary>
    [Authored] private Sprite? pressedSprite;

    private Sprite? restingSprite;

    private protected override ControlKind DrivenKind => ControlKind.BUTTON;

    private Image? Face => pressedSprite is null ? null : GetComponent<Image>();

    private protected override void Hold(PointerEvent aEvent)
    {
        Report(Vector2.UnitX);
        if (Face is { } face)
            (restingSprite, face.Sprite) = (face.Sprite, pressedSprite);
    }

    private protected override void LetGo() => Face?.Sprite = restingSprite;
}
