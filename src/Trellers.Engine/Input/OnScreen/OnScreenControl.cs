/*
 * Turns a pointer's press on an interface element into reports for one gamepad control. A press
 * records the pointer and calls the subclass's Hold, which reports a value; the same pointer
 * lifting, or disabling, zeroes the control and calls LetGo. Reports are queued in the hub, so
 * they take effect when it next works through its events.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Input;

/// <summary>
/// A part of the interface that works one control of a virtual gamepad, which all of them share. The first finger, or
/// the mouse, to press it holds it until it lifts; hiding it lets go.
/// </summary>
public abstract class OnScreenControl : UIComponent, IHandlesPointerDown, IHandlesPointerUp, IValidatedContent
{
    /// <summary>Like "&lt;Gamepad&gt;/leftStick".</summary>
    [Authored] private string controlPath = "";

    private InputControl? control;
    private int? holder;

    private protected abstract ControlKind DrivenKind { get; }

    void IHandlesPointerDown.OnPointerDown(PointerEvent aEvent)
    {
        if (holder is not null)
            return;
        holder = aEvent.PointerId;
        Hold(aEvent);
    }

    void IHandlesPointerUp.OnPointerUp(PointerEvent aEvent)
    {
        if (IsHeldBy(aEvent))
            Release();
    }

    public virtual void Validate(ContentNode aNode)
    {
        // The kind must match exactly: "<Gamepad>/leftStick/up" suits a button but not a stick,
        // and "<Gamepad>/leftStick/x", an axis, suits neither.
        if (ControlPath.Parse(controlPath ?? "").Model is { Device: Gamepad } model && model.Kind == DrivenKind)
            return;
        aNode[nameof(controlPath)].Report($"expected the path of a gamepad's {(DrivenKind == ControlKind.VECTOR ? "stick" : "button")}");
        controlPath = "";
    }

    /// <summary>
    /// Connect returns at once for a device already connected, so each control can call it. An
    /// empty path finds nothing, and reports are then dropped.
    /// </summary>
    protected override void OnEnable() =>
        control = ControlPath.Parse(controlPath).FindOn(InputHub.Current.Connect(World.Current.Get<VirtualGamepad>().Device));

    protected override void OnDisable()
    {
        if (holder is not null)
            Release();
    }

    private protected abstract void Hold(PointerEvent aEvent);

    private protected abstract void LetGo();

    /// <summary>
    /// False while nothing holds the control, since a null holder equals no id.
    /// </summary>
    private protected bool IsHeldBy(PointerEvent aEvent) => holder == aEvent.PointerId;

    private protected void Report(Vector2 aValue)
    {
        // A button goes through the float overload, which turns a direction like "leftStick/up"
        // into a move of the whole stick.
        if (control?.Kind == ControlKind.VECTOR)
            InputHub.Current.Report(control, aValue);
        else if (control is not null)
            InputHub.Current.Report(control, aValue.X);
    }

    private void Release()
    {
        holder = null;
        Report(Vector2.Zero);
        LetGo();
    }

    private sealed class VirtualGamepad : EngineSystem
    {
        public Gamepad Device { get; } = new("On-screen Gamepad");
    }
}
