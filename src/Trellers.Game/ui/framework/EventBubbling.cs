using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>Hands an event on to the nearest object above that handles its kind.</summary>
public static class EventBubbling
{
    /// <summary>Starts at the object's parent; nothing happens without a parent or a handler above.</summary>
    public static void ForwardToParent<T, TEvent>(SceneObject? aObj, TEvent aData, Action<T, TEvent> aFunction)
        where T : class, IUIHandler
        where TEvent : UIEvent
    {
        if (aObj?.Transform.Parent is not { } parent)
            return;
        EventRouting.Bubble(parent.SceneObject, aData, aFunction);
    }
}

/// <summary>Sends a cancel on to the nearest handler above, such as the menu around the control.</summary>
public sealed class CancelForwarder : Component, IHandlesCancel
{
    public void OnCancel(UIEvent aEvent) =>
        EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesCancel lTo, UIEvent lEvent) => lTo.OnCancel(lEvent));
}

/// <summary>Sends a move on to the nearest handler above, for menus that navigate their whole grid.</summary>
public sealed class MoveForwarder : Component, IHandlesMove
{
    public void OnMove(MoveEvent aEvent) =>
        EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesMove lTo, MoveEvent lEvent) => lTo.OnMove(lEvent));
}

public sealed class PointerClickForwarder : Component, IHandlesPointerClick
{
    public void OnPointerClick(PointerEvent aEvent) => EventBubbling.ForwardToParent(
        SceneObject, aEvent, static (IHandlesPointerClick lTo, PointerEvent lEvent) => lTo.OnPointerClick(lEvent));
}

/// <summary>A select is not passed upwards by the toolkit; this passes it to the nearest select handler above.</summary>
public sealed class SelectForwarder : Component, IHandlesSelect
{
    public void OnSelect(UIEvent aEvent) =>
        EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesSelect lTo, UIEvent lEvent) => lTo.OnSelect(lEvent));
}

public sealed class SubmitForwarder : Component, IHandlesSubmit
{
    public void OnSubmit(UIEvent aEvent) =>
        EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesSubmit lTo, UIEvent lEvent) => lTo.OnSubmit(lEvent));
}
