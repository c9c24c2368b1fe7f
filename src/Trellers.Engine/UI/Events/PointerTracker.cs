/*
 * Keeps the hover, press, click and drag state of one pointer and reports changes to handlers on
 * scene objects. UIEvents calls MoveTo first, then Press or Release if the button changed, since
 * both work from the position and target MoveTo stored. Press settles which objects take part in
 * the gesture; Drag and Release keep to them wherever the pointer goes. The calls share one Event,
 * so its fields must be set before a Send.
 */
using static Trellers.Engine.UI.EventRouting;

namespace Trellers.Engine.UI;

/// <summary>Turns the positions and presses of one pointer into events.</summary>
internal sealed class PointerTracker(UIEvents aEvents)
{
    private const float DRAG_SLACK_PIXELS = 8f;

    private readonly List<SceneObject> hovered = [];
    private SceneObject? pressed;
    private SceneObject? clickable;
    private SceneObject? draggable;

    public PointerEvent Event { get; } = new();

    public bool IsDown { get; private set; }

    /// <summary>False once the pointer has gone, when the tracker is free for the next.</summary>
    public bool IsPresent { get; private set; }

    public void MoveTo(Vector2 aPosition, SceneObject? aTarget)
    {
        // The tracker is reused, so the stored position may be another finger's; a first report
        // counts as no movement.
        Event.Delta = IsPresent ? aPosition - Event.Position : Vector2.Zero;
        Event.Position = aPosition;
        IsPresent = true;
        Hover(aTarget);
        if (draggable is not null && Event.Delta != Vector2.Zero)
            Drag();
    }

    public void Press()
    {
        IsDown = true;
        Event.PressPosition = Event.Position;
        Event.DragsAtOnce = false;

        var target = Event.Target;
        // Comes before the down handlers, so a selection they make stands.
        if (FindHandler<IHandlesSelect>(target) != aEvents.Selected)
            aEvents.Select(null, Event);

        clickable = FindHandler<IHandlesPointerClick>(target);
        // The fallback to a click-only object keeps Drag from cancelling its click when that
        // object also takes the drag.
        pressed = FindHandler<IHandlesPointerDown>(target) ?? FindHandler<IHandlesPointerUp>(target) ?? clickable;
        draggable = FindHandler<IHandlesDrag>(target);
        Send(pressed, Event, static (IHandlesPointerDown lTo, PointerEvent lEvent) => lTo.OnPointerDown(lEvent));
        Send(draggable, Event, static (IHandlesPotentialDrag lTo, PointerEvent lEvent) => lTo.OnPotentialDrag(lEvent));
    }

    public void Release()
    {
        // Taken before EndPress clears the field; over another click handler it is null, and Send
        // then does nothing.
        var clicked = clickable == FindHandler<IHandlesPointerClick>(Event.Target) ? clickable : null;
        var dragged = Event.IsDragging ? draggable : null;
        IsDown = false;
        draggable = null;
        EndPress();
        Send(clicked, Event, static (IHandlesPointerClick lTo, PointerEvent lEvent) => lTo.OnPointerClick(lEvent));
        Send(dragged, Event, static (IHandlesDragEnd lTo, PointerEvent lEvent) => lTo.OnDragEnd(lEvent));
        Event.IsDragging = false;
    }

    public void Scroll(Vector2 aNotches)
    {
        Event.Scroll = aNotches;
        Bubble(Event.Target, Event, static (IHandlesScroll lTo, PointerEvent lEvent) => lTo.OnScroll(lEvent));
        // Later events share this object and would otherwise still carry the wheel.
        Event.Scroll = Vector2.Zero;
    }

    /// <summary>A press that is still held ends without a click.</summary>
    public void Leave()
    {
        // Clears the target first, so Release finds no click handler under the pointer.
        Hover(null);
        if (IsDown)
            Release();
        IsPresent = false;
    }

    private void Drag()
    {
        if (!Event.IsDragging)
        {
            // Pressed at x 100, a move to 105 sends nothing; the next, to 109, starts the drag
            // with a Delta of 4, not 9.
            if (!Event.DragsAtOnce && Vector2.Distance(Event.Position, Event.PressPosition) < DRAG_SLACK_PIXELS)
                return;
            Event.IsDragging = true;

            // Dragging a list by one of its buttons is not a click on that button.
            if (pressed != draggable)
                EndPress();
        }
        Send(draggable, Event, static (IHandlesDrag lTo, PointerEvent lEvent) => lTo.OnDrag(lEvent));
    }

    private void EndPress()
    {
        // Cleared before the send, so the Release after a drag sends no second up.
        var released = pressed;
        pressed = clickable = null;
        Send(released, Event, static (IHandlesPointerUp lTo, PointerEvent lEvent) => lTo.OnPointerUp(lEvent));
    }

    private void Hover(SceneObject? aTarget)
    {
        Event.Target = aTarget;
        // Backwards, so RemoveAt skips no entry and children exit before their parents, which
        // Enter added first.
        for (int lIndex = hovered.Count - 1; lIndex >= 0; lIndex--)
        {
            var left = hovered[lIndex];
            if (aTarget?.Transform.IsWithin(left.Transform) == true)
                continue;
            hovered.RemoveAt(lIndex);
            Send(left, Event, static (IHandlesPointerExit lTo, PointerEvent lEvent) => lTo.OnPointerExit(lEvent));
        }
        Enter(aTarget);
    }

    private void Enter(SceneObject? aObject)
    {
        if (aObject is null)
            return;
        Enter(aObject.Transform.Parent?.SceneObject);
        if (hovered.Contains(aObject))
            return;
        hovered.Add(aObject);
        Send(aObject, Event, static (IHandlesPointerEnter lTo, PointerEvent lEvent) => lTo.OnPointerEnter(lEvent));
    }
}
