using Trellers.Engine.UI;

namespace Trellers.Engine.Input;

/// <summary>Tilts a gamepad stick towards the finger, from the middle of its rectangle.</summary>
public sealed class OnScreenStick : OnScreenControl, IHandlesPotentialDrag, IHandlesDrag
{
    private const float DEFAULT_RANGE = 50f;

    /// <summary>A child, anchored to the middle, that follows the finger.</summary>
    [Authored] private UIRect? knob;

    /// <summary>How far from the middle, in canvas units, the stick is fully tilted.</summary>
    [Authored] private float range = DEFAULT_RANGE;

    private protected override ControlKind DrivenKind => ControlKind.VECTOR;

    void IHandlesPotentialDrag.OnPotentialDrag(PointerEvent aEvent) => aEvent.DragsAtOnce = true;

    void IHandlesDrag.OnDrag(PointerEvent aEvent)
    {
        if (IsHeldBy(aEvent))
            Hold(aEvent);
    }

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (range > 0f)
            return;
        aNode[nameof(range)].Report("must be greater than 0");
        range = DEFAULT_RANGE;
    }

    private protected override void Hold(PointerEvent aEvent)
    {
        var tilt = (Rect.ScreenToLocal(aEvent.Position) - Rect.Area.Center) / range;
        tilt /= MathF.Max(1f, tilt.Length());
        Report(tilt);
        knob?.AnchoredPosition = tilt * range;
    }

    private protected override void LetGo() => knob?.AnchoredPosition = Vector2.Zero;
}
