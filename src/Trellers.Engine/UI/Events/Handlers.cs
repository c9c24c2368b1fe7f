namespace Trellers.Engine.UI;

/// <summary>
/// One kind of interface event that a component can handle. Unless its kind says otherwise, an event goes to the nearest
/// object, from its target upwards, that has an enabled handler for it, and to every such handler on that object.
/// </summary>
public interface IUIHandler;

/// <summary>Its object became the selection. Not passed on to parents.</summary>
public interface IHandlesSelect : IUIHandler
{
    void OnSelect(UIEvent aEvent);
}

/// <summary>Its object stopped being the selection. Not passed on to parents.</summary>
public interface IHandlesDeselect : IUIHandler
{
    void OnDeselect(UIEvent aEvent);
}

public interface IHandlesMove : IUIHandler
{
    void OnMove(MoveEvent aEvent);
}

public interface IHandlesSubmit : IUIHandler
{
    void OnSubmit(UIEvent aEvent);
}

public interface IHandlesCancel : IUIHandler
{
    void OnCancel(UIEvent aEvent);
}

/// <summary>A pointer came over its object or anything below it.</summary>
public interface IHandlesPointerEnter : IUIHandler
{
    void OnPointerEnter(PointerEvent aEvent);
}

public interface IHandlesPointerExit : IUIHandler
{
    void OnPointerExit(PointerEvent aEvent);
}

public interface IHandlesPointerDown : IUIHandler
{
    void OnPointerDown(PointerEvent aEvent);
}

/// <summary>Goes to the object that took the press, wherever the pointer is by now.</summary>
public interface IHandlesPointerUp : IUIHandler
{
    void OnPointerUp(PointerEvent aEvent);
}

/// <summary>Pressed and released over this object, without dragging another in between.</summary>
public interface IHandlesPointerClick : IUIHandler
{
    void OnPointerClick(PointerEvent aEvent);
}

/// <summary>A press that would drag this object if the pointer moved.</summary>
public interface IHandlesPotentialDrag : IUIHandler
{
    void OnPotentialDrag(PointerEvent aEvent);
}

public interface IHandlesDrag : IUIHandler
{
    void OnDrag(PointerEvent aEvent);
}

public interface IHandlesDragEnd : IUIHandler
{
    void OnDragEnd(PointerEvent aEvent);
}

public interface IHandlesScroll : IUIHandler
{
    void OnScroll(PointerEvent aEvent);
}
