using static Trellers.Engine.UI.EventRouting;

namespace Trellers.Engine.UI;

/// <summary>The interface's one selection, and the way in for navigation and pointers, whatever device they come from.</summary>
[ExecutionOrder(ORDER)]
public sealed class UIEvents : EngineSystem
{
    /// <summary>Before the canvases are laid out, so what a new selection changes shows in the same frame.</summary>
    internal const int ORDER = 100;

    private readonly UIEvent plainEvent = new();
    private readonly MoveEvent moveEvent = new();
    private readonly List<PointerTracker> pointers = [];
    private SceneObject? lastSelected;
    private SceneObject? announced;

    public static UIEvents Current => World.Current.Get<UIEvents>();

    /// <summary>Late in a frame that ends on another selection than the last one did.</summary>
    public CallbackList OnSelectionChanged { get; } = new();

    /// <summary>Gets the move, submit and cancel events while it is active.</summary>
    public SceneObject? Selected { get => field.OrNull(); private set; }

    /// <summary>True inside the select and deselect handlers, which cannot select anything else.</summary>
    public bool IsChangingSelection { get; private set; }

    /// <summary>The enabled controls, for navigation by position.</summary>
    internal List<Control> Controls { get; } = [];

    /// <summary>The selection or, while that is cleared, the last one; none when that is not active.</summary>
    internal SceneObject? Focus => (Selected ?? lastSelected) is { IsActive: true } focus ? focus : null;

    /// <summary>Counts also the calls that changed nothing, like that of a menu reopened while it was fading out.</summary>
    internal int SelectCalls { get; private set; }

    private SceneObject? ActiveSelection => Selected is null ? null : Focus;

    /// <param name="aCause">Handed to the select and deselect handlers.</param>
    public void Select(SceneObject? aObject, UIEvent? aCause = null)
    {
        SelectCalls++;
        var (previous, next) = (Selected, aObject.OrNull());
        if (next == previous)
            return;
        if (IsChangingSelection)
        {
            Log.Warning($"Cannot select '{next}' while the selection is changing.");
            return;
        }

        IsChangingSelection = true;
        Selected = next;
        lastSelected = next ?? previous;
        Send(previous, aCause ?? plainEvent, static (IHandlesDeselect lTo, UIEvent lEvent) => lTo.OnDeselect(lEvent));
        Send(next, aCause ?? plainEvent, static (IHandlesSelect lTo, UIEvent lEvent) => lTo.OnSelect(lEvent));
        IsChangingSelection = false;
    }

    /// <summary>With nothing selected, as after a click on empty space, it brings the last selection back instead.</summary>
    public void Move(MoveDirection aDirection)
    {
        moveEvent.Direction = aDirection;
        if (Selected is null && Focus is { } last)
            Select(last, moveEvent);
        else
            Bubble(ActiveSelection, moveEvent, static (IHandlesMove lTo, MoveEvent lEvent) => lTo.OnMove(lEvent));
    }

    public void Submit() => Bubble(ActiveSelection, plainEvent, static (IHandlesSubmit lTo, UIEvent lEvent) => lTo.OnSubmit(lEvent));

    /// <summary>With nothing selected it starts from the last selection, so a stray click does not lock the player in.</summary>
    public void Cancel() => Bubble(Focus, plainEvent, static (IHandlesCancel lTo, UIEvent lEvent) => lTo.OnCancel(lEvent));

    /// <summary>Reports where a pointer is, in screen pixels from the lower left, and whether it is held down.</summary>
    public void Point(int aPointerId, Vector2 aPosition, bool aIsDown)
    {
        var pointer = FindPointer(aPointerId) ?? AddPointer(aPointerId);
        pointer.MoveTo(aPosition, UISystem.Current.Pick(aPosition)?.SceneObject);
        if (aIsDown && !pointer.IsDown)
            pointer.Press();
        else if (!aIsDown && pointer.IsDown)
            pointer.Release();
    }

    /// <summary>Turns the wheel over whatever the mouse last pointed at.</summary>
    public void Scroll(Vector2 aNotches) => FindPointer(PointerEvent.MOUSE)?.Scroll(aNotches);

    /// <summary>The pointer is gone: a lifted finger, a mouse that was switched off. A press it still held does not click.</summary>
    public void RemovePointer(int aPointerId) => FindPointer(aPointerId)?.Leave();

    protected internal override void OnLateFrame()
    {
        if (Selected == announced)
            return;
        announced = Selected;
        OnSelectionChanged.Invoke();
    }

    private PointerTracker? FindPointer(int aPointerId)
    {
        foreach (var lPointer in pointers)
        {
            if (lPointer.IsPresent && lPointer.Event.PointerId == aPointerId)
                return lPointer;
        }
        return null;
    }

    private PointerTracker AddPointer(int aPointerId)
    {
        var pointer = pointers.Find(static lPointer => !lPointer.IsPresent);
        if (pointer is null)
            pointers.Add(pointer = new PointerTracker(this));
        pointer.Event.PointerId = aPointerId;
        return pointer;
    }
}
