namespace Trellers.Engine.UI;

/// <summary>The state of one pointer, the mouse or a finger. Positions are screen pixels from the lower left.</summary>
public sealed class PointerEvent(int aPointerId = PointerEvent.MOUSE) : UIEvent
{
    public const int MOUSE = -1;

    /// <summary><see cref="MOUSE"/>, or the touch's id.</summary>
    public int PointerId { get; internal set; } = aPointerId;

    public Vector2 Position { get; set; }

    /// <summary>The way it has come since its last report.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Notches of the wheel; positive y is away from the player.</summary>
    public Vector2 Scroll { get; internal set; }

    /// <summary>The topmost object under the pointer, if any.</summary>
    public SceneObject? Target { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Set in <see cref="IHandlesPotentialDrag"/> to drag from the first pixel, with no slack for a click.</summary>
    public bool DragsAtOnce { get; set; }
}
